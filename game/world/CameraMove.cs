using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.World;

/// <summary>
/// The place camera's controller. This part holds the strip it scrolls within, the drift, and the
/// following of a dragged object: while the pointer is in the outer tenth of the screen on the left or
/// right, the camera drifts that way. Background drags and floors join it with the place camera.
/// </summary>
public partial class CameraMove : Component
{
    public delegate void CameraMoveEvent(Vector3 position);

    /// <summary>Width of the place's background in pixels, 100 pixels per world unit.</summary>
    public float backgroundWidth = 2339;
    public int floorMax;
    public ViewCamera? cam;
    public int floorNow;
    public float backgroundWidthUnit;
    /// <summary>Largest allowed absolute camera x.</summary>
    public float maxMoveDistance;
    public bool ableClick = true;
    /// <summary>Horizontal drift in world units per frame; positive moves the camera towards negative x.</summary>
    public float speed;
    /// <summary>The dragged object the camera follows, if any.</summary>
    public Entity? follow;
    public CameraMoveEvent? cameraMove;

    protected override void OnStart()
    {
        cam ??= Entity.GetComponent<ViewCamera>();
        backgroundWidthUnit = backgroundWidth / 100;
        float w = cam != null ? HabitonCommon.GetRealGameSize(cam).X : 0;
        maxMoveDistance = backgroundWidth / 100 * 0.5f - w;
    }

    protected override void OnUpdate()
    {
        if (cam == null) return;
        var ct = cam.Entity;
        if (MathF.Abs(speed) > 0.01f)
        {
            ct.Position += new Vector3(-speed, 0, 0);
            cameraMove?.Invoke(ct.Position);
            speed *= 0.8f;
            if (ClampBackgroundX()) speed = 0;
        }
        if (follow != null && ableClick)
        {
            var pointer = InputManager.Instance.GetInputWorldPosition();
            float v = cam.WorldToViewportPoint(pointer).X - 0.5f;
            if (MathF.Abs(v) > 0.4f) SetSpeed(-0.5f * v);
            else
            {
                follow = null;
                SetSpeed(0);
            }
        }
    }

    /// <summary>Follows <paramref name="tr"/> unless it already follows something.</summary>
    public virtual void SetFollow(Entity tr)
    {
        if (follow == null) follow = tr;
    }

    public virtual void ReleaseFollow()
    {
        follow = null;
        speed = 0;
    }

    public virtual void SetSpeed(float value) => speed = value;

    /// <summary>Brings the camera inside the strip; true when it had to.</summary>
    public virtual bool ClampBackgroundX()
    {
        if (cam == null) return false;
        var p = cam.Entity.Position;
        if (MathF.Abs(p.X) <= maxMoveDistance) return false;
        speed = 0;
        cam.Entity.Position = p with { X = Math.Clamp(p.X, -maxMoveDistance, maxMoveDistance) };
        return true;
    }

    /// <summary>The camera's place in its range: 1 at the left end, 0.5 in the middle, 0 at the right end.</summary>
    public virtual float GetCamPositionX()
    {
        if (maxMoveDistance == 0 && cam != null) maxMoveDistance = backgroundWidthUnit * 0.5f - HabitonCommon.GetRealGameSize(cam).X;
        float x = cam != null ? cam.Entity.Position.X : 0;
        return (maxMoveDistance - x) / (2 * maxMoveDistance);
    }
}
