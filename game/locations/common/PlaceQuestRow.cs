/*
 * Builds two node trees: a row of tappable markers with a hidden touch cover, and a separate
 * screen layer that shows the enlarged card. The row's HintObjectManager joins them: a marker's
 * press passes its index to the manager, and a release on the cover closes the popup. Its
 * references reach into both trees, so the caller has to place both returned nodes in the same
 * scene.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// A place's quest markers in a row beside the back button, each opening its picture card; a tap anywhere
/// closes the card (a touch cover over the whole view while it shows). The row carries the place's
/// <see cref="HintObjectManager"/>.
/// </summary>
public static class PlaceQuestRow
{
    /// <summary>The row (to go under the camera) and its card layer (a scene root).</summary>
    public static (NodeSpec Row, NodeSpec Card) Build(NodeSpec? camera, string rowName, string hintId, int count,
        Func<int, string> marker, Func<int, string> cardPicture, string coverPicture, string openClip, string closeClip)
    {
        var markers = new NodeSpec[count];
        var row = new NodeSpec(rowName) { Position = new Vector3(0, 0, 10) };
        for (int i = 0; i < count; i++)
        {
            // Resolved now, while i is current; the loading lambda below keeps this string and
            // runs only when the node is built.
            string sprite = marker(i);
            // Starting positions step by 0.95: x is -4.7, -3.75, -2.8 for the first three.
            // QuestRow replaces them at start from the real view size, unless there is no camera.
            markers[i] = new NodeSpec("Quest " + i) { Position = new Vector3(-4.7f + i * 0.95f, 3.95f, 0) }
                .With<CircleCollider2D>(c => c.Radius = 0.42f)
                .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Circle; })
                .Add(new NodeSpec("Picture") { Scale = new Vector3(0.85f, 0.85f, 1) }
                    .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = 60; }));
            row.Add(markers[i]);
        }
        // Order 95 draws the cover over the markers' 60, and it starts inactive so that the
        // markers can be pressed.
        var cover = new NodeSpec("Card Cover") { Active = false }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(coverPicture); v.SortingOrder = 95; })
            .With<BoxCollider2D>(b => b.Size = new Vector2(60, 20))
            .With<UserInput>(u => u.useClick = true);
        row.Add(cover);
        // Neither card image is a raycast target, which leaves the closing tap to the cover.
        var back = new NodeSpec("Card Back") { Active = false }
            .With<UiRect>(r => r.Stretch())
            .With<UiImage>(img => { img.Color = new Rgba(0, 0, 0, 0); img.RaycastTarget = false; });
        var picture = new NodeSpec("Card") { Active = false }
            .With<UiRect>(r => { r.SizeDelta = new Vector2(480, 320); })
            .With<UiImage>(img => { img.RaycastTarget = false; });
        var card = new NodeSpec("Quest Card")
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.SceneOrder + 1; })
            .With<UiScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = 1; })
            .Add(back).Add(picture);
        row.With<QuestRow>((r, refs) => r.markers = markers.Select(k => refs.Of(k)).ToArray());
        row.With<HintObjectManager>((m, refs) =>
        {
            m.hintId = hintId;
            m.hints = markers.Select(k => refs.Of(k)).ToArray();
            m.touchBlock = refs.Of(cover);
            m.popupBack = refs.Of<UiImage>(back);
            m.popupImage = refs.Of<UiImage>(picture);
            // Index i here must match marker i, since OnClick receives only that number.
            m.popupSprites = Enumerable.Range(0, count).Select(i => Assets.Load<Sprite>(cardPicture(i))).ToArray();
            m.clips = new[] { Assets.Load<AudioClip>(openClip), Assets.Load<AudioClip>(closeClip) };
            if (camera != null) m.cameraMove = refs.Of<CameraMove>(camera);
            for (int i = 0; i < markers.Length; i++)
            {
                // A for loop shares one i among its lambdas; without this copy, three markers
                // would all report 3.
                int index = i;
                var input = refs.Of<UserInput>(markers[i])!;
                input.onPress.AddPersistentListener(_ => m.OnClick(index));
                input.onDrag.AddPersistentListener(_ => m.OnDrag());
                input.onRelease.AddPersistentListener(_ => m.OnRelease());
            }
            refs.Of<UserInput>(cover)!.onRelease.AddPersistentListener(_ => m.SetPopup(false));
        });
        return (row, card);
    }
}
