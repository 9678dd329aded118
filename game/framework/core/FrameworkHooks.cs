using Habiton.Engine;

namespace Tamble.Module.Core;

/// <summary>
/// The few things the module framework asks of the game above it, set by the game when a runtime
/// starts. The framework cannot see the world or the app, so it asks through these; each default
/// is what a framework running on its own (a demo, a test) should do.
/// </summary>
public sealed class FrameworkHooks
{
    /// <summary>The hooks of the running runtime.</summary>
    public static FrameworkHooks Current => Runtime.Require().Service<FrameworkHooks>();

    /// <summary>Whether the standard buttons may act now (the world shuts them while the camera is dragged).</summary>
    public Func<bool> ButtonsOpen { get; set; } = () => true;

    /// <summary>Opens the game's button gate again, for popups that must be pressable whatever shut it.</summary>
    public Action OpenButtons { get; set; } = () => { };

    /// <summary>True when the sprite loading screen must show its fixed picture set instead of a random one.</summary>
    public Func<bool> FixedLoadingLook { get; set; } = () => false;

    /// <summary>Where the framework's named analytics events go.</summary>
    public Action<string> AnalyticsEvent { get; set; } = _ => { };

    /// <summary>Starts timing the play of a content (a place) under its name.</summary>
    public Action<string> PlayTimeStart { get; set; } = _ => { };

    /// <summary>Ends the play time of the content being timed and reports it.</summary>
    public Action PlayTimeEnd { get; set; } = () => { };

    /// <summary>Where localised sound rows find their clips (see <c>SoundSourceData.LocalizedClipLookup</c>).</summary>
    public Func<string, AudioClip?>? LocalizedClipLookup { get; set; }

    /// <summary>Turns a language pack's clip file into a clip (see <c>LanguagePack.ClipDecoder</c>).</summary>
    public Func<string, byte[], object?>? ClipDecoder { get; set; }

    /// <summary>Pictures made in code for names a language pack has no file for (see <c>LanguagePack.PictureFallback</c>).</summary>
    public Func<string, string, Texture?>? PictureFallback { get; set; }

    /// <summary>The running runtime's hooks, or none outside a run (nothing is made for a read).</summary>
    internal static FrameworkHooks? IfRunning => Runtime.Current is { } rt && rt.HasService<FrameworkHooks>() ? rt.Service<FrameworkHooks>() : null;
}
