using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A picture that acts as a button: it swells while pressed and fires on a release that did not slide off it.</summary>
public class SpriteRendererButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public bool isClick;
    public Collider2D? coll;
    public UiEvent releaseEvent = new();

    protected override void OnCreate() => coll = Entity.GetComponent<Collider2D>();

    public void OnPointerDown(UiPointerEvent e)
    {
        Entity.RewindTweens();
        Entity.KillTweens();
        Entity.ScaleTo(1.2f, 0.2f);
        isClick = true;
    }

    public void OnPointerUp(UiPointerEvent e)
    {
        Entity.RewindTweens();
        Entity.KillTweens();
        Entity.ScaleTo(1f, 0.2f);
        if (isClick) releaseEvent.Invoke();
    }

    public void OnPointerExit(UiPointerEvent e) => isClick = false;
}
