using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// What a printed ticket keeps with the place's save: the machine that printed it and its slot, so the
/// machine can mark it again next visit (its slot then comes back when it is thrown away), and whether
/// it is out of the machine, so a restored ticket can be picked up.
/// </summary>
[SavedFields("machineId", "tagIndex", "printed")]
public class AirportTicket : Component
{
    public string machineId = "";
    public int tagIndex = -1;
    public bool printed;

    protected override void OnStart()
    {
        if (printed && Entity.GetComponent<UserInput>() is { } input) input.Enabled = true;
    }
}
