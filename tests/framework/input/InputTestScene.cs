/*
 * Builds the camera and touchable entities that input tests act on, and turns the press, drag and
 * release events into text. Every target made through one scene object writes to the same Events
 * list, so the list shows the order of events across targets.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Tests.Framework.Input;

/// <summary>A camera and touch targets built by hand, with a record of every event they raise.</summary>
internal sealed class InputTestScene
{
    public readonly List<string> Events = new();

    public static void Camera(float size = 5)
    {
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.Position = new Vector3(0, 0, -10);
        cam.AddComponent<ViewCamera>().OrthographicSize = size;
    }

    public UserInput Target(string name, Vector2 at, int order = 0, Vector2? size = null, bool drag = true, int layer = 0, bool character = false)
    {
        // With no size given the box is 1 by 1, so its edges lie 0.5 from the position.
        var e = new Entity(name) { Layer = layer };
        e.Position = new Vector3(at, 0);
        e.AddComponent<BoxCollider2D>().Size = size ?? Vector2.One;
        e.AddComponent<SpriteView>().SortingOrder = order;
        if (character) e.AddComponent<CharacterMark>();
        var t = e.AddComponent<UserInput>();
        t.useClick = true;
        t.useDrag = drag;
        // The paddings are worked out from the collider, so its size must be set before this call.
        t.RefreshColliderData();
        t.onPress.AddListener(s => Events.Add("press " + s.Name));
        t.onDrag.AddListener(s => Events.Add("drag " + s.Name));
        t.onRelease.AddListener(s => Events.Add("release " + s.Name));
        return t;
    }
}

internal sealed class CharacterMark : Component, ICharacterTouch { }

internal sealed class StubUi : IUiPointerProbe
{
    public bool Over;
    public bool HasEventSystem => true;
    public bool IsPointerOverUi(int fingerId) => Over;
}
