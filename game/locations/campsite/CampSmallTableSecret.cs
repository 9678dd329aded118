using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Campsite;

/// <summary>The little table: only the acorn "acorn_0_0" goes on it, and it calls a squirrel, once a visit.</summary>
[SavedFields("squirrel", "effectSetter")]
public class CampSmallTableSecret : InteractObjectBase
{
    public const string Acorn = "acorn_0_0";
    public const int ItemOrder = 11;

    public Entity? squirrel;
    public EffectSetter? effectSetter;
    private bool _canSpawnAnimal = true;

    protected override void OnCreate() => interactFunc += CheckAcornSecret;

    public bool CheckAcornSecret(Entity target, bool active)
    {
        if (!active || !target.Name.Contains(Acorn, StringComparison.Ordinal) || !_canSpawnAnimal) return false;
        effectSetter?.PlayParticle(true);
        squirrel?.SetActive(true);
        _canSpawnAnimal = false;
        SetHabitonObjectToZeroPoint(Entity, target, ItemOrder, true, null);
        return true;
    }
}
