/*
 * Adds Packaging to the table's interact handlers; an accepted item gets a box instantiated under
 * the table and is hidden in that box's hideParent, when it has one. The count field picks the
 * template and moves on with each box made.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>The aquarium's gift table: an item put on it is wrapped in the next gift box, up to three boxes deep.</summary>
public class InteractAquariumPackaging : InteractObjectBase
{
    public const int WrapEffect = 5, UnpackEffect = 6, MaxNested = 2;

    public Template?[] packagePref = Array.Empty<Template?>();
    public int count;

    protected override void OnCreate() => interactFunc += Packaging;

    public bool Packaging(Entity target, bool active)
    {
        if (BakeryPackaging.IsAnimal(target)) return false;
        // The test still passes with two boxes found, which allows a third, and refuses at three.
        if (target.GetComponentsInChildren<AquariumPackageBox>(true).Count > MaxNested) return false;
        if (target.GetComponent<HabitonObject>() is not { } item) return false;
        if (!active) return true;
        item.interactFunc = null;
        if (packagePref.Length == 0 || packagePref[count] is not { } pref) return true;
        // Goes back to the start at the end of the array: with three templates count runs 0, 1, 2,
        // 0.
        count = (count + 1) % packagePref.Length;
        var box = Entity.Instantiate(pref, Entity);
        box.SetActive(true);
        if (audioClip is not null && SoundManager.Exist) SoundManager.Instance.PlayClip(audioClip, false, 0, null);
        EffectManager.Instance?.PlayEffect(WrapEffect, box.Position + new Vector3(0, 0.6f, 0), -1);
        if (box.GetComponent<AquariumPackageBox>() is { } gift)
        {
            gift.effIndex = UnpackEffect;
            if (gift.hideParent != null) BakeryPackaging.Hide(target, gift.hideParent);
        }
        target.Position = Entity.Position;
        return true;
    }
}
