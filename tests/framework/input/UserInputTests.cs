/*
 * Checks UserInput from its placement rules up to its event wiring. Most tests build an entity,
 * set its fields, call one method and compare the numbers it leaves behind; the last one plays a
 * whole mouse gesture through the host. Each test opens its own empty scene first, because the
 * entities, the camera and InputManager.Instance are used inside it. Move needs a camera when no
 * boundary box is set, since the view then gives the limits.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Tests.Framework.Input;

public class UserInputTests
{
    /// <summary>
    /// A limit is the boundary edge pulled in by the target's half size. In the 4 by 2 box that is
    /// 2 - 0.5 = 1.5 across and 1 - 0.5 = 0.5 up; for the camera it is 5 - 0.5 = 4.5 up. A 3 by 3
    /// target in a 1 by 1 box has crossed limits: the lower is -0.5 + 1.5 = 1 and the upper 0.5 -
    /// 1.5 = -1. The lower one is tested first and just one is applied, so 0.5 goes to 1 while 2
    /// goes to -1.
    /// </summary>
    [Theory]
    // case, target start, move to, expected
    [InlineData("box", 0, 0, 5, 5, 1.5f, 0.5f)]
    [InlineData("box", 0, 0, -5, -5, -1.5f, -0.5f)]
    [InlineData("local box", 0, 0, 5, -5, 0.5f, -1.5f)]
    [InlineData("global wins", 0, 0, 5, -5, 1.5f, -0.5f)]
    [InlineData("camera", 0, 0, 20, -20, 8.3888f, -4.5f)]
    [InlineData("camera moved", 0, 0, 20, 20, 18.3888f, 4.5f)]
    [InlineData("no boundary", 0, 0, 20, -20, 20, -20)]
    [InlineData("no left", 0, 0, -1, 0.5f, 0, 0.5f)]
    [InlineData("no left", 0, 0, 1, 0.5f, 1, 0.5f)]
    [InlineData("no down", 0, 0, 0.3f, -0.5f, 0.3f, 0)]
    [InlineData("no x axis", 0.7f, 0, -20, 20, 0.7f, 4.5f)]
    [InlineData("no y axis", 0, 0.4f, 20, -20, 8.3888f, 0.4f)]
    [InlineData("too big", 0, 0, -5, 0, 1, 1)]
    [InlineData("too big", 0, 0, 0.5f, 0, 1, 1)]
    [InlineData("too big", 0, 0, 2, 2, -1, -1)]
    public void Move_applies_axis_rules_then_clamps_to_the_boundary(string @case, float sx, float sy, float tx, float ty, float ex, float ey)
    {
        using var host = TestGame.InEmptyScene();
        InputTestScene.Camera();
        var scene = new InputTestScene();
        var t = scene.Target("t", new Vector2(sx, sy), size: @case == "too big" ? new Vector2(3, 3) : Vector2.One);
        // Position and offset cancel out, so the box is centred on the given point. If the scale
        // of 7 counted, a width of 4 would become 28 and the centre would rise to y = 6, and the
        // expected limits would no longer hold.
        BoxCollider2D Box(Vector2 size, Vector2 at)
        {
            var e = new Entity("boundary");
            e.Position = new Vector3(at - new Vector2(0, 1), 0);
            var b = e.AddComponent<BoxCollider2D>();
            b.Offset = new Vector2(0, 1); // centre is position + offset; the box's scale is ignored
            b.Size = size;
            e.LocalScale = new Vector3(7, 7, 1);
            return b;
        }
        switch (@case)
        {
            case "box": InputManager.Instance.MovableBoundary = Box(new Vector2(4, 2), Vector2.Zero); break;
            case "local box": t.localMovableBoundary = Box(new Vector2(2, 4), Vector2.Zero); break;
            // The two boxes differ in shape so the result tells which was used: the local one
            // would give 0.5, -1.5.
            case "global wins":
                t.localMovableBoundary = Box(new Vector2(2, 4), Vector2.Zero);
                InputManager.Instance.MovableBoundary = Box(new Vector2(4, 2), Vector2.Zero);
                break;
            // The camera moves after the target is set up, and the right limit follows it: 10 +
            // 8.3888 = 18.3888.
            case "camera moved": ViewCamera.Main!.Entity.Position = new Vector3(10, 0, -10); break;
            // A 1 by 1 box is set on purpose: reaching 20, -20 shows that the flag switches off
            // both the box and the camera limits.
            case "no boundary": t.boundraryScreen = false; InputManager.Instance.MovableBoundary = Box(Vector2.One, Vector2.Zero); break;
            // A blocked direction keeps the old coordinate: a move to x = -1 stays at 0, while x =
            // 1 is still allowed.
            case "no left": t.allowLeft = false; break;
            case "no down": t.allowDown = false; break;
            case "no x axis": t.allowXAxis = false; break;
            case "no y axis": t.allowYAxis = false; break;
            case "too big": InputManager.Instance.MovableBoundary = Box(Vector2.One, Vector2.Zero); break;
        }
        t.Move(new Vector3(tx, ty, 0));
        // Compared to three decimals, as the expected 8.3888 is itself a shortened value.
        Assert.Equal(ex, t.Entity.Position.X, 3);
        Assert.Equal(ey, t.Entity.Position.Y, 3);
    }

    [Theory]
    [InlineData("none", 0)]
    [InlineData("own group", 7)]
    [InlineData("child group", 6)]
    [InlineData("own sprite", 5)]
    [InlineData("child sprite", 4)]
    [InlineData("inactive child only", 0)]
    public void GetZOrder_reads_the_first_group_or_renderer_found(string @case, int expected)
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("target");
        var child = new Entity("child");
        child.SetParent(e);
        // Each case also adds sources of lower rank with smaller numbers, so the result names the
        // winner. A group on a child (6) beats a sprite on the target itself (5), and an inactive
        // child is passed over, which leaves 0.
        switch (@case)
        {
            case "own group":
                e.AddComponent<SortingGroup>().SortingOrder = 7;
                child.AddComponent<SortingGroup>().SortingOrder = 6;
                e.AddComponent<SpriteView>().SortingOrder = 5;
                break;
            case "child group":
                child.AddComponent<SortingGroup>().SortingOrder = 6;
                e.AddComponent<SpriteView>().SortingOrder = 5;
                break;
            case "own sprite":
                e.AddComponent<SpriteView>().SortingOrder = 5;
                child.AddComponent<SpriteView>().SortingOrder = 4;
                break;
            case "child sprite":
                child.AddComponent<SpriteView>().SortingOrder = 4;
                break;
            case "inactive child only":
                child.AddComponent<SpriteView>().SortingOrder = 4;
                child.SetActive(false);
                break;
        }
        e.AddComponent<BoxCollider2D>();
        var t = e.AddComponent<UserInput>();
        Assert.Equal(expected, t.GetZOrder());
    }

    [Fact]
    public void Paddings_follow_collider_kind_offset_scale_and_margins()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("poly") { LocalScale = new Vector3(2, 3, 1) };
        var poly = e.AddComponent<PolygonCollider2D>();
        // x falls at every step: the width is still largest minus smallest.
        poly.Points = new[] { new Vector2(1, 0), new Vector2(0, 1), new Vector2(-1, -1) };
        poly.Offset = new Vector2(0.5f, 0);
        var t = e.AddComponent<UserInput>();
        t.colliderType = UserInput.EColliderType.Polygon;
        t.customPaddingTop = 0.25f;
        t.RefreshColliderData();
        // Points run from -1 to 1 in x and the offset moves them by 0.5, so left is 0.5 * 2 = 1
        // and right 1.5 * 2 = 3. The custom margin is added after scaling: top is 3 + 0.25 = 3.25,
        // not 3.75.
        Assert.Equal((1 - 0.5f) * 2, t._paddingLeft, 4);
        Assert.Equal((1 + 0.5f) * 2, t._paddingRight, 4);
        Assert.Equal(1 * 3 + 0.25f, t._paddingTop, 4);
        Assert.Equal(1 * 3, t._paddingBottom, 4);

        var c = new Entity("circle") { LocalScale = new Vector3(2, 3, 1) };
        var circle = c.AddComponent<CircleCollider2D>();
        circle.Radius = 1; circle.Offset = new Vector2(0, 0.5f);
        var ct = c.AddComponent<UserInput>();
        ct.colliderType = UserInput.EColliderType.Circle;
        ct.RefreshColliderData();
        // A circle takes the larger scale for its radius, so left is 1 * 3 although x is scaled by
        // 2. The offset uses its own axis: 0.5 * 3 = 1.5, giving 3 + 1.5 above and 3 - 1.5 below.
        Assert.Equal(3, ct._paddingLeft, 4);
        Assert.Equal(4.5f, ct._paddingTop, 4);
        Assert.Equal(1.5f, ct._paddingBottom, 4);

        using var log = TestGame.CaptureLog();
        // Resizing as a box is refused with a logged error on a circle, while the radius call
        // below does take effect.
        ct.ModifyCollisionSize(new Vector2(2, 2));
        Assert.Contains(log.Errors, m => m.Contains("box collider") && m.Contains("circle"));
        ct.ModifyCollsionRadius(2);
        Assert.Equal(2, circle.Radius);
    }

    /// <summary>
    /// 800 / 600 stays as it is, while 3000 / 1000 = 3 is cut to 2.16666.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 1.3333334f)]
    [InlineData(3000, 1000, 2.16666f)]
    public void Screen_ratio_is_capped(int w, int h, float ratio)
    {
        using var host = TestGame.InEmptyScene();
        host.Runtime.Screen.Resize(w, h);
        InputTestScene.Camera(4);
        var t = new InputTestScene().Target("t", Vector2.Zero);
        // The ratio has to be refreshed before the size, because the horizontal limit is the
        // vertical one times the ratio: with 4 and the cap, 8.66664.
        t.UpdateCurrentScreenRatio();
        t.UpdateCurrentScreenSize();
        Assert.Equal(ratio, t._ratio);
        Assert.Equal(4, t._limitScreenVertical);
        Assert.Equal(4 * ratio, t._limitScreenHorizontal, 4);
    }

    private sealed class Wired : Component, UserInputInterface
    {
        public readonly List<string> Calls = new();
        public void OnClick(Entity sender) => Calls.Add("click " + sender.Name);
        public void OnDrag(Entity sender) => Calls.Add("drag " + sender.Name);
        public void OnRelease(Entity sender) => Calls.Add("release " + sender.Name);
    }

    [Fact]
    public void Scene_wiring_calls_the_interface_with_the_target_object()
    {
        using var host = TestGame.InEmptyScene();
        InputTestScene.Camera();
        var t = new InputTestScene().Target("animal", Vector2.Zero);
        var w = t.Entity.AddComponent<Wired>();
        t.BindTo(w);
        // One input change per step puts press, moves and release in separate frames. The two
        // moves add a single drag entry.
        host.MouseDown(Vector2.Zero); host.Step();
        host.MouseMove(new Vector2(0.5f, 0)); host.Step();
        host.MouseMove(new Vector2(1, 0)); host.Step();
        host.MouseUp(); host.Step();
        Assert.Equal(new[] { "click animal", "drag animal", "release animal" }, w.Calls);
    }
}
