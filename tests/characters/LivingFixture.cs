using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.Characters;

/// <summary>Real characters in a place of hand-built colliders, with the world state's holders, for the pose, search and release tests.</summary>
public static class LivingFixture
{
    public static HeadlessHost Place()
    {
        var host = CharacterFixture.Host();
        var gd = HabitonGameData.Instance;
        gd.moveParent = new Entity("Move Parent");
        gd.localParent = new Entity("Local Parent");
        gd.isLoading = false;
        host.Step();
        return host;
    }

    /// <summary>A character of <paramref name="form"/> standing in the place (not on the shelf) with its feet at <paramref name="at"/>.</summary>
    public static BodyState Body(HeadlessHost host, Vector2 at, BodyFormDefine form = BodyFormDefine.adult)
    {
        var b = CharacterFixture.Body(host, form);
        b.bodyData.local = LocalDefine.playground;
        b.Entity.SetParent(HabitonGameData.Instance.localParent, keepWorld: false);
        b.Entity.Position = new Vector3(at, 0);
        b.SetPos(b.Entity.Position);
        host.Step();
        return b;
    }

    public static Entity Box(string name, string layer, Vector2 center, Vector2 size, int? order = null)
    {
        var e = new Entity(name) { Position = new Vector3(center, 0), Layer = Layers.NameToLayer(layer) };
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        if (order is { } o) e.AddComponent<SortingGroup>().SortingOrder = o;
        return e;
    }

    /// <summary>A zone on <paramref name="layer"/> that takes characters (fields set before its creation step, as scene data does).</summary>
    public static T Zone<T>(string name, string layer, Vector2 center, Vector2 size, Action<T>? setup = null, int? order = null) where T : SpaceComponent, new()
    {
        var e = Box(name, layer, center, size, order);
        var z = new T { canBody = true };
        setup?.Invoke(z);
        e.AddComponent(z);
        return z;
    }

    /// <summary>A floor whose top is at <paramref name="top"/>.</summary>
    public static Entity Floor(string name, Vector2 top, float width, int? order = null) =>
        Box(name, "Habiton_Move", new Vector2(top.X, top.Y - 0.1f), new Vector2(width, 0.2f), order);

    /// <summary>Lets every fall, bounce and turn finish.</summary>
    public static void Settle(HeadlessHost host) => host.StepSeconds(2);
}

/// <summary>A spot that answers as told and records the calls.</summary>
public sealed class AnsweringSpot : InteractObjectBase
{
    public bool accept = true;
    public readonly List<bool> calls = new();

    protected override void OnCreate() => interactFunc += (t, a) => { calls.Add(a); return accept; };
}

/// <summary>An effect player that records what it was asked to play.</summary>
public sealed class RecordingEffects : IEffectPlayer
{
    public Entity? effectSpawnPoint { get; set; }
    public readonly List<(Template? Effect, Entity? At, int Order)> played = new();
    public void PlayParticle(bool playClip) { }
    public void PlayOn(Template? effect, Entity? at, bool attach, int sortingOrder) => played.Add((effect, at, sortingOrder));
}
