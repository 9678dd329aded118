/*
 * Registers painters for two flat ground ellipses; each callback draws in world units on a fresh
 * Pen and puts the sprite's pivot at the ellipse's centre.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>The character viewer's ground shadow and selection ring.</summary>
public static class ViewerArt
{
    public const string Shadow = "Characters/shadow";
    public const string Ring = "Characters/ring";

    public static void Register()
    {
        PlaceholderArt.Register(Shadow, n =>
        {
            var pen = new Pen(new RectF(-0.6f, -0.16f, 1.2f, 0.32f));
            pen.Fill(Pen.Ellipse(Vector2.Zero, 0.55f, 0.12f), new Rgba(0.1f, 0.25f, 0.1f, 0.22f));
            return pen.ToSprite(n, Vector2.Zero);
        });
        PlaceholderArt.Register(Ring, n =>
        {
            var pen = new Pen(new RectF(-0.75f, -0.22f, 1.5f, 0.44f));
            // Taking the absolute distance turns the filled ellipse into a band around its rim,
            // 0.06 units thick at top and bottom and wider at the sides.
            pen.Fill(p => MathF.Abs(Pen.Ellipse(Vector2.Zero, 0.66f, 0.16f)(p)) - 0.03f, new Rgba(1f, 0.85f, 0.25f, 0.95f));
            return pen.ToSprite(n, Vector2.Zero);
        });
    }
}
