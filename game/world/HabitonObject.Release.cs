using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.World;

/// <summary>
/// The release: the item goes to the target the search left in <see cref="coll"/> (a bin, a stack
/// holder, where two foods may combine, a move line, a space, an interactive spot or the floor), or
/// stays where it was let go when there is none. Characters and little animals that take items join
/// this step beside the characters.
/// </summary>
public sealed partial class HabitonObject
{
    public void OnRelease(Entity sender)
    {
        HabitonGameData.Instance.PlayEffectSound("eff_basic_select");
        Entity.LocalScale = scaleTemp;
        var gd = HabitonGameData.Instance;
        if (gd.cameraMove != null) gd.cameraMove.ReleaseFollow();
        isClick = false;
        isDrag = false;
        if (tag == ItemTagDefine.drink) Entity.GetComponent<IDrinkItem>()?.StopDrinking();
        deco?.SetRendererActive(true);
        if (coll != null) SetObjectReact();
        banOrder = -1;
        ChangeSimulated(tag == ItemTagDefine.smallAnimal);
        collBody.Clear();
        collAnimals.Clear();
    }

    /// <summary>Moves the item to <paramref name="p"/> while its picture stays where it is on screen.</summary>
    private void SettleKeepingView(Vector3 p)
    {
        var view = View;
        var seen = view?.Position ?? Vector3.Zero;
        Entity.Position = p;
        if (view is not null) view.Position = seen;
    }

    /// <summary>Settles on a point: the picture keeps its place on screen and then falls onto the item.</summary>
    private void Settle(Vector3 p, bool bounce)
    {
        SettleKeepingView(p);
        if (View is { } view) HabitonCommon.ObjectMove(view, bounce);
    }

    private void SetOrder(int order)
    {
        if (sortingGroup != null) HabitonGameData.Instance.SetSortingGroup(sortingGroup, order);
    }

    /// <summary>The drawing order on a move line or floor: the target's own, else its parent's name read as a number, else 10.</summary>
    private static int FloorOrder(Entity target)
    {
        if (target.GetComponent<SortingGroup>() is { } g) return g.SortingOrder;
        if (target.Parent is { } p && int.TryParse(p.Name, out int n)) return n;
        return 10;
    }

    private static void SortTouches()
    {
        if (InputManager.Exist) InputManager.Instance.SortByZOrder();
    }

    private void FloorPlacement(Entity target, Vector3 at)
    {
        var lp = HabitonGameData.Instance.localParent;
        Entity.SetParent(lp != null ? lp : null, keepWorld: true);
        Settle(at, true);
        SetSprites(1);
        RotateObject(angleFloor, 0.2f);
        SetOrder(FloorOrder(target));
        locationState = ObjectLocationDefine.move;
        SortTouches();
    }

    /// <summary>Acts on <see cref="coll"/> and <see cref="targetPos"/>; the first matching case decides, and the target is forgotten afterwards.</summary>
    public void SetObjectReact()
    {
        if (coll == null) return;
        var target = coll.Entity;
        var at = targetPos;
        coll = null;
        string name = target.Name;
        bool isBin = name.Contains(BinName, StringComparison.Ordinal);
        if (act is { } hook)
        {
            if (isBin) HabitonCommon.DelayCallback(0.5f, () => hook(true));
            else hook(false);
        }

        if (isBin)
        {
            target.GetComponent<IItemBin>()?.StartDelete(Entity, null);
            if (input != null) input.Enabled = false;
            return;
        }
        if (target.GetComponent<IItemStack>() is { } stack)
        {
            OntoStack(target, stack);
            return;
        }
        bool interact = target.Layer == Layers.NameToLayer("Habiton_Interact");
        if (name.Contains(MoveName, StringComparison.Ordinal))
        {
            FloorPlacement(target, at);
            return;
        }
        if (name.Contains(SpaceName, StringComparison.OrdinalIgnoreCase))
        {
            IntoSpace(target, at, interact);
            return;
        }
        if (interact)
        {
            Attach(target, at);
            return;
        }
        FloorPlacement(target, at);
    }

    /// <summary>The attach protocol: settle on the point, take the spot's handler and ask it; a refusal sends the item to the floor.</summary>
    private void Attach(Entity target, Vector3 at)
    {
        SettleKeepingView(at);
        locationState = ObjectLocationDefine.interact;
        interactFunc = target.GetComponent<InteractObjectBase>()?.interactFunc;
        if (!interactFunc.Answer(Entity, true))
        {
            interactFunc = null;
            GetMovePoint(false);
        }
    }

