/*
 * Spawns a layer from SceneKit specs and checks that placing an element, by point or stretched,
 * leaves it with a single UiRect that holds the requested values.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.Tests.Framework.Core;

public class SceneKitTests
{
    [Fact]
    public void Placing_sets_the_elements_one_rectangle_whether_or_not_it_had_one()
    {
        using var host = TestGame.InEmptyScene();
        var layer = Entity.Spawn(SceneKit.Layer("Layer")
            .Add(SceneKit.Panel("Panel", Rgba.White).At(new Vector2(1, 0), new Vector2(-50, 30), new Vector2(100, 60), pivot: new Vector2(1, 0)))
            .Add(SceneKit.Text("Text", "hi", 20, SceneKit.Ink).Stretched()));
        host.Step();
        var panel = layer.FindChild("Panel")!;
        // A second UiRect would make GetComponent ambiguous, so the count is checked before the
        // values are read.
        Assert.Single(panel.GetComponents<UiRect>());
        var r = panel.GetComponent<UiRect>()!;
        // The first vector given to At becomes the anchor, followed by the position and the size;
        // the pivot is passed by name.
        Assert.Equal((new Vector2(1, 0), new Vector2(1, 0), new Vector2(-50, 30), new Vector2(100, 60)), (r.AnchorMin, r.Pivot, r.AnchoredPosition, r.SizeDelta));
        var text = layer.FindChild("Text")!;
        Assert.Single(text.GetComponents<UiRect>());
        Assert.Equal((Vector2.Zero, Vector2.One), (text.GetComponent<UiRect>()!.AnchorMin, text.GetComponent<UiRect>()!.AnchorMax));
    }
}
