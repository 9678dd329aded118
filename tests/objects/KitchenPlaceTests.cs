/*
 * Plays the kitchen demo scene in a headless host with simulated mouse input at world positions.
 * Open starts the game on a data directory, so opening a second host on the same directory acts as
 * an app restart. LookAt moves the camera before the pointer is used, and Tap or a stepped drag
 * then does what a player would. One test checks that saved state survives visits and a restart,
 * the other follows a drink from jug to cup to head.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tools.Demos;
using Habiton.World;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.Tests.Objects;

/// <summary>The kitchen test place played through: doors and the machine's stock across visits and restarts, and a drink poured and drunk.</summary>
public sealed class KitchenPlaceTests
{
    /// <summary>
    /// The runtime is configured before the scene loads, and two frames run so that its objects
    /// have started when the caller gets the host. What an earlier host saved in dataDir is what
    /// this one finds. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Open(string dataDir)
    {
        Log.EchoTraces = false;
        var host = new HeadlessHost(HabitonGame.Options(dataDir));
        HabitonGame.Configure(host.Runtime);
        Assert.True(host.LoadScene(KitchenDemoScene.Name));
        host.Step(2);
        return host;
    }

    /// <summary>
    /// The step lets the new camera position take effect before the next pointer event. The z of
    /// -10 keeps the camera back from the objects.
    /// </summary>
    private static void LookAt(HeadlessHost host, float x)
    {
        HabitonGameData.Instance.cameraMove!.cam!.Entity.Position = new Vector3(x, 0, -10);
        host.Step();
    }

    /// <summary>
    /// Press and release fall in separate frames, so the game sees both; two more frames let the
    /// tapped object react.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step(2);
    }

    /// <summary>Leaves the kitchen by the back button and comes into it again.</summary>
    private static void LeaveAndComeBack(HeadlessHost host)
    {
        var before = Entity.FindFirst<KitchenDemoStage>();
        Entity.FindFirst<WorldDemoTravel>()!.Go(ScreenEffectType.Fade);
        // The stage object changes when the place is loaded anew, so its identity tells when the
        // trip is over. The limit of 600 frames makes a trip that never happens fail at the assert
        // below instead of looping for ever.
        for (int i = 0; i < 600 && Entity.FindFirst<KitchenDemoStage>() == before; i++) host.Step();
        Assert.NotSame(before, Entity.FindFirst<KitchenDemoStage>());
        host.StepSeconds(1.5f);
    }

    /// <summary>
    /// Looked up on each use, because coming back to the kitchen creates new objects and a kept
    /// reference would point at the old machine.
    /// </summary>
    private static NumberTagMachine Machine => Entity.FindFirst<NumberTagMachine>()!;
    /// <summary>
    /// Counts only tags that were given out: copies carry "(Clone)" in their name, and the machine
    /// check leaves out tags that belong elsewhere.
    /// </summary>
    private static int TagsOut => Entity.FindAll<TagObject>().Count(t => t.machine == Machine && t.Entity.Name.Contains("(Clone)"));

    /// <summary>
    /// The stock is checked three ways: the number of tags out, the number of false slots in
    /// tagState, and the indexes in use. With 3 tags the indexes must be 0, 1 and 2, so no slot is
    /// given twice or skipped.
    /// </summary>
    private static void AssertState(int tags)
    {
        var door = Entity.FindFirst<KitchenDoor>()!;
        Assert.True(door.isOpen);
        Assert.True(door.doors[1]!.ActiveSelf);
        Assert.False(door.doors[0]!.ActiveSelf);
        var toilet = Entity.FindFirst<Toilet>()!;
        Assert.True(toilet.isOpen);
        Assert.True(toilet.open[1]!.ActiveSelf);
        Assert.Equal(tags, TagsOut);
        Assert.Equal(tags, Machine.tagState.Count(s => !s));
        Assert.Equal(Enumerable.Range(0, tags), Entity.FindAll<TagObject>().Where(t => t.Entity.Name.Contains("(Clone)") && t.machine == Machine).Select(t => t.tagIndex).OrderBy(i => i));
    }

    [Fact]
    public void The_door_the_toilet_and_the_machine_stock_are_as_left_after_two_visits_and_a_restart()
    {
        // A new directory for each run means that no earlier save can open the door or empty the
        // machine beforehand.
        string dir = Directory.CreateTempSubdirectory("kitchen").FullName;
        using (var host = Open(dir))
        {
            // At x = -7 the camera is near both tap points, x = -9.8 and x = -7.4, so one move
            // serves for the two.
            LookAt(host, -7);
            Tap(host, new Vector2(-9.8f, -0.7f));
            Tap(host, new Vector2(-7.4f, -1.2f));
            LookAt(host, 4);
            for (int i = 0; i < 3; i++) { Machine.OnClickMachine(); host.StepSeconds(0.6f); }
            host.StepSeconds(1);
            LeaveAndComeBack(host);
            AssertState(3);

            Machine.OnClickMachine();
            host.StepSeconds(1.6f);
            LeaveAndComeBack(host);
            AssertState(4);
            // One more, then the app is closed without leaving: the place never saved that tag.
            Machine.OnClickMachine();
            host.StepSeconds(1.6f);
        }
        using (var host = Open(dir))
        {
            AssertState(4);
            // The restored machine must still work: with 4 tags brought back, one press makes 5.
            Machine.OnClickMachine();
            host.StepSeconds(0.6f);
            Assert.Equal(5, TagsOut);
        }
    }

    [Fact]
    public void The_jug_fills_the_cup_and_the_character_drinks_it_at_its_head()
    {
        string dir = Directory.CreateTempSubdirectory("kitchen").FullName;
        using var host = Open(dir);
        LookAt(host, -2);
        var cup = Entity.Find("cup")!;
        var jug = Entity.Find("jug")!;
        var liquid = cup.GetComponent<Liquid>()!;
        Assert.False(liquid.IsFull);

        var from = new Vector2(jug.Position.X, jug.Position.Y + 0.5f);
        var to = new Vector2(cup.Position.X + 0.2f, cup.Position.Y + 0.6f);
        host.MouseDown(from); host.Step();
        // The jug is moved in six equal parts with a frame for each, so it is dragged along the
        // path instead of jumping onto the cup.
        for (int i = 1; i <= 6; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 6f)); host.Step(); }
        // The jug is held over the cup for the pour, then moved away before the button is let go,
        // so it is not dropped on the cup.
        host.StepSeconds(0.7f);
        host.MouseMove(new Vector2(-1.5f, 1.5f)); host.Step();
        host.MouseUp(); host.StepSeconds(1);
        Assert.True(liquid.IsFull);

        var body = Entity.FindFirst<BodyState>()!;
        // The head is found by the layer of its collider, and the cup is aimed 0.2 below the
        // centre of that collider.
        var head = body.Entity.GetComponentsInChildren<Collider2D>().First(c => c.Entity.LayerName == "Habiton_Body_head");
        var headAt = new Vector2(head.Bounds.Center.X, head.Bounds.Center.Y - 0.2f);
        from = new Vector2(cup.Position.X, cup.Position.Y + 0.4f);
        host.MouseDown(from); host.Step();
        for (int i = 1; i <= 6; i++) { host.MouseMove(Vector2.Lerp(from, headAt, i / 6f)); host.Step(); }
        host.StepSeconds(1.2f);
        // Checked with the button still down: the cup is emptied while it is held at the head, not
        // by the release.
        Assert.False(liquid.IsFull);
        host.MouseUp(); host.StepSeconds(1);
        Assert.Equal(0, cup.Children[0].Children[0].Rotation, 1);
    }
}
