/*
 * Two independent flags hold the siren and light states; each click handler flips its own and
 * brings the animation, sound or sprite into line, skipping parts that are null.
 */
using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The ambulance: one button turns its siren on and off, the other its flashing light.</summary>
public class Ambulance : Component
{
    public SkeletonView? siren;
    public SpriteView? light;
    public DistanceVolume? dV;
    public AudioClip? lightClip;
    public bool isSiren, isLight;

    protected override void OnStart()
    {
        // With isLight at its default false, the light stays hidden until the first press.
        if (light != null) light.Enabled = isLight;
    }

    public void OnClickSiren()
    {
        // Here isSiren still holds the state before the press; it flips only at the end.
        if (isSiren)
        {
            if (siren != null) SetSkeletonAnimation(siren, "off", true);
            dV?.StopDistanceAudio();
        }
        else
        {
            if (siren != null) SetSkeletonAnimation(siren, "on", true);
            dV?.PlayDistanceAudio(null, true);
        }
        isSiren = !isSiren;
    }

    public void OnClickLight()
    {
        isLight = !isLight;
        if (light != null) light.Enabled = isLight;
        SoundManager.Instance.PlayClip(lightClip);
    }
}
