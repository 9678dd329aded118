using Habiton.World;

namespace Habiton.Locations;

/// <summary>A drop spot of the aquarium that lets go of what it holds when the player leaves: its <see cref="GetOff"/> runs once on the leave-place event.</summary>
public abstract class AquariumSpot : InteractObjectBase
{
    private BackEvent? _getOff;

    /// <summary>Adds <see cref="GetOff"/> to the leave-place event (once however often it is called).</summary>
    protected void RegisterGetOff()
    {
        if (_getOff is not null) return;
        _getOff = () =>
        {
            GetOff();
            UnregisterGetOff();
        };
        HabitonGameData.Instance.backEvent += _getOff;
    }

    private void UnregisterGetOff()
    {
        if (_getOff is not null && HabitonGameData.Exist) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
    }

    /// <summary>What the spot does when the place is left.</summary>
    public virtual void GetOff() { }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnregisterGetOff();
    }
}
