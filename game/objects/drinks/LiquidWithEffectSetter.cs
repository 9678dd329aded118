using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A cup's content that also starts its sparkles whenever a colour is poured in.</summary>
public class LiquidWithEffectSetter : Liquid
{
    public Entity? eff;

    public override void SetLiquid(Rgba color, Sprite? drizzleSprite)
    {
        if (ban) return;
        if (drizzleSprite is null && eff != null)
            foreach (var ps in eff.GetComponentsInChildren<ParticleEmitter>(true)) ps.Play(false);
        base.SetLiquid(color, drizzleSprite);
    }
}
