using Habiton.Engine;

namespace Tamble.Module.ScreenEffect;

/// <summary>Holder of the screen effect kinds of a scene change.</summary>
public static class ScreenData
{
    public enum ScreenEffectType
    {
        None = -1,
        Fade = 0,
        LoadingSpine = 1,
        LoadingProgress = 2,
        LoadingAnimation = 3,
        /// <summary>Count of the kinds, not an effect.</summary>
        Length = 4,
    }

    // Held by the runtime: the choice belongs to one run (each test's host starts from Fade).
    private sealed class Choice { public ScreenEffectType Value = ScreenEffectType.Fade; }

    /// <summary>The kind chosen in the module's demo; kept here so it survives the demo's scene changes.</summary>
    public static ScreenEffectType curScreenEffectType
    {
        get => Runtime.Current?.Service<Choice>().Value ?? ScreenEffectType.Fade;
        set { if (Runtime.Current is { } rt) rt.Service<Choice>().Value = value; }
    }
}
