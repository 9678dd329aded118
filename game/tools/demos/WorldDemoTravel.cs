using Habiton.Engine;
using Habiton.World;
using Tamble.Module.ScreenEffect;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.Tools.Demos;

/// <summary>
/// Takes the player between the two test places, by the back button behind the white fade or the
/// loading animation, or by a phone shortcut behind the progress screen; and, on arrival, takes the
/// loading animation down 0.5 s after the place starts, as a place's shelf does.
/// </summary>
public sealed class WorldDemoTravel : Component
{
    public string target = "";

    protected override void OnStart()
    {
        var screens = ScreenEffectManager.Instance;
        if (screens.LoadingSprite is { } s && s.Entity.ActiveSelf) screens.Extension.HideLoadingSprite(0.5f);
    }

    public void Go(ScreenEffectType effect)
    {
        switch (effect)
        {
            case ScreenEffectType.LoadingProgress: LeavePlace.ByPhone(target); break;
            default: LeavePlace.ByBackButton(target, effect); break;
        }
    }
}
