/*
 * Checks that characters left on the seesaw and the swing are still riding when the place is
 * loaded again. One run goes through three stages on a single data directory: seating the riders,
 * leaving for the town map and returning, then opening a second host as a restart. AssertRiding is
 * called at each stage and looks the characters and rides up anew, because the objects of an
 * earlier visit cannot speak for the loaded ones.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Locations.Playground;
using Habiton.World;
using static Habiton.Tests.Locations.Playground.PlaygroundFixture;

namespace Habiton.Tests.Locations.Playground;

/// <summary>Characters left riding come back riding: on the next visit and after the program starts again.</summary>
public sealed class PlaygroundRiderVisitTests
{
    /// <summary>
    /// Finds a character by entity name wherever it is, on the shelf or on a ride; First throws if
    /// it is missing.
    /// </summary>
    private static BodyState Shelved(string name) => Entity.FindAll<BodyState>().First(b => b.Entity.Name == name);

    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.MouseDown(from); host.Step();
        for (int i = 1; i <= 12; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 12f)); host.Step(); }
        host.MouseUp(); host.StepSeconds(0.6f);
    }

    private static void AssertRiding()
    {
        var child = Shelved("childBody");
        var seat = Part<PlayGroundSeesaw>("Seesaw", "Plank/Right Seat");
        Assert.Same(seat.Entity, child.Entity.Parent);
        Assert.Equal(BodyBehaviourDefine.sit, child.state);
        // A character saved as local to the ui would belong to the shelf, so this value must have
        // changed with the ride.
        Assert.NotEqual(LocalDefine.ui, child.bodyData.local);
        Assert.False(seat.canInteract);
        // Tilt and swing are checked as well as the parents: the rides must take notice of
        // restored riders, not just carry them.
        Assert.Equal(-10, Part<PlayGroundSeesawController>("Seesaw", "Plank").CurrentAngle, 1);

        var mavu = Shelved("mavuBody");
        var swing = Part<PlayGroundSwing>("Swing");
        Assert.Equal("Child Seat", mavu.Entity.Parent!.Name);
        Assert.Equal(BodyBehaviourDefine.sit, mavu.state);
        Assert.Equal("swing", swing.swingSkelAnim!.CurrentAnimationName());
        Assert.False(swing.swingInput!.Enabled);
        // The shelf holds only the two left on it.
        Assert.Equal(new[] { "adultBody", "babyBody" }, HabitonGameData.Instance.charStorageSpace!.contentParent!.Children.Select(c => c.Name).Order());
    }

    [Fact]
    public void Riders_of_the_seesaw_and_the_swing_ride_again_on_the_next_visit_and_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("habiton-riders-").FullName;
        try
        {
            // The inner block ends this host before the next one opens, so the second run has only
            // what was written to dir to go by.
            using (var host = BarePlaceTests.Enter(PlaygroundPlace.Scene, dataDir: dir))
            {
                // Collects errors over the visit, the leaving and the return; the list must be
                // empty at the end.
                using var log = TestGame.CaptureLog();
                host.StepSeconds(0.5f);
                var gd = HabitonGameData.Instance;
                var shelf = gd.charStorageSpace!;
                shelf.ShowUi2(0.5f);
                host.StepSeconds(1);
                // By hand: the child from the shelf onto the seesaw.
                var child = Shelved("childBody");
                var seat = Part<PlayGroundSeesaw>("Seesaw", "Plank/Right Seat");
                var box = child.myCollider!.Bounds;
                Drag(host, new Vector2(box.Center.X, box.Center.Y), new Vector2(seat.Entity.Position.X, seat.Entity.Position.Y + 1.1f));
                Assert.Same(seat.Entity, child.Entity.Parent);
                // As the drop search does it: mavu off the shelf onto the swing.
                var mavu = Shelved("mavuBody");
                // Drop alone does not take a character off the shelf, so that is done first, and
                // mavu is put among the free things before the swing takes it.
                shelf.OutChar(mavu);
                mavu.Entity.SetParent(gd.localParent, keepWorld: true);
                Assert.True(Drop(Part<PlayGroundSwing>("Swing"), mavu));
                host.StepSeconds(1);
                AssertRiding();

                LeavePlace.ByPhone(BarePlaceTests.TownMap);
                BarePlaceTests.Arrive(host, BarePlaceTests.TownMap);
                host.StepSeconds(0.5f);
                // Back in the same running program, so this stage covers the return without a
                // restart.
                Assert.True(host.LoadScene(PlaygroundPlace.Scene));
                host.StepSeconds(1);
                AssertRiding();
                // Leaves a second time, so the restart below follows a visit whose riders were
                // themselves restored.
                LeavePlace.ByPhone(BarePlaceTests.TownMap);
                BarePlaceTests.Arrive(host, BarePlaceTests.TownMap);
                Assert.Empty(log.Errors);
            }
            using (var again = BarePlaceTests.Enter(PlaygroundPlace.Scene, dataDir: dir))
            {
                again.StepSeconds(1);
                AssertRiding();
                // Lifted off, the restored rider lets its ride go.
                var seat = Part<PlayGroundSeesaw>("Seesaw", "Plank/Right Seat");
                // A restored rider must be tied to its spot like one dropped by hand; otherwise
                // the pick-up would leave the seat closed.
                PickUp(Shelved("childBody"));
                Assert.True(seat.canInteract);
                var swing = Part<PlayGroundSwing>("Swing");
                PickUp(Shelved("mavuBody"));
                Assert.True(swing.swingInput!.Enabled);
                Assert.Equal("idle", swing.swingSkelAnim!.CurrentAnimationName());
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
