using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Tamble.Module.Input;

/// <summary>
/// The one reader of pointer input. Keeps the registry of touch targets (highest drawing order
/// first), polls the mouse or up to five fingers once a frame, presses the target under a press,
/// turns a press into a drag past 0.07 world units, moves the dragged target with its offset, and
/// releases on finger-up, cancel, the back key, pause and on demand.
/// </summary>
[RunOrder(-500)] // before the game's own per-frame steps, so they see this frame's presses
public sealed class InputManager : PersistentSingleton<InputManager>
{
    public enum ETouchType { None = 0, UserInput = 1, UI = 2 }
    public enum State { None = 0, Mouse = 1, Touch = 2 }

    /// <summary>Cap of the width-to-height ratio used for the camera-view boundary.</summary>
    public static float MaxScreenRatio = 2.16666f;

    private const float DragThreshold = 0.07f;
    private const string BodyBanLayer = "Habiton_Body_Ban";

    public int userInputMaxCount = 5;

    /// <summary>A drag area for every target; when set it wins over each target's own.</summary>
    public BoxCollider2D? MovableBoundary { get; set; }

    public bool[] isDrag = Array.Empty<bool>();
    public Vector2[] touchPos = Array.Empty<Vector2>();

    /// <summary>Raised at every press with what it landed on and the world point.</summary>
    public event Action<ETouchType, Vector3>? OnTouchStartEvent;

    /// <summary>While true every finger is released each frame.</summary>
    public bool Pause { get; set; }

    private List<UserInput>? _inputTargetList;
    private UserInput?[] _inputTarget = Array.Empty<UserInput?>();
    private Vector3 _prevInputPosition;
    private Vector3[] _targetOffset = Array.Empty<Vector3>();
    private ViewCamera? _mainCamera;

    /// <summary>Master switch: while false no pointer input is read at all, the back key included.</summary>
    public bool canTouch = true;


    protected override void OnCreate()
    {
        base.OnCreate();
        _inputTarget = new UserInput?[userInputMaxCount];
        _targetOffset = new[] { new Vector3(0, -0.8f, 0), new Vector3(0, 0.2f, 0) };
        isDrag = new bool[userInputMaxCount];
        touchPos = new Vector2[userInputMaxCount];
    }

    public ViewCamera? MainCamera
    {
        get
        {
            if (_mainCamera == null) _mainCamera = ViewCamera.Main;
            return _mainCamera == null ? null : _mainCamera;
        }
    }

    /// <summary>The target held by slot 0 (the mouse or the first finger).</summary>
    public UserInput? InputTarget => _inputTarget.Length > 0 ? _inputTarget[0] : null;

    /// <summary>The targets, highest drawing order first; registrations since the last read are sorted in first.</summary>
    public List<UserInput> InputTargetList
    {
        get
        {
            if (_orderStale) SortByZOrder();
            return Targets;
        }
    }

    // Registering only appends: the orders are read and the list sorted once, when it is next used, so
    // building a place of many targets walks each one's children once instead of once per registration.
    private List<UserInput> Targets => _inputTargetList ??= new List<UserInput>();
    private bool _orderStale;

    // ---------------------------------------------------------------- registry

    public void Add(UserInput input)
    {
        if (input == null || Targets.Contains(input)) return;
        Targets.Add(input);
        _orderStale = true;
    }

    /// <summary>Takes the target out and clears every finger that holds it, without a release event.</summary>
    public void Remove(UserInput input)
    {
        Targets.Remove(input);
        for (int i = 0; i < _inputTarget.Length; i++)
            if (ReferenceEquals(_inputTarget[i], input)) _inputTarget[i] = null;
    }

    private int[] _zKeys = new int[32];

