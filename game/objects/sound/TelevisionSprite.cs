using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A television whose picture steps through its channels on taps, each with its own sound once; the channel is kept.</summary>
[SavedFields("channel")]
public class TelevisionSprite : DistanceVolume
{
    public SpriteView? renderer;
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    /// <summary>One entry per channel; an empty one is a silent channel.</summary>
    public AudioClip?[] audioClips = Array.Empty<AudioClip?>();
    public int channel;

    protected override void OnStart()
    {
        base.OnStart();
        SetTV();
    }

    public void OnClickTV()
    {
        if (sprites.Length == 0) return;
        channel = (channel + 1) % sprites.Length;
        var clip = channel < audioClips.Length ? audioClips[channel] : null;
        if (clip is null) StopDistanceAudio();
        else PlayDistanceAudio(clip, false);
        SetTV();
    }

    public void SetTV()
    {
        if (renderer != null && channel >= 0 && channel < sprites.Length) renderer.Sprite = sprites[channel];
    }
}
