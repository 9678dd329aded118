using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>An item slot that takes one item of the main tags in <see cref="ItemTag"/> and tells <see cref="act"/>.</summary>
public class AbandonedTagPuzzle : InteractObjectBase
{
    public List<ItemTagDefine> ItemTag = new();
    public Action<Entity>? act;

    private BackEvent? _getOff;

    protected override void OnCreate()
    {
        interactFunc += AttachObject;
        _getOff = HauntedBackEvent.Join(GetOff);
    }

    protected override void OnStart()
    {
        foreach (var child in Entity.Children)
            if (child.GetComponent<HabitonObject>() is { } item && ItemTag.Contains(item.tag)) item.interactFunc += AttachObject;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        HauntedBackEvent.Leave(_getOff);
    }

    public virtual void GetOff()
    {
        HauntedBackEvent.Leave(_getOff);
    }

    /// <summary>Whether the slot takes this dropped target: it is empty, and the target is an item of an accepted main tag.</summary>
    protected HabitonObject? Accepts(Entity target) =>
        Entity.ChildCount == 0 && target.GetComponent<HabitonObject>() is { } item && ItemTag.Contains(item.tag) ? item : null;

    /// <summary>Makes the item the slot's child at its origin, its picture too.</summary>
    protected void Hold(HabitonObject item)
    {
        item.Entity.SetParent(Entity, keepWorld: true);
        item.Entity.LocalPosition = Vector3.Zero;
        if (item.View is { } view) view.LocalPosition = Vector3.Zero;
    }

    public virtual bool AttachObject(Entity target, bool active)
    {
        if (!active) return true;
        if (Accepts(target) is not { } item) return false;
        Hold(item);
        PlayAudio(audioClip, false);
        act?.Invoke(item.Entity);
        if (item.sortingGroup is { } g) g.SortingOrder = SlotOrder() + 1;
        return true;
    }

    private int SlotOrder() => Entity.GetComponent<SortingGroup>()?.SortingOrder ?? 0;
}
