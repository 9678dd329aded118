using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using static Habiton.Locations.AquariumFloat;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The puzzle frame: a puzzle piece dropped on it goes in for good (hidden in <see cref="parent"/>) and
/// the picture comes alive ("move" instead of "idle") with a sparkle; it takes nothing else.
/// </summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class InteractAquariumPuzzle : AquariumSpot
{
    public SkeletonView? sk;
    public Entity? parent;
    public Entity? effect;

    protected override void OnCreate() => Create();

    protected virtual void Create()
    {
        interactFunc += AttachObject;
        RegisterGetOff();
    }

    protected override void OnStart() => SetAnimation();

    /// <summary>"idle" while no piece is in, "move" once one is.</summary>
    public void SetAnimation()
    {
        if (sk == null) return;
        SetSkeletonAnimation(sk, parent != null && parent.ChildCount > 0 ? "move" : "idle", true);
    }

    public virtual bool AttachObject(Entity target, bool active)
    {
        if (!active || parent == null) return false;
        if (target.GetComponent<HabitonObject>() is not { } item || !item.tagArr.Contains(ItemTagDefine.AquariumPuzzle)) return false;
        target.SetParent(parent, keepWorld: false);
        target.LocalPosition = Vector3.Zero;
        target.SetActive(false);
        SetAnimation();
        PlayAudio(audioClip, false);
        effect?.SetActive(true);
        PlayEffectAbove(14, Entity, 2.189f);
        return true;
    }
}
