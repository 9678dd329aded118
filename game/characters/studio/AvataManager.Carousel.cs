/*
 * Runs the studio's row of character slots: dragging, coasting, snapping to a slot, and entering
 * and leaving edit mode. Press handlers mostly set state such as isDrag, closeIndex and editMode;
 * each frame Carousel moves the row from that state, then Observe compares it with the last seen
 * values and starts the raising, lowering and panel tweens. A release carries a code whose
 * hundreds choose the action and whose last two digits give the slot. Input.canTouch is off during
 * the row and panel tweens and their completion turns it on, so code that adds a lock must also
 * reach an unlock.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Characters.Studio;

// The slot carousel, the press and release codes, opening a slot, edit mode, the tutorial and the start.
public partial class AvataManager
{
    /// <summary>
    /// PanelIn and PanelOut are the option panel's local x when shown and hidden. Friction
    /// multiplies the speed once per coasting frame, not per second: a speed of 10 falls below
    /// RestSpeed after 13 frames.
    /// </summary>
    public const float PanelIn = 640, PanelOut = 1553, Friction = 0.78f, RestSpeed = 0.5f;
    public const string TutoPref = "06_tuto";

    public float avatarSpacing = 3.75f;
    public Entity? avatarRow;
    public Entity? centerPoint;
    public Entity? buttonParent;
    public UserInput?[] charButton = Array.Empty<UserInput?>();
    public UserInput? backgroundInput;
    public DeleteButton? deleteButton;
    public Entity? tuto;
    public AudioClip? bgmClip, charCompleteClip;
    public IEffectPlayer? avatarSpawnEffect, avatarCompEffect;

    /// <summary>
    /// 0 at rest, 1 dragging, 2 coasting after a release, 3 sliding to a tapped slot; Carousel
    /// moves the row itself only in 1 and 2.
    /// </summary>
    public int isDrag;
    public float speed;
    public float tempX;
    public float touchOriginPos;
    /// <summary>
    /// Slot nearest the centre, or the one just tapped; a change makes Observe raise it.
    /// </summary>
    public int closeIndex;
    /// <summary>
    /// Slot the row has settled on, −1 once a press on a button turns into a drag. Edit mode opens
    /// only when it equals closeIndex.
    /// </summary>
    public int closeIndex2;
    public int targetIndex;
    public BoxCollider2D? clickBox;
    public bool isClickChar;
    /// <summary>
    /// Drag events a press may still have before its release stops counting as a tap: it starts at
    /// 3, so the fourth makes it −1.
    /// </summary>
    public int dragCount;
    public bool isClick;
    /// <summary>
    /// Changes at once and is what Observe watches; isEditMode is set with it but stays true until
    /// the closing tween ends, keeping the carousel still meanwhile.
    /// </summary>
    public bool editMode;
    public bool isEditMode;
    public bool _firstSpawnChar;
    public float uiDesignWidth = 1280;
    public float panelWidth;
    public int isTuto = 1;

    private static InputManager Input => InputManager.Instance;

    // Runs after the slots were loaded, still at creation: nothing of the studio runs before.
    private void OnCreateFlow() { }

    protected override void OnStart()
    {
        Pointer.MultiTouchEnabled = false;
        isTuto = HabitonCommon.GetPrefsInt(TutoPref, 1);
        FrameworkHooks.Current.AnalyticsEvent("contents_avatar_decor_enter");
        tuto?.SetActive(isTuto == 1);
        var gd = Data;
        gd.changeCheck = new bool[SlotCount];
        gd.saveCheck = false;
        if (bgmClip != null) SoundManager.Instance.PlayClip(bgmClip, true);
        gd.isLoading = true;
        nextAvatarIndex = new int[PartCount];
        if (avatarRow != null)
        {
            avatarRow.LocalPosition = Vector3.Zero;
            // Slot i sits at avatarSpacing * i, so a row at −avatarSpacing * i puts that slot
            // where slot 0 started; MoveAvatarRow relies on this layout.
            for (int i = 0; i < avatarRow.ChildCount; i++) avatarRow.GetChild(i).LocalPosition = new Vector3(avatarSpacing * i, 0, 0);
        }
        uiDesignWidth = 1280;
        // Panel width is its sprite's width times its local scale; if a level of the tree is
        // missing the field keeps its value, and at 0 EditCentreX gives the middle of the view.
        if (optionPanel is { ChildCount: > 0 } p && p.GetChild(0) is { ChildCount: > 0 } inner && inner.GetChild(0).GetComponent<SpriteView>() is { Sprite: { } s } view)
            panelWidth = s.Size.X * inner.GetChild(0).LocalScale.X;
        targetIndex = 0;
        SetStage(0, 0);
        Swatches();
        WireButtons();
    }

    private void Swatches()
    {
        string[][] palettes = { colorSkin, colorHair, colorEye };
        for (int p = 0; p < 3; p++)
        {
            if (colorParent[p] is not { } parent) continue;
            for (int j = 0; j < parent.ChildCount && j < palettes[p].Length; j++)
                if (parent.GetChild(j) is { ChildCount: > 0 } b && b.GetChild(0).GetComponent<SpriteView>() is { } v)
                    v.Color = HabitonCommon.GetColor(palettes[p][j]);
        }
    }

    // Every item button calls its box's choice with its own number; palette buttons the colour choice.
    private void WireButtons()
    {
        for (int t = 0; t < PartCount; t++)
        {
            // A copy per turn: the listener would otherwise capture the shared loop variable and
            // see its final value.
            int tab = t;
            for (int sub = 0; sub < (t == 8 ? 2 : 1); sub++)
            {
                if (ButtonsOf(t, sub) is not { } buttons) continue;
                for (int j = 0; j < buttons.ChildCount; j++)
                {
                    int n = j;
                    if (buttons.GetChild(j).GetComponent<UserInput>() is { } u) u.onRelease.AddListener(_ => { OnClickItem(tab, n); });
                }
            }
        }
        for (int p = 0; p < 3; p++)
        {
            if (colorParent[p] is not { } parent) continue;
            for (int j = 0; j < parent.ChildCount; j++)
            {
                int n = j;
                // The tab is read at release time, because tabs 1, 3 and 7 share the hair palette
                // and the open one decides which colour changes.
                if (parent.GetChild(j).GetComponent<UserInput>() is { } u) u.onRelease.AddListener(_ => { if (canTouchMenu) ChangeColorIndex(tabIndex, n, true); });
            }
        }
    }

    // ------------------------------------------------------------------ each frame

    protected override void OnUpdate()
    {
        // Carousel goes first so that Observe sees a new closeIndex in the same frame.
        Carousel(Clock.DeltaTime);
        Observe();
    }

    private float PointerX() => HabitonCommon.GetMouseWorldPosition(cam).X;

    private static bool ReleaseSeen()
    {
        if (Pointer.MousePresent) return Pointer.GetButtonUp(0);
        if (Pointer.TouchCount == 0) return false;
        var t = Pointer.GetTouch(0);
        return t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
    }

    /// <summary>One frame of the carousel: drag, coast and snap.</summary>
    public void Carousel(float dt)
    {
        if (isDrag == 0 || avatarRow == null) return;
        if (isEditMode) { isDrag = 0; speed = 0; return; }
        // Ends the drag even if no release event arrives. A plain slot number under 100 matches no
        // case in OnReleaseButton, so no action runs; isDrag is then 2 and coasting starts in this
        // same frame.
        if (isDrag == 1 && ReleaseSeen()) OnReleaseButton(closeIndex);
        float min = -(SlotCount - 1) * avatarSpacing;
        if (isDrag == 1)
        {
            if (isClickChar) return;
            tempX = avatarRow.LocalPosition.X;
            avatarRow.LocalPosition = new Vector3(PointerX() + touchOriginPos, 0, 0);
            float x = avatarRow.LocalPosition.X;
            // Past an end the row is held there, and the end slot counts as both nearest and
            // settled.
            if (x > 0 || x < min)
            {
                int edge = x > 0 ? 0 : SlotCount - 1;
                avatarRow.LocalPosition = new Vector3(x > 0 ? 0 : min, 0, 0);
                closeIndex = closeIndex2 = edge;
                speed = 0;
                return;
            }
            // Speed has the opposite sign to the movement, and the coasting step subtracts it:
            // with the row's parent at x 0, moving right by 0.2 in a frame gives −2, and the row
            // goes on to the right.
            speed = (tempX - avatarRow.Position.X) * 10;
            closeIndex = GetCloseAvatar();
        }
        else if (isDrag == 2)
        {
            var p = avatarRow.LocalPosition;
            avatarRow.LocalPosition = new Vector3(p.X - speed * dt, p.Y, p.Z);
            speed *= Friction;
            float x = avatarRow.LocalPosition.X;
            // Speed 0 also passes the rest test below, so a row that runs past an end snaps back
            // in the same frame.
            if (x > 0 || x < min) speed = 0;
            if (MathF.Abs(speed) <= RestSpeed)
            {
                speed = 0;
                closeIndex = GetCloseAvatar();
                isDrag = 0;
                MoveAvatarRow(closeIndex);
            }
        }
    }

    public int GetCloseAvatar()
    {
        if (avatarRow == null || centerPoint == null) return 0;
        var c = centerPoint.Position;
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < avatarRow.ChildCount; i++)
        {
            float d = Vector3.Distance(avatarRow.GetChild(i).Position, c);
            // Strictly less, so of two equally near slots the lower index wins.
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    // ------------------------------------------------------------------ presses

    public void OnClickButton(Entity box)
    {
        clickBox = box.GetComponent<BoxCollider2D>();
        box.KillTweens();
        box.ScaleTo(1.2f, 0.3f).SetEase(Ease.OutBack);
        isClickChar = true;
        dragCount = 3;
    }

    public void OnDragButton()
    {
        if (isClickChar)
        {
            // First drag event: the press becomes a background drag, closeIndex2 = −1 keeps the
            // release from opening a slot, and OnClickBackground records the grip here, so the row
            // does not jump.
            isClickChar = false;
            closeIndex2 = -1;
            OnClickBackground();
        }
        if (isEditMode) isDrag = 0;
        else if (isDrag == 0) isDrag = 1;
        dragCount--;
    }

    public void OnClickBackground()
    {
        if (isEditMode) { isDrag = 0; return; }
        isClick = true;
        // Keeps the gap between row and pointer: row −3.75 and pointer 1 give −4.75, so at pointer
        // 0.5 the row stands at −4.25.
        if (avatarRow != null) touchOriginPos = avatarRow.Position.X - PointerX();
    }

    public void OnDragBackground()
    {
        if (isEditMode) { isDrag = 0; return; }
        if (isDrag == 0) isDrag = 1;
    }

    public void OnReleaseBackground()
    {
        if (isEditMode) { isDrag = 0; return; }
        float x = avatarRow?.Position.X ?? 0;
        // A row beyond an end or almost still takes its nearest slot now; a faster one gets it
        // when coasting ends.
        if (!editMode && (x > 0 || x < avatarSpacing * (1 - SlotCount) || MathF.Abs(speed) <= RestSpeed)) closeIndex = GetCloseAvatar();
        isClick = false;
        isDrag = 2;
    }

    public void OnReleaseButton(int code)
    {
        // Set before the early returns, so a release that misses the box still coasts and snaps;
        // with no speed left, the next Carousel turn snaps at once. Case 4 overrides it with 3.
        isDrag = 2;
        if (dragCount < 0 || clickBox == null) { OnReleaseBackground(); return; }
        var box = clickBox;
        box.Entity.KillTweens();
        box.Entity.ScaleTo(1f, 0.3f);
        var pointer = HabitonCommon.GetMouseWorldPosition(cam);
        if (!box.OverlapPoint(new Vector2(pointer.X, pointer.Y))) return;
        clickBox = null;
        int slot = code % 100;
        switch (code / 100)
        {
            case 1:
                // Saving clears only editMode; Observe then starts the closing tweens, which give
                // touch back.
                Input.canTouch = false;
                if (charCompleteClip != null) SoundManager.Instance.PlayClip(charCompleteClip);
                SaveAvatar(true);
                editMode = false;
                break;
            case 2:
                PlayEffect(avatarSpawnEffect, centerPoint);
                // The shown preview is taken over first and only then replaced by a new one; the
                // other order would dress the slot in a character not yet shown.
                SetNextAvatar();
                NextRandomAvatar();
                Data.changeCheck[nowAvatarIndex] = true;
                break;
            case 3:
                if (closeIndex == closeIndex2) { isEditMode = true; OnEditMode(slot); }
                break;
            case 4:
                if (slot != closeIndex) { closeIndex = slot; MoveAvatarRow(slot); isDrag = 3; }
                else if (slot == closeIndex2) { isEditMode = true; OnEditMode(slot); }
                break;
        }
    }

    private static void PlayEffect(IEffectPlayer? effect, Entity? at)
    {
        if (effect == null) return;
        effect.effectSpawnPoint = at;
        effect.PlayParticle(true);
    }

    // ------------------------------------------------------------------ centring and raising

    public void MoveAvatarRow(int slot)
    {
        Input.canTouch = false;
        SetCharButton(false);
        if (avatarRow == null) return;
        avatarRow.KillTweens();
        _rowTarget = slot;
        avatarRow.LocalMoveX(-(avatarSpacing * slot), 0.3f).OnComplete(_onRowArrived ??= OnRowArrived);
    }

    // Made once: the row snaps after every flick, and a snap should cost no allocation.
    private Action? _onRowArrived;
    /// <summary>
    /// Kept in a field because the cached callback cannot capture the slot.
    /// </summary>
    private int _rowTarget;

    private void OnRowArrived()
    {
        closeIndex2 = _rowTarget;
        if (!editMode) SetCharButton(true);
        isDrag = 0;
        Input.canTouch = true;
    }

    public void SetTarget(int slot, float time)
    {
        targetIndex = slot;
        SetStage(slot, time);
    }

    /// <summary>
    /// Raises one slot and lowers the rest; −1 matches none and lowers all of them. Only the raised
    /// slot's button takes input.
    /// </summary>
    public void SetStage(int slot, float time)
    {
        if (avatarRow == null) return;
        for (int i = 0; i < avatarRow.ChildCount; i++)
        {
            var slotObj = avatarRow.GetChild(i);
            var sk = slotObj.ChildCount > 0 && slotObj.GetChild(0).ChildCount > 0 ? slotObj.GetChild(0).GetChild(0).GetComponent<SkeletonView>() : null;
            var button = GetSlotButton(i);
            var input = button?.GetComponent<UserInput>();
            if (i == slot)
            {
                if (time > 0 && sk != null) HabitonCommon.SetAnimation(sk, "up", false);
                if (button != null) { button.KillTweens(); Scale(button, 1, time, Ease.OutBack); }
                if (input != null) input.Enabled = true;
            }
            else
            {
                if (time > 0 && sk != null && sk.CurrentAnimationName() != "down_hold") HabitonCommon.SetAnimation(sk, "down", false);
                if (button != null) { button.KillTweens(); Scale(button, 0, time, Ease.InBack); }
                if (input != null) input.Enabled = false;
            }
        }
    }

    private static void Scale(Entity e, float s, float time, Ease ease)
    {
        if (time <= 0) e.LocalScale = new Vector3(s);
        else e.ScaleTo(s, time).SetEase(ease);
    }

    public Entity? GetSlotButton(int slot) => EmptySign(slot) is { ChildCount: > 0 } sign ? sign.GetChild(0) : null;

    public void SetButton(bool on)
    {
        if (buttonParent == null) return;
        for (int i = 0; i < buttonParent.ChildCount; i++)
        {
            var b = buttonParent.GetChild(i);
            b.KillTweens();
            b.ScaleTo(on ? 1 : 0.001f, 0.3f).SetEase(on ? Ease.OutBack : Ease.InBack);
        }
    }

    public void SetCharButton(bool on)
    {
        foreach (var b in charButton) if (b != null) b.Enabled = on;
        if (backgroundInput != null) backgroundInput.Enabled = on;
    }

    // ------------------------------------------------------------------ edit mode

    public void OnEditMode(int slot)
    {
        Input.canTouch = false;
        editMode = true;
        // Set first: the Change methods below work on nowAvatarIndex.
        nowAvatarIndex = slot;
        // −1 in part 0 marks an empty slot; it starts as an adult form.
        if (avatarIndex[slot, 0] == -1)
        {
            _firstSpawnChar = true;
            EmptySign(slot)?.SetActive(false);
            if (FormHolder(slot) is { } h) h.LocalScale = new Vector3(HolderScale);
            isBaby = false;
            nowBody = ShowForm(slot, (int)BodyFormDefine.adult);
            Data.changeCheck[slot] = true;
            SetInitAvatar(slot);
        }
        else
        {
            // Must agree with the form before ChangeIndex(0) runs, or that call would draw random
            // clothes over the saved ones.
            isBaby = avatarIndex[slot, 0] == 0;
            nowBody = ShowForm(slot, avatarIndex[slot, 0]);
        }
        if (nowBody != null) nowBody.Entity.Name = BodyFiles.CustomCharKey(slot, Data.avatarCountIndex[slot]);
        saveBody[slot] = nowBody;
        tabIndex = 0;
        SetThirdMenu(0, colorIndex[slot, 0]);
        for (int c = 0; c < PartCount; c++) ChangeIndex(c, avatarIndex[slot, c], false);
        for (int c = 0; c < ColorCount; c++) ChangeColorIndex(c, colorIndex[slot, c], false);
        if (nowBody != null)
        {
            SetAvatar(nowBody, GetArrayAvatarIndex(slot), GetArrayAvatarColorIndex(slot), false);
            Data.AddBodyData(BodyFiles.CustomCharKey(slot, Data.avatarCountIndex[slot]), nowBody.bodyData);
        }
        NextRandomAvatar();
    }

    private void OnEditModeChanged(bool on)
    {
        Input.canTouch = false;
        if (on)
        {
            if (_firstSpawnChar) { PlayEffect(avatarSpawnEffect, centerPoint); _firstSpawnChar = false; }
            SetCharButton(false);
            deleteButton?.HideDeleteButton(targetIndex);
            if (centerPoint != null)
            {
                float x = EditCentreX() + 0.2f;
                centerPoint.KillTweens();
                centerPoint.MoveX(x, 0.5f).OnComplete(() =>
                {
                    if (optionPanel == null) { Input.canTouch = true; return; }
                    optionPanel.LocalMoveX(PanelIn, 0.5f).SetEase(Ease.OutBack).OnComplete(() => Input.canTouch = true);
                });
            }
            SetStage(-1, 0.3f);
            SetButton(true);
            SetAvatarPos(true);
        }
        else
        {
            deleteButton?.ShowDeleteButton(targetIndex);
            optionPanel?.LocalMoveX(PanelOut, 0.5f).SetEase(Ease.InBack);
            centerPoint?.KillTweens();
            centerPoint?.MoveX(0, 0.5f).OnComplete(() =>
            {
                if (avatarRow != null && targetIndex < avatarRow.ChildCount) PlayEffect(avatarCompEffect, avatarRow.GetChild(targetIndex));
                SetCharButton(true);
                Input.canTouch = true;
                // Last step of closing: the carousel may move again.
                isEditMode = false;
            });
            SetStage(targetIndex, 0.3f);
            SetButton(false);
            SetAvatarPos(false);
        }
    }

    // The middle of the area left of the panel, in world x.
    private float EditCentreX()
    {
        if (cam == null) return 0;
        // Viewport x of the middle of the free area: a panel 480 wide out of 1280 gives 800 / 2 /
        // 1280 = 0.3125.
        return cam.ViewportToWorldPoint(new Vector3((uiDesignWidth - panelWidth) * 0.5f / uiDesignWidth, 0, 0)).X;
    }

    public void SetAvatarPos(bool editing)
    {
        if (avatarRow == null) return;
        for (int i = 0; i < avatarRow.ChildCount; i++)
        {
            var s = avatarRow.GetChild(i);
            if (editing)
            {
                if (i == targetIndex) continue;
                // Neighbours leave by a relative step but return to absolute places, so nothing
                // adds up: with target 1, x 0, 3.75, 7.5 becomes −12, 3.75, 19.5.
                s.LocalMoveX(s.LocalPosition.X + (i < targetIndex ? -12 : 12), 0.3f);
            }
            else s.LocalMoveX(avatarSpacing * i, 0.3f);
        }
    }

    // ------------------------------------------------------------------ tutorial

    public void TutorialEnd()
    {
        // Acts as a tap on slot 0: code 400 with closeIndex 0 opens it if the row has settled
        // there and the pointer is over the tutorial's own box.
        closeIndex = 0;
        clickBox = tuto is { ChildCount: > 1 } t ? t.GetChild(1).GetComponent<BoxCollider2D>() : null;
        OnReleaseButton(400);
        tuto?.SetActive(false);
        // The next OnStart reads 0 and keeps the tutorial hidden.
        Prefs.SetInt(TutoPref, 0);
    }
}
