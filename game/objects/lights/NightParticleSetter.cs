using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>An effect that plays only at night (fireflies, stars), switched one frame after the time of day changes.</summary>
public class NightParticleSetter : Component
{
    public EffectSetter? nightEffectSetter;

    private int _seen = -1;
    private bool _ended;

    protected override void OnStart() => Apply(HabitonGameData.Instance.isDay);

    // Watching ends for good once disabled, as the reactive subscription it stands for would.
    protected override void OnDisable() => _ended = true;

    protected override void OnUpdate()
    {
        if (_ended) return;
        int day = HabitonGameData.Instance.isDay;
        if (day != _seen) Apply(day);
    }

    private void Apply(int day)
    {
        _seen = day;
        if (nightEffectSetter == null) return;
        if (day == 1)
        {
            nightEffectSetter.Entity.SetActive(true);
            nightEffectSetter.PlayParticle(true);
        }
        else
        {
            nightEffectSetter.StopParticle();
            nightEffectSetter.Entity.SetActive(false);
        }
    }
}
