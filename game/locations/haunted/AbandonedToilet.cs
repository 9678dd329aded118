using Habiton.Engine;
using Habiton.Objects;

namespace Habiton.Locations;

/// <summary>The haunted toilet: lifting its lid lets bubbles out, which stay with the toilet.</summary>
[SavedFields("isOpen")]
public class AbandonedToilet : Toilet
{
    public const int BubbleEffect = 10;

    public override void SetToilet(bool value)
    {
        base.SetToilet(value);
        if (!value || !EffectManager.Exist) return;
        var at = open.Length > 0 && open[0] != null ? open[0]!.Position : Entity.Position;
        EffectManager.Instance!.PlayEffect(BubbleEffect, at, -1)?.SetParent(Entity, keepWorld: true);
    }
}
