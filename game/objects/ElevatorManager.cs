using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// Runs a ride between the cabins (one per floor, 9.6 units apart): the target closes at once, the
/// camera glides to its floor, the riders move into the same spots of the target cabin, it opens and
/// every other cabin closes.
/// </summary>
public class ElevatorManager : Component
{
    public CameraMove? camera;
    public Elevator?[] elevators = Array.Empty<Elevator?>();
    /// <summary>The floor the last ride started from.</summary>
    public int from;

    /// <summary>The place's camera has floors to ride between.</summary>
    public bool HasFloors => camera != null && camera.floorMax > 0;

    protected override void OnStart()
    {
        for (int i = 1; i < elevators.Length; i++)
        {
            var r = elevators[i]?.radio;
            if (r == null) continue;
            r.StopEffect();
            r.StopAudio();
        }
    }

    public void GotoFloor(int from, int to)
    {
        if (!HasFloors) return;
        this.from = from;
        elevators[to]?.DoorClose(0, null);
        HabitonCommon.DelayCallback(0.5f, () => camera!.MoveFloor(to, () =>
        {
            if (to == from) { MoveDone(from, from); return; }
            HabitonCommon.DelayCallback(0.5f, () =>
            {
                HabitonGameData.Instance.FloorMoveEvent();
                MoveDone(from, to);
            });
        }));
    }

    public void MoveDone(int from, int to)
    {
        elevators[from]?.SetButton(from);
        OpenFloorDoor(to);
    }

    public void OpenFloorDoor(int index)
    {
        // Riders change cabins only out of a closed cabin: what stands in an open one stays there
        // rather than jumping through its doors while they close.
        var source = from >= 0 && from < elevators.Length ? elevators[from] : null;
        if (from == index || (source != null && source.isMove && !source.isOpenFirst)) MoveObject(from, index);
        for (int i = 0; i < elevators.Length; i++)
        {
            var e = elevators[i];
            if (e == null) continue;
            if (i == index) e.DoorOpen();
            else e.DoorClose(0.5f, null);
        }
    }

    public void MoveObject(int from, int to)
    {
        var a = elevators[from];
        var b = elevators[to];
        if (a == null || b == null) return;
        var gd = HabitonGameData.Instance;
        for (int i = 0; i < a.spaces.Length && i < b.spaces.Length; i++)
        {
            var src = a.spaces[i];
            var dst = b.spaces[i];
            if (src == null || dst == null) continue;
            for (int c = src.ChildCount - 1; c >= 0; c--)
            {
                var rider = src.Children[c];
                if (from != to)
                {
                    var local = rider.LocalPosition;
                    rider.SetParent(dst, false);
                    rider.LocalPosition = local;
                }
                if (rider.GetComponent<BodyState>() is { } body) body.state = BodyBehaviourDefine.stand;
                if (rider.GetComponent<SortingGroup>() is { } g && dst.GetComponent<SortingGroup>() is { } order)
                    gd.SetSortingGroup(g, order.SortingOrder);
            }
        }
    }

    public void SetRadioChannel(int index)
    {
        foreach (var e in elevators)
            if (e?.radio != null) e.radio.channel = index;
    }
}
