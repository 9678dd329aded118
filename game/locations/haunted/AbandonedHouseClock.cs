using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// The cuckoo clock: its little door opens on a tap. With something hidden inside, that shows (found
/// once, "AbanClock") and the cuckoo stays away; with nothing inside the cuckoo pops out and sings.
/// </summary>
[SavedFields("isOpen")]
public class AbandonedHouseClock : DoorScript
{
    public const string FoundKey = "AbanClock";
    public const int FoundEffect = 8;

    public SkeletonView? sk;
    public AudioClip? birdClip, effClip;
    public Entity? keyParent;
    public SkeletonView? bird;

    protected override void OnStart()
    {
        if (isOpen) JustOpen();
        else JustClose();
    }

    public override void JustOpen()
    {
        base.JustOpen();
        SoundManager.Instance.PlayClip(birdClip);
        if (sk != null) HabitonCommon.SetSkeletonAnimation(sk, "on", false);
        if (keyParent != null && keyParent.ChildCount > 0)
        {
            if (SaveFiles.Load(FoundKey, HabitonGameData.HideFile, 0) == 0)
            {
                SoundManager.Instance.PlayClip(effClip);
                if (EffectManager.Exist && doors.Length > 0 && doors[0] != null) EffectManager.Instance!.PlayEffect(FoundEffect, doors[0]!.Position, -1);
                SaveFiles.Save(FoundKey, 1, HabitonGameData.HideFile);
            }
            bird?.Entity.SetActive(false);
            return;
        }
        if (bird == null) return;
        bird.Entity.SetActive(true);
        bird.SetAnimation(0, "on", false);
        bird.AddAnimation(0, "idle", false, 0);
    }

    public override void JustClose()
    {
        if ((keyParent == null || keyParent.ChildCount == 0) && bird != null) bird.ClearTracks();
        base.JustClose();
    }
}
