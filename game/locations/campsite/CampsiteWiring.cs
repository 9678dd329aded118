using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Locations.Campsite;

/// <summary>
/// Joins the campsite's pieces that its layout places apart, by their ids, before anything starts: the
/// quest markers and their cards, the quests' hint manager, the bear the honey calls onto its rock and
/// the squirrel the acorn calls.
/// </summary>
[RunOrder(-110)]
public sealed class CampsiteWiring : Component
{
    public const int HintCount = 3, BearRock = 3;

    protected override void OnCreate()
    {
        var objects = Entity.FindFirst<PlaceObjects>();
        var camera = Entity.FindFirst<CameraMove>();
        if (objects == null) return;
        var ids = objects.ById;
        T? Inside<T>(string id) where T : Component => ids.TryGetValue(id, out var e) ? e.GetComponentInChildren<T>(includeInactive: true) : null;

        var hints = Inside<HintObjectManager>("Hints");
        if (hints != null && camera != null)
            PlaceHints.Wire(hints, camera, Enumerable.Range(0, HintCount).Select(i => ids.GetValueOrDefault("Hint " + i)).ToArray(), CampsiteArt.QuestCard);
        if (Inside<CampMountainSecret>("Waterfall") is { } mountain) mountain.hintObjectManager = hints;
        if (Inside<CampHarpPlayChecker>("Harp") is { } harp) harp.hintObjectManager = hints;
        if (Inside<CampPebbleHiddenController>("Pebbles") is { } pebbles) pebbles.hintObjectManager = hints;
        if (Inside<CampAnimalHoneyRock>("Honey Rock") is { } honey)
        {
            honey.bear = ids.GetValueOrDefault("figure_bear");
            honey.bearRock = ids.TryGetValue("Harp", out var h) ? h.FindChild($"Animal Rock {BearRock}/Rock")?.GetComponent<CampAnimalRock>() : null;
        }
        if (Inside<CampSmallTableSecret>("Small Table") is { } table) table.squirrel = ids.GetValueOrDefault("figure_squirrel");
    }
}
