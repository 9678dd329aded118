using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>The mark of an item from a number machine: destroyed in play, it puts its slot back in stock.</summary>
public class TagObject : Component
{
    public NumberTagMachine? machine;
    public int tagIndex;
    private bool _quitting;

    protected override void OnAppQuit() => _quitting = true;

    protected override void OnDestroy()
    {
        if (machine == null || !MachineFile.DestroyedInPlay(this, _quitting)) return;
        MachineFile.Write(MachineFile.Key(machine.machineId, tagIndex), true);
        machine.Refresh();
    }
}
