using Habiton.Engine;
using Tamble.Module.Sound;

/// <summary>The home scene's sound: installs its table and says the title once.</summary>
public sealed class HomeSound : Component
{
    public const string TitleKey = "narr_title";

    public SoundSourceData? soundSourceData;

    protected override void OnCreate()
    {
        if (soundSourceData is not null) SoundManager.Instance.InitSoundSourceData(soundSourceData);
    }

    protected override void OnStart()
    {
        if (soundSourceData?.GetSoundSourceByKey(TitleKey) is { } row && row.HasClip())
            SoundManager.Instance.PlayClip(row.clips[0]);
    }
}
