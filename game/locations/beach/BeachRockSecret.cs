using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Beach;

/// <summary>
/// The rock with the stone door: a sand skull put on it rolls the stone away and shows the friend inside
/// ("8_pariy_1", book entry 0); quest 0 is solved each time a skull sits there.
/// </summary>
[SavedFields("doorStone", "inSpace", "effectSetter", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class BeachRockSecret : InteractObjectBase
{
    public const string MonsterKey = "8_pariy_1", Shape = Art.BeachArt.SkeletonShape;
    public const int MonsterIndex = 0, HintIndex = 0, FigureOrder = 10, FoundEffect = 1;

    public Entity? doorStone;
    public Entity? inSpace;
    public EffectSetter? effectSetter;
    public HintObjectManager? hintObjectManager;

    protected override void OnCreate() => interactFunc += RemoveStone;

    protected override void OnStart()
    {
        foreach (var child in Entity.Children.ToArray())
            if (child.GetComponent<SandMass>() != null) ReconnectInteractFunc(child, RemoveStone, false);
    }

    public bool RemoveStone(Entity target, bool active)
    {
        if (target.GetComponent<SandMass>() is not { } sand) return false;
        if (!active)
        {
            canInteract = true;
            return true;
        }
        if (sand.currSpriteName != Shape) return false;
        canInteract = false;
        SetHabitonObjectToZeroPoint(Entity, target, FigureOrder, false, Reveal);
        inSpace?.SetActive(true);
        hintObjectManager?.OffHint(HintIndex);
        return true;
    }

    /// <summary>The first skull ever finds the friend: the stone goes, the reward flies to the phone.</summary>
    private void Reveal()
    {
        if (SaveFiles.Load(MonsterKey, HabitonGameData.HideFile, 0) != 0) return;
        SaveFiles.Save(MonsterKey, 1, HabitonGameData.HideFile);
        var gd = HabitonGameData.Instance;
        gd.newMonster.Add(MonsterIndex);
        if (FindPoint() is { } point) gd.PlayFindEff(FoundEffect, point.Position);
        doorStone?.SetActive(false);
        effectSetter?.PlayParticle(true);
        PlayAudio(audioClip, false);
    }

    private Entity? FindPoint()
    {
        var e = inSpace;
        for (int i = 0; i < 3 && e != null; i++) e = e.ChildCount > 0 ? e.GetChild(0) : null;
        return e ?? inSpace;
    }
}
