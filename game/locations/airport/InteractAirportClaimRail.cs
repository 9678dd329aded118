using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.TownMap;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Airport;

/// <summary>
/// The baggage carousel: what rides on it goes round a closed curve, about 16.7 s a lap. Items come out
/// of hatch 0 at <see cref="ShowAt"/> and go back in at hatch 1 at <see cref="HideAt"/>, hidden behind
/// the wall for the rest of the lap while they keep moving. The two lamps of its sign take turns every second.
/// </summary>
public class InteractAirportClaimRail : AirportHallSpot
{
    public const float LapPerSecond = 0.06f, ShowAt = 0.193f, HideAt = 0.83f, Bump = 0.05f, SignStep = 1f;
    public const int NearestSteps = 50, PointSteps = 500;

    public DistanceVolume? dV;
    public BezierPath? curve;
    public SkeletonView?[] sk = new SkeletonView?[2];
    public Entity? objectParent;
    public SpriteView?[] spriteRenderers = new SpriteView?[2];
    public Sprite?[] sprites = new Sprite?[2];
    public float speed;
    public readonly Dictionary<Entity, (float t, float r)> tList = new();
    public int signCount;
    private Tween _seq;

    public Tween Sign => _seq;

    protected override void OnStart()
    {
        tList.Clear();
        if (objectParent != null)
            foreach (var child in objectParent.Children.ToArray())
            {
                AddObject(child);
                if (child.GetComponent<HabitonObject>() is { } item) item.interactFunc += AttachObject;
            }
        dV?.PlayDistanceAudio(audioClip, true);
        _seq = SequenceSound();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _seq.Kill();
    }

    /// <summary>The world point of the curve at <paramref name="t"/>, raised by <paramref name="r"/>.</summary>
    public Vector3 PointAt(float t, float r)
    {
        if (curve == null) return Entity.Position;
        var p = curve.Entity.TransformPoint(curve.GetPoint(t));
        return new Vector3(p.X, p.Y + r, p.Z);
    }

    /// <summary>The curve parameter nearest a world position.</summary>
    public float NearestT(Vector3 world) => curve == null ? 0 : curve.GetNearestT(curve.Entity.InverseTransformPoint(world), NearestSteps);

    public void AddObject(Entity target)
    {
        float t = NearestT(target.Position);
        float r = (float)(HabitonCommon.Rng.NextDouble() * 2 - 1) * Bump;
        Place(target, t, r);
        tList[target] = (t, r);
    }

    private void Place(Entity target, float t, float r)
    {
        var p = PointAt(t, r);
        target.Position = new Vector3(p.X, p.Y, target.Position.Z);
    }

    /// <summary>The sign's endless blink: every second the two lamps swap their looks.</summary>
    public Tween SequenceSound() =>
        Tweens.Sequence()
            .AppendInterval(SignStep)
            .AppendCallback(() =>
            {
                SetLamp(0, sprites[signCount % 2]);
                SetLamp(1, sprites[(signCount + 1) % 2]);
                signCount++;
            })
            .SetLoops(-1);

    private void SetLamp(int i, Sprite? look)
    {
        if (i < spriteRenderers.Length && spriteRenderers[i] is { } lamp && lamp != null) lamp.Sprite = look;
    }

    public void SignSetSprite() { }

    protected override void OnUpdate()
    {
        speed = Clock.DeltaTime * LapPerSecond;
        if (objectParent == null) return;
        var riders = objectParent.Children;
        for (int i = 0; i < riders.Count; i++)
        {
            var item = riders[i];
            if (!tList.TryGetValue(item, out var tr)) { AddObject(item); tr = tList[item]; }
            float t = tr.t;
            if (t < ShowAt && t + speed >= ShowAt)
            {
                Hatch(0);
                item.SetActive(true);
            }
            else if (t >= ShowAt && t < HideAt && t + speed >= HideAt)
            {
                Hatch(1);
                item.SetActive(false);
            }
            t += speed;
            if (t > 1) t -= 1;
            tList[item] = (t, tr.r);
            Place(item, t, tr.r);
        }
    }

    private void Hatch(int i)
    {
        if (i < sk.Length && sk[i] is { } s && s != null) HabitonCommon.SetSkeletonAnimation(s, "on-idle", true);
    }

    public override bool AttachObject(Entity target, bool active)
    {
        if (active)
        {
            if (objectParent != null) target.SetParent(objectParent, keepWorld: true);
            if (target.ChildCount > 0) target.Children[0].LocalPosition = Vector3.Zero;
            AddObject(target);
        }
        else tList.Remove(target);
        return true;
    }

    public override void GetOff()
    {
        _seq.Kill();
        base.GetOff();
    }
}
