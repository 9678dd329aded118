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

    protected override void OnUpdate()
    {
        if (!Pointer.BackKeyUp || _backKeys.Count == 0) return;
        // Drop buttons of objects that went without disabling their back key (a torn-down runtime).
        _backKeys.RemoveAll(b => b == null);
        if (_backKeys.Count > 0 && ReferenceEquals(_backKeys[^1], _backButton)) _backButton!.OnComplete();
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
