using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A jug or bottle that pours into a liquid it touches: at once in mode <c>Always</c>, or in mode
/// <c>Drag</c> with a 0.6 s tip while dragged, pouring at the top of the tip only if it still touches
/// the liquid. With <see cref="isDrizzle"/> it pours that topping instead of a fill.
/// </summary>
public class JuiceInteract : Component
{
    public enum ItemTag { None = 0, Always = 1, Drag = 2 }

    public const float TipAngle = 45, TipTime = 0.3f;

    public Rgba color = Rgba.White;
    public Sprite? isDrizzle;
    public AudioClip? clip;
    public ItemTag tag;
    public HabitonObject? obj;
    public Tween _rotSeq;
    public Liquid? liqid;

    protected override void OnStart()
    {
        obj = Entity.GetComponent<HabitonObject>();
        if (Entity.ChildCount == 0 || Entity.Children[0].ChildCount == 0) return;
        var inner = Entity.Children[0].Children[0];
        _rotSeq = Tweens.Sequence()
            .Append(inner.LocalRotateZ(TipAngle, TipTime))
            .AppendCallback(Pour)
            .Append(inner.LocalRotateZ(0, TipTime))
            .SetAutoKill(false);
        _rotSeq.OnComplete(() => { _rotSeq.Rewind(); _rotSeq.Pause(); });
        _rotSeq.Pause();
    }

    protected override void OnDestroy() => _rotSeq.Kill();

    private bool PassesPourTest(Liquid l) => isDrizzle is not null ? l.CanSetDrizzle() : l.CanSetLiquid();

    private void Pour()
    {
        if (liqid == null || !PassesPourTest(liqid)) { liqid = null; return; }
        SoundManager.Instance.PlayClip(clip);
        liqid.SetLiquid(color, isDrizzle);
        liqid = null;
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        if (Liquid.Of(contact.OtherEntity) is not { } other) return;
        switch (tag)
        {
            case ItemTag.Drag when obj is { isDrag: true } && PassesPourTest(other) && _rotSeq.IsActive:
                _rotSeq.Rewind();
                liqid = other;
                _rotSeq.Restart();
                break;
            case ItemTag.Always when other.CanSetLiquid():
                SoundManager.Instance.PlayClip(clip);
                other.SetLiquid(color, isDrizzle);
                break;
        }
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (tag == ItemTag.Drag && liqid != null && Liquid.Of(contact.OtherEntity) == liqid) liqid = null;
    }
}
