using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools.Demos;

/// <summary>The test room's shut box: it refuses everything with a shake, so what is dropped on it goes to the floor.</summary>
public sealed class WorldDemoBox : InteractObjectBase
{
    public int refusals;
    public event Action? Changed;

    protected override void OnCreate() => interactFunc += Refuse;

    private bool Refuse(Entity target, bool attach)
    {
        if (!attach) return true;
        refusals++;
        HabitonCommon.ObjectCommonAnimationWave(Entity, 1.5f, 0.1f);
        Changed?.Invoke();
        return false;
    }
}
