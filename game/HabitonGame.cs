using System.Reflection;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Localize;
using Tamble.Module.Sound;

namespace Habiton;

/// <summary>What a host needs to run the game: the assembly holding its scenes and the set-up of a fresh runtime.</summary>
public static class HabitonGame
{
    public static Assembly Assembly => typeof(HabitonGame).Assembly;

    /// <summary>The scene the program opens without --scene.</summary>
    public const string DefaultScene = Tamble.Module.CommonScene.ShellScenes.Logo;

    public static RuntimeOptions Options(string? dataDir = null)
    {
        var o = new RuntimeOptions();
        if (dataDir is not null) o.DataDir = dataDir;
        o.Assemblies.Add(Assembly);
        return o;
    }

    /// <summary>
    /// A localised clip from the language pack. A pack made without any voice files (the stand-in
    /// packs) speaks with the made sound of the clip's name; a pack with voices skips what it lacks.
    /// </summary>
    private static AudioClip? LocalizedClip(string name)
    {
        var manager = LocalizeResourceManager.Instance;
        if (manager.GetAudioClipByName(name) is AudioClip clip) return clip;
        bool packHasVoices = manager.Pack is { } pack && pack.ClipNames.Any();
        return packHasVoices ? null : SoundSourceData.ContentClip(name);
    }

    /// <summary>Installs the game's services into a new runtime before its first scene loads.</summary>
    public static void Configure(Runtime rt)
    {
        PlaceholderArt.Install(rt);
        PlaceholderSounds.Install(rt);
        rt.Service<TweenEngine>();
        EffectsArt.Register();
        PlaceholderRigs.Install(rt);
        LanguagePack.ClipDecoder = (name, bytes) => AudioClip.FromWav(bytes, name);
        SoundSourceData.LocalizedClipLookup = LocalizedClip;
    }
}
