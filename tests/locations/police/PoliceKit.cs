using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Objects;
using Habiton.World;
using Habiton.World.Layout;
using Tamble.Module.Sound;

namespace Habiton.Tests.Locations.Police;

/// <summary>The police station on the headless host: its pieces by layout id, the camera, drags and taps through the real input, sounds heard, and a second visit.</summary>
internal static class PoliceKit
{
    public static HeadlessHost Open()
    {
        var host = BarePlaceTests.Enter(PolicePlace.Scene);
        host.Step(3);
        return host;
    }

    public static Entity Get(string id) => Entity.FindFirst<PlaceObjects>()!.ById[id];

    public static T Get<T>(string id) where T : class => Get(id).GetComponent<T>() ?? Get(id).GetComponentInChildren<T>(true)!;

    /// <summary>Shows the strip around <paramref name="x"/>.</summary>
    public static void View(HeadlessHost host, float x)
    {
        var move = HabitonGameData.Instance.cameraMove!;
        move.cam!.Entity.Position = new Vector3(x, 0, -10);
        move.cameraMove?.Invoke(move.cam.Entity.Position);
        host.Step();
    }

    /// <summary>Presses <paramref name="item"/> in its middle and drags it in small steps through <paramref name="path"/>; lets go at the end.</summary>
    public static void Drag(HeadlessHost host, Entity item, params Vector2[] path)
    {
        var box = item.GetComponent<BoxCollider2D>()!;
        var at = new Vector2(item.Position.X, item.Position.Y) + box.Offset;
        host.MouseDown(at); host.Step();
        foreach (var to in path)
        {
            var from = at;
            for (int i = 1; i <= 10; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 10f)); host.Step(); }
            at = to;
        }
        host.MouseUp(); host.Step(2);
    }

    public static void Tap(HeadlessHost host, Entity target)
    {
        var at = new Vector2(target.Position.X, target.Position.Y) + (target.GetComponent<BoxCollider2D>()?.Offset ?? Vector2.Zero);
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step(2);
    }

    public static bool Heard(AudioClip? clip) => clip is not null && SoundManager.Instance.GetAudioSoruce(clip) is not null;

    public static BodyState NewBody(string form = "childBody") =>
        Entity.Instantiate(Assets.Load<Template>("Prefabs/body/" + form)!, HabitonGameData.Instance.localParent).GetComponent<BodyState>()!;

    /// <summary>Saves the place as leaving does and opens it again from its file.</summary>
    public static void Revisit(HeadlessHost host)
    {
        StageSaveManager.Instance.SaveObject();
        HabitonGameData.Instance.RaiseBackEvent();
        Assert.True(host.LoadScene(PolicePlace.Scene));
        host.Step(3);
    }

    /// <summary>The busy copies of effect <paramref name="index"/> of the scene's pool.</summary>
    public static List<Entity> Playing(int index) =>
        EffectManager.Instance!.Entity.Children[index].Children.Where(c => c != null && c.ActiveSelf).ToList();
}
