using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The cure room's monitor: it beeps with a heart line ("on") while a character or a little animal is
/// in the cure room, and rests ("off") while the room is empty. It looks again whenever the number of
/// things put straight into the room changes (and once when it is switched on).
/// </summary>
public class AquariumCureroomMonitor : Component
{
    public SkeletonView? sk;
    public AudioClip? clip;
    public Entity? parent;
    public DistanceVolume? dv;

    private int _count = -1;
    private bool _watching;

    protected override void OnEnable()
    {
        _count = -1;
        _watching = true;
    }

    protected override void OnDisable() => _watching = false;

    protected override void OnUpdate()
    {
        if (!_watching || parent == null) return;
        int n = parent.ChildCount;
        if (n == _count) return;
        _count = n;
        SetMonitor();
    }

    public void SetMonitor()
    {
        if (parent != null && HasPatient(parent)) OnMonitor();
        else OffMonitor();
    }

    /// <summary>An active character or little animal anywhere below the room.</summary>
    public static bool HasPatient(Entity room)
    {
        foreach (var child in room.Children)
        {
            if (child.ActiveInHierarchy && (child.GetComponent<BodyState>() is not null || child.GetComponent<SmallAnimal>() is not null || child.GetComponent<LittleAnimal>() is not null)) return true;
            if (HasPatient(child)) return true;
        }
        return false;
    }

    public void OnMonitor()
    {
        SetMonitorSkeleton("on");
        dv?.PlayDistanceAudio(clip, true);
    }

    public void OffMonitor()
    {
        SetMonitorSkeleton("off");
        dv?.StopDistanceAudio();
    }

    public void SetMonitorSkeleton(string name)
    {
        if (sk != null) SetSkeletonAnimation(sk, name, true);
    }
}
