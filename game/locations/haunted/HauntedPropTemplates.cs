/*
 * Builds the node trees for the props that the haunted house's layout places by template name,
 * such as "Haunted/Coffin". A template method puts together pictures, touch boxes and a behaviour
 * component, and the callback given to With fills that component's fields with the entities,
 * components and clips it works on. A tap does no work here: it looks up the component on the
 * entity, its parent or a sibling and calls it. Those lookups depend on tree position or child
 * names, so moving or renaming a node can break a prop silently, because the calls are
 * null-conditional.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Locations.HauntedTemplates;

namespace Habiton.Locations;

/// <summary>The haunted house's props that its layout places: the coffin, the fridge, the toilet, the potion shower with its flask and potions, the board, the piano and the skeleton.</summary>
public static class HauntedPropTemplates
{
    private const string Folder = HauntedTemplates.Folder;

    /// <summary>The closed and the open view of a door, each opening or closing it on a tap.</summary>
    private static (NodeSpec Closed, NodeSpec Open) Views(string picture, Vector2 size, Vector2 offset)
    {
        // The tap looks for the DoorScript on the direct parent, so both views must be added
        // straight under the node that carries the door component. With a node in between, the
        // lookup finds nothing and the tap is ignored.
        var closed = Kit.Look("Closed", picture + "_closed", order: 1).Box(size, offset)
            .Tap(e => e.Parent?.GetComponent<DoorScript>()?.OpenDoor());
        // Starts inactive, so a new door shows its closed view. It has the same box as the closed
        // view, so a tap on the same spot closes the door again.
        var open = Kit.Look("Open", picture + "_open", order: 1, active: false).Box(size, offset)
            .Tap(e => e.Parent?.GetComponent<DoorScript>()?.CloseDoor());
        return (closed, open);
    }

    /// <summary>An upright coffin; open, a character can lie in it, and opening it with one inside is a surprise.</summary>
    [TemplateDefinition(Folder + "/Coffin")]
    public static NodeSpec Coffin()
    {
        var (closed, open) = Views("coffin", new Vector2(1.6f, 2.8f), Vector2.Zero);
        var lie = new NodeSpec("Coffin point") { Position = new Vector3(0, -1.0f, 0), Layer = "Habiton_Lie" }
            .Box(new Vector2(1.3f, 0.2f))
            .With<SortingGroup>(g => g.SortingOrder = 2)
            .With<SpaceLieComponent>(z => { z.canBody = true; z.maxChild = 1; z.type = LieType.center; });
        // Hung under the open view, so the lying place is inactive together with that view while
        // the coffin is closed.
        open.Add(lie);
        return new NodeSpec("Coffin").With<AutoSave>().Add(closed).Add(open)
            .With<AbandonedCoffinDoor>((d, refs) =>
            {
                // Index 0 is the closed view and 1 the open one, the order
                // HauntedDoorViews.ShowSaved relies on when it hides the first and shows the
                // second.
                d.doors = new[] { refs.Of(closed), refs.Of(open) };
                d.lieSpace = refs.Of(lie);
                // The opening sound comes first here, so this order is the reverse of the views'
                // order above.
                d.clip = new[] { Kit.Clip("eff_haunted_coffin_open"), Kit.Clip("eff_haunted_coffin_close") };
            });
    }

    /// <summary>The fridge: it hums while open; the werewolf's key hides on its shelf.</summary>
    [TemplateDefinition(Folder + "/Fridge")]
    public static NodeSpec Fridge()
    {
        var (closed, open) = Views("fridge", new Vector2(1.6f, 3f), Vector2.Zero);
        // Key(2) carries KeyTags[2], the tag that the floor door's "Key Slot 2" accepts.
        var shelf = new NodeSpec("Fridge space") { Position = new Vector3(0, -0.55f, 0), Layer = "Habiton_Space" }
            .Box(new Vector2(1.2f, 0.2f))
            .With<SpaceComponent>(z => { z.maxChild = 2; z.isPoint = false; })
            .Add(HauntedSecretTemplates.Key(2));
        // The group makes the open fridge and its shelf draw as one at order 1, so the key's own
        // group order of 14 counts only inside it.
        open.With<SortingGroup>(g => g.SortingOrder = 1).Add(shelf);
        return new NodeSpec("Fridge").With<AutoSave>().Add(closed).Add(open)
            .With<DistanceVolume>(v => v.floorIndex = 0)
            .With<AbandonedFridgeDoor>((d, refs) =>
            {
                d.doors = new[] { refs.Of(closed), refs.Of(open) };
                d.clip = new[] { Kit.Clip("eff_haunted_fridge_open"), Kit.Clip("eff_haunted_fridge_close") };
                d.effClip = Kit.Clip("amb_haunted_fridge_hum");
                // Reads the volume added just above on the same entity. Its floorIndex 0 is the
                // lower floor, as the floors run from 0 to HauntedPlace.FloorMax, which is 1.
                d.dv = d.Entity.GetComponent<DistanceVolume>();
            });
    }

    /// <summary>The toilet: a tap lifts and lowers its lid (not while someone sits on it); up, bubbles come out.</summary>
    [TemplateDefinition(Folder + "/Toilet")]
    public static NodeSpec Toilet()
    {
        var space = new NodeSpec("Toilet space") { Position = new Vector3(-0.1f, -0.1f, 0), Layer = "Habiton_Space" }
            .Box(new Vector2(1.0f, 0.3f))
            .With<SpaceComponent>(z => { z.canBody = true; z.maxChild = 1; });
        // The box and tap sit on the root and not on the lid pictures, so one handler serves both
        // lid states.
        return new NodeSpec("Toilet")
            .With<AutoSave>()
            .Box(new Vector2(1.4f, 1.9f), new Vector2(0, 0.2f))
            .Tap(e => e.GetComponent<AbandonedToilet>()?.OnClick())
            .Add(Kit.Look("Lid down", "toilet_closed", new Vector3(0, 0.2f, 0), 1))
            .Add(Kit.Look("Lid up", "toilet_open", new Vector3(0, 0.2f, 0), 1, active: false))
            .Add(space)
            .With<AbandonedToilet>((t, refs) =>
            {
                // Index 0 is the lid down, 1 the lid up. Both are found by name, so these strings
                // must match the names given to Kit.Look above.
                t.open = new[] { refs.Below(t, "Lid down"), refs.Below(t, "Lid up") };
                t.space = refs.Of(space);
                t.clip = new[] { Kit.Clip("eff_haunted_toilet_open"), Kit.Clip("eff_haunted_toilet_close") };
            });
    }

    /// <summary>
    /// Both waters hang at x 0.45, the middle of the shower's touch box, which spans -0.35 to 1.25.
    /// The spray is 0.8 wide, from 0.05 to 0.85, so it starts within the box's width.
    /// </summary>
    private static NodeSpec Water(string name, Rgba colour) =>
        new NodeSpec(name) { Position = new Vector3(0.45f, 3.0f, 0) }.With<ParticleEmitter>(p =>
        {
            EffectsArt.Register();
            p.Picture = Kit.Pic("drop");
            // The emitter plays from the start with emission off, so no drop appears until
            // emission is switched on. At 30 drops a second, living 0.75 seconds, about 22 are in
            // the air at once.
            p.PlayOnAwake = true; p.Loop = true; p.EmissionEnabled = false; p.RateOverTime = 30;
            p.Shape = EmitterShape.Box; p.BoxSize = new Vector2(0.8f, 0.05f); p.StartSpeed = 0.2f; p.GravityModifier = 1.2f;
            p.StartLifetime = 0.75f; p.StartSize = 0.2f; p.StartColor = colour; p.SortingOrder = 20;
            // Drops stay opaque for 80% of their life, 0.6 seconds, then fade over the last 0.15.
            p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (0.8f, 1), (1, 0));
        });

    /// <summary>
    /// The potion shower on the upper floor: the tap beside it turns it on and off; it sprays the colour of
    /// the potion in the flask next to it, or plain water. Characters and items stand under it.
    /// </summary>
    [TemplateDefinition(Folder + "/Shower")]
    public static NodeSpec Shower()
    {
        var glass = new NodeSpec("Glass") { Position = new Vector3(2.2f, 0.75f, 0) }
            .Add(new NodeSpec(AbandonedFlask.Empty).Add(Kit.Look("Glass", "flask_top", order: 3)));
        // Each filling starts inactive, is named by its bare potion word and has its own glass at
        // order 3 over the potion at 2, so it is a complete picture when shown alone.
        foreach (var (word, _) in HauntedArt.Potions)
            glass.Add(new NodeSpec(word) { Active = false }.Add(Kit.Look("Potion", "flask_" + word, order: 2)).Add(Kit.Look("Glass", "flask_top", order: 3)));
        var flask = new NodeSpec("Flask") { Position = new Vector3(2.2f, 0.1f, 0), Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = 12)
            .Box(new Vector2(1.0f, 1.2f), new Vector2(0, 0.5f))
            .With<AbandonedFlask>((f, refs) => f.flask = refs.Of(glass));
        // Both tap views sit at the same place and call the same OnClickButton without saying
        // which was tapped. They find the shower by name among their siblings, so renaming
        // "Shower" would leave them dead.
        var on = Kit.Look("Tap on", "tap_on", new Vector3(-1.1f, 1.3f, 0), 2, active: false, scale: 0.8f).Box(new Vector2(0.7f, 0.7f))
            .Tap(e => e.Parent?.FindChild("Shower")?.GetComponent<AbandonedInteractShower>()?.OnClickButton());
        var off = Kit.Look("Tap off", "tap_off", new Vector3(-1.1f, 1.3f, 0), 2, scale: 0.8f).Box(new Vector2(0.7f, 0.7f))
            .Tap(e => e.Parent?.FindChild("Shower")?.GetComponent<AbandonedInteractShower>()?.OnClickButton());
        var coloured = Water("Coloured water", Rgba.White);
        var plain = Water("Plain water", new Rgba(0.7f, 0.9f, 1f));
        var shower = new NodeSpec("Shower") { Layer = "Habiton_Interact" }
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 11)
            .Box(new Vector2(1.6f, 2.4f), new Vector2(0.45f, 1.2f))
            .With<DistanceVolume>(v => v.floorIndex = 1)
            .With<AbandonedInteractShower>((s, refs) =>
            {
                // The running state comes first here, unlike the doors and the toilet, where index
                // 0 is the state at rest.
                s.switchObj = new[] { refs.Of(on), refs.Of(off) };
                s.parent = refs.Of(flask);
                // Potion first, plain water second; the clips below follow the same order, so
                // change both arrays together.
                s.particle = new[] { refs.Of(coloured), refs.Of(plain) };
                s.audioClips = new[] { Kit.Clip("amb_haunted_shower_potion"), Kit.Clip("amb_haunted_shower_water") };
                s.dv = s.Entity.GetComponent<DistanceVolume>();
            });
        return new NodeSpec("Shower Set")
            .Add(Kit.Look("Pipe", "shower", new Vector3(0.1f, 1.8f, 0), -20))
            .Add(coloured).Add(plain)
            .Add(on).Add(off)
            .Add(shower)
            .Add(glass)
            .Add(flask);
    }

    /// <summary>
    /// The word goes into the item's name, object id and picture. The flask's fillings are built
    /// from HauntedArt.Potions, so a new colour needs an entry there as well as a template here.
    /// </summary>
    [TemplateDefinition(Folder + "/PotionBlue")] public static NodeSpec PotionBlue() => Potion("blue");
    [TemplateDefinition(Folder + "/PotionGreen")] public static NodeSpec PotionGreen() => Potion("green");
    [TemplateDefinition(Folder + "/PotionPink")] public static NodeSpec PotionPink() => Potion("pink");
    [TemplateDefinition(Folder + "/PotionPurple")] public static NodeSpec PotionPurple() => Potion("purple");
    [TemplateDefinition(Folder + "/PotionRed")] public static NodeSpec PotionRed() => Potion("red");
    [TemplateDefinition(Folder + "/PotionYellow")] public static NodeSpec PotionYellow() => Potion("yellow");

    /// <summary>A potion bottle; its name carries its colour word ("potion_pink").</summary>
    private static NodeSpec Potion(string word) => Item("potion_" + word, "potion_" + word, new Vector2(0.6f, 0.9f), ItemTagDefine.AbanShowerPotion);

    /// <summary>The chalk board: each tap turns it to the next picture.</summary>
    [TemplateDefinition(Folder + "/Board")]
    public static NodeSpec Board() =>
        Kit.Rig("Board", HauntedArt.BoardRig, 1, "")
            .With<AutoSave>()
            .Box(new Vector2(2.4f, 1.8f), new Vector2(0, 0.9f))
            .Tap(e => e.GetComponent<AbandonedBoardSkeletonAnimation>()?.OnClick())
            .With<AbandonedBoardSkeletonAnimation>(b =>
            {
                // Kit.Rig puts the SkeletonView on the node it returns, so it is read from the
                // board's own entity.
                b.sk = b.Entity.GetComponent<SkeletonView>();
                b.clip = Kit.Clip("eff_haunted_board");
                // The limit comes from the art class, so it is not repeated here as a number.
                b.indexMax = HauntedArt.BoardPictures;
            });

    /// <summary>The piano that plays itself when tapped.</summary>
    [TemplateDefinition(Folder + "/Piano")]
    public static NodeSpec Piano() =>
        Kit.Rig("Piano", HauntedArt.PianoRig, 1)
            .Box(new Vector2(3f, 2.2f), new Vector2(0, 1.1f))
            .Tap(e => e.GetComponent<AbandonedPianoAnimation>()?.OnClick())
            .Add(Emitter("Notes", HauntedArt.Pic("note"), Rgba.White, 4, 1.2f, 0.35f, 30, new Vector3(0, 2.2f, 0), 40, 1.4f))
            .With<AbandonedPianoAnimation>((p, refs) =>
            {
                p.sk = p.Entity.GetComponent<SkeletonView>();
                // Found by the emitter's name, "Notes". Emission is off at first; once on, 4 notes
                // a second living 1.4 seconds keep about 5 or 6 in view.
                p.particle = refs.Below(p, "Notes");
                p.clip = Kit.Clip("eff_haunted_piano");
            });

    /// <summary>The friendly skeleton, who throws its head up on a tap.</summary>
    [TemplateDefinition(Folder + "/Skeleton")]
    public static NodeSpec Skeleton() =>
        Kit.Rig("Skeleton", HauntedArt.SkeletonRig, 1)
            .Box(new Vector2(1.2f, 2.6f), new Vector2(0, 1.3f))
            .Tap(e => e.GetComponent<AbandonedSkeletonAnimation>()?.OnClick())
            .With<AbandonedSkeletonAnimation>(s =>
            {
                // The view, the touch box and this component share one entity, so the tap and this
                // lookup need no child names.
                s.sk = s.Entity.GetComponent<SkeletonView>();
                s.clip = Kit.Clip("eff_haunted_skeleton");
            });
}
