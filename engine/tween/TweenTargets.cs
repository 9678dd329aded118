/*
 * Starts tweens that move, turn, scale, hop and shake entities, recolour sprites and resize
 * orthographic cameras. An extension method packs its end value into a Vector4, picks a property
 * object from TweenProps and, except for jumps and shakes, a mask of the components to drive, then
 * hands them to the current runtime's TweenEngine. The property object reads and writes the target
 * through the same Vector4 layout, so the packing in both classes has to agree: x, y, z for
 * vectors, four channels for colours, x alone for a camera's size. The target passed along is also
 * what killing and rewinding match.
 */
using System.Numerics;

namespace Habiton.Engine;

/// <summary>Stateless properties of engine objects that tweens drive without allocating.</summary>
public static class TweenProps
{
    /// <summary>
    /// One shared instance serves many tweens at once, because the target arrives with each Get and
    /// Set. A property object must therefore hold no per-tween state.
    /// </summary>
    public static readonly ITweenProperty Position = new PositionProp();
    public static readonly ITweenProperty LocalPosition = new LocalPositionProp();
    public static readonly ITweenProperty LocalEuler = new LocalEulerProp();
    public static readonly ITweenProperty LocalScale = new LocalScaleProp();
    public static readonly ITweenProperty SpriteColor = new SpriteColorProp();
    public static readonly ITweenProperty OrthographicSize = new OrthoProp();

    private sealed class PositionProp : ITweenProperty
    {
        public Vector4 Get(object t) => new(((Entity)t).Position, 0);
        /// <summary>
        /// Writes all three axes, so a tween masked to one axis depends on the others arriving here
        /// with their live values. The cast throws if the target is not an Entity.
        /// </summary>
        public void Set(object t, Vector4 v) => ((Entity)t).Position = new Vector3(v.X, v.Y, v.Z);
    }

    private sealed class LocalPositionProp : ITweenProperty
    {
        public Vector4 Get(object t) => new(((Entity)t).LocalPosition, 0);
        public void Set(object t, Vector4 v) => ((Entity)t).LocalPosition = new Vector3(v.X, v.Y, v.Z);
    }

    private sealed class LocalEulerProp : ITweenProperty
    {
        /// <summary>
        /// Marks the values as angles that wrap: from 350 to 10 the shortest way is 20 degrees up,
        /// not 340 down.
        /// </summary>
        public bool IsAngle => true;
        public Vector4 Get(object t) => new(((Entity)t).LocalEuler, 0);
        public void Set(object t, Vector4 v) => ((Entity)t).LocalEuler = new Vector3(v.X, v.Y, v.Z);
    }

    private sealed class LocalScaleProp : ITweenProperty
    {
        public Vector4 Get(object t) => new(((Entity)t).LocalScale, 0);
        public void Set(object t, Vector4 v) => ((Entity)t).LocalScale = new Vector3(v.X, v.Y, v.Z);
    }

    private sealed class SpriteColorProp : ITweenProperty
    {
        public Vector4 Get(object t) => ((SpriteView)t).Color.ToVector4();
        /// <summary>
        /// W carries alpha, which is why FadeTo can drive it alone with the W mask.
        /// </summary>
        public void Set(object t, Vector4 v) => ((SpriteView)t).Color = new Rgba(v.X, v.Y, v.Z, v.W);
    }

    private sealed class OrthoProp : ITweenProperty
    {
        /// <summary>
        /// The single number travels in x and the rest is padding, which Set ignores; OrthoSizeTo
        /// masks to X to match.
        /// </summary>
        public Vector4 Get(object t) => new(((ViewCamera)t).OrthographicSize, 0, 0, 0);
        public void Set(object t, Vector4 v) => ((ViewCamera)t).OrthographicSize = v.X;
    }
}

