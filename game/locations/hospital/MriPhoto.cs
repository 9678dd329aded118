using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>A scan picture: hung on a wall box that takes scan pictures it shows look <see cref="index"/>; anywhere else both looks hide.</summary>
public class MriPhoto : Component
{
    public Entity?[] photos = new Entity?[2];
    public int index;

    private bool _watching, _first;
    private Entity? _parent;

    protected override void OnEnable()
    {
        _watching = true;
        _first = true;
    }

    protected override void OnDisable() => _watching = false;

    protected override void OnUpdate()
    {
        if (!_watching) return;
        var parent = Entity.Parent;
        if (!_first && parent == _parent) return;
        _first = false;
        _parent = parent;
        bool hung = parent?.GetComponent<SpaceComponent>() is { } box && box.able.Contains(ItemTagDefine.mriPhoto);
        for (int i = 0; i < photos.Length; i++) photos[i]?.SetActive(hung && i == index);
    }
}
