using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Campsite;

/// <summary>A rock that takes any item; honey on it calls the bear figure onto the bear's rock, once a visit.</summary>
[SavedFields("bear", "bearRock", "effectSetter")]
public class CampAnimalHoneyRock : InteractObjectBase
{
    public const int ItemOrder = 11;

    public Entity? bear;
    public CampAnimalRock? bearRock;
    public EffectSetter? effectSetter;
    private bool _canSpawnAnimal = true;

    protected override void OnCreate() => interactFunc += CheckHoney;

    public bool CheckHoney(Entity target, bool active)
    {
        if (!CampLink.IsItem(target) || target.GetComponent<SmallAnimal>() != null) return false;
        if (!active) return true;
        if (target.Name.Contains("honey", StringComparison.Ordinal) && _canSpawnAnimal && bear != null && bearRock != null)
        {
            bearRock.DropOnRockObject();
            effectSetter?.PlayParticle(true);
            bear.SetActive(true);
            CampLink.Set(bear, bearRock.interactFunc);
            bearRock.CheckAnimal(bear, true);
            _canSpawnAnimal = false;
        }
        // Never busy: any number of things can lie on the rock.
        SetHabitonObjectToZeroPoint(Entity, target, ItemOrder, true, null);
        return true;
    }
}
