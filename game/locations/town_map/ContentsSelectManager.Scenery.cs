/*
 * Keeps the street's scenery moving in two ways. InitAnimation starts looping tweens that then run
 * by themselves, while StepScenery, called on each update, moves the drifting balloon and the
 * airplane by hand. The airplane's progress along its curve is airplaneTime, a fraction of the
 * path's length, and airplaneChange lets its picture change once per lap.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations.TownMap;

public sealed partial class ContentsSelectManager
{
    public const float BalloonWrapX = -42, BalloonWrapJump = 84, AirplaneChangeAt = 0.79f;

    public Entity? airBalloon, tube, waveLight, balloon, surface, airplane;
    public Sprite?[] airplaneSprites = new Sprite?[6];
    public BezierPath? airplaneCurve;
    public float airBalloonSpeed = 0.23f, airplaneSpeed = 0.015f, airplaneTime;
    public int airplaneIndex;
    public bool airplaneChange = true;

    /// <summary>Starts the endless ambient motions: the balloons' bob, the water's sway, the buildings' wobble.</summary>
    public void InitAnimation()
    {
        if (airBalloon != null) Restart(airBalloon).MoveY(0.3f, 5).SetRelative().SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        if (tube != null) Restart(tube).MoveY(0.15f, 4).SetRelative().SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        foreach (var c in Children(waveLight))
            Restart(c).MoveX(Rnd(0.2f, 0.25f), Rnd(6, 8)).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        foreach (var c in Children(balloon))
            Restart(c).MoveY(Rnd(0.3f, 0.4f), Rnd(6, 8)).SetRelative().SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        foreach (var c in Children(surface))
        {
            // Restart is called only for the first of the two motions; calling it again for MoveY
            // would kill the MoveX just started.
            Restart(c).MoveX(Rnd(0.2f, 0.25f), Rnd(4, 5.5f)).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            c.MoveY(Rnd(0.1f, 0.15f), Rnd(8, 10.5f)).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        foreach (var b in building)
        {
            if (b == null) continue;
            // Both scalings start at 0, so the building widens while it flattens, and the two yoyo
            // loops bring it back after 0.3 s. The random delay keeps the buildings out of step.
            var s = Tweens.Sequence();
            s.Insert(0, b.ScaleX(1.1f, 0.15f).SetLoops(2, LoopType.Yoyo));
            s.Insert(0, b.ScaleY(0.9f, 0.15f).SetLoops(2, LoopType.Yoyo));
            s.SetDelay(Rnd(5, 8)).SetLoops(-1, LoopType.Restart);
        }
        Log.Info("ContentsSelect");
    }

    private static Entity Restart(Entity e)
    {
        // Rewinding comes before killing, since a killed tween can no longer return the entity to
        // its start. Without it, repeated relative moves would begin from a displaced position.
        e.RewindTweens();
        e.KillTweens();
        return e;
    }

    private static IEnumerable<Entity> Children(Entity? parent)
    {
        if (parent == null) yield break;
        for (int i = 0; i < parent.ChildCount; i++) yield return parent.GetChild(i);
    }

    protected override void OnUpdate() => StepScenery(Clock.DeltaTime);

    /// <summary>One frame of the drifting balloon and the airplane on its path.</summary>
    public void StepScenery(float dt)
    {
        if (airBalloon != null)
        {
            // Only X is changed on the position just read, so the bobbing tween keeps control of
            // Y.
            var p = airBalloon.Position;
            p.X -= airBalloonSpeed * dt;
            // Adding the jump instead of setting a fixed X keeps the overshoot: -42.1 becomes
            // 41.9.
            if (p.X < BalloonWrapX) p.X += BalloonWrapJump;
            airBalloon.Position = p;
        }
        airplaneTime += airplaneSpeed * dt;
        // At 0.015 per second the change comes after about 53 s and the lap ends after about 67 s.
        // If one long frame passes both marks, the picture changes first and the lap restarts on
        // the next frame; GetPoint clamps the value meanwhile.
        if (airplaneTime > AirplaneChangeAt && airplaneChange)
        {
            airplaneChange = false;
            airplaneIndex = (airplaneIndex + 1) % 3;
            SetAirplaneSprite(airplaneIndex);
        }
        else if (airplaneTime >= 1)
        {
            airplaneTime = 0;
            airplaneChange = true;
        }
        if (airplane != null && airplaneCurve != null) airplane.Position = airplaneCurve.GetPoint(airplaneTime) with { Z = airplane.Position.Z };
    }

    public void SetAirplaneSprite(int index)
    {
        // The array holds the airplane's own pictures first and its child's three places later, so
        // with 6 elements the valid indexes are 0 to 2.
        if (airplane == null || index < 0 || index + 3 >= airplaneSprites.Length) return;
        var own = airplane.GetComponent<SpriteView>();
        if (own != null) own.Sprite = airplaneSprites[index];
        var child = airplane.ChildCount > 0 ? airplane.GetChild(0).GetComponent<SpriteView>() : null;
        if (child != null) child.Sprite = airplaneSprites[index + 3];
    }
}
