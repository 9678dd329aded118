using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.Airport;

/// <summary>
/// A drop spot of the halls: <see cref="AttachObject"/> answers what is dropped on it and what is taken
/// off, and <see cref="GetOff"/> runs once when the player leaves the place.
/// </summary>
public abstract class AirportHallSpot : InteractObjectBase
{
    private BackEvent? _getOff;

    protected override void OnCreate()
    {
        interactFunc += AttachObject;
        _getOff = GetOff;
        HabitonGameData.Instance.backEvent += _getOff;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LeaveBackEvent();
    }

    public abstract bool AttachObject(Entity target, bool active);

    public virtual void GetOff() => LeaveBackEvent();

    private void LeaveBackEvent()
    {
        if (_getOff is not null && HabitonGameData.Exist) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
    }
}
