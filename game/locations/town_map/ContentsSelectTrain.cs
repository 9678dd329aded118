using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.TownMap;

/// <summary>The train that crosses the street every 10 to 20 seconds, heard louder as it passes the camera.</summary>
public sealed class ContentsSelectTrain : Component
{
    public const float StartX = -22.08f, EndX = 9.3f, CrossTime = 10;

    public Entity? train;
    public AudioClip? clipTrain;
    public DistanceVolume? trainVolume;

    // Made once: a crossing every 10 to 20 s then allocates nothing of its own.
    private Action? _move, _follow, _arrived;

    protected override void OnStart() => SetDelay();

    public void SetDelay() => HabitonCommon.DelayCallback(10 + (float)HabitonCommon.Rng.NextDouble() * 10, _move ??= MoveTrain);

    public void MoveTrain()
    {
        if (train == null) return;
        trainVolume?.PlayDistanceAudio(clipTrain, true);
        train.Position = train.Position with { X = StartX };
        train.MoveX(EndX, CrossTime).SetEase(Ease.Linear).OnUpdate(_follow ??= Follow).OnComplete(_arrived ??= Arrived);
    }

    private void Follow()
    {
        var cam = HabitonGameData.Instance.cameraMove?.cam;
        if (cam != null) trainVolume?.SetDistanceVolume(cam.Entity.Position);
    }

    private void Arrived()
    {
        trainVolume?.StopDistanceAudio();
        SetDelay();
    }
}
