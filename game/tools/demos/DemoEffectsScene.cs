/*
 * Describes two scenes as node specs, with the motion left to the behaviours attached to the
 * nodes. Effects puts six rigs in a row with an emitter below them for each particle picture, plus
 * a trail and a wave line, while SpotlightScene sets two rigs under a moving spotlight. Both build
 * on Backdrop and Rig, and Rig pairs a skeleton with a DemoAnimationCycler that shares its
 * animation list. Emitter gives every picture common settings first and then adjusts them by the
 * picture's name.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using static Tamble.Module.Core.SceneKit;

namespace Habiton.Tools.Demos;

/// <summary>
/// The effects showcase: one placeholder rig of each kind cycling through its animations, an emitter
/// for every particle picture, a trail and a line; and a second scene with the spotlight closing on
/// a point and opening again.
/// </summary>
public static class DemoEffectsScene
{
    public const string Name = "Demo.Effects";
    public const string SpotlightName = "Demo.Spotlight";

    [SceneDefinition(Name)]
    public static SceneSpec Effects()
    {
        var scene = new SceneSpec(Name);
        scene.Add(Camera(new Rgba(0.62f, 0.84f, 0.98f)));
        scene.Add(Backdrop());

        // Inside the 12.8-unit design width, the curtain rig even when its halves slide apart.
        float[] xs = { -4.95f, -3.1f, -1.1f, 1.1f, 3.2f, 5.3f };
        // Played once per switch instead of looping, so Rig also gives it the shorter 1.4 second
        // turn.
        scene.Add(Rig("Loading Rig", PlaceholderRigs.Loading, new Vector3(xs[0], 1.1f, 0), 0.42f, new[] { "open", "close" }, loop: false));
        // The emotion names need the "child/" prefix to name animations in this rig. DemoEyeWander
        // moves the eye bone in the late update, on top of whichever animation is playing.
        scene.Add(Rig("Face Rig", PlaceholderRigs.Face, new Vector3(xs[1], 1.1f, 0), 0.7f,
            PlaceholderRigs.Emotions.Select(e => "child/" + e).ToArray(), loop: true).With<DemoEyeWander>());
        scene.Add(Rig("Machine Rig", PlaceholderRigs.Machine, new Vector3(xs[2], 0.3f, 0), 0.7f, PlaceholderRigs.MachineAnimations, loop: true));
        scene.Add(Rig("Animal Rig", PlaceholderRigs.Animal, new Vector3(xs[3], 0.3f, 0), 0.85f, PlaceholderRigs.AnimalAnimations, loop: true));
        // With a single animation the cycler returns early and never switches; the visible change
        // comes from DemoPlantGrower, which swaps the attachment.
        scene.Add(Rig("Plant Rig", PlaceholderRigs.Plant, new Vector3(xs[4], 0.3f, 0), 0.8f, new[] { "idle" }, loop: true).With<DemoPlantGrower>());
        scene.Add(Rig("Water Rig", PlaceholderRigs.Water, new Vector3(xs[5], 0.6f, 0), 0.8f, new[] { "idle", "in", "out" }, loop: true));

        // Emitters share the rigs' x positions, so there may be at most six pictures; a seventh
        // would index past the end of xs.
        for (int i = 0; i < EffectsArt.ParticlePictures.Length; i++)
            scene.Add(Emitter(EffectsArt.ParticlePictures[i], new Vector3(xs[i], -2.6f, 0)));

        // The dot draws at 31, just above its trail at 30. DemoFigureEight takes this position as
        // its centre and swings up to 2.2 sideways and 0.5 up and down, and the trail fades out
        // because its end colour has zero alpha.
        scene.Add(new NodeSpec("Trail Dot") { Position = new Vector3(0, 2.7f, 0), Scale = new Vector3(0.35f, 0.35f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/trail_ball"); v.SortingOrder = 31; })
            .With<TrailView>(t => { t.Time = 0.8f; t.StartWidth = 0.3f; t.StartColor = new Rgba(1f, 0.6f, 0.8f); t.EndColor = new Rgba(0.6f, 0.8f, 1f, 0); t.SortingOrder = 30; })
            .With<DemoFigureEight>());
        // Runs between the rigs and the emitters; DemoWaveLine sways it by 0.15 around y = -1.25.
        scene.Add(new NodeSpec("Wave Line")
            .With<LineView>(l => { l.StartWidth = 0.12f; l.EndWidth = 0.04f; l.StartColor = new Rgba(0.3f, 0.6f, 1f); l.EndColor = new Rgba(0.5f, 0.95f, 0.6f); l.SortingOrder = 5; })
            .With<DemoWaveLine>(w => { w.From = new Vector2(-6, -1.25f); w.To = new Vector2(6, -1.25f); }));
        return scene;
    }

    [SceneDefinition(SpotlightName)]
    public static SceneSpec SpotlightScene()
    {
        var scene = new SceneSpec(SpotlightName);
        scene.Add(Camera(new Rgba(0.62f, 0.84f, 0.98f)));
        scene.Add(Backdrop());
        // The spotlight targets below are written out by hand, so moving this rig or the next
        // means moving its target too. This one is aimed 0.6 above the rig's position.
        scene.Add(Rig("Animal Rig", PlaceholderRigs.Animal, new Vector3(1.5f, -1.2f, 0), 1.2f, new[] { "idle", "move", "touch" }, loop: true));
        scene.Add(Rig("Face Rig", PlaceholderRigs.Face, new Vector3(-3f, 0.5f, 0), 1f, new[] { "laugh", "wonder", "love" }, loop: true));
        // DemoSpotlightDriver spends 4.5 seconds on each target. Even indexes use no mask texture
        // and odd ones the star, so the animal gets the plain mask and the face the star.
        scene.Add(new NodeSpec("Spotlight")
            .With<SpotlightOverlay>(o => o.Color = new Rgba(0.05f, 0.04f, 0.15f, 0.88f))
            .With<DemoSpotlightDriver>(d => { d.Targets = new[] { new Vector3(1.5f, -0.6f, 0), new Vector3(-3f, 0.5f, 0) }; }));
        return scene;
    }

    private static NodeSpec Backdrop() => Picture("Ground", "Demo/grass", new Vector3(0, -3.6f, 2), new Vector3(3, 2.2f, 1), -50);

    /// <summary>
    /// The animations array must not be empty, as its first entry is the starting animation. The
    /// cycler's index also starts at 0, so its first switch goes to entry 1.
    /// </summary>
    private static NodeSpec Rig(string name, string path, Vector3 at, float scale, string[] animations, bool loop) =>
        new NodeSpec(name) { Position = at, Scale = new Vector3(scale, scale, 1) }
            .With<SkeletonView>(s => { s.DataPath = path; s.StartingAnimation = animations[0]; s.StartingLoop = loop; s.SortingOrder = 10; })
            .With<DemoAnimationCycler>(c => { c.Names = animations; c.Loop = loop; c.Seconds = loop ? 2.4f : 1.4f; });

    private static NodeSpec Emitter(string picture, Vector3 at)
    {
        // The node is named from the same LastName value that the switch below tests.
        var node = new NodeSpec(AssetStore.LastName(picture) + " Emitter") { Position = at };
        return node.With<ParticleEmitter>(e =>
        {
            e.Picture = Assets.Load<Sprite>(picture);
            e.SortingOrder = 20;
            e.MaxParticles = 200;
            e.Duration = 2;
            e.StartLifetime = ParticleValue.Between(1f, 1.8f);
            e.StartSize = ParticleValue.Between(0.2f, 0.4f);
            e.StartSpeed = ParticleValue.Between(0.8f, 1.6f);
            // The pairs are (share of lifetime, alpha): a particle living 1 second fades in over
            // 0.15 seconds and out over its last 0.3.
            e.AlphaOverLifetime = ParticleValue.Curve(1, (0, 0), (0.15f, 1), (0.7f, 1), (1, 0));
            // At 6 a second and at most 1.8 seconds of life, about 11 particles are alive, or some
            // 23 with the burst of 12, far below the limit of 200.
            e.RateOverTime = 6;
            e.Bursts.Add(new ParticleBurst(0, 12));
            // Must come after the shared settings, since a case overwrites some of them. A picture
            // without a case simply keeps them.
            switch (AssetStore.LastName(picture))
            {
                case "sparkle": e.Shape = EmitterShape.Circle; e.Radius = 0.5f; e.StartSpeed = ParticleValue.Between(0.2f, 0.6f); e.Spin = 90; break;
                case "star": e.Shape = EmitterShape.Point; e.GravityModifier = 0.15f; e.StartSpeed = ParticleValue.Between(1.5f, 2.5f); e.Spin = ParticleValue.Between(-180, 180); break;
                // Swells from half size to 1.2 times at 30 percent of its life, then settles at
                // its starting size.
                case "heart": e.Shape = EmitterShape.Cone; e.Angle = 20; e.Radius = 0.3f; e.SizeOverLifetime = ParticleValue.Curve(1, (0, 0.5f), (0.3f, 1.2f), (1, 1)); break;
                case "bubble": e.Shape = EmitterShape.Box; e.BoxSize = new Vector2(1.2f, 0.2f); e.StartSpeed = ParticleValue.Between(0.4f, 0.9f); break;
                case "smoke": e.Shape = EmitterShape.Cone; e.Angle = 12; e.Radius = 0.15f; e.StartSpeed = ParticleValue.Between(0.5f, 0.9f);
                    e.SizeOverLifetime = ParticleValue.Curve(1, (0, 0.6f), (1, 2.2f)); e.StartColor = ParticleColor.Between(Rgba.White, new Rgba(0.85f, 0.85f, 0.9f)); break;
                // A fast start within a 35 degree cone and the strongest gravity of the set make
                // the drops arc over and fall.
                case "drop": e.Shape = EmitterShape.Cone; e.Angle = 35; e.Radius = 0.1f; e.GravityModifier = 0.5f; e.StartSpeed = ParticleValue.Between(2.5f, 3.5f); break;
            }
        });
    }
}
