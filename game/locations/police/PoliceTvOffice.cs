using Habiton.Engine;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The office television: each tap goes to the next channel, round again after the last; the channel is kept with the place.</summary>
[SavedFields("channelNow")]
public class PoliceTvOffice : Component
{
    public SkeletonView? screen;
    public AudioClip? audioClip;
    public string channelName = "";
    public int channelMax;
    public int channelNow;

    protected override void OnStart() => SetTV();

    public void ChangeChannel()
    {
        channelNow++;
        if (channelNow >= channelMax) channelNow = 0;
        SetTV();
    }

    public void SetTV()
    {
        SoundManager.Instance.PlayClip(audioClip);
        if (screen != null) SetAnimation(screen, string.Format("{0}{1}", channelName, channelNow), true);
    }
}
