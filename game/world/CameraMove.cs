using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Input;

namespace Habiton.World;

/// <summary>
/// Scrolls a side-view place's camera: a sideways drag pans it with inertia, an up or down drag in a
/// place with floors slides it and snaps it onto a floor, and an object dragged into the outer tenth
/// of the screen pulls it along. Every move is announced through <see cref="cameraMove"/>.
/// Everything is virtual because the haunted house drives its own camera from this one.
/// </summary>
public partial class CameraMove : Component
{
    public delegate void CameraMoveEvent(Vector3 position);

    /// <summary>Camera y distance between two floors.</summary>
    public const float FloorHeight = 9.6f;
    /// <summary>A drag that pulls the camera this far off its floor changes the floor at once.</summary>
    public const float FloorChangeDistance = 3.84f;
    /// <summary>A released drag snaps onto a floor closer than this.</summary>
    public const float SnapRadius = 4.8f;
    /// <summary>Pointer travel in pixels before the drag's direction is decided.</summary>
    public const float DirectionThreshold = 0.2f;
    public const float SlideTime = 0.3f;
    /// <summary>Pause after a floor change before the place takes input again.</summary>
    public const float SettleDelay = 0.5f;
    public const float Damping = 0.8f;
    public const float StopSpeed = 0.01f;
    /// <summary>Half the width of the middle band in which a dragged object does not pull the camera.</summary>
    public const float EdgeBand = 0.4f;
    public const float EdgeGain = 0.5f;
    public const float VelocityGain = 0.2f;

    /// <summary>Width of the place's background in pixels, 100 pixels per world unit.</summary>
    public float backgroundWidth = 2339;
    /// <summary>One object per floor; only the current floor's is active.</summary>
    public Entity?[] collider = Array.Empty<Entity?>();
    /// <summary>Index of the highest floor; 0 for a place of one floor.</summary>
    public int floorMax;
    public ViewCamera? cam;
    public int floorNow;
    public float backgroundWidthUnit;
    /// <summary>Largest allowed absolute camera x.</summary>
    public float maxMoveDistance;
    public bool isClick;
    public bool ableClick = true;
    /// <summary>-1 not known yet, 0 up, 1 left, 2 down, 3 right.</summary>
    public int dir = -1;
    public Vector3 camPos;
    /// <summary>Pointer screen position in pixels at the press.</summary>
    public Vector3 tempPos;
    /// <summary>The last three pointer x positions in pixels, newest first.</summary>
    public float[] speedTempX = new float[3];
    /// <summary>World units per screen pixel of pointer travel.</summary>
    public float ratio = 0.01f;
    /// <summary>Horizontal drift in world units per frame; positive moves the camera towards negative x.</summary>
    public float speed;
    /// <summary>The dragged object the camera follows, if any.</summary>
    public Entity? follow;
    /// <summary>The tutorial's hook, told 30 when a floor change completes.</summary>
    public Action<int>? tutoEnd;
    public CameraMoveEvent? cameraMove;

    private static HabitonGameData Data => HabitonGameData.Instance;

    protected override void OnStart() => StartUp();

    protected override void OnUpdate() => Step();

    /// <summary>The start-up step: the history, the floor's collider and the strip's reach.</summary>
    protected virtual void StartUp()
    {
        speedTempX = new float[3];
        cam ??= Entity.GetComponent<ViewCamera>();
        SetCollider(floorNow);
        backgroundWidthUnit = backgroundWidth / 100;
        maxMoveDistance = backgroundWidth / 100 * 0.5f - HalfViewWidth();
    }