    /// <summary>Highest order first; a stable sort, so targets of equal order keep their registration order.</summary>
    public void SortByZOrder()
    {
        _orderStale = false;
        CleanNullTargets();
        // An insertion sort in place: the list is nearly sorted at every call (one new target), and
        // each order is read once into a reused buffer, so registering allocates nothing.
        var list = Targets;
        int n = list.Count;
        if (_zKeys.Length < n) _zKeys = new int[Math.Max(n, _zKeys.Length * 2)];
        var keys = _zKeys;
        for (int i = 0; i < n; i++) keys[i] = list[i].GetZOrder();
        for (int i = 1; i < n; i++)
        {
            int key = keys[i];
            if (keys[i - 1] >= key) continue;
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && keys[j] < key)
            {
                keys[j + 1] = keys[j];
                list[j + 1] = list[j];
                j--;
            }
            keys[j + 1] = key;
            list[j + 1] = item;
        }
    }

    public void Sort(IComparer<UserInput> comparer) => InputTargetList.Sort(comparer);
    public void Sort(Comparison<UserInput> comparison) => InputTargetList.Sort(comparison);

    /// <summary>Drops destroyed targets and targets without a collider.</summary>
    public void CleanNullTargets() => Targets.RemoveAll(t => t == null || t.TouchCollider is null);

    // ---------------------------------------------------------------- the frame

    protected override void OnUpdate()
    {
        if (Pause)
        {
            InputRelease(-1);
            return;
        }
        if (!canTouch) return;
        if (Pointer.MousePresent) MousePath();
        else TouchPath();
        if (Pointer.BackKeyDown) InputRelease(-1);
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) InputRelease(-1);
    }

    private void MousePath()
    {
        var p = ToWorld(Pointer.MousePosition);
        if (Pointer.GetButtonDown(0)) Press(0, p, mouse: true, overUi: Util.IsMouseOverUI());
        else if (Pointer.GetButton(0)) Drag(0, p, mouse: true);
        else if (Pointer.GetButtonUp(0))
        {
            isDrag[0] = false;
            Release(0);
        }
    }

    private void TouchPath()
    {
        int count = Pointer.TouchCount;
        for (int i = 0; i < count && i < Pointer.TouchCount; i++)
        {
            var touch = Pointer.GetTouch(i);
            int f = touch.FingerId;
            if (f < 0 || f >= userInputMaxCount) continue; // ignored for its whole life
            var p = ToWorld(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(f, p, mouse: false, overUi: Util.IsTouchOverUI(i));
                    break;
                case TouchPhase.Moved:
                    Drag(f, p, mouse: false);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    isDrag[f] = false;
                    Release(f);
                    break;
            }
        }
    }

    // The mouse and a finger press alike, except: only the mouse walk can be stopped by a banned
    // layer (and then nothing at all happens), and only the mouse marks its target as entered.
    private void Press(int slot, Vector3 p, bool mouse, bool overUi)
    {
        if (overUi)
        {
            OnTouchStartEvent?.Invoke(ETouchType.UI, p);
            return;
        }
        var found = PressWalk(p, mouse, out bool banned);
        if (banned) return;
        if (found is not null)
        {
            _inputTarget[slot] = found;
            found.IsClicked = true;
            _prevInputPosition = p;
            found.pos = p;
            if (mouse) found.IsEnter = true;
            found.onPress.Invoke(found);
        }
        touchPos[slot] = new Vector2(p.X, p.Y);
        OnTouchStartEvent?.Invoke(found is not null ? ETouchType.UserInput : ETouchType.None, p);
        isDrag[slot] = false;
    }

    // The mouse and a finger drag alike, except: a finger's target takes the point on every moving
    // frame and the last handled point follows only real moves, while the mouse does the reverse;
    // and only a finger lets go of a fixed target it slid off.
    private void Drag(int slot, Vector3 p, bool mouse)
    {
        if (!isDrag[slot])
        {
            if (Vector2.Distance(touchPos[slot], new Vector2(p.X, p.Y)) > DragThreshold) isDrag[slot] = true;
            return;
        }
        var t = _inputTarget[slot];
        if (t == null || !t.Interactable || !t.useDrag) return;
        if (!mouse) t.pos = p;
        if (Vector3.DistanceSquared(p, _prevInputPosition) >= 1e-10f)
        {
            t.Move(p + OffsetFor(t));
            if (mouse) t.pos = p;
            t.onDrag.Invoke(t);
            if (!mouse) _prevInputPosition = p;
        }
        if (mouse)
        {
            _prevInputPosition = p;
            return;
        }
        // A target that cannot move lets go of a finger that slid off it, silently.
        if (!t.allowXAxis && !t.allowYAxis && t.TouchCollider is { } col && !col.OverlapPoint(new Vector2(p.X, p.Y)))
        {
            t.IsClicked = false;
            t.IsEnter = false;
            _inputTarget[slot] = null;
        }
    }

    /// <summary>
    /// The first target, from the highest drawing order down, that takes presses or drags, is
    /// interactable and whose collider holds p. The mouse path also stops at a target on the body-ban
    /// layer, but only one whose collider holds p: a ban zone elsewhere on screen must not block presses.
    /// The touch path skips targets another finger holds.
    /// </summary>
    private UserInput? PressWalk(Vector3 p, bool mouse, out bool banned)
    {
        banned = false;
        CleanNullTargets();
        var point = new Vector2(p.X, p.Y);
        int banLayer = Layers.NameToLayer(BodyBanLayer);
        var list = InputTargetList;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t == null) continue;
            var col = t.TouchCollider;
            if (col is null) continue;
            if (mouse && t.Entity.Layer == banLayer)
            {
                if (col.OverlapPoint(point)) { banned = true; return null; }
                continue;
            }
            if (!mouse && IsHeld(t)) continue;
            if (!(t.useClick || t.useDrag) || !t.Interactable) continue;
            if (col.OverlapPoint(point)) return t;
        }
        return null;
    }

    private bool IsHeld(UserInput t)
    {
        foreach (var held in _inputTarget) if (ReferenceEquals(held, t)) return true;
        return false;
    }

    private Vector3 OffsetFor(UserInput t) => t.Entity.GetComponent<ICharacterTouch>() is not null ? _targetOffset[0] : _targetOffset[1];

    private Vector3 ToWorld(Vector2 screen)
    {
        var cam = MainCamera;
        if (cam is null) return new Vector3(screen, 0);
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector3(w.X, w.Y, 0);
    }

    // ---------------------------------------------------------------- releases

    /// <summary>Id 0 or more releases that finger; a negative id releases every slot.</summary>
    public void InputRelease(int id)
    {
        if (id >= 0)
        {
            if (id < _inputTarget.Length) Release(id);
            return;
        }
        for (int i = 0; i < _inputTarget.Length; i++) Release(i);
    }

    private void Release(int slot)
    {
        var t = _inputTarget[slot];
        if (t != null)
        {
            t.IsClicked = false;
            var p = GetInputWorldPosition2dQuiet();
            t.IsEnter = p is { } q && t.TouchCollider is { } col && col.OverlapPoint(q);
            t.onRelease.Invoke(t);
            var still = _inputTarget[slot];
            if (still != null) still.IsEnter = false;
        }
        _inputTarget[slot] = null;
    }

    /// <summary>Hands the current press to a target chosen by code; a finger already dragging drags it from its next move.</summary>
    public void SelectTarget(UserInput input)
    {
        if (input == null) return;
        Add(input);
        int finger = Pointer.TouchCount > 0 ? Pointer.GetTouch(Pointer.TouchCount - 1).FingerId : 0;
        if (finger < 0 || finger >= _inputTarget.Length)
        {
            Log.Warn($"SelectTarget: finger {finger} has no slot; {input.Name} is not selected");
            return;
        }
        _inputTarget[finger] = input;
        input.IsClicked = true;
        input.onPress.Invoke(input);
    }

    // ---------------------------------------------------------------- pointer position

    public State GetState()
    {
        if (Pointer.MousePresent) return State.Mouse;
        return Pointer.TouchCount > 0 ? State.Touch : State.None;
    }

    public Vector3 GetInputWorldPosition()
    {
        if (GetInputWorldPosition2dQuiet() is { } p) return new Vector3(p, 0);
        Log.Warn("Touch Input 상태가 아닌데 터치좌표 호출함수가 실행되었음. return Vector3.zero");
        return Vector3.Zero;
    }

    public Vector2 GetInputWorldPosition2d()
    {
        var p = GetInputWorldPosition();
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The mouse point, else the first touch whose finger id equals its place in the list; null without either.</summary>
    private Vector2? GetInputWorldPosition2dQuiet()
    {
        if (Pointer.MousePresent) { var m = ToWorld(Pointer.MousePosition); return new Vector2(m.X, m.Y); }
        for (int i = 0; i < Pointer.TouchCount; i++)
        {
            var t = Pointer.GetTouch(i);
            if (t.FingerId == i) { var w = ToWorld(t.Position); return new Vector2(w.X, w.Y); }
        }
        return null;
    }

    /// <summary>The target a finger slot holds (tests and tools).</summary>
    public UserInput? GetTarget(int slot) => slot >= 0 && slot < _inputTarget.Length ? _inputTarget[slot] : null;
}
