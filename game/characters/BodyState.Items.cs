/*
 * Takes an item dropped on the character and turns it into a held, worn or eaten one. TakeItem is
 * the entry: it handles decorations through SetDeco, then dispatches on the reach slot, to
 * SwapCloth and Eat among others. Placement relies on the shared parentPart anchors, reached
 * through ObjInteractionIndex for the head and hands and by fixed index elsewhere. Eating and
 * changing clothes both show a passing emotion, then schedule BackToIdleLater to end it.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Characters;

/// <summary>
/// An item let go over the character: a decoration is worn; otherwise the reach slot decides: on the
/// head, in a hand, worn (the old cloth comes off as an item) or eaten.
/// </summary>
public partial class BodyState
{
    /// <summary>Seconds before an emotion shown for an item gives way to idle or the looping emotion.</summary>
    public const float ItemEmotionTime = 2;

    /// <summary>
    /// Returns false only when the item is no decoration to wear and no reach slot accepts it; a
    /// slot of 0 or more gives true whichever branch runs.
    /// </summary>
    public bool TakeItem(HabitonObject item)
    {
        if (item.Entity.GetComponent<HabitonDeco>() is { } d && !isMonster)
        {
            SetDeco(d);
            return true;
        }
        int slot = objectInteractionRelease(item);
        if (slot < 0) return false;
        var e = item.Entity;
        var gd = HabitonGameData.Instance;
        switch (slot)
        {
            case 0:
                item.SetSprites(1);
                // Keeping the world position leaves the item where it was dropped, so the local
                // move to zero glides it onto the anchor instead of jumping.
                e.SetParent(parentPart[ObjInteractionIndex[0]], keepWorld: true);
                e.LocalMoveTo(Vector3.Zero, 0.2f);
                item.locationState = ObjectLocationDefine.bodyHead;
                item.RotateObject(item.angleFloor, 0.2f);
                break;
            case 1:
            case 2:
                bool left = slot == 1;
                item.SetSprites(3);
                e.SetParent(parentPart[ObjInteractionIndex[slot]], keepWorld: true);
                e.LocalMoveTo(Vector3.Zero, 0.2f);
                e.LocalRotateZ(0, 0.2f);
                // An item with children in its stack space is not turned. A reversed item in the
                // right hand uses the left-hand angle and is mirrored in x below.
                if (item.objStack?.space is not { ChildCount: > 0 })
                    item.RotateObject(left || item.reversal ? item.angleHandLeft : item.angleHandRight, 0.2f);
                item.locationState = left ? ObjectLocationDefine.bodyHandLeft : ObjectLocationDefine.bodyHandRight;
                // Integer division drops the order to its hundred before adding 15: a character at
                // 342 gives 300, so the item gets 315.
                if (item.sortingGroup != null && sortingGroup != null)
                    gd.SetSortingGroup(item.sortingGroup, sortingGroup.SortingOrder / 100 * 100 + 15);
                if (!left && item.reversal) e.LocalScale = new Vector3(-1, 1, 1);
                break;
            case 3:
                // A neck decoration gets here only if it has no HabitonDeco component or the
                // character is a monster; otherwise SetDeco has already taken it.
                if (item.tag == ItemTagDefine.decoNeck)
                {
                    e.SetParent(parentPart[6], keepWorld: false);
                    e.LocalPosition = Vector3.Zero;
                }
                else if (item.tag == ItemTagDefine.cloth) SwapCloth(item);
                break;
            case 4:
                Eat(item);
                break;
        }
        return true;
    }

    private void BackToIdleLater()
    {
        // The character may be gone when the delay ends, hence the alive check. The looping name
        // is read then, not now, so a loop set meanwhile is respected.
        HabitonCommon.DelayCallback(ItemEmotionTime, () =>
        {
            if (!Entity.IsAlive) return;
            if (emostionLoopName.Length == 0) SetEmotion("idle", 0);
            else SetLoopEmotion();
        });
    }

    private void Eat(HabitonObject item)
    {
        var e = item.Entity;
        // Input goes off first so the item can't be picked up during the quarter second it shrinks
        // and flies.
        if (item.input != null) item.input.Enabled = false;
        var mouth = parentPart[5];
        // The target is read once, so the flight does not follow a moving mouth. Without a mouth
        // anchor the item flies to the character's position and no particle is spawned.
        var to = mouth != null ? mouth.Position : Entity.Position;
        e.ScaleTo(0, 0.25f);
        e.MoveTo(to, 0.25f).OnComplete(() =>
        {
            if (mouth != null) SpawnEatParticle(item, mouth);
            // Loop value 1 leaves the remembered looping emotion untouched, which lets
            // BackToIdleLater return to it.
            SetEmotion("eat", 1);
            BackToIdleLater();
            item.TakeOutOfPlay();
        });
    }

    /// <summary>The eat effect of the item's kind at the mouth, through this character's effect player.</summary>
    public void SpawnEatParticle(HabitonObject item, Entity eatPoint)
    {
        if (effectSetter is null || !FoodTemplatesManager.Exist) return;
        var list = FoodTemplatesManager.Instance.eatEffPrefs;
        // An index outside the list, negative included, means no effect.
        if (item.eatParticleIndex < 0 || item.eatParticleIndex >= list.Count) return;
        effectSetter.PlayOn(list[item.eatParticleIndex], eatPoint, true, 990);
    }

    /// <summary>The cloth the character wears comes off as an item, the new one goes on.</summary>
    private void SwapCloth(HabitonObject item)
    {
        var gd = HabitonGameData.Instance;
        string oldName = string.Format("clothes_{0}_{1}_0", bodyData.clothLocal, bodyData.clothIndex);
        // With no template for the old cloth nothing is dropped, but the new cloth still goes on.
        if (Assets.TryLoad<Template>("Prefabs/clothes/" + oldName) is { } template)
        {
            var old = Entity.Instantiate(template);
            old.Name = oldName;
            old.SetActive(true);
            var feet = new Vector3(Entity.Position.X, Entity.Position.Y - 0.05f, 0);
            old.Position = feet;
            item.targetPos = feet;
            var oldItem = old.GetComponent<HabitonObject>();
            if (oldItem?.sortingGroup != null && sortingGroup != null) oldItem.sortingGroup.SortingOrder = sortingGroup.SortingOrder;
            old.SetParent(gd.localParent != null ? gd.localParent : null, keepWorld: true);
            oldItem?.SetSprites(1);
            var oldView = old.ChildCount > 0 ? old.GetChild(0) : null;
            // The root stands at the feet while its picture starts where the new item was dropped.
            // This must follow the root's placement, since moving the root carries the child
            // along.
            if (oldView != null) oldView.Position = item.Entity.Position;
            if (oldItem?.rigidbody != null) oldItem.rigidbody.Simulated = false;
            if (bodyData.local != LocalDefine.ui)
            {
                if (oldView != null) HabitonCommon.ObjectMove(oldView, true);
            }
            else
            {
                // On the shelf: the old cloth goes where the new one was picked up.
                old.SetParent(item.preParent, keepWorld: true);
                old.Position = item.prePos;
                // Clears the picture offset set above, so the cloth sits exactly on its shelf
                // position.
                if (oldView != null) oldView.LocalPosition = Vector3.Zero;
                oldItem?.SetSprites(item.preSpriteIndex);
                if (oldItem?.sortingGroup != null) oldItem.sortingGroup.SortingOrder = item.preOrder;
                HabitonCommon.ObjectBounce(old);
            }
        }
        if (item.Entity.GetComponent<ClothComponent>() is { } cloth) BodyManager.Instance.SetCloth(this, cloth.local, cloth.index, true);
        if (effectSetter is not null) effectSetter.PlayOn(effects[0], bodyPart[0], false, 990);
        gd.PlayEffectSound("eff_wear");
        item.SetSprites(1);
        // The new item is discarded only after its earlier parent, position, order and cloth data
        // have been read.
        gd.ToTrash(item.Entity);
        SetEmotion("laugh", 1);
        BackToIdleLater();
    }

    /// <summary>Puts a decoration item on the anchor of its kind, in the form's look and size.</summary>
    public void SetDeco(HabitonDeco deco)
    {
        Log.Info("SetDeco");
        int anchorIndex = BodyManager.AnchorOf(deco.type);
        // A negative anchor index gives a null parent, and the sorting base below then falls back
        // to 0 unless the decoration is for the neck.
        var anchor = anchorIndex >= 0 ? parentPart[anchorIndex] : null;
        var e = deco.Entity;
        e.SetParent(anchor, keepWorld: true);
        if (e.GetComponent<SortingGroup>() is { } group)
        {
            // Neck pieces sort against the whole character, others against their anchor's group.
            // One is added to draw just above it: a base of 40 gives 41.
            int baseOrder = deco.type == DecoType.neck
                ? sortingGroup?.SortingOrder ?? 0
                : anchor?.GetComponent<SortingGroup>()?.SortingOrder ?? 0;
            group.SortingOrder = baseOrder + 1;
        }
        // The turn is cleared after parenting because keepWorld would otherwise preserve the angle
        // the item was dropped at.
        e.LocalAngle = 0;
        var form = bodyData.form;
        int set = BodyManager.SpriteIndexOf(form);
        if (set >= 0) deco.SetSprite(set, e.GetComponent<HabitonObject>()?.sprites);
        // A bodyFront decoration keeps its present scale.
        if (deco.type != DecoType.bodyFront) { float s = BodyManager.DecoScale(deco, form); e.LocalScale = new Vector3(s, s, s); }
        // The box is set after the sprite and scale have been changed.
        if (e.GetComponent<HabitonObject>() is { } item) item.SetBoxCollider();
        SortTouches();
    }
}
