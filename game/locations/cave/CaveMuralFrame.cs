using Habiton.Engine;
using Habiton.Objects;

namespace Habiton.Locations.Cave;

/// <summary>The mural on the cave wall: when all nine pieces are in place it sparkles and shows a magic lamp.</summary>
[SavedFields("muralAttachCount")]
public class CaveMuralFrame : Component
{
    public Entity? magicLamp;
    public int muralAttachCount;
    public EffectSetter? effectSetter, lampEffectSetter;
    private int _maxMuralCount = 9;

    public int MaxMuralCount => _maxMuralCount;

    public void UpdateMuralCount(bool attach)
    {
        muralAttachCount += attach ? 1 : -1;
        Log.Info(string.Format("fdasfdsa   {0}   {1}", muralAttachCount, _maxMuralCount));
        if (muralAttachCount != _maxMuralCount) return;
        effectSetter?.PlayParticle(true);
        lampEffectSetter?.PlayParticle(true);
        // Taking a piece away later never hides the lamp again.
        magicLamp?.SetActive(true);
    }
}
