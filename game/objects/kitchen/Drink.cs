using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// A cup a character drinks from while it is held at the character's head, and that pours its colour
/// into another liquid it is dragged against. Without a <see cref="liquid"/> it never empties and is
/// sipped every 3 s (0.5 s tilt, 0.5 s back, 2 s hold) while it stays at the head.
/// </summary>
public class Drink : Component, IDrinkItem
{
    public const float TiltAngle = 45, TiltTime = 0.5f, HoldTime = 2;

    public Liquid? liquid;
    public Rgba color = Rgba.White;
    public bool cnaPour;
    public Sprite? drizzleCream;
    public HabitonObject? obj;
    public string _drinkSound = "eff_drink";

    private Action? _tilted, _sipAgain;

    protected override void OnStart() => obj = Entity.GetComponent<HabitonObject>();

    private Entity? Inner => Entity.ChildCount > 0 && Entity.Children[0].ChildCount > 0 ? Entity.Children[0].Children[0] : null;

    public void StartDrinking()
    {
        if (liquid != null && !liquid.IsFull) return;
        if (Inner is not { } inner) return;
        HabitonGameData.Instance.PlayEffectSound(_drinkSound);
        inner.LocalRotateZ(TiltAngle, TiltTime).OnComplete(_tilted ??= Tilted);
    }

    private void Tilted()
    {
        if (Inner is not { } inner) return;
        if (liquid != null)
        {
            liquid.DrinkLiquid();
            inner.LocalRotateZ(0, TiltTime);
            return;
        }
        var seq = Tweens.Sequence();
        seq.Append(inner.LocalRotateZ(0, TiltTime));
        seq.Append(inner.LocalRotateZ(0, HoldTime));
        seq.OnComplete(_sipAgain ??= StartDrinking);
        seq.SetTarget(inner);
    }

    public void StopDrinking()
    {
        if (Inner is not { } inner) return;
        inner.KillTweens();
        inner.Rotation = 0;
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        if (liquid == null) return;
        if (contact.OtherLayer == HabitonLayers.PourBan) liquid.ban = true;
        if (obj is { isDrag: true } && !liquid.ban && cnaPour && Liquid.Of(contact.OtherEntity) is { } other && other != liquid)
            other.SetLiquid(color, drizzleCream);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (liquid != null && contact.OtherLayer == HabitonLayers.PourBan) liquid.ban = false;
    }
}
