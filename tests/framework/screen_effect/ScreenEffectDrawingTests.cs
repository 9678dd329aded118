/*
 * Checks what the effects put on the screen, using rendered draw items and layout rectangles
 * rather than the effects' own state. Items renders a frame and picks out one kind of draw item;
 * FittedHost supplies a scene whose camera is fitted to an odd screen shape and so may have bars.
 * Loading screens must cover the fitted view but not the bars.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.ScreenEffect;
using static Habiton.Tests.Framework.ScreenEffect.ScreenEffectKit;

namespace Habiton.Tests.Framework.ScreenEffect;

public class ScreenEffectDrawingTests
{
    /// <summary>
    /// Each call renders a new frame, so the list reflects the state at the time of the call. Items
    /// keep pass order.
    /// </summary>
    private static List<DrawItem> Items(HeadlessHost host, DrawKind kind)
    {
        var frame = host.Render();
        var list = new List<DrawItem>();
        foreach (var pass in frame.Passes)
            foreach (var it in pass.Items)
                if (it.Kind == kind) list.Add(it);
        return list;
    }

    [Fact]
    public void A_running_focus_draws_one_spotlight_over_the_whole_screen()
    {
        using var host = Host();
        Assert.Empty(Items(host, DrawKind.Spotlight));
        X.FocusIn(new Vector2(300, 200), 1, Ease.Linear, null);
        host.StepSeconds(0.5f);
        var spots = Items(host, DrawKind.Spotlight);
        Assert.Single(spots);
        Assert.Equal(1, spots[0].Color.A);
        Assert.Equal(new Vector2(host.Runtime.Screen.Width, host.Runtime.Screen.Height), spots[0].P2 - spots[0].P0);
    }

    private static HeadlessHost FittedHost(int w, int h)
    {
        var host = TestGame.NewHost();
        host.Runtime.Screen.Resize(w, h);
        host.Runtime.Definitions.RegisterScene("T.Fit", () => new SceneSpec("T.Fit")
            .Add(new NodeSpec("Main Camera") { Tag = "MainCamera" }.With<ViewCamera>()
                .With<Tamble.Module.Resolution.CameraAutoAspect>(f => f.isSetOrthographicSize = true)));
        host.LoadScene("T.Fit");
        return host;
    }

    [Theory]
    [InlineData(2400, 1000)]
    [InlineData(1280, 1024)]
    [InlineData(800, 600)]
    public void Fades_and_loading_screens_cover_the_fitted_view_and_leave_the_bars(int w, int h)
    {
        using var host = FittedHost(w, h);
        var view = ViewCamera.Main!.PixelRect;
        X.FadeInWithWhite();
        X.ShowLoadingProgress(false, 10, 0.05f);
        host.StepSeconds(1.1f);
        // By 1.1 seconds the one-second fade is over, yet its overlay must still match the
        // camera's pixel rectangle, just like the progress screen.
        foreach (var e in new[] { M.Fade!.Entity, M.LoadingProgress!.Entity })
        {
            var r = e.GetComponent<UiRect>()!.ScreenRect;
            Assert.Equal(view.X, r.X, 0.01f);
            Assert.Equal(view.Y, r.Y, 0.01f);
            Assert.Equal(view.W, r.W, 0.01f);
            Assert.Equal(view.H, r.H, 0.01f);
        }
    }

    [Theory]
    [InlineData(2400, 1000)]
    [InlineData(800, 600)]
    public void The_loading_background_keeps_its_aspect(int w, int h)
    {
        using var host = FittedHost(w, h);
        X.ShowLoadingProgress(false, 10, 0.05f);
        host.Step(2);
        var image = M.LoadingProgress!.Entity.GetComponent<UiImage>()!;
        var quad = Items(host, DrawKind.Quad).First(q => q.Texture == image.Sprite!.Texture);
        float drawn = (quad.P2.X - quad.P0.X) / (quad.P2.Y - quad.P0.Y);
        var tex = image.Sprite!.Texture;
        // The texture coordinates times the texture size give the shape of the part shown, in
        // texels. If it matches the drawn shape, the picture may be cropped but is not stretched.
        float shown = MathF.Abs(quad.T2.X - quad.T0.X) * tex.Width / (MathF.Abs(quad.T2.Y - quad.T0.Y) * tex.Height);
        Assert.Equal(drawn, shown, 0.01f);
    }
}
