/*
 * Seating and shaking are kept apart: AttachObject only parents the sitter to this entity, and
 * OnUpdate compares the child count with isPlaying and calls PlayChair or StopChair when the two
 * disagree. The shake runs on the parent taken in OnStart, so chair and sitter move together.
 * PlayChair leaves isPlaying to its caller, while StopChair clears it itself.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Airport;

/// <summary>
/// The massage chair: while someone sits in it, it hums and the whole chair shakes to and fro; empty,
/// it rests. Which of the two it does is decided every frame by whether it holds a child.
/// </summary>
public class InteractAirportMasaageChair : AirportHallSpot
{
    public const float ShakeX = 0.05f, ShakeTime = 0.3f;

    /// <summary>
    /// Index 0 is shown while the chair runs, index 1 while it rests; Show skips an empty or absent
    /// slot.
    /// </summary>
    public Entity?[] chairSwitch = new Entity?[2];
    public Curve? curve;
    public DistanceVolume? dv;
    public Entity? parent;
    public bool isPlaying;

    protected override void OnStart()
    {
        parent = Entity.Parent;
        foreach (var child in Entity.Children.ToArray()) ReconnectInteractFunc(child, AttachObject, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (parent != null) parent.KillTweens();
    }

    protected override void OnUpdate()
    {
        if (isPlaying && Entity.ChildCount == 0) StopChair();
        else if (!isPlaying && Entity.ChildCount > 0)
        {
            isPlaying = true;
            PlayChair();
        }
    }

    public void PlayChair()
    {
        Show(0, true);
        Show(1, false);
        dv?.PlayDistanceAudio(audioClip, true);
        if (parent == null) return;
        // From x 0 the parent reaches 0.05 in 0.3 s and returns in the next 0.3 s, looping until
        // KillTweens.
        var shake = parent.LocalMoveX(ShakeX, ShakeTime).SetLoops(-1, LoopType.Yoyo);
        if (curve is not null) shake.SetEase(curve);
        else shake.SetEase(Ease.Linear);
    }

    public void StopChair()
    {
        Show(0, false);
        Show(1, true);
        dv?.StopDistanceAudio();
        if (parent != null)
        {
            parent.KillTweens();
            // A killed tween leaves x anywhere between 0 and 0.05, so it is put back for the next
            // shake.
            parent.LocalPosition = parent.LocalPosition with { X = 0 };
        }
        isPlaying = false;
    }

    private void Show(int i, bool on)
    {
        if (i < chairSwitch.Length && chairSwitch[i] is { } look && look != null) look.SetActive(on);
    }

    public override bool AttachObject(Entity target, bool active)
    {
        if (!active) return true;
        // Refusals come before SetParent, so a refused target is left unmoved.
        if (Entity.ChildCount > 0) return false;
        if (target.GetComponent<IWorldBody>() is not { } who) return false;
        target.SetParent(Entity, keepWorld: true);
        if (target.ChildCount > 0) target.Children[0].LocalPosition = Vector3.Zero;
        target.Position = Entity.Position with { Z = target.Position.Z };
        SetBodyToSitPoint(Entity, who);
        return true;
    }
}
