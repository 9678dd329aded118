/*
 * Checks that the setup components apply the current language to texts, sprites and popups as
 * these come to life. The tests set Language on the manager first, because the components do their
 * work on activation or creation and the assertions follow with no frame step. Texts and pictures
 * are therefore built on an inactive entity and switched on last.
 */
using Habiton.Engine;
using Tamble.Module.Localize;
using Tamble.Module.Popup;

namespace Habiton.Tests.Framework.Localize;

public class LocalizeSetupComponentTests
{
    /// <summary>A UI text in <paramref name="font"/> with a localised key, created the way scene data creates it.</summary>
    private static UiText MakeText(string font, string key = "confirm")
    {
        var e = new Entity("Label");
        // The entity stays inactive until font and key are set; switched on earlier, the setup
        // component would start with an empty key.
        e.SetActive(false);
        var text = e.AddComponent<UiText>();
        text.Font = Assets.Load<Font>(font);
        e.AddComponent<LocalizeSetupText>().key = key;
        e.SetActive(true);
        return text;
    }

    /// <summary>
    /// Weight carries over: pimmoBlack and pimmoBold become a Bold face, NotoSans-Regular a Regular
    /// one. Korean and English rows expect the font to stay as it was.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "pimmoBlack", "NotoSansJP-Bold")]
    [InlineData(SystemLanguage.Japanese, "NotoSans-Regular", "NotoSansJP-Regular")]
    [InlineData(SystemLanguage.French, "pimmoBold", "NotoSans-Bold")]
    [InlineData(SystemLanguage.Chinese, "pimmoBlack", "NotoSansSC-Bold")]
    [InlineData(SystemLanguage.Korean, "pimmoBlack", "pimmoBlack")]
    [InlineData(SystemLanguage.English, "pimmoBold", "pimmoBold")]
    public void A_localised_text_takes_the_replacement_font_of_its_language(SystemLanguage language, string font, string expected)
    {
        using var host = TestGame.InEmptyScene();
        LocalizeResourceManager.Instance.Language = language;
        var text = MakeText(font);
        Assert.Equal(expected, text.FontName);
        // Without a loaded table the key itself shows.
        Assert.Equal("confirm", text.Text);
    }

    [Fact]
    public void A_localised_text_shows_the_text_of_its_key_from_the_pack()
    {
        using var host = TestGame.InEmptyScene();
        var manager = LocalizeResourceManager.Instance;
        manager.Language = SystemLanguage.Korean;
        Assert.True(manager.LoadStreamingAssetDefault());
        manager.LoadTextDataFromBundle("pimmo_text");
        // The key "confirm" comes from MakeText's default, and the text is made after the table is
        // loaded because it is looked up on activation.
        Assert.Equal("확인", MakeText("pimmoBold").Text);
    }

    [Fact]
    public void Popups_swap_the_fonts_of_all_their_texts_when_created()
    {
        using var host = TestGame.InEmptyScene();
        LocalizeResourceManager.Instance.Language = SystemLanguage.Japanese;
        var popup = PopupManager.Instance.Extension.CreateHomeOrNull("a", "b", "c", _ => { })!;
        // Distinct and the sort reduce the texts to the set of fonts in use, so a single text that
        // kept its old font would add a third name.
        var fonts = popup.Entity.GetComponentsInChildren<UiText>().Select(t => t.FontName).Distinct().OrderBy(f => f);
        Assert.Equal(new[] { "NotoSansJP-Bold", "NotoSansJP-Regular" }, fonts);
    }

    [Fact]
    public void A_localised_sprite_without_a_pack_picture_is_empty()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("Picture");
        e.SetActive(false);
        var image = e.AddComponent<UiImage>();
        image.Sprite = Assets.Load<Sprite>("Demo/star");
        var view = e.AddComponent<SpriteView>();
        // Both components start with a real sprite, so the nulls below prove that the setup
        // cleared them and not that they were empty from the start.
        view.Sprite = image.Sprite;
        e.AddComponent<LocalizeSetupSprite>().imgName = "no_such_picture";
        e.SetActive(true);
        Assert.Null(image.Sprite);
        Assert.Null(view.Sprite);
    }
}
