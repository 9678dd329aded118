/*
 * Builds the avatar studio as a tree of node specs, with no game logic of its own. Build makes the
 * nodes from the back of the scene to the front, with Slot, PanelOf and the smaller helpers each
 * returning a finished subtree. The manager node is created early and captured by the touch
 * components, but receives its AvataManager last, since that component refers to nearly everything
 * built in between. These circular links work through callbacks that look nodes up by spec via
 * refs. The town side of the scene is limited to the back button, which saves through
 * AvatarBackBinding.
 */
using System.Numerics;
using Habiton.App.Place;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Characters.Studio;
using Habiton.Engine;
using Habiton.Locations;
using Tamble.Module.Core;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Resolution;
using Tamble.Module.ScreenEffect;

namespace Habiton.App.Avatar;

/// <summary>
/// The avatar studio "06.Avatar": three slots on a row that swipes like a carousel, each with a body of
/// every human form, the editing panel (tabs, item boxes, the sliding colour panel) kept in design
/// pixels, the finish and random buttons with the random preview, delete buttons, the tutorial and
/// the back button.
/// </summary>
public static class AvatarStudioScene
{
    public const string Name = SceneNames.Avatar;
    /// <summary>Item buttons per tab: forms, hair, eye lines, brows, noses, mouths, face stickers, beards, clothes (other forms), hats, glasses.</summary>
    public static readonly int[] ButtonCounts = { 4, 30, 8, 8, 6, 8, 4, 4, 20, 21, 8 };
    /// <summary>
    /// Count of buttons in the baby half of box 8. ClothPicture reads row j of clothBabyIndex for
    /// each, so the table needs at least this many rows.
    /// </summary>
    public const int BabyClothes = 11;
    /// <summary>
    /// Design pixels: an 80 pixel item on an 86 pixel pitch leaves a gap of 6.
    /// </summary>
    private const float Grid = 86, ItemSize = 80;
    /// <summary>
    /// The index is the form number. Forms 2 and 3 share the adult template, and BodyOf turns form
    /// 3 into the old one.
    /// </summary>
    private static readonly string[] Forms = { "babyBody", "childBody", "adultBody", "adultBody" };

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        // Registration comes before any loading, because Px and BodyOf load while the tree is
        // being built: a missing sprite would make Px assume a side of 1, and a missing template
        // would make BodyOf throw.
        AvatarStudioArt.Register();
        PlaceDemoArt.Register();
        var scene = new SceneSpec(Name);
        // The panel's 720 design pixels at a scale of 0.01 make 7.2 units, twice this orthographic
        // size, so change the two together.
        var camera = new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = 3.6f; c.Background = new Rgba(0.9f, 0.88f, 1f); })
            .With<CameraAutoAspect>(f => f.isSetOrthographicSize = true);
        scene.Add(camera);
        scene.Add(Pic("Room", "Avatar/bg", new Vector3(0, 0, 20), 13.6f / 3.2f, -100));

        // Lies at z 15, farther from the camera at z -10 than the slots at z 0. Its AvatarTouch is
        // added further down.
        var background = new NodeSpec("Background Input") { Position = new Vector3(0, 0, 15) }
            .With<BoxCollider2D>(b => b.Size = new Vector2(30, 10))
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.allowXAxis = false; u.allowYAxis = false; });

        // The node must exist now, because the slots, buttons and tabs capture it; AvataManager
        // itself is attached near the end of Build.
        var manager = new NodeSpec("Avatar Manager").With<AudioSource>().With<AvatarStudioPlayTime>();
        var spawnEffect = Sparkle("Spawn Effect", "Sound/avatar_spawn");
        var compEffect = Sparkle("Complete Effect", "Sound/avatar_complete_sparkle");
        // Without a clip AvatarSparkle plays no sound, even when asked to.
        var deleteEffect = Sparkle("Delete Effect", null);
        scene.Add(spawnEffect).Add(compEffect).Add(deleteEffect);
        // Created empty so that Slot can point the delete touches at it; its DeleteButton
        // component follows once the three delete nodes exist.
        var deleter = new NodeSpec("Delete Buttons");
        var row = new NodeSpec("Avatar Row");
        var slots = new NodeSpec[3];
        var deleteButtons = new NodeSpec[3];
        var goButtons = new NodeSpec[3];
        for (int s = 0; s < 3; s++)
        {
            (slots[s], goButtons[s], deleteButtons[s]) = Slot(s, manager, deleter);
            row.Add(slots[s]);
        }
        var center = new NodeSpec("Center Point") { Position = new Vector3(0, -0.6f, 0) }.Add(row);
        scene.Add(center);
        background.With<AvatarTouch>((t, refs) => { t.kind = AvatarTouch.Kind.Background; t.manager = refs.Of<AvataManager>(manager); });
        scene.Add(background);

        // The random preview: one small body per human form.
        var next = new NodeSpec("Next Avatar") { Position = new Vector3(-5.45f, -2.35f, 0), Scale = new Vector3(0.32f) };
        // Just the adult body (form 2) starts visible.
        for (int f = 0; f < 4; f++) next.Add(BodyOf(f, active: f == 2));
        // The touch code tells AvataManager which button was hit: 100 finish, 200 random, 300 +
        // slot for the plus button, 400 + slot for the stage.
        var finish = RoundButton("Finish", "Avatar/finish", new Vector3(-0.9f, -2.75f, 0), 100, manager);
        var random = RoundButton("Random", "Avatar/random", new Vector3(-4.5f, -2.75f, 0), 200, manager);
        // The preview stands beside the random button and grows and shrinks with it.
        next.Position = new Vector3(-0.95f, 0.4f, 0);
        // The division and multiplication cancel, leaving about 0.45 relative to the random
        // button. While that button is still at 0.001, the preview is about 0.00045 in the scene
        // and practically invisible.
        next.Scale = new Vector3(0.45f / 0.001f * 0.001f);
        random.Add(next);
        var buttons = new NodeSpec("Edit Buttons").Add(finish).Add(random);
        scene.Add(buttons);

        var (panelSpace, panel, tabs, boxes, colorTap, pages, swatches) = PanelOf(manager);
        scene.Add(panelSpace);

        // Sorting order 200 darkens what lies below it, including the round buttons (120) and the
        // stars (150), while the hand at 210 stays bright.
        var shade = Pic("Shade", "Avatar/itemBack", new Vector3(0, 0, -1), 16, 200);
        // Set changes the SpriteView that Pic already added, where With would be the call for
        // adding one.
        shade.Set<SpriteView>((v, _) => v.Color = new Rgba(0, 0, 0, 0.35f));
        // Starts hidden. The tutorial's box at z -1 is nearer the camera than the slots (0) and
        // their delete buttons (-0.5).
        var tuto = new NodeSpec("Tutorial") { Active = false }
            .Add(shade)
            .Add(new NodeSpec("Slot Box") { Position = new Vector3(0, 0.4f, -1) }
                .With<BoxCollider2D>(b => b.Size = new Vector2(2.6f, 3.4f))
                .With<UserInput>(u => { u.useClick = true; })
                .With<AvatarTouch>((t, refs) => { t.kind = AvatarTouch.Kind.Tutorial; t.manager = refs.Of<AvataManager>(manager); })
                .Add(Pic("Hand", "Avatar/hand", new Vector3(0.6f, -0.7f, 0), 1.1f, 210)));
        scene.Add(tuto);

        // The places' back button: to the town map, or to the family house once a character was changed and saved.
        var back = PlaceFrame.Button(PlaceFrame.BackButtonName, "Demo/Place/back").With<CustomUIButton>().With<BackKey>(k => k.Enabled = false);
        PlaceScenes.WireBackButton(back, b => b.effectType = ScreenData.ScreenEffectType.LoadingAnimation);
        // AvatarBackBinding looks for a SetUiButton on its own entity, so it belongs on the back
        // node and not on the manager.
        back.With<AvatarBackBinding>();
        scene.Add(back);

        deleter.With<DeleteButton>((d, refs) =>
        {
            d.manager = refs.Of<AvataManager>(manager);
            d.holdDeleteClip = Assets.Load<AudioClip>("Sound/avatar_hold_delete");
            d.material = new[] { Assets.Load<Sprite>("Avatar/ring_0"), Assets.Load<Sprite>("Avatar/ringRest") };
            // One sprite per step of the ring, ring_0 up to ring_(RingSteps - 1), in the order of
            // the steps.
            d.ringSteps = Enumerable.Range(0, AvatarStudioArt.RingSteps).Select(k => Assets.Load<Sprite>("Avatar/ring_" + k)).ToArray();
            // A sparse array: slot s sits at s * PerSlot and the other entries stay null. The
            // highest index used is 2 * PerSlot, which has to stay below 12.
            d.deleteButton = new Entity?[12];
            for (int s = 0; s < 3; s++) d.deleteButton[s * DeleteButton.PerSlot] = refs.Of(deleteButtons[s]);
        });
        scene.Add(deleter);

        // Attached last because it refers to the nodes built above. The array orders matter:
        // charButton goes by slot and boxParent by tab number.
        manager.With<AvataManager>((m, refs) =>
        {
            m.cam = refs.Of<ViewCamera>(camera);
            m.avatarRow = refs.Of(row);
            m.centerPoint = refs.Of(center);
            m.optionPanel = refs.Of(panel);
            m.buttonParent = refs.Of(buttons);
            m.charButton = goButtons.Select(g => refs.Of<UserInput>(g)).ToArray();
            m.backgroundInput = refs.Of<UserInput>(background);
            m.deleteButton = refs.Of<DeleteButton>(deleter);
            m.tuto = refs.Of(tuto);
            m.nextAvatar = refs.Of(next);
            m.secondMenuParent = refs.Of(tabs);
            m.boxParent = boxes.Select(b => refs.Of(b)).ToArray();
            m.colorTap = refs.Of(colorTap);
            m.colorParent = pages.Select(p => refs.Of(p)).ToArray();
            // Follows colourTabs in PanelOf, not the tab numbers: entry 4 is the swatch of tab 7.
            m.colorMaterials = swatches.Select(s => refs.Of<SpriteView>(s)).ToArray();
            m.bgmClip = Assets.Load<AudioClip>("Sound/avatar_bgm");
            m.charCompleteClip = Assets.Load<AudioClip>("Sound/avatar_complete");
            m.deleteCompClip = Assets.Load<AudioClip>("Sound/avatar_delete");
            m.smallBtnClip = Assets.Load<AudioClip>("Sound/avatar_small_button");
            m.colorBigSelectBtnClip = Assets.Load<AudioClip>("Sound/avatar_color");
            m.avatarSpawnEffect = refs.Of<AvatarSparkle>(spawnEffect);
            m.avatarCompEffect = refs.Of<AvatarSparkle>(compEffect);
            m.deleteEffect = refs.Of<AvatarSparkle>(deleteEffect);
        });
        scene.Add(manager);
        return scene;
    }

    private static NodeSpec Sparkle(string name, string? clip)
    {
        var node = new NodeSpec(name);
        var stars = new NodeSpec[8];
        // Stars start at scale 0, so they stay unseen until PlayParticle sizes them. It spreads
        // them by the array's length, so eight stars stand 45 degrees apart.
        for (int i = 0; i < stars.Length; i++) { stars[i] = Pic("Star " + i, "Avatar/sparkle", Vector3.Zero, 0, 150); node.Add(stars[i]); }
        return node.With<AvatarSparkle>((e, refs) =>
        {
            e.clip = clip is null ? null : Assets.Load<AudioClip>(clip);
            e.stars = stars.Select(s => refs.Of(s)).ToArray();
        });
    }

    /// <summary>
    /// Scale is a plain factor, so the size on screen depends on the sprite's own size; Px is the
    /// helper that fits a sprite to a wanted size.
    /// </summary>
    private static NodeSpec Pic(string name, string sprite, Vector3 at, float scale, int order) =>
        new NodeSpec(name) { Position = at, Scale = new Vector3(scale, scale, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = order; });

    // A picture sized in design pixels inside the panel (whose space is one unit a pixel).
    private static NodeSpec Px(string name, string sprite, float x, float y, float sizePx, int order, bool byHeight = false)
    {
        // Loaded here and not in the callback, because the scale below needs the sprite's size.
        var s = Assets.Load<Sprite>(sprite);
        float side = s is null ? 1 : (byHeight ? s.Size.Y : MathF.Max(s.Size.X, s.Size.Y));
        // A sprite 1.6 units wide and 0.8 high, asked for at 80 pixels, gets 80 / 1.6 = 50; the
        // panel space's 0.01 then makes it 0.8 units wide. The lower limit of 0.01 prevents a
        // division by zero.
        float k = sizePx / MathF.Max(side, 0.01f);
        return new NodeSpec(name) { Position = new Vector3(x, y, 0), Scale = new Vector3(k, k, 1) }
            .With<SpriteView>(v => { v.Sprite = s; v.SortingOrder = order; });
    }

    private static NodeSpec BodyOf(int form, bool active)
    {
        var template = Assets.Load<Template>("Prefabs/body/" + Forms[form]);
        // A deep copy, because the name, active flag and form are changed next and the template is
        // loaded again for other slots and the preview.
        var body = template!.Root.DeepCopy();
        body.Name = Forms[form];
        body.Active = active;
        if (form == 3) body.Set<BodyState>((b, _) => b.bodyData.form = BodyFormDefine.old);
        return body;
    }

    /// <summary>
    /// Builds one slot and also returns its stage and delete nodes for wiring. AvataManager is
    /// handed the row and the stage inputs but no direct reference to the bodies or the empty
    /// picture, so check its use of the tree before regrouping nodes here.
    /// </summary>
    private static (NodeSpec Slot, NodeSpec Go, NodeSpec Delete) Slot(int s, NodeSpec manager, NodeSpec deleter)
    {
        // Starts almost at zero size, so a form switched on stays practically invisible until this
        // node is scaled up.
        var forms = new NodeSpec("Forms") { Scale = new Vector3(0.001f) };
        // The wrapper is inactive while the body inside is active, so switching on one "Form" node
        // is enough to show body and plate together.
        for (int f = 0; f < 4; f++)
            forms.Add(new NodeSpec("Form " + f) { Active = false }
                .Add(BodyOf(f, true).At(new Vector3(0, 0.15f, 0)).Scaled(0.62f))
                .Add(new NodeSpec("Plate") { Position = new Vector3(0, -0.05f, 0), Scale = new Vector3(0.001f) }
                    .Add(Pic("Picture", "Avatar/plate", Vector3.Zero, 0.45f, 2))));
        // The plus button has its own touch code (300 + s), apart from the larger stage area
        // around it (400 + s).
        var bigButton = new NodeSpec("Slot Button") { Position = new Vector3(0, 0.9f, 0) }
            .With<BoxCollider2D>(b => b.Size = new Vector2(1.7f, 2.3f))
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.allowXAxis = false; u.allowYAxis = false; })
            .With<AvatarTouch>((t, refs) => { t.kind = AvatarTouch.Kind.Button; t.code = 300 + s; t.manager = refs.Of<AvataManager>(manager); })
            .Add(Pic("Plus", "Avatar/plus", new Vector3(0, 0, 0), 0.9f, 6));
        var empty = new NodeSpec("Empty").Add(bigButton).Add(Pic("Outline", "Avatar/empty", new Vector3(0, 0.9f, 0.1f), 1f, 1));
        var holder = new NodeSpec("Holder")
            .Add(new NodeSpec("Shadow"))
            .Add(empty)
            .Add(forms);
        // Slot 0 stands at the centre of the row and starts with "up"; the other two start with
        // "down_hold".
        var rig = new NodeSpec("Rig")
            .With<SkeletonView>(v => { v.DataPath = AvatarStudioArt.Rig; v.StartingAnimation = s == 0 ? "up" : "down_hold"; v.StartingLoop = false; v.SortingOrder = 0; })
            .Add(new NodeSpec("Lift").Add(new NodeSpec("Level 4").Add(new NodeSpec("Level 5").Add(holder))));
        // The offset lifts the touch area to cover the figure: 1.3 ± 1.8 reaches from -0.5 to 3.1
        // above the stage's origin.
        var go = new NodeSpec("Stage") { Position = new Vector3(0, -0.4f, 0) }
            .With<BoxCollider2D>(b => { b.Size = new Vector2(2.6f, 3.6f); b.Offset = new Vector2(0, 1.3f); })
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.allowXAxis = false; u.allowYAxis = false; })
            .With<AvatarTouch>((t, refs) => { t.kind = AvatarTouch.Kind.Button; t.code = 400 + s; t.manager = refs.Of<AvataManager>(manager); })
            .Add(rig);
        // The slot number is kept in the node's name, as this touch sets no code. The input's
        // collider type must match the circle collider.
        var delete = new NodeSpec(s.ToString()) { Position = new Vector3(1.05f, 2.5f, -0.5f) }
            .With<CircleCollider2D>(c => c.Radius = 0.4f)
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Circle; })
            .With<AvatarTouch>((t, refs) => { t.kind = AvatarTouch.Kind.Delete; t.deleteButton = refs.Of<DeleteButton>(deleter); })
            .Add(Pic("Icon", "Avatar/delete", Vector3.Zero, 0.6f, 40))
            .Add(Pic("Ring", "Avatar/ringRest", Vector3.Zero, 0.62f, 41));
        // Slots stand at x = 0, 3.75 and 7.5, so slot 0 begins in the centre. The delete button is
        // a sibling of the stage, so the rig's animation does not move it.
        var slot = new NodeSpec("Slot " + s) { Position = new Vector3(3.75f * s, 0, 0) }.Add(go).Add(delete);
        return (slot, go, delete);
    }

    /// <summary>
    /// Begins at scale 0.001, which shrinks the picture and touch area alike until something
    /// enlarges the button.
    /// </summary>
    private static NodeSpec RoundButton(string name, string sprite, Vector3 at, int code, NodeSpec manager) =>
        new NodeSpec(name) { Position = at, Scale = new Vector3(0.001f) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = 120; })
            .With<BoxCollider2D>(b => b.Size = new Vector2(1.2f, 1.2f))
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.allowXAxis = false; u.allowYAxis = false; })
            .With<AvatarTouch>((t, refs) => { t.kind = AvatarTouch.Kind.Button; t.code = code; t.manager = refs.Of<AvataManager>(manager); });

    private static (NodeSpec, NodeSpec, NodeSpec, NodeSpec[], NodeSpec, NodeSpec[], NodeSpec[]) PanelOf(NodeSpec manager)
    {
        // The origin is the panel's right edge: contents lie between x = -560 and 0. It starts at
        // the PanelOut position.
        var panel = new NodeSpec("Option Panel") { Position = new Vector3(AvataManager.PanelOut, 0, 0) };
        var frame = new NodeSpec("Frame").Add(Px("Inner", "Avatar/panel", -280, 0, 720, 100, byHeight: true));
        panel.Add(frame);
        // Sits at z 1, behind the tabs and items at z 0 but in front of the background input. It
        // has no AvatarTouch, so a click it takes starts no studio action by itself.
        var hit = new NodeSpec("Panel Hit") { Position = new Vector3(-280, 0, 1) }
            .With<BoxCollider2D>(b => b.Size = new Vector2(560, 720))
            .With<UserInput>(u => u.useClick = true);
        panel.Add(hit);

        // Tabs: two rows at the top; child 0 marks the open tab, a dot shows the chosen colour.
        var tabs = new NodeSpec("Tabs");
        var swatches = new NodeSpec[5];
        // The tabs that have a colour; the position in this list is the index into swatches.
        int[] colourTabs = { 0, 1, 2, 3, 7 };
        for (int t = 0; t < 11; t++)
        {
            // A copy per pass, because the callback captures the variable: with t itself, a
            // callback run after the loop would read 11 for each tab.
            int tab = t;
            // Six tabs to a row: tab 5 lands at (-85, 300), tab 6 at (-515, 214), one grid step
            // lower.
            float x = -515 + (t % 6) * Grid, y = t < 6 ? 300 : 214;
            var node = new NodeSpec("Tab " + t) { Position = new Vector3(x, y, 0) }
                .With<BoxCollider2D>(b => b.Size = new Vector2(80, 80))
                .With<UserInput>(u => u.useClick = true)
                .With<AvatarTouch>((a, refs) => { a.kind = AvatarTouch.Kind.Tab; a.code = tab; a.manager = refs.Of<AvataManager>(manager); })
                .Add(Px("Open", "Avatar/tabOpen", 0, 0, 80, 103))
                .Add(Px("Back", "Avatar/tab", 0, 0, 80, 102))
                .Add(Px("Icon", "Avatar/tab_" + t, 0, 0, 80, 104));
            // Tab 7 gives index 4, while tab 4 gives -1 and gets no swatch.
            int ci = Array.IndexOf(colourTabs, t);
            if (ci >= 0) { swatches[ci] = Px("Swatch", "Avatar/swatch", 28, -28, 26, 105); node.Add(swatches[ci]); }
            tabs.Add(node);
        }
        panel.Add(tabs);

        var boxes = new NodeSpec[11];
        for (int t = 0; t < 11; t++)
        {
            // Box t belongs to tab t, and box 0 starts open. Boxes other than 8 take just the
            // "Scroll" child of Grid1's result, dropping the wrapper, so their buttons sit one
            // level higher than those in box 8.
            var box = new NodeSpec("Box " + t) { Active = t == 0 };
            if (t == 8)
            {
                // Baby clothes must be child 0 and the other forms' clothes child 1, in line with
                // the two tables ClothPicture chooses from.
                box.Add(Grid1(t, BabyClothes, baby: true));
                box.Add(Grid1(t, ButtonCounts[t], baby: false));
            }
            else box.Add(Grid1(t, ButtonCounts[t], baby: false).Children[0]);
            boxes[t] = box;
            panel.Add(box);
        }
        // Box 8 holds two sub-boxes, each its own holder of buttons two levels down.
        var colorTap = new NodeSpec("Color Panel") { Position = new Vector3(AvataManager.ColorClosedX, 0, 0) }
            .Add(Px("Strip", "Avatar/colorStrip", -30, 20, 520, 90, byHeight: true));
        var pages = new NodeSpec[3];
        for (int p = 0; p < 3; p++)
        {
            // Palette 0 has 3 colours, the other two have 20 each.
            int n = p == 0 ? 3 : 20;
            var page = new NodeSpec("Palette " + p) { Active = p == 0 };
            for (int j = 0; j < n; j++)
            {
                // Two columns filled row by row: colour 3 lands at (-6, 200), and colour 19 at
                // (-6, -200).
                float x = -60 + (j % 2) * 54, y = 250 - (j / 2) * 50;
                // Unlike the tabs, colours and item buttons have an input but no AvatarTouch;
                // AvataManager gets their holders as colorParent and boxParent.
                page.Add(new NodeSpec("Colour " + j) { Position = new Vector3(x, y, 0) }
                    .With<BoxCollider2D>(b => b.Size = new Vector2(48, 48))
                    .With<UserInput>(u => u.useClick = true)
                    .Add(Px("Swatch", "Avatar/swatch", 0, 0, 46, 92).Add(new NodeSpec("Mark") { Active = false, Scale = new Vector3(1.1f, 1.1f, 1) }
                        .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Avatar/mark"); v.SortingOrder = 93; }))));
            }
            pages[p] = page;
            colorTap.Add(page);
        }
        // Its orders 90 to 93 are below the panel picture's 100, so the strip is hidden wherever
        // the two overlap.
        panel.Add(colorTap);
        // From here down one unit is one design pixel, for positions and collider sizes alike.
        var space = new NodeSpec("Panel Space") { Scale = new Vector3(0.01f, 0.01f, 1) }.Add(panel);
        return (space, panel, tabs, boxes, colorTap, pages, swatches);
    }

    // One box: Box → "Scroll" → "Buttons" → the buttons, in table order.
    private static NodeSpec Grid1(int tab, int count, bool baby)
    {
        var buttons = new NodeSpec("Buttons");
        // The button's child index is also its row in the item tables, so reordering buttons would
        // pair them with the wrong pictures.
        for (int j = 0; j < count; j++)
        {
            // Six to a row by whole-number division: item 7 lands at (-429, 24), and the last of
            // 30 hair items at (-85, -234).
            float x = -515 + (j % 6) * Grid, y = 110 - (j / 6) * Grid;
            var b = new NodeSpec("Item " + j) { Position = new Vector3(x, y, 0) }
                .With<BoxCollider2D>(c => c.Size = new Vector2(ItemSize, ItemSize))
                .With<UserInput>(u => u.useClick = true);
            foreach (var child in ItemLook(tab, j, baby)) b.Add(child);
            buttons.Add(b);
        }
        var scroll = new NodeSpec("Scroll").Add(buttons);
        return new NodeSpec(baby ? "Baby" : "Others").Add(scroll);
    }

    // The children of an item button; the tinted frame is child 0 (forms), 2 (hair) or 1 (the rest).
    private static IEnumerable<NodeSpec> ItemLook(int tab, int j, bool baby)
    {
        // Order 110 draws the frame behind the pictures (111 and 112) wherever it comes in the
        // child list, so child order is free to serve as an index.
        var frame = Px("Frame", "Avatar/itemFrame", 0, 0, ItemSize, 110);
        switch (tab)
        {
            case 0:
                yield return frame;
                yield return Px("Form", "Avatar/form_" + j, 0, 0, ItemSize * 0.9f, 112);
                yield break;
            case 1:
            {
                // A throwaway instance, made just to read the index table. The table needs a row
                // for each of the tab's buttons.
                var m = new AvataManager();
                int l = m.hairIndex[j, 0], i = m.hairIndex[j, 1];
                yield return Px("Back", $"Hair/{l}_{i}_hair_back", 0, 0, ItemSize * 0.8f, 111);
                yield return Px("Front", $"Hair/{l}_{i}_hair_front", 0, 0, ItemSize * 0.8f, 112);
                yield return frame;
                yield break;
            }
        }
        // Arms are tried from the top, so for tabs 6 and 7 only item 0 is "none" and later items
        // fall through to the feature pictures. Those names leave out the tab, so tabs 2 to 7
        // share them by position. For hats and glasses, item j still reads row j, which leaves row
        // 0 unread here.
        string? picture = tab switch
        {
            8 => ClothPicture(j, baby),
            9 => j == 0 ? "Avatar/none" : DecoPicture(new AvataManager().decoHeadIndex, j),
            10 => j == 0 ? "Avatar/none" : DecoPicture(new AvataManager().decoEyeIndex, j),
            6 or 7 when j == 0 => "Avatar/none",
            _ => "Avatar/feature_" + j,
        };
        // Picture first, then frame, which makes the frame child 1.
        yield return Px("Picture", picture, 0, 0, ItemSize * 0.78f, 112);
        yield return frame;
    }

    private static string ClothPicture(int j, bool baby)
    {
        var m = new AvataManager();
        var t = baby ? m.clothBabyIndex : m.clothChildIndex;
        // A baby row (1, 4) would give "Cloth/1_4_baby_body". Rows of clothChildIndex take the
        // "adult" pictures.
        return $"Cloth/{t[j, 0]}_{t[j, 1]}_{(baby ? "baby" : "adult")}_body";
    }

    /// <summary>
    /// Decoration tables have three columns that go into the name, against two for hair and
    /// clothes.
    /// </summary>
    private static string DecoPicture(int[,] t, int j) => $"Deco/{t[j, 0]}_{t[j, 1]}_{t[j, 2]}_adult";

    /// <summary>
    /// At and Scaled change the node they are given and return that same node for chaining, so use
    /// them on fresh nodes such as BodyOf's copies.
    /// </summary>
    private static NodeSpec At(this NodeSpec n, Vector3 p) { n.Position = p; return n; }
    private static NodeSpec Scaled(this NodeSpec n, float s) { n.Scale = new Vector3(s, s, 1); return n; }
}
