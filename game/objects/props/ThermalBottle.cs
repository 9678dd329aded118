/*
 * Polls the drag state each frame once started and shows the lid only while the bottle is not
 * dragged.
 */
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A flask whose lid comes off while it is carried.</summary>
public class ThermalBottle : Component
{
    public HabitonObject? bottle;
    public Entity? bottleLid;

    private bool _started;

    protected override void OnStart() => _started = true;

    protected override void OnUpdate()
    {
        if (!_started || bottle == null || bottleLid == null) return;
        bool show = !bottle.isDrag;
        // Calls SetActive only when the state differs.
        if (bottleLid.ActiveSelf != show) bottleLid.SetActive(show);
    }
}
