using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.ScreenEffect;
using Body = Habiton.Characters.BodyState;

namespace Habiton.Characters;

/// <summary>
/// The character shelf of a place: the strip at the bottom of the screen holding the characters that
/// do not stand in the scene. It opens and closes, takes characters out and back, and swipes its row
/// (centred while everything fits, wrapping round endlessly when not). When the place opens it also
/// prepares the place's characters from the character file, and it writes them back when the app quits.
/// </summary>
public class CharStorageSpace : Component, UserInputInterface
{
    /// <summary>Shelf characters of these forms sit higher, their pictures being shorter.</summary>
    public const float ShortFormLift = 0.45f;
    public const float SlideTime = 0.3f;

    /// <summary>Hidden characters and the place in whose scenes each always stays.</summary>
    public static readonly (string Name, string Place)[] HiddenChars =
    {
        ("7_1000", "107"), ("9_1000", "109"), ("12_1000", "112"), ("14_1000", "114"), ("14_1001", "114"), ("3_2", "103"),
    };

    /// <summary>Slot width: distance between neighbouring characters on the shelf.</summary>
    public float CharTempWidth = 3;
    public ViewCamera? cam;
    public BottomUIAnimation? bottomUI;
    public Entity? contentParent;
    public Entity? contentHeight;
    public CameraMove? camMove;
    public bool showUi;
    public bool isPlayAni;
    /// <summary>Local y of the shelf: [0] open, [1] closed.</summary>
    public float[] uiPos = new float[2];
    /// <summary>Half the width of the camera's view.</summary>
    public float screenWidth;
    /// <summary>Characters that fit on the screen; more make the row scroll and wrap.</summary>
    public int charMax;
    public Vector3 contentParentTemp;
    public float mouseTempX;
    /// <summary>The shelf's characters, kept sorted by world x.</summary>
    public List<Entity> child = new();
    public Collider2D? storageArea;
    public Action<int>? tutoAction;
    public float[] customCharInitPosX = { 3.86f, 5.31f, 6.93f };
    public float[] customCharInitPosY = { -3.7f, -3.09f, -4.05f };

    private Vector3[] _targets = new Vector3[16];

    private static HabitonGameData Data => HabitonGameData.Instance;