/// <summary>Ready tweens of entities (transform), sprites and cameras. Each tween's target is the object, for kill-by-target.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Bits of the component mask, which combine with |: X | Y is 3 and drives x and y, XYZ | W is
    /// 15 and drives all four. Components left out keep their live value, so the zeros that pad an
    /// end vector are never targets.
    /// </summary>
    private const byte X = 1, Y = 2, Z = 4, XYZ = 7, W = 8;

    /// <summary>
    /// Looked up again on each use rather than cached, so a new tween goes to the engine of the
    /// runtime that is current at that moment.
    /// </summary>
    private static TweenEngine E => Tweens.Engine;

    // ---- position ----
    public static Tween MoveTo(this Entity e, Vector3 end, float duration) => E.Value(e, TweenProps.Position, null, null, new Vector4(end, 0), duration, XYZ);
    /// <summary>
    /// Leaves z alone, so an entity keeps its depth; the Vector3 overload drives z as well.
    /// </summary>
    public static Tween MoveTo(this Entity e, Vector2 end, float duration) => E.Value(e, TweenProps.Position, null, null, new Vector4(end, 0, 0), duration, X | Y);
    public static Tween MoveX(this Entity e, float x, float duration) => E.Value(e, TweenProps.Position, null, null, new Vector4(x, 0, 0, 0), duration, X);
    public static Tween MoveY(this Entity e, float y, float duration) => E.Value(e, TweenProps.Position, null, null, new Vector4(0, y, 0, 0), duration, Y);
    public static Tween MoveZ(this Entity e, float z, float duration) => E.Value(e, TweenProps.Position, null, null, new Vector4(0, 0, z, 0), duration, Z);
    public static Tween LocalMoveTo(this Entity e, Vector3 end, float duration) => E.Value(e, TweenProps.LocalPosition, null, null, new Vector4(end, 0), duration, XYZ);
    public static Tween LocalMoveTo(this Entity e, Vector2 end, float duration) => E.Value(e, TweenProps.LocalPosition, null, null, new Vector4(end, 0, 0), duration, X | Y);
    public static Tween LocalMoveX(this Entity e, float x, float duration) => E.Value(e, TweenProps.LocalPosition, null, null, new Vector4(x, 0, 0, 0), duration, X);
    public static Tween LocalMoveY(this Entity e, float y, float duration) => E.Value(e, TweenProps.LocalPosition, null, null, new Vector4(0, y, 0, 0), duration, Y);
    public static Tween LocalMoveZ(this Entity e, float z, float duration) => E.Value(e, TweenProps.LocalPosition, null, null, new Vector4(0, 0, z, 0), duration, Z);

    /// <summary>x and y at once with their own eases (two tweens); returns the y tween, which ends last or together.</summary>
    public static Tween MoveXY(this Entity e, float x, float y, float duration, Ease easeX, Ease easeY, bool local = false)
    {
        (local ? e.LocalMoveX(x, duration) : e.MoveX(x, duration)).SetEase(easeX);
        // The handle of the x tween is dropped, so a change made through the returned tween
        // reaches y only. To stop both, use KillTweens on the entity, which is the target of both.
        return (local ? e.LocalMoveY(y, duration) : e.MoveY(y, duration)).SetEase(easeY);
    }

    /// <summary>Hops to <paramref name="end"/>: <paramref name="count"/> arcs of height <paramref name="power"/> over the way.</summary>
    public static Tween Jump(this Entity e, Vector3 end, float power, int count, float duration) => E.Jump(e, TweenProps.Position, end, power, count, duration);
    public static Tween LocalJump(this Entity e, Vector3 end, float power, int count, float duration) => E.Jump(e, TweenProps.LocalPosition, end, power, count, duration);

    // ---- rotation (degrees about z; an absolute end takes the shortest way) ----
    public static Tween LocalRotateZ(this Entity e, float degrees, float duration) => E.Value(e, TweenProps.LocalEuler, null, null, new Vector4(0, 0, degrees, 0), duration, Z);

    // ---- scale ----
    public static Tween ScaleTo(this Entity e, float s, float duration) => E.Value(e, TweenProps.LocalScale, null, null, new Vector4(s, s, s, 0), duration, XYZ);
    public static Tween ScaleTo(this Entity e, Vector3 s, float duration) => E.Value(e, TweenProps.LocalScale, null, null, new Vector4(s, 0), duration, XYZ);
    /// <summary>
    /// Drives x only, so it can run beside ScaleY on the same entity, whereas ScaleTo would compete
    /// with it for x.
    /// </summary>
    public static Tween ScaleX(this Entity e, float x, float duration) => E.Value(e, TweenProps.LocalScale, null, null, new Vector4(x, 0, 0, 0), duration, X);
    public static Tween ScaleY(this Entity e, float y, float duration) => E.Value(e, TweenProps.LocalScale, null, null, new Vector4(0, y, 0, 0), duration, Y);

    // ---- shakes ----
    public static Tween ShakePosition(this Entity e, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true, bool local = true) =>
        E.Shake(e, local ? TweenProps.LocalPosition : TweenProps.Position, duration, strength, vibrato, randomness, fadeOut);
    /// <summary>
    /// The strength sits in z alone, so the shake turns the entity in the plane and does not tilt
    /// it about x or y.
    /// </summary>
    public static Tween ShakeRotation(this Entity e, float duration, float degrees, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        E.Shake(e, TweenProps.LocalEuler, duration, new Vector3(0, 0, degrees), vibrato, randomness, fadeOut);

    // ---- control of everything on an entity ----
    public static int KillTweens(this Entity e, bool complete = false) => E.Kill(e, complete);
    public static int RewindTweens(this Entity e) => E.Rewind(e);

    // ---- sprites ----
    public static Tween ColorTo(this SpriteView s, Rgba c, float duration) => E.Value(s, TweenProps.SpriteColor, null, null, c.ToVector4(), duration, XYZ | W);
    /// <summary>
    /// Drives alpha only and can run beside a change of the other channels, but ColorTo drives
    /// alpha too and would compete with it. The target is the SpriteView, not its entity, so kill
    /// by passing the sprite.
    /// </summary>
    public static Tween FadeTo(this SpriteView s, float alpha, float duration) => E.Value(s, TweenProps.SpriteColor, null, null, new Vector4(0, 0, 0, alpha), duration, W);

    // ---- cameras ----
    public static Tween OrthoSizeTo(this ViewCamera cam, float size, float duration) => E.Value(cam, TweenProps.OrthographicSize, null, null, new Vector4(size, 0, 0, 0), duration, X);
}
