using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Localize;

namespace Tamble.Module.Popup;

/// <summary>
/// Base of every popup: track and rewind settings, the text handed back to the caller, the exit
/// button, and one set of numbered operations. A type overrides the operations it supports; the
/// others only warn, naming the popup.
/// </summary>
public class PopupBase : Component
{
    public int trackNumber = -1;
    public bool canRewind;
    public string inputedText = "";
    public bool isAutoDestroy = true;
    public bool isUpdateRefresh = true;
    public CustomUIButton? exitButton;
    public Action? onDestroyed;

    /// <summary>Creation step: texts of languages our fonts lack switch to the replacement fonts.</summary>
    protected override void OnCreate() => SwapFonts(Entity);

    /// <summary>Start step: logs the popup and lets the exit button close the top popup by itself.</summary>
    protected override void OnStart()
    {
        Log.Info(Entity.Name);
        if (isAutoDestroy && exitButton != null)
            exitButton.onComplete.AddListener(() => PopupManager.Instance.DestroyPopup());
    }

    /// <summary>Gives every active text under <paramref name="root"/> the replacement font of its language, when it needs one.</summary>
    public static void SwapFonts(Entity root)
    {
        if (!LocalizeResourceManager.Instance.GetTextFontChange()) return;
        foreach (var text in root.GetComponentsInChildren<UiText>())
            LocalizeFont.Swap(text);
    }

    public virtual void ResetPadding() { }

    public virtual void SetTitleText(string contents) => Unsupported("TitleText를 지정할 수 없습니다.");
    public virtual void SetSubTitleText(string contents) => Unsupported("SubTitleText를 지정할 수 없습니다.");
    public virtual void SetSprite(Sprite? sprite) => Unsupported("Sprite를 지정할 수 없습니다.");
    public virtual void AddListenerButton1(Action<PopupBase> endCallback) => Unsupported("Button1 Callback을를 지정할 수 없습니다.");
    public virtual void AddListenerButton2(Action<PopupBase> endCallback) => Unsupported("Button2 Callback을를 지정할 수 없습니다.");
    public virtual void AddListenerButton3(Action<PopupBase> endCallback) => Unsupported("Button3 Callback을를 지정할 수 없습니다.");
    public virtual void AddListenerButton4(Action<PopupBase> endCallback) => Unsupported("Button4 Callback을를 지정할 수 없습니다.");
    public virtual void SetButton1Text(string contents) => Unsupported("Button1Text를 지정할 수 없습니다.");
    public virtual void SetButton2Text(string contents) => Unsupported("Button2Text를 지정할 수 없습니다.");
    public virtual void SetButton3Text(string contents) => Unsupported("Button3Text를 지정할 수 없습니다.");
    public virtual void SetButton4Text(string contents) => Unsupported("Button4Text를 지정할 수 없습니다.");
    public virtual void SetExitButton(Action<PopupBase> endCallback) => Unsupported("SetExitButton 지정할 수 없습니다.");

    /// <summary>Shows or hides the exit button's object (popups that must be answered hide it).</summary>
    public void SetActiveExitButton(bool active)
    {
        if (exitButton != null) exitButton.Entity.SetActive(active);
    }

    /// <summary>Only switches off the exit button's picture; the button stays.</summary>
    public void HideExitButton()
    {
        if (exitButton?.Entity.GetComponent<UiImage>() is { } image) image.Enabled = false;
    }

    private void Unsupported(string what) => Log.Warn($"{Entity.Name} 은 {what}");

    // ------------------------------------------------------------------ helpers of the types

    /// <summary>Adds a listener to a button's completion that calls <paramref name="callback"/> with this popup.</summary>
    protected void Listen(CustomUIButton? button, Action<PopupBase> callback)
    {
        if (button == null) return;
        button.onComplete.AddListener(() => callback(this));
    }

    /// <summary>The exit-button wiring every type that supports it shares.</summary>
    protected void ListenExit(Action<PopupBase> callback) => Listen(exitButton, callback);

    protected static void SetText(UiText? text, string contents)
    {
        if (text != null) text.Text = contents;
    }

    protected static void SetNativeSprite(UiImage? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        if (sprite != null) image.SetNativeSize();
    }

    /// <summary>Width and height of an element's rectangle in UI units (its size before the first layout).</summary>
    protected static Vector2 SizeOf(Component? c)
    {
        if (c == null) return Vector2.Zero;
        var r = c.Entity.GetComponent<UiRect>();
        if (r == null) return Vector2.Zero;
        var s = r.Size;
        return s == Vector2.Zero ? r.SizeDelta : s;
    }

    protected static UiRect? RectOf(Component? c) => c?.Entity.GetComponent<UiRect>();

    protected static void SetSize(Component? c, Vector2 size)
    {
        if (RectOf(c) is { } r) r.SizeDelta = size;
    }

    protected static void SetWidth(Component? c, float width)
    {
        if (RectOf(c) is { } r) r.SizeDelta = new Vector2(width, r.SizeDelta.Y);
    }

    protected static void SetY(Component? c, float y)
    {
        if (RectOf(c) is { } r) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
    }

    protected static float YOf(Component? c) => RectOf(c)?.AnchoredPosition.Y ?? 0;

    /// <summary>The image a button's width is laid out on: its scale target, else its own image.</summary>
    protected static UiImage? ButtonImage(CustomUIButton? b) =>
        b == null ? null : b.scaleTarget ?? b.Entity.GetComponent<UiImage>();
}

/// <summary>
/// A popup whose layout follows its texts: computed at creation (unless the type waits for its
/// frames) and again every frame while <see cref="PopupBase.isUpdateRefresh"/> is set.
/// </summary>
public abstract class LayoutPopup : PopupBase
{
    protected virtual bool LayoutOnCreate => true;

    /// <summary>Takes the layout rectangles the type keeps, before the first layout.</summary>
    protected virtual void TakeRects() { }

    protected override void OnCreate()
    {
        base.OnCreate();
        TakeRects();
        if (LayoutOnCreate) ResetPadding();
    }

    protected override void OnUpdate()
    {
        if (isUpdateRefresh) ResetPadding();
    }
}
