/*
 * Describes the toy phone as a tree of node specs and joins its buttons to the Phone component.
 * Build first puts together the screens, status strip and menu with the small node helpers, then
 * hangs them under one phone node. Its Phone callback runs when the scene is made: it looks the
 * finished entities up by path, fills the component's fields, lets the caller's wire add its own
 * references, and then attaches the click handlers. Node names therefore act as keys between the
 * two halves, and renaming a node means changing its path too.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>
/// The toy phone as scene data: a body anchored at the right edge of a UI layer, the clock and battery
/// on top, three screens side by side behind a clip (home, place shortcuts, collection book), the
/// blocker behind it, and its sounds.
/// </summary>
public static class PhoneTemplate
{
    /// <summary>
    /// The grids, status strip and menu take their positions from the screen size, but the home
    /// screen's icons use fixed offsets, so a new size moves the former and leaves the latter where
    /// they are.
    /// </summary>
    public const float Width = 380, Height = 620, ScreenWidth = 330, ScreenHeight = 470;
    private static readonly Rgba Ink = new(0.3f, 0.24f, 0.22f);

    /// <summary>The blocker and the phone, to add to a UI layer in this order; <paramref name="wire"/> receives the phone as the scene is made.</summary>
    public static (NodeSpec Blocker, NodeSpec Phone) Build(Action<Phone, SpecRefs>? wire = null)
    {
        // Both art sets are registered before anything below asks for their sprites by path.
        PhoneArt.Register();
        PlaceRoomArt.Register();
        // Starts inactive and covers the whole layer. It is returned apart from the phone so that
        // the caller can add it first and reach it from wire.
        var blocker = new NodeSpec("Phone Block") { Active = false }
            .With<UiRect>(r => r.Stretch())
            .With<UiImage>(i => i.Color = new Rgba(0, 0, 0, 0.25f))
            .With<UiButton>(b => b.Transition = UiTransition.None);

        var home = Screen("Home")
            .Add(AppButton("Places", PhoneArt.Places, new Vector2(-85, 110)))
            .Add(AppButton("Book", PhoneArt.Book, new Vector2(85, 110))
                .Add(new NodeSpec("New") { Active = false }.With<UiRect>(r => { r.SizeDelta = new Vector2(36, 36); r.AnchoredPosition = new Vector2(48, 48); })
                    .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PhoneArt.Badge); i.RaycastTarget = false; })))
            .Add(AppButton("Avatar", PhoneArt.Avatar, new Vector2(-85, -60)))
            .Add(AppButton("HouseEditor", PhoneArt.HouseEditor, new Vector2(85, -60)));

        // Its children must be the shortcuts and nothing else, because the wiring below uses a
        // child's index as the stage number.
        var map = new NodeSpec("Map Content").With<UiRect>(r => r.SizeDelta = new Vector2(ScreenWidth, ScreenHeight));
        var names = SceneNames.Stages;
        // The first two entries of the stage list are skipped, so shortcut 0 shows names[2] and
        // shortcut 14 shows names[16]; the list needs at least 17 entries.
        for (int i = 0; i < 15; i++)
            map.Add(Shortcut(names[i + 2], Cell(i, 4, 76, 88, -40)));
        var shortcuts = Screen("Shortcuts").Add(map);

        var book = new NodeSpec("Book Content").With<UiRect>(r => r.SizeDelta = new Vector2(ScreenWidth, ScreenHeight));
        // Key, picture and cell are matched by index, so the order of BookKeys decides which
        // picture an entry gets.
        for (int i = 0; i < Phone.BookKeys.Length; i++)
        {
            // Picture and position are worked out here, outside the callbacks, because a for loop
            // has one shared i and a callback run after the loop would see its final value.
            string picture = PhoneArt.Find(i);
            var at = Cell(i, 3, 100, 100, -30);
            book.Add(new NodeSpec(Phone.BookKeys[i])
                .With<UiRect>(r => { r.SizeDelta = new Vector2(88, 88); r.AnchoredPosition = at; })
                .With<UiImage>(img => img.Color = new Rgba(1, 1, 1, 0.01f))
                .With<UiButton>(b => b.Transition = UiTransition.None)
                .Add(new NodeSpec("Frame").With<UiRect>(r => r.Stretch()).With<UiImage>(img => { img.Sprite = Assets.Load<Sprite>(PhoneArt.Frame); img.RaycastTarget = false; })
                    .Add(new NodeSpec("Picture").With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(8, 8); r.OffsetMax = new Vector2(-8, -8); })
                        .With<UiImage>(img => { img.Sprite = Assets.Load<Sprite>(picture); img.PreserveAspect = true; img.RaycastTarget = false; }))));
        }
        var collection = Screen("Collection").Add(book);

        var view = new NodeSpec("Screens")
            .With<UiRect>(r => { r.SizeDelta = new Vector2(ScreenWidth, ScreenHeight); r.AnchoredPosition = new Vector2(0, -20); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PhoneArt.Screen); i.Type = UiImageType.Sliced; })
            .With<UiClip>()
            .Add(home).Add(shortcuts).Add(collection);

        // Sits beside the clipped view, not inside it: centred at 241 and 44 high, it starts at
        // 219, just above the view's top edge at 215.
        var top = new NodeSpec("Top")
            .With<UiRect>(r => { r.SizeDelta = new Vector2(ScreenWidth, 44); r.AnchoredPosition = new Vector2(0, ScreenHeight / 2 + 6); })
            .Add(Label("Time", new Vector2(-95, 0), TextAnchor.MiddleLeft))
            .Add(new NodeSpec("Battery Icon").With<UiRect>(r => { r.SizeDelta = new Vector2(44, 22); r.AnchoredPosition = new Vector2(140, 0); })
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PhoneArt.Battery); i.RaycastTarget = false; }))
            .Add(Label("Battery", new Vector2(52, 0), TextAnchor.MiddleRight));

        // Back button and titles start at scale zero, so none shows until something scales it up.
        // The menu joins the view after the three screens, which puts it later in the order than
        // they are.
        var menu = new NodeSpec("Top Menu")
            .With<UiRect>(r => { r.SizeDelta = new Vector2(ScreenWidth, 60); r.AnchoredPosition = new Vector2(0, ScreenHeight / 2 - 50); })
            .Add(new NodeSpec("Back Home") { Scale = Vector3.Zero }.With<UiRect>(r => { r.SizeDelta = new Vector2(56, 56); r.AnchoredPosition = new Vector2(-ScreenWidth / 2 + 40, 0); })
                .With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(PhoneArt.Home))
                .With<UiButton>(b => b.Transition = UiTransition.None))
            .Add(Title("Title Home", null))
            .Add(Title("Title Places", PhoneArt.Places))
            .Add(Title("Title Book", PhoneArt.Book));

        var phone = new NodeSpec("Phone")
            .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(1, 0.5f); r.SizeDelta = new Vector2(Width, Height); r.AnchoredPosition = new Vector2(Phone.ClosedX, 0); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PhoneArt.Body); })
            .With<Phone>((p, refs) =>
            {
                // The order is the number SetScreen takes: 0 home, 1 shortcuts, 2 collection, as
                // the handlers below use it.
                p.screen = new[] { refs.Below(p, "Screens/Home"), refs.Below(p, "Screens/Shortcuts"), refs.Below(p, "Screens/Collection") };
                p.topMenu = new[] { refs.Below(p, "Screens/Top Menu/Back Home"), refs.Below(p, "Screens/Top Menu/Title Home"), refs.Below(p, "Screens/Top Menu/Title Places"), refs.Below(p, "Screens/Top Menu/Title Book") };
                p.timeText = refs.Below<UiText>(p, "Top/Time");
                p.battery = refs.Below<UiText>(p, "Top/Battery");
                p.mapContentParent = refs.Below(p, "Screens/Shortcuts/Map Content");
                p.bookContentParent = refs.Below(p, "Screens/Collection/Book Content");
                p.contentsNew = refs.Below(p, "Screens/Home/Book/New");
                p.clip = new[] { Clip("eff_phone_open"), Clip("eff_special_appear_01"), Clip("eff_object_select_03") };
                p.useReset = false;
                // Runs after the phone's own parts are set, so the caller can read or replace
                // them, and before any click handler is attached.
                wire?.Invoke(p, refs);
                var home = refs.Below(p, "Screens/Home")!;
                Button(home, "Places", () => p.SetScreen(1));
                Button(home, "Book", () => p.SetScreen(2));
                Button(home, "Avatar", p.GotoAvata);
                // The house editor has no shortcut in the grid and goes by -1, outside the
                // shortcuts' numbers, which start at 0.
                Button(home, "HouseEditor", () => p.GotoStage(-1));
                Button(refs.Below(p, "Screens/Top Menu")!, "Back Home", () => p.SetScreen(0));
                var mapContent = p.mapContentParent!;
                for (int i = 0; i < mapContent.ChildCount; i++)
                {
                    // Each handler needs its own copy; capturing i would send every shortcut to
                    // the final value, ChildCount.
                    int stage = i;
                    mapContent.GetChild(i).GetComponent<UiButton>()!.OnClick.AddListener(() => p.GotoStage(stage));
                }
            })
            .Add(top)
            .Add(view.Add(menu))
            .Add(new NodeSpec("Close").With<UiRect>(r => { r.SizeDelta = new Vector2(60, 60); r.AnchoredPosition = new Vector2(0, -Height / 2 + 30); })
                .With<UiImage>(i => i.Color = new Rgba(1, 1, 1, 0.01f))
                .With<UiButton>(b => b.Transition = UiTransition.None)
                .With<PhoneClose>());
        return (blocker, phone);
    }

    /// <summary>
    /// The result may be null, so entries of the phone's clip array can be null too.
    /// </summary>
    private static AudioClip? Clip(string name) => Assets.TryLoad<AudioClip>("Sounds/Eff/" + name);

    /// <summary>
    /// A missing child or one without a UiButton is passed over silently, so a misspelt name leaves
    /// a button that does nothing.
    /// </summary>
    private static void Button(Entity parent, string name, Action act) =>
        parent.FindChild(name)?.GetComponent<UiButton>()?.OnClick.AddListener(act);

    /// <summary>The position of cell <paramref name="i"/> of a grid of <paramref name="columns"/>, filled from the top left.</summary>
    private static Vector2 Cell(int i, int columns, float w, float h, float top)
    {
        // Columns are centred on x = 0 and rows go down from the top. For i = 5 in the shortcut
        // grid (4 columns, 76 by 88, top -40), col and row are both 1, giving x = (1 - 1.5) * 76 =
        // -38 and y = 235 - 90 - 40 - 88 = 17.
        int col = i % columns, row = i / columns;
        return new Vector2((col - (columns - 1) / 2f) * w, ScreenHeight / 2 - 90 + top - row * h);
    }

    private static NodeSpec Screen(string name) =>
        new NodeSpec(name).With<UiRect>(r => r.SizeDelta = new Vector2(ScreenWidth, ScreenHeight));

    private static NodeSpec AppButton(string name, string sprite, Vector2 at) =>
        new NodeSpec(name).With<UiRect>(r => { r.SizeDelta = new Vector2(120, 120); r.AnchoredPosition = at; })
            .With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(sprite))
            .With<UiButton>(b => b.Transition = UiTransition.None);

    /// <summary>
    /// The nearly clear square takes the press, since the icon over it is no raycast target.
    /// </summary>
    private static NodeSpec Shortcut(string scene, Vector2 at) =>
        new NodeSpec(scene).With<UiRect>(r => { r.SizeDelta = new Vector2(70, 70); r.AnchoredPosition = at; })
            .With<UiImage>(i => i.Color = new Rgba(1, 1, 1, 0.01f))
            .With<UiButton>(b => b.Transition = UiTransition.None)
            .Add(new NodeSpec("Icon").With<UiRect>(r => r.Stretch()).With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PlaceRoomArt.Icon(scene)); i.RaycastTarget = false; }));

    private static NodeSpec Label(string name, Vector2 at, TextAnchor align) =>
        new NodeSpec(name).With<UiRect>(r => { r.SizeDelta = new Vector2(120, 40); r.AnchoredPosition = at; })
            .With<UiText>(t => { t.FontSize = 26; t.Color = Ink; t.Alignment = align; t.Font = Assets.Load<Font>("pimmoBold"); });

    /// <summary>
    /// Without a sprite the image is fully clear, but the node still exists, so the phone's menu
    /// array keeps its four places.
    /// </summary>
    private static NodeSpec Title(string name, string? sprite) =>
        new NodeSpec(name) { Scale = Vector3.Zero }.With<UiRect>(r => r.SizeDelta = new Vector2(52, 52))
            .With<UiImage>(i => { i.Sprite = sprite != null ? Assets.Load<Sprite>(sprite) : null; i.Color = sprite != null ? Rgba.White : new Rgba(1, 1, 1, 0); i.RaycastTarget = false; });
}
