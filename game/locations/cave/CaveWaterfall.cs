using Habiton.Objects;

namespace Habiton.Locations.Cave;

/// <summary>The cave's waterfall: its rushing sound loops and fades with the camera's distance.</summary>
public class CaveWaterfall : DistanceVolume
{
    protected override void OnStart()
    {
        base.OnStart();
        PlayDistanceAudio(distanceClip, true);
    }
}
