/*
 * Checks that the first picture drawn after a scene switch already shows the new scene with its
 * layout done and its start steps run. The target scene holds one sprite that turns green in
 * OnStart and one red image anchored to a screen corner. The test switches directly or in the
 * background, renders without a further step, and finds the two quads by colour.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

/// <summary>Paints its picture in its start step, as game code that sets up its look does.</summary>
public sealed class PaintOnStart : Component
{
    protected override void OnStart() => Entity.GetComponent<SpriteView>()!.Color = new Rgba(0, 1, 0, 1);
}

public class FirstFrameTests
{
    private static readonly Rgba Red = new(1, 0, 0, 1), Green = new(0, 1, 0, 1);

    private static SceneSpec To() => new SceneSpec("T.To")
        .Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }.With<ViewCamera>())
        .Add(new NodeSpec("Picture").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>("Demo/star")).With<PaintOnStart>())
        .Add(new NodeSpec("Layer").With<UiRect>().With<UiLayer>()
            .Add(new NodeSpec("Corner")
                .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(1, 1); r.AnchoredPosition = new Vector2(-100, -50); r.SizeDelta = new Vector2(200, 100); })
                .With<UiImage>(i => i.Color = Red)));

    /// <summary>
    /// Takes the spread of the four corners, so their order does not matter.
    /// </summary>
    private static (float W, float H) Box(in DrawItem q)
    {
        var xs = new[] { q.P0.X, q.P1.X, q.P2.X, q.P3.X };
        var ys = new[] { q.P0.Y, q.P1.Y, q.P2.Y, q.P3.Y };
        return (xs.Max() - xs.Min(), ys.Max() - ys.Min());
    }

    private static List<DrawItem> Quads(RenderFrame frame) =>
        frame.Passes.SelectMany(p => p.Items.ToArray()).Where(i => i.Kind == DrawKind.Quad).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_drawn_right_after_a_switch_shows_the_new_scene_laid_out_and_started(bool inBackground)
    {
        using var host = TestGame.InEmptyScene("T.From");
        host.Runtime.Definitions.RegisterScene("T.To", To);
        host.Step();
        if (inBackground)
        {
            // The number of frames a background load needs is not fixed here, so the test steps
            // until the scene name changes and stops right there.
            var op = Scenes.LoadInBackground("T.To")!;
            op.AllowSceneActivation = true;
            while (Scenes.ActiveSceneName != "T.To") host.Step();
        }
        else
        {
            Scenes.Load("T.To");
            host.Step();
            Assert.Equal("T.To", Scenes.ActiveSceneName);
        }

        var quads = Quads(host.Render());
        var corner = Assert.Single(quads, q => q.Color == Red);
        Assert.Equal((200f, 100f), Box(corner));
        // The anchor is the top right corner, (1280, 720). The offset puts the centre at (1180,
        // 670), and half of 200 by 100 taken off gives (1080, 620).
        Assert.Equal(new RectF(1080, 620, 200, 100), Entity.FindFirst<UiImage>()!.Entity.GetComponent<UiRect>()!.ScreenRect);
        Assert.Single(quads, q => q.Color == Green);
    }
}
