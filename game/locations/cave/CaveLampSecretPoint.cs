using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Cave;

/// <summary>
/// A niche over the big secret door that takes one magic lamp. Any magic lamp may rest there, but only
/// the lamp of the niche's own number lights it and counts towards opening the door. The lamp resting
/// here is the niche's second child (the first is its light).
/// </summary>
[SavedFields("secretController", "myIndex", "lightSr", "effectSetter")]
public class CaveLampSecretPoint : InteractObjectBase
{
    public const float FadeTime = 0.5f;

    public CaveBigSecretController? secretController;
    public int myIndex = -1;
    public SpriteView? lightSr;
    public EffectSetter? effectSetter;
    private bool _correctLamp;

    /// <summary>Whether the lamp on this niche is its own.</summary>
    public bool CorrectLamp => _correctLamp;

    protected override void OnCreate() => interactFunc += CheckOnLamp;

    /// <summary>Re-links a lamp the save put back here and lights the niche for its own lamp; true only for that lamp.</summary>
    public bool CheckLamp()
    {
        if (Entity.ChildCount < 2) return false;
        var lamp = Entity.GetChild(1);
        ReconnectInteractFunc(lamp, CheckOnLamp, false);
        if (!CaveItemName.Is(lamp.Name, CaveItemName.MagicLamp)) return false;
        canInteract = false;
        if (!CaveItemName.Matches(lamp.Name, CaveItemName.MagicLamp, myIndex)) return false;
        _correctLamp = true;
        SetLight(1);
        effectSetter?.PlayParticle(false);
        return true;
    }

    /// <summary>The same restore, counted through the door's live count instead of an answer.</summary>
    public void InitLamp()
    {
        if (CheckLamp()) secretController?.UpdateLampCount(true);
    }

    public bool CheckOnLamp(Entity target, bool active)
    {
        if (!active)
        {
            canInteract = true;
            if (_correctLamp)
            {
                _correctLamp = false;
                secretController?.UpdateLampCount(false);
            }
            FadeLight(0);
            effectSetter?.StopParticle();
            return true;
        }
        if (!CaveItemName.Is(target.Name, CaveItemName.MagicLamp)) return false;
        SetHabitonObjectToZeroPoint(Entity, target, 10, true, null);
        if (CaveItemName.Matches(target.Name, CaveItemName.MagicLamp, myIndex))
        {
            _correctLamp = true;
            secretController?.UpdateLampCount(true);
            FadeLight(1);
            effectSetter?.PlayParticle(true);
        }
        // A wrong lamp is taken too: it rests here and simply does not count.
        canInteract = false;
        return true;
    }

    private void SetLight(float alpha)
    {
        if (lightSr == null) return;
        Tweens.Kill(lightSr);
        lightSr.Color = lightSr.Color with { A = alpha };
    }

    private void FadeLight(float alpha)
    {
        if (lightSr == null) return;
        Tweens.Kill(lightSr);
        lightSr.FadeTo(alpha, FadeTime);
    }
}
