/*
 * Accepts an entity only if it is a small animal tagged as a monster, and swaps its skeleton skin
 * between "off" inside the hole and "on" outside. OnStart hooks up a mouse already inside; later
 * arrivals and departures go through AttachObject. The first departure also records the find in
 * the save file, so the reward comes once.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>
/// The mouse hole. Only the house's mouse goes in; inside it shows just its eyes. Taken out the first
/// time it is found ("14_mouse"), the reward flying from just above it.
/// </summary>
public class AbandonedMouse : InteractObjectBase
{
    public const string FoundKey = "14_mouse";
    public const int Number = 11, FoundEffect = 8;

    private BackEvent? _getOff;

    protected override void OnCreate()
    {
        interactFunc += AttachObject;
        _getOff = HauntedBackEvent.Join(GetOff);
    }

    protected override void OnStart()
    {
        foreach (var child in Entity.Children)
        {
            if (!IsMouse(child)) continue;
            // A mouse with a LittleAnimal component is hooked there; only one without it uses the
            // HabitonObject, which IsMouse guarantees.
            if (child.GetComponent<LittleAnimal>() is { } animal) animal.interactFunc += AttachObject;
            else child.GetComponent<HabitonObject>()!.interactFunc += AttachObject;
            SetMouse(child);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        HauntedBackEvent.Leave(_getOff);
    }

    public void GetOff()
    {
        HauntedBackEvent.Leave(_getOff);
    }

    private static bool IsMouse(Entity e) =>
        e.GetComponent<SmallAnimal>() != null && e.GetComponent<HabitonObject>() is { } item && item.tagArr.Contains(ItemTagDefine.AbanMonster);

    public bool AttachObject(Entity target, bool active)
    {
        // This check guards removal as well as insertion, and makes the SmallAnimal lookup below
        // certain to succeed.
        if (!IsMouse(target)) return false;
        var sk = target.GetComponent<SmallAnimal>()!.sk;
        if (active)
        {
            target.SetParent(Entity, keepWorld: true);
            target.LocalPosition = Vector3.Zero;
            if (target.ChildCount > 0) target.GetChild(0).LocalPosition = Vector3.Zero;
            // Draws the mouse one step above the hole: with a group of order 5 it gets 6, and with
            // no group found it gets 1.
            if (target.GetComponent<SortingGroup>() is { } g) HabitonGameData.Instance.SetSortingGroup(g, OrderAbove() + 1);
            SetMouse(target);
            PlayAudio(audioClip, false);
            return true;
        }
        if (sk != null) HabitonCommon.ChangeSkeletonSkin(sk, "on");
        // A stored 0, also the default for a missing key, means not yet found; saving 1 below
        // closes this branch for good.
        if (SaveFiles.Load(FoundKey, HabitonGameData.HideFile, 0) == 0)
        {
            var gd = HabitonGameData.Instance;
            gd.newMonster.Add(Number);
            var star = gd.PlayFindEff02(FoundEffect, target.Position + new Vector3(0, 0.5f, 0));
            // As a child of the mouse, the star follows it when it is moved.
            star.SetParent(target, keepWorld: true);
            SaveFiles.Save(FoundKey, 1, HabitonGameData.HideFile);
        }
        return true;
    }

    /// <summary>Inside the hole: only its eyes show.</summary>
    public void SetMouse(Entity target)
    {
        if (target.GetComponent<SmallAnimal>()?.sk is { } sk) HabitonCommon.ChangeSkeletonSkin(sk, "off");
    }

    /// <summary>The order of the nearest sorting group at or above the hole.</summary>
    private int OrderAbove()
    {
        // The walk starts at the hole itself, so its own group wins over any parent's.
        for (var e = Entity; e != null; e = e.Parent)
            if (e.GetComponent<SortingGroup>() is { } g) return g.SortingOrder;
        return 0;
    }
}
