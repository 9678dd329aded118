using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>The quest markers a place lays out in its scene, and the card a marker opens.</summary>
public static class PlaceHints
{
    public const string PopupName = "Hint Popup";

    /// <summary>The quest card: a clear cover that closes it on a tap, and the card.</summary>
    public static NodeSpec Popup() =>
        SceneKit.Layer(PopupName, 1, UiLayer.SceneOrder + 1)
            .Add(new NodeSpec("Cover") { Active = false }
                .With<UiRect>(r => r.Stretch())
                .With<UiImage>(i => i.Color = new Rgba(0, 0, 0, 0))
                .With<UiButton>(b => b.Transition = UiTransition.None))
            .Add(new NodeSpec("Card") { Active = false }
                .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 420))
                .With<UiImage>(i => i.RaycastTarget = false));

    /// <summary>
    /// Joins the hint manager to the camera, the card of <see cref="Popup"/> (card i drawn by
    /// <paramref name="card"/>) and its markers, whose child "Mark" takes the taps.
    /// </summary>
    public static void Wire(HintObjectManager hints, CameraMove camera, Entity?[] markers, Func<int, string> card)
    {
        hints.cameraMove = camera;
        if (Entity.Find(PopupName) is { } popup)
        {
            var cover = popup.FindChild("Cover");
            hints.touchBlock = cover;
            hints.popupBack = cover?.GetComponent<UiImage>();
            hints.popupImage = popup.FindChild("Card")?.GetComponent<UiImage>();
            hints.popupSprites = Enumerable.Range(0, markers.Length).Select(i => Assets.Load<Sprite>(card(i))).ToArray();
            hints.clips = new[] { Assets.Load<AudioClip>("Sounds/Eff/eff_popup_open"), Assets.Load<AudioClip>("Sounds/Eff/eff_popup_close") };
            cover?.GetComponent<UiButton>()?.OnClick.AddListener(() => hints.SetPopup(false));
        }
        hints.hints = markers;
        for (int i = 0; i < markers.Length; i++)
        {
            int quest = i;
            var mark = markers[i]?.FindChild("Mark")?.GetComponent<UserInput>();
            mark?.onPress.AddListener(_ => hints.OnClick(quest));
            mark?.onDrag.AddListener(_ => hints.OnDrag());
            mark?.onRelease.AddListener(_ => hints.OnRelease());
        }
    }
}
