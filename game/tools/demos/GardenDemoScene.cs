using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Tools.Demos;

/// <summary>
/// The garden test place laid out from "Layouts/Demo.Garden": a vegetable bed of six pots with seeds, a
/// seed packet and a watering can; a sand pit with a shovel and two moulds; a pond with a stone and a
/// duck; a bug tank, a net, butterflies and fireflies; a cat and a chick; a trampoline and a weighing
/// machine; and three characters to float, bounce and weigh. Drag the grass or the sky to look along it.
/// </summary>
public static class GardenDemoScene
{
    public const string Name = "Demo.Garden";
    public const float Width = 36;

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        GardenDemoArt.Register();
        var scene = new SceneSpec(Name);
        scene.Add(new NodeSpec("Saves").With<AutoSaveManager>(m => m.FileName = Name + ".es3"));
        var (camera, background) = DemoPlaceCamera.Strip(Width, new Rgba(0.66f, 0.87f, 1f));
        scene.Add(camera);
        scene.Add(background);
        var placed = LayoutBuilder.AddTo(scene);
        var local = placed.Node("Local Parent");
        var move = placed.Node("Move Parent");
        var tank = placed.Node("Bug Tank");
        var zone = placed.Node("Pond Zone");
        var surface = placed.Node("Pond Surface");
        scene.Add(new NodeSpec("Stage").With<GardenDemoStage>((s, refs) =>
        {
            s.cameraMove = refs.Of<CameraMove>(camera);
            s.localParent = refs.Of(local!);
            s.moveParent = refs.Of(move!);
            s.tank = tank is null ? null : refs.Of<Habiton.Objects.BugTank>(tank);
            s.pondZone = zone is null ? null : refs.Of<Habiton.Objects.WaterFind>(zone);
            s.pond = surface is null ? null : refs.Of(surface)?.GetComponentInChildren<Habiton.Objects.WaterWave>();
        }));
        return scene;
    }
}
