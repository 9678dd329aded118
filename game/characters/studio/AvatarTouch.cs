using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Characters.Studio;

/// <summary>
/// Binds a touch target of the studio to its controller: a slot or editing button with its release
/// code, the carousel's background, a delete button, the tutorial's button, a tab or nothing else.
/// </summary>
public class AvatarTouch : Component
{
    public enum Kind { Button, Background, Delete, Tutorial, Tab }

    public Kind kind;
    /// <summary>Release code of a button (100s finish, 200s random, 300s + slot centred slot, 400s + slot go to a slot); tab number of a tab.</summary>
    public int code;
    public AvataManager? manager;
    public DeleteButton? deleteButton;

    protected override void OnCreate()
    {
        var input = Entity.GetComponent<UserInput>();
        if (input == null) return;
        input.onPress.AddListener(_ => Press());
        input.onDrag.AddListener(_ => Drag());
        input.onRelease.AddListener(_ => Release());
    }

    private void Press()
    {
        switch (kind)
        {
            case Kind.Button: manager?.OnClickButton(Entity); break;
            case Kind.Background: manager?.OnClickBackground(); break;
            case Kind.Delete: deleteButton?.OnClickButton(Entity); break;
        }
    }

    private void Drag()
    {
        if (kind == Kind.Button) manager?.OnDragButton();
        else if (kind == Kind.Background) manager?.OnDragBackground();
    }

    private void Release()
    {
        switch (kind)
        {
            case Kind.Button: manager?.OnReleaseButton(code); break;
            case Kind.Background: manager?.OnReleaseBackground(); break;
            case Kind.Delete: deleteButton?.OnReleaseButton(); break;
            case Kind.Tutorial: manager?.TutorialEnd(); break;
            case Kind.Tab: manager?.OnClickTap(code); break;
        }
    }
}
