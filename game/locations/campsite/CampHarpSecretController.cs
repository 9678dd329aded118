/*
 * Turns animals coming to or leaving their rocks into lit marks, and shows the harp according to
 * those marks. UpdateHarpState changes one mark and the saved index list, and OnStart lights the
 * marks again from that list. Both end in ChangeHarp, which counts the marks afresh instead of
 * keeping a total.
 */
using Habiton.Engine;
using Habiton.Objects;

namespace Habiton.Locations.Campsite;

/// <summary>The harp quest: a mark lights for each animal on its rock; with all four the stone gives way to the harp.</summary>
[SavedFields("_onAnimalIndexList")]
public class CampHarpSecretController : Component
{
    public Entity? rockHarp;
    public SkeletonView? harp;
    public CampHarpPlayChecker? harpPlayChecker;
    public Entity?[] animalMarks = new Entity?[4];
    public EffectSetter? effectSetter;
    public EffectSetter? rockHarpEffectSetter;

    /// <summary>
    /// A name's position is both its index in animalMarks and the number saved, so "bear" is 3;
    /// reordering the names would make older saves light the wrong marks.
    /// </summary>
    private readonly string[] _animalNames = { "fox", "deer", "squirrel", "bear" };
    public List<int> _onAnimalIndexList = new();

    public bool HarpShown => harp != null && harp.Alpha > 0;

    protected override void OnStart()
    {
        foreach (var index in _onAnimalIndexList)
        {
            Log.Info(string.Format("{0}", index));
            if (index >= 0 && index < animalMarks.Length) animalMarks[index]?.SetActive(true);
        }
        ChangeHarp(true);
    }

    public void UpdateHarpState(string animalName, bool active)
    {
        int index = Array.FindIndex(_animalNames, n => string.Equals(n, animalName, StringComparison.Ordinal));
        if (index < 0 || index >= animalMarks.Length) return;
        animalMarks[index]?.SetActive(active);
        if (active)
        {
            _onAnimalIndexList.Add(index);
            if (effectSetter != null)
            {
                effectSetter.effectSpawnPoint = animalMarks[index];
                effectSetter.PlayParticle(true);
            }
        }
        else _onAnimalIndexList.Remove(index);
        ChangeHarp(false);
    }

    public void ChangeHarp(bool isInit)
    {
        // A mark under an inactive parent counts as unlit. With three of four lit, Alpha is 0 and
        // the stone stays; the fourth swaps them.
        int lit = animalMarks.Count(m => m != null && m.ActiveInHierarchy);
        bool all = lit == animalMarks.Length;
        if (harp != null) harp.Alpha = all ? 1 : 0;
        rockHarp?.SetActive(!all);
        if (!all) rockHarpEffectSetter?.StopParticle();
        else rockHarpEffectSetter?.PlayParticle(!isInit);
        // Alpha has to be set by now, because OnOffHarp reads it to tell whether the harp shows.
        harpPlayChecker?.OnOffHarp(all, false);
    }
}
