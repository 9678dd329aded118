using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>A tab, sub-tab, menu or handle button of the house editor: press, leave and release go to the editor with the button's code.</summary>
public sealed class HouseUiButton : Component, IPointerDownHandler, IPointerExitHandler, IPointerUpHandler
{
    public HouseManager? manager;
    public int code;
    /// <summary>The part that grows while pressed; the button itself when not set.</summary>
    public Entity? box;

    public void OnPointerDown(UiPointerEvent e) => manager?.OnClickButton(box ?? Entity);
    public void OnPointerExit(UiPointerEvent e) => manager?.PointerExit();
    public void OnPointerUp(UiPointerEvent e) => manager?.PointerUp(code);
}
