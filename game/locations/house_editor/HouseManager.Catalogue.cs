/*
 * Turns presses on the catalogue panel into tab changes, panel slides and new objects to drag.
 * OnClickButtonForce arms isClick on a press, and PointerUp acts only on an armed release,
 * decoding the button code and passing it to SetTap02 or FrameMove. SetDragObject builds an
 * object, or takes the brush, stores it in nowObject, hands the running touch to its input and
 * tucks the panel. FrameMove does the sliding; indexSave holds its last accepted move, while
 * autoFrameMove decides whether a request to show is obeyed.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The catalogue panel: its buttons, tabs and pages, the pull-out of new objects and the panel's moves.</summary>
public sealed partial class HouseManager
{
    /// <summary>Local x of the panel shown, tucked (only its handle out) and hidden.</summary>
    public const float FrameShownX = -183.4f, FrameTuckedX = 147, FrameHiddenX = 235;

    /// <summary>Button codes: hundreds say what was released, the rest which one.</summary>
    public const int CodeTab = 100, CodeSubTab = 200, CodeMenu = 300, CodeHandle = 400;

    // ------------------------------------------------------------------ buttons

    public void OnClickButton(Entity? box) => OnClickButtonForce(box);

    public void OnClickButtonForce(Entity? box)
    {
        if (!InputManager.Instance.canTouch || (storageSpace != null && storageSpace.isPlayAni)) return;
        // The press is armed even for a null box; only the scaling below needs one.
        isClick = true;
        clickBox = box;
        if (box == null) return;
        // Keeps the scale at the press for ScaleBack: a box at 1 grows to 1.2 and later returns to
        // 1.
        boxScale = box.LocalScale.X;
        box.RewindTweens();
        box.KillTweens();
        box.ScaleTo(boxScale * 1.2f, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Sliding off the button disarms the press, so a later PointerUp does nothing.
    /// </summary>
    public void PointerExit()
    {
        if (!isClick) return;
        isClick = false;
        ScaleBack();
    }

    private void ScaleBack()
    {
        if (clickBox == null) return;
        clickBox.RewindTweens();
        clickBox.KillTweens();
        clickBox.ScaleTo(boxScale, 0.3f);
    }

    /// <summary>A button was released: 1xx a category tab, 2xx a sub-tab, 300 the edit menu button, 400 the panel handle.</summary>
    public void PointerUp(int index)
    {
        if (Pointer.TouchCount > 1 || (storageSpace != null && storageSpace.isPlayAni) || !isClick) return;
        isClick = false;
        ScaleBack();
        // Cleared only after ScaleBack, which still reads it.
        clickBox = null;
        DeleteTempObject();
        ResetBrush();
        // Integer division picks the group and the remainder picks the member: 203 gives case 2
        // with sub-tab 3.
        switch (index / 100)
        {
            case 1:
                // With -1 no move counts as a repeat, and autoFrameMove lets the show through, so
                // a tab brings the panel out even after the handle tucked it.
                indexSave = -1;
                autoFrameMove = true;
                tap1 = index % 100;
                FrameMove(0, true);
                break;
            case 2:
                // The sub-tab is stored under the current category, so each category remembers its
                // own.
                tap2[tap1] = index % 100;
                SetTap02(tap1, tap2[tap1], true);
                break;
            case 3:
                if (isTuto == 1)
                {
                    isTuto = 0;
                    SetPrefsInt(TutoKey, 0);
                    tuto?.SetActive(false);
                }
                if (canEditModeAni) isOpenMenu = !isOpenMenu;
                break;
            case 4:
                // Takes the old value, so it must precede the flip. Panel shown (isOpenFrame
                // false): autoFrameMove becomes false, and the panel tucks and refuses later show
                // requests. Panel tucked (true): autoFrameMove becomes true and FrameMove(0)
                // passes its guard.
                autoFrameMove = isOpenFrame;
                isOpenFrame = !isOpenFrame;
                FrameMove(isOpenFrame ? 1 : 0, true);
                break;
        }
    }

    /// <summary>The tutorial overlay was tapped: it goes, and the tap counts as a release of the menu button.</summary>
    public void TutorialEnd()
    {
        SetPrefsInt(TutoKey, 0);
        tuto?.SetActive(false);
        // PointerUp ignores a release without a press, so one is faked here.
        isClick = true;
        PointerUp(CodeMenu);
    }

    // ------------------------------------------------------------------ tabs

    public void SetTap01(int index)
    {
        for (int i = 0; i < 5; i++)
        {
            bool on = i == index;
            if (i < tap0.Length && tap0[i] is { ChildCount: > 0 } tab) tab.GetChild(0).SetActive(on);
            if (i < tap01Top.Length) tap01Top[i]?.SetActive(on);
            // The page scroll needs both the chosen category and isFull being false; the tab and
            // its top row depend on the category alone.
            if (i < tap02Bottom.Length && tap02Bottom[i] is { } scroll) scroll.Entity.SetActive(on && !isFull);
        }
    }

    /// <summary>
    /// Buttons in the top row and pages in the scroll are paired by child order, so both must keep
    /// the same order.
    /// </summary>
    public void SetTap02(int local, int index, bool sound)
    {
        if (sound) PlayClip(6);
        if (local < 0 || local >= tap01Top.Length || tap01Top[local] is not { } row) return;
        var scroll = local < tap02Bottom.Length ? tap02Bottom[local] : null;
        var pages = scroll != null && scroll.Entity.ChildCount > 0 ? scroll.Entity.GetChild(0) : null;
        for (int i = 0; i < row.ChildCount; i++)
        {
            bool on = i == index;
            var button = row.GetChild(i);
            if (button.ChildCount > 0) button.GetChild(0).SetActive(on);
            if (pages != null && i < pages.ChildCount) pages.GetChild(i).SetActive(on);
        }
        // An index without a page has already switched the others off in the loop; the scroll
        // keeps its former content.
        if (scroll == null || pages == null || index < 0 || index >= pages.ChildCount) return;
        var page = pages.GetChild(index).GetComponent<UiRect>();
        if (page == null) return;
        // Position and velocity are reset as well, or the new page would open displaced or still
        // gliding from the previous scroll.
        scroll.Content = page;
        page.AnchoredPosition = Vector2.Zero;
        scroll.Velocity = Vector2.Zero;
    }

    // ------------------------------------------------------------------ pulling out

    /// <summary>Pulls a new object with this catalogue id out of the catalogue; the running touch drags it.</summary>
    public void SetDragObject(int index)
    {
        Log.Info(string.Format("SetDragObject   {0}", nowObject));
        // One object at a time: nothing new comes out until nowObject is cleared.
        if (nowObject != null) return;
        int category = HouseCatalogue.Category(index), sub = HouseCatalogue.Sub(index), item = HouseCatalogue.Item(index);
        if (index < 0 || category > 4) return;
        PlayClip(8);
        // Categories 0 to 3 create a copy of a template; category 4 reuses the one brush.
        if (category <= 3)
        {
            if (houseObjectDic == null || !houseObjectDic.TryGetValue(index, out var entry))
            {
                Log.Error($"The house catalogue has no entry {index}");
                return;
            }
            // Foods take their template from foodArray by item number, yet still need a dictionary
            // entry, whose type sets the sorting below.
            bool food = index >= 20400 && index <= 20499;
            var template = food ? (item < foodArray.Length ? foodArray[item] : null) : entry.obj;
            if (template == null)
            {
                Log.Error($"The house catalogue entry {index} has no template");
                return;
            }
            var copy = Entity.Instantiate(template);
            copy.Position = new Vector3(0, 100, 0);
            nowObject = copy;
            itemInput = copy.GetComponent<UserInput>();
            // Foods and type 4 are driven through HabitonObject with its action callback; other
            // types become HouseObject pieces tied to this manager.
            if (food || entry.type == 4)
            {
                if (itemInput != null) itemInput.allowXAxis = itemInput.allowYAxis = true;
                if (copy.GetComponent<HabitonObject>() is { } habiton)
                {
                    habiton.ableBin = true;
                    habiton.act = HabitonObjectAction;
                }
                if (itemInput != null) AddEvent(itemInput);
            }
            else
            {
                var piece = copy.GetComponent<HouseObject>() ?? copy.AddComponent<HouseObject>();
                piece.Manager = this;
                piece.ObjType = entry.type;
                if (itemInput != null)
                {
                    itemInput.useDrag = true;
                    itemInput.allowXAxis = itemInput.allowYAxis = true;
                }
                var box = copy.GetComponent<BoxCollider2D>();
                if (entry.type == 2)
                {
                    piece.banSize = box?.Size ?? Vector2.Zero;
                    if (!ObjList02.Contains(piece)) ObjList02.Add(piece);
                }
                else if (entry.type == 1)
                {
                    // Type 1 keeps the collider's width but a fixed height: a box 2 wide and 3
                    // high gives 2 by 1.11. Type 2 above uses the whole box.
                    piece.banSize = new Vector2(box?.Size.X ?? 0, 1.11f);
                    if (!ObjList01.Contains(piece)) ObjList01.Add(piece);
                }
            }
            if (copy.GetComponent<SortingGroup>() is { } group) Data.SetSortingGroup(group, SetSrotingGroup(entry.type));
            AddHouseObject(copy);
            ShowBinIcon();
        }
        else
        {
            if (brush == null) return;
            brush.Entity.SetActive(true);
            nowObject = brush.Entity;
            itemInput = brush.Entity.GetComponent<UserInput>();
            // Sub 2 paints the wall and sub 1 the floor; any other sub applies to both, passing 0
            // instead of 1 as first argument.
            switch (sub)
            {
                case 2:
                    if (brush.sp != null && item < brushSprites02.Length) brush.sp.Sprite = brushSprites02[item];
                    brush.SetMask(1, item);
                    SetWall(1, item);
                    break;
                case 1:
                    if (brush.sp != null && item < brushSprites01.Length) brush.sp.Sprite = brushSprites01[item];
                    brush.SetMask(2, item);
                    SetFloor(1, item);
                    break;
                default:
                    if (brush.sp != null) brush.sp.Sprite = brushSprites00;
                    brush.SetMask(3, item);
                    SetFloor(0, item);
                    SetWall(0, item);
                    break;
            }
        }
        if (itemInput == null) return;
        // Keeping the world position stops the object from jumping when its parent changes.
        itemInput.Entity.SetParent(Data.moveParent, keepWorld: true);
        InputManager.Instance.SelectTarget(itemInput);
        FrameMove(5, true);
    }

    // ------------------------------------------------------------------ the panel

    /// <summary>Moves the catalogue panel: 0 show, 1 tuck, 2 hide, 5 tuck after a pull-out; 10 and 11 are 0 and 1 in edit mode only.</summary>
    public void FrameMove(int index, bool sound)
    {
        // 10 becomes 0 and 11 becomes 1, but only while isOpenMenu is set; otherwise the request
        // is dropped.
        if (index is 10 or 11)
        {
            if (!isOpenMenu) return;
            index -= 10;
        }
        Log.Info(string.Format("FrameMov33e   {0}   {1}", index, indexSave));
        // Repeating the last move does nothing. 1 and 5 share a target but count as different
        // moves.
        if (index == indexSave || frame == null) return;
        Tweens.Kill(frame);
        switch (index)
        {
            case 0:
                if (!autoFrameMove) return;
                if (sound) PlayClip(7);
                isOpenFrame = false;
                indexSave = 0;
                // canAni stays false while the panel slides and is set again on completion.
                canAni = false;
                frame.AnchorPosXTo(FrameShownX, 0.5f).SetEase(Ease.OutBack).OnComplete(() => canAni = true);
                TurnArrow(180);
                break;
            case 1:
                if (sound) PlayClip(7);
                indexSave = 1;
                canAni = false;
                TurnArrow(0);
                frame.AnchorPosXTo(FrameTuckedX, 0.5f).SetEase(Ease.InBack).OnComplete(() => canAni = true);
                break;
            case 2:
                tween.Kill();
                canAni = false;
                indexSave = 2;
                // Once hidden, the panel ignores plain show requests until a tab, the handle or a
                // pull-out sets autoFrameMove again.
                autoFrameMove = false;
                frame.AnchorPosXTo(FrameHiddenX, 0.5f).SetEase(Ease.InBack).OnComplete(() => canAni = true);
                break;
            case 5:
                if (sound) PlayClip(7);
                // Marks the panel as tucked so the next handle press shows it; autoFrameMove also
                // lets a later FrameMove(0) bring it back by itself.
                isOpenFrame = true;
                canAni = false;
                autoFrameMove = true;
                indexSave = 5;
                TurnArrow(0);
                frame.AnchorPosXTo(FrameTuckedX, 0.5f).SetEase(Ease.InBack).OnComplete(() => canAni = true);
                break;
        }
    }

    /// <summary>
    /// 180 degrees goes with the shown panel and 0 with the tucked one; a running turn is killed
    /// first so that two don't compete.
    /// </summary>
    private void TurnArrow(float degrees)
    {
        if (arrow == null) return;
        arrow.KillTweens();
        arrow.LocalRotateZ(degrees, 0.3f);
    }
}
