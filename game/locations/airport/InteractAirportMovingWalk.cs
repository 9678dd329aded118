using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations.Airport;

/// <summary>
/// The moving walkway: whoever and whatever is put on it travels at <see cref="RideSpeed"/> units a
/// second the way its buttons chose, and stops at its ends. The direction is kept in the preference
/// <see cref="machineId"/> (1 right, 0 left; a walkway never set runs left).
/// </summary>
public class InteractAirportMovingWalk : AirportHallSpot
{
    public const float RideSpeed = 1.46f, End = 6.74f;

    public Entity?[] rightButton = Array.Empty<Entity?>();
    public Entity?[] leftButton = Array.Empty<Entity?>();
    public AudioClip? buttonClip;
    public SkeletonView? sk;
    public string machineId = "";
    public bool right = true;
    public TrackEntry? entry;
    public float speed;

    protected override void OnStart()
    {
        entry = sk != null ? sk.SetAnimation(0, "right", true) : null;
        foreach (var child in Entity.Children.ToArray()) ReconnectInteractFunc(child, AttachObject, false);
        right = HabitonCommon.GetPrefsInt(machineId, 0) != 0;
        SetRight(right);
    }

    public void SetRight(bool value)
    {
        right = value;
        HabitonCommon.SetPrefsInt(machineId, value ? 1 : 0);
        if (buttonClip != null) SoundManager.Instance.PlayClip(buttonClip);
        int n = Math.Max(rightButton.Length, leftButton.Length);
        for (int j = 0; j < n; j++)
        {
            bool chosen = j < 2;
            Show(rightButton, j, value ? chosen : !chosen);
            Show(leftButton, j, value ? !chosen : chosen);
        }
        if (entry is not null) entry.TimeScale = value ? 1 : -1;
    }

    private static void Show(Entity?[] looks, int j, bool on)
    {
        if (j < looks.Length && looks[j] is { } look && look != null) look.SetActive(on);
    }

    protected override void OnUpdate()
    {
        speed = Clock.DeltaTime * RideSpeed;
        foreach (var rider in Entity.Children)
        {
            var p = rider.LocalPosition;
            if (p.X > -End && p.X < End) rider.LocalPosition = p with { X = p.X + (right ? speed : -speed) };
        }
        // Run backwards, the belt's loop would stop at its start: wrap it round to the end.
        if (entry is not null && entry.TrackTime <= 0) entry.TrackTime = entry.AnimationEnd;
    }

    public override bool AttachObject(Entity target, bool active)
    {
        if (!active) return true;
        target.SetParent(Entity, keepWorld: true);
        if (target.ChildCount > 0) target.Children[0].LocalPosition = Vector3.Zero;
        target.LocalPosition = target.LocalPosition with { Y = 0 };
        target.GetComponent<BodyState>()?.SetState(BodyBehaviourDefine.stand);
        return true;
    }
}
