using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>The fill and topping inside a cup or bowl: a hidden fill is an empty container; a banned one takes nothing.</summary>
public class Liquid : Component
{
    public SpriteView? liquid;
    public SpriteView? drizzleCream;
    public bool ban;

    public virtual SpriteView? GetLiquid => liquid;

    public bool IsFull => liquid != null && liquid.Enabled;

    public virtual bool CanSetLiquid() => !IsFull;

    public virtual bool CanSetDrizzle() => IsFull;

    public virtual void SetLiquid(Rgba color, Sprite? drizzleSprite)
    {
        if (ban) return;
        if (drizzleSprite is null)
        {
            if (liquid == null) return;
            liquid.Enabled = true;
            liquid.Color = color;
            return;
        }
        if (IsFull && drizzleCream != null && drizzleCream.Sprite is null) drizzleCream.Sprite = drizzleSprite;
    }

    public virtual void DrinkLiquid()
    {
        if (liquid != null) liquid.Enabled = false;
        if (drizzleCream != null) drizzleCream.Sprite = null;
    }

    /// <summary>The liquid of a touched object: on the collider's object or the item above it.</summary>
    public static Liquid? Of(Entity e) => e.GetComponent<Liquid>() ?? e.Parent?.GetComponent<Liquid>();
}
