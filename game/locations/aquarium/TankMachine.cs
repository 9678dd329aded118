using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>A tank's button panel: each button lights its own effect in the tank with its own sound; the same button again turns it off. The choice is kept with the place.</summary>
[SavedFields("stateIndex")]
public class TankMachine : Component
{
    public Entity?[] buttons = Array.Empty<Entity?>();
    public Entity?[] particleSystems = Array.Empty<Entity?>();
    public AudioClip? buttonClip;
    public AudioClip?[] effClip = Array.Empty<AudioClip?>();
    public DistanceVolume? dv;
    public int stateIndex = -1;

    protected override void OnStart() => Apply();

    public void OnClick(int index)
    {
        stateIndex = index == stateIndex ? -1 : index;
        Apply();
    }

    private void Apply()
    {
        if (buttonClip is not null) SoundManager.Instance.PlayClip(buttonClip, false, 0, null);
        dv?.StopDistanceAudio();
        for (int i = 0; i < buttons.Length; i++)
        {
            bool on = i == stateIndex;
            buttons[i]?.SetActive(on);
            if (i < particleSystems.Length && particleSystems[i] is { } fx) HabitonCommon.SetParticleEmission(fx, on);
            if (on && i < effClip.Length) dv?.PlayDistanceAudio(effClip[i], false);
        }
    }
}
