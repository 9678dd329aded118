using System.Reflection;
using Habiton.App.Analytics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Localize;
using Tamble.Module.Sound;

namespace Habiton;

/// <summary>What a host needs to run the game: the assembly holding its scenes and the set-up of a fresh runtime.</summary>
public static class HabitonGame
{
    /// <summary>The assemblies holding scene and template definitions: the framework's and the game's.</summary>
    public static Assembly[] Assemblies { get; } = { typeof(FrameworkHooks).Assembly, typeof(HabitonGame).Assembly };

    static HabitonGame() => Register();

    private static int _registered;
    // Made sounds are shared by every runtime of the process: made ahead once.
    private static bool _soundsPrepared;

    /// <summary>
    /// Tells the engine the game's facts that hold for the whole process: the app's name, the physics
    /// layers and the font names. Runs once, on the first use of this class; hosts call it first thing
    /// so that even the usage text carries the name.
    /// </summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        AppIdentity.Name = "habiton";
        AppIdentity.Title = "Habiton";
        HabitonLayers.Register();
        // The game's brand fonts draw with the heaviest faces installed.
        FontLibrary.AddAlias("pimmoBold", "NotoSans-Bold");
        FontLibrary.AddAlias("pimmoBlack", "NotoSans-Bold");
    }

    /// <summary>
    /// Starts, on a worker, the start-up work that needs no runtime: the search for scene definitions,
    /// the text fonts and their Latin letters, the index of component types that place layouts name,
    /// and the save-file writer's knowledge of the characters' data. The program calls it first thing; whatever asks
    /// for these before the worker is done waits for it rather than doing the work twice.
    /// </summary>
    public static Task PrepareAhead(Action? first = null) => Task.Run(() =>
    {
        try
        {
            first?.Invoke();
            Definitions.Prepare(Assemblies);
            // The letters of most texts, in the regular and the bold face, are drawn before any text needs them.
            // One by one on this worker: spread over the cores, they would slow the first frame.
            var bold = FontLibrary.Get("NotoSans-Bold");
            for (int c = ' '; c <= '~'; c++)
            {
                FontLibrary.Default.GetGlyph(c);
                bold?.GetGlyph(c);
            }
            World.Layout.ComponentTypes.Prepare(Assemblies);
            // The characters' file is written at the first home visit of an installation.
            SaveFileFormat.Prepare(new Dictionary<string, Characters.BodySaveData> { [""] = new() });
        }
        catch (Exception e) { Log.Warn($"Start-up work ahead of time failed: {e.Message}"); }
    });

    /// <summary>
    /// Starts compiling the engine's and the game's code on a background thread (see
    /// <see cref="CodeWarmer"/>), so that scenes opened later run compiled code from their first
    /// frame. The program calls it after its first frame, which it would only slow down.
    /// </summary>
    public static Task WarmCode() => CodeWarmer.Start(new[] { typeof(Runtime).Assembly, typeof(FrameworkHooks).Assembly, typeof(HabitonGame).Assembly });

    /// <summary>The scene the program opens without --scene.</summary>
    public const string DefaultScene = SceneNames.Logo;

    /// <summary>Tween pools filled at start-up, so the busiest scenes never grow them mid-play.</summary>
    public const int TweenCapacity = 1250, SequenceCapacity = 312;

    public static RuntimeOptions Options(string? dataDir = null)
    {
        var o = new RuntimeOptions();
        if (dataDir is not null) o.DataDir = dataDir;
        o.Assemblies.AddRange(Assemblies);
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

    /// <summary>
    /// Opens the first scene of a configured runtime and starts what runs for the whole program
    /// (analytics). False, with nothing started, when the scene is unknown.
    /// </summary>
    public static bool Start(Runtime rt, string scene)
    {
        // The splash loads the language pack on the normal road; a scene opened directly loads it here,
        // before it is built, so its texts show from the first frame.
        if (rt.Definitions.HasScene(scene) && scene is not (SceneNames.Logo or SceneNames.Splash))
            LocalizeResourceManager.Instance.LoadLocalTexts(Tamble.Module.CommonScene.ShellTexts.TextTable);
        if (!rt.Scenes.LoadNow(scene)) return false;
        AnalyticsManager.Instance.Init();
        return true;
    }

    /// <summary>Installs the game's services into a new runtime before its first scene loads.</summary>
    public static void Configure(Runtime rt)
    {
        PlaceholderArt.Install(rt);
        ScenePictures.Install(rt);
        DemoArt.Register();
        PlaceholderSounds.Install(rt);
        rt.Service<TweenEngine>().SetCapacity(TweenCapacity, SequenceCapacity);
        EffectsArt.Register();
        PlaceholderRigs.Install(rt);
        CharacterArt.Install();
        Characters.CharacterTemplates.Install(rt);
        Characters.ClothItemTemplates.Install(rt);
        Locations.HouseEditorTemplates.Install(rt);
        LanguagePack.ClipDecoder = (name, bytes) =>
        {
            var clip = AudioClip.FromFile(bytes, name);
            if (clip is null) Log.Warn($"Language pack clip \"{name}\" is not a WAV or Ogg Vorbis this game reads");
            return clip;
        };
        SoundSourceData.LocalizedClipLookup = LocalizedClip;
        // The sounds of the game's table are made while the logo and the splash show.
        if (rt.AssetStore.FindFile(SoundSourceData.GameTablePath, ".json") is { } table && !_soundsPrepared)
        {
            _soundsPrepared = true;
            PlaceholderSounds.PrepareAhead(() => SoundSourceData.TableClipNames(File.ReadAllText(table)));
        }
        LanguagePack.PictureFallback = PackPictures.For;

        // What the framework asks of the world and the app above it.
        var hooks = rt.Service<FrameworkHooks>();
        hooks.ButtonsOpen = () => HabitonGameData.Instance.canUiButton;
        hooks.OpenButtons = () => HabitonGameData.Instance.canUiButton = true;
        hooks.FixedLoadingLook = () => HabitonGameData.Exist && HabitonGameData.Instance.loadingIndex != 0;
        hooks.AnalyticsEvent = name => AnalyticsManager.Instance.SendEvent(name);
        hooks.PlayTimeStart = name => AnalyticsManager.Instance.ContentsPlayTimeStart(name);
        hooks.PlayTimeEnd = () => AnalyticsManager.Instance.ContentsPlayTimeEnd();

        Tools.DropSearchDebug.Install(rt);
        MoreApp.TownMapBillboard.Install(rt);

        // Every place reads and writes its own numbered save file, whichever way it was opened.
        rt.Service<SceneSaveRules>().FileNameForScene = StageSaveManager.FileNameForScene;

        // Last, once every module has registered its pictures: the ones the last run drew are drawn
        // again on worker threads while the first scene is built.
        PlaceholderArt.PrepareRemembered(rt.Options.DataDir, rt.Service<PictureCache>());
        // And, while the logo and the intro play, the pictures every part of the shell shares (the
        // first start in a data folder has no list of the run before).
        PlaceholderArt.Prepare(PlaceholderArt.RegisteredUnder(SharedPictureFolders), rt.Service<PictureCache>());
    }

    /// <summary>Folders of the pictures the shell's scenes, popups and loading screens share.</summary>
    private static readonly string[] SharedPictureFolders =
        { "CommonScene/", "UI/", "PopupResources/", "ScreenEffect/", "HandsGuide/", "MoreApp/", "Places/Common/" };

    /// <summary>After a run of the program: notes which pictures it drew, for the next start-up to prepare.</summary>
    public static void AfterRun(Runtime rt) => PlaceholderArt.Remember(rt.Options.DataDir);
}
