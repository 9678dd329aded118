using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations.Playground;

/// <summary>
/// The frog: given the one item it wants, it turns into the prince, a hidden character found for good
/// ("3_2" in "hide.es3"), and clears the playground's second quest.
/// </summary>
[SavedFields("prince", "frog", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class ChangePrince : InteractObjectBase
{
    public const string WantedItem = "3_0_2", PrinceKey = "3_2";

    public BodyState? prince;
    public Entity? frog;
    public EffectSetter? spawnEff;
    public HintObjectManager? hintObjectManager;

    protected override void OnCreate() => interactFunc += Change;

    public override bool CheckAble(Entity target) => target.Name.Contains(WantedItem, StringComparison.Ordinal) && base.CheckAble(target);

    public bool Change(Entity target, bool active)
    {
        var gd = HabitonGameData.Instance;
        if (prince != null)
        {
            var p = prince.Entity;
            p.SetActive(true);
            p.SetParent(gd.localParent, keepWorld: true);
            prince.SetBody();
            SaveFiles.Save(PrinceKey, 1, HabitonGameData.HideFile);
            prince.SetState(BodyBehaviourDefine.stand);
            p.LocalAngle = 0;
            prince.GetMovePoint();
            if (InputManager.Exist) InputManager.Instance.SortByZOrder();
            hintObjectManager?.OffHint(1);
            if (spawnEff != null)
            {
                spawnEff.effectSpawnPoint = p;
                spawnEff.PlayParticle(true);
            }
        }
        if (frog != null && frog.GetComponent<HabitonObject>() is { } f && f.interactFunc is { } leaving)
        {
            f.interactFunc = null;
            leaving.Answer(frog, false);
        }
        prince = null;
        // The given item is made anew by nothing, so it simply goes; the frog is scene data and goes to the
        // trash holder, where the place's save keeps it, so it does not come back on the next visit.
        Entity.Destroy(target);
        gd.ToTrash(frog);
        frog = null;
        return false;
    }
}
