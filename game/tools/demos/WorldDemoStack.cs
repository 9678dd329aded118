using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools.Demos;

/// <summary>The test room's stack holder on a food: it takes one food (or money) on its space while that is empty.</summary>
public sealed class WorldDemoStack : Component, IItemStack
{
    public Entity? space { get; set; }

    protected override void OnCreate() => space ??= Entity.FindChild("Space");

    public bool CheckSpace(ItemTagDefine itemTag) =>
        space is { Children.Count: 0 } && itemTag is ItemTagDefine.food or ItemTagDefine.money or ItemTagDefine.coin;
}
