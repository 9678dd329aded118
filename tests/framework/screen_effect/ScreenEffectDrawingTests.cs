using System.Numerics;
using Habiton.Engine;
using Tamble.Module.ScreenEffect;
using static Habiton.Tests.Framework.ScreenEffect.ScreenEffectKit;

namespace Habiton.Tests.Framework.ScreenEffect;

public class ScreenEffectDrawingTests
{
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
}
