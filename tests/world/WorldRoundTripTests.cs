using System.Numerics;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Habiton.World;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.Tests.World;

/// <summary>
/// Leaving a test room and coming back, by each way of travel, and starting the program again: the
/// item left on the shelf, the item on the chair, the lamp switched on and the critter found are all
/// as the player left them.
/// </summary>
public sealed class WorldRoundTripTests
{
    private static HeadlessHost Open(string dataDir, string scene)
    {
        Log.EchoTraces = false;
        var host = new HeadlessHost(HabitonGame.Options(dataDir));
        HabitonGame.Configure(host.Runtime);
        Assert.True(host.LoadScene(scene));
        host.Step(2);
        return host;
    }

    private static HabitonObject Item(string name) => Entity.Find(name)!.GetComponent<HabitonObject>()!;

    private static void Drag(HeadlessHost host, HabitonObject item, Vector2 to)
    {
        var from = new Vector2(item.Entity.Position.X, item.Entity.Position.Y + 0.5f);
        host.MouseDown(from); host.Step();
        for (int i = 1; i <= 4; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 4f)); host.Step(); }
        host.MouseUp(); host.Step();
        host.StepSeconds(1);
    }

    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step(2);
    }

    private static void Travel(HeadlessHost host, ScreenEffectType effect, string to)
    {
        Entity.FindFirst<WorldDemoTravel>()!.Go(effect);
        for (int i = 0; i < 600 && Scenes.ActiveSceneName != to; i++) host.Step();
        Assert.Equal(to, Scenes.ActiveSceneName);
        host.StepSeconds(1.5f); // the cover goes: fade out, progress hide, the room takes the sprite screen down
        Assert.False(Tamble.Module.ScreenEffect.ScreenEffectManager.Instance.IsBlocking);
    }

    private static void AssertWorld()
    {
        var cup = Item("cup");
        Assert.Equal(WorldDemoScene.ShelfTop, cup.Entity.Position.Y, 2);
        var chair = Entity.Find("Chair")!.GetComponent<WorldDemoChair>()!;
        var apple = Item("apple");
        Assert.Same(chair.seatPoint, apple.Entity.Parent);
        Assert.False(chair.canInteract);
    }

    private static void AssertWorld2()
    {
        Assert.True(Entity.FindFirst<WorldDemoLamp>()!.isOn);
        Assert.True(Entity.FindFirst<WorldDemoHidden>()!.Found);
        Assert.True(Entity.Find("Critter")!.FindChild("Star")!.ActiveSelf);
        Assert.Equal(WorldDemoScene.TableTop, Item("ball").Entity.Position.Y, 2);
    }

    [Fact]
    public void Both_rooms_come_back_as_left_by_every_way_of_travel_and_after_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "habiton-roundtrip-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = Open(dir, WorldDemoScene.Name))
            {
                using var log = TestGame.CaptureLog();
                Drag(host, Item("cup"), new Vector2(2.3f, 1.5f));                 // onto the shelf
                Drag(host, Item("apple"), new Vector2(6, -1.2f));                 // onto the chair
                AssertWorld();
                Travel(host, ScreenEffectType.Fade, WorldDemo2Scene.Name);

                Tap(host, new Vector2(-5.2f, -0.2f));                             // the lamp
                Tap(host, new Vector2(1.5f, -1.5f));                              // the critter
                Drag(host, Item("ball"), new Vector2(3.5f, -0.2f));               // shelf to table
                AssertWorld2();
                Travel(host, ScreenEffectType.LoadingAnimation, WorldDemoScene.Name);
                AssertWorld();
                Travel(host, ScreenEffectType.LoadingProgress, WorldDemo2Scene.Name);
                AssertWorld2();
                Travel(host, ScreenEffectType.Fade, WorldDemoScene.Name);
                AssertWorld();

                // The apple is lifted off the chair again: the chair restored on this visit lets it go.
                var chair = Entity.Find("Chair")!.GetComponent<WorldDemoChair>()!;
                int detached = chair.detachCount;
                Drag(host, Item("apple"), new Vector2(-1, -2));
                Assert.Equal(detached + 1, chair.detachCount);
                Assert.True(chair.canInteract);
                Drag(host, Item("apple"), new Vector2(6, -1.2f));
                Travel(host, ScreenEffectType.LoadingProgress, WorldDemo2Scene.Name);
                Assert.Empty(log.Errors);
            }
            using (var again = Open(dir, WorldDemo2Scene.Name)) AssertWorld2();
            using (var again = Open(dir, WorldDemoScene.Name)) AssertWorld();
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
