using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// A folding mat item: a tap rolls it up or lays it out. It cannot be rolled up while anything lies on
/// it, and it lays out only where it lies free in the place, not carried or put away.
/// </summary>
public class PoliceMat : Box
{
    public Entity?[] spaceParent = Array.Empty<Entity?>();
    public RigidBody2D? rigi;

    public override void OnClickBox()
    {
        if (!isDrag) return;
        if (isOpen)
        {
            foreach (var space in spaceParent) if (space is { ChildCount: > 0 }) return;
            close?.SetAsFirstSibling();
            if (rigi != null) rigi.BodyType = RigidbodyType2D.Dynamic;
        }
        else
        {
            if (!LiesFree()) return;
            open?.SetAsFirstSibling();
            if (rigi != null) rigi.BodyType = RigidbodyType2D.Kinematic;
        }
        open?.SetActive(!isOpen);
        close?.SetActive(isOpen);
        isOpen = !isOpen;
        SoundManager.Instance.PlayClip(isOpen ? openClip : closeClip);
        obj?.SetBoxCollider();
    }

    /// <summary>The camera controller's node, or this place's holder of free items (where the place's floor things lie).</summary>
    private bool LiesFree()
    {
        var parent = Entity.Parent;
        if (parent == null) return false;
        return parent.GetComponent<CameraMove>() is not null || parent == HabitonGameData.Instance.localParent;
    }
}
