/*
 * Drives the editing panel: item and colour choices for the slot in nowAvatarIndex, the sliding
 * colour panel, and a random preview character that can be taken over. Choices are kept in
 * avatarIndex and colorIndex, and SetAvatar dresses nowBody from those arrays, so they must be
 * written before a call that dresses. Menus, stage and swatches follow later: Observe, polled
 * after the carousel each frame, compares tab, edit mode, centred slot and colours with the last
 * seen values and runs the matching reaction. canTouchMenu blocks tab and colour presses while the
 * colour panel slides.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Characters.Studio;

// The editing panel: tabs, item boxes, the sliding colour panel and the random character.
public partial class AvataManager
{
    public static readonly Rgba Highlight = new(1f, 0x95 / 255f, 0f);
    public const float ColorOpenX = -585, ColorClosedX = -465, MoveTime = 0.3f;

    public int tabIndex;
    public bool canTouchMenu = true;
    /// <summary>
    /// True while the colour panel is open or opening; SetSecondMenu then closes it before showing
    /// another palette.
    /// </summary>
    public bool isColorTab = true;
    public bool isBaby;
    public Entity? secondMenuParent;
    public Entity?[] boxParent = new Entity?[PartCount];
    public Entity?[] colorParent = new Entity?[3];
    public Entity? colorTap;
    /// <summary>Pictures that follow the chosen colours: skin, hair, eyes, eyebrows, beard.</summary>
    public SpriteView?[] colorMaterials = new SpriteView?[ColorCount];
    public Entity? nextAvatar;
    public BodyState? nextBody;
    public int[] nextAvatarIndex = new int[PartCount];
    public int[] nextAvatarColor = new int[ColorCount];
    public Entity? optionPanel;
    public AudioClip? smallBtnClip, colorBigSelectBtnClip;

    /// <summary>Tab → colour column, or −1 for a tab without colours.</summary>
    public static int ColorColumnOf(int tab) => tab switch { 0 => 0, 1 => 1, 2 => 2, 3 => 3, 7 => 4, _ => -1 };
    /// <summary>Tab → palette (0 skin, 1 hair, 2 eyes), or −1.</summary>
    public static int PaletteOf(int tab) => tab switch { 0 => 0, 1 or 3 or 7 => 1, 2 => 2, _ => -1 };

    private void PlaySmall(AudioClip? clip)
    {
        if (clip == null || _audioSource == null) return;
        _audioSource.Clip = clip;
        _audioSource.Play();
    }

    public void OnClickTap(int tab)
    {
        // Only the number is set; Observe sees it and calls SetSecondMenu.
        if (canTouchMenu) tabIndex = tab;
    }

    public void OnClickItem01(int j) => OnClickItem(0, j);
    public void OnClickItem02(int j) => OnClickItem(1, j);
    public void OnClickItem03(int j) => OnClickItem(2, j);
    public void OnClickItem04(int j) => OnClickItem(3, j);
    public void OnClickItem05(int j) => OnClickItem(4, j);
    public void OnClickItem06(int j) => OnClickItem(5, j);
    public void OnClickItem07(int j) => OnClickItem(6, j);
    public void OnClickItem08(int j) => OnClickItem(7, j);
    public void OnClickItem09(int j) => OnClickItem(8, j);
    public void OnClickItem10(int j) => OnClickItem(9, j);
    public void OnClickItem11(int j) => OnClickItem(10, j);

    private void OnClickItem(int c, int j)
    {
        int slot = nowAvatarIndex;
        PlaySmall(smallBtnClip);
        // Goes before the write, since it is handed the old value that the next line replaces.
        CheckChange(slot, avatarIndex[slot, c], j);
        avatarIndex[slot, c] = j;
        ChangeIndex(c, j, true);
    }

    public void OnClickColor01(int j) { if (canTouchMenu) ChangeColorIndex(tabIndex, j, true); }
    public void OnClickColor02(int j) { if (canTouchMenu) ChangeColorIndex(tabIndex, j, true); }
    public void OnClickColor03(int j) { if (canTouchMenu) ChangeColorIndex(tabIndex, j, true); }

    // ------------------------------------------------------------------ boxes and buttons

    /// <summary>The button holder of an item box (box 8: sub-box 0 baby clothes, 1 the others).</summary>
    public Entity? ButtonsOf(int tab, int sub = 0)
    {
        var box = tab >= 0 && tab < boxParent.Length ? boxParent[tab] : null;
        if (box == null) return null;
        // Box 8 has one level more, the sub-box; from there the buttons hang two levels down, and
        // a missing level gives null.
        if (tab == 8)
        {
            if (box.ChildCount <= sub) return null;
            box = box.GetChild(sub);
        }
        if (box.ChildCount == 0 || box.GetChild(0).ChildCount == 0) return null;
        return box.GetChild(0).GetChild(0);
    }

    public int ButtonCount(int tab, int sub = 0) => ButtonsOf(tab, sub)?.ChildCount ?? 0;

    public void SetSecondMenu(int index)
    {
        if (!canTouchMenu) return;
        // Locks the tabs until the colour panel's tween ends; each way out below leads to an
        // unlock.
        canTouchMenu = false;
        if (secondMenuParent != null)
            for (int i = 0; i < secondMenuParent.ChildCount; i++)
            {
                var t = secondMenuParent.GetChild(i);
                if (t.ChildCount > 0) t.GetChild(0).SetActive(i == tabIndex);
            }
        for (int i = 0; i < boxParent.Length; i++) boxParent[i]?.SetActive(i == tabIndex);
        if (tabIndex == 8) ShowClothBox(avatarIndex[nowAvatarIndex, 0] == 0);
        int palette = PaletteOf(index);
        // No palette, as for tab 5: the colour panel closes and stays closed.
        if (palette < 0) { CloseColor(() => canTouchMenu = true); return; }
        int value = colorIndex[nowAvatarIndex, ColorColumnOf(index)];
        // A closed panel opens with the new palette at once; an open one slides shut first, so the
        // palettes are swapped at the closed position.
        if (!isColorTab)
        {
            SetThirdMenu(palette, value);
            OpenColor(palette);
        }
        else CloseColor(() => { SetThirdMenu(palette, value); OpenColor(palette); });
    }

    private void ShowClothBox(bool baby)
    {
        var box = boxParent[8];
        if (box == null || box.ChildCount < 2) return;
        box.GetChild(0).SetActive(baby);
        box.GetChild(1).SetActive(!baby);
    }

    public void SetThirdMenu(int tap, int index)
    {
        var p = tap >= 0 && tap < colorParent.Length ? colorParent[tap] : null;
        if (p == null) return;
        // An index outside the buttons, such as −1, leaves no mark on.
        for (int i = 0; i < p.ChildCount; i++)
        {
            var b = p.GetChild(i);
            if (b.ChildCount > 0 && b.GetChild(0).ChildCount > 0) b.GetChild(0).GetChild(0).SetActive(i == index);
        }
    }

    public void OpenColor(int part)
    {
        isColorTab = true;
        if (colorTap == null) { canTouchMenu = true; return; }
        colorTap.KillTweens();
        colorTap.LocalMoveX(ColorOpenX, MoveTime).SetEase(Ease.OutBack).OnComplete(() => canTouchMenu = true);
        // Children 1 to 3 are the palettes, so part 2 shows child 3; child 0 is left alone.
        for (int i = 1; i <= 3 && i < colorTap.ChildCount; i++) colorTap.GetChild(i).SetActive(i - 1 == part);
    }

    public void CloseColor(Action? act)
    {
        isColorTab = false;
        // Without a panel the follow-up still runs, or canTouchMenu would stay false.
        if (colorTap == null) { act?.Invoke(); return; }
        colorTap.KillTweens();
        colorTap.LocalMoveX(ColorClosedX, MoveTime).SetEase(Ease.OutBack).OnComplete(() => act?.Invoke());
    }

    /// <summary>
    /// Marks the chosen button, shows the form for part 0 and dresses on request. It does not store
    /// value: callers put it in avatarIndex first, and SetAvatar is given it from there.
    /// </summary>
    public void ChangeIndex(int part, int value, bool dress)
    {
        int slot = nowAvatarIndex;
        if (part <= 10)
        {
            // The glowing picture is a different child per box: child 0 in box 0, 2 in box 1, 1 in
            // the rest. Both sub-boxes of 8 are marked, whichever is shown.
            if (part == 8) { Tint(ButtonsOf(8, 0), value, 1, false); Tint(ButtonsOf(8, 1), value, 1, false); }
            else Tint(ButtonsOf(part), value, part == 0 ? 0 : part == 1 ? 2 : 1, part is 6 or 7 or 9 or 10);
        }
        if (part == 0)
        {
            if (ShowForm(slot, value) is { } body)
            {
                nowBody = body;
                body.Entity.Name = BodyFiles.CustomCharKey(slot, Data.avatarCountIndex[slot]);
            }
            if (value != 0 && isBaby)
            {
                // Baby clothes and the others are numbered through separate button sets, so a
                // switch draws a new number. Max with 1 keeps an empty box at Next(0, 1), which is
                // 0.
                avatarIndex[slot, 8] = random.Next(0, Math.Max(1, ButtonCount(8, 1)));
                isBaby = false;
            }
            else if (value == 0 && !isBaby)
            {
                avatarIndex[slot, 8] = random.Next(0, Math.Max(1, ButtonCount(8, 0)));
                isBaby = true;
            }
        }
        saveBody[slot] = nowBody;
        if (dress && nowBody != null) SetAvatar(nowBody, GetArrayAvatarIndex(slot), GetArrayAvatarColorIndex(slot), false);
    }

    // The chosen button glows; in the boxes that start with "none" that first button never does.
    private static void Tint(Entity? buttons, int value, int child, bool skipFirst)
    {
        if (buttons == null) return;
        if (skipFirst && buttons.ChildCount < 2) return;
        for (int i = skipFirst ? 1 : 0; i < buttons.ChildCount; i++)
        {
            var b = buttons.GetChild(i);
            if (child >= b.ChildCount) continue;
            if (b.GetChild(child).GetComponent<SpriteView>() is { } v) v.Color = i == value ? Highlight : Rgba.White;
        }
    }

    public void ChangeColorIndex(int tab, int value, bool dress)
    {
        int slot = nowAvatarIndex;
        int column = ColorColumnOf(tab), palette = PaletteOf(tab);
        // Tab 3 with value 5 goes to colour column 3 and button 5 of the hair palette. A tab
        // without colours or a value outside the palette stores nothing, though the body is still
        // dressed if asked.
        if (column >= 0 && value >= 0 && value < PaletteButtons(palette))
        {
            CheckChange(slot, colorIndex[slot, column], value);
            colorIndex[slot, column] = value;
            SetThirdMenu(palette, value);
        }
        if (dress && nowBody != null) SetAvatar(nowBody, GetArrayAvatarIndex(slot), GetArrayAvatarColorIndex(slot), false);
    }

    // A palette without buttons in the scene still takes its own colours.
    private int PaletteButtons(int palette)
    {
        var p = palette >= 0 && palette < colorParent.Length ? colorParent[palette] : null;
        if (p != null && p.ChildCount > 0) return p.ChildCount;
        return palette switch { 0 => colorSkin.Length, 1 => colorHair.Length, 2 => colorEye.Length, _ => 0 };
    }

    // ------------------------------------------------------------------ swatches

    private Rgba PaletteColour(string[] palette, int column)
    {
        int i = colorIndex[nowAvatarIndex, column];
        // A saved colour the palette lacks (−1) keeps the swatch as it was.
        return i >= 0 && i < palette.Length ? HabitonCommon.GetColor(palette[i]) : Rgba.Clear;
    }

    private void Swatch(int column, Rgba colour)
    {
        // Alpha 0 is how PaletteColour reports a colour it could not find.
        if (colour.A <= 0) return;
        if (colorMaterials[column] is { } v) v.Color = colour;
    }

    public void ChangeSkinColor() => Swatch(0, PaletteColour(colorSkin, 0));
    public void ChangeHairColor() => Swatch(1, PaletteColour(colorHair, 1));
    public void ChangeEyeColor() => Swatch(2, PaletteColour(colorEye, 2));
    public void ChangeBrowColor() => Swatch(3, PaletteColour(colorHair, 3));
    public void ChangeBeardColor() => Swatch(4, PaletteColour(colorHair, 4));

    // ------------------------------------------------------------------ the random character

    public void NextRandomAvatar()
    {
        // Part 0 is drawn first because part 8 picks its box by it: form 0 draws from the baby
        // clothes. The upper bound of Next is exclusive, so part 0 becomes 0, 1 or 2.
        for (int c = 0; c < PartCount; c++)
        {
            nextAvatarIndex[c] = c switch
            {
                0 => random.Next(0, 3),
                7 => 0,
                8 => random.Next(0, Math.Max(1, ButtonCount(8, nextAvatarIndex[0] == 0 ? 0 : 1))),
                _ => random.Next(0, Math.Max(1, ButtonCount(c))),
            };
        }
        // Skin gets 0 to 2, the other colours 0 to 19.
        nextAvatarColor[0] = random.Next(0, 3);
        for (int c = 1; c < ColorCount; c++) nextAvatarColor[c] = random.Next(0, 20);
        // Overwrites the numbers just drawn: a random character has −1 in parts 9 and 10.
        nextAvatarIndex[9] = -1;
        nextAvatarIndex[10] = -1;
        if (nextAvatar == null) return;
        // One child per form; only the drawn one is shown and dressed.
        for (int f = 0; f < nextAvatar.ChildCount; f++) nextAvatar.GetChild(f).SetActive(f == nextAvatarIndex[0]);
        if (nextAvatarIndex[0] < nextAvatar.ChildCount)
            nextBody = nextAvatar.GetChild(nextAvatarIndex[0]).GetComponent<BodyState>();
        if (nextBody != null) SetAvatar(nextBody, nextAvatarIndex, nextAvatarColor, false);
    }

    public void SetNextAvatar()
    {
        int slot = nowAvatarIndex;
        for (int c = 0; c < PartCount; c++)
        {
            // Stored in order: ChangeIndex(0) may draw random clothes into part 8 when the form
            // switches to or from baby, and pass 8 then puts the preview's clothes back.
            avatarIndex[slot, c] = nextAvatarIndex[c];
            ChangeIndex(c, nextAvatarIndex[c], false);
        }
        for (int c = 0; c < ColorCount; c++)
        {
            // Written directly, because ChangeColorIndex takes a tab and stores nothing for 4, a
            // tab without colours, while column 4 is the beard's.
            colorIndex[slot, c] = nextAvatarColor[c];
            ChangeColorIndex(c, nextAvatarColor[c], false);
        }
        if (nowBody != null) SetAvatar(nowBody, GetArrayAvatarIndex(slot), GetArrayAvatarColorIndex(slot), false);
    }

    // ------------------------------------------------------------------ observers, polled once a frame

    private bool _watching, _lastBaby, _lastEditMode;
    private int _lastTab, _lastClose;
    private readonly int[] _lastColor = new int[ColorCount];

    /// <summary>
    /// The next Observe then records the present state afresh, so changes made while disabled are
    /// not played as new ones.
    /// </summary>
    protected override void OnEnable() => _watching = false;

    private void Observe()
    {
        int slot = nowAvatarIndex;
        if (!_watching)
        {
            _watching = true;
            _lastBaby = isBaby; _lastEditMode = editMode; _lastClose = closeIndex; _lastTab = tabIndex;
            for (int c = 0; c < ColorCount; c++) _lastColor[c] = colorIndex[slot, c];
            // Opens the first menu, as no tab change has been seen yet.
            SetSecondMenu(tabIndex);
            return;
        }
        if (isBaby != _lastBaby) { _lastBaby = isBaby; ShowClothBox(isBaby); }
        if (closeIndex != _lastClose) { _lastClose = closeIndex; targetIndex = closeIndex; SetStage(closeIndex, 0.3f); }
        for (int c = 0; c < ColorCount; c++)
        {
            // Compares the present slot's colours, so moving to a slot with other colours counts
            // as a change too.
            if (colorIndex[slot, c] == _lastColor[c]) continue;
            _lastColor[c] = colorIndex[slot, c];
            PlaySmall(colorBigSelectBtnClip);
            optionPanel?.SetActive(false);
            switch (c)
            {
                case 0: ChangeSkinColor(); break;
                case 1: ChangeHairColor(); break;
                case 2: ChangeEyeColor(); break;
                case 3: ChangeBrowColor(); break;
                default: ChangeBeardColor(); break;
            }
            optionPanel?.SetActive(true);
        }
        if (tabIndex != _lastTab) { _lastTab = tabIndex; SetSecondMenu(tabIndex); }
        // Checked last: OnEditModeChanged reads targetIndex, which the closeIndex test above may
        // just have set, and its lowering of the stage has to come after that test's raising.
        if (editMode != _lastEditMode) { _lastEditMode = editMode; OnEditModeChanged(editMode); }
    }
}
