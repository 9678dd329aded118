/*
 * Keeps one flag per pebble place and brings out the monster when both are true at the same time.
 * CampPebblePlace calls IncreaseCompleteCount as its pebble is loaded or emptied. The saved
 * _endHidden lets the reveal run only once.
 */
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Campsite;

/// <summary>The pebble quest: when both pebble places hold a pebble carrying something, the forest monster comes out ("9_1000").</summary>
[SavedFields("forestMonster", "_endHidden")]
public class CampPebbleHiddenController : Component
{
    public const string MonsterKey = "9_1000";
    public const int MonsterNumber = 4, MonsterEffect = 0;

    public BodyState? forestMonster;
    public EffectSetter? effectSetter;
    public HintObjectManager? hintObjectManager;
    public bool _endHidden;
    private readonly bool[] _pebbleCompleteArr = new bool[2];

    public bool Done(int index) => _pebbleCompleteArr[index];

    public void IncreaseCompleteCount(bool increase, int index)
    {
        if (index < 0 || index >= _pebbleCompleteArr.Length) return;
        _pebbleCompleteArr[index] = increase;
        // With index 0 set, the array is [true, false] and the method stops here; setting index 1
        // then completes it, unless index 0 has gone back to false.
        if (_endHidden || _pebbleCompleteArr.Any(f => !f)) return;
        _endHidden = true;
        if (forestMonster != null)
        {
            forestMonster.Entity.SetActive(true);
            // The monster is shown either way; the saved key only decides whether it is also
            // recorded as new, with the find effect.
            if (SaveFiles.Load(MonsterKey, HabitonGameData.HideFile, 0) == 0)
            {
                SaveFiles.Save(MonsterKey, 1, HabitonGameData.HideFile);
                var gd = HabitonGameData.Instance;
                gd.newMonster.Add(MonsterNumber);
                var anchor = forestMonster.parentPart.Length > 9 ? forestMonster.parentPart[9] : null;
                gd.PlayFindEff(MonsterEffect, anchor?.Position ?? forestMonster.Entity.Position);
            }
            forestMonster = null;
        }
        hintObjectManager?.OffHint(2);
        effectSetter?.PlayParticle(true);
    }
}
