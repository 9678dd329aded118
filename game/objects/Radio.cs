using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A radio that cycles off, channel 0, 1 … on taps, showing each channel's picture and effect and playing its clip with the distance to the camera.</summary>
[SavedFields("channel")]
public class Radio : DistanceVolume
{
    public AudioClip?[] clips = Array.Empty<AudioClip?>();
    public Entity? imageTransform;
    public Entity? effectTransform;
    /// <summary>-1 is off.</summary>
    public int channel = -1;

    protected override void OnStart()
    {
        base.OnStart();
        SetChannel(channel);
    }

    public virtual void SetChannel(int index)
    {
        ShowOnly(imageTransform, index);
        ShowOnly(effectTransform, index);
        if (index < 0 || index >= clips.Length) StopDistanceAudio();
        else PlayDistanceAudio(clips[index], true);
    }

    public void OnClickRadio()
    {
        channel++;
        if (channel >= clips.Length) channel = -1;
        SetChannel(channel);
    }

    public void StopEffect()
    {
        if (effectTransform == null) return;
        foreach (var c in effectTransform.Children) c.SetActive(false);
    }

    public void StopAudio() => StopDistanceAudio();

    public void PlayNowAudio() => SetChannel(channel);

    public void SetChannelIndex(int i) => channel = i;

    /// <summary>Shows child number <paramref name="index"/> of a holder and hides the others (none for -1).</summary>
    internal static void ShowOnly(Entity? parent, int index)
    {
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++) parent.Children[i].SetActive(i == index);
    }
}
