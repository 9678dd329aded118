/*
 * Builds each playground piece as a tree of NodeSpec nodes with components and setup actions
 * attached, under a template name such as "Playground/Tree". The small helpers make the recurring
 * node kinds (picture, interact spot, touch target, skeleton rig, bone follower, sound) and the
 * piece methods combine them. A piece method makes its child nodes, adds them to a root, and in
 * the setup of the main component turns those specs into live references through refs. Node names
 * are part of the wiring: refs.Below, PlaygroundPlace and the tree slide look things up by them.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Locations.TownMap;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Locations.Playground.PlayGroundSeesawController;

namespace Habiton.Locations.Playground;

/// <summary>
/// The playground's pieces, each with its origin on the ground it stands on: the rides, the slides, the
/// fountain, the cat frames, the stair, the drink machine, and the things children carry about.
/// </summary>
public static class PlaygroundTemplates
{
    /// <summary>
    /// Prefix shared by the TemplateDefinition names and the template loads, so
    /// "Playground/GoldAcorn" is the same string where it is defined and where Tree asks for it.
    /// </summary>
    public const string Folder = "Playground";
    public const string InteractLayer = "Habiton_Interact";

    /// <summary>
    /// Registers the art before the setup action asks Assets for the sprite. An alpha of 1 leaves
    /// the view's colour alone; a smaller one sets white at that alpha, as the rainbow does with 0.
    /// </summary>
    private static NodeSpec Picture(string name, string sprite, Vector3 at, int order, float alpha = 1)
    {
        PlaygroundArt.Register();
        return new NodeSpec(name) { Position = at }.With<SpriteView>(v =>
        {
            v.Sprite = Assets.Load<Sprite>(PlaygroundArt.P(sprite));
            v.SortingOrder = order;
            if (alpha < 1) v.Color = Rgba.White with { A = alpha };
        });
    }

    /// <summary>
    /// A trigger box on the interact layer, with no UserInput of its own. The box is centred on the
    /// offset: a seat with height 1.8 and offset 0.7 reaches from 0.2 below its node to 1.6 above
    /// it.
    /// </summary>
    private static NodeSpec Spot(string name, Vector2 size, Vector2 offset, int order) =>
        new NodeSpec(name) { Layer = InteractLayer }
            .With<SortingGroup>(g => g.SortingOrder = order)
            .With<BoxCollider2D>(b => { b.Size = size; b.Offset = offset; b.IsTrigger = true; });

    /// <summary>A touch target of its own: above the ground behind it in the touch order, below the characters and items in front.</summary>
    private static NodeSpec Touch(string name, Vector3 at, Vector2 size, int order = 1) =>
        new NodeSpec(name) { Position = at }
            .With<SortingGroup>(g => g.SortingOrder = order)
            .With<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = true; })
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; });

    /// <summary>
    /// The skeleton behind the path needs an animation called "idle", which is started in a loop as
    /// the resting pose.
    /// </summary>
    private static NodeSpec Rig(string name, string path, Vector3 at, int order) =>
        new NodeSpec(name) { Position = at }
            .With<SkeletonView>(v => { PlaygroundArt.Register(); v.DataPath = path; v.StartingAnimation = "idle"; v.StartingLoop = true; v.SortingOrder = order; });

    /// <summary>
    /// Takes its skeleton from the parent entity, so the node has to be added directly under a rig;
    /// under a parent with no SkeletonView, Target would be null. The bone name must exist in that
    /// skeleton.
    /// </summary>
    private static NodeSpec Follower(string name, string bone) =>
        new NodeSpec(name).With<BoneFollower>(f => { f.Target = f.Entity.Parent?.GetComponent<SkeletonView>(); f.BoneName = bone; });

    private static NodeSpec Sound(string name, float range = 12) =>
        new NodeSpec(name).With<DistanceVolume>(d => d.volumeDistance = range);

    /// <summary>
    /// Changes the node in place and hands the same one back, which lets a position be set in the
    /// middle of a chain.
    /// </summary>
    private static NodeSpec At(this NodeSpec n, Vector3 position)
    {
        n.Position = position;
        return n;
    }

    /// <summary>
    /// Adds the folder and prefix: "seesaw" loads "Sound/playground_seesaw".
    /// </summary>
    private static AudioClip? Clip(string name) => Assets.Load<AudioClip>("Sound/playground_" + name);

    // ================================================================ rides

    [TemplateDefinition(Folder + "/Seesaw")]
    public static NodeSpec Seesaw()
    {
        var sound = Sound("Seesaw Sound");
        // A seat gets its controller from its parent entity, so the seats must be direct children
        // of the node that holds PlayGroundSeesawController, which is the plank and not the root.
        NodeSpec Seat(string name, ESeesawSide side, float x) =>
            Spot(name, new Vector2(1.5f, 1.8f), new Vector2(0, 0.7f), 9)
                .With<AutoSave>()
                .With<PlayGroundSeesaw>(s => { s.mySide = side; s.habitonObject = false; s.seesawController = s.Entity.Parent?.GetComponent<PlayGroundSeesawController>(); })
                .At(new Vector3(x, 0.28f, 0));
        // Heights add up along the tree: the plank is 0.85 above the ground and a seat 0.28 above
        // the plank, so a seat's origin is at 1.13. The seats lie 1.95 to either side of the
        // middle.
        var plank = new NodeSpec("Plank") { Position = new Vector3(0, 0.85f, 0) }
            .Add(Picture("Plank Picture", "seesaw_plank", new Vector3(0, -0.05f, 0), 6))
            .Add(Seat("Left Seat", ESeesawSide.Left, -1.95f))
            .Add(Seat("Right Seat", ESeesawSide.Right, 1.95f))
            .With<PlayGroundSeesawController>((c, refs) => { c.dV = refs.Of<DistanceVolume>(sound); c.seesawClip = Clip("seesaw"); });
        return new NodeSpec("Seesaw")
            .Add(Picture("Stand", "seesaw_stand", new Vector3(0, 0.45f, 0), 7))
            .Add(plank)
            .Add(sound);
    }

    [TemplateDefinition(Folder + "/Swing")]
    public static NodeSpec Swing()
    {
        var sound = Sound("Swing Sound");
        var rig = Rig("Swing Rig", PlaygroundArt.SwingRig, new Vector3(0, 3.55f, 0), 5)
            .Add(Follower("Adult Seat", "seat_adult"))
            .Add(Follower("Child Seat", "seat_child"));
        // This box covers heights 0.7 to 2.1, inside the spot's 0.5 to 2.7, and its order 1 keeps
        // it beneath the spot's 8.
        var touch = Touch("Swing Touch", new Vector3(0, 1.4f, 0), new Vector2(2.6f, 1.4f));
        return Spot("Swing", new Vector2(2.8f, 2.2f), new Vector2(0, 1.6f), 8)
            .With<AutoSave>()
            .Add(Picture("Frame", "swing_frame", new Vector3(0, 1.9f, 0), 4))
            .Add(rig).Add(touch).Add(sound)
            .With<PlayGroundSwing>((s, refs) =>
            {
                s.swingSkelAnim = refs.Of<SkeletonView>(rig);
                // The seat is found by a path of node names, so renaming the rig or a follower
                // means changing these strings too.
                s.adultParent = refs.Below(s, "Swing Rig/Adult Seat");
                s.childParent = refs.Below(s, "Swing Rig/Child Seat");
                s.swingInput = refs.Of<UserInput>(touch);
                s.dV = refs.Of<DistanceVolume>(sound);
                s.backMove = Clip("swing_back");
                s.frontMove = Clip("swing_front");
            });
    }

    [TemplateDefinition(Folder + "/Spring")]
    public static NodeSpec Spring()
    {
        var sound = Sound("Spring Sound");
        var rig = Rig("Spring Rig", PlaygroundArt.SpringRig, Vector3.Zero, 3)
            .Add(Follower("Adult Seat", "seat_adult"))
            .Add(Follower("Child Seat", "seat_child"));
        var touch = Touch("Spring Touch", new Vector3(0, 1.2f, 0), new Vector2(2, 1.6f));
        // Placed 1.9 to the right, beyond the spot's half width of 1.1, so a rider set down here
        // stands clear of the middle of the spring.
        var outPos = new NodeSpec("Out Position") { Position = new Vector3(1.9f, 0.1f, 0) };
        return Spot("Spring", new Vector2(2.2f, 2.2f), new Vector2(0, 1.3f), 3)
            .With<AutoSave>()
            .Add(rig).Add(touch).Add(outPos).Add(sound)
            .With<PlayGroundSpring>((s, refs) =>
            {
                s.springSkelAnim = refs.Of<SkeletonView>(rig);
                s.adultParent = refs.Below(s, "Spring Rig/Adult Seat");
                s.childParent = refs.Below(s, "Spring Rig/Child Seat");
                s.springInput = refs.Of<UserInput>(touch);
                s.outPosition = refs.Of(outPos);
                s.dV = refs.Of<DistanceVolume>(sound);
                s.audioClip = Clip("spring");
                s.habitonObject = false;
            });
    }

    [TemplateDefinition(Folder + "/Trampoline")]
    public static NodeSpec Trampoline()
    {
        var sound = Sound("Trampoline Sound");
        var rig = Rig("Trampoline Rig", PlaygroundArt.TrampolineRig, new Vector3(0, 0.85f, 0), 4);
        var touch = Touch("Trampoline Touch", new Vector3(0, 0.8f, 0), new Vector2(3, 1));
        var outPos = new NodeSpec("Out Position") { Position = new Vector3(2.3f, 0.1f, 0) };
        // The mat is a node of its own, with the rig, touch target, out position and sound as its
        // siblings. PlayGroundTrampoline takes the first child of its entity as the jumper and
        // treats a child count of zero as empty, so a fixed child added here would be mistaken for
        // one. The mat's origin is 0.9 above the ground, and the jumper's local heights count from
        // there: the first drop, from 1.5, starts at 2.4.
        var mat = Spot("Mat", new Vector2(2.8f, 1.8f), new Vector2(0, 0.6f), 10)
            .With<AutoSave>()
            .At(new Vector3(0, 0.9f, 0))
            .With<PlayGroundTrampoline>((t, refs) =>
            {
                t.trampolineSkelAnim = refs.Of<SkeletonView>(rig);
                t.trampolineInput = refs.Of<UserInput>(touch);
                t.distanceVolume = refs.Of<DistanceVolume>(sound);
                t.outPosition = refs.Of(outPos);
                t.audioClip = Clip("trampoline");
                t.habitonObject = false;
            });
        return new NodeSpec("Trampoline").Add(rig).Add(touch).Add(mat).Add(outPos).Add(sound);
    }

    // ================================================================ slides

    /// <summary>A curve through picture pixels of a picture centred at <paramref name="centre"/>, in the template's space.</summary>
    private static Vector3[] Chute(Vector2[] pixels, Vector2 size, Vector3 centre, float lift)
    {
        // Picture pixels count from the top left with y downwards, at 100 pixels to a unit; the
        // sum moves them to the picture's centre and turns y upwards. For the tree's first point
        // (300, 240) in a 480 by 660 picture centred at (0, 3.3) with lift 0.1: x = (300 - 240) /
        // 100 = 0.6 and y = 3.3 + (330 - 240) / 100 + 0.1 = 4.3. The size given must be that of
        // the picture the pixels were measured in, or the curve shifts off it.
        var pts = new Vector3[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
            pts[i] = centre + new Vector3((pixels[i].X - size.X / 2) / 100, (size.Y / 2 - pixels[i].Y) / 100 + lift, 0);
        return pts;
    }

    [TemplateDefinition(Folder + "/Slide")]
    public static NodeSpec Slide()
    {
        // Half of the 440 pixel height at 100 pixels to a unit, which puts the picture's lower
        // edge on the ground. The curve uses the same centre, so both must move together.
        var centre = new Vector3(0, 2.2f, 0);
        var pts = Chute(PlaygroundArt.SlideChute, new Vector2(520, 440), centre, 0.1f);
        var line = new NodeSpec("Slide Line").With<BezierPath>(p => p.points = pts);
        // The spot stands on the first point of the curve, so things wait where the ride begins.
        // The line's own node stays at the origin because its points are already in the template's
        // space.
        var top = Spot("Slide Top", new Vector2(1.6f, 1.8f), new Vector2(0, 0.5f), 10)
            .At(pts[0])
            .With<PlayGroundSlide>((s, refs) =>
            {
                s.slideLine = refs.Of<BezierPath>(line);
                s.audioClip = Clip("slide");
                s.bgmClip = Clip("bgm");
            });
        return new NodeSpec("Slide").Add(Picture("Slide Picture", "slide", centre, 3)).Add(line).Add(top);
    }

    /// <summary>
    /// Pixels in the 480 by 660 tree picture, listed from the top down. The order matters: Tree
    /// puts the waiting spot at the first point, and the curve is followed from there. The last
    /// one, (470, 620), comes out at (2.3, 0.5), half a unit above the ground.
    /// </summary>
    public static readonly Vector2[] TreeChute = { new(300, 240), new(420, 260), new(440, 520), new(470, 620) };

    [TemplateDefinition(Folder + "/Tree")]
    public static NodeSpec Tree()
    {
        var centre = new Vector3(0, 3.3f, 0);
        var pts = Chute(TreeChute, new Vector2(480, 660), centre, 0.1f);
        var line = new NodeSpec("Tree Slide Line").With<BezierPath>(p => p.points = pts);
        var ready = Picture("Ready", "button_ready", Vector3.Zero, 8);
        var busy = Picture("Busy", "button_busy", Vector3.Zero, 8);
        // Both pictures share one place, so the busy one starts hidden;
        // PlayGroundTreeSlide.SetButton then swaps them.
        busy.Active = false;
        var button = Touch("Slide Button", new Vector3(-1.7f, 0.7f, 0), new Vector2(1, 1), 8).Add(ready).Add(busy);
        var crownFx = Effect("Crown Sparkle", "crown");
        // The name "Tree Slide" and its place directly under the root are relied on:
        // PlaygroundPlace searches the tree's children for it to fill in goldCrown and
        // hintObjectManager, which belong to the whole place and are not set here.
        var slide = Spot("Tree Slide", new Vector2(1.4f, 1.4f), new Vector2(0, 0.4f), 9)
            .With<AutoSave>()
            .At(pts[0])
            .With<PlayGroundTreeSlide>((s, refs) =>
            {
                s.slideLine = refs.Of<BezierPath>(line);
                s.slideButton = refs.Of<UserInput>(button);
                // Ready first, busy second, as SetButton expects.
                s.buttons = new[] { refs.Of(ready), refs.Of(busy) };
                s.goldCrownEff = refs.Of<EffectSetter>(crownFx);
                s.audioClip = Clip("tree_slide");
                s.bodyState = false;
            });
        // A child of the root and not of the tree top, so the 1.5 that PlayGroundTopTree lowers it
        // to is measured from the ground: it goes from 5.4 down by 3.9 and back. The thread is its
        // child and travels with it. Order 5 draws it in front of the trunk (3) and behind the
        // tree top (6).
        var spider = Picture("Spider", "spider", new Vector3(1.4f, 5.4f, 0), 5)
            .Add(Picture("Thread", "thread", new Vector3(0, 1.75f, 0), 4));
        // Added under the tree top at 5.75, so the point lies 5.15 above the ground, 1.3 left of
        // the middle.
        var spawn = new NodeSpec("Acorn Spawn") { Position = new Vector3(-1.3f, -0.6f, 0) };
        var top = Picture("Tree Top", "tree_top", new Vector3(0, 5.75f, 0), 6)
            .With<BoxCollider2D>(b => { b.Size = new Vector2(4.6f, 2.6f); b.IsTrigger = true; })
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; })
            .Add(spawn)
            .With<PlayGroundTopTree>((t, refs) =>
            {
                // The input sits on this same entity, attached before this component, so it is
                // looked up directly and needs no spec reference.
                t.topInput = t.Entity.GetComponent<UserInput>();
                t.spider = refs.Of(spider);
                t.acornSpawnPoint = refs.Of(spawn);
                // The dropped item is named "acorn_1", the name the tree slide recognises as the
                // crown acorn. Loading "Acorn" here instead would give items that slide down
                // without the change.
                t.acornPref = Assets.Load<Template>(Folder + "/GoldAcorn");
            });
        return new NodeSpec("Tree")
            .Add(Picture("Trunk", "tree", centre, 3))
            .Add(spider).Add(top).Add(line).Add(slide).Add(button).Add(crownFx);
    }

    // ================================================================ props

    [TemplateDefinition(Folder + "/Sparkle")]
    public static NodeSpec Sparkle() =>
        new NodeSpec("Sparkle")
            .With<ParticleEmitter>(p =>
            {
                EffectsArt.Register();
                p.Picture = Assets.Load<Sprite>(EffectsArt.Star);
                // A single burst of 14 at the start, with no steady rate and no loop; each star
                // fades out over its 0.8 s life.
                p.Loop = false; p.Duration = 0.4f; p.RateOverTime = 0; p.Bursts.Add(new ParticleBurst { Time = 0, Count = 14 });
                p.StartLifetime = 0.8f; p.StartSpeed = 2.6f; p.StartSize = 0.32f; p.GravityModifier = 0.4f; p.SortingOrder = 40;
                p.Shape = EmitterShape.Circle; p.Radius = 0.15f; p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0));
            })
            .With<ParticleScaler>();

    private static NodeSpec Effect(string name, string clip) =>
        new NodeSpec(name).With<EffectSetter>(e =>
        {
            // bindOnClick is off because the owner starts the effect itself, as
            // PlayGroundTreeSlide does through PlayParticle once the crown has landed. Order 40
            // places it above the quest marks at 30 and 31.
            e.effectType = EffectSetter.EEffectType.PlayOn;
            e.bindOnClick = false;
            e.effectPref = Assets.Load<Template>(Folder + "/Sparkle");
            e.clip = Clip(clip);
            e.sortingGroupOrder = 40;
        });

    [TemplateDefinition(Folder + "/Fountain")]
    public static NodeSpec Fountain()
    {
        // Built by hand and not with Sound, because this one also carries its own clip, and its
        // range is 10 where Sound defaults to 12.
        var ambience = new NodeSpec("Fountain Sound").With<DistanceVolume>(d => { d.volumeDistance = 10; d.distanceClip = Clip("fountain_ambience"); });
        var rig = Rig("Fountain Rig", PlaygroundArt.FountainRig, new Vector3(0, 0.2f, 0), 0);
        // Starts at alpha 0, present but invisible, and the sparkles below start inactive; both
        // are handed to PlayGroundFountain.
        var rainbow = Picture("Rainbow", "rainbow", new Vector3(0, 2.3f, 0), -1, alpha: 0);
        var sparkles = new NodeSpec("Sparkles") { Position = new Vector3(0, 1.6f, 0), Active = false }
            .With<ParticleEmitter>(p =>
            {
                EffectsArt.Register();
                p.Picture = Assets.Load<Sprite>(EffectsArt.Sparkle);
                // Six a second, each living 1.2 s, keeps about seven in the air. They fade in over
                // the first 0.3 of their life, 0.36 s, and out over the rest.
                p.Loop = true; p.Duration = 1; p.RateOverTime = 6; p.StartLifetime = 1.2f; p.StartSpeed = 0.6f; p.StartSize = 0.25f;
                p.Shape = EmitterShape.Box; p.BoxSize = new Vector2(3, 1); p.SortingOrder = 12;
                p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 0), (0.3f, 1), (1, 0));
            });
        var points = new NodeSpec[3];
        // Three points across the basin at x = -0.9, 0 and 0.9; coinPoints keeps this left to
        // right order.
        for (int i = 0; i < 3; i++) points[i] = new NodeSpec("Coin Point " + i) { Position = new Vector3(-0.9f + 0.9f * i, 0.55f, 0) };
        var fall = Effect("Coin Splash", "coin_splash");
        var node = Spot("Fountain", new Vector2(3.4f, 1.6f), new Vector2(0, 0.8f), 2)
            .With<AutoSave>()
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; })
            .Add(Picture("Basin", "fountain_basin", new Vector3(0, 0.75f, 0), 1))
            .Add(rig).Add(rainbow).Add(sparkles).Add(fall).Add(ambience);
        foreach (var p in points) node.Add(p);
        return node.With<PlayGroundFountain>((f, refs) =>
        {
            f.fountains = new[] { refs.Of<SkeletonView>(rig) };
            f.rainbow = refs.Of<SpriteView>(rainbow);
            f.particleEffect = refs.Of(sparkles);
            f.coinPoints = points.Select(p => refs.Of(p)).ToArray();
            f.onClip = Clip("fountain_on");
            f.offClip = Clip("fountain_off");
            f.rainbowClip = Clip("rainbow");
            f.coinFallClip = Clip("coin_fall");
            f.coinFallEff = refs.Of<EffectSetter>(fall);
            f.distanceVolume = refs.Of<DistanceVolume>(ambience);
            f.bodyState = false;
        });
    }

    /// <summary>
    /// Half the frame's height lifts its picture so that its foot is on the ground. The mouth's box
    /// is lifted by half its own height in the same way, so mouth is the middle of its lower edge:
    /// the big cat's opening runs from 0.35 to 1.85. canAdult is the setting that differs in kind
    /// between the two frames; the rest is size and picture.
    /// </summary>
    private static NodeSpec CatFrame(string name, string sprite, Vector2 size, Vector3 mouth, Vector2 mouthSize, bool canAdult) =>
        new NodeSpec(name)
            .Add(Picture("Frame", sprite, new Vector3(0, size.Y / 2, 0), 3))
            .Add(Spot("Mouth", mouthSize, new Vector2(0, mouthSize.Y / 2), 4)
                .With<AutoSave>()
                .At(mouth)
                .With<PlayGroundCatMouth>(m => { m.canAdult = canAdult; m.habitonObject = false; m.audioClip = Clip("cat_mouth"); }));

    [TemplateDefinition(Folder + "/CatFrame")]
    public static NodeSpec BigCat() => CatFrame("Cat Frame", "cat_frame", new Vector2(4.4f, 4.6f), new Vector3(0, 0.35f, 0), new Vector2(2, 1.5f), true);

    [TemplateDefinition(Folder + "/KittenFrame")]
    public static NodeSpec Kitten() => CatFrame("Kitten Frame", "kitten_frame", new Vector2(2.2f, 2.3f), new Vector3(0, 0.25f, 0), new Vector2(1.3f, 1.2f), false);

    [TemplateDefinition(Folder + "/Stair")]
    public static NodeSpec Stair()
    {
        // The steps reach below the template's origin: the touch box runs from -0.85 to 0.45 and
        // the spot from -0.6 to 0.8. Order 1 keeps the touch beneath the spot at 8.
        var touch = Touch("Stair Touch", new Vector3(0, -0.2f, 0), new Vector2(2.6f, 1.3f));
        return Spot("Stair", new Vector2(2.6f, 1.4f), new Vector2(0, 0.1f), 8)
            .With<AutoSave>()
            .Add(Picture("Steps", "stair", new Vector3(0, -0.2f, 0), 7))
            .Add(touch)
            .With<PlayGroundStair>((s, refs) => { s.stairInput = refs.Of<UserInput>(touch); s.audioClip = Clip("stair"); });
    }

    [TemplateDefinition(Folder + "/Vending")]
    public static NodeSpec Vending()
    {
        var display = new NodeSpec[3];
        // Can i stands at x = -0.45, 0 or 0.45 and must be the same kind as template i and stock
        // entry i, because PlayGroundVendingMachine uses one index for all three. The 3 here has
        // to agree with its Kinds.
        for (int i = 0; i < 3; i++) display[i] = Picture("Can " + i, "can_" + i, new Vector3(-0.45f + 0.45f * i, 2.3f, 0), 9);
        // A sibling of the machine, so a can that drops out is not a child of the node that
        // ShakeMachine rotates. SpawnCan moves the can 0.8 down from this point, to 0.15 above the
        // ground.
        var spawn = new NodeSpec("Spawn Point") { Position = new Vector3(0, 0.95f, 0) };
        var machine = new NodeSpec("Machine")
            .With<AutoSave>()
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.8f, 2.9f); b.Offset = new Vector2(0, 1.5f); b.IsTrigger = true; })
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; })
            .Add(Picture("Body", "vending", new Vector3(0, 1.5f, 0), 8));
        foreach (var d in display) machine.Add(d);
        machine.With<PlayGroundVendingMachine>((m, refs) =>
        {
            m.cans = display.Select(d => refs.Of(d)).ToArray();
            m.spawnPoint = refs.Of(spawn);
            // Loads "Playground/Can0" to "Playground/Can2", in the order of the display cans.
            m.canPrefs = Enumerable.Range(0, 3).Select(i => Assets.Load<Template>($"{Folder}/Can{i}")).ToArray();
            m.audioClip = Clip("vending");
        });
        return new NodeSpec("Vending").Add(machine).Add(spawn);
    }

    /// <summary>Quest markers of the place: a pulsing bubble over each quest, gone once it is solved.</summary>
    public static NodeSpec Hints(Vector3[] at, string[] pictures)
    {
        // The two arrays run in parallel and pictures must be at least as long as the positions,
        // or the loop fails on its index. Order is meaning here: PlaygroundPlace passes the crown
        // first, and the tree slide calls OffHint(0) when the crown appears.
        var node = new NodeSpec("Quest Hints");
        var marks = new NodeSpec[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            marks[i] = new NodeSpec("Hint " + i) { Position = at[i] }
                .Add(Picture("Mark", "hint_bubble", Vector3.Zero, 30).Add(Picture("Picture", pictures[i], new Vector3(0, 0.15f, 0), 31)));
            node.Add(marks[i]);
        }
        return node.With<HintObjectManager>((h, refs) =>
        {
            // The {0} is a format slot left in the string, so the marks can have separate ids
            // under one pattern.
            h.hintId = "playground_103_quest_{0}";
            h.hints = marks.Select(m => refs.Of(m)).ToArray();
        });
    }

    // ================================================================ items

    /// <summary>
    /// A carried thing: the item (collider, touch target, sorting group), its picture "View", the sprite
    /// holder lifted by half the picture, and its looks (one picture for every look unless given).
    /// </summary>
    public static NodeSpec Item(string name, string sprite, Vector2 size, ItemTagDefine tag, int looks = 4, float angleDrag = 10)
    {
        PlaygroundArt.Register();
        // The look is passed as a function and not as a node, so each call gives a fresh node with
        // its own SpriteView. The name is kept apart from the sprite because other code matches on
        // it.
        return PlaceItem.Make(name, size, tag, () => new NodeSpec("look").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(PlaygroundArt.P(sprite))), looks, angleDrag: angleDrag);
    }

    /// <summary>
    /// The names of the items below decide what the tree slide takes: both acorns, the cans, the
    /// flower and the flag contain one of its fragments, while the crown, the coin and the frog do
    /// not.
    /// </summary>
    [TemplateDefinition(Folder + "/Acorn")] public static NodeSpec Acorn() => Item("acorn_0", "acorn_0", new Vector2(0.64f, 0.76f), ItemTagDefine.None);
    [TemplateDefinition(Folder + "/GoldAcorn")] public static NodeSpec GoldAcorn() => Item("acorn_1", "acorn_1", new Vector2(0.64f, 0.76f), ItemTagDefine.None);
    [TemplateDefinition(Folder + "/Crown")] public static NodeSpec Crown() => Item("gold crown 3_0_2", "crown", new Vector2(1, 0.76f), ItemTagDefine.hat);
    [TemplateDefinition(Folder + "/Coin")] public static NodeSpec Coin() => Item("coin", "coin", new Vector2(0.54f, 0.54f), ItemTagDefine.coin, looks: 5);
    [TemplateDefinition(Folder + "/Can0")] public static NodeSpec Can0() => Item("can_0", "can_0", new Vector2(0.44f, 0.7f), ItemTagDefine.drink);
    [TemplateDefinition(Folder + "/Can1")] public static NodeSpec Can1() => Item("can_1", "can_1", new Vector2(0.44f, 0.7f), ItemTagDefine.drink);
    [TemplateDefinition(Folder + "/Can2")] public static NodeSpec Can2() => Item("can_2", "can_2", new Vector2(0.44f, 0.7f), ItemTagDefine.drink);
    [TemplateDefinition(Folder + "/Flower")] public static NodeSpec Flower() => Item("flower", "flower", new Vector2(0.6f, 0.9f), ItemTagDefine.None);
    [TemplateDefinition(Folder + "/Flag")] public static NodeSpec Flag() => Item("flag", "flag", new Vector2(0.7f, 1), ItemTagDefine.None);

    /// <summary>The frog: an item with, on its back, the spot that takes the one thing that turns it into the prince.</summary>
    [TemplateDefinition(Folder + "/Frog")]
    public static NodeSpec Frog()
    {
        // The item itself is the root and the spot hangs under it, so the spot moves wherever the
        // frog is carried.
        var frog = Item("frog", "frog", new Vector2(1, 0.8f), ItemTagDefine.None);
        var fx = Effect("Prince Sparkle", "prince");
        return frog
            .Add(Spot("Frog Spot", new Vector2(1.4f, 1.2f), new Vector2(0, 0.5f), 14)
                .Add(fx)
                .With<ChangePrince>((c, refs) =>
                {
                    // The spot's parent is the frog item. The prince and the hint manager are
                    // filled in by PlaygroundPlace, which finds this node by the name "Frog Spot"
                    // among the frog's direct children.
                    c.frog = c.Entity.Parent;
                    c.spawnEff = refs.Of<EffectSetter>(fx);
                    c.bodyState = false;
                    c.audioClip = Clip("prince");
                }));
    }
}