    /// <summary>The per-frame step: the drag, then the coasting, then the edge following.</summary>
    protected virtual void Step()
    {
        if (cam == null) return;
        var ct = cam.Entity;
        if (isClick)
        {
            var pointer = PointerScreen();
            if (dir == -1)
            {
                if (!ChoosesFloorDrag()) dir = 1;
                else if (Vector2.Distance(new Vector2(pointer.X, pointer.Y), new Vector2(tempPos.X, tempPos.Y)) > DirectionThreshold)
                    dir = DirectionOf(HabitonCommon.GetAngle(tempPos, pointer));
            }
            if (dir is 0 or 2)
            {
                float drag = (pointer.Y - tempPos.Y) * ratio;
                ct.Position = camPos + new Vector3(0, -1, 0) * drag;
                float floorY = FloorHeight * floorNow, y = ct.Position.Y;
                // Measured from the floor without going through the camera's y, so a drag of exactly
                // the threshold never tips over it by rounding on an upper floor.
                float off = ClampBackgroundY() ? ct.Position.Y - floorY : camPos.Y - floorY - drag;
                y = ct.Position.Y;
                if (MathF.Abs(off) > FloorChangeDistance)
                {
                    isClick = false;
                    MoveFloor(y > floorY ? floorNow + 1 : floorNow - 1);
                }
            }
            else if (dir is 1 or 3)
            {
                ct.Position = camPos + new Vector3(-1, 0, 0) * (pointer.X - tempPos.X) * ratio;
                speed = (pointer.X - speedTempX[2]) * ratio * VelocityGain;
                ClampBackgroundX();
                cameraMove?.Invoke(ct.Position);
                SetSpeedTempX();
            }
        }
        else if (MathF.Abs(speed) > StopSpeed)
        {
            ct.Position += new Vector3(-speed, 0, 0);
            cameraMove?.Invoke(ct.Position);
            speed *= Damping;
            if (ClampBackgroundX()) speed = 0;
        }
        if (follow != null && ableClick)
        {
            var world = InputManager.Instance.GetInputWorldPosition();
            float v = cam.WorldToViewportPoint(world).X - 0.5f;
            if (MathF.Abs(v) > EdgeBand) SetSpeed(-EdgeGain * v);
            else
            {
                follow = null;
                SetSpeed(0);
            }
        }
    }

    /// <summary>Whether a background drag may go up or down to another floor; otherwise every drag scrolls sideways.</summary>
    protected virtual bool ChoosesFloorDrag() => floorMax > 0;

    /// <summary>
    /// The drag direction of an angle in degrees counter-clockwise from straight up: the first of up,
    /// left, down, right lying less than 45 degrees away, else up (so exact diagonals count as vertical).
    /// </summary>
    public static int DirectionOf(float angle)
    {
        for (int i = 0; i < 4; i++)
            if (MathF.Abs(90 * i - angle) < 45) return i;
        return 0;
    }

    /// <summary>A floor change by dragging past the threshold.</summary>
    public virtual void MoveFloor(int index)
    {
        HabitonCommon.SetPrefsInt("InGameTuto03", 1);
        Data.SlideFloorMoveEvent();
        Data.FloorMoveEvent();
        if (cam == null) return;
        // Blocked until the settle step: a press now would kill the slide and leave the camera between floors.
        ableClick = false;
        cam.Entity.MoveY(FloorHeight * index, SlideTime).OnComplete(() =>
        {
            tutoEnd?.Invoke(30);
            floorNow = index;
            HabitonCommon.DelayCallback(SettleDelay, () =>
            {
                Settle();
                Data.showTutoGuide?.Invoke(1);
            });
        });
    }

