using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>
/// The browning of a food item as it is heated: every renderer of the item is tinted toward
/// <see cref="_heatColor"/> by <see cref="_heatAlpha"/>, in steps of 0.2 up to 0.8. Our sprites draw
/// the renderer colour as a multiply, so the tint strength is blended into the colour, alpha kept opaque.
/// </summary>
public class Food : Component
{
    public const float HeatStep = 0.2f, HeatLimit = 0.7f;

    public List<SpriteView> _foodSrList = new();
    public float _heatAlpha;
    public Rgba _heatColor = new(0.5764706f, 0.2627451f, 0.2627451f, 0);
    public EffectSetter? unpackEff;

    protected override void OnCreate() => _foodSrList = Entity.GetComponentsInChildren<SpriteView>(includeInactive: true);

    public void SetEffectSetter() => unpackEff = Entity.GetComponent<EffectSetter>();

    public void Heating()
    {
        if (_heatAlpha >= HeatLimit) return;
        _heatAlpha += HeatStep;
        ApplyTint();
    }

    public void ResetHeatAlpha()
    {
        _heatAlpha = 0;
        ApplyTint();
    }

    public void ResetHeating()
    {
        foreach (var f in Entity.GetComponentsInChildren<Food>())
            if (f.Enabled) f.ResetHeatAlpha();
    }

    /// <summary>The colour a renderer is drawn with at a browning strength: white blended toward the heat colour.</summary>
    public static Rgba Tint(Rgba heat, float alpha) =>
        new(1 + (heat.R - 1) * alpha, 1 + (heat.G - 1) * alpha, 1 + (heat.B - 1) * alpha, 1);

    private void ApplyTint()
    {
        var c = Tint(_heatColor, _heatAlpha);
        foreach (var sr in _foodSrList)
            if (sr != null) sr.Color = new Rgba(c.R, c.G, c.B, sr.Color.A);
    }
}
