/*
 * Runs one sound at a time, with canPlay as the lock: OnOff(true) clears it along with lighting
 * the lamps and notes, and OnOff(false) sets it again when the sound ends.
 */
using Habiton.Engine;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The interview microphone: with someone on its seat, a tap lights it and the speaker plays its sound once.</summary>
public class PoliceInteractMicrophone : Component
{
    public Entity?[] micOnOff = new Entity?[2];
    public Entity? speakerOn;
    public AudioClip? audioClip;
    public Entity? sit;
    public Entity?[] particle = Array.Empty<Entity?>();
    public bool canPlay = true;

    public void OnClickMic()
    {
        if (!canPlay || sit is not { ChildCount: > 0 }) return;
        OnOff(true);
        // A null result means no sound was started, so everything is switched off at once;
        // otherwise canPlay could stay false and block later taps.
        if (SoundManager.Instance.PlayClip(audioClip, false, 0, () => OnOff(false)) is null) OnOff(false);
    }

    public void OnOff(bool value)
    {
        if (this == null) return;
        if (micOnOff.Length > 0) micOnOff[0]?.SetActive(value);
        if (micOnOff.Length > 1) micOnOff[1]?.SetActive(!value);
        speakerOn?.SetActive(value);
        canPlay = !value;
        foreach (var p in particle) if (p != null) SetParticleEmission(p, value);
    }
}
