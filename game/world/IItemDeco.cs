namespace Habiton.World;

/// <summary>A wearable decoration on an item.</summary>
public interface IItemDeco
{
    void SetRendererActive(bool active);
}
