using Habiton.Characters;
using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>Gives the salon's characters their head zones, so that a dye rubbed on a head is felt there; characters that arrive later get theirs within a second.</summary>
public class HairshopHeads : Component
{
    private float _next;

    protected override void OnStart() => GiveAll();

    protected override void OnUpdate()
    {
        _next -= Clock.DeltaTime;
        if (_next > 0) return;
        _next = 1;
        GiveAll();
    }

    private static void GiveAll()
    {
        foreach (var body in Entity.FindAll<BodyState>()) BodyHeadZone.Give(body);
    }
}
