using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A door panel dragged along a straight track between two end points; its touch moves it to the finger
/// and <see cref="CheckMoveObject"/> puts it back on the segment. Horizontal tracks follow x, vertical (<see cref="col"/>) y.
/// </summary>
public class SlideDoor : Component
{
    public Entity? door;
    public Entity? startPos, endPos;
    public AudioClip? moveClip;
    public bool soundLoop;
    public AudioSource? _moveAs;
    public Vector3 temp, nn;
    public bool col;

    protected override void OnStart()
    {
        if (startPos == null || endPos == null) return;
        temp = Along(endPos.Position - startPos.Position);
    }

    public void PressMoveObject()
    {
        if (!soundLoop) { SoundManager.Instance.PlayClip(moveClip); return; }
        if (_moveAs != null) return;
        _moveAs = SoundManager.Instance.PlayClip(moveClip, loop: true);
    }

    public void CheckMoveObject()
    {
        if (door == null || startPos == null || endPos == null) return;
        nn = Along(door.Position - startPos.Position);
        float span = col ? temp.Y : temp.X;
        float f = span == 0 ? 0 : Math.Clamp((col ? nn.Y : nn.X) / span, 0, 1);
        door.Position = startPos.Position + (endPos.Position - startPos.Position) * f;
    }

    public void ReleaseMoveObject()
    {
        if (_moveAs == null) return;
        SoundManager.Instance.StopEffectAudioSource(_moveAs);
        _moveAs = null;
    }

    // The part across the track is dropped: y for a horizontal track, x for a vertical one.
    private Vector3 Along(Vector3 v) => col ? new Vector3(0, v.Y, v.Z) : new Vector3(v.X, 0, v.Z);
}
