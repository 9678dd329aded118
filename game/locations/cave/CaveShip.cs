using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Cave;

/// <summary>A little boat bobbing on the cave pool, splashing while it is touched.</summary>
public class CaveShip : Component
{
    public EffectSetter? frontWaterEff, backWaterEff;

    protected override void OnStart() => HabitonCommon.ObjectFloatingY(Entity, 0.1f, 2);

    public void PlayWaterEff()
    {
        frontWaterEff?.PlayParticle(true);
        backWaterEff?.PlayParticle(true);
    }

    public void StopWaterEff()
    {
        frontWaterEff?.StopParticle();
        backWaterEff?.StopParticle();
    }
}
