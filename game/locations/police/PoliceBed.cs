using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The cell's bed: a tap turns its cover back or puts it on again; the first time it is turned back it hides a little reward ("PoliceBed").</summary>
[SavedFields("isOpen")]
public class PoliceBed : BoxJust
{
    public const string PrefsKey = "PoliceBed";
    public const int RewardEffect = 5;

    public AudioClip? effClip;

    protected override void OnStart()
    {
        base.OnStart();
        SetBox(isOpen);
    }

    public override void OnClickBox()
    {
        base.OnClickBox();
        if (!isOpen || GetPrefsInt(PrefsKey, 0) != 0) return;
        SoundManager.Instance.PlayClip(effClip);
        SetPrefsInt(PrefsKey, 1);
        EffectManager.Instance?.PlayEffect(RewardEffect, Entity.Position - new System.Numerics.Vector3(0, 0.6f, 0), -1);
    }
}
