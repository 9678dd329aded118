using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A bottle warmer whose light shows while something stands in it.</summary>
public class BottleWarmer : Component
{
    public Entity? space;
    public SpriteView? sprite;

    private int _was;

    // The count found when watching begins is not a change.
    protected override void OnEnable() => _was = space?.ChildCount ?? 0;

    protected override void OnUpdate()
    {
        if (space == null) return;
        int n = space.ChildCount;
        if (n == _was) return;
        _was = n;
        if (sprite != null) sprite.Enabled = n > 0;
    }
}
