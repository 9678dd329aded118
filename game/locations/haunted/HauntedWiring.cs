/*
 * Looks up placed entities by id once, in OnCreate, and hands them references to one another.
 * Without a PlaceObjects or a camera nothing is wired; any other missing piece is skipped or left
 * null. Afterwards only the release listeners stay active, calling MoveFloor on the captured
 * camera.
 */
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Habiton.World.Layout;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// Joins the haunted house's pieces that its layout places apart, by their ids, before anything starts:
/// the camera's ghosts and ambient sound, the cauldron's holder and hints, and the quest markers.
/// </summary>
[RunOrder(-110)]
public sealed class HauntedWiring : Component
{
    public const int GhostCount = 2, HintCount = 3;

    protected override void OnCreate()
    {
        var objects = Entity.FindFirst<PlaceObjects>();
        var camera = Entity.FindFirst<AbandonedCameraMove>();
        if (objects == null || camera == null) return;
        var ids = objects.ById;
        // Gives null both for an id that was not placed and for an entity without the component,
        // so callers need one check.
        T? Get<T>(string id) where T : class => ids.TryGetValue(id, out var e) ? e.GetComponent<T>() : null;

        var hints = Get<HintObjectManager>("Hints");
        // An unplaced hint stays as null in its slot, so index i still matches "Hint i" and its
        // card picture.
        if (hints != null)
            PlaceHints.Wire(hints, camera, Enumerable.Range(0, HintCount).Select(i => ids.GetValueOrDefault("Hint " + i)).ToArray(),
                i => Art.HauntedArt.Pic("hint_card_" + i));
        if (Get<FusionManager>("Cauldron") is { } fusion)
        {
            fusion.parent = ids.GetValueOrDefault("Local Parent");
            fusion.hintManager = hints;
        }
        T? Inside<T>(string id) where T : Component => ids.TryGetValue(id, out var e) ? e.GetComponentInChildren<T>(includeInactive: true) : null;
        if (Inside<AbandonedFloorDoor>("Floor Door") is { } door)
        {
            door.cameraMove = camera;
            door.hintManager = hints;
            door.floorMove?.onRelease.AddListener(t => { if (t.IsEnter) camera.MoveFloor(1, null); });
        }
        // canMoveFloor is read at each release, not at wiring time.
        Get<UserInput>("Stairs Down")?.onRelease.AddListener(t => { if (t.IsEnter && camera.canMoveFloor) camera.MoveFloor(0, null); });
        if (Inside<AbandonedFrameJewel>("Frame") is { } jewel)
            jewel.space = ids.GetValueOrDefault("Frame Niche");
        // Missing ghosts are dropped and the array closes up: with only "Ghost 1" placed, it sits
        // at index 0.
        camera.ghosts = Enumerable.Range(0, GhostCount).Select(i => Get<AbandonedGhostAnimation>("Ghost " + i)).Where(g => g != null).ToArray();
        camera.dv = ids.Values.Select(e => e.GetComponent<DistanceVolume>()).Where(d => d != null && d.Entity.Name.StartsWith("Ambience", StringComparison.Ordinal)).ToArray();
        camera.clip = Assets.Load<AudioClip>("Sounds/Eff/amb_haunted_wind");
    }
}
