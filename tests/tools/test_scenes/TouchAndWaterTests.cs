/*
 * Checks the touch shapes, the light slider and the water colour controls of three test scenes
 * through simulated pointers and slider values. The shape and star tests press, move and release
 * over several frames, because a drag exists only as a change between steps. The water tests set
 * slider values directly and step once, then compare the materials and the sprites that show them.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tools.TestScenes;

namespace Habiton.Tests.Tools.TestScenes;

public class TouchAndWaterTests
{
    /// <summary>
    /// Turns an entity's world position into the screen pixels that SetMouse expects; TouchDown in
    /// the two-finger test is given world positions instead.
    /// </summary>
    private static Vector2 At(HeadlessHost host, string name) => host.WorldToScreen(new Vector2(Entity.Find(name)!.Position.X, Entity.Find(name)!.Position.Y));

    [Fact]
    public void A_pressed_shape_grows_turns_a_degree_per_drag_step_and_shrinks_back_with_multi_touch_on()
    {
        using var host = TestGame.NewHost();
        // Switched off first, so finding it on after the load proves that the scene did it.
        host.Input.MultiTouchEnabled = false;
        Assert.True(host.LoadScene(TouchTestScene.Name));
        host.Step(2);
        Assert.True(host.Input.MultiTouchEnabled);
        using var log = TestGame.CaptureLog();
        var box = Entity.Find("Box")!;
        var at = At(host, "Box");
        host.Input.SetMouse(at, true); host.Step();
        Assert.Equal(new Vector3(1.2f, 1.2f, 1.2f), box.LocalScale);
        Assert.Contains("sender   Box", log.Lines.Select(l => l.Message));
        int drags = 0;
        // Counts the drags that really fire, since a move need not give one per frame; the
        // expected angle is built from this count.
        box.GetComponent<Tamble.Module.Input.UserInput>()!.onDrag.AddListener(_ => drags++);
        // Five moves of 6 pixels end 30 pixels to the right, which is where the release happens.
        for (int i = 1; i <= 5; i++) { host.Input.SetMouse(at + new Vector2(6 * i, 0), true); host.Step(); }
        Assert.InRange(drags, 2, 5);
        // The angle goes down a degree per drag from 0 and reads back between 0 and 360, so 4
        // drags give 356.
        Assert.Equal(360 - drags, box.LocalEuler.Z, 0.01f);
        host.Input.SetMouse(at + new Vector2(30, 0), false); host.Step();
        Assert.Equal(Vector3.One, box.LocalScale);
    }

    [Fact]
    public void Two_fingers_hold_two_shapes_at_once()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(TouchTestScene.Name));
        host.Step(2);
        // With the mouse absent, the two touches are the pointers at work.
        host.Input.MousePresent = false;
        Vector2 World(string n) => new(Entity.Find(n)!.Position.X, Entity.Find(n)!.Position.Y);
        host.TouchDown(0, World("Box")); host.Step();
        host.TouchDown(1, World("Buddy")); host.Step();
        Assert.Equal(1.2f, Entity.Find("Box")!.LocalScale.X, 1e-4f);
        Assert.Equal(1.2f, Entity.Find("Buddy")!.LocalScale.X, 1e-4f);
        // Lifting finger 0 must free the shape that this finger holds, the box.
        host.TouchUp(0); host.Step();
        Assert.Equal(1f, Entity.Find("Box")!.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void The_star_logs_its_touches_remembers_where_it_was_and_its_slider_lights_it()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(TouchTestScene.Name));
        host.Step(2);
        var star = Entity.FindFirst<TestBody>()!;
        Assert.Equal(1, star.defaultLight);
        using var log = TestGame.CaptureLog();
        var at = At(host, "Star");
        host.Input.SetMouse(at, true); host.Step();
        // Two moves to the left give the star a previous and a current position, the current one
        // with the smaller X.
        host.Input.SetMouse(at - new Vector2(40, 0), true); host.Step();
        host.Input.SetMouse(at - new Vector2(80, 0), true); host.Step();
        Assert.True(star.vecNow.X < star.vecPre.X, $"{star.vecPre} then {star.vecNow}");
        host.Input.SetMouse(at - new Vector2(80, 0), false); host.Step();
        var lines = log.Lines.Select(l => l.Message).ToList();
        // The whole message must match, including its two trailing blanks.
        Assert.Contains("click!  ", lines);
        Assert.Contains("drag!  ", lines);
        Assert.Contains("release!  ", lines);

        var slider = Entity.Find("Light")!.GetComponent<UiSlider>()!;
        slider.Value = 0.25f;
        host.Step();
        Assert.Equal(0.25f, star.addLight);
        // The slider value goes into red, green and blue alike while alpha stays 1, on the
        // material and on the sprite.
        Assert.Equal(new Rgba(0.25f, 0.25f, 0.25f, 1), star.material.GetColor("_Color"));
        Assert.Equal(new Rgba(0.25f, 0.25f, 0.25f, 1), star.Entity.GetComponent<SpriteView>()!.Color);
    }

    [Fact]
    public void The_colour_sliders_tint_the_backdrop_the_water_and_the_friend_and_set_its_cut_off()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(WaterTestScenes.ColourName));
        host.Step(2);
        var m = Entity.FindFirst<TestWaterManager>()!;
        float[] v = { 0.1f, 0.2f, 0.3f, 0.4f };
        // The water gets the values reversed and the friend gets them doubled, so a slider wired
        // to the wrong channel or group shows up as a wrong colour.
        for (int c = 0; c < 4; c++) { m.back[c]!.Value = v[c]; m.water[c]!.Value = v[3 - c]; m.human[c]!.Value = v[c] * 2; }
        m.cut!.Value = 0.75f;
        host.Step();
        Assert.Equal(new Rgba(0.1f, 0.2f, 0.3f, 0.4f), m.backMat!.Color);
        Assert.Equal(new Rgba(0.4f, 0.3f, 0.2f, 0.1f), m.waterMat!.Color);
        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0.8f), m.huMat!.GetColor("_Color"));
        Assert.Equal(0.75f, m.huMat.GetFloat("_Cutoff"));
        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0.8f), Entity.Find("Human")!.GetComponent<SpriteView>()!.Color);
    }

    [Fact]
    public void The_water_layers_stack_a_hundredth_apart_start_white_and_take_the_sliders_colour_together()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(WaterTestScenes.LayersName));
        host.Step(2);
        var m = Entity.FindFirst<TestWaterManager1>()!;
        var heights = Enumerable.Range(0, m.wateras!.ChildCount).Select(i => m.wateras.GetChild(i).LocalPosition).ToList();
        Assert.Equal(WaterTestScenes.Layers, heights.Count);
        // Layer 3, for example, lies at 1.5 - 0.03 = 1.47. The comparison has no tolerance.
        for (int i = 0; i < heights.Count; i++) Assert.Equal(new Vector3(0, 1.5f - 0.01f * i, 0), heights[i]);
        Assert.Equal(Rgba.White, m.mat!.GetColor("_Color"));
        // Only red and alpha are moved; green and blue must keep their starting 1.
        m.human[0]!.Value = 0.5f;
        m.human[3]!.Value = 0.3f;
        host.Step();
        var tint = new Rgba(0.5f, 1, 1, 0.3f);
        Assert.Equal(tint, m.mat.GetColor("_Color"));
        for (int i = 0; i < heights.Count; i++) Assert.Equal(tint, m.wateras.GetChild(i).GetComponent<SpriteView>()!.Color);
    }
}
