using Habiton.Engine;

namespace Habiton.World;

/// <summary>A stack holder on an item (plates, food, books …): its items rest under <see cref="space"/>.</summary>
public interface IItemStack
{
    Entity? space { get; }
    bool CheckSpace(ItemTagDefine itemTag);
}
