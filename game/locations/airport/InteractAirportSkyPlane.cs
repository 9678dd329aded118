using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using R3;

namespace Habiton.Locations.Airport;

/// <summary>
/// The aeroplanes behind the halls: one of three crosses the sky at a time, either way, in
/// <see cref="CrossTime"/> s, then the next is chosen. The holder keeps to the camera's height, so a
/// plane is in the sky of whichever floor is shown.
/// </summary>
public class InteractAirportSkyPlane : Component
{
    public const float CrossTime = 60, Reach = 39;
    public const int Planes = 3;

    public CameraMove? cameraMove;
    public Entity?[] planes = new Entity?[Planes * 2];
    public Vector3 planePos;
    public int rand;
    public int dir;
    private IDisposable? _disposable;

    protected override void OnEnable()
    {
        _disposable?.Dispose();
        _disposable = Observable.EveryValueChanged(this, s => s.CameraPosition()).Subscribe(_ => SetSunMoon());
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
        foreach (var p in planes) if (p != null) p.KillTweens();
    }

    private Vector3 CameraPosition()
    {
        // The place's camera is the sky's when scene data named none.
        if (cameraMove == null && HabitonGameData.Exist) cameraMove = HabitonGameData.Instance.cameraMove;
        var cam = cameraMove != null ? cameraMove.cam : null;
        return cam != null ? cam.Entity.Position : planePos;
    }

    protected override void OnStart() => SetPlane();

    public void SetSunMoon()
    {
        planePos.Y = CameraPosition().Y;
        Entity.Position = planePos;
    }

    public void SetPlane()
    {
        rand = HabitonCommon.Rng.Next(Planes);
        dir = HabitonCommon.Rng.Next(2);
        float e = dir == 0 ? Reach : -Reach;
        for (int i = 0; i < Planes; i++)
            for (int k = 0; k < 2; k++)
            {
                var p = i + k * Planes < planes.Length ? planes[i + k * Planes] : null;
                if (p == null) continue;
                p.KillTweens();
                p.SetActive(i == rand);
            }
        Tween last = default;
        for (int k = 0; k < 2; k++)
        {
            var p = rand + k * Planes < planes.Length ? planes[rand + k * Planes] : null;
            if (p == null) continue;
            var s = p.LocalScale;
            p.LocalScale = s with { X = MathF.Abs(s.X) * (dir == 1 ? -1 : 1) };
            p.LocalPosition = p.LocalPosition with { X = -e };
            last = p.LocalMoveX(e, CrossTime).SetEase(Ease.Linear);
        }
        // The next crossing follows the second picture's (the plane's own when it has none).
        last.OnComplete(SetPlane);
    }
}
