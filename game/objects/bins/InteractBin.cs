using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A drop spot that swallows items dropped on it with the bin's flight, one at a time: while one is in
/// flight it is no candidate of the drop search. Characters are refused.
/// </summary>
[SavedFields("tr", "clip", "pos", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class InteractBin : InteractObjectBase
{
    public ItemTagDefine tag = ItemTagDefine.None;
    public Entity?[] tr = new Entity?[2];
    public AudioClip? clip;
    public Vector3[] pos = new Vector3[3];
    public bool ableDelete = true;
    public float aniTime = 0.5f;

    protected override void OnCreate() => interactFunc += AttachObject;

    public override bool CheckAble(Entity target) => ableDelete && base.CheckAble(target);

    public bool AttachObject(Entity target, bool active)
    {
        if (!active) return true;
        var item = target.GetComponent<HabitonObject>();
        // A character (or anything not an item) is not swallowed.
        if (item == null) return false;
        if (tag != ItemTagDefine.None && item.tag != tag) return true;
        if (!item.ableBin) return false;
        SoundManager.Instance.PlayClip(clip);
        target.SetParent(Entity, keepWorld: true);
        ableDelete = false;
        SetPos(target.Position);
        BinFlight.Fly(target, pos, aniTime, () =>
        {
            HabitonGameData.Instance.ToTrash(target);
            ableDelete = true;
            HabitonCommon.ObjectCommonAnimationWave(Entity, 1, 0.15f);
        });
        return true;
    }

    public void SetPos(Vector3 start) => BinFlight.SetPos(pos, start, tr);
}
