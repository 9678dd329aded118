/*
 * Plays two sounds and one swing for each accepted tap, with canAni as the lock that the swing's
 * end callback opens again.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations.RidingClub;

/// <summary>The club's sign swings once when tapped; taps during the swing are ignored.</summary>
public class RidingClubSign : Component
{
    public SkeletonView? sk;
    public AudioClip? clip;
    public AudioClip? swingClip;
    public bool canAni = true;

    public void OnClickSign()
    {
        if (!canAni) return;
        canAni = false;
        SoundManager.Instance.PlayClip(clip);
        SoundManager.Instance.PlayClip(swingClip);
        // With no skeleton there is no swing to end and call back, so the lock must be opened
        // here.
        if (sk == null) { canAni = true; return; }
        var view = sk;
        HabitonCommon.SetSkeletonAnimation(view, "swing", false, false, () =>
        {
            HabitonCommon.SetSkeletonAnimation(view, "idle", true);
            canAni = true;
        });
    }
}
