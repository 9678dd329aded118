using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine.Ui;

/// <summary>Builds UI by hand in an empty scene and drives the mouse in screen pixels.</summary>
internal static class UiFixture
{
    public static Entity Layer(string name, int order = 0)
    {
        var e = new Entity(name);
        e.AddComponent<UiLayer>().SortOrder = order;
        return e;
    }

    /// <summary>A child element with a rectangle centred at <paramref name="pos"/> (layer units from the parent's centre).</summary>
    public static Entity Element(Entity parent, string name, Vector2 pos, Vector2 size)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        var r = e.AddComponent<UiRect>();
        r.AnchoredPosition = pos; r.SizeDelta = size;
        return e;
    }

    public static Entity FullScreenImage(Entity parent, string name)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        e.AddComponent<UiRect>().Stretch();
        e.AddComponent<UiImage>();
        return e;
    }

    /// <summary>Screen pixel of a layer point on the default 1280×720 screen (the layer centre is the screen centre).</summary>
    public static Vector2 Screen(Vector2 layerPoint) => layerPoint + new Vector2(640, 360);

    public static void Move(HeadlessHost host, Vector2 screen, bool down) { host.Input.SetMouse(screen, down); host.Step(); }

    public static void Click(HeadlessHost host, Vector2 screen)
    {
        Move(host, screen, true);
        Move(host, screen, false);
    }
}

/// <summary>Records which pointer events reached an element.</summary>
public sealed class EventLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Seen = new();
    public void OnPointerEnter(UiPointerEvent e) => Seen.Add("enter");
    public void OnPointerExit(UiPointerEvent e) => Seen.Add("exit");
    public void OnPointerDown(UiPointerEvent e) => Seen.Add("down");
    public void OnPointerUp(UiPointerEvent e) => Seen.Add("up");
    public void OnPointerClick(UiPointerEvent e) => Seen.Add("click");
    public void OnBeginDrag(UiPointerEvent e) => Seen.Add("begin");
    public void OnDrag(UiPointerEvent e) => Seen.Add("drag");
    public void OnEndDrag(UiPointerEvent e) => Seen.Add("end");
}
