using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using R3;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.Localize;
using Tamble.Module.ScreenEffect;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The house editor's controller: the catalogue panel with its five category tabs, sub-tabs and pages
/// of buttons that pull furniture, items, foods and the paint brush out into the room; the edit menu
/// that switches between play mode (characters about, furniture fixed) and edit mode (characters
/// hidden, furniture draggable, the bin shown); the limit of 150 counted objects; the first-time
/// tutorial overlay; and the painting of walls and floors. It writes no file: the scene's automatic
/// save keeps the pieces, the items and the painted walls and floors.
/// </summary>
public sealed partial class HouseManager : Component
{
    /// <summary>The counted objects at which the house is full.</summary>
    public const int MaxObjects = 150;
    public const string TutoKey = "07_tuto";
    public const string EnterEvent = "contents_house_decor_enter";
    public const string FullTextKey = "myhouse_fullitem";

    // ------------------------------------------------------------------ scene data: catalogue interface
    public Entity? tuto;
    public Entity?[] tap0 = new Entity?[5];
    public Entity?[] tap01Top = new Entity?[5];
    public UiScrollView?[] tap02Bottom = new UiScrollView?[5];
    public UiRect? frame;
    public Entity? arrow;
    public UiRect? menu;
    public UiImage? menuButton;
    public Sprite?[] menuSprite = new Sprite?[2];
    public Entity? binIcon;
    public Entity? backButton;
    public Entity?[] fullObjects = Array.Empty<Entity?>();
    public UiText? fullText;
    public Font?[] fullTextFont = new Font?[2];
    public AudioClip?[] clips = new AudioClip?[9];

    // ------------------------------------------------------------------ scene data: room
    public CharStorageSpace? storageSpace;
    public Entity? setUiButton;
    public Entity? background;
    public Entity? tempParent;
    public Entity? collParent;
    public Entity? banParent;
    public Template? banObject;
    /// <summary>Local y of the shelf's bottom bar in play mode and in edit mode (put away below the view).</summary>
    public float barPlayY, barEditY = -3;
    /// <summary>Local x of the bin while shown and while hidden.</summary>
    public float binShownX, binHiddenX = -4;

    // ------------------------------------------------------------------ scene data: contents
    public HouseObjectClassDictionary? houseObjectDic;
    public Template?[] foodArray = Array.Empty<Template?>();
    public Template? charEffect;
    public EffectSetter? effectSetter;

    // ------------------------------------------------------------------ run time
    public List<HouseObject> ObjList01 = new();
    public List<HouseObject> ObjList02 = new();
    public List<HabitonObject> houseObjList = new();
    public Entity? nowObject;
    public UserInput? itemInput;
    public Tween tween;
    public Entity? clickBox;
    public float boxScale = 1;
    public bool isClick;
    public int tap1;
    public int[] tap2 = { 0, 2, 3, 0, 0 };
    public bool isOpenMenu;
    public bool isOpenFrame;
    public bool autoFrameMove;
    public bool canAni = true;
    public bool canEditModeAni = true;
    public int indexSave = -1;
    public int isTuto = 1;
    public bool isFull;
    private CompositeDisposable? disposable;

    private static HabitonGameData Data => HabitonGameData.Instance;

    /// <summary>Adds a catalogue entry; the catalogue is made when missing.</summary>
    public void AddDic(int key, Template? obj, int type)
    {
        houseObjectDic ??= new HouseObjectClassDictionary();
        houseObjectDic[key] = new HouseObjectClass(key, obj, type);
    }

    /// <summary>The drawing order of a piece type.</summary>
    public static int SetSrotingGroup(int type) => type switch
    {
        0 => 3,
        1 => 10,
        2 => 5,
        3 => 15,
        4 => 10,
        _ => 0,
    };

    // ------------------------------------------------------------------ life

    protected override void OnEnable()
    {
        Data.house07CheckObjectCount = FindHouseObjectInScene;
        disposable = new CompositeDisposable();
        Observable.EveryValueChanged(this, m => m.tap1).Skip(1).Subscribe(_ =>
        {
            PlayClip(0);
            SetTap01(tap1);
            SetTap02(tap1, tap2[tap1], false);
        }).AddTo(disposable);
        Observable.EveryValueChanged(this, m => m.isOpenMenu).Skip(1).Subscribe(open =>
        {
            FindHouseObjectInScene();
            if (backButton != null)
            {
                backButton.KillTweens();
                backButton.ScaleTo(open ? 0 : 1, 0.5f).SetEase(open ? Ease.InBack : Ease.OutBack);
            }
            PlayClip(0);
            SetMenu();
        }).AddTo(disposable);
        Observable.EveryValueChanged(this, m => m.houseObjList.Count).Subscribe(count =>
        {
            isFull = count >= MaxObjects;
            SetFullObject(isFull);
        }).AddTo(disposable);
    }

    protected override void OnDisable()
    {
        if (HabitonGameData.Exist && Data.house07CheckObjectCount == FindHouseObjectInScene) Data.house07CheckObjectCount = null;
        disposable?.Dispose();
        disposable = null;
    }

