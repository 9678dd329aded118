using Habiton.Engine;
using Habiton.World;
using static Habiton.Locations.AquariumFloat;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// A sick sea animal: touched by its own medicine while the medicine is being carried, it is cured for
/// good (kept with the place) with a sound and a sparkle. It takes no drops.
/// </summary>
[SavedFields("isCure", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class InteractAquariumAnimalCure : InteractObjectBase
{
    public const string CureSound = "eff_special_appear_02";

    public SkeletonView? sk;
    public ItemTagDefine cureTag = ItemTagDefine.AquariumCure0;
    public bool isCure;

    protected override void OnStart()
    {
        if (sk != null) ChangeSkeletonSkin(sk, isCure ? "normal" : "sick");
    }

    protected override void OnContactBegin(Contact2D contact) => Touch(contact.OtherEntity);

    /// <summary>An item touched the animal: only a carried medicine of its kind cures it, once.</summary>
    public void Touch(Entity other)
    {
        if (isCure) return;
        var item = other.GetComponent<HabitonObject>();
        if (item is not { isDrag: true } || !item.tagArr.Contains(cureTag)) return;
        isCure = true;
        PlayAudio(audioClip, false);
        Tamble.Module.Sound.SoundManager.Instance.PlayClip(HabitonGameData.Instance.GetSound(CureSound), false, 0, null);
        var at = Entity.ChildCount > 0 && Entity.GetChild(0).ChildCount > 0 ? Entity.GetChild(0).GetChild(0) : Entity;
        PlayEffect(10, at.Position);
        if (sk != null) ChangeSkeletonSkin(sk, "normal");
    }
}
