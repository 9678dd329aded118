using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>The bread machine's three-step gauge: wheat fills it, each bake takes a step; an empty gauge warns with a blinking alert.</summary>
public class BakeryMachineGauge : Component
{
    public const int Steps = 3;

    public Entity?[] onGauges = Array.Empty<Entity?>();
    public SpriteView? emptyAlertSr;
    public AudioClip? warningClip, fillGaugeClip;
    public int _currGaugeCount;

    public int Count => _currGaugeCount;

    public void FillGaugeFull()
    {
        Play(fillGaugeClip);
        _currGaugeCount = Steps;
        foreach (var step in onGauges) step?.SetActive(true);
    }

    /// <summary>Takes one step; with none left it warns, blinks the alert and calls back false when the blinking ends.</summary>
    public bool DecreaseGauge(Action<bool>? callback)
    {
        if (_currGaugeCount < 1)
        {
            if (emptyAlertSr != null)
            {
                Tweens.Engine.Kill(emptyAlertSr);
                Play(warningClip);
                HabitonCommon.ObjectCommonAnimationAlpha(emptyAlertSr, 0.5f, 3, () => callback?.Invoke(false));
            }
            else
            {
                Play(warningClip);
                callback?.Invoke(false);
            }
            return false;
        }
        _currGaugeCount--;
        if (_currGaugeCount < onGauges.Length) onGauges[_currGaugeCount]?.SetActive(false);
        return true;
    }

    private static void Play(AudioClip? clip)
    {
        if (clip is not null && SoundManager.Exist) SoundManager.Instance.PlayClip(clip, false, 0, null);
    }
}
