/*
 * Builds the lights test room as a SceneSpec. Build first describes the camera strip, darkness,
 * sky, sun and moon as node specs; the component callbacks then look those specs up through refs,
 * which is how SunMoon, LightManager and the stage come to share one camera and one light.
 * LightsDemoStage finishes the wiring at run time with the lamps and night pictures it finds by
 * name.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Habiton.World.Layout;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// The lights test room laid out from "Layouts/Demo.Lights": four lamps, the day-and-night switch, a radio,
/// a television, a laptop, a stove with bread to heat, a wall clock, a hair dryer and a drink machine with a
/// mug. Drag the background sideways to see the sun (or the moon) drift against the scroll.
/// </summary>
public static class LightsDemoScene
{
    /// <summary>
    /// Also names the save file, "Demo.Lights.es3", so a new name starts from a new save.
    /// </summary>
    public const string Name = "Demo.Lights";
    public const float Width = 30;

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        LightsDemoArt.Register();
        var scene = new SceneSpec(Name);
        float half = PlaceView.OrthographicSize;
        // Hung under the camera so it moves with the view, and fully clear until its alpha is
        // raised. Order 50 puts it over the room, while the lamps' glow at 60 and the day and
        // night buttons at 90 still draw on top.
        var black = new NodeSpec("Darkness") { Position = new Vector3(0, 0, 9), Scale = new Vector3(40, 14, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(LightsDemoArt.Folder + "black"); v.SortingOrder = 50; v.Color = new Rgba(0, 0, 0, 0); });
        var (camera, background) = DemoPlaceCamera.Strip(Width, new Rgba(0.62f, 0.85f, 1f));
        camera.Add(black);
        scene.Add(camera);
        scene.Add(background);

        var sky = new NodeSpec("Night Sky") { Position = new Vector3(0, half - 0.9f, 7), Scale = new Vector3(Width + 20, 2.2f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(LightsDemoArt.Folder + "sky"); v.SortingOrder = -110; v.Color = new Rgba(1, 1, 1, 0); })
            .With<SkyTint>();
        // Order -105 keeps the sun and moon in front of the night sky at -110 and behind the wall
        // at -100.
        var sun = new NodeSpec("Sun").With<SkeletonView>(s => { s.DataPath = LightsDemoArt.SunRig; s.StartingAnimation = "idle"; s.SortingOrder = -105; });
        var moon = new NodeSpec("Moon").With<SkeletonView>(s => { s.DataPath = LightsDemoArt.MoonRig; s.StartingAnimation = "idle"; s.SortingOrder = -105; });
        var carrier = new NodeSpec("Sun and Moon").Add(sun).Add(moon);
        var left = new NodeSpec("Sky Left") { Position = new Vector3(-7, 0, 0) };
        var right = new NodeSpec("Sky Right") { Position = new Vector3(7, 0, 0) };
        scene.Add(sky);
        scene.Add(carrier);
        scene.Add(left);
        scene.Add(right);
        scene.Add(new NodeSpec("Sky Path").With<SunMoon>((s, refs) =>
        {
            s.cameraMove = refs.Of<CameraMove>(camera);
            s.sunMoon = refs.Of(carrier);
            s.pos = new[] { refs.Of(left), refs.Of(right) };
        }));
        var light = new NodeSpec("Light").With<LightManager>((l, refs) =>
        {
            l.minValues = new[] { 0f, 0.6f };
            l.black = refs.Of<SpriteView>(black);
            l.sunMoon = new[] { refs.Of<SkeletonView>(sun), refs.Of<SkeletonView>(moon) };
            l.skyMaterial = refs.Of<SkyTint>(sky)?.material;
        });
        scene.Add(light);
        scene.Add(new NodeSpec("Saves").With<AutoSaveManager>(m => m.FileName = Name + ".es3"));
        var placed = LayoutBuilder.AddTo(scene);
        // The layout must hold both ids: the stage callback below uses these nodes with no null
        // check of its own.
        var local = placed.Node("Local Parent");
        var move = placed.Node("Move Parent");
        scene.Add(new NodeSpec("Stage").With<LightsDemoStage>((s, refs) =>
        {
            s.cameraMove = refs.Of<CameraMove>(camera);
            s.light = refs.Of<LightManager>(light);
            s.localParent = refs.Of(local!);
            s.moveParent = refs.Of(move!);
        }));
        return scene;
    }
}
