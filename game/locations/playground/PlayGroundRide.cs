using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.Playground;

/// <summary>What the rides and slides share: seating a rider by its seat anchor, setting a rider down when the place is left, and the slides' curves.</summary>
public static class PlayGroundRide
{
    /// <summary>Moves the body so that its seat anchor lies on <paramref name="seat"/>'s origin plus <paramref name="offset"/>.</summary>
    public static void PlaceOnSeat(BodyState body, Entity seat, Vector3 offset)
    {
        var b = body.Entity;
        var anchor = body.SeatAnchor;
        var from = anchor != null ? anchor.Position : b.Position;
        b.Position += seat.Position + offset - from;
        body.SetPos(b.Position);
    }

    /// <summary>
    /// Puts a rider down at <paramref name="outPosition"/> and lets it go there as if the player had
    /// dragged and released it: it leaves the ride through the attach protocol and settles on the floor below.
    /// </summary>
    public static void SetDown(Entity rider, Entity? outPosition)
    {
        if (outPosition != null) rider.Position = outPosition.Position;
        if (rider.GetComponent<HabitonObject>() is { } item)
        {
            item.OnDrag(rider);
            item.OnRelease(rider);
            item.interactFunc = null;
        }
        else if (rider.GetComponent<BodyState>() is { } body)
        {
            body.OnDrag(rider);
            body.OnRelease(rider);
            body.interactFunc = null;
        }
    }

    /// <summary>
    /// A rider saved on a ride that sets riders down when the place is left (the save can come before that
    /// event) is put down at <paramref name="outPosition"/> when the place opens again. True when one was.
    /// </summary>
    public static bool PutDownRestored(Entity holder, Entity? outPosition)
    {
        if (Rider(holder) is not { } rider) return false;
        rider.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
        if (outPosition != null) rider.Position = outPosition.Position;
        rider.LocalAngle = 0;
        if (rider.GetComponent<BodyState>() is { } body)
        {
            body.interactFunc = null;
            body.SetStand();
            body.GetMovePoint();
        }
        else if (rider.GetComponent<HabitonObject>() is { } item)
        {
            item.interactFunc = null;
            item.GetMovePoint(false);
        }
        return true;
    }

    /// <summary>The first child that is a character or an item, or none.</summary>
    public static Entity? Rider(Entity? holder)
    {
        if (holder == null) return null;
        foreach (var c in holder.Children)
            if (c != null && (c.GetComponent<BodyState>() is not null || c.GetComponent<HabitonObject>() is not null)) return c;
        return null;
    }

    /// <summary>The angle (degrees) part of the way from <paramref name="current"/> to <paramref name="target"/>, the short way round.</summary>
    public static float BlendAngle(float current, float target, float weight)
    {
        float d = ((target - current) % 360 + 540) % 360 - 180;
        return current + d * Math.Clamp(weight, 0, 1);
    }

    /// <summary>Turns a slide curve written in its own object's space into world space, once.</summary>
    public static void ToWorld(Locations.TownMap.BezierPath? line, ref bool done)
    {
        if (done || line == null) return;
        done = true;
        var e = line.Entity;
        line.points = line.points.Select(p => e.TransformPoint(p)).ToArray();
        line.Invalidate();
    }
}
