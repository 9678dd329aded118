using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// One of the cauldron's three ingredient slots: it takes one monster ingredient, glows while it holds
/// it and tells the cauldron; after brewing it throws the ingredient back out to <see cref="endPos"/>,
/// where the ingredient settles as if it had been let go there. Ingredients are never used up.
/// </summary>
public class AbandonedMaterial : InteractObjectBase
{
    public FusionManager? fusion;
    public SpriteView?[] light = Array.Empty<SpriteView?>();
    public ItemTagDefine ItemTag = ItemTagDefine.None;
    public Entity? particle00, particle01;
    public Entity? endPos;

    private BackEvent? _getOff;

    /// <summary>The main tags of the three monsters' ingredients.</summary>
    public static bool IsIngredient(ItemTagDefine tag) =>
        tag is ItemTagDefine.AbanMonsterVampire or ItemTagDefine.AbanMonsterZombie or ItemTagDefine.AbanMonsterWerwolf;

    public static bool HoldsIngredient(HabitonObject item) => item.tagArr.Any(IsIngredient);

    protected override void OnCreate()
    {
        interactFunc += AttachObject;
        _getOff = HauntedBackEvent.Join(GetOff);
    }

    protected override void OnStart()
    {
        foreach (var child in Entity.Children)
        {
            if (child.GetComponent<HabitonObject>() is not { } item || !HoldsIngredient(item)) continue;
            item.interactFunc += AttachObject;
            ItemTag = item.tag;
            SetLight(1, 0);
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

    public bool AttachObject(Entity target, bool active)
    {
        if (!active)
        {
            ItemTag = ItemTagDefine.None;
            SetLight(0, 0.5f);
            return true;
        }
        if (Entity.ChildCount > 0 || target.GetComponent<HabitonObject>() is not { } item || !HoldsIngredient(item)) return false;
        PlayAudio(audioClip, false);
        target.SetParent(Entity, keepWorld: true);
        target.LocalPosition = Vector3.Zero;
        if (item.View is { } view) view.LocalPosition = Vector3.Zero;
        ItemTag = item.tag;
        SetLight(1, 0.5f);
        fusion?.OnEvent();
        return true;
    }

    public void SetLight(float value, float time)
    {
        SetFloorLight(value, time);
        bool on = value != 0;
        if (particle00 != null) HabitonCommon.SetParticleEmission(particle00, on);
        if (particle01 != null) HabitonCommon.SetParticleEmission(particle01, on);
    }

    public void SetFloorLight(float value, float time)
    {
        foreach (var glow in light)
        {
            if (glow == null) continue;
            Tweens.Kill(glow);
            if (time <= 0) glow.Color = glow.Color with { A = value };
            else glow.FadeTo(value, time).SetEase(Ease.Linear);
        }
    }

    public void SetTargetInput(bool value)
    {
        if (Entity.ChildCount == 0) return;
        var child = Entity.GetChild(0);
        var input = child.GetComponent<UserInput>() ?? (child.ChildCount > 0 ? child.GetChild(0).GetComponent<UserInput>() : null);
        if (input == null) return;
        input.Enabled = value;
        SetLight(0, 0.5f);
    }

    /// <summary>Throws the ingredient in an arc to <see cref="endPos"/>, where it leaves the slot and settles.</summary>
    public void MoveTarget(float time)
    {
        if (Held() is not { } item || endPos == null) return;
        var to = endPos.Position;
        HabitonCommon.DoMoveHorizontal(item.Entity, to.X, to.Y, time, () =>
        {
            SetTargetInput(true);
            Release(item);
            SetLight(0, time);
        });
    }

    /// <summary>The same at once, for leaving the place.</summary>
    public void MoveTargetNow()
    {
        if (Held() is not { } item || endPos == null) return;
        item.Entity.Position = endPos.Position;
        SetTargetInput(true);
        Release(item);
        SetLight(0, 0);
    }

    private HabitonObject? Held() => Entity.ChildCount > 0 ? Entity.GetChild(0).GetComponent<HabitonObject>() : null;

    /// <summary>One drag step and one release: the ingredient leaves through the attach protocol and drops where it is.</summary>
    private static void Release(HabitonObject item)
    {
        item.OnDrag(item.Entity);
        item.OnRelease(item.Entity);
    }
}
