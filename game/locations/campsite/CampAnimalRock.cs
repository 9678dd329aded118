using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Campsite;

/// <summary>One of the four rocks of the harp quest: it takes one animal figure, lights while it holds one and tells the harp.</summary>
public class CampAnimalRock : InteractObjectBase
{
    public const int FigureOrder = 11;
    public static readonly string[] AnimalNames = { "bear", "deer", "fox", "squirrel" };

    public CampHarpSecretController? campHarpSecret;
    public EffectSetter? onEffect;

    protected override void OnCreate() => interactFunc += CheckAnimal;

    protected override void OnStart()
    {
        if (Entity.ChildCount == 0) return;
        // The harp restores its own marks; the rock only takes its figure back.
        CampLink.Add(Entity.GetChild(0), CheckAnimal);
        onEffect?.PlayParticle(false);
        canInteract = false;
    }

    /// <summary>The animal of a figure's name ("figure_fox" is a fox), or null when it is none of the four.</summary>
    public static string? AnimalOf(Entity target)
    {
        if (target.GetComponent<SmallAnimal>() == null) return null;
        var parts = target.Name.Split('_');
        if (parts.Length < 2) return null;
        return Array.IndexOf(AnimalNames, parts[1]) >= 0 ? parts[1] : null;
    }

    public bool CheckAnimal(Entity target, bool active)
    {
        if (AnimalOf(target) is not { } animal) return false;
        if (active)
        {
            onEffect?.PlayParticle(true);
            canInteract = false;
            campHarpSecret?.UpdateHarpState(animal, true);
            SetHabitonObjectToZeroPoint(Entity, target, FigureOrder, true, null);
        }
        else
        {
            onEffect?.StopParticle();
            canInteract = true;
            campHarpSecret?.UpdateHarpState(animal, false);
        }
        return true;
    }

    /// <summary>Lets go of the figure lying here: its mark goes off and the rock is free; the figure stays where it lies.</summary>
    public void DropOnRockObject()
    {
        if (Entity.ChildCount == 0) return;
        var figure = Entity.GetChild(0);
        CheckAnimal(figure, false);
        CampLink.Set(figure, null);
    }
}
