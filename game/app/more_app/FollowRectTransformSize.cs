/*
 * Copies the target's size to its own rectangle on each update, and does nothing while either
 * rectangle is missing.
 */
using Habiton.Engine;

namespace MoreApp;

/// <summary>Keeps its own size equal to another rectangle's, per axis.</summary>
public sealed class FollowRectTransformSize : Component
{
    public UiRect? target;
    public bool followWidth = true, followHeight = true;

    private UiRect? _myRectTransform;

    protected override void OnCreate() => _myRectTransform = Entity.GetComponent<UiRect>();

    protected override void OnUpdate()
    {
        if (_myRectTransform == null || target == null) return;
        var own = _myRectTransform.Size;
        var size = target.Size;
        // An axis that is not followed gets its own size back: own 100 by 40, target 300 by 80,
        // width only, gives 300 by 40.
        _myRectTransform.SizeDelta = new System.Numerics.Vector2(followWidth ? size.X : own.X, followHeight ? size.Y : own.Y);
    }
}
