/*
 * Follows a floor change from GoToFloor through the camera's movement to the analytics event, the
 * caller's callback and the return of touch input. Hospital builds the camera and the shared game
 * data by hand and collects sent event names in a list, and the tests step the host by set times
 * to see what has happened so far. The last test needs no camera, since it only asks which slide
 * event a stage sends.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;

namespace Habiton.Tests.World;

/// <summary>Moving the hospital's camera between floors: touches blocked until it is there, the floor event only for a real change.</summary>
public sealed class GoToFloorTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The camera starts on floor 0 of two,
    /// so floor 1 is a real change and floor 0 is none.
    /// </summary>
    private static (HeadlessHost Host, CameraMove Move, List<string> Sent) Hospital()
    {
        var host = TestGame.InEmptyScene();
        var cam = new Entity("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) };
        cam.AddComponent<ViewCamera>();
        var move = cam.AddComponent<CameraMove>();
        move.backgroundWidth = 3000;
        move.floorMax = 1;
        move.collider = new[] { new Entity("Floor 0"), new Entity("Floor 1") };
        var data = HabitonGameData.Instance;
        data.cameraMove = move;
        data.nowStage = 4;
        var sent = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = sent.Add;
        // One frame runs before any test acts, so the new components have been through an update.
        host.Step();
        return (host, move, sent);
    }

    [Fact]
    public void A_floor_change_sends_its_event_half_a_second_after_arriving_and_only_then_gives_touches_back()
    {
        var (host, move, sent) = Hospital();
        using var _ = host;
        int acts = 0;
        HabitonGameData.Instance.GoToFloor(1, () => acts++);
        // Touches are blocked inside the call itself, before any frame has run.
        Assert.False(InputManager.Instance.canTouch);
        host.StepSeconds(0.5f);
        Assert.Equal(1, move.floorNow);
        Assert.Empty(sent);
        Assert.Equal(0, acts);
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { "contents_hospital_floor_changed" }, sent);
        Assert.Equal(1, acts);
        Assert.True(InputManager.Instance.canTouch);
    }

    [Fact]
    public void The_floor_already_shown_sends_nothing_and_acts_as_soon_as_the_camera_is_done()
    {
        var (host, _, sent) = Hospital();
        using var __ = host;
        int acts = 0;
        HabitonGameData.Instance.GoToFloor(0, () => acts++);
        host.StepSeconds(0.35f);
        Assert.Equal(1, acts);
        Assert.True(InputManager.Instance.canTouch);
        // The extra second goes past the time at which a real change would have sent its event.
        host.StepSeconds(1);
        Assert.Empty(sent);
    }

    /// <summary>
    /// Stages 8 and 16 have a slide event of their own; 0 and 5 must send nothing at all.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(8, "contents_house_floor_slide")]
    [InlineData(16, "contents_haunted_floor_slide")]
    [InlineData(5, null)]
    public void Slide_events_by_place(int stage, string? expected)
    {
        using var host = TestGame.InEmptyScene();
        var sent = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = sent.Add;
        HabitonGameData.Instance.nowStage = stage;
        HabitonGameData.Instance.SlideFloorMoveEvent();
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, sent);
    }
}
