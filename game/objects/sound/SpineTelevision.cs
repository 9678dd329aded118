using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A skeletal television whose channels are animations (a chain joined by '-'), each with a sound once through its distance volume; the channel is kept.</summary>
[SavedFields("index")]
public class SpineTelevision : Component
{
    public SkeletonView? sk;
    public string[] aniName = Array.Empty<string>();
    public AudioClip?[] clip = Array.Empty<AudioClip?>();
    public DistanceVolume? dv;
    public int index;

    protected override void OnStart() => SetAnimation(index, false);

    public void OnClick()
    {
        if (aniName.Length == 0) return;
        index = (index + 1) % aniName.Length;
        SetAnimation(index, true);
    }

    public void SetAnimation(int index, bool value)
    {
        if (value && dv != null && index < clip.Length) dv.PlayDistanceAudio(clip[index], false);
        if (sk != null && index >= 0 && index < aniName.Length) HabitonCommon.SetSkeletonAnimation(sk, aniName[index], true);
    }
}
