using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A steady sound whose volume follows the horizontal distance to the camera: full near, silent at
/// <see cref="volumeDistance"/>, and silent while the camera shows another floor than <see cref="floorIndex"/>.
/// </summary>
public class DistanceVolume : Component
{
    public float volumeDistance = 30;
    public AudioClip? distanceClip;
    public AudioSource? _source;
    public int floorIndex;

    private CameraMove? _camera;
    private CameraMove.CameraMoveEvent? _onMove;

    /// <summary>The volume at a horizontal distance: 100 % less the share of <paramref name="range"/>, times 0.013, so it stays full for the first 23 %.</summary>
    public static float VolumeAt(float distance, float range) => Math.Clamp((100 - distance / range * 100) * 0.013f, 0, 1);

    protected override void OnStart()
    {
        _camera = HabitonGameData.Instance.cameraMove;
        if (_camera != null)
        {
            _onMove = SetDistanceVolume;
            _camera.cameraMove += _onMove;
        }
        SetDistanceVolume(CameraPosition());
    }

    protected override void OnDisable() => StopDistanceAudio();

    protected override void OnDestroy()
    {
        if (_camera != null && _onMove is not null) _camera.cameraMove -= _onMove;
    }

    public void PlayDistanceAudio(AudioClip? clip, bool loop)
    {
        if (_source != null && SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(_source);
        _source = null;
        if (clip is not null) distanceClip = clip;
        if (distanceClip is null) return;
        _source = SoundManager.Instance.PlayClip(distanceClip, loop, 0, null);
        SetDistanceVolume(CameraPosition());
    }

    public void StopDistanceAudio()
    {
        if (_source != null)
        {
            _source.Stop();
            if (SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(_source);
        }
        _source = null;
    }

    public virtual void SetDistanceVolume(Vector3 position)
    {
        if (_source == null) return;
        var cm = HabitonGameData.Instance.cameraMove;
        if (cm != null && cm.floorNow != floorIndex) { _source.Volume = 0; return; }
        _source.Volume = VolumeAt(MathF.Abs(Entity.Position.X - position.X), volumeDistance);
    }

    private static Vector3 CameraPosition()
    {
        var cm = HabitonGameData.Instance.cameraMove;
        if (cm != null && cm.cam != null) return cm.cam.Entity.Position;
        return ViewCamera.Main is { } main ? main.Entity.Position : Vector3.Zero;
    }
}
