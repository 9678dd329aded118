using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.Mart;

/// <summary>The barcode scanner: goods put on it settle there with a beep, and its light flashes for 1 s (a new item starts the second again).</summary>
public class MartBarcode : InteractObjectBase
{
    public const float LightTime = 1;

    public Entity? lightOn;
    private Tween _delayTween;

    protected override void OnCreate() => interactFunc += OnGoods;

    public bool OnGoods(Entity target, bool active)
    {
        if (!active) return true;
        if ((obj ?? target.GetComponent<HabitonObject>()) is { } item) item.RotateObject(item.angleFloor, 0.2f);
        target.SetParent(Entity, keepWorld: true);
        MartCounterRail.OnLine(target, Entity.Position.Y);
        if (target.ChildCount > 0) HabitonCommon.ObjectMove(target.Children[0], true);
        PlayAudio(audioClip, false);
        lightOn?.SetActive(true);
        _delayTween.Kill();
        _delayTween = HabitonCommon.DelayCallback(LightTime, () => lightOn?.SetActive(false));
        return true;
    }
}
