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
    /// <summary>Set while a refused item is sent on to the floor.</summary>
    private bool _refused;

    public void OnRelease(Entity sender)
    {
        HabitonGameData.Instance.PlayEffectSound("eff_basic_select");
        Entity.LocalScale = scaleTemp;
        var gd = HabitonGameData.Instance;
        if (gd.cameraMove != null) gd.cameraMove.ReleaseFollow();
        bool wasDragged = isDrag;
        isClick = false;
        isDrag = false;
        if (tag == ItemTagDefine.drink) Entity.GetComponent<IDrinkItem>()?.StopDrinking();
        bool taken = CharacterTakes();
        if (!taken && collAnimals.Count > 0) taken = AnimalTakes(collAnimals[0]);
        if (!taken)
        {
            if (coll != null) SetObjectReact();
            else if (wasDragged) BackToFloorLook();
        }
        banOrder = -1;
        ChangeSimulated(tag == ItemTagDefine.smallAnimal);
        collBody.Clear();
        collAnimals.Clear();
    }

    /// <summary>The characters the item touches, drawn above the blocking collider, are tried in order; the first that takes it wins.</summary>
    private bool CharacterTakes()
    {
        if (collBody.Count == 0) return false;
        for (int i = 0; i < collBody.Count; i++)
            if (Counts(collBody[i])) collBody[i].ExitObject();
        for (int i = 0; i < collBody.Count; i++)
        {
            var b = collBody[i];
            if (!Counts(b) || Carries(b.Entity)) continue;
            if (b.TakeItem(this)) return true;
        }
        return false;
    }

    private bool Counts(IWorldBody b) => b.Entity.IsAlive && HabitonCommon.GetZOrder(b.Entity) > banOrder;

    /// <summary>The item carries <paramref name="e"/> (it is among its descendants).</summary>
    private bool Carries(Entity e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, Entity)) return true;
        return false;
    }

    /// <summary>The first little animal touched: a horse takes its halter or saddle, any animal eats food.</summary>
    private bool AnimalTakes(ISmallAnimal animal)
    {
        if (animal is IItemHorse horse && tag == ItemTagDefine.horseHalter) { horse.SetHalter(this); return true; }
        if (animal is IItemHorse horse2 && tag == ItemTagDefine.horseSaddle) { horse2.SetSaddle(this); return true; }
        if (tag != ItemTagDefine.food) return false;
        if (input != null) input.Enabled = false;
        var mouth = animal.mouth;
        var to = mouth != null ? mouth.Position : Entity.Position;
        Entity.ScaleTo(0, 0.25f);
        Entity.MoveTo(to, 0.25f).OnComplete(() =>
        {
            if (mouth != null) SpawnEatParticle(animal.effectSetter, mouth);
            HabitonGameData.Instance.PlayEffectSound("eff_eat");
            if (animal.sk != null)
            {
                var sk = animal.sk;
                HabitonCommon.SetSkeletonAnimation(sk, "eat-eat", false, false, () => HabitonCommon.SetSkeletonAnimation(sk, "idle", true));
            }
            Entity.SetActive(false);
            Entity.Destroy(Entity);
        });
        return true;
    }

    /// <summary>The eat effect of this item's kind at <paramref name="eatPoint"/>, through an eater's effect player; none outside the list.</summary>
    public void SpawnEatParticle(IEffectPlayer? player, Entity eatPoint)
    {
        if (player is null || !FoodTemplatesManager.Exist) return;
        var list = FoodTemplatesManager.Instance.eatEffPrefs;
        if (eatParticleIndex < 0 || eatParticleIndex >= list.Count) return;
        player.PlayOn(list[eatParticleIndex], eatPoint, true, 990);
    }

    /// <summary>The stack effect of this item's kind where it lands on a stack.</summary>
    public void SpawnStackParticle(Entity stackPoint)
    {
        if (stackEff is not IEffectPlayer player || !FoodTemplatesManager.Exist) return;
        var list = FoodTemplatesManager.Instance.eatEffPrefs;
        if (eatParticleIndex < 0 || eatParticleIndex >= list.Count) return;
        player.PlayOn(list[eatParticleIndex], stackPoint, true, 990);
    }

    /// <summary>Let go with no target and nobody taking it: it stays where it was let go, under the move holder, but not in its dragged look.</summary>
    private void BackToFloorLook()
    {
        SetSprites(1);
        RotateObject(angleFloor, 0.2f);
        locationState = ObjectLocationDefine.move;
    }

    /// <summary>
    /// Eaten or otherwise used up: out of play for good. A copy made while playing is destroyed; an
    /// object of the scene data stays, inactive, so that the place's save keeps it gone (under the trash
    /// holder when there is one).
    /// </summary>
    public void TakeOutOfPlay()
    {
        Entity.SetActive(false);
        var gd = HabitonGameData.Instance;
        if (Entity.Name.Contains("(Clone)", StringComparison.Ordinal)) { Entity.SetParent(null, keepWorld: true); Entity.Destroy(Entity); }
        else if (gd.trash != null) Entity.SetParent(gd.trash, keepWorld: true);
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
        // A name with "bin" is a bin only when a bin is there; otherwise it is a plain target.
        var bin = name.Contains(BinName, StringComparison.Ordinal) ? target.GetComponent<IItemBin>() : null;
        // The house editor's hook runs once per drop, not again when a refusing spot sends the item on.
        if (act is { } hook && !_refused)
        {
            if (bin is not null) HabitonCommon.DelayCallback(0.5f, () => hook(true));
            else hook(false);
        }

        if (bin is not null)
        {
            bin.StartDelete(Entity, null);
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
            _refused = true;
            try { GetMovePoint(false); }
            finally { _refused = false; }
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
                    SpawnStackParticle(space);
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
