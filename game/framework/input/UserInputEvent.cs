using Habiton.Engine;

namespace Tamble.Module.Input;

/// <summary>
/// A touch target's event. Listeners bound in scene data (<see cref="AddPersistentListener"/>) are kept
/// apart from those added by code: <see cref="RemoveAllListeners"/> drops only the latter. Bound
/// listeners run first, each in the order added. A listener that fails is logged and the rest still run.
/// </summary>
public sealed class UserInputEvent
{
    private readonly List<Action<UserInput>> _bound = new();
    private readonly List<Action<UserInput>> _added = new();
    private Action<UserInput>[] _snapshot = Array.Empty<Action<UserInput>>();
    private bool _changed;

    /// <summary>Scene-data wiring; survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action<UserInput> listener) { _bound.Add(listener); _changed = true; }

    public void AddListener(Action<UserInput> listener) { _added.Add(listener); _changed = true; }

    public void RemoveListener(Action<UserInput> listener) { if (_added.Remove(listener)) _changed = true; }

    /// <summary>Removes every listener added by code; the scene-data ones stay.</summary>
    public void RemoveAllListeners() { if (_added.Count == 0) return; _added.Clear(); _changed = true; }

    public int PersistentListenerCount => _bound.Count;
    public int ListenerCount => _added.Count;

    public void Invoke(UserInput sender)
    {
        if (_changed)
        {
            // Listeners may add or remove listeners while it runs; the call uses the list as it was.
            _snapshot = _bound.Concat(_added).ToArray();
            _changed = false;
        }
        var list = _snapshot;
        foreach (var l in list)
        {
            try { l(sender); }
            catch (Exception e) { Log.Exception(e, $"Touch event listener failed on {sender.Name}"); }
        }
    }
}

/// <summary>Touchable game objects that scene data wires to a target's three events.</summary>
public interface UserInputInterface
{
    void OnClick(Entity sender);
    void OnDrag(Entity sender);
    void OnRelease(Entity sender);
}

/// <summary>
/// Marks an object whose touch target is a character: the input manager drags it with the character
/// offset (0.8 below the pointer). The character's body component carries it.
/// </summary>
public interface ICharacterTouch { }