    protected override void OnStart()
    {
        // The shelf is made as the place's frame starts, after the scene data was set.
        storageSpace ??= Data.charStorageSpace ?? Entity.FindFirst<CharStorageSpace>();
        PlaceBin();
        SetFullText();
        SetAddClickListener();
        FrameworkHooks.Current.AnalyticsEvent(EnterEvent);
        isTuto = GetPrefsInt(TutoKey, 1);
        tuto?.SetActive(isTuto == 1);
        var gd = Data;
        gd.action = HabitonObjectAction;
        gd.press0 = _ => FrameMove(11, true);
        gd.press1 = _ => ShowBinIcon();
        gd.release = _ => FrameMove(10, true);
        gd.isLoading = false;
        AddMissingChar();
        SetTap01(tap1);
        SetTap02(tap1, tap2[tap1], false);
        SetMenu();
        FindHouseObjectInScene();
        ScreenEffectManager.Instance.Extension.HideLoadingSprite(0);
    }

    /// <summary>The bin's holder sits at the view's bottom left corner, whatever the screen's shape.</summary>
    private void PlaceBin()
    {
        if (binIcon?.Parent is not { } holder || Data.camera is not { } cam) return;
        var hs = GetRealGameSize(cam);
        holder.LocalPosition = new Vector3(1.1f - hs.X, 0.15f - hs.Y, holder.LocalPosition.Z);
        binIcon.LocalPosition = binIcon.LocalPosition with { X = binHiddenX };
    }

    private void PlayClip(int index)
    {
        if (index < clips.Length && clips[index] is { } clip) Tamble.Module.Sound.SoundManager.Instance.PlayClip(clip, false, 0, null);
    }

    // ------------------------------------------------------------------ start-up steps

    /// <summary>Every body under the local holder (inactive ones too) joins the live characters.</summary>
    public void AddMissingChar()
    {
        var holder = Data.localParent;
        if (holder == null) return;
        foreach (var body in holder.GetComponentsInChildren<BodyState>(includeInactive: true))
            if (!Data.gameBodyList.Contains(body)) Data.gameBodyList.Add(body);
    }

    /// <summary>The pieces and items the room starts with join the editor's lists and hooks.</summary>
    public void SetAddClickListener()
    {
        var holder = Data.localParent;
        if (holder == null) return;
        foreach (var child in holder.Children.ToArray())
        {
            if (child.GetComponent<HouseObject>() is { } piece)
            {
                piece.manager ??= this;
                if (piece.type == 1 && !ObjList01.Contains(piece)) ObjList01.Add(piece);
                if (piece.type == 2 && !ObjList02.Contains(piece)) ObjList02.Add(piece);
                continue;
            }
            if (child.GetComponent<UserInput>() is not { } input) continue;
            AddEvent(input);
            if (child.GetComponent<HabitonObject>() is { } item) item.act = HabitonObjectAction;
        }
    }

    // ------------------------------------------------------------------ hooks on items

    /// <summary>An item carried in edit mode tucks the panel and shows the bin; let go, the panel comes back.</summary>
    public void AddEvent(UserInput input)
    {
        input.onPress.AddListener(_ => { FrameMove(11, true); ShowBinIcon(); });
        input.onRelease.AddListener(_ => FrameMove(10, true));
    }

    /// <summary>The same for an item with the plain panel commands.</summary>
    public void SetItemInput(UserInput input, Entity obj)
    {
        input.allowXAxis = input.allowYAxis = true;
        input.onPress.AddListener(_ => { FrameMove(1, true); ShowBinIcon(); });
        input.onRelease.AddListener(_ => FrameMove(0, true));
        if (obj.GetComponent<HabitonObject>() is { } item)
        {
            item.SetMove(true);
            item.ableBin = true;
            item.act = HabitonObjectAction;
        }
    }

    /// <summary>After a release: true when the thing went into a bin, so the house is counted again.</summary>
    public void HabitonObjectAction(bool value)
    {
        if (value) FindHouseObjectInScene();
        HideBinIcon();
    }

    public void SetNowObject() => nowObject = null;

    /// <summary>A ban zone under a piece: as wide as the piece's box, 1.11 high, 0.24 up.</summary>
    public void SetBanArea(Entity parent)
    {
        if (banObject == null) return;
        var ban = Entity.Instantiate(banObject, parent);
        ban.LocalPosition = Vector3.Zero;
        var box = ban.GetComponent<BoxCollider2D>() ?? ban.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(0, 0.24f);
        box.Size = new Vector2(parent.GetComponent<BoxCollider2D>()?.Size.X ?? 1, 1.11f);
    }

    public void DragObject() { }

    // ------------------------------------------------------------------ the object limit

    /// <summary>Counts the house again: every item under the local holder, inactive ones too, except clothes.</summary>
    public void FindHouseObjectInScene()
    {
        houseObjList.Clear();
        var holder = Data.localParent;
        if (holder == null) return;
        foreach (var item in holder.GetComponentsInChildren<HabitonObject>(includeInactive: true))
            if (item.tag != ItemTagDefine.cloth) houseObjList.Add(item);
    }

