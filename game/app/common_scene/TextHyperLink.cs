using Habiton.Engine;
using Tamble.Module.Native;

namespace Tamble.Module.CommonScene;

/// <summary>Opens the link under a tap in a rich text (through the parental gate, in the web view).</summary>
public sealed class TextHyperLink : Component, IPointerClickHandler
{
    public UiText? m_Text;
    public ViewCamera? m_Camera;
    public UiLayer? m_Canvas;

    protected override void OnStart()
    {
        m_Text = Entity.GetComponent<UiText>();
        m_Camera = ViewCamera.Main;
    }

    /// <summary>Sets the text and lays it out at once, so its links can be hit in the same frame.</summary>
    public void SetMessage(string message)
    {
        m_Text ??= Entity.GetComponent<UiText>();
        if (m_Text == null) return;
        m_Text.Text = message;
        if (m_Text.Entity.GetComponent<UiRect>() is { } rect) UiLayout.Rebuild(rect);
    }

    public void OnPointerClick(UiPointerEvent e)
    {
        m_Text ??= Entity.GetComponent<UiText>();
        if (m_Text?.FindLink(e.Position, m_Camera) is not { } link) return;
        OutsideLink.Open(link, url => NativeManager.NativeBridge.OpenWebView(url));
    }

    /// <summary>Makes the links of every rich text under <paramref name="root"/> tappable.</summary>
    public static void AttachToTexts(Entity root)
    {
        foreach (var e in root.SelfAndDescendants())
        {
            if (e.GetComponent<UiText>() is not { } text || !text.Text.Contains("<link=", StringComparison.Ordinal)) continue;
            text.RaycastTarget = true;
            if (e.GetComponent<TextHyperLink>() == null) e.AddComponent<TextHyperLink>();
        }
    }
}
