using Habiton.App.Place;
using Habiton.Characters.Studio;
using Habiton.Engine;

namespace Habiton.App.Avatar;

/// <summary>Puts the studio's save into its back button's action, so that leaving always saves first.</summary>
public class AvatarBackBinding : Component
{
    protected override void OnStart()
    {
        var button = Entity.GetComponent<SetUiButton>();
        var manager = Entity.FindFirst<AvataManager>();
        if (button != null && manager != null) button.act = manager.SaveAvatar;
    }
}
