using System.Text;
using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>The mark of an item from a two-level machine: <see cref="tagIndex"/> is row × 10 + slot.</summary>
public class TagMultiObject : Component
{
    public Action? refresh;
    public StringBuilder? machineId;
    public int tagIndex;
    private bool _quitting;

    protected override void OnAppQuit() => _quitting = true;

    protected override void OnDestroy()
    {
        if (machineId is null || !MachineFile.DestroyedInPlay(this, _quitting)) return;
        MachineFile.Write(MachineFile.Key(machineId.ToString(), tagIndex / 10, tagIndex % 10), true);
        if (refresh?.Target is not EngineObject owner || owner != null) refresh?.Invoke();
    }
}