    /// <summary>The camera is at rest on its floor again: input, buttons and the floor's collider come back.</summary>
    private void Settle()
    {
        if (cam != null) cameraMove?.Invoke(cam.Entity.Position);
        SetCollider(floorNow);
        ableClick = true;
        Data.canUiButton = true;
        Data.isMoveBackground = false;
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

    public virtual void SetCollider(int index)
    {
        for (int i = 0; i < collider.Length; i++)
            collider[i]?.SetActive(i == index);
    }

    public virtual void SetSpeedTempX()
    {
        speedTempX[2] = speedTempX[1];
        speedTempX[1] = speedTempX[0];
        speedTempX[0] = PointerScreen().X;
    }

    public virtual void InitSpeedTempX()
    {
        float x = PointerScreen().X;
        for (int i = 0; i < speedTempX.Length; i++) speedTempX[i] = x;
    }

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

    /// <summary>Keeps the camera between the ground floor (lowered by the open shelf) and the top floor; true when it had to.</summary>
    public virtual bool ClampBackgroundY()
    {
        if (cam == null) return false;
        var p = cam.Entity.Position;
        float low = ShelfLift(), high = FloorHeight * floorMax;
        if (p.Y >= low && p.Y <= high) return false;
        cam.Entity.Position = p with { Y = Math.Clamp(p.Y, low, MathF.Max(low, high)) };
        return true;
    }

    /// <summary>The camera's place in its range: 1 at the left end, 0.5 in the middle, 0 at the right end.</summary>
    public virtual float GetCamPositionX()
    {
        if (maxMoveDistance == 0) maxMoveDistance = backgroundWidthUnit * 0.5f - HalfViewWidth();
        float x = cam != null ? cam.Entity.Position.X : 0;
        return (maxMoveDistance - x) / (2 * maxMoveDistance);
    }

    public virtual void OnClickBackground()
    {
        if (!ableClick || ShelfAnimating()) return;
        var gd = Data;
        gd.canUiButton = false;
        gd.isMoveBackground = true;
        isClick = true;
        dir = -1;
        speed = 0;
        if (cam != null) camPos = cam.Entity.Position;
        tempPos = PointerScreen();
        InitSpeedTempX();
        cam?.Entity.KillTweens();
        gd.hideTutoGuide?.Invoke();
    }

    public virtual void OnReleaseBackground()
    {
        if (!isClick) return;
        isClick = false;
        var gd = Data;
        if (floorMax <= 0 || dir is not (0 or 2))
        {
            gd.canUiButton = true;
            gd.isMoveBackground = false;
            return;
        }
        if (cam != null)
        {
            float y = cam.Entity.Position.Y;
            for (int i = 0; i <= floorMax; i++)
            {
                if (MathF.Abs(FloorHeight * i - y) >= SnapRadius) continue;
                ableClick = false;
                int floor = i;
                cam.Entity.MoveY(FloorHeight * i + ShelfLift(), SlideTime).OnComplete(() =>
                {
                    if (floor == floorNow) { Settle(); return; }
                    tutoEnd?.Invoke(30);
                    floorNow = floor;
                    HabitonCommon.DelayCallback(SettleDelay, () =>
                    {
                        Data.FloorMoveEvent();
                        Settle();
                    });
                });
            }
        }
        gd.showTutoGuide?.Invoke(1);
    }

    /// <summary>
    /// Moves the camera to a floor and calls <paramref name="act"/> when it arrives. In a place of one
    /// floor there is nowhere to go, so <paramref name="act"/> is called at once: a caller waiting for
    /// the arrival would otherwise wait for ever.
    /// </summary>
    public virtual void MoveFloor(int index, Action? act)
    {
        var gd = Data;
        gd.hideTutoGuide?.Invoke();
        isClick = false;
        gd.isMoveBackground = true;
        if (floorMax <= 0 || cam == null)
        {
            gd.isMoveBackground = false;
            act?.Invoke();
            return;
        }
        floorNow = index;
        ableClick = false;
        cam.Entity.MoveY(FloorHeight * index, SlideTime).OnComplete(() =>
        {
            Data.showTutoGuide?.Invoke(1);
            if (cam != null) cameraMove?.Invoke(cam.Entity.Position);
            act?.Invoke();
            SetCollider(floorNow);
            ableClick = true;
            Data.isMoveBackground = false;
        });
    }

    /// <summary>Half the width of the visible game area in world units.</summary>
    private float HalfViewWidth() => cam != null ? HabitonCommon.GetRealGameSize(cam).X : 0;

    /// <summary>The pointer in screen pixels: the mouse, else the first touch.</summary>
    private static Vector3 PointerScreen()
    {
        if (Pointer.MousePresent) return new Vector3(Pointer.MousePosition, 0);
        return Pointer.TouchCount > 0 ? new Vector3(Pointer.GetTouch(0).Position, 0) : Vector3.Zero;
    }

    /// <summary>True while the place's shelf is opening or closing.</summary>
    private partial bool ShelfAnimating();

    /// <summary>The camera's lowest y while the shelf is shown (negative), else 0.</summary>
    private partial float ShelfLift();
}
