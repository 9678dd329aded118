using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>What the aquarium's waters share: the gentle sway of what floats in them, and how a floating thing is linked, sorted and stood.</summary>
public static class AquariumFloat
{
    /// <summary>
    /// An endless sway of the object's local y (or x): a relative move of 0.05 to 0.08 over 4 to 5 s
    /// times <paramref name="durationScale"/>, shaped by <paramref name="curve"/> (a curve back to 0
    /// makes the restart seamless), each loop restarting.
    /// </summary>
    public static Tween Sway(Entity target, Curve? curve, float durationScale = 1, bool alongX = false)
    {
        var rng = Rng;
        float amount = 0.05f + (float)rng.NextDouble() * 0.03f;
        float time = (4 + (float)rng.NextDouble()) * durationScale;
        var t = alongX ? target.LocalMoveX(amount, time) : target.LocalMoveY(amount, time);
        t.SetRelative().SetLoops(-1, LoopType.Restart);
        return curve is null ? t.SetEase(Ease.InOutSine) : t.SetEase(curve);
    }

    /// <summary>The same sway, started at a random point of its first 4 s (things that were already afloat when the place opened).</summary>
    public static Tween SwayFromRandomTime(Entity target, Curve? curve, float durationScale = 1, bool alongX = false) =>
        Sway(target, curve, durationScale, alongX).Goto((float)Rng.NextDouble() * 4, andPlay: true);

    /// <summary>Ends the sway: the object goes back to where it started and its tweens end.</summary>
    public static void StopSway(Entity target)
    {
        target.RewindTweens();
        target.KillTweens();
    }

    /// <summary>The drawing order of a character, an item or a little animal (its sorting group), 0 without one.</summary>
    public static int OrderOf(Entity target) => target.GetComponent<SortingGroup>()?.SortingOrder ?? 0;

    /// <summary>Gives a character, an item or a little animal a drawing order.</summary>
    public static void SetOrder(Entity target, int order)
    {
        if (target.GetComponent<IWorldBody>() is { } body) body.SetSortingOrder(order);
        else if (target.GetComponent<SortingGroup>() is { } g) HabitonGameData.Instance.SetSortingGroup(g, order);
    }

    /// <summary>Makes <paramref name="func"/> the attach handler of a character, an item or a little animal.</summary>
    public static void Link(Entity target, InteractFunc func)
    {
        if (target.GetComponent<IWorldBody>() is { } body) body.interactFunc = func;
        else if (target.GetComponent<HabitonObject>() is { } item) item.interactFunc = func;
        else if (target.GetComponent<LittleAnimal>() is { } animal) animal.interactFunc = func;
    }

    /// <summary>Only characters, items and little animals float in a water; a tank's own pictures do not.</summary>
    public static bool IsFloating(Entity child) =>
        child.GetComponent<IWorldBody>() is not null || child.GetComponent<HabitonObject>() is not null || child.GetComponent<LittleAnimal>() is not null;

    /// <summary>Plays effect <paramref name="index"/> of the scene's pool at a point; nothing without a pool.</summary>
    public static Entity? PlayEffect(int index, System.Numerics.Vector3 at) => EffectManager.Instance?.PlayEffect(index, at, -1);

    /// <summary>The same, <paramref name="up"/> world units above an object.</summary>
    public static Entity? PlayEffectAbove(int index, Entity obj, float up) => PlayEffect(index, obj.Position + new System.Numerics.Vector3(0, up, 0));

    /// <summary>Puts the object's view (its first child) back on its origin.</summary>
    public static void ViewToOrigin(Entity target)
    {
        if (target.ChildCount > 0) target.Children[0].LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Where bubbles rise from: a character's mouth anchor, a little animal's mouth; null for anything else.</summary>
    public static Entity? MouthOf(Entity target)
    {
        if (target.GetComponent<BodyState>() is { } body) return body.parentPart.Length > 5 ? body.parentPart[5] ?? body.Entity : body.Entity;
        if (target.GetComponent<SmallAnimal>() is { } animal) return animal.mouth ?? animal.Entity;
        return null;
    }

    /// <summary>A jellyfish plays "idle" while it is in water and nothing out of it.</summary>
    public static void SetJellyfish(Entity obj, bool value)
    {
        if (!obj.Name.Contains("jellyfish", StringComparison.Ordinal)) return;
        if (obj.GetComponentInChildren<SkeletonView>(true) is not { } sk) return;
        if (value) SetSkeletonAnimation(sk, "idle", true);
        else SetAnimation(sk, "", false);
    }
}
