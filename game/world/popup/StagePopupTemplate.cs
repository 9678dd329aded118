/*
 * Builds the node tree of the stage popup: a panel holding the title, three picture buttons and
 * the exit. The art is registered first, the children are then added to the panel, and the
 * StagePopup component on the root gets its references by node path. The place pictures are left
 * empty here; StagePopup.SetButton fills them in when the choices are known.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Popup.Scripts.Types;

namespace Tamble.Module.Popup;

/// <summary>The stage recommendation popup's template: a title over three big place pictures, and the exit button.</summary>
public static class StagePopupTemplate
{
    private static readonly Rgba Ink = new(0.36f, 0.22f, 0.1f);

    [TemplateDefinition("PopupResources/Prefabs/StagePopup")]
    public static NodeSpec Build()
    {
        PopupArt.Register();
        PlaceRoomArt.Register();
        var background = new NodeSpec("Background")
            .With<UiRect>(r => r.SizeDelta = new Vector2(760, 420))
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PopupArt.Panel); i.Type = UiImageType.Sliced; })
            .Add(new NodeSpec("Title")
                .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 1); r.AnchoredPosition = new Vector2(0, -36); r.SizeDelta = new Vector2(600, 90); })
                .With<UiText>(t =>
                {
                    t.FontSize = 36; t.MinFontSize = 16; t.Color = Ink; t.Alignment = TextAnchor.MiddleCenter;
                    t.Wrap = true; t.ShrinkToFit = true; t.Font = Assets.Load<Font>("pimmoBold");
                }));
        for (int j = 0; j < 3; j++)
        {
            // Gives x of -220, 0 and 220; at 190 wide the buttons stand 30 apart. Being declared
            // inside the loop, x is captured separately by each lambda.
            float x = (j - 1) * 220;
            // Picture has to remain the first child, because SetButton takes the image from
            // GetChild(0). It ignores raycasts so that the button beneath receives the press.
            background.Add(new NodeSpec("Stage" + j)
                .With<UiRect>(r => { r.SizeDelta = new Vector2(190, 190); r.AnchoredPosition = new Vector2(x, -50); })
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PopupArt.Field); i.Type = UiImageType.Sliced; i.Color = new Rgba(0.86f, 0.93f, 1f); })
                .With<CustomUIButton>((b, refs) => { b.scaleTarget = b.Entity.GetComponent<UiImage>(); b.isBasedScale = true; })
                .Add(new NodeSpec("Picture").With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(14, 14); r.OffsetMax = new Vector2(-14, -14); })
                    .With<UiImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; })));
        }
        background.Add(new NodeSpec("Exit")
            .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(1, 1); r.AnchoredPosition = new Vector2(-22, -22); r.SizeDelta = new Vector2(72, 72); })
            .With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(PopupArt.Exit))
            .With<CustomUIButton>((b, refs) => { b.scaleTarget = b.Entity.GetComponent<UiImage>(); b.isBasedScale = true; })
            .With<BackKey>());
        return new NodeSpec("StagePopup").With<UiRect>(r => r.SizeDelta = Vector2.Zero)
            .With<StagePopup>((p, refs) =>
            {
                // The exit is the close action itself, which leaves for the town map.
                p.isAutoDestroy = false;
                // These paths repeat the node names given above; renaming a node means changing
                // its path here as well.
                p.titleText = refs.Below<UiText>(p, "Background/Title");
                p.exitButton = refs.Below<CustomUIButton>(p, "Background/Exit");
                // The order matters: SetButton pairs button j with pick j, and Choose puts the
                // most visited place first, so that one lands on Stage0 at the left.
                p.buttonImages = Enumerable.Range(0, 3).Select(j => refs.Below<CustomUIButton>(p, "Background/Stage" + j)).ToArray();
                var names = SceneNames.Stages;
                // Counter i takes the name at i + 1, the same shift StagePopup.Choice uses for the
                // scene to open, so picture and destination agree. Counter 15 reads names[16], so
                // the list needs at least 17 entries.
                p.stageSprites = Enumerable.Range(0, StagePopup.Count).Select(i => Assets.Load<Sprite>(PlaceRoomArt.Icon(names[i + 1]))).ToArray();
            })
            .Add(background);
    }
}
