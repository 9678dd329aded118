using System.Numerics;

namespace Habiton.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct TouchPoint
{
    public int FingerId;
    public TouchPhase Phase;
    /// <summary>Screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 Position;
}

/// <summary>
/// Raw pointer and key state for one frame. Hosts write the "next" state at any time; it becomes the
/// frame's state at the start of <see cref="Runtime.Step"/>, so a press and its release in the same
/// real frame are still seen as two frames of state.
/// Screen positions are pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class InputState
{
    private bool _nextButton0, _nextButton1, _prevButton0, _prevButton1;
    private bool _nextBack, _prevBack;
    private float _nextWheel;
    private readonly List<TouchPoint> _nextTouches = new(5);
    private readonly List<TouchPoint> _touches = new(5);

    public bool MousePresent { get; set; } = true;
    public Vector2 MousePosition { get; private set; }
    public Vector2 NextMousePosition { get; set; }
    public bool NextButton0 => _nextButton0;

    public bool Button0Held { get; private set; }
    public bool Button0Down { get; private set; }
    public bool Button0Up { get; private set; }
    public bool Button1Held { get; private set; }
    public float Wheel { get; private set; }

    public bool BackDown { get; private set; }
    public bool BackUp { get; private set; }
    public bool BackHeld { get; private set; }

    /// <summary>Multi-touch switch: with it off only the first finger is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public IReadOnlyList<TouchPoint> Touches => _touches;
    public int TouchCount => _touches.Count;

    /// <summary>Keys typed this frame, for text fields.</summary>
    public string TypedText { get; private set; } = "";
    private string _nextTyped = "";
    public bool BackspaceDown { get; private set; }
    public bool EnterDown { get; private set; }
    private bool _nextBackspace, _nextEnter;

    // ---- host side ----

    public void SetMouse(Vector2 position, bool button0, bool button1 = false)
    {
        NextMousePosition = position;
        _nextButton0 = button0;
        _nextButton1 = button1;
    }

    public void SetBackKey(bool held) => _nextBack = held;
    public void AddWheel(float delta) => _nextWheel += delta;
    public void TypeText(string text) => _nextTyped += text;
    public void PressBackspace() => _nextBackspace = true;
    public void PressEnter() => _nextEnter = true;

    /// <summary>Starts, moves or ends one finger for the next frame, keeping the others (headless tests).</summary>
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        for (int i = 0; i < _nextTouches.Count; i++)
        {
            if (_nextTouches[i].FingerId != fingerId) continue;
            _nextTouches[i] = new TouchPoint { FingerId = fingerId, Phase = phase, Position = position };
            return;
        }
        _nextTouches.Add(new TouchPoint { FingerId = fingerId, Phase = phase, Position = position });
    }

    /// <summary>Position a finger will have next frame, or null when it is not down.</summary>
    public Vector2? NextTouchPosition(int fingerId)
    {
        foreach (var t in _nextTouches) if (t.FingerId == fingerId) return t.Position;
        return null;
    }

    /// <summary>
    /// Answers "is the pointer over a UI element". Null until a UI system installs itself; while null
    /// no pointer is over UI and no UI event system exists.
    /// </summary>
    public IUiPointerProbe? UiProbe { get; set; }

    /// <summary>Replaces the touches for the next frame (headless tests).</summary>
    public void SetTouches(IEnumerable<TouchPoint> touches)
    {
        _nextTouches.Clear();
        _nextTouches.AddRange(touches);
    }

    // ---- frame side ----

    internal void BeginFrame()
    {
        MousePosition = NextMousePosition;
        Button0Held = _nextButton0;
        Button0Down = _nextButton0 && !_prevButton0;
        Button0Up = !_nextButton0 && _prevButton0;
        Button1Held = _nextButton1;
        _prevButton0 = _nextButton0;
        _prevButton1 = _nextButton1;
        BackHeld = _nextBack;
        BackDown = _nextBack && !_prevBack;
        BackUp = !_nextBack && _prevBack;
        _prevBack = _nextBack;
        Wheel = _nextWheel;
        _nextWheel = 0;
        TypedText = _nextTyped;
        _nextTyped = "";
        BackspaceDown = _nextBackspace; _nextBackspace = false;
        EnterDown = _nextEnter; _nextEnter = false;

        _touches.Clear();
        foreach (var t in _nextTouches)
        {
            if (!MultiTouchEnabled && _touches.Count > 0) break;
            _touches.Add(t);
        }
    }

    internal void EndFrame()
    {
        // Touches that ended leave; the rest become stationary until the host says otherwise.
        for (int i = _nextTouches.Count - 1; i >= 0; i--)
        {
            var t = _nextTouches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _nextTouches.RemoveAt(i);
            else if (t.Phase is TouchPhase.Began or TouchPhase.Moved) { t.Phase = TouchPhase.Stationary; _nextTouches[i] = t; }
        }
    }
}

/// <summary>What the UI toolkit tells input about its elements.</summary>
public interface IUiPointerProbe
{
    /// <summary>Whether a UI event system is there at all.</summary>
    bool HasEventSystem { get; }
    /// <summary>Whether the mouse (<paramref name="fingerId"/> -1) or that finger is over a UI element.</summary>
    bool IsPointerOverUi(int fingerId);
}

/// <summary>Static view of the current frame's raw input.</summary>
public static class Pointer
{
    private static InputState S => Runtime.Require().Input;
    public static bool MousePresent => S.MousePresent;
    public static Vector2 MousePosition => S.MousePosition;
    public static bool GetButtonDown(int b) => b == 0 ? S.Button0Down : false;
    public static bool GetButton(int b) => b == 0 ? S.Button0Held : b == 1 && S.Button1Held;
    public static bool GetButtonUp(int b) => b == 0 && S.Button0Up;
    public static float Wheel => S.Wheel;
    public static int TouchCount => S.TouchCount;
    public static TouchPoint GetTouch(int i) => S.Touches[i];
    public static bool BackKeyDown => S.BackDown;
    public static bool BackKeyUp => S.BackUp;
    public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }
    /// <summary>Whether a UI event system exists (false until the UI toolkit installs its probe).</summary>
    public static bool UiEventSystemPresent => S.UiProbe?.HasEventSystem ?? false;
    /// <summary>Whether the mouse (-1) or the finger is over a UI element; false without a UI system.</summary>
    public static bool IsOverUi(int fingerId = -1) => S.UiProbe is { HasEventSystem: true } p && p.IsPointerOverUi(fingerId);
}
