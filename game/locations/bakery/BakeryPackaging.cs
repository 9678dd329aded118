using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>The packaging table: an item put on it (no little animal, no wider than the table) is wrapped in a package box.</summary>
[SavedFields("packagePref", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class BakeryPackaging : InteractObjectBase
{
    public Template? packagePref;
    public EffectSetter? packageEff;

    protected override void OnCreate() => interactFunc += Packaging;

    public bool Packaging(Entity target, bool active)
    {
        if (IsAnimal(target)) return false;
        if (target.GetComponent<HabitonObject>() is not { } item) return false;
        if (!CheckWidth(target)) return false;
        if (!active) return true;
        item.interactFunc = null;
        if (packageEff != null)
        {
            packageEff.Entity.Position = Entity.Position;
            packageEff.PlayParticlePlayOn(true);
        }
        if (packagePref is null) return true;
        var box = Entity.Instantiate(packagePref, Entity);
        box.SetActive(true);
        if (box.GetComponent<BakeryPackageBox>()?.hideParent is { } hide) Hide(target, hide);
        return true;
    }

    /// <summary>A little animal, or one carried by the target, is never wrapped.</summary>
    public static bool IsAnimal(Entity target) => target.GetComponentInChildren<SmallAnimal>(true) is not null;

    /// <summary>Puts an item into a box's hiding place so that its picture sits on the hide point.</summary>
    public static void Hide(Entity target, Entity hideParent)
    {
        target.SetParent(hideParent, keepWorld: false);
        var view = target.ChildCount > 0 ? target.GetChild(0) : null;
        if (view is null) { target.LocalPosition = Vector3.Zero; return; }
        view.LocalPosition = Vector3.Zero;
        var first = view.ChildCount > 0 ? view.GetChild(0).LocalPosition : Vector3.Zero;
        target.LocalPosition = -first;
    }
}
