/*
 * Checks how the camera view, UI scaler, anchored boxes, a second camera and the zoom button adapt
 * to the screen size. Apart from the pure placement check, each test builds its scene through
 * FittedScene, which returns with the first fitting already done. Results are then read through
 * ViewCamera.Main and ResolutionManager.Instance, which are static, so every host is held in a
 * using and disposed before the next one. A screen resize refits the main camera inside the call
 * itself, while the scaler, anchor and second-camera results are read only after the host has
 * stepped.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Resolution;

namespace Habiton.Tests.Framework.Resolution;

public class ScreenFittingTests
{
    /// <summary>
    /// The screen is resized before the scene loads, so the load-time fitting already sees w by h.
    /// The factory adds the camera first and then runs more, so extra nodes always follow a camera
    /// that carries CameraAutoAspect. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost FittedScene(int w, int h, bool setSize = true, float sceneSize = 5f, Action<SceneSpec>? more = null)
    {
        var host = TestGame.NewHost();
        host.Runtime.Screen.Resize(w, h);
        host.Runtime.Definitions.RegisterScene("Test.Fit", () =>
        {
            var s = new SceneSpec("Test.Fit");
            s.Add(new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
                .With<ViewCamera>(c => c.OrthographicSize = sceneSize)
                .With<CameraAutoAspect>(f => f.isSetOrthographicSize = setSize));
            more?.Invoke(s);
            return s;
        });
        host.LoadScene("Test.Fit");
        return host;
    }

    /// <summary>
    /// The half size stays 6.4 by 3.6 at 16:9 and only grows from there. Wider screens gain width
    /// up to 7.8: 2400x1000 has aspect 2.4, the view stops at 7.8 / 3.6 = 2.167, so it fills 2.167
    /// / 2.4 = 0.9028 of the width with a 0.0486 bar on each side. Narrower screens gain height up
    /// to 4.8: 1280x1024 shows 1280 / (4 / 3) = 960 rows, which is 0.9375 of the height, with
    /// 0.03125 below and above.
    /// </summary>
    [Theory]
    [InlineData(2400, 1000, 3.6f, 7.8f, 3.6f, 0.0486f, 0f, 0.9028f, 1f, 2166.667f, 1000f)]
    [InlineData(2160, 1080, 3.6f, 7.2f, 3.6f, 0f, 0f, 1f, 1f, 2160f, 1080f)]
    [InlineData(1920, 1080, 3.6f, 6.4f, 3.6f, 0f, 0f, 1f, 1f, 1920f, 1080f)]
    [InlineData(1920, 1200, 4.0f, 6.4f, 4.0f, 0f, 0f, 1f, 1f, 1920f, 1200f)]
    [InlineData(1280, 1024, 4.8f, 6.4f, 4.8f, 0f, 0.03125f, 1f, 0.9375f, 1280f, 960f)]
    public void Fitting_matches_the_design_table(int w, int h, float ortho, float gx, float gy, float vx, float vy, float vw, float vh, float rx, float ry)
    {
        using var host = FittedScene(w, h);
        var cam = ViewCamera.Main!;
        var rm = ResolutionManager.Instance;
        Assert.Equal(ortho, cam.OrthographicSize, 1e-3f);
        Assert.Equal(gx, rm.GameRealSize.X, 1e-3f);
        Assert.Equal(gy, rm.GameRealSize.Y, 1e-3f);
        Assert.Equal(vx, cam.Viewport.X, 1e-3f);
        Assert.Equal(vy, cam.Viewport.Y, 1e-3f);
        Assert.Equal(vw, cam.Viewport.W, 1e-3f);
        Assert.Equal(vh, cam.Viewport.H, 1e-3f);
        Assert.Equal(rx, rm.GameRealResolution.X, 0.1f);
        Assert.Equal(ry, rm.GameRealResolution.Y, 0.1f);
        // The safety area is the same in every row, bars or not, so it does not depend on the
        // screen.
        Assert.Equal(new Vector2(1280, 720), rm.currentSafetyArea);
    }

    [Theory]
    [InlineData(1920, 1080, 5f)]   // kept from the scene data
    [InlineData(800, 600, 4.8f)]   // 4:3 shows the whole design width
    [InlineData(1280, 1024, 4.8f)]
    public void Without_setting_the_size_the_scene_size_stays_except_at_4_3_or_narrower(int w, int h, float expected)
    {
        // The scene size of 5 differs from both 3.6 and 4.8, so the result tells whether the
        // fitting left it alone or replaced it. At 4:3 the value is 6.4 / (4 / 3) = 4.8.
        using var host = FittedScene(w, h, setSize: false, sceneSize: 5f);
        Assert.Equal(expected, ViewCamera.Main!.OrthographicSize, 1e-3f);
    }

    [Fact]
    public void A_second_fitting_on_the_same_screen_raises_nothing()
    {
        using var host = FittedScene(1920, 1080);
        int raised = 0;
        // The handler is added after the load has fitted the camera, so it counts only what the
        // explicit refresh raises. The screen is unchanged, hence zero.
        ResolutionManager.Instance.OnChangedResolution += () => raised++;
        Entity.FindFirst<CameraAutoAspect>()!.RefreshResolution();
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Resizing_the_window_fits_again_and_tells_listeners()
    {
        using var host = FittedScene(1920, 1080);
        int raised = 0;
        ResolutionManager.Instance.OnChangedResolution += () => raised++;
        host.Runtime.Screen.Resize(2400, 1000);
        // No step lies between the resize and these checks, so the refit and the event must both
        // happen inside Resize. The count is a lower bound because the event may be raised more
        // than once per resize.
        Assert.True(raised >= 1);
        Assert.Equal(0.9028f, ViewCamera.Main!.Viewport.W, 1e-3f);
        Assert.Equal(new Vector2(7.8f, 3.6f), Round(ResolutionManager.Instance.GameRealSize));
        // Going straight from a screen with side bars to one with bars above and below shows that
        // each fitting starts from the screen, not from the previous viewport.
        host.Runtime.Screen.Resize(1280, 1024);
        Assert.Equal(0.9375f, ViewCamera.Main!.Viewport.H, 1e-3f);
        Assert.Equal(4.8f, ViewCamera.Main!.OrthographicSize, 1e-3f);
    }

    [Fact]
    public void Resizing_back_from_4_3_restores_the_scene_size_of_an_unsized_camera()
    {
        // The first fitting overwrites the size with 4.8, so the scene's own 5 has to be
        // remembered somewhere other than the camera for the second resize to bring it back.
        using var host = FittedScene(800, 600, setSize: false, sceneSize: 5f);
        Assert.Equal(4.8f, ViewCamera.Main!.OrthographicSize, 1e-3f);
        host.Runtime.Screen.Resize(1920, 1080);
        Assert.Equal(5f, ViewCamera.Main!.OrthographicSize, 1e-3f);
    }

    [Theory]
    [InlineData(1920, 1200, 0f)] // 16:10 follows the width
    [InlineData(1920, 1080, 1f)] // 16:9 follows the height
    [InlineData(2400, 1000, 1f)]
    public void The_ui_scaler_follows_width_below_16_9_and_height_from_it(int w, int h, float match)
    {
        // The scaler starts at 0.5, which no row expects, so a passing row proves that
        // UiScalerMatch wrote the value. For example 1920 / 1200 = 1.6 is below 16:9 and must give
        // 0.
        using var host = FittedScene(w, h, more: s => s.Add(new NodeSpec("Canvas").With<UiLayer>().With<UiScaler>(x => x.MatchWidthOrHeight = 0.5f).With<UiScalerMatch>()));
        host.Step();
        Assert.Equal(match, Entity.FindFirst<UiScaler>()!.MatchWidthOrHeight);
    }

    /// <summary>
    /// The expected x and y leave the offset out; the test adds it. An edge position is the real
    /// half size less the box's half size: 6.4 - 1 = 5.4 across and 3.6 - 0.5 = 3.1 up. For the
    /// unknown preset, -0.25 + 0.25 and -0.5 + 0.5 cancel to the origin.
    /// </summary>
    [Theory]
    [InlineData(SpriteAdjustment.EPreset.TopLeft, -5.4f, 3.1f)]
    [InlineData(SpriteAdjustment.EPreset.TopCenter, 0f, 3.1f)]
    [InlineData(SpriteAdjustment.EPreset.TopRight, 5.4f, 3.1f)]
    [InlineData(SpriteAdjustment.EPreset.MiddleLeft, -5.4f, 0f)]
    [InlineData(SpriteAdjustment.EPreset.MiddleCenter, 0f, 0f)]
    [InlineData(SpriteAdjustment.EPreset.MiddleRight, 5.4f, 0f)]
    [InlineData(SpriteAdjustment.EPreset.BottomLeft, -5.4f, -3.1f)]
    [InlineData(SpriteAdjustment.EPreset.BottomCenter, 0f, -3.1f)]
    [InlineData(SpriteAdjustment.EPreset.BottomRight, 5.4f, -3.1f)]
    [InlineData((SpriteAdjustment.EPreset)42, -0.25f, -0.5f)] // any other value: the origin (offset not added)
    public void Anchor_presets_place_the_box_inside_the_real_area(SpriteAdjustment.EPreset preset, float x, float y)
    {
        var offset = new Vector2(0.25f, 0.5f);
        var p = SpriteAdjustment.Place(preset, new Vector2(1, 0.5f), new Vector2(6.4f, 3.6f), offset);
        Assert.Equal(x + offset.X, p.X, 1e-3f);
        Assert.Equal(y + offset.Y, p.Y, 1e-3f);
    }

    /// <summary>
    /// The collider is 2 by 1, so its half size is 1 by 0.5 and the resting places match the
    /// placement table above: 5.4 and 3.1 on a 16:9 screen.
    /// </summary>
    private static NodeSpec Anchored(SpriteAdjustment.EPreset preset) =>
        new NodeSpec("Badge").With<BoxCollider2D>(b => b.Size = new Vector2(2, 1))
            .With<SpriteAdjustment>((a, refs) => { a.collider = refs.Get<BoxCollider2D>(""); a._ePreset = preset; });

    [Fact]
    public void A_bottom_right_box_sits_in_the_corner_and_follows_a_resize()
    {
        using var host = FittedScene(1920, 1080, more: s => s.Add(Anchored(SpriteAdjustment.EPreset.BottomRight)));
        var badge = Entity.Find("Badge")!;
        badge.GetComponent<SpriteAdjustment>()!.UpdateAnchor();
        host.Step();
        Assert.Equal(5.4f, badge.Position.X, 1e-3f);
        Assert.Equal(-3.1f, badge.Position.Y, 1e-3f);

        host.Runtime.Screen.Resize(2400, 1000); // real half width becomes 7.8
        host.Step();
        // UpdateAnchor is not called again, so the move must come from the resize: 7.8 - 1 = 6.8.
        Assert.Equal(6.8f, badge.Position.X, 1e-3f);
    }

    [Fact]
    public void With_update_anchor_the_box_follows_every_frame_through_one_routine()
    {
        using var host = FittedScene(1920, 1080, more: s => s.Add(Anchored(SpriteAdjustment.EPreset.BottomRight)));
        var badge = Entity.Find("Badge")!;
        var a = badge.GetComponent<SpriteAdjustment>()!;
        a.updateAnchor = true;
        // Let the following routine start before the count is taken, otherwise its own start would
        // show up as a change in the loop below.
        host.Step(2);
        int routines = host.Runtime.Routines.Count;
        for (int i = 1; i <= 5; i++)
        {
            a.offset = new Vector2(-0.1f * i, 0);
            host.Step();
            Assert.Equal(5.4f - 0.1f * i, badge.Position.X, 1e-3f); // anchored at the end of that same frame
            // A constant count means one routine keeps running; starting a new one each frame
            // would place the box correctly but pile routines up.
            Assert.Equal(routines, host.Runtime.Routines.Count);
        }
        a.updateAnchor = false;
        a.offset = Vector2.Zero;
        host.Step(3);
        // The last offset followed was -0.5, giving 5.4 - 0.5 = 4.9. Clearing the offset after
        // switching off must not move the box.
        Assert.Equal(4.9f, badge.Position.X, 1e-3f);

        a.updateAnchor = true; // and again after being switched off and on
        badge.SetActive(false);
        badge.SetActive(true);
        host.Step(2); // a routine started during a frame first resumes in the next one
        Assert.Equal(5.4f, badge.Position.X, 1e-3f);
    }

    [Fact]
    public void A_destroyed_anchor_is_left_out_of_later_fittings()
    {
        using var host = FittedScene(1920, 1080, more: s => s.Add(Anchored(SpriteAdjustment.EPreset.TopLeft)));
        var rm = ResolutionManager.Instance;
        // Other components may listen too, so the test compares with this count rather than
        // expecting a fixed number. Destroying the badge must remove exactly one handler, and the
        // step gives the destruction time to take effect.
        int before = rm.OnChangedResolution?.GetInvocationList().Length ?? 0;
        Entity.Destroy(Entity.Find("Badge"));
        host.Step();
        Assert.Equal(before - 1, rm.OnChangedResolution?.GetInvocationList().Length ?? 0);
        // Capturing starts only now, so an error can come only from the resize or the step after
        // it, where a handler left on the destroyed badge would show.
        using var log = TestGame.CaptureLog();
        host.Runtime.Screen.Resize(2400, 1000);
        host.Step();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_second_camera_copies_the_main_camera_size()
    {
        // The back camera starts at 1 so that reaching 4, the fitted size at 16:10, can only come
        // from copying the main camera.
        using var host = FittedScene(1920, 1200, more: s => s.Add(new NodeSpec("Back Camera").With<ViewCamera>(c => c.OrthographicSize = 1).With<BackgroundCameraAutoSize>()));
        host.Step();
        var back = Entity.Find("Back Camera")!.GetComponent<ViewCamera>()!;
        Assert.Equal(4f, back.OrthographicSize, 1e-3f);
        // With refreshing off, the main camera's change to 2 must no longer be copied, so the back
        // camera holds its last value.
        back.Entity.GetComponent<BackgroundCameraAutoSize>()!.SetRefreshUpdate(false);
        ViewCamera.Main!.OrthographicSize = 2;
        host.Step();
        Assert.Equal(4f, back.OrthographicSize, 1e-3f);
    }

    [Fact]
    public void The_zoom_button_halves_the_camera_over_a_second_and_comes_back()
    {
        using var host = FittedScene(1920, 1080, more: s => s.Add(new NodeSpec("Canvas").With<UiLayer>()
            .Add(new NodeSpec("Zoom").With<UiImage>().With<UiButton>()
                .With<ZoomInOutManager>((z, refs) => { z.zoomInOutButton = refs.Get<UiButton>("Zoom"); z.cameraAutoAspect = Entity.FindFirst<CameraAutoAspect>(); })
                .Add(new NodeSpec("Label").With<UiText>()))));
        var zoom = Entity.FindFirst<ZoomInOutManager>()!;
        var label = Entity.Find("Label")!.GetComponent<UiText>()!;
        var button = zoom.zoomInOutButton!;
        // The label names what the next press will do, not the current state, so it reads Zoom In
        // while the camera is zoomed out.
        Assert.Equal("Zoom In", label.Text);
        zoom.OnZoomInOut();
        // The button is off for the length of the zoom and comes back on at its end, which keeps a
        // second press from starting in between.
        Assert.False(button.Interactable);
        host.StepSeconds(0.5f);
        Assert.InRange(ViewCamera.Main!.OrthographicSize, 1.8f, 3.6f);
        // 0.5 + 0.6 = 1.1 seconds, just past the one-second zoom, so the end value is exact: 3.6 /
        // 2 = 1.8.
        host.StepSeconds(0.6f);
        Assert.Equal(1.8f, ViewCamera.Main!.OrthographicSize, 1e-3f);
        Assert.True(button.Interactable);
        Assert.Equal("Zoom Out", label.Text);
        zoom.OnZoomInOut();
        host.StepSeconds(1.1f);
        Assert.Equal(3.6f, ViewCamera.Main!.OrthographicSize, 1e-3f);
        Assert.Equal("Zoom In", label.Text);
    }

    [Theory]
    // screen after the resize, the zoomed-out size there
    [InlineData(1280, 1024, 4.8f)]
    [InlineData(1920, 1200, 4.0f)]
    public void Zooming_follows_a_window_resize_in_place_and_under_way(int w, int h, float fitted)
    {
        using var host = FittedScene(1920, 1080, more: s => s.Add(new NodeSpec("Canvas").With<UiLayer>()
            .Add(new NodeSpec("Zoom").With<UiImage>().With<UiButton>()
                .With<ZoomInOutManager>((z, refs) => { z.zoomInOutButton = refs.Get<UiButton>("Zoom"); z.cameraAutoAspect = Entity.FindFirst<CameraAutoAspect>(); })
                .Add(new NodeSpec("Label").With<UiText>()))));
        var zoom = Entity.FindFirst<ZoomInOutManager>()!;
        var cam = ViewCamera.Main!;
        zoom.OnZoomInOut();
        host.StepSeconds(1.1f);
        Assert.Equal(1.8f, cam.OrthographicSize, 1e-3f);
        // Zoomed in when the window changes: still half of the new fitted size.
        host.Runtime.Screen.Resize(w, h);
        host.Step();
        // The zoomed size is tied to the current fitting, not to the size when the zoom began: 4.8
        // gives 2.4 and 4.0 gives 2.0.
        Assert.Equal(fitted * 0.5f, cam.OrthographicSize, 1e-3f);
        // A resize half way through zooming out lands on the new fitted size.
        zoom.OnZoomInOut();
        host.StepSeconds(0.5f);
        host.Runtime.Screen.Resize(1920, 1080);
        host.StepSeconds(0.6f);
        Assert.Equal(3.6f, cam.OrthographicSize, 1e-3f);
        // One more full zoom shows that the interrupted one left the button's state and its base
        // size usable: half of 3.6 again.
        zoom.OnZoomInOut();
        host.StepSeconds(1.1f);
        Assert.Equal(1.8f, cam.OrthographicSize, 1e-3f);
    }

    /// <summary>
    /// Vector2 equality has no tolerance, so both parts are rounded to three decimals before
    /// comparing with literals such as 7.8.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
