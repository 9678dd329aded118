using Habiton.Engine;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations.Campsite;

/// <summary>A tree that tips over when tapped and stays tipped for the rest of the visit.</summary>
public class CampMovingTree : Component
{
    public const float TipAngle = -60, TipTime = 0.5f;

    public AudioClip? bushClip;

    protected override void OnCreate() => Entity.GetComponent<UserInput>()?.onRelease.AddListener(_ => Tip());

    public void Tip()
    {
        if (Entity.GetComponent<UserInput>() is { } input) input.Enabled = false;
        if (bushClip != null) SoundManager.Instance.PlayClip(bushClip);
        Entity.LocalRotateZ(TipAngle, TipTime);
    }
}
