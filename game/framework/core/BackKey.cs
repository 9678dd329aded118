using Habiton.Engine;

namespace Tamble.Module.Core;

/// <summary>
/// Makes the button on its object answer the device back key while it is the most recently enabled
/// such button. The list is shared by every scene; a popup's button takes the key until it goes.
/// </summary>
public sealed class BackKey : Component
{
    // The stack lives on the runtime: each runtime (a test's, the window's) has its own panels.
    private sealed class Stack
    {
        public readonly List<CustomUIButton> Keys = new();
        public int AnswerFrame = -1;
        public CustomUIButton? Answering;
    }

    private static Stack? Current => Runtime.Current?.Service<Stack>();

    private CustomUIButton? _backButton;

    /// <summary>The buttons the back key presses, the one it presses next last.</summary>
    public static IReadOnlyList<CustomUIButton> Registered => Current?.Keys ?? (IReadOnlyList<CustomUIButton>)Array.Empty<CustomUIButton>();

    protected override void OnEnable() => AddBackKey();
    protected override void OnDisable() => RemoveBackKey();

    public void AddBackKey()
    {
        _backButton = Entity.GetComponent<CustomUIButton>();
        if (_backButton is not null) Current?.Keys.Add(_backButton);
    }

    public void RemoveBackKey()
    {
        if (_backButton is not null) Current?.Keys.Remove(_backButton);
    }

    protected override void OnUpdate()
    {
        if (!Pointer.BackKeyUp || Current is not { } stack) return;
        // The button that answers this frame's release is chosen once per frame: otherwise a button
        // whose action closes its own panel hands the key on to the next one within the same release.
        if (stack.AnswerFrame != Clock.FrameCount)
        {
            stack.AnswerFrame = Clock.FrameCount;
            stack.Keys.RemoveAll(b => b == null);
            stack.Answering = stack.Keys.Count > 0 ? stack.Keys[^1] : null;
        }
        if (stack.Answering is null || !ReferenceEquals(stack.Answering, _backButton)) return;
        stack.Answering = null;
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
