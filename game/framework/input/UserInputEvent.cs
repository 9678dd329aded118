using Habiton.Engine;

namespace Tamble.Module.Input;

/// <summary>A touch target's event; its listeners receive the target that raised it.</summary>
public sealed class UserInputEvent : EventList<Action<UserInput>>
{
    public void Invoke(UserInput sender) => Raise(sender, static (l, s) => l(s), sender);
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
