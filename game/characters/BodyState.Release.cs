using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Characters;

/// <summary>
/// Letting a character go: back onto the shelf, down onto a floor or move line, onto a seat, a lying
/// place, into a space, or onto a spot that may refuse it (then it drops to the nearest floor). Also
/// which reach slot takes an item let go over the character.
/// </summary>
public partial class BodyState
{
    public void OnRelease(Entity sender)
    {
        Entity.LocalScale = Vector3.One;
        var gd = HabitonGameData.Instance;
        gd.PlayEffectSound("eff_character_select");
        isDrag = false;
        if (gd.cameraMove != null) gd.cameraMove.ReleaseFollow();
        if (bodyData.local == LocalDefine.ui) return;
        var shelf = gd.charStorageSpace;
        if (shelf != null && shelf.storageArea is { } area && area.Enabled && Inside(area.Bounds, sender.Position))
        {
            shelf.InChar(this);
            return;
        }
        gd.startTuto?.Invoke(1);
        if (coll != null) ReactToTarget(coll.Entity);
        coll = null;
        SortTouches();
    }

    private static bool Inside(Bounds b, Vector3 p) => p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y;

    private static void SortTouches()
    {
        if (InputManager.Exist) InputManager.Instance.SortByZOrder();
    }

    private void ReactToTarget(Entity target)
    {
        Masks();
        int layer = target.Layer;
        var gd = HabitonGameData.Instance;
        if (layer == _move)
        {
            Entity.SetParent(gd.localParent != null ? gd.localParent : null, keepWorld: true);
            MoveKeepingPicture(targetPos);
            FallThenStand(bounce: true);
            SetOrder(OrderOnFloor(target, plusOne: false));
        }
        else if (layer == _sit)
        {
            SetSortingGroup();
            string name = target.Name;
            if (name.Contains("line", StringComparison.Ordinal))
            {
                Entity.SetParent(target, keepWorld: true);
                targetPos.Y = target.Position.Y;
                PlaceAnchor(7, targetPos);
                Fall(bounce: true, SetSit);
            }
            else if (name.Contains("point", StringComparison.Ordinal))
            {
                Entity.SetParent(target, keepWorld: true);
                PlaceAnchor(7, target.Position);
                SetSortingOrder();
                Fall(bounce: true, SetSit);
            }
        }
        if (target.GetComponent<SpaceLieComponent>() is { } lie) SetLie(lie);
        else if (layer == _space)
        {
            Entity.SetParent(target, keepWorld: true);
            MoveKeepingPicture(targetPos);
            FallThenStand(bounce: true);
            SetOrder(OrderOnFloor(target, plusOne: true));
        }
        else if (layer == _interact)
        {
            MoveKeepingPicture(targetPos);
            SetSortingGroup();
            interactFunc = target.GetComponent<InteractObjectBase>()?.interactFunc;
            if (!interactFunc.Answer(Entity, true))
            {
                interactFunc = null;
                GetMovePoint();
            }
        }
    }

    /// <summary>A floor's or space's drawing order for the character: its own (+1 for a space), else its parent's name as a number, else 10.</summary>
    public static int OrderOnFloor(Entity target, bool plusOne)
    {
        if (target.GetComponent<SortingGroup>() is { } g) return g.SortingOrder + (plusOne ? 1 : 0);
        if (target.Parent is { } p && int.TryParse(p.Name, out int n)) return n;
        return 10;
    }

    private void SetOrder(int order)
    {
        if (sortingGroup != null) HabitonGameData.Instance.SetSortingGroup(sortingGroup, order);
    }

    public void SetSortingOrder(int order) => SetOrder(order);

    private int RuleR1() => coll != null && coll.Entity.GetComponent<SortingGroup>() is { } g ? g.SortingOrder + 1 : 10;

    /// <summary>The target's order + 1 (10 without one), and the touch targets re-sorted.</summary>
    public void SetSortingGroup()
    {
        SetOrder(RuleR1());
        SortTouches();
    }

    public void SetSortingOrder() => SetOrder(RuleR1());

    /// <summary>The character goes to <paramref name="p"/> while its picture stays where it is on screen.</summary>
    private void MoveKeepingPicture(Vector3 p)
    {
        var view = View;
        if (view != null) view.LocalPosition = Entity.Position - p;
        Entity.Position = p;
    }

    /// <summary>Puts anchor <paramref name="k"/> on <paramref name="p"/>; the picture stays on screen.</summary>
    private void PlaceAnchor(int k, Vector3 p)
    {
        var anchor = parentPart[k];
        var offset = anchor != null ? anchor.Position - Entity.Position : Vector3.Zero;
        Entity.Position = p - offset;
        if (View is { } view) view.LocalPosition = Entity.Position - p;
    }

