using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;

namespace Habiton.Locations;

/// <summary>Small effect pieces the places' templates share: a one-shot burst template and a setter that copies one.</summary>
public static class PlaceEffects
{
    /// <summary>A burst of <paramref name="count"/> particles that removes itself when done.</summary>
    public static NodeSpec Burst(string name, string picture, int count, float speed)
    {
        EffectsArt.Register();
        return new NodeSpec(name).With<ParticleEmitter>(p =>
        {
            p.Picture = Assets.Load<Sprite>(picture);
            p.Loop = false; p.Duration = 0.5f; p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst { Time = 0, Count = count });
            p.StartLifetime = 0.9f; p.StartSpeed = speed; p.StartSize = 0.35f; p.Angle = 180;
            p.Shape = EmitterShape.Circle; p.Radius = 0.5f; p.GravityModifier = 0.2f;
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 40;
        }).With<ParticleScaler>(s => s._particleSortingOrder = 45);
    }

    /// <summary>
    /// A one-shot burst for a scene's effect pool: it plays when its copy is switched on and switches the
    /// copy off again when its last particle is gone, so the pool can hand it out once more.
    /// </summary>
    public static NodeSpec PoolBurst(string name, string picture, Rgba colour, int count, float speed, float size)
    {
        EffectsArt.Register();
        return new NodeSpec(name).With<ParticleEmitter>(p =>
        {
            p.Picture = Assets.Load<Sprite>(picture);
            p.PlayOnAwake = true; p.Loop = false; p.Duration = 0.3f; p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst { Time = 0, Count = count });
            p.StartLifetime = 0.9f; p.StartSpeed = speed; p.StartSize = size; p.Angle = 180; p.StartColor = colour;
            p.GravityModifier = 0.3f; p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 60;
            p.StopAction = ParticleStopAction.Disable;
        });
    }

    /// <summary>An effect setter that copies <paramref name="template"/> where it stands (or at its spawn point) each time it plays.</summary>
    public static NodeSpec OneOff(string name, string template, AudioClip? clip) =>
        new NodeSpec(name).With<EffectSetter>(s =>
        {
            s.effectType = EffectSetter.EEffectType.PlayOn; s.bindOnClick = false; s.sortingGroupOrder = 45;
            s.effectPref = Assets.Load<Template>(template); s.clip = clip;
        });
}
