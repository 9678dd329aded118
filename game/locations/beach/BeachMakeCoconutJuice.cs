using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Beach;

/// <summary>The juice stand: a coconut put on it becomes a coconut juice where it was put.</summary>
[SavedFields("juicePref", "effectSetter", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class BeachMakeCoconutJuice : InteractObjectBase
{
    public const string CoconutName = "coconut";

    public Template? juicePref;
    public EffectSetter? effectSetter;

    protected override void OnCreate() => interactFunc += MakeCoconutJuice;

    public override bool CheckAble(Entity target) => target.Name == CoconutName && base.CheckAble(target);

    public bool MakeCoconutJuice(Entity target, bool active)
    {
        if (juicePref != null)
        {
            var juice = Entity.Instantiate(juicePref, new Vector3(target.Position.X, Entity.Position.Y, 0), Entity);
            if (effectSetter != null)
            {
                effectSetter.Entity.Position = juice.Position;
                effectSetter.PlayParticle(true);
            }
        }
        // The coconut is used up: it must not call back into the stand as it goes.
        if (target.GetComponent<HabitonObject>() is { } item) item.interactFunc = null;
        Entity.Destroy(target);
        return true;
    }
}
