using Habiton.Engine;
using Habiton.Objects;

namespace Habiton.Locations;

/// <summary>
/// The family house's washing machine: a dryer's cycle with suds while it washes, and a sparkle of
/// clean laundry at the first opening after a wash.
/// </summary>
[SavedFields("isOpen")]
public class HouseWasher : HouseDryer
{
    public EffectSetter? endWashEffect, washEffect;
    public bool _bEndWash;

    protected override void StartWork() => washEffect?.PlayParticle(true);

    protected override void EndOfWork()
    {
        _bEndWash = true;
        washEffect?.StopParticle();
    }

    protected override void BeforeOpen()
    {
        if (!_bEndWash) return;
        endWashEffect?.PlayParticle(true);
        _bEndWash = false;
    }
}
