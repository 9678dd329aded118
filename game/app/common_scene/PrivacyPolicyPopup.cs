/*
 * Collects agreement to two documents and reports it through a callback. Open stores the addresses
 * and the callback and activates the entity; CStart then hides the form for one frame before it
 * connects the controls. Both toggles feed one count, which decides whether OK can be pressed,
 * while OnUpdate keeps the rows and the background as wide as the texts need.
 */
using System.Collections;
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Native;

namespace Tamble.Module.CommonScene;

/// <summary>The consent form: two toggles (terms of service, privacy policy), a way to read each, and OK once both are on.</summary>
public sealed class PrivacyPolicyPopup : Component
{
    public const float FORM_WIDTH_MIN = 660;
    public const float TEXT_PADDING = 94;

    public UiToggle? service, policy;
    public UiButton? serviceRead, policyRead;
    public UiButton? btnOk;
    public UiText? okText;
    public UiCanvasGroup? canvasGroup;
    public bool isUpdateRefresh = true;
    public UiRect? bg, serviceForm, serviceText, privacyForm, privacyText;
    public Rgba activeTextColor = new(73 / 255f, 42 / 255f, 21 / 255f, 1);
    public Rgba inactiveTextColor = new(129 / 255f, 129 / 255f, 129 / 255f, 1);

    private string _serviceUrl = "";
    private string _privacyUrl = "";
    /// <summary>
    /// Counts changes from zero, so it matches the form only when both toggles start switched off.
    /// </summary>
    private int _toggleOnCount;
    private Action? _onConfirm;

    public int ToggleOnCount => _toggleOnCount;

    public void Open(string serviceUrl, string privacyUrl, Action? onConfirm)
    {
        _serviceUrl = serviceUrl;
        _privacyUrl = privacyUrl;
        _onConfirm = onConfirm;
        Entity.SetActive(true);
    }

    protected override void OnStart() => StartRoutine(CStart());

    private IEnumerator CStart()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        // The rich texts lay themselves out during this frame; the widths are read after.
        yield return Wait.EndOfFrame;
        if (canvasGroup != null) canvasGroup.Alpha = 1;
        service?.OnValueChanged.AddListener(OnValueChangeToggle);
        policy?.OnValueChanged.AddListener(OnValueChangeToggle);
        // The address is read at the tap, so a later Open with other addresses needs no new
        // listener.
        serviceRead?.OnClick.AddListener(() => OpenURL(_serviceUrl));
        policyRead?.OnClick.AddListener(() => OpenURL(_privacyUrl));
        btnOk?.OnClick.AddListener(OnButtonOk);
        SetOk(false);
    }

    protected override void OnUpdate()
    {
        if (!isUpdateRefresh || serviceText == null || privacyText == null || serviceForm == null || privacyForm == null) return;
        // A widest text of 500 at x 100 gives 500 + 100 + 94 = 694, so both rows become 694 and
        // the background 788. With 400 the sum is 594, below the minimum, and the rows keep the
        // width they have.
        float w = Math.Max(serviceText.Rect.W, privacyText.Rect.W) + serviceText.AnchoredPosition.X + TEXT_PADDING;
        if (w > FORM_WIDTH_MIN)
        {
            serviceForm.SizeDelta = new Vector2(w, serviceForm.SizeDelta.Y);
            privacyForm.SizeDelta = new Vector2(w, privacyForm.SizeDelta.Y);
        }
        if (bg != null) bg.SizeDelta = new Vector2(serviceForm.SizeDelta.X + TEXT_PADDING, bg.SizeDelta.Y);
    }

    public void OpenURL(string url) => OutsideLink.Open(url, u => NativeManager.NativeBridge.OpenWebView(u));

    public void OnValueChangeToggle(bool isOn)
    {
        _toggleOnCount += isOn ? 1 : -1;
        SetOk(_toggleOnCount == 2);
    }

    public void OnButtonOk()
    {
        SetOk(false);
        // The callback is taken and cleared before it runs, so another press confirms nothing
        // until Open sets a new one.
        var confirm = _onConfirm;
        _onConfirm = null;
        confirm?.Invoke();
    }

    private void SetOk(bool available)
    {
        if (btnOk != null) btnOk.Interactable = available;
        if (okText != null) okText.Color = available ? activeTextColor : inactiveTextColor;
    }
}
