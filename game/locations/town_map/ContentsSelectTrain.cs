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

    protected override void OnStart() => SetDelay();

    public void SetDelay() => HabitonCommon.DelayCallback(10 + (float)HabitonCommon.Rng.NextDouble() * 10, MoveTrain);

    public void MoveTrain()
    {
        if (train == null) return;
        trainVolume?.PlayDistanceAudio(clipTrain, true);
        train.Position = train.Position with { X = StartX };
        train.MoveX(EndX, CrossTime).SetEase(Ease.Linear).OnUpdate(() =>
        {
            var cam = HabitonGameData.Instance.cameraMove?.cam;
            if (cam != null) trainVolume?.SetDistanceVolume(cam.Entity.Position);
        }).OnComplete(() =>
        {
            trainVolume?.StopDistanceAudio();
            SetDelay();
        });
    }
}
