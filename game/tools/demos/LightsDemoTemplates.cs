/*
 * Describes the pieces that the lights test room's layout places, one template method for each. A
 * template builds a tree of NodeSpecs from the small helpers Picture, Tappable, Button and Needle,
 * and its component callbacks then connect the parts, through refs or by a lookup on the entity.
 * Tap handlers find their component when the tap comes, so a target can be described before the
 * component it drives. Sorting orders are one scale shared by the whole room, including the
 * darkness that LightsDemoScene draws at 50.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>The pieces of the lights test room; taps are bound on the touch target as scene data would bind them.</summary>
public static class LightsDemoTemplates
{
    public const string Folder = "Demo/Lights";

    /// <summary>
    /// Registers the art before each load, so a template that gets its pictures here need not do it
    /// first.
    /// </summary>
    private static Sprite? Pic(string name) { LightsDemoArt.Register(); return Assets.Load<Sprite>(LightsDemoArt.Folder + name); }

    private static NodeSpec Picture(string name, string picture, int order, Vector3? at = null) =>
        new NodeSpec(name) { Position = at ?? Vector3.Zero }.With<SpriteView>(v => { v.Sprite = Pic(picture); v.SortingOrder = order; });

    /// <summary>A touch target; <paramref name="onRelease"/> is bound on it as scene data, given the target.</summary>
    private static NodeSpec Tappable(string name, Vector2 size, Action<UserInput>? onRelease = null) =>
        new NodeSpec(name)
            .With<BoxCollider2D>(b => b.Size = size)
            .With<UserInput>(u =>
            {
                u.useClick = true;
                u.colliderType = UserInput.EColliderType.Box;
                // Lamp and Knob pass no handler; they carry a LampObject instead. The other
                // targets bind theirs here, and it receives the UserInput that was released.
                if (onRelease != null) u.onRelease.AddPersistentListener(onRelease);
            });

    [TemplateDefinition(Folder + "/Wall")]
    public static NodeSpec Wall() => Picture("Wall", "wall", -100);

    /// <summary>A window that shows a starry night behind it at night (a night picture of the light manager).</summary>
    [TemplateDefinition(Folder + "/Window")]
    public static NodeSpec Window() =>
        Picture("Window", "window", -95)
            .Add(new NodeSpec("Night").With<SpriteView>(v => { v.Sprite = Pic("night_window"); v.SortingOrder = -94; v.Color = new Rgba(1, 1, 1, 0); }));

    /// <summary>A floor lamp switched by a tap; its lit part (shade and glow) counts for the light manager.</summary>
    [TemplateDefinition(Folder + "/Lamp")]
    public static NodeSpec Lamp()
    {
        // Shade and glow share one parent so that LampObject can take them as a single onObject.
        // The shade at -79 covers the unlit picture at -80, and the glow at 60 lies above the
        // darkness at 50, so a lit lamp shows at night.
        var on = new NodeSpec("On")
            .Add(Picture("Shade", "lamp_on", -79))
            .Add(Picture("Glow", "glow", 60, new Vector3(0, 0.75f, 0)));
        // LightsDemoStage gathers lamps by names that start with "Lamp", so renaming this node
        // would leave it out of the light manager.
        return Tappable("Lamp", new Vector2(1, 2.4f))
            .With<AutoSave>()
            .Add(Picture("Off", "lamp_off", -80))
            .Add(on)
            .With<LampObject>((l, refs) =>
            {
                l.onObject = refs.Of(on);
                l.audioClip = Assets.Load<AudioClip>("Sound/lamp_click");
                l.switchState = false;
            });
    }

    /// <summary>The day-and-night switch: a sun button asks for day (0), a moon button for night (1); both on the switch layer.</summary>
    [TemplateDefinition(Folder + "/DaySwitch")]
    public static NodeSpec DaySwitch() =>
        new NodeSpec("Day Switch")
            .Add(Button("Day Button", "sun_button", new Vector3(-0.6f, 0, 0), 0))
            .Add(Button("Night Button", "moon_button", new Vector3(0.6f, 0, 0), 1));

    /// <summary>
    /// The light manager belongs to the scene and not to this template, so it is searched for at
    /// each tap, and a tap does nothing if there is none. Order 90 keeps the buttons visible over
    /// the darkness.
    /// </summary>
    private static NodeSpec Button(string name, string picture, Vector3 at, int index) =>
        new NodeSpec(name) { Position = at, Layer = "Habiton_DayNight" }
            .With<SpriteView>(v => { v.Sprite = Pic(picture); v.SortingOrder = 90; })
            .With<CircleCollider2D>(c => c.Radius = 0.5f)
            .With<UserInput>(u =>
            {
                u.useClick = true;
                u.colliderType = UserInput.EColliderType.Circle;
                u.onRelease.AddPersistentListener(_ => Entity.FindFirst<LightManager>()?.ChangeDayNight(index));
            });

    /// <summary>A television of three channels, each with its own tune once.</summary>
    [TemplateDefinition(Folder + "/TV")]
    public static NodeSpec Television()
    {
        var screen = Picture("Screen", "tv_0", -69, new Vector3(0, 0.12f, 0));
        return Tappable("TV", new Vector2(2, 1.7f), s => s.Entity.GetComponent<TelevisionSprite>()?.OnClickTV())
            .With<AutoSave>()
            .Add(Picture("Set", "tv", -70))
            .Add(screen)
            .With<TelevisionSprite>((t, refs) =>
            {
                t.renderer = refs.Of<SpriteView>(screen);
                // Sprites and tunes are both filled in the order 0, 1, 2, so one index picks the
                // picture and the tune of the same channel. Adding a channel means extending both
                // ranges.
                t.sprites = Enumerable.Range(0, 3).Select(i => Pic("tv_" + i)).ToArray();
                t.audioClips = Enumerable.Range(0, 3).Select(i => (AudioClip?)Assets.Load<AudioClip>("Sound/tv_song_" + i)).ToArray();
            });
    }

    /// <summary>A laptop on the table whose screens step on each tap.</summary>
    [TemplateDefinition(Folder + "/Laptop")]
    public static NodeSpec Laptop()
    {
        var screens = new NodeSpec("Screens") { Position = new Vector3(0, 0.15f, 0) };
        for (int i = 0; i < 3; i++)
        {
            // The callback needs its own copy of the index: a for loop has one shared i, and a
            // callback run after the loop would read 3 and ask for "screen_3".
            int k = i;
            screens.Add(new NodeSpec("Screen " + i).With<SpriteView>(v => { v.Sprite = Pic("screen_" + k); v.SortingOrder = -59; v.Enabled = false; }));
        }
        return Tappable("Laptop", new Vector2(1.5f, 1.3f), s => s.Entity.GetComponent<Habiton.Objects.Laptop>()?.OnClickMachine())
            .Add(Picture("Body", "laptop", -60))
            .Add(screens)
            .With<Habiton.Objects.Laptop>((l, refs) =>
            {
                var holder = refs.Of(screens)!;
                // Follows child order, so screens[i] is the node "Screen i". Each view starts
                // disabled, which leaves the laptop blank at first.
                l.screens = holder.Children.Select(c => c.GetComponent<SpriteView>()).ToArray();
                l.laptopClip = Assets.Load<AudioClip>("Sound/laptop_beep");
            });
    }

    /// <summary>A stove: a hob that takes food and heats it every 2 s with steam while its knob is on.</summary>
    [TemplateDefinition(Folder + "/Stove")]
    public static NodeSpec Stove()
    {
        var flame = Picture("Flame", "flame", -48, new Vector3(0, 0.05f, 0));
        // Hidden to match the knob's switchState of false; the two starting values must agree.
        flame.Active = false;
        var knob = Tappable("Knob", new Vector2(1.1f, 1.1f))
            .With<SpriteView>(v => { v.Sprite = Pic("knob"); v.SortingOrder = -47; })
            .With<AutoSave>();
        knob.Position = new Vector3(0.85f, -0.95f, 0);
        knob.Scale = new Vector3(0.5f, 0.5f, 1);
        // The knob is a LampObject whose lit part is the flame, so it switches the way a lamp
        // does. Its name does not start with "Lamp", which keeps LightsDemoStage from counting the
        // flame among the room's lights.
        knob.With<LampObject>((l, refs) => { l.onObject = refs.Of(flame); l.switchState = false; l.audioClip = Assets.Load<AudioClip>("Sound/stove_click"); });
        var steam = new NodeSpec("Steam") { Position = new Vector3(0, 0.5f, 0) }
            .Add(new NodeSpec("Puffs").With<ParticleEmitter>(p =>
            {
                p.Picture = Assets.Load<Sprite>(EffectsArt.Star);
                // PlayOnAwake is off so that steam waits for the effect setter. At 6 puffs a
                // second living 1.2 s, about 7 are in the air at once, each rising roughly 0.9 ×
                // 1.2 = 1.08 units.
                p.PlayOnAwake = false; p.Loop = true; p.RateOverTime = 6; p.StartLifetime = 1.2f; p.StartSpeed = 0.9f; p.StartSize = 0.25f; p.Angle = 20;
                p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 0.8f), (1, 0)); p.StartColor = new Rgba(1, 1, 1, 0.8f); p.SortingOrder = 40;
            }));
        // The hob is a trigger on the "Habiton_Space" layer that lists food as a tag it takes, so
        // an item to be heated has to carry ItemTagDefine.food.
        var hob = new NodeSpec("Hob") { Position = new Vector3(0, 0.05f, 0), Layer = "Habiton_Space" }
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.8f, 0.3f); b.IsTrigger = true; })
            .With<SpaceComponent>(z => { z.able.Add(ItemTagDefine.food); z.isPoint = false; });
        // EffectSetter comes before HeatCooking because the latter's callback looks it up on this
        // same entity. With bindOnClick false, the steam is left to the cooking and not to a tap.
        return new NodeSpec("Stove")
            .Add(Picture("Body", "stove", -50, new Vector3(0, -0.8f, 0)))
            .Add(flame)
            .Add(knob)
            .Add(steam)
            .Add(hob)
            .With<EffectSetter>((e, refs) => { e.effectType = EffectSetter.EEffectType.Loop; e.effect = refs.Of(steam); e.bindOnClick = false; })
            .With<HeatCooking>((h, refs) => { h.lampObj = refs.Of<LampObject>(knob); h.steamEff = h.Entity.GetComponent<EffectSetter>(); });
    }

    /// <summary>A wall clock showing the machine's time.</summary>
    [TemplateDefinition(Folder + "/Clock")]
    public static NodeSpec Clock()
    {
        // The last argument is the hand's length, from which Needle sets its height: for the hour
        // hand 0.9 / 2 - 0.05 = 0.4. A centred picture of that length then reaches from -0.05 to
        // 0.85, leaving a short tail behind the pivot.
        var h = Needle("Hour", "hour", 0.9f);
        var m = Needle("Minute", "minute", 1.3f);
        var s = Needle("Second", "second", 1.4f);
        // The needles array is ordered hour, minute, second, and the hands at -84 draw just over
        // the face at -85.
        return Picture("Clock", "clock", -85)
            .Add(h).Add(m).Add(s)
            .With<AnalogWatch>((w, refs) => w.needles = new[] { refs.Of(h), refs.Of(m), refs.Of(s) });
    }

    // The needle's picture stands up from the pivot, so turning the node sweeps it round the centre.
    private static NodeSpec Needle(string name, string picture, float length) =>
        new NodeSpec(name).Add(Picture("Hand", picture, -84, new Vector3(0, length / 2 - 0.05f, 0)));

    /// <summary>A drink machine: the power button pours, the three buttons choose the colour of the drink.</summary>
    [TemplateDefinition(Folder + "/DrinkMachine")]
    public static NodeSpec DrinkMachine()
    {
        var stream = Picture("Stream", "stream", -64, new Vector3(0, -0.45f, 0));
        // The stream starts hidden and is handed to LiquidMachine as its water. Its order of -64
        // lies between the body at -65 and the buttons at -63.
        stream.Active = false;
        var root = new NodeSpec("Drink Machine")
            .With<AutoSave>()
            .Add(Picture("Body", "machine", -65, new Vector3(0, 0.5f, 0)))
            .Add(stream);
        // The button is a child of the machine, so the handler climbs to the parent for
        // LiquidMachine, which is attached to the root only at the end of this method.
        var power = Tappable("Power", new Vector2(1.1f, 1.1f), s => s.Entity.GetComponentInParent<LiquidMachine>()?.OnOff())
            .With<SpriteView>(v => { v.Sprite = Pic("power"); v.SortingOrder = -63; });
        power.Position = new Vector3(0.7f, 1.6f, 0);
        power.Scale = new Vector3(0.45f, 0.45f, 1);
        root.Add(power);
        for (int i = 0; i < LightsDemoArt.DrinkColours.Length; i++)
        {
            // Both the tap handler and the picture callback use this copy; with the shared i, each
            // button would ask for the index past the last colour.
            int k = i;
            var b = Tappable("Colour " + i, new Vector2(1.1f, 1.1f), s => s.Entity.GetComponentInParent<LiquidMachine>()?.SetIndex(k))
                .With<SpriteView>(v => { v.Sprite = Pic("drink_" + k); v.SortingOrder = -63; });
            // Buttons stand 0.4 apart, at -0.6, -0.2 and 0.2 for three colours. Scaled by 0.35, a
            // 1.1 wide target is 0.385 wide, so neighbours do not overlap; a larger scale would
            // need wider spacing.
            b.Position = new Vector3(-0.6f + 0.4f * i, 1.6f, 0);
            b.Scale = new Vector3(0.35f, 0.35f, 1);
            root.Add(b);
        }
        return root.With<LiquidMachine>((m, refs) =>
        {
            // The same array sets the number of buttons above, so the index a button sends always
            // has a colour here.
            m.colors = LightsDemoArt.DrinkColours;
            m.water = refs.Of(stream);
            m.clip = Assets.Load<AudioClip>("Sound/drink_pour");
        });
    }

    /// <summary>A hair dryer: held against a character's head it hums and sparkles in the hair's colour.</summary>
    [TemplateDefinition(Folder + "/Dryer")]
    public static NodeSpec Dryer()
    {
        // Called directly because this method loads nothing through Pic, which would otherwise
        // register the art.
        LightsDemoArt.Register();
        var sparkle = new NodeSpec("Sparkle") { Position = new Vector3(-0.45f, 0.75f, 0) }
            .Add(new NodeSpec("Stars").With<ParticleEmitter>(p =>
            {
                p.Picture = Assets.Load<Sprite>(EffectsArt.Star);
                // Emission waits for the effect setter, as PlayOnAwake is off. About 12 × 0.6 = 7
                // stars are alive at once, fading from full to clear over their life.
                p.PlayOnAwake = false; p.Loop = true; p.RateOverTime = 12; p.StartLifetime = 0.6f; p.StartSpeed = 1.5f; p.StartSize = 0.2f; p.Angle = 30;
                p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 40;
            }));
        // EffectSetter is attached first, since the SpriteAnimation callback fetches it from this
        // entity.
        return WorldDemoTemplates.Item(("dryer", ItemTagDefine.None, 0, 0))
            .Add(sparkle)
            .With<EffectSetter>((e, refs) => { e.effectType = EffectSetter.EEffectType.Loop; e.effect = refs.Of(sparkle); e.bindOnClick = false; })
            .With<SpriteAnimation>((a, refs) => { a.effectSetter = a.Entity.GetComponent<EffectSetter>(); a.clip = Assets.Load<AudioClip>("Sound/dryer_hum"); });
    }

    /// <summary>A mug that the drink machine fills.</summary>
    [TemplateDefinition(Folder + "/Mug")]
    public static NodeSpec Mug()
    {
        LightsDemoArt.Register();
        // Disabled at first, so the mug looks empty. Liquid below receives this same view, which
        // makes it the part that shows the drink.
        var fill = new NodeSpec("Fill") { Position = new Vector3(-0.05f, 0.85f, 0), Scale = new Vector3(0.95f, 0.5f, 1) }
            .With<SpriteView>(v => { v.Sprite = Pic("fill"); v.SortingOrder = 1; v.Enabled = false; });
        return WorldDemoTemplates.Item(("mug", ItemTagDefine.drink, 0, 0))
            .Add(fill)
            .With<Liquid>((l, refs) => l.liquid = refs.Of<SpriteView>(fill));
    }
}
