/*
 * Builds the node trees for the popup canvas, the toast and the popups in code. Methods marked
 * with TemplateDefinition return a NodeSpec under a shared path prefix; popup templates start from
 * Root, which calls PopupArt.Register, and are then put together from Background, Text, Picture,
 * ConfirmButton and ExitButton. The With callbacks that take refs fill a component's fields by
 * looking up nodes below it by slash-separated path. Node names are therefore part of the
 * contract: a renamed node needs its path strings changed with it. Sizes given here are starting
 * values, and a popup may resize its panel later, as ReviewStar and ReviewInput do in
 * ResetPadding.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Popup.Scripts.Types;

namespace Tamble.Module.Popup;

/// <summary>
/// The popup layer, the toast and one template per popup type: soft cream panels with a warm rim,
/// big round buttons and large bold texts, readable for a child.
/// </summary>
public static class PopupTemplates
{
    /// <summary>
    /// Must stay a constant, because attribute arguments such as Prefabs + "Toast" have to be known
    /// at compile time.
    /// </summary>
    private const string Prefabs = "PopupResources/Prefabs/";
    /// <summary>
    /// Ink colours titles and button labels; SoftInk is the paler brown for secondary text such as
    /// subtitles and the review counter.
    /// </summary>
    public static readonly Rgba Ink = new(0.36f, 0.22f, 0.1f);
    private static readonly Rgba SoftInk = new(0.5f, 0.38f, 0.26f);
    /// <summary>
    /// Font asset names, passed as they are to Assets.Load&lt;Font&gt;.
    /// </summary>
    private const string Bold = "pimmoBold", Regular = "NotoSans-Regular";

    /// <summary>
    /// The reference resolution of 1280×720 is the design area that the title and panel limits
    /// below are worked out for, so changing it means checking those limits too. The dim layer
    /// starts inactive with its final alpha already set, so it shows at full strength once
    /// activated unless the code that activates it changes the colour. PopupRoot and ToastRoot both
    /// stretch over the whole canvas and keep popups and toasts under separate parents.
    /// </summary>
    [TemplateDefinition(Prefabs + "PopupCanvas")]
    public static NodeSpec PopupCanvas()
    {
        // Called directly because this template doesn't start from Root, which does it for the
        // popups. Toast does the same for the same reason.
        PopupArt.Register();
        return new NodeSpec("PopupCanvas")
            .With<UiRect>()
            .With<UiLayer>(l => l.SortOrder = UiLayer.PopupOrder)
            .With<UiScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = 1; })
            // Follows the width on screens narrower than 16:9, so the whole design area is always on screen.
            .With<Tamble.Module.Resolution.UiScalerMatch>()
            .Add(new NodeSpec("DarkBackground") { Active = false }
                .With<UiRect>(r => r.Stretch())
                .With<UiImage>(i => i.Color = new Rgba(0, 0, 0, Define.DIM_FADE_VALUE)))
            .Add(new NodeSpec("PopupRoot").With<UiRect>(r => r.Stretch()))
            .Add(new NodeSpec("ToastRoot").With<UiRect>(r => r.Stretch()));
    }

    /// <summary>
    /// The toast has no fixed size. The layout adds its padding to the message and the fitter takes
    /// the result: a message of 300×32 gives 300 + 2×36 = 372 by 32 + 2×16 = 64. Anchor and pivot
    /// are both at the bottom centre, so a taller toast grows upwards. The message is made with
    /// fit: false, which leaves out wrapping and a fitter of its own, since the parent layout
    /// already controls the child's size.
    /// </summary>
    [TemplateDefinition(Prefabs + "Toast")]
    public static NodeSpec Toast()
    {
        PopupArt.Register();
        return new NodeSpec("Toast")
            .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0); r.Pivot = new Vector2(0.5f, 0); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PopupArt.Toast); i.Type = UiImageType.Sliced; i.RaycastTarget = false; })
            .With<UiHorizontalLayout>(h => { h.PaddingLeft = h.PaddingRight = 36; h.PaddingTop = h.PaddingBottom = 16; h.ControlChildWidth = h.ControlChildHeight = true; })
            .With<UiSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; })
            .With<Toast>()
            .Add(Text("Message", "", 26, Rgba.White, TextAnchor.MiddleCenter, Bold, fit: false));
    }

    /// <summary>
    /// The plainest popup: a title hanging from the top edge, one button and the exit. The texts
    /// are empty here and wait for the popup to fill them.
    /// </summary>
    [TemplateDefinition(Prefabs + "SimpleOneButton")]
    public static NodeSpec SimpleOneButton() =>
        Root("SimpleOneButton")
            .With<SimpleOneButton>((p, refs) =>
            {
                // Paths start below the popup's own node, so "Background/ConfirmButton/Text" is
                // the label inside the button inside the panel. The first part has to match the
                // name given to Background().
                p.backgroundImage = refs.Below<UiImage>(p, "Background");
                p.titleText = refs.Below<UiText>(p, "Background/Title");
                p.confirmText = refs.Below<UiText>(p, "Background/ConfirmButton/Text");
                p.confirmButton = refs.Below<CustomUIButton>(p, "Background/ConfirmButton");
                p.exitButton = refs.Below<CustomUIButton>(p, "Background/Exit");
            })
            .Add(Background(new Vector2(520, 320))
                .Add(Text("Title", "", 36, Ink, TextAnchor.MiddleCenter, Bold, rect: Top()))
                .Add(ConfirmButton())
                .Add(ExitButton()));

    /// <summary>
    /// In this code Exception as a type means the popup component with titleImage and
    /// confirmButton, not System.Exception. A catch clause added here would need System.Exception
    /// written in full.
    /// </summary>
    [TemplateDefinition(Prefabs + "Exception")]
    public static NodeSpec Exception() =>
        Root("Exception")
            .With<Exception>((p, refs) =>
            {
                p.backgroundImage = refs.Below<UiImage>(p, "Background");
                // titleImage is the node called "Icon"; the warning picture is only its default.
                p.titleImage = refs.Below<UiImage>(p, "Background/Icon");
                p.titleText = refs.Below<UiText>(p, "Background/Title");
                p.confirmText = refs.Below<UiText>(p, "Background/ConfirmButton/Text");
                p.confirmButton = refs.Below<CustomUIButton>(p, "Background/ConfirmButton");
                p.exitButton = refs.Below<CustomUIButton>(p, "Background/Exit");
            })
            .Add(Background(new Vector2(520, 420))
                .Add(Picture("Icon", Top(0, new Vector2(120, 120)), PopupArt.Icon + "warning_circle"))
                .Add(Text("Title", "", 34, Ink, TextAnchor.MiddleCenter, Bold, rect: Top()))
                .Add(ConfirmButton())
                .Add(ExitButton()));

    /// <summary>
    /// The two texts carry tighter limits than the 280 default because everything stacks in one
    /// panel. At their largest, the icon (150), title (200), subtitle (180) and button (84) add up
    /// to 614, leaving 106 of the 720 design height for gaps. With the default limits the same
    /// stack would reach 794 and leave the screen.
    /// </summary>
    [TemplateDefinition(Prefabs + "Home")]
    public static NodeSpec Home() =>
        Root("Home")
            .With<Home>((p, refs) =>
            {
                p.backgroundImage = refs.Below<UiImage>(p, "Background");
                p.titleImage = refs.Below<UiImage>(p, "Background/Icon");
                p.titleText = refs.Below<UiText>(p, "Background/Title");
                p.subTitleText = refs.Below<UiText>(p, "Background/SubTitle");
                p.confirmText = refs.Below<UiText>(p, "Background/ConfirmButton/Text");
                p.confirmButton = refs.Below<CustomUIButton>(p, "Background/ConfirmButton");
                p.exitButton = refs.Below<CustomUIButton>(p, "Background/Exit");
                // A plain value, set along with the references so that it is in the template and
                // not in the popup's class.
                p.textInterval = 12;
            })
            .Add(Background(new Vector2(560, 460))
                .Add(Picture("Icon", Top(0, new Vector2(176, 150)), PopupArt.Icon + "quit_mavu"))
                // Two texts and a picture: each text keeps to a smaller height so the panel fits the screen.
                .Add(Text("Title", "", 32, Ink, TextAnchor.MiddleCenter, Bold, rect: Top(), maxHeight: 200))
                .Add(Text("SubTitle", "", 26, SoftInk, TextAnchor.MiddleCenter, Regular, rect: Top(), maxHeight: 180))
                .Add(ConfirmButton())
                .Add(ExitButton()));

    /// <summary>
    /// The panel is named "Frame" here, so each lookup starts with "Frame/" and there is no
    /// backgroundImage to fill. The title may be 460 wide in a panel of 520, which keeps 30 free on
    /// either side, and it starts 28 below the top edge. The test picture shows until the popup is
    /// given its own.
    /// </summary>
    [TemplateDefinition(Prefabs + "Advertisement")]
    public static NodeSpec Advertisement() =>
        Root("Advertisement")
            .With<Advertisement>((p, refs) =>
            {
                p.advertisementImage = refs.Below<UiImage>(p, "Frame/Picture");
                p.titleText = refs.Below<UiText>(p, "Frame/Title");
                p.confirmText = refs.Below<UiText>(p, "Frame/ConfirmButton/Text");
                p.confirmButton = refs.Below<CustomUIButton>(p, "Frame/ConfirmButton");
                p.exitButton = refs.Below<CustomUIButton>(p, "Frame/Exit");
            })
            .Add(Background(new Vector2(520, 420), "Frame")
                .Add(Text("Title", "", 30, Ink, TextAnchor.MiddleCenter, Bold, rect: Top(-28), maxWidth: 460, maxHeight: 200))
                .Add(Picture("Picture", r => r.SizeDelta = new Vector2(420, 240), PopupArt.AdsTest))
                .Add(ConfirmButton())
                .Add(ExitButton()));

    /// <summary>
    /// Uses a "Frame" panel like Advertisement but has no title. The 420×240 picture leaves 80 of
    /// the panel's width and 100 of its height as border.
    /// </summary>
    [TemplateDefinition(Prefabs + "Affiliate")]
    public static NodeSpec Affiliate() =>
        Root("Affiliate")
            .With<Affiliate>((p, refs) =>
            {
                p.affiliateImage = refs.Below<UiImage>(p, "Frame/Picture");
                p.confirmText = refs.Below<UiText>(p, "Frame/ConfirmButton/Text");
                p.confirmButton = refs.Below<CustomUIButton>(p, "Frame/ConfirmButton");
                p.exitButton = refs.Below<CustomUIButton>(p, "Frame/Exit");
            })
            .Add(Background(new Vector2(500, 340), "Frame")
                .Add(Picture("Picture", r => r.SizeDelta = new Vector2(420, 240), PopupArt.AdsTest))
                .Add(ConfirmButton())
                .Add(ExitButton()));

    /// <summary>
    /// Builds a row of picture buttons first and then the popup around it. The buttons are named
    /// Image0, Image1 and so on, and the popup finds them again by the same numbers.
    /// </summary>
    [TemplateDefinition(Prefabs + "Image4Button")]
    public static NodeSpec Image4Button()
    {
        // The length of this list sets both the number of nodes and the number of ImageButton
        // entries. Four buttons take 4×155 + 3×20 = 680 of the row's 700. A fifth would need 855,
        // which is wider than the 800 panel, so the row and the panel would have to grow with it.
        string[] pictures = { "Demo/star", "Demo/sun", "Demo/cloud", "heart" };
        var row = new NodeSpec("Row")
            .With<UiRect>(r => r.SizeDelta = new Vector2(700, 170))
            .With<UiHorizontalLayout>(h => { h.Spacing = 20; h.ChildAlignment = TextAnchor.MiddleCenter; });
        for (int i = 0; i < pictures.Length; i++)
        {
            // Copied on each turn because the image callback below captures it. A for loop has a
            // single i, so a callback that used pictures[i] after the loop had ended would read
            // index 4 and throw.
            string picture = pictures[i];
            // The button node is the tile itself. Picture, Dim and Check lie inside it with
            // RaycastTarget off, so touches go to the tile and not to what is drawn on it. Dim and
            // Check start inactive and are handed to the popup as the marks for a tile's state.
            row.Add(new NodeSpec("Image" + i)
                .With<UiRect>(r => r.SizeDelta = new Vector2(155, 155))
                .With<UiImage>(img => { img.Sprite = Assets.Load<Sprite>(PopupArt.Field); img.Type = UiImageType.Sliced; img.Color = new Rgba(0.86f, 0.93f, 1f); })
                .With<UiButton>()
                .Add(new NodeSpec("Picture").With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(18, 18); r.OffsetMax = new Vector2(-18, -18); })
                    .With<UiImage>(img => { img.Sprite = Assets.Load<Sprite>(picture); img.PreserveAspect = true; img.RaycastTarget = false; }))
                .Add(new NodeSpec("Dim") { Active = false }.With<UiRect>(r => r.Stretch())
                    .With<UiImage>(img => { img.Sprite = Assets.Load<Sprite>(PopupArt.Dim); img.Type = UiImageType.Sliced; img.RaycastTarget = false; }))
                .Add(new NodeSpec("Check") { Active = false }.With<UiRect>(r => r.SizeDelta = new Vector2(80, 80))
                    .With<UiImage>(img => { img.Sprite = Assets.Load<Sprite>(PopupArt.Check); img.RaycastTarget = false; })));
        }
        return Root("Image4Button")
            .With<Image4Button>((p, refs) =>
            {
                // The entries follow the order of the pictures, so index 2 is the cloud. ToArray
                // does the lookups here once; without it they would be repeated each time the
                // sequence was read.
                p.imageButtons = Enumerable.Range(0, pictures.Length).Select(i => new ImageButton
                {
                    button = refs.Below<UiButton>(p, $"Background/Row/Image{i}"),
                    dim = refs.Below<UiImage>(p, $"Background/Row/Image{i}/Dim"),
                    check = refs.Below<UiImage>(p, $"Background/Row/Image{i}/Check"),
                }).ToArray();
                p.exitButton = refs.Below<CustomUIButton>(p, "Background/Exit");
            })
            .Add(Background(new Vector2(800, 280)).Add(row).Add(ExitButton()));
    }

    /// <summary>
    /// The title and the button have fixed places in a panel of 720×460. ConfirmButton(-160) sets
    /// the centre of the 84-high button 160 below the panel's centre, so its lower edge is at 202,
    /// 28 above the panel's bottom at 230. The subtitle box ends at 20 + 85 = 105 below the centre,
    /// 13 above the button's top edge at 118. Making either one taller needs a new offset for the
    /// other.
    /// </summary>
    [TemplateDefinition(Prefabs + "PrivacyPolicy")]
    public static NodeSpec PrivacyPolicy() =>
        Root("PrivacyPolicy")
            .With<PrivacyPolicy>((p, refs) =>
            {
                p.backgroundImage = refs.Below<UiImage>(p, "Background");
                p.titleText = refs.Below<UiText>(p, "Background/Title");
                // Built by hand and not with Text(), because it keeps a fixed box of 620×170 where
                // Text() would fit the box to its contents, and because it has to receive touches
                // (RaycastTarget is on). Long texts shrink down to size 14 to stay in the box.
                p.subTitleText = refs.Below<UiText>(p, "Background/SubTitle");
                p.confirmText = refs.Below<UiText>(p, "Background/ConfirmButton/Text");
                p.confirmButton = refs.Below<CustomUIButton>(p, "Background/ConfirmButton");
                p.exitButton = refs.Below<CustomUIButton>(p, "Background/Exit");
            })
            .Add(Background(new Vector2(720, 460))
                .Add(Text("Title", "", 34, Ink, TextAnchor.MiddleCenter, Bold, rect: Top(-50), maxWidth: 640, maxHeight: 130))
                .Add(new NodeSpec("SubTitle")
                    .With<UiRect>(r => { r.SizeDelta = new Vector2(620, 170); r.AnchoredPosition = new Vector2(0, -20); })
                    .With<UiText>(t => { t.FontSize = 24; t.Color = SoftInk; t.Alignment = TextAnchor.MiddleCenter; t.Font = Assets.Load<Font>(Regular); t.RaycastTarget = true; t.ShrinkToFit = true; t.MinFontSize = 14; }))
                .Add(ConfirmButton(-160))
                .Add(ExitButton()));

    /// <summary>
    /// Five star buttons sit in a row fixed to the bottom of the panel, under the question. The row
    /// measures 5×96 + 4×14 = 536, and ReviewStar.ResetPadding adds 260 to that, so the panel ends
    /// up 796 wide and the title's limit of 720 fits inside.
    /// </summary>
    [TemplateDefinition(Prefabs + "ReviewStar")]
    public static NodeSpec ReviewStar()
    {
        // The row's lower edge is 68 above the panel's bottom. ReviewStar.ResetPadding counts the
        // same 68 into the panel's height, so the two numbers must change together.
        var row = new NodeSpec("Stars")
            .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0); r.Pivot = new Vector2(0.5f, 0); r.AnchoredPosition = new Vector2(0, 68); })
            .With<UiHorizontalLayout>(h => { h.Spacing = 14; h.ChildAlignment = TextAnchor.MiddleCenter; })
            .With<UiSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });
        // The count of five is repeated where startButtons is filled below; both must agree. Extra
        // stars would be drawn but never wired, and missing ones could not be looked up.
        for (int n = 0; n < 5; n++)
        {
            int i = n;
            // The preferred size repeats the 96×96 of the rect so that the row's layout and fitter
            // have a size to measure, whatever the sprite's own size is.
            row.Add(new NodeSpec("Star" + i)
                .With<UiRect>(r => r.SizeDelta = new Vector2(96, 96))
                .With<UiLayoutElement>(e => { e.PreferredWidth = 96; e.PreferredHeight = 96; })
                .With<UiImage>(img => img.Sprite = Assets.Load<Sprite>(PopupArt.Icon + "star_empty"))
                .With<CustomUIButton>((b, refs) => { b.scaleTarget = refs.Below<UiImage>(b, ""); b.isBasedScale = true; }));
        }
        return Root("ReviewStar")
            .With<ReviewStar>((p, refs) =>
            {
                p.backgroundImage = refs.Below<UiImage>(p, "Background");
                // The position in this array is the star index that the popup reports, with 0 for
                // the first. The ! only quiets the compiler: if a lookup gave null it would go
                // into the array, and ReviewStar.OnCreate would throw on it.
                p.startButtons = Enumerable.Range(0, 5).Select(i => refs.Below<CustomUIButton>(p, $"Background/Stars/Star{i}")!).ToArray();
                p.titleText = refs.Below<UiText>(p, "Background/Title");
                p.starsRectTr = refs.Below<UiRect>(p, "Background/Stars");
                p.exitButton = refs.Below<CustomUIButton>(p, "Background/Exit");
            })
            .Add(Background(new Vector2(800, 320))
                // The panel is as wide as the stars; the question wraps inside it.
                .Add(Text("Title", "", 34, Ink, TextAnchor.MiddleCenter, Bold, rect: Top(), maxWidth: 720))
                .Add(row)
                .Add(ExitButton()));
    }

    /// <summary>
    /// The field holds three texts: the placeholder, the typed text and the counter. Only the first
    /// two belong to the input field itself; the counter is written by ReviewInput.OnUpdate.
    /// </summary>
    [TemplateDefinition(Prefabs + "ReviewInput")]
    public static NodeSpec ReviewInput() =>
        Root("ReviewInput")
            .With<ReviewInput>((p, refs) =>
            {
                p.backgroundImage = refs.Below<UiImage>(p, "Background");
                // The picture on the same node as confirmButton. It is kept separately because the
                // popup swaps its sprite when sending is locked or unlocked.
                p.buttonImage = refs.Below<UiImage>(p, "Background/ConfirmButton");
                p.titleText = refs.Below<UiText>(p, "Background/Title");
                p.confirmText = refs.Below<UiText>(p, "Background/ConfirmButton/Text");
                p.textLimitText = refs.Below<UiText>(p, "Background/Field/Counter");
                p.placeholderText = refs.Below<UiText>(p, "Background/Field/Placeholder");
                // Both sprites are loaded up front, since ReviewInput.SetTouchableSendButton
                // switches between them each time the field goes from empty to written or back.
                p.activeButtonSprite = Assets.Load<Sprite>(PopupArt.Button);
                p.inactiveButtonSprite = Assets.Load<Sprite>(PopupArt.ButtonInactive);
                p.confirmButton = refs.Below<CustomUIButton>(p, "Background/ConfirmButton");
                p.contentsInput = refs.Below<UiInputField>(p, "Background/Field");
                p.exitButton = refs.Below<CustomUIButton>(p, "Background/Exit");
            })
            .Add(Background(new Vector2(680, 520))
                .Add(Text("Title", "", 32, Ink, TextAnchor.MiddleCenter, Bold, rect: Top(), maxWidth: 600))
                .Add(new NodeSpec("Field")
                    .With<UiRect>(Top(0, new Vector2(560, 210)))
                    .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PopupArt.Field); i.Type = UiImageType.Sliced; })
                    .With<UiInputField>((f, refs) =>
                    {
                        // These two lookups are made from the field and not from the popup, so
                        // their paths have no "Background/Field/" in front.
                        f.TextComponent = refs.Below<UiText>(f, "Text");
                        f.Placeholder = refs.Below<UiText>(f, "Placeholder");
                        f.MultiLine = true;
                        // Has to equal ReviewInput.LIMITED_INPUT_TEXT_LEN. The counter shows that
                        // constant as the maximum, but this line is what gives the field its
                        // limit, and nothing ties the two together.
                        f.CharacterLimit = 200;
                    })
                    .Add(new NodeSpec("Placeholder").With<UiRect>(r => Inset(r, 20, 44))
                        .With<UiText>(t => { t.FontSize = 26; t.Color = new Rgba(0.7f, 0.64f, 0.58f); t.Font = Assets.Load<Font>(Regular); t.ShrinkToFit = true; t.MinFontSize = 14; }))
                    .Add(new NodeSpec("Text").With<UiRect>(r => Inset(r, 20, 44))
                        .With<UiText>(t => { t.FontSize = 26; t.Color = Ink; t.Font = Assets.Load<Font>(Regular); }))
                    .Add(new NodeSpec("Counter")
                        .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(1, 0); r.AnchoredPosition = new Vector2(-18, 10); r.SizeDelta = new Vector2(160, 30); })
                        .With<UiText>(t => { t.FontSize = 20; t.Color = SoftInk; t.Alignment = TextAnchor.LowerRight; t.Font = Assets.Load<Font>(Regular); })))
                .Add(ConfirmButton())
                .Add(ExitButton()));

    /// <summary>
    /// Three equal buttons in a centred row: 3×190 + 2×36 = 642, which fits the 700 panel with 58
    /// to spare. The consent button sits inside a wrapper of the same size, unlike the other two,
    /// so its paths have "GdprRoot/" in them.
    /// </summary>
    [TemplateDefinition(Prefabs + "Setting")]
    public static NodeSpec Setting() =>
        Root("Setting")
            .With<Setting>((p, refs) =>
            {
                p.backgroundImage = refs.Below<UiImage>(p, "Background");
                p.likeImage = refs.Below<UiImage>(p, "Background/Buttons/Like/Icon");
                p.privacyImage = refs.Below<UiImage>(p, "Background/Buttons/Privacy/Icon");
                p.likeText = refs.Below<UiText>(p, "Background/Buttons/Like/Text");
                p.privacyText = refs.Below<UiText>(p, "Background/Buttons/Privacy/Text");
                p.gdprSettingText = refs.Below<UiText>(p, "Background/Buttons/GdprRoot/Gdpr/Text");
                p.likeButton = refs.Below<CustomUIButton>(p, "Background/Buttons/Like");
                p.privacyButton = refs.Below<CustomUIButton>(p, "Background/Buttons/Privacy");
                p.gdprSettingButton = refs.Below<CustomUIButton>(p, "Background/Buttons/GdprRoot/Gdpr");
                // The lookup without a type argument is for the wrapper node itself and not for a
                // component on it, so the popup can treat the consent entry as a whole.
                p.GdprSettingButtonRoot = refs.Below(p, "Background/Buttons/GdprRoot");
                p.buttonsRectTr = refs.Below<UiRect>(p, "Background/Buttons");
                p.exitButton = refs.Below<CustomUIButton>(p, "Background/Exit");
            })
            .Add(Background(new Vector2(700, 400))
                .Add(new NodeSpec("Buttons")
                    .With<UiRect>(r => r.AnchoredPosition = new Vector2(0, -8))
                    .With<UiHorizontalLayout>(h => { h.Spacing = 36; h.ChildAlignment = TextAnchor.MiddleCenter; })
                    .With<UiSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; })
                    .Add(SettingButton("Like", "setting_like"))
                    .Add(SettingButton("Privacy", "setting_privacy"))
                    .Add(new NodeSpec("GdprRoot").With<UiRect>(r => r.SizeDelta = new Vector2(190, 200))
                        .With<UiLayoutElement>(e => { e.PreferredWidth = 190; e.PreferredHeight = 200; })
                        .Add(SettingButton("Gdpr", "setting_consent"))))
                .Add(ExitButton()));

    /// <summary>
    /// An icon over a label in a box of 190×200. The icon's centre is 65 below the top and it is
    /// 130 high, so it just touches the top edge; the label takes the lowest 60, which leaves a gap
    /// of 10. Only the icon is the scale target, so the label keeps its size when the button is
    /// pressed. GdprRoot repeats the 190×200, so a change of size belongs in both places.
    /// </summary>
    private static NodeSpec SettingButton(string name, string icon) =>
        new NodeSpec(name)
            .With<UiRect>(r => r.SizeDelta = new Vector2(190, 200))
            .With<UiLayoutElement>(e => { e.PreferredWidth = 190; e.PreferredHeight = 200; })
            .With<CustomUIButton>((b, refs) => { b.scaleTarget = refs.Below<UiImage>(b, "Icon"); b.isBasedScale = true; })
            .Add(new NodeSpec("Icon")
                // Pivot at the centre: the button scales its picture about the centre.
                .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1); r.AnchoredPosition = new Vector2(0, -65); r.SizeDelta = new Vector2(130, 130); })
                .With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(PopupArt.Icon + icon)))
            .Add(new NodeSpec("Text")
                .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0); r.SizeDelta = new Vector2(190, 60); })
                // Wraps at word boundaries under its icon and shrinks when a word is still too long.
                .With<UiText>(t => { t.FontSize = 26; t.Color = Ink; t.Alignment = TextAnchor.UpperCenter; t.Font = Assets.Load<Font>(Bold); t.ShrinkToFit = true; t.MinFontSize = 14; }));

    /// <summary>
    /// Three coloured circles under a title. They need 3×112 + 2×40 = 416 and the row is 420 wide.
    /// </summary>
    [TemplateDefinition(Prefabs + "Kidslock")]
    public static NodeSpec Kidslock()
    {
        var row = new NodeSpec("Circles")
            .With<UiRect>(Top(0, new Vector2(420, 120)))
            .With<UiHorizontalLayout>(h => { h.Spacing = 40; h.ChildAlignment = TextAnchor.MiddleCenter; });
        // Each name serves three purposes: the node name, the end of the sprite name in lower
        // case, and the path used for circle1Button to circle3Button below. Renaming one means
        // changing the asset and the path too.
        string[] names = { "Yellow", "Green", "Blue" };
        // A foreach gives each turn its own n, so the sprite callback can capture it without the
        // copy that the loop in Image4Button needs. Lower-casing is invariant so that the asset
        // name doesn't depend on the device's language.
        foreach (var n in names)
            row.Add(new NodeSpec(n)
                .With<UiRect>(r => r.SizeDelta = new Vector2(112, 112))
                .With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(PopupArt.Icon + "kidslock_circle_" + n.ToLowerInvariant()))
                .With<CustomUIButton>((b, refs) => { b.scaleTarget = refs.Below<UiImage>(b, ""); b.isBasedScale = true; b.once = true; }));
        return Root("Kidslock")
            .With<Kidslock>((p, refs) =>
            {
                p.backgroundImage = refs.Below<UiImage>(p, "Background");
                p.titleText = refs.Below<UiText>(p, "Background/Title");
                p.circle1Button = refs.Below<CustomUIButton>(p, "Background/Circles/Yellow");
                p.circle2Button = refs.Below<CustomUIButton>(p, "Background/Circles/Green");
                p.circle3Button = refs.Below<CustomUIButton>(p, "Background/Circles/Blue");
                p.buttonsRect = refs.Below<UiRect>(p, "Background/Circles");
                p.exitButton = refs.Below<CustomUIButton>(p, "Background/Exit");
            })
            .Add(Background(new Vector2(600, 380))
                .Add(Text("Title", "", 34, Ink, TextAnchor.MiddleCenter, Bold, rect: Top()))
                .Add(row)
                .Add(ExitButton()));
    }

    // ------------------------------------------------------------------ pieces

    private static NodeSpec Root(string name)
    {
        // Comes before any node is built, so that the art is registered by the time an image
        // callback loads a sprite. The root has no size of its own; the panel under it brings the
        // visible area.
        PopupArt.Register();
        return new NodeSpec(name).With<UiRect>(r => r.SizeDelta = Vector2.Zero);
    }

    /// <summary>
    /// The panel sprite is sliced, so its rounded corners keep their shape at any size. A name
    /// other than "Background" changes the first part of each path in that template.
    /// </summary>
    private static NodeSpec Background(Vector2 size, string name = "Background") =>
        new NodeSpec(name)
            .With<UiRect>(r => r.SizeDelta = size)
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PopupArt.Panel); i.Type = UiImageType.Sliced; });

    /// <summary>Anchors an element to the top centre of its parent, hanging down from its own top edge.</summary>
    /// <summary>
    /// A picture that shows its default until the popup is given one, so a bare template never shows a
    /// white square.
    /// </summary>
    private static NodeSpec Picture(string name, Action<UiRect> place, string defaultPicture) =>
        new NodeSpec(name).With<UiRect>(place)
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(defaultPicture); i.PreserveAspect = true; i.RaycastTarget = false; });

    /// <summary>
    /// Returns a placement to be run later on a rect. Anchor and pivot are the same point, so an
    /// element that gets taller grows downwards while its top edge stays put. A negative y moves it
    /// down: Top(-50) starts 50 below the parent's top. Without a size the rect's own is left
    /// alone, which suits texts whose fitter sets it.
    /// </summary>
    private static Action<UiRect> Top(float y = 0, Vector2? size = null) => r =>
    {
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 1);
        r.AnchoredPosition = new Vector2(0, y);
        if (size is { } s) r.SizeDelta = s;
    };

    // Titles wrap past this width and shrink past this height, so a panel stays inside the 1280×720
    // design area in every language.
    private const float TitleMaxWidth = 820, TitleMaxHeight = 280;
    // A button label wraps and shrinks within a button that still fits its panel.
    private const float LabelMaxWidth = 520, LabelMaxHeight = 76;

    /// <summary>
    /// With fit on, the text wraps and gets a fitter that sizes the node to its contents, up to
    /// maxWidth and maxHeight. With fit off there is no wrapping and no fitter, both limits are
    /// ignored, and the parent has to give the node its size. A null rect leaves the node's
    /// placement at its defaults.
    /// </summary>
    private static NodeSpec Text(string name, string text, float size, Rgba colour, TextAnchor align, string font, bool fit = true,
        Action<UiRect>? rect = null, float maxWidth = TitleMaxWidth, float maxHeight = TitleMaxHeight)
    {
        var node = new NodeSpec(name).With<UiRect>(r => rect?.Invoke(r)).With<UiText>(t =>
        {
            t.Text = text; t.FontSize = size; t.Color = colour; t.Alignment = align;
            // The smallest size is 16 but never more than the text's own size: a title of 36 may
            // shrink to 16, while a text of 12 stays at 12.
            t.Wrap = fit; t.ShrinkToFit = true; t.MinFontSize = Math.Min(size, 16);
            t.Font = Assets.Load<Font>(font);
        });
        if (fit) node.With<UiSizeFitter>(f =>
        {
            f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize;
            f.MaxWidth = maxWidth; f.MaxHeight = maxHeight;
        });
        return node;
    }

    /// <summary>
    /// The 240×84 is a starting size. ReviewInput.ResetPadding widens the button to its label plus
    /// 160, so a label at the 520 limit gives 680, exactly the width of that popup's panel (560 +
    /// 120). The label limit of 76 stays under the button's height of 84. A negative y moves the
    /// button down.
    /// </summary>
    private static NodeSpec ConfirmButton(float y = 0) =>
        new NodeSpec("ConfirmButton")
            .With<UiRect>(r => { r.SizeDelta = new Vector2(240, 84); r.AnchoredPosition = new Vector2(0, y); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PopupArt.Button); i.Type = UiImageType.Sliced; })
            .With<CustomUIButton>((b, refs) => { b.scaleTarget = b.Entity.GetComponent<UiImage>(); b.isBasedScale = true; })
            .Add(Text("Text", "", 32, Ink, TextAnchor.MiddleCenter, Bold, rect: r => r.AnchoredPosition = new Vector2(0, 3), maxWidth: LabelMaxWidth, maxHeight: LabelMaxHeight));

    /// <summary>
    /// Fixed to the panel's top right corner, so it follows when the panel is resized. Its centre
    /// is 22 inside both edges and half its size is 36, so it sticks out 14 beyond the panel at the
    /// top and on the right.
    /// </summary>
    private static NodeSpec ExitButton() =>
        new NodeSpec("Exit")
            .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(1, 1); r.AnchoredPosition = new Vector2(-22, -22); r.SizeDelta = new Vector2(72, 72); })
            .With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(PopupArt.Exit))
            .With<CustomUIButton>((b, refs) => { b.scaleTarget = b.Entity.GetComponent<UiImage>(); b.isBasedScale = true; })
            // The back key closes the top popup as its exit button would.
            .With<BackKey>();

    /// <summary>
    /// Fills the parent except for a margin: the same at left and right, a chosen one below and
    /// always 16 above. In the 560×210 review field, Inset(r, 20, 44) leaves 520×150 for text, and
    /// the 44 at the bottom keeps it clear of the counter, which reaches from 10 to 40.
    /// </summary>
    private static void Inset(UiRect r, float sides, float bottom)
    {
        r.Stretch(); r.OffsetMin = new Vector2(sides, bottom); r.OffsetMax = new Vector2(-sides, -16);
    }
}