    private void Fall(bool bounce, Action? end, Action? bounceEnd = null)
    {
        if (View is { } view) HabitonCommon.ObjectMove(view, bounce, end, bounceEnd);
        else end?.Invoke();
    }

    private void FallThenStand(bool bounce)
    {
        void Stand() { RotateBody(0, 0.2f); SetStand(); }
        Fall(bounce, Stand, Stand);
    }

    /// <summary>Lays the character on a lying place, asleep.</summary>
    public void SetLie(SpaceLieComponent place)
    {
        var target = place.Entity;
        if (place.isPoint)
        {
            if (target.GetComponent<SortingGroup>() is { } g) SetOrder(g.SortingOrder + 1);
            switch (place.type)
            {
                case LieType.center:
                    Entity.SetParent(target, keepWorld: true);
                    PlaceAnchor(8, target.Position);
                    Fall(false, () => SetState(BodyBehaviourDefine.lie));
                    break;
                case LieType.left:
                case LieType.right:
                    bool left = place.type == LieType.left;
                    Entity.SetParent(target, keepWorld: true);
                    state = left ? BodyBehaviourDefine.lieLeft : BodyBehaviourDefine.lieRight;
                    PlaceAnchor(8, target.Position);
                    RotateBody(left ? -90 : 90, 0.2f);
                    Fall(false, () => SetState(BodyBehaviourDefine.lie));
                    break;
            }
        }
        else
        {
            Entity.SetParent(target, keepWorld: true);
            targetPos.Y = target.Position.Y;
            PlaceAnchor(6, targetPos);
            Fall(false, () => SetState(BodyBehaviourDefine.lie));
        }
        SetEmotion("sleep", 2);
    }

    /// <summary>Drops the character to the nearest floor: straight below first, else in any direction.</summary>
    public void GetMovePoint()
    {
        Masks();
        collPriority = LayerPriority.None;
        coll = null;
        layerMask = _moveMask;
        FloorBelowRays(searchRules: false);
        if (coll == null) SweepFloor(alternate: false, FloorAround);
        var gd = HabitonGameData.Instance;
        Entity.SetParent(gd.localParent != null ? gd.localParent : null, keepWorld: true);
        MoveKeepingPicture(targetPos);
        Fall(true, SetStand, SetStand);
        SetSortingOrder();
        coll = null;
    }

    /// <summary>The shelf lets the character out at a point: it stands there, drawn at 10.</summary>
    public void OnReleaseMove(Vector2 pos)
    {
        var gd = HabitonGameData.Instance;
        Entity.SetParent(gd.localParent != null ? gd.localParent : null, keepWorld: true);
        Log.Info(string.Format("OnReleaseMove   {0}", pos));
        Entity.Position = new Vector3(pos.X, pos.Y, 0);
        Fall(false, () => { RotateBody(0, 0.2f); SetStand(); });
        SetOrder(10);
    }

    /// <summary>The reach slot that takes an item let go over the character, or -1.</summary>
    public int objectInteractionRelease(HabitonObject item)
    {
        int s = GetClosePart(item);
        switch (s)
        {
            case 0:
                bodyRotate[0] = bodyRotate[1] = 0;
                return parentPart[3] is { ChildCount: 0 } ? 0 : -1;
            case 1: return parentPart[1] is { ChildCount: 0 } ? 1 : -1;
            case 2: return parentPart[2] is { ChildCount: 0 } ? 2 : -1;
            case 3:
                bodyRotate[0] = bodyRotate[1] = 0;
                return CanWear(item) ? 3 : -1;
            case 4: return item.tag == ItemTagDefine.food ? 4 : -1;
            default: return -1;
        }
    }

    /// <summary>Standing, a cloth or neck decoration with nothing stacked on it, whose cloth record fits the form.</summary>
    public bool CanWear(HabitonObject item)
    {
        if (state != BodyBehaviourDefine.stand) return false;
        if (item.tag is not (ItemTagDefine.cloth or ItemTagDefine.decoNeck)) return false;
        if (item.objStack?.space is { ChildCount: > 0 }) return false;
        if (item.Entity.GetComponent<ClothComponent>() is not { } cloth) return false;
        bool babyCloth = cloth.index >= 100;
        bool babyForm = bodyData.form is BodyFormDefine.baby or BodyFormDefine.hepa;
        return babyCloth == babyForm;
    }
}
