/*
 * Animates UI components through the getter and setter form of Tweens.To, whose lambdas capture
 * the component, so each call allocates, unlike the shared property objects used for entities. The
 * component is passed as target, so Tweens.Kill can find it.
 */
using System.Numerics;

namespace Habiton.Engine;

/// <summary>Tweens of UI rectangles, graphics and canvas groups; each tween's target is the component.</summary>
public static class UiTweens
{
    public static Tween SizeTo(this UiRect r, Vector2 size, float duration) =>
        Tweens.To(r, () => r.SizeDelta, v => r.SizeDelta = v, size, duration);

    public static Tween AnchorPosTo(this UiRect r, Vector2 position, float duration) =>
        Tweens.To(r, () => r.AnchoredPosition, v => r.AnchoredPosition = v, position, duration);

    /// <summary>
    /// The setter rereads the live position and replaces x only, so it can run beside AnchorPosYTo.
    /// </summary>
    public static Tween AnchorPosXTo(this UiRect r, float x, float duration) =>
        Tweens.To(r, () => r.AnchoredPosition.X, v => r.AnchoredPosition = r.AnchoredPosition with { X = v }, x, duration);

    public static Tween AnchorPosYTo(this UiRect r, float y, float duration) =>
        Tweens.To(r, () => r.AnchoredPosition.Y, v => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, y, duration);

    public static Tween ColorTo(this UiGraphic g, Rgba colour, float duration) =>
        Tweens.To(g, () => g.Color, v => g.Color = v, colour, duration);

    /// <summary>
    /// Sets the graphic's own alpha, which drawing multiplies by GroupAlpha: 0.5 in a group at 0.5
    /// shows as 0.25.
    /// </summary>
    public static Tween FadeTo(this UiGraphic g, float alpha, float duration) =>
        Tweens.To(g, () => g.Color.A, v => g.Color = g.Color with { A = v }, alpha, duration);

    public static Tween FadeTo(this UiCanvasGroup group, float alpha, float duration) =>
        Tweens.To(group, () => group.Alpha, v => group.Alpha = v, alpha, duration);
}
