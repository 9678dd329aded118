using Habiton.Engine;

namespace Tamble.Module.Core;

/// <summary>
/// Makes the button on its object answer the device back key while it is the most recently enabled
/// such button. The list is shared by every scene; a popup's button takes the key until it goes.
/// </summary>
public sealed class BackKey : Component
{
    private static readonly List<CustomUIButton> _backKeys = new();
    private CustomUIButton? _backButton;

    internal static IReadOnlyList<CustomUIButton> Registered => _backKeys;

    protected override void OnEnable() => AddBackKey();
    protected override void OnDisable() => RemoveBackKey();

    public void AddBackKey()
    {
        _backButton = Entity.GetComponent<CustomUIButton>();
        if (_backButton is not null) _backKeys.Add(_backButton);
    }

    public void RemoveBackKey()
    {
        if (_backButton is not null) _backKeys.Remove(_backButton);
    }

    // The button that answers this frame's release, chosen once per frame: otherwise a button whose
    // action closes its own panel hands the key on to the next one within the same release.
    private static Runtime? _answerRuntime;
    private static int _answerFrame = -1;
    private static CustomUIButton? _answering;

    protected override void OnUpdate()
    {
        if (!Pointer.BackKeyUp) return;
        var rt = Runtime.Current;
        if (!ReferenceEquals(rt, _answerRuntime) || _answerFrame != Clock.FrameCount)
        {
            _answerRuntime = rt;
            _answerFrame = Clock.FrameCount;
            // Drop buttons of objects that went without disabling their back key (a torn-down runtime).
            _backKeys.RemoveAll(b => b == null);
            _answering = _backKeys.Count > 0 ? _backKeys[^1] : null;
        }
        if (_answering is null || !ReferenceEquals(_answering, _backButton)) return;
        _answering = null;
        _backButton.OnComplete();
    }
}

/// <summary>Raises <see cref="test"/> on every back-key release.</summary>
public sealed class BackKeyEvent : Component
{
    public ButtonEvent test = new();

    protected override void OnUpdate()
    {
        if (Pointer.BackKeyUp) test.Invoke();
    }
}