    private void OntoStack(Entity target, IItemStack stack)
    {
        var holder = target.GetComponent<HabitonObject>();
        if (holder != null) CheckCollComponent(holder);
        var space = stack.space ?? target;
        switch (tag)
        {
            case ItemTagDefine.food:
                RotateObject(0, 0);
                var food = Entity.GetComponent<HabitonFood>();
                food?.SetSpriteIndex(2);
                var holderFood = target.GetComponent<HabitonFood>();
                if (food != null && holderFood != null)
                {
                    if (HabitonFood.Combine(food, holderFood)) return;
                    if (FoodTemplatesManager.Exist && FoodTemplatesManager.Instance.foodSum is { } sum) SoundManager.Instance.PlayClip(sum, false, 0, null);
                    SlideInto(space);
                    RotateObject(0, 0);
                    return;
                }
                break;
            case ItemTagDefine.book: RotateObject(angleFloor, 0.2f); break;
            case ItemTagDefine.plate:
                Entity.SetParent(space, keepWorld: true);
                HabitonCommon.DoLocalMoveHorizontal(Entity, 0, -0.125f, 0.2f);
                return;
            case ItemTagDefine.money:
            case ItemTagDefine.coin: RotateObject(0, 0.2f); SetSprites(4); break;
            default: RotateObject(0, 0.2f); SetSprites(0); break;
        }
        SlideInto(space);
    }

    private void SlideInto(Entity space)
    {
        Entity.SetParent(space, keepWorld: true);
        locationState = ObjectLocationDefine.space;
        HabitonCommon.ObjectMove(Entity, false);
    }

    /// <summary>A holder that receives something shows it: a food its served look, money and coins their holder look.</summary>
    public void CheckCollComponent(HabitonObject obj)
    {
        if (obj.Entity.GetComponent<HabitonFood>() is { } food) food.SetSpriteIndex(2);
        else if (obj.tag is ItemTagDefine.money or ItemTagDefine.coin) obj.SetSprites(4);
    }

    private void IntoSpace(Entity target, Vector3 at, bool interact)
    {
        Entity.SetParent(target, keepWorld: true);
        locationState = ObjectLocationDefine.space;
        if (tag == ItemTagDefine.book) { if (!StackLoaded) RotateObject(0, 0.2f); }
        else RotateObject(angleFloor, 0.2f);
        SetOrder(target.GetComponent<SortingGroup>() is { } g ? g.SortingOrder + 1 : 10);
        SortTouches();

        var zone = target.GetComponent<IItemZone>();
        if (zone is null)
        {
            if (interact)
            {
                if (tag == ItemTagDefine.cloth) SetSprites(0);
                Attach(target, at);
                return;
            }
            SetSprites(1);
            Settle(at, true);
            return;
        }
        if (handle != null && zone.Accepts(ItemTagDefine.handle))
        {
            CancelRotate();
            SetSprites(4);
            if (SpriteHolder is { } holder) holder.LocalAngle = angleHanger;
            SetHandlePoint(target);
            SetBounds();
            return;
        }
        bool takes = zone.Accepts(tag);
        switch (tag)
        {
            case ItemTagDefine.horseRibbon or ItemTagDefine.horseSaddle or ItemTagDefine.horseHoof when takes:
                SetHandlePoint(target);
                return;
            case ItemTagDefine.horseHalter when takes:
                SetSprites(1);
                SetHandlePoint(target);
                return;
            case ItemTagDefine.hurdle when takes:
                Settle(target.Position, false);
                return;
            case ItemTagDefine.flag when takes:
                CancelRotate();
                RotateObject(-90, 0.2f);
                Settle(at, true);
                return;
            case ItemTagDefine.cloth when takes:
                SetSprites(3);
                Settle(target.Position, false);
                return;
            case ItemTagDefine.decoNeck when takes:
                Settle(target.Position + new Vector3(0, 0.545f, 0), false);
                return;
        }
        if (target.GetComponent<IItemLiePlace>() is { } lie)
        {
            LieDown(target, zone, lie, at);
            return;
        }
        if (interact)
        {
            Attach(target, at);
            return;
        }
        SetSprites(1);
        Settle(zone.IsPoint ? target.Position : at, true);
    }

    private void LieDown(Entity target, IItemZone zone, IItemLiePlace lie, Vector3 at)
    {
        if (zone.IsPoint)
        {
            if (target.GetComponent<SortingGroup>() is { } g) SetOrder(g.SortingOrder + 1);
            var lift = SpriteHolder?.LocalPosition ?? Vector3.Zero;
            SettleKeepingView(target.Position - lift / 2);
            if (lie.LieKind == 1) RotateObject(90, 0.2f);
            else if (lie.LieKind == 2) RotateObject(-90, 0.2f);
            if (View is { } view) HabitonCommon.ObjectMove(view, false);
        }
        else SettleKeepingView(at with { Y = target.Position.Y });
        if (Entity.GetComponent<ISmallAnimal>() is { } animal)
        {
            animal.emotion = "sleep";
            if (animal.sk != null) HabitonCommon.SetSkeletonAnimation(animal.sk, "sleep", true);
        }
    }

    /// <summary>Moves the item so that its handle sits on the target, without a bounce.</summary>
    public void SetHandlePoint(Entity target)
    {
        if (handle == null) { Settle(target.Position, false); return; }
        targetPos = Entity.Position + (target.Position - handle.Position);
        Settle(targetPos, false);
    }
}
