using Habiton.App.Place;
using Habiton.Characters.Studio;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.App.Avatar;

/// <summary>Binds the studio's back button: its touch presses and releases it, and the studio puts its save into the button's action.</summary>
public class AvatarBackBinding : Component
{
    protected override void OnCreate()
    {
        var button = Entity.GetComponent<SetUiButton>();
        if (button == null) return;
        if (Entity.GetComponent<UserInput>() is { } input)
        {
            input.onPress.AddListener(_ => button.OnClickButton(Entity));
            input.onRelease.AddListener(_ => button.OnReleaseButton(Entity));
        }
    }

    // Leaving through the back button saves the studio first.
    protected override void OnStart()
    {
        var button = Entity.GetComponent<SetUiButton>();
        var manager = Entity.FindFirst<AvataManager>();
        if (button != null && manager != null) button.act = manager.SaveAvatar;
    }
}
