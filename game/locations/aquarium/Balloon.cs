using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>A floating balloon: it drifts gently up and down and side to side, each at its own pace.</summary>
public class Balloon : Component
{
    public Curve? curve;
    public float dutation = 1;
    public Tween tween;

    protected override void OnStart()
    {
        tween = AquariumFloat.SwayFromRandomTime(Entity, curve, dutation);
        tween = AquariumFloat.SwayFromRandomTime(Entity, curve, dutation, alongX: true);
    }
}
