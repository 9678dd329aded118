/*
 * Plays the game on a headless host with its data in a temporary folder, and checks that placed
 * characters are found again. The test seats one character and stands another on the floor, then
 * travels between two scenes several times with different screen effects. One shared check runs
 * before the first trip, after the returns, and again once a second host has opened the same
 * folder in place of a restart.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Habiton.World;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.Tests.World;

/// <summary>
/// Characters are where they were left in a place: seated on the chair, standing on the floor (the
/// player's own studio character too), on the next visit and after the program starts again.
/// </summary>
public sealed class CharacterVisitTests
{
    /// <summary>
    /// Serves both as the key of the saved body data and as the name of the entity made from it.
    /// </summary>
    private const string Studio = "customChar_00";

    /// <summary>
    /// The folder carries the saved state from one host to the next, so calling this again with the
    /// same one plays a restart. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Open(string dataDir)
    {
        Log.EchoTraces = false;
        var host = new HeadlessHost(HabitonGame.Options(dataDir));
        HabitonGame.Configure(host.Runtime);
        Assert.True(host.LoadScene(WorldDemoScene.Name));
        host.StepSeconds(1);
        return host;
    }

    /// <summary>
    /// Single throws when the character is missing and also when there are two of it, so a
    /// duplicate left by a visit fails here.
    /// </summary>
    private static BodyState Body(string name) => Entity.FindAll<BodyState>().Single(b => b.Entity.Name == name);

    /// <summary>
    /// Takes a target in world units. The press lands on the collider's centre, and twelve small
    /// moves carry the body there instead of one jump; two seconds then let it settle.
    /// </summary>
    private static void Drag(HeadlessHost host, BodyState body, Vector2 to)
    {
        var box = body.myCollider!.Bounds;
        var from = new Vector2(box.Center.X, box.Center.Y);
        host.MouseDown(from); host.Step();
        for (int i = 1; i <= 12; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 12f)); host.Step(); }
        host.MouseUp(); host.StepSeconds(2);
    }

    private static void Travel(HeadlessHost host, ScreenEffectType effect, string to)
    {
        Entity.FindFirst<WorldDemoTravel>()!.Go(effect);
        // Gives up after 600 frames, so a trip that never ends fails on the next line.
        for (int i = 0; i < 600 && Scenes.ActiveSceneName != to; i++) host.Step();
        Assert.Equal(to, Scenes.ActiveSceneName);
        host.StepSeconds(1.5f);
    }

    /// <summary>
    /// Positions are compared to two decimals, as the body is placed anew on each visit.
    /// </summary>
    private static void AssertAsLeft(Vector3 studioAt)
    {
        var child = Body("childBody");
        Assert.Equal("Chair point", child.Entity.Parent!.Name);
        Assert.Equal(BodyBehaviourDefine.sit, child.state);
        Assert.NotEqual(LocalDefine.ui, child.bodyData.local);
        var own = Body(Studio);
        Assert.Equal(studioAt.X, own.Entity.Position.X, 2);
        Assert.Equal(studioAt.Y, own.Entity.Position.Y, 2);
        Assert.Equal(BodyBehaviourDefine.stand, own.state);
        Assert.NotEqual(LocalDefine.ui, own.bodyData.local);
        // The other three must still be in storage, and neither placed character may be there as
        // well. Sorting the names keeps the child order out of it.
        Assert.Equal(new[] { "adultBody", "babyBody", "mavuBody" },
            HabitonGameData.Instance.charStorageSpace!.contentParent!.Children.Select(c => c.Name).Order());
    }

    [Fact]
    public void A_seated_character_and_a_studio_character_on_the_floor_are_there_again_after_travel_and_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("habiton-characters-").FullName;
        // The folder is removed even when a check fails, and an IOException during the removal is
        // swallowed so that it cannot hide the test's own result.
        try
        {
            Vector3 studioAt;
            using (var host = Open(dir))
            {
                using var log = TestGame.CaptureLog();
                // A character of the player's own, saved by the studio: the shelf brings it when the room opens.
                HabitonGameData.Instance.AddBodyData(Studio, new BodySaveData { form = BodyFormDefine.child });
                Assert.True(HabitonGameData.Instance.WriteBodyData());
                // The room opened before this character was saved, so it is loaded again.
                Assert.True(host.LoadScene(WorldDemoScene.Name));
                host.StepSeconds(1);
                var shelf = HabitonGameData.Instance.charStorageSpace!;
                shelf.ShowUi2(0.5f);
                host.StepSeconds(1);

                Drag(host, Body("childBody"), new Vector2(WorldDemoLiving.ChairSeat.X, WorldDemoLiving.ChairSeat.Y + 1.1f));
                Drag(host, Body(Studio), new Vector2(-7, 0));
                // Read back after the drop, because settling may move the body from the point
                // where it was let go.
                studioAt = Body(Studio).Entity.Position;
                Assert.Equal("Local Parent", Body(Studio).Entity.Parent!.Name);
                // Checked before the first trip, so a failed drop is not mistaken for a lost
                // position.
                AssertAsLeft(studioAt);

                Travel(host, ScreenEffectType.Fade, WorldDemo2Scene.Name);
                Travel(host, ScreenEffectType.LoadingAnimation, WorldDemoScene.Name);
                AssertAsLeft(studioAt);
                Travel(host, ScreenEffectType.LoadingProgress, WorldDemo2Scene.Name);
                Travel(host, ScreenEffectType.Fade, WorldDemoScene.Name);
                AssertAsLeft(studioAt);
                // The first run ends in the other scene, so the placed characters are not on
                // screen when the host closes.
                Travel(host, ScreenEffectType.LoadingProgress, WorldDemo2Scene.Name);
                Assert.Empty(log.Errors);
            }
            using (var again = Open(dir))
            {
                AssertAsLeft(studioAt);
                // Lifted off the chair by hand, the seated character goes where it is let go.
                Drag(again, Body("childBody"), new Vector2(2, 0));
                Assert.Equal("Local Parent", Body("childBody").Entity.Parent!.Name);
                Assert.Equal(BodyBehaviourDefine.stand, Body("childBody").state);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
