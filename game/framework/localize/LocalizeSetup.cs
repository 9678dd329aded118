using Habiton.Engine;

namespace Tamble.Module.Localize;

/// <summary>What a localised UI text shows: its text, and the font to switch to (null: keep the font).</summary>
public readonly record struct LocalizedText(string Text, string? FontName);

/// <summary>
/// The decisions behind the components that fill a UI text or a picture from the language pack when
/// they are created; the components only apply the result to their text or image.
/// </summary>
public static class LocalizeSetup
{
    /// <summary>A text with key <paramref name="key"/> currently drawn in <paramref name="currentFontName"/>.</summary>
    public static LocalizedText ForText(string key, string currentFontName)
    {
        var manager = LocalizeResourceManager.Instance;
        return new LocalizedText(manager.GetStringByKey(key), manager.GetSwapFontName(currentFontName));
    }

    /// <summary>The picture for <paramref name="imgName"/>; null (an empty picture) when the pack lacks it.</summary>
    public static Sprite? ForSprite(string imgName) => LocalizeResourceManager.Instance.GetSpriteByName(imgName);
}
