using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tests.World;

/// <summary>Small hand-built pieces of a place for the world tests: items, surfaces, spots and stand-in characters.</summary>
public static class WorldFixture
{
    /// <summary>A host in an empty scene with a camera and the holders registered in the world state.</summary>
    public static HeadlessHost Place()
    {
        var host = TestGame.InEmptyScene("Test.World");
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.Position = new Vector3(0, 0, -10);
        cam.AddComponent<ViewCamera>().OrthographicSize = 3.6f;
        var gd = HabitonGameData.Instance;
        gd.moveParent = new Entity("Move Parent");
        gd.localParent = new Entity("Local Parent");
        gd.trash = null;
        gd.cameraMove = null;
        host.Step();
        return host;
    }

    /// <summary>
    /// An item resting at <paramref name="at"/>: box collider, touch target, sorting group, picture,
    /// sprite holder and <paramref name="states"/> sprite states of <paramref name="size"/> world units.
    /// </summary>
    public static HabitonObject Item(string name, Vector2 at, int states = 4, Vector2? size = null, bool move = true, Action<HabitonObject>? setup = null)
    {
        var sz = size ?? new Vector2(1, 0.5f);
        var item = new Entity(name) { Position = new Vector3(at, 0) };
        item.AddComponent<SortingGroup>().SortingOrder = 10;
        var box = item.AddComponent<BoxCollider2D>();
        box.Size = sz;
        box.Offset = new Vector2(0, sz.Y / 2);
        box.IsTrigger = true;
        item.AddComponent<UserInput>().colliderType = UserInput.EColliderType.Box;
        var view = new Entity("View");
        view.SetParent(item, false);
        var holder = new Entity("Sprites") { LocalPosition = new Vector3(0, sz.Y / 2, 0) };
        holder.SetParent(view, false);
        var tex = new Texture((int)(sz.X * 100), (int)(sz.Y * 100), "item");
        var sprites = new Entity[states];
        for (int i = 0; i < states; i++)
        {
            var s = new Entity(i.ToString());
            s.SetParent(holder, false);
            s.AddComponent<SpriteView>().Sprite = new Sprite(tex);
            s.SetActive(i == 1);
            sprites[i] = s;
        }
        // Fields first, then the component's creation step, as scene data would.
        var h = new HabitonObject { sprites = sprites, spriteIndex = 1, isMove = move };
        setup?.Invoke(h);
        item.AddComponent(h);
        return h;
    }

    /// <summary>A surface on the move layer whose top is at <paramref name="top"/>.</summary>
    public static Entity Floor(Vector2 top, float width = 20)
    {
        var e = new Entity("Floor") { Position = new Vector3(top.X, top.Y - 0.1f, 0), Layer = Layers.NameToLayer("Habiton_Move") };
        e.AddComponent<BoxCollider2D>().Size = new Vector2(width, 0.2f);
        return e;
    }

    /// <summary>A spot of <paramref name="size"/> on the interact layer, with an optional sorting group.</summary>
    public static T Spot<T>(Vector2 at, Vector2 size, int? order = null) where T : InteractObjectBase, new()
    {
        var e = new Entity(typeof(T).Name) { Position = new Vector3(at, 0), Layer = Layers.NameToLayer("Habiton_Interact") };
        if (order is { } o) e.AddComponent<SortingGroup>().SortingOrder = o;
        var b = e.AddComponent<BoxCollider2D>();
        b.Size = size;
        b.IsTrigger = true;
        return e.AddComponent<T>();
    }

    /// <summary>Presses an item, drags it through the given points (one frame each) and optionally lets go.</summary>
    public static void Drag(HeadlessHost host, HabitonObject item, bool release, params Vector2[] path)
    {
        var grip = new Vector2(item.Entity.Position.X, item.Entity.Position.Y + 0.2f);
        host.MouseDown(grip); host.Step();
        foreach (var p in path) { host.MouseMove(p); host.Step(); }
        if (release) { host.MouseUp(); host.Step(); }
    }
}

/// <summary>A stand-in character: records what the world asked of it.</summary>
public sealed class FakeBody : Component, IWorldBody
{
    public InteractFunc? interactFunc { get; set; }
    public Entity? SeatAnchor { get; set; }
    public int order = -1, stands, sits, reaches, exits, drops;
    public float? sitAt;

    public void SetSortingOrder(int o) => order = o;
    public void SetStand() => stands++;
    public void SetSit() { sits++; sitAt ??= Clock.Time; }
    public void RotateBody(float angle, float duration) { }
    public void GetMovePoint() => drops++;
    public void objectInteractionDrag(HabitonObject item) => reaches++;
    public void ExitObject() => exits++;

    /// <summary>A character at <paramref name="at"/> with a picture child and a seat anchor <paramref name="seat"/> above its origin.</summary>
    public static FakeBody Make(Vector2 at, float seat = 0.5f)
    {
        var e = new Entity("Body") { Position = new Vector3(at, 0) };
        new Entity("View").SetParent(e, false);
        var anchor = new Entity("Seat") { LocalPosition = new Vector3(0, seat, 0) };
        anchor.SetParent(e.Children[0], false);
        var b = e.AddComponent<FakeBody>();
        b.SeatAnchor = anchor;
        return b;
    }
}

/// <summary>A stand-in stack holder whose space can be loaded.</summary>
public sealed class FakeStack : Component, IItemStack
{
    public Entity? space { get; set; }
    public bool CheckSpace(ItemTagDefine itemTag) => space is { Children.Count: 0 };
}

/// <summary>A spot that records every call and answers as told.</summary>
public sealed class RecordingSpot : InteractObjectBase
{
    public bool accept = true;
    public readonly List<(string Target, bool Attach)> calls = new();

    protected override void OnCreate() => interactFunc += (t, a) => { calls.Add((t.Name, a)); return accept; };
}

/// <summary>Builds collider layouts for the drop search: named boxes on named layers, with what sits on them.</summary>
public static class Colliders
{
    public static Entity Box(string name, string layer, Vector2 center, Vector2 size, bool trigger = true)
    {
        var e = new Entity(name) { Position = new Vector3(center, 0), Layer = Layers.NameToLayer(layer) };
        var b = e.AddComponent<BoxCollider2D>();
        b.Size = size;
        b.IsTrigger = trigger;
        return e;
    }

    public static RecordingSpot Spot(string name, Vector2 center, Vector2 size) => Box(name, "Habiton_Interact", center, size).AddComponent<RecordingSpot>();

    public static Habiton.Characters.SpaceComponent Space(string name, Vector2 center, Vector2 size, string layer = "Habiton_Space", Action<Habiton.Characters.SpaceComponent>? setup = null)
    {
        var e = Box(name, layer, center, size);
        var z = new Habiton.Characters.SpaceComponent();
        setup?.Invoke(z);
        e.AddComponent(z);
        return z;
    }

    public static FakeBin Bin(string name, Vector2 center, Vector2 size) => Box(name, "Habiton_Object", center, size).AddComponent<FakeBin>();

    public static Entity Floor(string name, Vector2 top, float width) => Box(name, "Habiton_Move", new Vector2(top.X, top.Y - 0.1f), new Vector2(width, 0.2f), trigger: false);
}

/// <summary>A bin that takes everything and records what it swallowed.</summary>
public sealed class FakeBin : Component, IItemBin
{
    public readonly List<string> swallowed = new();
    public bool CanTrash(Entity tr) => true;
    public bool CheckTag(ItemTagDefine itemTag) => true;
    public void StartDelete(Entity tr, Action? act) => swallowed.Add(tr.Name);
}
