/*
 * Checks how the place camera pans along its strip, changes floors, coasts after a fling and
 * follows a dragged object. The nested rig builds the camera, the floor entities and the
 * CameraMove component in an empty scene, and turns pointer positions into input, a host step and
 * calls to the background handlers. Tests read the result from the camera's position, from the
 * flags on CameraMove, and from the shared HabitonGameData, where the rig registers the component.
 * Slides and locks are timed by stepping the host for set spans.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.World;

/// <summary>The place camera driven by pointer pixels on a manual clock, in a strip of 30 units with three floors.</summary>
public class CameraMoveTests
{
    /// <summary>
    /// In world units; the rig passes it to CameraMove multiplied by 100.
    /// </summary>
    private const float Width = 30;

    /// <summary>
    /// Owns the host, so disposing the rig ends the scene. A test that needs two places builds two
    /// rigs one after the other.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly CameraMove Move;
        public readonly Entity Cam;
        public readonly Entity[] Floors;
        public readonly List<Vector3> Events = new();
        /// <summary>
        /// The last pointer position, so that Release lifts the pointer where it is and adds no
        /// travel of its own.
        /// </summary>
        private Vector2 _at = new(640, 360);

        /// <summary>
        /// floorMax is the highest floor index, not a count: 2 makes three floors. The camera
        /// starts at the height of floorNow, so position and index agree from the first frame.
        /// </summary>
        public Rig(int floorMax, int floorNow = 0)
        {
            Host = TestGame.InEmptyScene();
            Cam = new Entity("Main Camera") { Tag = "MainCamera" };
            Cam.Position = new Vector3(0, CameraMove.FloorHeight * floorNow, -10);
            Cam.AddComponent<ViewCamera>().OrthographicSize = PlaceView.OrthographicSize;
            Floors = Enumerable.Range(0, floorMax + 1).Select(i => new Entity("Floor " + i)).ToArray();
            Move = Cam.AddComponent<CameraMove>();
            Move.backgroundWidth = Width * 100;
            Move.floorMax = floorMax;
            Move.floorNow = floorNow;
            Move.collider = Floors;
            Move.cameraMove += p => Events.Add(p);
            HabitonGameData.Instance.cameraMove = Move;
            // The first frame runs only after the fields are filled and the component is
            // registered.
            Host.Step();
        }

        /// <summary>
        /// The step comes before the handler, so that CameraMove already sees the pointer down at
        /// this place when the click arrives. Release keeps the same order.
        /// </summary>
        public void Press(Vector2 px) { _at = px; Host.Input.SetMouse(px, true); Host.Step(); Move.OnClickBackground(); }
        public void To(Vector2 px) { _at = px; Host.Input.SetMouse(px, true); Host.Step(); }
        public void Release() { Host.Input.SetMouse(_at, false); Host.Step(); Move.OnReleaseBackground(); }
        public float Y => Cam.Position.Y;
        public float X => Cam.Position.X;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Both 45 and its neighbour 44 give 0, as do 135, 315 and 350; 90 gives 1 and 200 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(44, 0)]
    [InlineData(45, 0)]
    [InlineData(90, 1)]
    [InlineData(135, 0)]
    [InlineData(200, 2)]
    [InlineData(315, 0)]
    [InlineData(350, 0)]
    public void A_drag_angle_falls_in_its_direction_sector(float angle, int dir) => Assert.Equal(dir, CameraMove.DirectionOf(angle));

    [Fact]
    public void The_first_pointer_travel_decides_the_direction_and_a_one_floor_place_only_pans()
    {
        using (var rig = new Rig(floorMax: 2))
        {
            rig.Press(new(640, 360));
            // A tenth of a pixel is too little to decide, so dir stays at -1.
            rig.To(new(640.1f, 360));
            Assert.Equal(-1, rig.Move.dir);
            // 40 pixels sideways against 110 down counts as vertical, direction 2.
            rig.To(new(600, 250));
            Assert.Equal(2, rig.Move.dir);
        }
        using (var rig = new Rig(floorMax: 0))
        {
            rig.Press(new(640, 360));
            // A straight vertical drag still gives the panning direction here, as there is no
            // other floor to go to.
            rig.To(new(640, 100));
            Assert.Equal(1, rig.Move.dir);
            Assert.Equal(0, rig.Y, 4);
            // 100 pixels to the left move the camera 1 unit to the right, at 0.01 units a pixel.
            rig.To(new(540, 100));
            Assert.Equal(1, rig.X, 3);
        }
    }

    // Pixels down move the camera up at 0.01 units a pixel.
    [Theory]
    [InlineData(1, 300, 1)]
    [InlineData(1, 384, 1)]
    [InlineData(1, 385, 2)]
    [InlineData(1, -300, 1)]
    [InlineData(1, -384, 1)]
    [InlineData(1, -385, 0)]
    [InlineData(2, 500, 2)]
    [InlineData(0, -500, 0)]
    public void A_vertical_drag_changes_floor_past_the_threshold_and_else_snaps_back(int from, float pixelsDown, int floor)
    {
        // The threshold lies between 384 and 385 pixels: 3.84 units snap back, 3.85 change the
        // floor. From the top floor upwards or the bottom floor downwards, even 500 pixels change
        // nothing.
        using var rig = new Rig(floorMax: 2, floorNow: from);
        var analytics = new List<string>();
        // Collects the event names in the order they are sent; a drag that snaps back must send
        // none.
        Tamble.Module.Core.FrameworkHooks.Current.AnalyticsEvent = analytics.Add;
        HabitonGameData.Instance.nowStage = 4;
        rig.Press(new(640, 400));
        // The drag goes in two halves, so the direction is settled before the full distance is
        // reached.
        rig.To(new(640, 400 - pixelsDown / 2));
        rig.To(new(640, 400 - pixelsDown));
        bool changed = floor != from;
        // Passing the threshold ends the click while the pointer is still down, so the floor
        // change does not wait for the release.
        Assert.Equal(!changed, rig.Move.isClick);
        Assert.False(HabitonGameData.Instance.canUiButton);
        rig.Release();
        // The camera has arrived by now; the flags and the active floor are checked after a
        // further 0.6 s.
        rig.Host.StepSeconds(0.35f);
        Assert.Equal(CameraMove.FloorHeight * floor, rig.Y, 3);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(floor, rig.Move.floorNow);
        Assert.True(rig.Move.ableClick && HabitonGameData.Instance.canUiButton && !HabitonGameData.Instance.isMoveBackground);
        for (int i = 0; i < rig.Floors.Length; i++) Assert.Equal(i == floor, rig.Floors[i].ActiveSelf);
        if (changed)
        {
            Assert.Equal(new[] { "contents_hospital_floor_slide", "contents_hospital_floor_changed" }, analytics);
            Assert.Equal(1, Prefs.GetInt("InGameTuto03", 0));
        }
        else Assert.Empty(analytics);
    }

    [Fact]
    public void A_press_during_a_floor_change_is_refused_and_the_floor_still_settles()
    {
        using var rig = new Rig(floorMax: 1);
        rig.Press(new(640, 400));
        // 400 pixels are past the threshold, so the change begins without a release.
        rig.To(new(640, 0));
        Assert.False(rig.Move.isClick);
        rig.Host.StepSeconds(0.1f);
        rig.Press(new(640, 400));
        Assert.False(rig.Move.isClick);
        rig.Host.StepSeconds(0.3f);
        // About 0.4 s in, when a floor slide has already reached its height, the press is still
        // refused: the lock outlasts the movement.
        rig.Press(new(640, 400));
        Assert.False(rig.Move.isClick);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(1, rig.Move.floorNow);
        Assert.Equal(CameraMove.FloorHeight, rig.Y, 3);
        Assert.True(rig.Move.ableClick);
    }

    [Fact]
    public void A_fling_coasts_with_damping_and_stops_dead_at_the_strip_end()
    {
        using var rig = new Rig(floorMax: 0);
        // The camera's centre may go no farther than half the strip less the view's own extent, or
        // the view would show what lies beyond the end.
        float reach = Width / 2 - HabitonCommon.GetRealGameSize(rig.Cam.GetComponent<ViewCamera>()!).X;
        Assert.Equal(reach, rig.Move.maxMoveDistance, 4);
        rig.Press(new(640, 360));
        // Three even moves of 10 pixels leave a steady speed for the release, expected as -0.04.
        rig.To(new(630, 360));
        rig.To(new(620, 360));
        rig.To(new(610, 360));
        rig.Release();
        float s0 = rig.Move.speed, x0 = rig.X;
        Assert.Equal(-0.2f * 0.01f * 20, s0, 5);
        rig.Host.Step();
        // A step subtracts the speed from X and then keeps 80% of it: X grows by 0.04 and the
        // speed becomes -0.032. After seven steps it is about -0.0084, inside the 0.01 checked
        // below.
        Assert.Equal(x0 - s0, rig.X, 4);
        Assert.Equal(s0 * 0.8f, rig.Move.speed, 5);
        rig.Host.StepSeconds(1);
        Assert.True(MathF.Abs(rig.Move.speed) <= 0.01f);

        // A hard fling to the right end stops there with no speed left.
        rig.Press(new(1200, 360));
        rig.To(new(800, 360));
        rig.To(new(200, 360));
        // The pointer goes far off the screen, yet the camera must stop at its reach.
        rig.To(new(-2000, 360));
        Assert.Equal(reach, rig.X, 4);
        rig.Release();
        rig.Host.Step(3);
        Assert.Equal(reach, rig.X, 4);
        // Exactly zero, not merely damped, or the camera would go on pushing against the end.
        Assert.Equal(0, rig.Move.speed);
        Assert.NotEmpty(rig.Events);
        Assert.Equal(rig.Cam.Position, rig.Events[^1]);
    }

    [Fact]
    public void A_dragged_object_pulls_the_camera_only_near_the_screen_edges()
    {
        using var rig = new Rig(floorMax: 0);
        var item = new Entity("item");
        rig.Host.MouseDown(new Vector2(3, 0));
        rig.Host.Step();
        rig.Move.SetFollow(item);
        rig.Host.Step(5);
        Assert.Equal(0, rig.X, 4);
        Assert.Null(rig.Move.follow);

        float hw = rig.Cam.GetComponent<ViewCamera>()!.OrthographicSize * 1280 / 720;
        // 30 pixels from the right edge of a 1280 screen, near enough to pull the camera.
        rig.Host.Input.SetMouse(new Vector2(1250, 360), true);
        rig.Host.Step();
        rig.Move.SetFollow(item);
        rig.Host.Step(10);
        Assert.True(rig.X > 1, $"camera at {rig.X}");
        rig.Move.ReleaseFollow();
        // Letting go must clear the speed, so the camera does not coast on.
        Assert.Equal(0, rig.Move.speed);
        Assert.True(hw > 0);
    }

    [Fact]
    public void A_move_by_command_calls_back_on_arrival_and_at_once_in_a_place_of_one_floor()
    {
        using (var rig = new Rig(floorMax: 0))
        {
            int done = 0;
            rig.Move.MoveFloor(3, () => done++);
            // No frame has run since the call, so the callback came from inside MoveFloor,
            // although floor 3 does not exist here.
            Assert.Equal(1, done);
            Assert.False(HabitonGameData.Instance.isMoveBackground);
            Assert.Equal(0, rig.Y);
        }
        using (var rig = new Rig(floorMax: 2))
        {
            int done = 0;
            rig.Move.MoveFloor(2, () => done++);
            // The index changes at once, while the camera arrives and the callback runs between
            // 0.2 and 0.4 s later.
            Assert.Equal(2, rig.Move.floorNow);
            Assert.False(rig.Move.ableClick);
            rig.Host.StepSeconds(0.2f);
            Assert.Equal(0, done);
            rig.Host.StepSeconds(0.2f);
            Assert.Equal(1, done);
            Assert.Equal(2 * CameraMove.FloorHeight, rig.Y, 3);
            Assert.True(rig.Move.ableClick && rig.Floors[2].ActiveSelf && !rig.Floors[0].ActiveSelf);
        }
    }

    [Fact]
    public void A_press_is_refused_while_input_is_blocked()
    {
        using var rig = new Rig(floorMax: 1);
        rig.Move.ableClick = false;
        rig.Press(new(640, 360));
        Assert.False(rig.Move.isClick);
        // A refused press must not switch the buttons off, as an accepted drag does.
        Assert.True(HabitonGameData.Instance.canUiButton);
        // With X at 0, the middle of the strip, the position reads as 0.5.
        Assert.Equal(0.5f, rig.Move.GetCamPositionX(), 4);
    }
}
