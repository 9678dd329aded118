using System.Numerics;
using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>
/// A catalogue button: a sideways drag of more than 30 pixels pulls its object out into the room;
/// every drag is also handed on to the list it lies in, so the list scrolls as usual.
/// </summary>
public sealed class ButtonTouchHandler : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Sideways pixels a drag must exceed to pull the object out.</summary>
    public const float PullDistance = 30;

    public UiScrollView? ParentSR;
    public HouseManager? manager;
    public int id;
    public Vector2 firstPos;
    public bool isDrag = true;

    public void SetId(int value) => id = value;
    public int GetId() => id;

    public void OnPointerDown(UiPointerEvent e)
    {
        Entity.LocalScale = new Vector3(1.2f, 1.2f, 1);
        ParentSR?.OnPointerDown(e);
    }

    public void OnPointerUp(UiPointerEvent e) => Entity.LocalScale = Vector3.One;

    public void OnBeginDrag(UiPointerEvent e)
    {
        if (manager?.brush is { isPaint: true }) return;
        isDrag = true;
        firstPos = e.Position;
        ParentSR?.OnBeginDrag(e);
    }

    public void OnDrag(UiPointerEvent e)
    {
        if (!isDrag) return;
        if (MathF.Abs(e.Position.X - firstPos.X) > PullDistance && manager is { canAni: true } m)
        {
            isDrag = false;
            m.SetDragObject(id);
            Entity.LocalScale = Vector3.One;
        }
        ParentSR?.OnDrag(e);
    }

    public void OnEndDrag(UiPointerEvent e)
    {
        if (manager != null) manager.nowObject = null;
        ParentSR?.OnEndDrag(e);
    }
}
