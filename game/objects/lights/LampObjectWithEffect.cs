using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A lamp that puffs smoke from the scene's effect pool when it goes off with its own off sound; the puff follows the lamp.</summary>
public class LampObjectWithEffect : LampObject
{
    public int offEffIndex;

    public override void ChangeState()
    {
        if (!canWork) return;
        switchState = !switchState;
        SetLight();
        if (!PlaySwitchSound() || onObject == null || !EffectManager.Exist) return;
        var puff = EffectManager.Instance!.PlayEffect(offEffIndex, onObject.Position, -1);
        puff?.SetParent(Entity, true);
    }
}
