using System.Numerics;
using Habiton.Engine;

namespace Tamble.Module.ScreenEffect;

/// <summary>
/// A full-screen plain colour: its colour is the fade colour, its alpha the coverage. Immediate
/// changes are zero-length tweens (they act at the next tween update, and a kill of all tweens
/// before it cancels them); <see cref="Change"/> is an ordinary tween.
/// </summary>
public sealed class Fade : Component
{
    private UiImage? _image;

    public UiImage? Image => _image;
    public float Alpha => _image?.Color.A ?? 0;

    protected override void OnCreate() => _image = Entity.GetComponent<UiImage>();

    /// <summary>Takes the red, green and blue of <paramref name="color"/>; the alpha stays.</summary>
    public Tween SetColor(Rgba color) =>
        _image is null ? default : Tweens.To(_image, UiGraphicColor.Instance, new Vector4(color.R, color.G, color.B, 0), 0, mask: 7);

    public Tween SetAlpha(float alpha) =>
        _image is null ? default : Tweens.To(_image, UiGraphicColor.Instance, new Vector4(0, 0, 0, alpha), 0, mask: 8);

    /// <summary>Moves the alpha from where it is to <paramref name="fadeValue"/>.</summary>
    public Tween Change(float fadeValue, float fadeDuration, Ease easeType, Action? endCallback)
    {
        if (_image is null) return default;
        return Tweens.To(_image, UiGraphicColor.Instance, new Vector4(0, 0, 0, fadeValue), fadeDuration, mask: 8)
            .SetEase(easeType).OnComplete(endCallback);
    }
}
