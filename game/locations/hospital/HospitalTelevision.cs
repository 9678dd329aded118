using Habiton.Engine;
using Habiton.Objects;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The waiting room's television: each press goes to the next channel, each with its own tune heard by distance; channel 0 is quiet.</summary>
public class HospitalTelevision : DistanceVolume
{
    public SkeletonView? sk;
    public AudioClip?[] audioClips = Array.Empty<AudioClip?>();
    public int maxChannel = 5;
    public int channel;

    public HospitalTelevision() => volumeDistance = 30;

    public void OnClickTV()
    {
        channel++;
        if (channel >= maxChannel) channel = 0;
        if (channel == 0) StopDistanceAudio();
        else PlayDistanceAudio(channel < audioClips.Length ? audioClips[channel] : null, true);
        if (sk != null) SetSkeletonAnimation(sk, channel.ToString(), true);
    }
}
