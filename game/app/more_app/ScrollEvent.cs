using Habiton.Engine;

namespace MoreApp;

/// <summary>Hands the banner area's drags to the carousel's scroll view, which sits inside the page's own.</summary>
public sealed class ScrollEvent : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UiScrollView? scrollBannerHorizontal;
    public Action? onBeginDrag, onDrag, onEndDrag;

    public void OnBeginDrag(UiPointerEvent e)
    {
        scrollBannerHorizontal?.OnBeginDrag(e);
        onBeginDrag?.Invoke();
    }

    public void OnDrag(UiPointerEvent e)
    {
        scrollBannerHorizontal?.OnDrag(e);
        onDrag?.Invoke();
    }

    public void OnEndDrag(UiPointerEvent e)
    {
        scrollBannerHorizontal?.OnEndDrag(e);
        onEndDrag?.Invoke();
    }
}
