/*
 * Holds at most one potion as a child of this entity and mirrors its colour by switching the child
 * views of flask. OnCreate hooks AttachObject as the interaction handler, and OnStart restores the
 * view for a potion already inside. After that AttachObject handles both directions: active true
 * puts a potion in, false takes it out.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>The flask by the shower: it takes one potion and shows its colour; empty, only its glass ("top") shows.</summary>
public class AbandonedFlask : InteractObjectBase
{
    public const string Empty = "top";
    public const int PourEffect = 9;

    public Entity? flask;

    /// <summary>
    /// Kept so that GetOff and OnDestroy leave with the same handle that OnCreate joined with.
    /// </summary>
    private BackEvent? _getOff;

    /// <summary>The colour word of a potion: the second part of its name split at '_' ("potion_pink_0" is "pink").</summary>
    public static string ColourOf(Entity potion)
    {
        var parts = potion.Name.Split('_');
        return parts.Length > 1 ? parts[1] : "";
    }

    public static bool IsPotion(Entity e) => e.GetComponent<HabitonObject>() is { } item && item.tagArr.Contains(ItemTagDefine.AbanShowerPotion);

    protected override void OnCreate()
    {
        interactFunc += AttachObject;
        _getOff = HauntedBackEvent.Join(GetOff);
    }

    protected override void OnStart()
    {
        foreach (var child in Entity.Children)
        {
            if (!IsPotion(child)) continue;
            // IsPotion has already found this component, so it cannot be null here.
            child.GetComponent<HabitonObject>()!.interactFunc += AttachObject;
            SetFlask(ColourOf(child));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        HauntedBackEvent.Leave(_getOff);
    }

    public void GetOff() => HauntedBackEvent.Leave(_getOff);

    public void SetFlask(string color)
    {
        if (flask == null) return;
        // Matching is by case-sensitive substring: "pink" shows the views with "pink" in their
        // names and hides the rest.
        foreach (var view in flask.Children) view.SetActive(view.Name.Contains(color, StringComparison.Ordinal));
    }

    public bool AttachObject(Entity target, bool active)
    {
        if (!active)
        {
            SetFlask(Empty);
            return true;
        }
        // A refusal returns before anything is changed.
        if (Entity.ChildCount > 0 || target.GetComponent<HabitonObject>() is not { } item || !IsPotion(target)) return false;
        target.SetParent(Entity, keepWorld: true);
        target.LocalPosition = Vector3.Zero;
        if (item.View is { } view) view.LocalPosition = Vector3.Zero;
        SetFlask(ColourOf(target));
        if (EffectManager.Exist && flask != null) EffectManager.Instance!.PlayEffect(PourEffect, flask.Position + new Vector3(0.3f, -0.2f, 0), -1);
        return true;
    }
}
