using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Campsite;

/// <summary>The handler a carried thing calls when it is picked up again: a little animal keeps its own, an item its item's.</summary>
public static class CampLink
{
    public static void Set(Entity target, InteractFunc? func)
    {
        if (target.GetComponent<LittleAnimal>() is { } animal) animal.interactFunc = func;
        else if (target.GetComponent<HabitonObject>() is { } item) item.interactFunc = func;
    }

    public static void Add(Entity target, InteractFunc func)
    {
        if (target.GetComponent<LittleAnimal>() is { } animal) animal.interactFunc += func;
        else if (target.GetComponent<HabitonObject>() is { } item) item.interactFunc += func;
    }

    /// <summary>Whether the thing is a carried item (a little animal counts as one).</summary>
    public static bool IsItem(Entity target) => target.GetComponent<HabitonObject>() != null && target.GetComponent<IWorldBody>() == null;
}
