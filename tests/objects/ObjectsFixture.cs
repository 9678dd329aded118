using System.Numerics;
using Habiton.Engine;
using Habiton.Tests.World;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Tests.Objects;

/// <summary>Small pieces for the object tests: a place whose camera the world state knows, views with boxes, and played-clip counts.</summary>
public static class ObjectsFixture
{
    public static HeadlessHost Place()
    {
        var host = WorldFixture.Place();
        HabitonGameData.Instance.camera = Entity.FindFirst<ViewCamera>();
        return host;
    }

    /// <summary>A view with a box of <paramref name="size"/>, on itself or on a child.</summary>
    public static Entity View(string name, Vector2 at, Vector2 size, bool boxOnChild = false, bool active = true)
    {
        var e = new Entity(name) { Position = new Vector3(at, 0) };
        var holder = e;
        if (boxOnChild) { holder = new Entity("Part"); holder.SetParent(e, false); }
        var box = holder.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        e.SetActive(active);
        return e;
    }

    public static AudioClip Clip(string name) => new(name, new float[44100 * 2], 44100);

    /// <summary>How many sources of the sound manager play <paramref name="clip"/> now (a 2 s clip stays playing through a test).</summary>
    public static int Playing(AudioClip clip) =>
        SoundManager.Instance.Entity.GetComponentsInChildren<AudioSource>().Count(s => s.IsPlaying && s.Clip == clip);

    /// <summary>A tap: press and release at one point, a frame each.</summary>
    public static void Tap(HeadlessHost host, Vector2 at)
    {
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step();
    }
}
