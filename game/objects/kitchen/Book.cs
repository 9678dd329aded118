using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A book item that can carry something only while it lies flat, that is while its picture is turned at all.</summary>
public class Book : Component
{
    public bool isStack;
    public Entity? obj;
    private bool _watching;

    protected override void OnEnable()
    {
        obj = Entity;
        _watching = true;
        Watch();
    }

    protected override void OnDisable() => _watching = false;

    protected override void OnLateUpdate()
    {
        if (_watching) Watch();
    }

    private void Watch()
    {
        if (obj is { ChildCount: > 0 } && obj.Children[0].ChildCount > 0)
            isStack = obj.Children[0].Children[0].LocalEuler.Z != 0;
    }
}
