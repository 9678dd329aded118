using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Locations.TownMap;

/// <summary>The town map's rows of the sound table and their clips.</summary>
public static class TownMapSounds
{
    public const string Day = "bgm_contents_day", Night = "bgm_contents_night", HomeDay = "bgm_home_day", HomeNight = "bgm_home_night",
        Ocean = "eff_contents_ocean", Touch = "eff_contents_touch", Train = "eff_contents_train";

    /// <summary>The first clip of the table's row; the game's table is taken in when none is in use yet.</summary>
    public static AudioClip? Clip(string key)
    {
        var sound = SoundManager.Instance;
        if (sound.SoundSourceData == null) sound.InitSoundSourceData(SoundSourceData.LoadGameTable());
        var row = sound.GetSoundSourceByKey(key);
        if (row == null || !row.HasClip()) { Log.Warn("Town map sound \"" + key + "\" is not in the sound table"); return null; }
        return row.clips[0];
    }
}
