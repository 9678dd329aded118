using System.Numerics;
using Habiton.Engine;

namespace Tamble.Module.ScreenEffect;

/// <summary>The colour of a UI graphic as a tween value (r, g, b, a).</summary>
public sealed class UiGraphicColor : ITweenProperty
{
    public static readonly UiGraphicColor Instance = new();
    public Vector4 Get(object target) => ((UiGraphic)target).Color.ToVector4();
    public void Set(object target, Vector4 v) => ((UiGraphic)target).Color = new Rgba(v.X, v.Y, v.Z, v.W);
}

/// <summary>A float or vector value of a material as a tween value.</summary>
public sealed class MaterialValue : ITweenProperty
{
    public static readonly MaterialValue Scale = new(Spotlight.Scale, false);
    public static readonly MaterialValue MaskPosition = new(Spotlight.MaskPosition, true);

    private readonly string _name;
    private readonly bool _vector;

    private MaterialValue(string name, bool vector) { _name = name; _vector = vector; }

    public Vector4 Get(object target)
    {
        var m = (Material)target;
        return _vector ? m.GetVector(_name) : new Vector4(m.GetFloat(_name), 0, 0, 0);
    }

    public void Set(object target, Vector4 v)
    {
        var m = (Material)target;
        if (_vector) m.SetVector(_name, v); else m.SetFloat(_name, v.X);
    }
}
