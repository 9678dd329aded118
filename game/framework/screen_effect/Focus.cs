using System.Numerics;
using Habiton.Engine;

namespace Tamble.Module.ScreenEffect;

/// <summary>
/// A dark full-screen layer with a hole that closes onto a point or opens from it. The hole's centre,
/// size and mask are values of the spotlight material; the overlay's alpha fades the whole layer.
/// </summary>
public sealed class Focus : Component
{
    private Material? _material;
    private UiSpotlight? _image;
    private Ease? _easeType;
    private Curve? _animationCurve;
    private bool _isEaseType = true;
    private Texture? _texture2D;

    public Material? Material => _material;
    public UiSpotlight? Image => _image;
    public Texture? Texture2D => _texture2D;

    protected override void OnCreate()
    {
        _image = Entity.GetComponent<UiSpotlight>();
        _material = _image?.SpotMaterial;
    }

    /// <summary>Centre of the hole at a screen pixel (origin bottom left).</summary>
    public Tween SetPosition(Vector2 position)
    {
        if (_material is null) return default;
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        return Tweens.To(_material, MaterialValue.MaskPosition, new Vector4(position.X / w, position.Y / h, 0, 0), 0);
    }

    public Tween SetAlpah(float alpha) =>
        _image is null ? default : Tweens.To(_image, UiGraphicColor.Instance, new Vector4(0, 0, 0, alpha), 0, mask: 8);

    public void SetEase(Ease type) { _easeType = type; _isEaseType = true; }
    public void SetEase(Curve type) { _animationCurve = type; _isEaseType = false; }

    public void SetTexture2D(Texture? texture2D)
    {
        _texture2D = texture2D;
        _material?.SetTexture(Spotlight.MaskTex, texture2D);
    }

    public Tween SetSize(float size) =>
        _material is null ? default : Tweens.To(_material, MaterialValue.Scale, new Vector4(size, 0, 0, 0), 0);

    /// <summary>Moves the hole's size to <paramref name="radius"/> with the selected ease.</summary>
    public Tween Change(float radius, float duration, Action? endCallback)
    {
        if (_material is null) return default;
        var t = Tweens.To(_material, MaterialValue.Scale, new Vector4(radius, 0, 0, 0), duration);
        if (!_isEaseType && _animationCurve is not null) t.SetEase(_animationCurve);
        else t.SetEase(_easeType ?? Ease.Unset);
        return t.OnComplete(endCallback);
    }
}
