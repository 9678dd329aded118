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

    /// <summary>The kind chosen in the module's demo; kept here so it survives the demo's scene changes.</summary>
    public static ScreenEffectType curScreenEffectType = ScreenEffectType.Fade;
}
