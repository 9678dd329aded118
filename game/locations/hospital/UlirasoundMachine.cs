using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// The ultrasound probe (on the probe itself, which the child drags): moved over a patient on the
/// examination bed it shows the scan picture on the machine's screen and hums; away from the patient
/// the picture goes and the hum stops. Let go, it slides back to its holder.
/// </summary>
public class UlirasoundMachine : Component
{
    // The examination area in world units: the height of a patient lying on the clinic's examination bed.
    public const float AreaMaxX = 22.4f, AreaMinY = 0f, AreaMaxY = 1.5f;
    public const float BackTime = 0.2f, MiddleRestX = 0.45f;

    /// <summary>The cable: its socket on the machine, its middle, its end on the probe.</summary>
    public Entity?[] points = new Entity?[3];
    public Entity?[] pictures = Array.Empty<Entity?>();
    public Entity? space;
    public AudioClip? ultraSonicClip;
    public LineView? cable;

    private AudioSource? _source;

    public bool IsHumming => _source != null;

    /// <summary>Bound to the probe's drag; <paramref name="tr"/> is the node being dragged.</summary>
    public void DragHandle(Entity tr)
    {
        Entity.KillTweens();
        points[1]?.KillTweens();
        if (points[0] is { } a && points[1] is { } mid && points[2] is { } b)
        {
            var p = mid.Position;
            mid.Position = new Vector3((a.Position.X + b.Position.X) / 2, p.Y, p.Z);
        }
        // Nobody on the bed means nothing to see, wherever the probe is.
        bool inArea = tr.Position.X < AreaMaxX && tr.Position.Y > AreaMinY && tr.Position.Y < AreaMaxY;
        if (HasPatient() && inArea)
        {
            pictures.ElementAtOrDefault(0)?.SetActive(true);
            if (_source == null) _source = SoundManager.Instance.PlayClip(ultraSonicClip, true);
        }
        else
        {
            pictures.ElementAtOrDefault(0)?.SetActive(false);
            StopHum();
        }
    }

    /// <summary>Bound to the probe's release: back to the holder; the picture stays as it was.</summary>
    public void ReleaseHandle()
    {
        Entity.LocalMoveTo(Vector3.Zero, BackTime);
        points[1]?.LocalMoveX(MiddleRestX, BackTime);
        StopHum();
    }

    private bool HasPatient()
    {
        if (space == null) return false;
        foreach (var c in space.Children)
            if (c.GetComponent<BodyState>() != null) return true;
        return false;
    }

    private void StopHum()
    {
        if (_source == null) return;
        SoundManager.Instance.StopEffectAudioSource(_source);
        _source = null;
    }

    // The cable hangs from the socket through its middle to the probe.
    protected override void OnLateUpdate()
    {
        if (cable == null || points[0] is not { } a || points[1] is not { } mid || points[2] is not { } b) return;
        cable.PositionCount = 3;
        cable.SetPosition(0, a.Position);
        cable.SetPosition(1, mid.Position);
        cable.SetPosition(2, b.Position);
    }

    protected override void OnDestroy() => StopHum();
}
