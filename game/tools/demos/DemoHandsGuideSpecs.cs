/*
 * Builds the node trees of the demo's hand guides, pairing each guide component with the child
 * nodes it works on. Dragging and Turning are generic builders for what two guide types have in
 * common, while Touch and Hold stand alone; each of the four ends by adding the hand from Handle.
 * The wiring callbacks find children by name through refs.Below, although the chain adds those
 * children after them, so the lookups depend on the whole tree being in place first. A node's name
 * and the path that looks it up therefore have to change together.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Tamble.Module.HandsGuide.Scripts;

namespace Habiton.Tools.Demos;

/// <summary>
/// Scene data of the six hand guides as the demo places them: each guide holds its own spots, its
/// hand (a handle with the hand picture under it, the fingertip on the handle) and its rings.
/// </summary>
public static class GuideSpecs
{
    /// <summary>
    /// Path from a guide's root to its hand picture; it has to match the two node names given in
    /// Handle.
    /// </summary>
    public const string HandPath = "handle/hand";

    /// <summary>The hand picture sits below its handle so the fingertip is on the handle's point.</summary>
    private static NodeSpec Handle(bool trail, float alpha = 1)
    {
        var handle = new NodeSpec("handle");
        // The trail goes on the handle, not on the picture, so it follows the fingertip's point.
        // Its order 40 puts it under the rings at 45 and the hand at 50.
        if (trail)
            handle.With<TrailView>(t => { t.Time = 0.6f; t.StartWidth = 0.22f; t.StartColor = new Rgba(1f, 0.95f, 0.5f, 0.9f); t.EndColor = new Rgba(1f, 0.7f, 0.4f, 0); t.SortingOrder = 40; });
        handle.Add(new NodeSpec("hand") { Position = new Vector3(0.06f, -0.46f, 0), Scale = new Vector3(0.6f, 0.6f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(ScreenEffectArt.HandBasic); v.SortingOrder = 50; v.Color = new Rgba(1, 1, 1, alpha); }));
        return handle;
    }

    private static NodeSpec Spot(string name, Vector3 local) =>
        new NodeSpec(name) { Position = local, Scale = new Vector3(0.45f, 0.45f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/star"); v.SortingOrder = 1; v.Color = new Rgba(1, 1, 1, 0.55f); });

    private static NodeSpec Ring(string name, int index) =>
        new NodeSpec(name) { Scale = new Vector3(0.9f, 0.9f, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(ScreenEffectArt.PointEffect(index)); v.SortingOrder = 45; });

    /// <summary>
    /// These getters load when they are read, which happens inside the wiring callbacks and not
    /// while the spec is being put together.
    /// </summary>
    private static Sprite? BasicSprite => Assets.Load<Sprite>(ScreenEffectArt.HandBasic);
    private static Sprite? HoldSprite => Assets.Load<Sprite>(ScreenEffectArt.HandHold);
    private static AudioClip? Tap => Assets.Load<AudioClip>("Sound/ui_tap");

    public static NodeSpec Drag(string name, Vector3 at, float halfSpan) => Dragging<HandsGuideDrag>(name, at, halfSpan, 0); // it fades in
    public static NodeSpec DragTwoSide(string name, Vector3 at, float halfSpan) => Dragging<HandsGuideDragTwoSide>(name, at, halfSpan, 1);

    /// <summary>
    /// The spots are local to the guide, so a guide at x -3.7 with halfSpan 1.5 drags between -5.2
    /// and -2.2. handAlpha sets just the picture's starting alpha.
    /// </summary>
    private static NodeSpec Dragging<T>(string name, Vector3 at, float halfSpan, float handAlpha) where T : HandsGuideDragging, new() =>
        new NodeSpec(name) { Position = at }
            .With<T>((g, refs) =>
            {
                g.startSpot = refs.Below(g, "start"); g.endSpot = refs.Below(g, "end");
                // The trail is fetched from the handle node itself, which has one because Handle
                // is called with trail true.
                g.handle = refs.Below(g, "handle"); g.trailRenderer = refs.Below<TrailView>(g, "handle");
                g.basicSpr = BasicSprite; g.holdSpr = HoldSprite; g.audioClip = Tap;
            })
            .Add(Spot("start", new Vector3(-halfSpan, 0, 0)))
            .Add(Spot("end", new Vector3(halfSpan, 0, 0)))
            .Add(Handle(trail: true, alpha: handAlpha));

    public static NodeSpec Touch(string name, Vector3 at) =>
        new NodeSpec(name) { Position = at }
            .With<HandsGuideTouch>((g, refs) =>
            {
                g.handle = refs.Below(g, "handle"); g.pointEffectSRr = refs.Below<SpriteView>(g, "ring");
                g.basicSpr = BasicSprite; g.holdSpr = HoldSprite; g.audioClip = Tap;
            })
            .Add(Ring("ring", 1))
            .Add(Handle(trail: false));

    public static NodeSpec Hold(string name, Vector3 at) =>
        new NodeSpec(name) { Position = at }
            .With<HandsGuideHold>((g, refs) =>
            {
                g.handle = refs.Below(g, "handle");
                // List position i holds ring i; another ring needs both a higher loop bound and
                // another Ring node below.
                for (int i = 0; i < 3; i++) g.pointEffectSRrs.Add(refs.Below<SpriteView>(g, "ring" + i)!);
                g.basicSpr = BasicSprite; g.holdSpr = HoldSprite; g.audioClip = Tap;
            })
            .Add(Ring("ring0", 0)).Add(Ring("ring1", 1)).Add(Ring("ring2", 2))
            .Add(Handle(trail: false));


    public static NodeSpec Circle(string name, Vector3 at) => Turning<HandsGuideCircle>(name, at, trail: true, (g, refs) =>
    {
        g.trailRenderer = refs.Below<TrailView>(g, "handle");
        g.audioClip = Tap;
    });

    public static NodeSpec AllSide(string name, Vector3 at) => Turning<HandsGuideAllSide>(name, at, trail: false, (_, _) => { });

    /// <summary>
    /// The shared fields are set before more runs, so a guide's own step can rely on them or
    /// override them.
    /// </summary>
    private static NodeSpec Turning<T>(string name, Vector3 at, bool trail, Action<T, SpecRefs> more) where T : HandsGuideTurning, new() =>
        new NodeSpec(name) { Position = at }
            .With<T>((g, refs) =>
            {
                g.radius = 0.9f;
                // The handle is a sibling of the circle, not its child, so scaling the circle
                // leaves the hand's size alone.
                g.circle = refs.Below(g, "circle"); g.pivot = refs.Below(g, "circle/pivot"); g.handle = refs.Below(g, "handle");
                more(g, refs);
            })
            // The circle's own units: radius 1 (it is scaled to the guide's radius), the pivot on its rim.
            .Add(new NodeSpec("circle")
                .Add(new NodeSpec("ring") { Scale = new Vector3(1.7f, 1.7f, 1) }
                    .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(ScreenEffectArt.Circle); v.SortingOrder = 2; }))
                .Add(new NodeSpec("pivot") { Position = new Vector3(0, 1, 0) }))
            .Add(Handle(trail));
}
