using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>A puff of smoke and a sound when a lamp (a candle, a stove) goes off; the puff stops when it is lit again.</summary>
public class OffEffect : Component
{
    public Entity? effect;
    public LampObject? lamp;
    public AudioClip? offClip;
    public int particleSortingOrder = 990;
    public ParticleEmitter? _particleSystem;
    public AudioSource? audioSource;

    private bool _seen, _state, _ended;

    protected override void OnCreate() => _particleSystem = effect?.GetComponentInChildren<ParticleEmitter>(true);

    protected override void OnStart()
    {
        var systems = Entity.GetComponentsInChildren<ParticleEmitter>(true);
        var renderers = Entity.GetComponentsInChildren<Renderer>(true);
        for (int i = 0; i < systems.Count && i < renderers.Count; i++) renderers[i].SortingOrder = particleSortingOrder;
    }

    protected override void OnDisable() => _ended = true;

    protected override void OnUpdate()
    {
        if (_ended || lamp == null) return;
        bool now = lamp.switchState;
        // The state found when watching begins is not a switch.
        if (!_seen) { _seen = true; _state = now; return; }
        if (now == _state) return;
        _state = now;
        if (!now)
        {
            _particleSystem?.Play();
            if (offClip is not null) audioSource = SoundManager.Instance.PlayClip(offClip);
        }
        else _particleSystem?.Stop();
    }
}