    public void AddHouseObject(Entity obj)
    {
        if (obj.GetComponent<HabitonObject>() is { } item && !houseObjList.Contains(item)) houseObjList.Add(item);
    }

    /// <summary>While full the full-house signs show and the catalogue pages are hidden.</summary>
    public void SetFullObject(bool value)
    {
        foreach (var o in fullObjects) o?.SetActive(value);
        for (int i = 0; i < tap02Bottom.Length; i++)
            if (tap02Bottom[i] is { } page) page.Entity.SetActive(!value && i == tap1);
    }

    /// <summary>The full-house text in the font of the device's language: the first for Korean and English, the second for the rest.</summary>
    public void SetFullText()
    {
        if (fullText == null) return;
        fullText.Text = LocalizeResourceManager.Instance.GetStringByKey(FullTextKey);
        var lang = SystemLanguages.Current;
        var font = lang is SystemLanguage.Korean or SystemLanguage.English ? fullTextFont[0] : fullTextFont[1];
        if (font != null) fullText.Font = font;
    }

    // ------------------------------------------------------------------ modes

    /// <summary>The switch between play and edit mode; touches are off until the menu panel has moved.</summary>
    public void SetMenu()
    {
        canEditModeAni = false;
        InputManager.Instance.canTouch = false;
        var bar = storageSpace?.bottomUI;
        if (isOpenMenu)
        {
            Log.Info("open");
            SetChar(false);
            if (storageSpace != null)
            {
                storageSpace.showUi = true;
                storageSpace.ShowUi2(0.1f);
                storageSpace.bottomUI?.CloseEmotion();
            }
            bar?.Entity.LocalMoveY(barEditY, 0.5f);
            autoFrameMove = true;
            FrameMove(0, false);
            if (menuButton != null && menuSprite[1] != null) menuButton.Sprite = menuSprite[1];
            SetMoveType(true);
            if (menu != null)
            {
                Tweens.Kill(menu);
                menu.AnchorPosXTo(0, 0.5f).SetEase(Ease.OutBack).OnComplete(EndModeSwitch);
            }
            else EndModeSwitch();
        }
        else
        {
            SetChar(true);
            bar?.Entity.LocalMoveY(barPlayY, 0.5f);
            isOpenFrame = false;
            FrameMove(2, true);
            SetMoveType(false);
            if (menu != null)
            {
                Tweens.Kill(menu);
                menu.AnchorPosXTo(427, 0.5f).SetEase(Ease.InBack).OnComplete(() =>
                {
                    if (menuButton != null && menuSprite[0] != null) menuButton.Sprite = menuSprite[0];
                    EndModeSwitch();
                });
            }
            else EndModeSwitch();
            HideBinIcon();
        }
    }

    private void EndModeSwitch()
    {
        canEditModeAni = true;
        InputManager.Instance.canTouch = true;
    }

    /// <summary>Every active piece under the local holder takes the mode; refused pieces go.</summary>
    public void SetMoveType(bool value)
    {
        var holder = Data.localParent;
        if (holder != null)
            foreach (var piece in holder.GetComponentsInChildren<HouseObject>())
            {
                if (value) piece.SetMoveHouseObject(true);
                else
                {
                    piece.SetMoveHouseObject(false);
                    piece.SetMoveHabitonObject();
                }
            }
        DeleteTempObject();
    }

    /// <summary>Shows or hides the characters about the house (not those on the shelf), with a puff on each.</summary>
    public void SetChar(bool value)
    {
        Data.RemoveMissing(Data.gameBodyList);
        foreach (var body in Data.gameBodyList.ToArray())
        {
            if (body == null || body.Entity.Parent?.Name == "Content") continue;
            if (effectSetter != null && charEffect != null) effectSetter.PlayOn(charEffect, body.parentPart.Length > 8 ? body.parentPart[8] : body.Entity, false, 50);
            body.Entity.SetActive(value);
            if (value && body.Entity.Position.Y > -1.313447f && body.Entity.Parent == Data.localParent)
            {
                body.OnDrag(body.Entity);
                body.OnRelease(body.Entity);
            }
        }
    }

    public void ShowBinIcon()
    {
        if (!isOpenMenu || binIcon == null) return;
        Tweens.Kill(binIcon);
        binIcon.LocalMoveX(binShownX, 0.5f).SetEase(Ease.OutBack);
    }

    public void HideBinIcon()
    {
        if (binIcon == null) return;
        Tweens.Kill(binIcon);
        binIcon.LocalMoveX(binHiddenX, 0.5f).SetEase(Ease.InBack);
    }

    /// <summary>Refused pieces are destroyed; the move holder is emptied (the brush is put back).</summary>
    public void DeleteTempObject()
    {
        if (tempParent != null)
            foreach (var c in tempParent.Children.ToArray()) DestroyNow(c);
        var move = Data.moveParent;
        if (move == null) return;
        foreach (var c in move.Children.ToArray())
        {
            if (brush != null && c == brush.Entity) ResetBrush();
            else DestroyNow(c);
        }
    }

    private static void DestroyNow(Entity e)
    {
        e.SetParent(null, keepWorld: true);
        Entity.Destroy(e);
    }
}
