/*
 * Toggles between an open and a closed picture on release, refitting physics and collider to the
 * one shown. OnEnable and OnUpdate derive _canWork from the item's drag flag, OnPressObject can
 * withdraw it, and OnReleaseObject checks it before flipping toggleState and calling
 * SettingOnState. Separately, WatchSpaces polls the child counts of spaceLists and turns the touch
 * input on or off. _spaceEmpty and _seenChildren run parallel to spaceLists and are filled in
 * OnStart.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A bag or box item that opens and closes on a tap. Its collider follows the picture shown; an opened one
/// with something in one of its spaces takes no touch, so it cannot be closed or carried off until emptied.
/// </summary>
[SavedFields("toggleState")]
public class TwoStateObject : Component
{
    public Entity? closeObject, openObject;
    public AudioClip? openClip, closeClip;
    public bool toggleState;
    public List<Entity> spaceLists = new();
    public bool isMovable = true;
    public BoxCollider2D? _boxCol2D;
    public RigidBody2D? _rigid2D;
    public UserInput? _input;
    public bool _canWork = true;
    public HabitonObject? _obj;
    public List<bool> _spaceEmpty = new();

    private bool _wasDrag;
    /// <summary>
    /// Child count last seen per space; the starting -1 matches no real count, so the first
    /// WatchSpaces pass treats every space as changed.
    /// </summary>
    private readonly List<int> _seenChildren = new();
    private Action<UserInput>? _press, _release;

    protected override void OnEnable()
    {
        _obj = Entity.GetComponent<HabitonObject>();
        _boxCol2D = Entity.GetComponent<BoxCollider2D>();
        _rigid2D = Entity.GetComponent<RigidBody2D>();
        _wasDrag = _obj != null && _obj.isDrag;
        _canWork = !_wasDrag;
    }

    protected override void OnStart()
    {
        _input = Entity.GetComponent<UserInput>();
        if (_input != null)
        {
            _input.onPress.AddListener(_press ??= OnPressObject);
            _input.onRelease.AddListener(_release ??= OnReleaseObject);
        }
        _spaceEmpty.Clear();
        _seenChildren.Clear();
        foreach (var _ in spaceLists) { _spaceEmpty.Add(true); _seenChildren.Add(-1); }
        WatchSpaces();
    }

    protected override void OnUpdate()
    {
        // The guard changes only when the drag flag does, so a press in a hand can lock it in between.
        if (_obj != null && _obj.isDrag != _wasDrag) { _wasDrag = _obj.isDrag; _canWork = !_wasDrag; }
        WatchSpaces();
    }

    /// <summary>
    /// Sets the input only when a count changed, and then needs all spaces empty: counts 0 and 2
    /// disable it, 0 and 0 enable it. A null space counts as empty. toggleState plays no part, and
    /// with no spaces the input is left as it was.
    /// </summary>
    private void WatchSpaces()
    {
        bool changed = false;
        for (int i = 0; i < spaceLists.Count && i < _seenChildren.Count; i++)
        {
            int n = spaceLists[i] == null ? 0 : spaceLists[i].ChildCount;
            if (n == _seenChildren[i]) continue;
            _seenChildren[i] = n;
            _spaceEmpty[i] = n == 0;
            changed = true;
        }
        if (!changed || _input == null) return;
        bool allEmpty = true;
        foreach (var e in _spaceEmpty) allEmpty &= e;
        _input.Enabled = allEmpty;
    }

    public void OnPressObject(UserInput sender)
    {
        // The lock outlasts this press: _canWork comes back only when OnUpdate sees the drag flag
        // fall, or on an OnEnable outside a drag.
        if (_obj != null && _obj.locationState > ObjectLocationDefine.space) _canWork = false;
    }

    public void OnReleaseObject(UserInput sender)
    {
        // OnUpdate refreshes this flag, so a release that arrives after a drag but before the next
        // update still finds it false and does not toggle.
        if (!_canWork) return;
        if (_obj != null && _obj.locationState is not (ObjectLocationDefine.none or ObjectLocationDefine.move or ObjectLocationDefine.space)) return;
        toggleState = !toggleState;
        openObject?.SetActive(toggleState);
        closeObject?.SetActive(!toggleState);
        SettingOnState(toggleState);
    }

    /// <summary>Fits the physics and the collider to the picture of the state and plays its sound.</summary>
    public void SettingOnState(bool toggle)
    {
        var shown = toggle ? openObject : closeObject;
        if (_rigid2D != null) _rigid2D.Simulated = !toggle;
        var offset = shown != null ? new Vector2(shown.LocalPosition.X, shown.LocalPosition.Y) : Vector2.Zero;
        // Starts as a point at the picture and grows over its renderer and, when open, over those
        // of its direct children, so what is drawn inside enlarges the touch area. With no
        // renderer the size stays zero.
        var box = new Bounds(shown?.Position ?? Entity.Position, Vector3.Zero);
        if (shown != null)
        {
            if (shown.GetComponent<Renderer>() is { } r) box.Encapsulate(r.Bounds);
            if (toggle)
                foreach (var c in shown.Children)
                    if (c.GetComponent<Renderer>() is { } cr) box.Encapsulate(cr.Bounds);
        }
        if (toggle && isMovable && _obj != null) _obj.GetMovePoint(false);
        var clip = toggle ? openClip : closeClip;
        if (clip is not null) SoundManager.Instance.PlayClip(clip);
        if (Entity.ChildCount > 0 && Entity.Children[0].ChildCount > 0)
        {
            // The first grandchild's local position shifts the collider too: a picture at (0, 0.5)
            // and a grandchild at (0, 0.3) give an offset of (0, 0.8).
            var inner = Entity.Children[0].Children[0].LocalPosition;
            offset += new Vector2(inner.X, inner.Y);
        }
        // Physics and sound are already handled, so an item without a collider misses only the
        // fitting.
        if (_boxCol2D == null) return;
        _boxCol2D.Offset = offset;
        _boxCol2D.Size = new Vector2(box.Size.X, box.Size.Y);
    }
}
