using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// Carries the sun and the moon across the sky against the scroll: at <see cref="pos"/>[0] with the camera at
/// the left end of the place, at [1] at the right end, always <see cref="sunMoonHeight"/> above the camera.
/// </summary>
public class SunMoon : Component
{
    public CameraMove? cameraMove;
    public Entity? sunMoon;
    /// <summary>The end points of the path: [0] left, [1] right.</summary>
    public Entity?[] pos = new Entity?[2];
    public float sunMoonHeight = 3.705f;
    public Vector3 sunMoonPos;

    private Vector3 _lastCamera;
    private bool _watching;

    protected override void OnEnable() => _watching = false;

    protected override void OnStart() => SetSunMoon();

    protected override void OnLateUpdate()
    {
        var cam = CameraNode();
        if (cam == null) return;
        // The position found when watching begins counts as a change.
        if (_watching && cam.Position == _lastCamera) return;
        SetSunMoon();
    }

    public void SetSunMoon()
    {
        var cam = CameraNode();
        if (cam == null || cameraMove == null || sunMoon == null || pos.Length < 2 || pos[0] == null || pos[1] == null) return;
        _lastCamera = cam.Position;
        _watching = true;
        float t = Math.Clamp(cameraMove.GetCamPositionX(), 0, 1);
        var p = pos[1]!.Position + (pos[0]!.Position - pos[1]!.Position) * t;
        p.Y = _lastCamera.Y + sunMoonHeight;
        sunMoonPos = p;
        sunMoon.Position = p;
    }

    private Entity? CameraNode() => cameraMove?.cam?.Entity ?? cameraMove?.Entity;
}
