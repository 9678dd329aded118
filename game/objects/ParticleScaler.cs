using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// The component of a self-contained one-shot effect: its particles follow the scale above them, draw
/// at one order, and the object is destroyed once its last non-looping system is done. An effect with
/// a looping system lives on.
/// </summary>
public class ParticleScaler : Component
{
    public float scaleSize = 1;
    public int _particleSortingOrder = 990;
    public Tween? tween;
    public float maxTime;

    private readonly List<ParticleEmitter> _systems = new();

    protected override void OnEnable()
    {
        var systems = Systems();
        ParticleScalingModeChange(systems);
        foreach (var s in systems) s.SortingOrder = _particleSortingOrder;
        float end = 0;
        foreach (var s in systems)
        {
            if (s.Loop) return;
            end = MathF.Max(end, s.EndTime());
        }
        tween?.Kill();
        tween = HabitonCommon.DelayCallback(end, () => { tween = null; Entity.Destroy(Entity); });
    }

    protected override void OnDisable()
    {
        tween?.Kill();
        tween = null;
    }

    public void SetParticleSortingOrder(int order)
    {
        _particleSortingOrder = order;
        foreach (var r in Entity.GetComponentsInChildren<Renderer>(true)) r.SortingOrder = order;
    }

    public void ParticleScaleChange()
    {
        foreach (var s in Systems()) s.Entity.LocalScale = new Vector3(scaleSize);
    }

    public void ParticleScalingModeChange(IEnumerable<ParticleEmitter> systems)
    {
        foreach (var s in systems) s.ScalingMode = ParticleScaling.Hierarchy;
    }

    private List<ParticleEmitter> Systems()
    {
        _systems.Clear();
        Entity.CollectInChildren(_systems, true);
        return _systems;
    }
}
