using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Objects;

/// <summary>A seed item of one plant kind, with the fruit its plant bears.</summary>
public class Seed : Component
{
    public string seedKind = "";
    public Template? fruitPrefab;

    /// <summary>Hops the seed into the pot's planting point (0.2 s, one hop of 0.5); it can no longer be touched.</summary>
    public Entity PlantSeedOnPot(PlantPot plantPot, Action? jumpEndCallback)
    {
        if (Entity.GetComponent<UserInput>() is { } input) input.Enabled = false;
        Entity.SetParent(plantPot.plantPoint ?? plantPot.Entity, keepWorld: true);
        Entity.LocalJump(Vector3.Zero, 0.5f, 1, 0.2f).OnComplete(() => jumpEndCallback?.Invoke());
        return Entity;
    }
}