    protected override void OnStart()
    {
        var gd = Data;
        gd.charStorageSpace = this;
        var list = gd.gameBodyList;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is { } b && b != null) CheckHideChar(b);
        HabitonCommon.DelayCallback(0.3f, Restore);
    }

    protected override void OnDestroy()
    {
        var gd = HabitonGameData.Exist ? HabitonGameData.Instance : null;
        if (gd != null && ReferenceEquals(gd.charStorageSpace, this)) gd.charStorageSpace = null;
    }

    protected override void OnAppQuit() => SaveBodyState();

    /// <summary>Characters that fit on a view of this half width, half on each side of the middle.</summary>
    public static int CharMaxFor(float halfWidth) => (int)(halfWidth * 2 / 1.5f + 1) / 2;

    /// <summary>Template of a rebuilt studio character by its form; none for forms the studio does not make.</summary>
    public static string? TemplateOf(BodyFormDefine form) => form switch
    {
        BodyFormDefine.baby => "Prefabs/body/babyBody",
        BodyFormDefine.child => "Prefabs/body/childBody",
        BodyFormDefine.adult or BodyFormDefine.old => "Prefabs/body/adultBody",
        _ => null,
    };

    /// <summary>Whether a hidden character stays: found already ("hide.es3"), or in its own place's scene.</summary>
    public static bool HiddenCharStays(string name, string sceneName, Func<string, int> hideValue)
    {
        foreach (var (n, place) in HiddenChars)
        {
            if (n != name) continue;
            if (hideValue(n) == 0 && !sceneName.Contains(place, StringComparison.Ordinal)) return false;
        }
        return true;
    }

    /// <summary>Removes a hidden character that may not be shown yet; true when it did.</summary>
    public bool CheckHideChar(Body body)
    {
        string scene = Scenes.ActiveSceneName;
        if (HiddenCharStays(body.Entity.Name, scene, static n => SaveFiles.Load(n, HabitonGameData.HideFile, 0))) return false;
        Remove(body);
        return true;
    }

    /// <summary>The first live character whose name contains <paramref name="name"/>.</summary>
    public Body? CheckAvatar(string name)
    {
        foreach (var b in Data.gameBodyList)
            if (b != null && b.Entity.Name.Contains(name, StringComparison.Ordinal)) return b;
        return null;
    }

    private void Remove(Body body)
    {
        Data.gameBodyList.Remove(body);
        child.Remove(body.Entity);
        body.Entity.SetParent(null, keepWorld: true);
        Entity.Destroy(body.Entity);
    }

    private void Restore()
    {
        var gd = Data;
        var list = gd.gameBodyList;
        if (SaveFiles.KeyExists(BodyFiles.Key, BodyFiles.FileName))
        {
            var saved = gd.bodyDictionary;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var b = list[i];
                if (b == null) continue;
                string name = b.Entity.Name;
                if (name.Contains("customChar_", StringComparison.Ordinal))
                {
                    // Deleted in the studio: it goes from every place.
                    if (!saved.ContainsKey(name)) Remove(b);
                    continue;
                }
                if (CheckHideChar(b)) continue;
                if (saved.TryGetValue(name, out var record))
                {
                    b.bodyData = record;
                    b.SetBody();
                    b.bodyData.local = (LocalDefine)2;
                }
                else
                {
                    b.SetBody();
                    b.bodyData.local = LocalDefine.ui;
                    b.state = BodyBehaviourDefine.stand;
                }
            }
            gd.RemoveMissing(list);
            for (int slot = 2; slot >= 0; slot--)
            {
                foreach (var key in new[] { BodyFiles.CustomCharKey(slot, gd.avatarCountIndex[slot]), BodyFiles.OldCustomCharKey(slot) })
                {
                    if (!saved.TryGetValue(key, out var record)) continue;
                    // Looked up before the new one exists: a new body joins the live list as it is made, and
                    // would otherwise be taken for the one it replaces and destroyed.
                    var old = CheckAvatar(key);
                    var made = MakeStudioChar(key, record);
                    if (made == null) continue;
                    if (old == null)
                    {
                        made.Entity.SetParent(contentParent, keepWorld: false);
                        made.bodyData.local = LocalDefine.ui;
                        made.state = BodyBehaviourDefine.stand;
                    }
                    else
                    {
                        made.Entity.SetParent(old.Entity.Parent, keepWorld: false);
                        made.Entity.Position = old.Entity.Position;
                        made.bodyData.local = old.bodyData.local;
                        made.state = old.state;
                        // The spot the old one was restored onto keeps hold of the new one: lifting it off lets the spot go.
                        made.interactFunc = old.interactFunc;
                        Remove(old);
                    }
                    made.Entity.SetAsFirstSibling();
                    if (!list.Contains(made)) list.Add(made);
                    OnReleaseMove(slot, made);
                }
            }
            gd.saveCheck = false;
        }
        else
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var b = list[i];
                if (b == null || CheckHideChar(b)) continue;
                b.SetBody();
                b.bodyData.local = LocalDefine.ui;
            }
        }
        if (contentParent != null)
            for (int i = 0; i < contentParent.ChildCount; i++)
                if (contentParent.GetChild(i).GetComponent<Body>() is { } b)
                {
                    b.bodyData.local = LocalDefine.ui;
                    SetOrder(b, 10);
                }
        uiPos = new float[2];
        if (cam != null) screenWidth = cam.OrthographicSize * cam.Aspect;
        HabitonCommon.DelayCallback(0.2f, () =>
        {
            Init();
            contentParent?.SetActive(false);
            ScreenEffectManager.Instance.Extension.HideLoadingSprite();
        });
    }

    /// <summary>A studio character made from its record, or none when its form has no template.</summary>
    private Body? MakeStudioChar(string key, BodySaveData record)
    {
        string? path = TemplateOf(record.form);
        var template = path != null ? Assets.TryLoad<Template>(path) : null;
        if (template == null)
        {
            Log.Warn($"No character template for the form {record.form} of \"{key}\"; it is not rebuilt");
            return null;
        }
        var e = Entity.Instantiate(template, contentParent);
        e.Name = key;
        var body = e.GetComponent<Body>();
        if (body == null)
        {
            Log.Warn($"The template \"{path}\" has no character body; \"{key}\" is not rebuilt");
            Entity.Destroy(e);
            return null;
        }
        body.bodyData = record;
        body.SetBody();
        // Taken out and put about like the place's own characters, and kept where it is left by the place's automatic save.
        Body.MakeTouchable(e);
        if (!e.HasComponent<AutoSave>()) e.AddComponent<AutoSave>();
        return body;
    }

    /// <summary>A studio character the studio changed and saved drops into the place at its slot's spot.</summary>
    public void OnReleaseMove(int slot, Body body)
    {
        var gd = Data;
        if (!gd.changeCheck[slot] || !gd.saveCheck) return;
        ReleaseInto(body, new Vector3(customCharInitPosX[slot], customCharInitPosY[slot], 0));
        gd.changeCheck[slot] = false;
    }

    /// <summary>Puts a character into the scene at a point, standing, off the shelf.</summary>
    private static void ReleaseInto(Body body, Vector3 pos)
    {
        var gd = Data;
        body.Entity.SetParent(gd.localParent != null ? gd.localParent : null, keepWorld: true);
        body.Entity.Position = pos;
        body.bodyData.local = (LocalDefine)2;
        body.state = BodyBehaviourDefine.stand;
    }

    public void Init()
    {
        child.Clear();
        if (contentParent != null)
            for (int i = 0; i < contentParent.ChildCount; i++) child.Add(contentParent.GetChild(i));
        showUi = false;
        isPlayAni = false;
        charMax = CharMaxFor(screenWidth);
        float ortho = cam != null ? cam.OrthographicSize : PlaceView.OrthographicSize;
        if (uiPos.Length != 2) uiPos = new float[2];
        uiPos[0] = PlaceView.ShelfOpenY(ortho);
        uiPos[1] = PlaceView.ShelfClosedY(ortho);
        FirstSortingChar();
        Refresh();
    }

    // ------------------------------------------------------------------ layout

    public void ListSort()
    {
        // A stable insertion sort: a character goes before another only when strictly further left.
        for (int i = 1; i < child.Count; i++)
        {
            var e = child[i];
            float x = e.Position.X;
            int j = i - 1;
            while (j >= 0 && x < child[j].Position.X) { child[j + 1] = child[j]; j--; }
            child[j + 1] = e;
        }
    }

    public void FirstSortingChar()
    {
        if (contentParent == null) return;
        float w = CharTempWidth;
        int n = contentParent.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var e = contentParent.GetChild(i);
            e.LocalPosition = new Vector3(w * i, IsShort(e) ? ShortFormLift : 0, 0);
        }
        float g = w * n / 2 + CamX() / 2;
        for (int i = 0; i < n; i++)
        {
            var e = contentParent.GetChild(i);
            float x = e.Position.X;
            if (x < -g) e.Position += new Vector3(w * n, 0, 0);
            else if (x > g) e.Position -= new Vector3(w * n, 0, 0);
        }
        ListSort();
    }

    /// <summary>Folds the strip's scroll into the characters, then aims them at a centred row.</summary>
    public Vector3[] FixedAlignment(Vector3[] targets)
    {
        int n = child.Count;
        if (contentParent != null)
        {
            float x0 = contentParent.LocalPosition.X;
            contentParent.LocalPosition = contentParent.LocalPosition with { X = 0 };
            for (int i = 0; i < n; i++) child[i].LocalPosition += new Vector3(x0, 0, 0);
        }
        float w = CharTempWidth;
        for (int j = 0; j < n; j++) targets[j] = new Vector3(-w * (n - 1) / 2 + w * j, 0, 0);
        return targets;
    }

    public void SortingMoveChar(Vector3[] targets, float time)
    {
        for (int i = 0; i < child.Count; i++)
        {
            var e = child[i];
            var t = targets[i];
            if (IsShort(e)) t.Y = ShortFormLift;
            if (time <= 0) e.LocalPosition = t;
            else e.LocalMoveTo(t, time);
        }
    }

    public void Refresh()
    {
        ListSort();
        var targets = Targets();
        int n = child.Count;
        if (n > charMax)
            for (int i = 0; i < n; i++) targets[i] = child[i].LocalPosition - new Vector3(CharTempWidth / 2, 0, 0);
        else FixedAlignment(targets);
        SortingMoveChar(targets, 0);
    }

    public void InChar(Body body)
    {
        float bx = body.Entity.Position.X;
        int index = child.Count;
        for (int i = 0; i < child.Count; i++)
            if (child[i].Position.X > bx) { index = i; break; }
        child.Add(body.Entity);
        body.Entity.SetParent(contentParent, keepWorld: true);
        ListSort();
        var targets = Targets();
        int n = child.Count;
        if (n > charMax)
        {
            float lx = body.Entity.LocalPosition.X;
            for (int k = 0; k < n; k++) targets[k] = new Vector3(lx + CharTempWidth * (k - index), 0, 0);
        }
        else FixedAlignment(targets);
        SetOrder(body, 10);
        body.bodyData.local = LocalDefine.ui;
        body.state = BodyBehaviourDefine.ui;
        SortingMoveChar(targets, SlideTime);
    }

    public void OutChar(Body body)
    {
        FrameworkHooks.Current.AnalyticsEvent("contents_avatar_placed");
        tutoAction?.Invoke(0);
        body.Entity.KillTweens();
        child.Remove(body.Entity);
        body.bodyData.local = (LocalDefine)2;
        for (int i = 0; i < child.Count; i++) child[i].KillTweens();
        ListSort();
        var targets = Targets();
        int n = child.Count;
        if (n > charMax)
        {
            float d = child[0].LocalPosition.X + CharTempWidth / 2;
            for (int k = 0; k < n; k++) targets[k] = new Vector3(d + CharTempWidth * k, 0, 0);
        }
        else FixedAlignment(targets);
        SortingMoveChar(targets, SlideTime);
    }

    // ------------------------------------------------------------------ the strip's touch

    public void OnClick(Entity sender)
    {
        if (contentParent != null) contentParentTemp = contentParent.LocalPosition;
        mouseTempX = InputManager.Instance.GetInputWorldPosition().X;
    }

    public void OnDrag(Entity sender)
    {
        if (contentParent == null) return;
        float x = InputManager.Instance.GetInputWorldPosition().X;
        contentParent.LocalPosition = contentParent.LocalPosition with { X = contentParentTemp.X + (x - mouseTempX) };
        int n = child.Count;
        if (n <= charMax) return;
        float span = CharTempWidth * n, half = span / 2, cx = CamX();
        for (int i = 0; i < n; i++)
        {
            var e = child[i];
            float ex = e.Position.X;
            if (ex < cx - half) e.Position += new Vector3(span, 0, 0);
            else if (ex > cx + half) e.Position -= new Vector3(span, 0, 0);
        }
    }

    public void OnRelease(Entity sender)
    {
        ListSort();
        if (child.Count > charMax || contentParent == null) return;
        contentParent.KillTweens();
        contentParent.LocalMoveX(0, SlideTime);
    }

    // ------------------------------------------------------------------ open and close

    public void ShowUi() => ShowUi(0.5f, null);

    public void ShowUi2(float aniTime) => Toggle(aniTime, null, fromTutorial: false);

    public void ShowUi(float aniTime, Action? act) => Toggle(aniTime, act, fromTutorial: true);

    private void Toggle(float aniTime, Action? act, bool fromTutorial)
    {
        var gd = Data;
        gd.PlayEffectSound("eff_object_select_03");
        if (isPlayAni || gd.isMoveBackground) return;
        float y0 = camMove != null ? CameraMove.FloorHeight * camMove.floorNow : 0;
        var camEntity = cam != null ? cam.Entity : null;
        if (showUi)
        {
            if (fromTutorial) tutoAction?.Invoke(0);
            gd.PlayEffectSound("eff_object_appear_02");
            if (storageArea != null) storageArea.Enabled = false;
            isPlayAni = true;
            Entity.LocalMoveY(uiPos[1], aniTime).OnComplete(() =>
            {
                showUi = false;
                contentParent?.SetActive(false);
                act?.Invoke();
            });
            camEntity?.MoveY(y0, aniTime);
            contentHeight?.LocalMoveY(-3, aniTime);
            if (bottomUI != null) bottomUI.ShowEmotionUi(0.5f);
        }
        else
        {
            gd.PlayEffectSound("eff_object_disappear_02");
            isPlayAni = true;
            contentParent?.SetActive(true);
            Entity.LocalMoveY(uiPos[0], aniTime).OnComplete(() =>
            {
                showUi = true;
                if (storageArea != null) storageArea.Enabled = true;
                act?.Invoke();
            });
            camEntity?.MoveY(y0 - PlaceView.ShelfHeight, aniTime);
            contentHeight?.LocalMoveY(0, aniTime);
            if (bottomUI != null) bottomUI.HideEmotionUi(0.5f);
        }
        HabitonCommon.DelayCallback(aniTime, () => isPlayAni = false);
    }

    // ------------------------------------------------------------------ saving

    /// <summary>Writes every live character's record into the character file.</summary>
    public void SaveBodyState()
    {
        var gd = Data;
        foreach (var b in gd.gameBodyList)
            if (b != null) gd.AddBodyData(b.Entity.Name, b.bodyData);
        if (!gd.WriteBodyData()) Log.Error("The characters could not be written to the character file");
    }

    public void ShowLogBodyData()
    {
        foreach (var (name, record) in Data.bodyDictionary)
            Log.Info($"{name}: {record.decoHeadCenter.Count} head decorations");
    }

    private Vector3[] Targets()
    {
        if (_targets.Length < child.Count) _targets = new Vector3[Math.Max(child.Count, _targets.Length * 2)];
        return _targets;
    }

    private float CamX() => cam != null ? cam.Entity.Position.X : 0;

    private static bool IsShort(Entity e) =>
        e.GetComponent<Body>() is { } b && b.bodyData.form is BodyFormDefine.baby or BodyFormDefine.hepa;

    private static void SetOrder(Body body, int order)
    {
        if (body.sortingGroup != null) Data.SetSortingGroup(body.sortingGroup, order);
    }
}
