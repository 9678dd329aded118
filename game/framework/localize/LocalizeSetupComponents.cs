using Habiton.Engine;

namespace Tamble.Module.Localize;

/// <summary>Fills the UI text on its object from the language pack when created, switching to the replacement font where the language needs one.</summary>
public sealed class LocalizeSetupText : Component
{
    public string key = "";

    protected override void OnCreate()
    {
        var text = Entity.GetComponent<UiText>();
        if (text == null) return;
        var result = LocalizeSetup.ForText(key, text.FontName);
        LocalizeFont.Swap(text);
        text.Text = result.Text;
    }
}

/// <summary>The font swap of UI texts, shared by the localised texts and the popups.</summary>
public static class LocalizeFont
{
    /// <summary>Gives a text the replacement font of its language; it keeps its font when none applies.</summary>
    public static void Swap(UiText text)
    {
        var manager = LocalizeResourceManager.Instance;
        if (!manager.GetTextFontChange()) return;
        if (manager.GetSwapFont<Font>(text.FontName) is { } font) text.Font = font;
    }
}

/// <summary>Shows the pack's picture of <see cref="imgName"/> on its sprite and UI image when created (empty when the pack lacks it).</summary>
public sealed class LocalizeSetupSprite : Component
{
    public string imgName = "";

    protected override void OnCreate()
    {
        if (Entity.GetComponent<SpriteView>() is { } view) view.Sprite = LocalizeSetup.ForSprite(imgName);
        if (Entity.GetComponent<UiImage>() is { } image) image.Sprite = LocalizeSetup.ForSprite(imgName);
    }
}
