/*
 * Assembles the house editor's scene as a tree of node specs and wires its parts to one
 * HouseManager. Build starts from the common place frame, adds the bin, brush, masks, panel, menu
 * and tutorial, and makes the manager last, since its wiring refers to nearly all of them. The
 * wiring lambdas run later, when refs can turn specs into entities and components. The catalogue
 * table is read once and drives the sub-tabs, pages, icons and the manager's template dictionary,
 * so a new piece starts with an entry there.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The house editor ("07.House"), one floor, laid out by "Layouts/07.House": the place frame, the
/// catalogue panel with its tabs and pages (from the catalogue table), the edit menu, the bin, the
/// brush with its masks, the tutorial overlay and the editor (<see cref="HouseManager"/>).
/// </summary>
public static class HouseEditorPlace
{
    public const string Scene = SceneNames.HouseEditor;
    public const StageSelect Stage = StageSelect.customHouse;
    /// <summary>
    /// The highest floor index, not a count: 0 stands for one floor, as 1 does for the two floors
    /// of the family house.
    /// </summary>
    public const int FloorMax = 0;

    /// <summary>
    /// Goes with the id scheme: HouseCatalogue only pages ids below 50000, which are categories 0
    /// to 4. A sixth category needs both changed.
    /// </summary>
    public const int Categories = 5;
    /// <summary>
    /// The width has to hold the five main tabs, 5 × 58 + 4 × 4 = 306, and a row of three cells, 3
    /// × 92 + 2 × 8 = 292.
    /// </summary>
    public static readonly Vector2 PanelSize = new(330, 560);
    public const float CellSize = 92, CellGap = 8;

    private static readonly Rgba Dim = new(0, 0, 0, 0.55f);
    private static readonly Rgba Transparent = new(1, 1, 1, 0);

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        HouseEditorArt.Register();
        var (scene, back) = PlaceFrame.Build(Scene, Stage, FloorMax);
        // The frame must contain a node of this name; the bin hangs on it, and Build fails without
        // it.
        var camera = Find(scene, "Main Camera")!;
        // A missing or unreadable table comes back empty, so the scene still builds, with its five
        // main tabs but no sub-tabs or catalogue buttons.
        var catalogue = HouseCatalogue.Load();
        // An object of the place's layout by its id, wired by handle.
        Entity? PlaceObject(SpecRefs refs, string id) => Find(scene, id) is { } node ? refs.Of(node) : null;

        // Stays null until the manager is made near the end of Build. M reads the variable when it
        // is called, so it may be used inside wiring lambdas but not directly while the nodes
        // above are being put together.
        NodeSpec? managerNode = null;
        HouseManager M(SpecRefs refs) => refs.Of<HouseManager>(managerNode!)!;

        // ---------------------------------------------------------- the bin, at the bottom left of the view
        var bin = new NodeSpec(TargetNames.Bin("House")) { Layer = "Habiton_Object", Position = new Vector3(-4, 0, 0) }
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.4f, 1.6f); b.Offset = new Vector2(0, 0.8f); b.IsTrigger = true; })
            .With<Bin>((b, refs) =>
            {
                // These lookups go by child name, so the names of the four children added below
                // must match. The order within each pair matters too, since the arrays are read by
                // index.
                b.sprite = new[] { b.Entity.FindChild("Idle"), b.Entity.FindChild("Eating") };
                b.tr = new[] { b.Entity.FindChild("Control"), b.Entity.FindChild("Mouth") };
                b.clip = Sound("eff_house_bin_open");
                b.endClip = Sound("eff_house_bin_eat");
            })
            .Add(Picture("Idle", HouseEditorArt.BinIdle, new Vector3(0, 0.8f, 0), 62))
            .Add(Picture("Eating", HouseEditorArt.BinEating, new Vector3(0, 0.8f, 0), 62, active: false))
            .Add(new NodeSpec("Control") { Position = new Vector3(0.6f, 3, 0) })
            .Add(new NodeSpec("Mouth") { Position = new Vector3(0, 1.2f, 0) });
        // Hung on the camera so that the bin keeps its place in the view. The bin slides inside
        // this holder: at local x -4 it stands 11 units left of the camera's centre, at 0 only 7.
        var binHolder = new NodeSpec("Bin Holder") { Position = new Vector3(-7, -3.4f, 10) }.Add(bin);
        camera.Add(binHolder);

        // ---------------------------------------------------------- the brush, its masks and the effect player
        var tip = new NodeSpec("Tip") { Position = HouseBrush.TipOffset };
        // The order of the drops is their meaning: HouseBrush.SetMask shows child number index2
        // under the tip when the paint is a plain colour and hides the rest. Adding any other
        // child to the tip would shift the numbers.
        for (int i = 0; i < HouseEditorArt.WallColours.Length; i++)
        {
            var colour = HouseEditorArt.FloorColours[i];
            tip.Add(new NodeSpec("Drop " + i) { Active = false, Scale = new Vector3(0.35f, 0.35f, 1) }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(HouseEditorArt.Mask); v.Color = colour; v.SortingOrder = 2; }));
        }
        var masks = new NodeSpec("Paint Masks");
        // One mask for each paint target, in target order: 0 to 3 for the wall groups, 4 to 7 for
        // the floor parts. They wait inactive and out of sight until SetMask turns on those that
        // suit the chosen paint.
        for (int i = 0; i < 8; i++)
            masks.Add(new NodeSpec("Mask " + i) { Position = HouseBrush.AwayPosition, Active = false }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(HouseEditorArt.Mask); v.Color = new Rgba(1, 1, 1, 0.3f); v.SortingOrder = 55; }));
        // The brush's home. On release HouseBrush puts the brush back under this node without
        // keeping its world position, so moving the node moves the resting brush.
        var brushRest = new NodeSpec("Brush Rest");
        var brush = new NodeSpec("Brush") { Active = false }
            .With<SortingGroup>(g => g.SortingOrder = 60)
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.2f, 1.8f); b.Offset = new Vector2(0, 0.2f); })
            .With<UserInput>(u => { u.colliderType = UserInput.EColliderType.Box; u.useClick = true; u.useDrag = true; })
            .With<HouseBrush>((b, refs) =>
            {
                b.sp = refs.Below<SpriteView>(b, "Picture");
                b.effectTr = refs.Below(b, "Tip");
                b.initParent = refs.Of(brushRest);
                b.clip = Sound("eff_house_paint");
                b.manager = M(refs);
                var m = refs.Of(masks)!;
                for (int i = 0; i < 8; i++) b.mask[i] = m.GetChild(i);
                // Colliders are found by the layout's object names. A missing one stays null, and
                // the brush then passes over that target instead of failing.
                for (int g = 0; g < 4; g++) b.wallCollider2Ds[g] = PlaceObject(refs, "Paint Wall " + g)?.GetComponent<Collider2D>();
                // Floor part p is paint target 4 + p, matching masks 4 to 7.
                for (int p = 0; p < 4; p++) b.floorCollider2Ds[p] = PlaceObject(refs, "Paint Floor " + p)?.GetComponent<Collider2D>();
            })
            .Add(new NodeSpec("Picture") { Angle = 30, Scale = new Vector3(0.9f, 0.9f, 1) }
                .With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(HouseEditorArt.BrushColour)))
            .Add(tip);
        brushRest.Add(brush);
        scene.Add(brushRest);
        scene.Add(masks);
        // A soft shadow where the walls meet the floor: a four-cornered mesh, dark at the floor, clear above.
        var shade = new Rgba(0.35f, 0.22f, 0.12f, 0.35f);
        scene.Add(new NodeSpec("Wall Shadow") { Position = new Vector3(0, 0, 3.5f) }
            .With<MeshView>(v => v.SortingOrder = -85)
            .With<HouseWall>(w =>
            {
                // Corners run bottom left, bottom right, top right, top left. Colours and uvs pair
                // with them by index, so all three arrays must change together.
                w.vertices = new[] { new Vector3(-15, -2.55f, 0), new Vector3(15, -2.55f, 0), new Vector3(15, -1.9f, 0), new Vector3(-15, -1.9f, 0) };
                w.colors = new[] { shade, shade, shade with { A = 0 }, shade with { A = 0 } };
                w.uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
            }));
        var effects = new NodeSpec("House Effects").With<EffectSetter>(e => { e.effectType = EffectSetter.EEffectType.PlayOn; e.bindOnClick = false; });
        scene.Add(effects);

        // ---------------------------------------------------------- the catalogue panel, the menu and the tutorial
        var panel = Panel(catalogue, M, out var tabs, out var subRows, out var pages, out var full, out var fullText, out var arrow);
        // Parked out of view: the holder's -110 plus 427 puts its right edge 317 units past the
        // screen's right side, and with a width of 190 its left edge is still 127 past it.
        var menuPanel = new NodeSpec("Menu").At(new Vector2(1, 1), new Vector2(427, -6), new Vector2(190, 128), new Vector2(1, 1))
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(HouseEditorArt.MenuPanel); i.Type = UiImageType.Sliced; i.RaycastTarget = false; });
        // The tutorial's ring is centred on this same anchor and position, so move both together,
        // and the pointing hand with them.
        var menuButton = new NodeSpec("Menu Button").At(new Vector2(1, 1), new Vector2(-195, -70), new Vector2(112, 112))
            .With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(HouseEditorArt.MenuClosed))
            .With<HouseUiButton>((b, refs) => { b.manager = M(refs); b.code = HouseManager.CodeMenu; });
        var tuto = new NodeSpec("Tutorial").Stretched()
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(HouseEditorArt.White); i.Color = Dim; })
            .With<HouseTutorial>((t, refs) => t.manager = M(refs))
            .Add(new NodeSpec("Ring").At(new Vector2(1, 1), new Vector2(-195, -70), new Vector2(150, 150))
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(HouseEditorArt.Mask); i.Color = new Rgba(1, 1, 0.8f, 0.6f); i.RaycastTarget = false; }))
            .Add(new NodeSpec("Hand").At(new Vector2(1, 1), new Vector2(-150, -165), new Vector2(96, 120))
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(ScreenEffectArt.HandBasic); i.RaycastTarget = false; }));
        // The order of the children matters: the menu button follows the tutorial's dim sheet so
        // that it lies on top of it, inside the ring that points it out.
        var clip = new NodeSpec("Clip").Stretched().With<UiClip>()
            .Add(panel)
            .Add(new NodeSpec("Menu Holder").At(new Vector2(1, 1), new Vector2(-110, 0), Vector2.Zero).Add(menuPanel))
            .Add(tuto).Add(menuButton);
        // Laid out by the screen's height, as the place's own buttons are, so the menu button keeps its distance from the phone at every aspect.
        scene.Add(new NodeSpec("House UI")
            .With<UiRect>()
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.SceneOrder - 1; })
            .With<UiScaler>(s => { s.ReferenceResolution = SceneKit.ReferenceSize; s.MatchWidthOrHeight = 1; })
            .Add(clip));

        managerNode = new NodeSpec("House Manager").With<HouseManager>((m, refs) =>
        {
            m.tuto = refs.Of(tuto);
            // Tabs, sub-tab rows and scroll views are all indexed by category, so the same number
            // selects the matching three.
            for (int i = 0; i < Categories; i++)
            {
                m.tap0[i] = refs.Of(tabs[i]);
                m.tap01Top[i] = refs.Of(subRows[i]);
                m.tap02Bottom[i] = refs.Of<UiScrollView>(pages[i]);
            }
            m.frame = refs.Of<UiRect>(panel);
            m.arrow = refs.Of(arrow);
            m.menu = refs.Of<UiRect>(menuPanel);
            m.menuButton = refs.Of<UiImage>(menuButton);
            m.menuSprite = new[] { Assets.Load<Sprite>(HouseEditorArt.MenuClosed), Assets.Load<Sprite>(HouseEditorArt.MenuOpen) };
            m.binIcon = refs.Of(bin);
            // Local x inside the bin holder. The hidden value equals the position the bin is built
            // with, so the bin starts hidden.
            m.binShownX = 0;
            m.binHiddenX = -4;
            m.backButton = refs.Of(back);
            m.fullObjects = new[] { refs.Of(full) };
            m.fullText = refs.Of<UiText>(fullText);
            m.fullTextFont = new[] { Assets.Load<Font>(SceneKit.Brand), Assets.Load<Font>(SceneKit.Bold) };
            // Sounds are picked by position: 0 tab, 6 sub-tab, 7 panel, 8 pulling a piece out. The
            // nulls keep those places and must not be removed.
            m.clips = new[]
            {
                Sound("eff_house_tab"), null, null, null, null, null, Sound("eff_house_subtab"), Sound("eff_house_panel"), Sound("eff_house_pull"),
            };
            m.background = refs.Of(brushRest);
            m.tempParent = PlaceObject(refs, "Set Aside");
            m.collParent = PlaceObject(refs, "House Areas");
            m.banParent = PlaceObject(refs, "Ban Zones");
            m.banObject = Assets.TryLoad<Template>(HouseRoomTemplates.Folder + "/Area");
            m.barPlayY = 0;
            m.barEditY = -3;
            // Paint entries have an empty template path. They are still entered, with a null
            // template, so that their ids and types are known to the manager.
            foreach (var e in catalogue.entries)
                m.AddDic(e.id, e.template.Length > 0 ? Assets.TryLoad<Template>(e.template) : null, e.type);
            // Category 2, sub-tab 4, which covers ids 20400 to 20499, in id order.
            m.foodArray = catalogue.Page(2, 4).Select(e => Assets.TryLoad<Template>(e.template)).ToArray();
            m.charEffect = Assets.TryLoad<Template>(HouseEditorTemplates.PuffEffect);
            m.effectSetter = refs.Of<EffectSetter>(effects);
            m.brush = refs.Of<HouseBrush>(brush);
            // The endings 01 for floors and 02 for walls follow the paint sub-tabs of the
            // catalogue. HouseBrush.brushId counts the other way, 1 for a wall pattern and 2 for a
            // floor pattern, so the two numbers must not be swapped for each other.
            m.brushSprites00 = Assets.Load<Sprite>(HouseEditorArt.BrushColour);
            m.brushSprites01 = Enumerable.Range(0, HouseEditorArt.FloorPatterns).Select(i => Assets.Load<Sprite>(HouseEditorArt.BrushFloor(i))).ToArray();
            m.brushSprites02 = Enumerable.Range(0, HouseEditorArt.WallPatterns).Select(i => Assets.Load<Sprite>(HouseEditorArt.BrushWall(i))).ToArray();
            // Pieces the layout lacks stay null, so code that uses these arrays has to check each
            // entry.
            for (int i = 0; i < HouseManager.WallPieces; i++) m.wallFront[i] = PlaceObject(refs, "Wall " + i)?.GetComponent<SpriteView>();
            for (int i = 0; i < HouseManager.FloorParts; i++) m.floorFront[i] = PlaceObject(refs, "Floor " + i)?.GetComponent<SpriteView>();
            // One flat array, group after group: pattern k of group g sits at g ×
            // SpritesPerWallGroup + k. Since k runs up to and including WallPatterns, a group
            // needs room for WallPatterns + 1 sprites, or it would run into the next.
            m.wallSprite = new Sprite?[HouseEditorArt.WallGroups * HouseEditorArt.SpritesPerWallGroup];
            for (int g = 0; g < HouseEditorArt.WallGroups; g++)
                for (int k = 0; k <= HouseEditorArt.WallPatterns; k++)
                    m.wallSprite[g * HouseEditorArt.SpritesPerWallGroup + k] = Assets.Load<Sprite>(HouseEditorArt.Wall(g, k));
            m.floorSprite = Enumerable.Range(0, HouseEditorArt.FloorPatterns + 1).Select(k => Assets.Load<Sprite>(HouseEditorArt.Floor(k))).ToArray();
            m.wallColorValue = HouseEditorArt.WallColours;
            m.floorColorValue = HouseEditorArt.FloorColours;
            // Indexed like the drops on the brush tip: the brush hands its effIndex to SetEffect,
            // so both lists need the same order of colours.
            m.effects = Enumerable.Range(0, HouseEditorArt.WallColours.Length).Select(i => Assets.TryLoad<Template>(HouseEditorTemplates.PaintEffect(i))).ToArray();
        });
        scene.Add(managerNode);
        return (scene, back);
    }


    /// <summary>
    /// Uses TryLoad, so a missing sound gives null rather than stopping the build of the scene.
    /// </summary>
    private static AudioClip? Sound(string name) => Assets.TryLoad<AudioClip>("Sounds/Eff/" + name);

    private static NodeSpec Picture(string name, string sprite, Vector3 at, int order, bool active = true) =>
        new NodeSpec(name) { Position = at, Active = active }.With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = order; });

    private static NodeSpec? Find(SceneSpec scene, string name) => SceneSpecSearch.Find(scene, name);

    // ---------------------------------------------------------- the catalogue panel

    /// <summary>Changes the picture component the node already has.</summary>
    private static NodeSpec Tweak(this NodeSpec node, Action<UiImage> set)
    {
        node.Set<UiImage>((i, _) => set(i));
        return node;
    }

    private static NodeSpec Image(string name, string sprite, Vector2 anchor, Vector2 at, Vector2 size, Vector2? pivot = null) =>
        new NodeSpec(name).At(anchor, at, size, pivot).With<UiImage>(i => i.Sprite = Assets.Load<Sprite>(sprite));

    /// <summary>
    /// Added before the icon and made slightly larger, so it shows as a rim around it: 5 units on
    /// each side of a main tab, 4 on a sub-tab. It ignores touches, leaving them to the button.
    /// </summary>
    private static NodeSpec Selected(Vector2 size) =>
        new NodeSpec("Selected") { Active = false }.At(new Vector2(0.5f, 0.5f), Vector2.Zero, size)
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(HouseEditorArt.TabBack); i.Type = UiImageType.Sliced; i.Color = new Rgba(1f, 0.85f, 0.3f, 0.9f); i.RaycastTarget = false; });

    private static NodeSpec Panel(HouseCatalogue catalogue, Func<SpecRefs, HouseManager> manager,
        out NodeSpec[] tabs, out NodeSpec[] subRows, out NodeSpec[] pages, out NodeSpec full, out NodeSpec fullText, out NodeSpec arrow)
    {
        arrow = Image("Arrow", HouseEditorArt.Arrow, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36)).Tweak(i => i.RaycastTarget = false);
        // Built at the hidden position. The handle hangs over the panel's left edge, from 46 units
        // outside to 2 inside, so it sticks out ahead of the panel.
        var panel = new NodeSpec("Catalogue").At(new Vector2(1, 0.5f), new Vector2(HouseManager.FrameHiddenX, -40), PanelSize)
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(HouseEditorArt.PanelBack); i.Type = UiImageType.Sliced; });
        panel.Add(Image("Handle", HouseEditorArt.Handle, new Vector2(0, 0.5f), new Vector2(-22, 0), new Vector2(48, 130))
            .With<HouseUiButton>((b, refs) => { b.manager = manager(refs); b.code = HouseManager.CodeHandle; })
            .Add(arrow));

        tabs = new NodeSpec[Categories];
        subRows = new NodeSpec[Categories];
        pages = new NodeSpec[Categories];
        float tabSize = 58, tabGap = 4;
        // Centre of the first tab in a centred row: -(290 + 16) / 2 + 29 = -124. Steps of 62 then
        // give -124, -62, 0, 62 and 124.
        float tabStart = -(Categories * tabSize + (Categories - 1) * tabGap) / 2 + tabSize / 2;
        for (int c = 0; c < Categories; c++)
        {
            // A copy for the lambda below. It runs after the loop has ended, when c itself would
            // be 5 for every tab.
            int cat = c;
            tabs[c] = new NodeSpec("Tab " + c).At(new Vector2(0.5f, 1), new Vector2(tabStart + c * (tabSize + tabGap), -40), new Vector2(tabSize, tabSize))
                .Add(Selected(new Vector2(tabSize + 10, tabSize + 10)))
                .Add(Image("Icon", HouseEditorArt.Tab(c), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(tabSize, tabSize)))
                .With<HouseUiButton>((b, refs) => { b.manager = manager(refs); b.code = HouseManager.CodeTab + cat; });
            panel.Add(tabs[c]);

            // Highest sub-tab number plus one, so an unused number in between still gets a button,
            // with an empty page behind it.
            int subs = catalogue.SubCount(c);
            var row = new NodeSpec("Sub Tabs " + c) { Active = c == 0 }.At(new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(310, 52));
            float subSize = 48, subGap = 8;
            // Centred like the main tabs: three sub-tabs land at -56, 0 and 56. Five take 272 of
            // the row's 310 units; six would need 328 and stick out.
            float subStart = -(subs * subSize + (subs - 1) * subGap) / 2 + subSize / 2;
            for (int s = 0; s < subs; s++)
            {
                // Copied for the same reason as cat. The code sent holds only the sub-tab, so
                // equal places in different categories send equal codes and the manager must know
                // which category is open.
                int sub = s;
                row.Add(new NodeSpec("Sub " + s).At(new Vector2(0.5f, 0.5f), new Vector2(subStart + s * (subSize + subGap), 0), new Vector2(subSize, subSize))
                    .Add(Selected(new Vector2(subSize + 8, subSize + 8)))
                    .Add(Image("Icon", HouseEditorArt.SubTab(c, s), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(subSize, subSize)))
                    .With<HouseUiButton>((b, refs) => { b.manager = manager(refs); b.code = HouseManager.CodeSubTab + sub; }));
            }
            subRows[c] = row;
            panel.Add(row);

            var holder = new NodeSpec("Pages").Stretched();
            for (int s = 0; s < subs; s++) holder.Add(Page(catalogue, c, s, manager));
            // The top inset of 138 clears the sub-tab row, whose lower edge is at 104 + 26 = 130.
            // That leaves a window 560 - 12 - 138 = 410 high, enough for four rows of buttons
            // (408); a fifth has to be scrolled to.
            pages[c] = new NodeSpec("Pages " + c) { Active = c == 0 }
                .Rect(r => { r.Stretch(); r.OffsetMin = new Vector2(12, 12); r.OffsetMax = new Vector2(-12, -138); })
                .With<UiImage>(i => i.Color = Transparent)
                .With<UiClip>()
                .With<UiScrollView>(v => { v.Vertical = true; v.Horizontal = false; })
                .Add(holder);
            panel.Add(pages[c]);
        }

        fullText = SceneKit.Text("Text", "", 30, SceneKit.Ink, TextAnchor.MiddleCenter, SceneKit.Brand)
            .Rect(r => { r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0); r.Pivot = new Vector2(0.5f, 0); r.SizeDelta = new Vector2(-30, 150); r.AnchoredPosition = new Vector2(0, 40); })
            .With<UiText>(t => { t.Wrap = true; t.ShrinkToFit = true; t.MinFontSize = 14; });
        // Covers the same area as the pages, with the same insets, so that it can take their
        // place. Keep the two rectangles equal.
        full = new NodeSpec("Full") { Active = false }
            .Rect(r => { r.Stretch(); r.OffsetMin = new Vector2(12, 12); r.OffsetMax = new Vector2(-12, -138); })
            .Add(Image("Sign", HouseEditorArt.Full, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(160, 160)).Tweak(i => i.RaycastTarget = false))
            .Add(fullText);
        panel.Add(full);
        return panel;
    }

    /// <summary>One page of catalogue buttons, three to a row, as tall as its rows.</summary>
    private static NodeSpec Page(HouseCatalogue catalogue, int category, int sub, Func<SpecRefs, HouseManager> manager)
    {
        var entries = catalogue.Page(category, sub).ToList();
        // Division rounded up: 0 entries give 0 rows, 3 give 1, 4 give 2 and 7 give 3.
        int rows = (entries.Count + 2) / 3;
        float height = rows * (CellSize + CellGap) + CellGap;
        // Pinned to the top with its pivot there, so extra rows make the page grow downwards.
        var page = new NodeSpec("Page " + sub) { Active = sub == 0 }
            .Rect(r => { r.AnchorMin = new Vector2(0, 1); r.AnchorMax = new Vector2(1, 1); r.Pivot = new Vector2(0.5f, 1); r.SizeDelta = new Vector2(0, height); });
        for (int k = 0; k < entries.Count; k++)
        {
            var e = entries[k];
            int col = k % 3, row = k / 3;
            // Columns sit at x -100, 0 and 100; rows at y -54, -154, -254 and so on. Places come
            // from the position in the sorted list, not from the item number, so gaps between ids
            // leave no holes in the grid.
            var at = new Vector2((col - 1) * (CellSize + CellGap), -CellGap - row * (CellSize + CellGap) - CellSize / 2);
            page.Add(new NodeSpec("Item " + e.id).At(new Vector2(0.5f, 1), at, new Vector2(CellSize, CellSize))
                .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(HouseEditorArt.TabBack); i.Type = UiImageType.Sliced; })
                .With<ButtonTouchHandler>((b, refs) =>
                {
                    b.SetId(e.id);
                    b.manager = manager(refs);
                    // Climbs from the button to its page, to the "Pages" holder, to the node with
                    // the scroll view. Adding or removing a level between them leaves the drag
                    // without the right list to scroll.
                    b.ParentSR = b.Entity.Parent?.Parent?.Parent?.GetComponent<UiScrollView>();
                })
                .Add(Image("Icon", IconOf(e), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize - 16, CellSize - 16))
                    .Tweak(i => { i.PreserveAspect = true; i.RaycastTarget = false; })));
        }
        return page;
    }

    /// <summary>The picture on a catalogue button: the piece itself, or the paint's swatch.</summary>
    public static string IconOf(HouseCatalogue.Entry e)
    {
        // Paints have no template to take a picture from, so the sub-tab chooses the swatch: id
        // 40203 is category 4, sub-tab 2, item 3, and gives wall swatch 3. Sub-tabs other than 1
        // and 2 count as plain colours.
        if (HouseCatalogue.Category(e.id) == 4)
            return HouseCatalogue.Sub(e.id) switch
            {
                2 => HouseEditorArt.PaintWall(HouseCatalogue.Item(e.id)),
                1 => HouseEditorArt.PaintFloor(HouseCatalogue.Item(e.id)),
                _ => HouseEditorArt.PaintColour(HouseCatalogue.Item(e.id)),
            };
        // The icon is looked up by the last name in the template path, so renaming a furniture
        // template calls for renaming its art as well.
        return HouseEditorArt.Furniture(AssetStore.LastName(e.template));
    }
}
