using Habiton.Engine;

namespace Habiton.World;

/// <summary>A bin as the item search and release see it.</summary>
public interface IItemBin
{
    /// <summary>Every item on and below <paramref name="tr"/> may be thrown away.</summary>
    bool CanTrash(Entity tr);
    bool CheckTag(ItemTagDefine itemTag);
    /// <summary>Swallows the item; <paramref name="act"/> runs when it is gone.</summary>
    void StartDelete(Entity tr, Action? act);
}
