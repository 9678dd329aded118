using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.World;

/// <summary>Scene-data hook of the older object lists: loads a slot and re-sorts the touch targets.</summary>
public sealed class JsonManager : Component
{
    public void Init(int index)
    {
        HabitonGameData.Instance.LoadJson(index);
        InputManager.Instance.SortByZOrder();
    }

    /// <summary>The first child of <paramref name="parent"/> named <paramref name="name"/>, or null.</summary>
    public Entity? FindChildObject(Entity parent, string name)
    {
        foreach (var c in parent.Children)
            if (c.Name == name) return c;
        return null;
    }
}
