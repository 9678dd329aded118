using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>
/// The haunted house's camera: floors stay locked, every background drag scrolling sideways, until the
/// floor door opens (<see cref="canMoveFloor"/>). It also sends the ghosts on their flights and starts the
/// house's ambient sound in its distance-sound sources.
/// </summary>
public class AbandonedCameraMove : CameraMove
{
    public const float OnScreenChance = 20, SlowSpeed = 0.7f, FastSpeed = 2;

    public bool canMoveFloor;
    public AbandonedGhostAnimation?[] ghosts = Array.Empty<AbandonedGhostAnimation?>();
    public AudioClip? clip;
    public DistanceVolume?[] dv = Array.Empty<DistanceVolume?>();
    public float temp;

    protected override void StartUp()
    {
        base.StartUp();
        foreach (var g in ghosts) if (g != null) SetGhostMove(g);
        foreach (var d in dv) d?.PlayDistanceAudio(clip, true);
    }

    /// <summary>The base camera's step; a drift that has slowed below the stopping speed comes to a full stop.</summary>
    protected override void Step()
    {
        base.Step();
        if (!isClick && speed != 0 && MathF.Abs(speed) <= StopSpeed) speed = 0;
    }

    protected override bool ChoosesFloorDrag() => floorMax > 0 && canMoveFloor;

    public override void OnClickBackground() => base.OnClickBackground();

    /// <summary>
    /// One flight of a ghost: now and then slowly across the screen, mostly quickly past it, to a point
    /// at depth 10 of the main camera; then, after a pause, the next flight.
    /// </summary>
    public void SetGhostMove(AbandonedGhostAnimation ghost)
    {
        var view = cam ?? ViewCamera.Main;
        if (view == null || ghost == null) return;
        var rng = HabitonCommon.Rng;
        bool onScreen = HabitonCommon.GetProbability(OnScreenChance);
        float x = onScreen ? Range(rng, 0.2f, 0.8f) : rng.Next(2) == 0 ? Range(rng, -0.3f, -0.1f) : Range(rng, 1.1f, 1.3f);
        float y = Range(rng, 0.3f, 0.8f);
        float speed = onScreen ? SlowSpeed : FastSpeed;
        var target = view.ViewportToWorldPoint(new Vector3(x, y, 10)) with { Z = ghost.Entity.Position.Z };
        float time = Vector3.Distance(ghost.Entity.Position, target) / speed;
        ghost.Entity.KillTweens();
        var flight = FlightOf(ghost);
        flight.OnScreen = onScreen;
        ghost.Entity.MoveTo(target, time).SetEase(Ease.Linear).OnComplete(flight.Landed);
    }

    // Each ghost keeps its own callbacks, so its endless flights make no garbage.
    private readonly Dictionary<AbandonedGhostAnimation, GhostFlight> _flights = new();

    private GhostFlight FlightOf(AbandonedGhostAnimation ghost)
    {
        if (!_flights.TryGetValue(ghost, out var flight)) _flights[ghost] = flight = new GhostFlight(this, ghost);
        return flight;
    }

    private sealed class GhostFlight
    {
        public bool OnScreen;
        public readonly Action Landed;

        public GhostFlight(AbandonedCameraMove owner, AbandonedGhostAnimation ghost)
        {
            Action next = () => owner.SetGhostMove(ghost);
            Landed = () =>
            {
                if (ghost == null) return;
                if (OnScreen)
                {
                    if (HabitonCommon.GetProbability(OnScreenChance)) ghost.OnClick();
                    HabitonCommon.DelayCallback(Range(HabitonCommon.Rng, 3, 6), next);
                }
                else HabitonCommon.DelayCallback(Range(HabitonCommon.Rng, 3, 4), next);
            };
        }
    }

    private static float Range(Random rng, float from, float to) => from + (float)rng.NextDouble() * (to - from);
}
