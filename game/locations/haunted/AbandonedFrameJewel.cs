/*
 * Extends the tag puzzle slot with a sliding picture frame. Setting an accepted jewel holds it,
 * shows the space behind and slides the frame to the height of openPos; removing it slides the
 * frame back to local height 0. A saved flag keeps the discovery sound and effect to the first
 * time.
 */
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>The picture frame's jewel socket: a jewel set in slides the picture up and shows what hides behind it; taken out, the picture slides down again.</summary>
public class AbandonedFrameJewel : AbandonedTagPuzzle
{
    public const string FoundKey = "AbanFrameJewel";
    public const float SlideTime = 2;
    public const int DiscoveryEffect = 8;

    public Entity? frame;
    public Entity? openPos;
    public Entity? space;
    public AudioClip? openClip, effClip;

    public override bool AttachObject(Entity target, bool active)
    {
        if (!active)
        {
            if (frame == null) return true;
            frame.KillTweens();
            SoundManager.Instance.PlayClip(openClip);
            // The space is hidden only when the slide ends, so it stays visible while the picture
            // is still closing.
            frame.LocalMoveY(0, SlideTime).OnComplete(() => space?.SetActive(false));
            return true;
        }
        if (Accepts(target) is not { } item) return false;
        Hold(item);
        PlayAudio(audioClip, false);
        if (SaveFiles.Load(FoundKey, HabitonGameData.HideFile, 0) == 0)
        {
            SoundManager.Instance.PlayClip(effClip);
            if (EffectManager.Exist && frame != null) EffectManager.Instance!.PlayEffect(DiscoveryEffect, frame.Position, -1);
            SaveFiles.Save(FoundKey, 1, HabitonGameData.HideFile);
        }
        space?.SetActive(true);
        if (frame != null)
        {
            // Stops a closing slide still under way, which would otherwise pull the frame against
            // this one.
            frame.KillTweens();
            SoundManager.Instance.PlayClip(openClip);
            // This height is in world space, while closing uses local space; without openPos the
            // frame's target is its own height.
            frame.MoveY(openPos != null ? openPos.Position.Y : frame.Position.Y, SlideTime);
        }
        return true;
    }
}
