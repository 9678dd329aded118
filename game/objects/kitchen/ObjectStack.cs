using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>Which items may be put on a holder item (plate, food, book, towel …), by the holder's tag and the view it shows.</summary>
public class ObjectStack : Component, IItemStack
{
    public Entity? space { get; set; }
    public HabitonObject? obj;

    protected override void OnStart() => obj = Entity.GetComponent<HabitonObject>();

    private bool SpaceEmpty => space is { ChildCount: 0 };

    public bool CheckSpace(ItemTagDefine itemTag)
    {
        obj ??= Entity.GetComponent<HabitonObject>();
        if (obj == null) return false;
        int view = obj.spriteIndex;
        switch (obj.tag)
        {
            case ItemTagDefine.food or ItemTagDefine.money or ItemTagDefine.coin:
                return SpaceEmpty && itemTag is ItemTagDefine.food or ItemTagDefine.money or ItemTagDefine.coin;
            case ItemTagDefine.pebble:
                return SpaceEmpty;
            case ItemTagDefine.book:
                return SpaceEmpty && Entity.GetComponent<Book>() is { isStack: true } && view == 1;
            case ItemTagDefine.plate:
                if (space == null) return false;
                if (space.ChildCount == 0) return true;
                if (CheckStackTag(itemTag)) return false;
                foreach (var child in space.Children)
                    if (child.GetComponent<HabitonObject>() is { } on && CheckStackTag(on.tag)) return false;
                return true;
            case ItemTagDefine.cloth:
                return SpaceEmpty && view is 0 or 1;
            case ItemTagDefine.towel:
                return SpaceEmpty && view == 1;
            default:
                return false;
        }
    }

    /// <summary>The holder kinds: things that carry other things, which may not be piled on a loaded plate.</summary>
    public static bool CheckStackTag(ItemTagDefine tag) =>
        tag is ItemTagDefine.book or ItemTagDefine.hat or ItemTagDefine.plate or ItemTagDefine.cloth or ItemTagDefine.towel or ItemTagDefine.pebble;
}
