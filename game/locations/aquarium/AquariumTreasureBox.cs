using Habiton.Objects;
using static Habiton.Locations.AquariumFloat;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>A treasure chest: it opens and closes on every tap; its first opening ever bursts with a reward ("AquariumTreasureBox{prefsId}").</summary>
public class AquariumTreasureBox : BoxJust
{
    public int prefsId;

    public string PrefsKey => string.Format("AquariumTreasureBox{0}", prefsId);

    public override void OnClickBox()
    {
        base.OnClickBox();
        if (!isOpen || GetPrefsInt(PrefsKey, 0) != 0) return;
        PlayEffectAbove(11, Entity, 1.2f);
        SetPrefsInt(PrefsKey, 1);
    }
}
