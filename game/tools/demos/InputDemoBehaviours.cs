using System.Globalization;
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos.Input;

/// <summary>
/// The touch demo's controller: sets the global drag area, tints a target green while pressed and
/// blue once released, and logs every press, drag, release and the pointer position when it moves.
/// </summary>
public sealed class SampleScene : Component
{
    public UserInput? rectInput;
    public UserInput? polygonInput;
    public BoxCollider2D? movableInput;
    /// <summary>More targets of the demo (a character, the axis locks) that get the same handlers.</summary>
    public List<UserInput> otherInputs = new();

    private IEnumerable<UserInput> Targets()
    {
        if (rectInput != null) yield return rectInput;
        if (polygonInput != null) yield return polygonInput;
        foreach (var t in otherInputs) if (t != null) yield return t;
    }

    protected override void OnEnable()
    {
        InputManager.Instance.MovableBoundary = movableInput;
        foreach (var t in Targets())
        {
            t.onPress.AddListener(OnPress);
            t.onRelease.AddListener(OnRelease);
            t.onDrag.AddListener(OnDrag);
        }
    }

    protected override void OnDisable()
    {
        foreach (var t in Targets()) t.RemoveAllListeners();
    }

    private bool _logged;
    private Vector3 _logged3;
    private Vector2 _logged2;

    protected override void OnUpdate()
    {
        var m = InputManager.Instance;
        if (m.GetState() == InputManager.State.None) return;
        var p3 = m.GetInputWorldPosition();
        var p2 = m.GetInputWorldPosition2d();
        // A line only when the pointer has moved, not every frame it is held still.
        if (_logged && p3 == _logged3 && p2 == _logged2) return;
        _logged = true; _logged3 = p3; _logged2 = p2;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[input position]  3d: {0},  2d : {1}", p3, p2));
    }

    private static void Tint(UserInput t, Rgba colour)
    {
        if (t.GetComponent<SpriteView>() is { } v) v.Color = colour;
    }

    private void OnPress(UserInput t)
    {
        Tint(t, new Rgba(0, 1, 0, 1));
        Log.Info($"Press. IsEnter : {t.IsEnter}");
    }

    private void OnRelease(UserInput t)
    {
        Tint(t, new Rgba(0, 0, 1, 1));
        Log.Info($"Release. IsEnter : {t.IsEnter}");
    }

    private void OnDrag(UserInput t) => Log.Info("Drag. : " + t.Name);
}

/// <summary>Marks the demo's buddy as a character, so it rides below the pointer like a dragged body.</summary>
public sealed class DemoCharacter : Component, ICharacterTouch { }
