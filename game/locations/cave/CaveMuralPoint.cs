using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.Cave;

/// <summary>One of the mural's nine places: it takes only the piece of its own number.</summary>
[SavedFields("myIndex", "muralFrame")]
public class CaveMuralPoint : InteractObjectBase
{
    public int myIndex = -1;
    public CaveMuralFrame? muralFrame;

    protected override void OnCreate() => interactFunc += UpdateMural;

    protected override void OnStart()
    {
        // A piece the save put back here is picked up through this point again.
        if (Entity.ChildCount > 0 && Entity.GetChild(0).GetComponent<HabitonObject>() is { } piece) piece.interactFunc = UpdateMural;
    }

    public bool UpdateMural(Entity target, bool active)
    {
        if (!active)
        {
            if (target.GetComponent<HabitonObject>() is null) return false;
            muralFrame?.UpdateMuralCount(false);
            return true;
        }
        if (target.GetComponent<HabitonObject>() is null || !CaveItemName.Matches(target.Name, CaveItemName.MuralPiece, myIndex)) return false;
        PlayAudio(audioClip, false);
        muralFrame?.UpdateMuralCount(true);
        SetHabitonObjectToZeroPoint(Entity, target, 10, false, null);
        return true;
    }
}
