using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>The spots test place's pieces: seats, standing spots, the effect stage's buttons, a radio, a rope and a pond.</summary>
public static class SpotsDemoTemplates
{
    public const string Folder = "Demo/Spots";

    private static NodeSpec Picture(string sprite, Vector3 at, int order = 0)
    {
        SpotsDemoArt.Register();
        return new NodeSpec("Picture") { Position = at }.With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(SpotsDemoArt.Folder + sprite); v.SortingOrder = order; });
    }

    private static NodeSpec Spot(string name, Vector2 size, Vector2 offset, int order) =>
        new NodeSpec(name) { Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = order)
            .With<BoxCollider2D>(b => { b.Size = size; b.Offset = offset; b.IsTrigger = true; });

    /// <summary>A bench for characters along its seat (its origin), legs hidden.</summary>
    [TemplateDefinition(Folder + "/Bench")]
    public static NodeSpec Bench() =>
        Spot("Bench", new Vector2(3, 1.4f), new Vector2(0, 0.3f), 12)
            .With<InteractSitLine>(s => s.habitonObject = false)
            .Add(Picture("bench", new Vector3(0, -0.5f, 0), -1));

    /// <summary>A stool for one character of any form, seated on its point.</summary>
    [TemplateDefinition(Folder + "/Stool")]
    public static NodeSpec Stool() =>
        Spot("Stool", new Vector2(1.1f, 1.4f), new Vector2(0, 0.3f), 12)
            .With<SpriteView>(v => { SpotsDemoArt.Register(); v.Sprite = Assets.Load<Sprite>(SpotsDemoArt.Folder + "stool"); v.SortingOrder = -1; })
            .With<InteractSitSpace>(s => { s.isPoint = true; s.maxChild = 1; s.offLeg = true; });

    /// <summary>A standing mat: what is put there stands on its point.</summary>
    [TemplateDefinition(Folder + "/Mat")]
    public static NodeSpec Mat() =>
        Spot("Mat", new Vector2(1.2f, 1.6f), new Vector2(0, 0.6f), 11)
            .With<InteractStandPoint>()
            .Add(Picture("mat", new Vector3(0, 0, 0), -1));

    /// <summary>A standing board: what is put there keeps its x and takes the board's height.</summary>
    [TemplateDefinition(Folder + "/Board")]
    public static NodeSpec Board() =>
        Spot("Board", new Vector2(5, 1.6f), new Vector2(0, 0.6f), 11)
            .With<InteractStandLine>()
            .Add(Picture("board", new Vector3(0, -0.22f, 0), -1));

    /// <summary>A one-shot burst that removes itself when its particles are done.</summary>
    [TemplateDefinition(Folder + "/Burst")]
    public static NodeSpec Burst() =>
        new NodeSpec("Burst")
            .With<ParticleEmitter>(p =>
            {
                EffectsArt.Register();
                p.Picture = Assets.Load<Sprite>(EffectsArt.Star);
                p.Loop = false; p.Duration = 0.3f; p.RateOverTime = 0; p.Bursts.Add(new ParticleBurst { Time = 0, Count = 12 });
                p.StartLifetime = 0.8f; p.StartSpeed = 3; p.StartSize = 0.35f; p.GravityModifier = 0.6f;
                p.Shape = EmitterShape.Circle; p.Radius = 0.1f; p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0));
            })
            .With<ParticleScaler>();

    /// <summary>A round stage button whose effect setter answers its taps; the mode comes from the layout. Its sparkles wait switched off.</summary>
    [TemplateDefinition(Folder + "/FxButton")]
    public static NodeSpec FxButton() => FxNode("FxButton", switched: false);

    /// <summary>The same button for the switched modes: its sparkles are on but still until played.</summary>
    [TemplateDefinition(Folder + "/FxSwitch")]
    public static NodeSpec FxSwitch() => FxNode("FxSwitch", switched: true);

    private static NodeSpec FxNode(string name, bool switched)
    {
        EffectsArt.Register();
        var fx = new NodeSpec("Fx") { Position = new Vector3(0, 0.6f, 0), Active = switched }
            .With<ParticleEmitter>(p =>
            {
                p.Picture = Assets.Load<Sprite>(EffectsArt.Sparkle);
                p.PlayOnAwake = !switched; p.Loop = true; p.Duration = 1; p.RateOverTime = 14;
                p.StartLifetime = 0.9f; p.StartSpeed = 1.6f; p.StartSize = 0.3f; p.Angle = 30;
                p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 30;
            });
        return new NodeSpec(name) { Scale = new Vector3(0.8f, 0.8f, 1) }
            .With<SpriteView>(v => { SpotsDemoArt.Register(); v.Sprite = Assets.Load<Sprite>(SpotsDemoArt.Folder + "button"); v.SortingOrder = 5; })
            .With<CircleCollider2D>(c => c.Radius = 0.55f)
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Circle; })
            .Add(fx)
            .With<EffectSetter>((s, refs) =>
            {
                s.effect = refs.Of(fx);
                s.clip = Assets.Load<AudioClip>("Sound/spots_sparkle");
                s.effectPref = Assets.Load<Template>(Folder + "/Burst");
            });
    }

    /// <summary>A radio with two channels of music whose notes show while it plays.</summary>
    [TemplateDefinition(Folder + "/Radio")]
    public static NodeSpec RadioSet()
    {
        EffectsArt.Register();
        var effects = new NodeSpec("Effects") { Position = new Vector3(0, 0.7f, 0) };
        string[] pictures = { EffectsArt.Heart, EffectsArt.Star };
        for (int i = 0; i < pictures.Length; i++)
        {
            string pic = pictures[i];
            effects.Add(new NodeSpec("Channel " + i) { Active = false }.With<ParticleEmitter>(p =>
            {
                p.Picture = Assets.Load<Sprite>(pic);
                p.Loop = true; p.RateOverTime = 3; p.StartLifetime = 1.5f; p.StartSpeed = 0.8f; p.StartSize = 0.3f; p.Angle = 35;
                p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 30;
            }));
        }
        return new NodeSpec("Radio")
            .With<SpriteView>(v => { SpotsDemoArt.Register(); v.Sprite = Assets.Load<Sprite>(SpotsDemoArt.Folder + "radio"); v.SortingOrder = 6; })
            .With<BoxCollider2D>(b => b.Size = new Vector2(1.5f, 1.1f))
            .With<UserInput>(u => u.useClick = true)
            .Add(effects)
            .With<Radio>((r, refs) =>
            {
                r.effectTransform = refs.Of(effects);
                r.clips = new[] { Assets.Load<AudioClip>("Sound/radio_song_0"), Assets.Load<AudioClip>("Sound/radio_song_1") };
            });
    }

    /// <summary>A rope hanging from a hook (its origin), pushed aside by characters dragged through it.</summary>
    [TemplateDefinition(Folder + "/Rope")]
    public static NodeSpec RopeOnHook()
    {
        var hook = new NodeSpec("Hook");
        hook.Add(Picture("hook", Vector3.Zero, 8));
        return new NodeSpec("Rope")
            .Add(hook)
            .With<LineView>(l => { l.Color = new Rgba(0.62f, 0.42f, 0.25f); l.SortingOrder = 7; })
            .With<Rope>((r, refs) =>
            {
                r.startTransform = refs.Of(hook);
                r.segmentCount = 22;
                r.ropeWidth = 0.12f;
                r.hitLayer = 1 << Layers.NameToLayer("Habiton_Body_all");
                r.Reset();
            });
    }

    /// <summary>A pond whose surface ripples where it is tapped.</summary>
    [TemplateDefinition(Folder + "/Pond")]
    public static NodeSpec Pond() =>
        new NodeSpec("Pond")
            .With<MeshView>(m => m.Color = new Rgba(0.45f, 0.7f, 0.95f, 0.9f))
            .With<BoxCollider2D>(b => b.IsTrigger = true)
            .With<WaterWave>(w =>
            {
                w.meshFilter = w.Entity.GetComponent<MeshView>();
                w.coll = w.Entity.GetComponent<BoxCollider2D>();
                w.width = 3.6f; w.height = 0.8f; w.columnCount = 24; w.power = -0.12f; w.order = 3;
            })
            .Add(Picture("rim", new Vector3(0, 0.2f, 0), 4));
}
