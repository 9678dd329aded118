/*
 * Keeps things afloat: a thing handed over goes to the water line at once while its picture moves
 * there, and on arrival it gets a splash ring and a sway. AttachObject is the entry point through
 * interactFunc: active leads to SpawnWater and then Afloat, inactive ends the ring and the sway.
 * OnStart takes the same path, without the sound, for children already placed in the scene. The
 * ring is remembered in the thing's own water member, which is how leaving finds it again.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// The water line: characters and floating items float on it with a splash ring and a gentle sway.
/// Children after the first (the spot's picture) are things placed afloat in the scene.
/// </summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class WaterSurface : InteractObjectBase
{
    public const string SplashTemplate = "Prefabs/WaterSpine";
    private Template? _waterPref;

    protected override void OnCreate() => interactFunc += AttachObject;

    protected override void OnStart()
    {
        _waterPref = Assets.TryLoad<Template>(SplashTemplate);
        // Copied first because SpawnWater reparents and may add splash rings under this entity,
        // changing the children while they are walked.
        var afloat = new List<Entity>();
        for (int i = 1; i < Entity.ChildCount; i++) afloat.Add(Entity.Children[i]);
        foreach (var child in afloat)
        {
            SpawnWater(child, false);
            ReconnectInteractFunc(child, AttachObject, false);
        }
    }

    public override bool CheckAble(Entity target)
    {
        // The base test comes first; then a body needs only bodyState, while an item needs both
        // habitonObject and ableFloat.
        if (!base.CheckAble(target)) return false;
        if (target.GetComponent<IWorldBody>() is not null) return bodyState;
        return habitonObject && target.GetComponent<HabitonObject>() is { ableFloat: true };
    }

    public bool AttachObject(Entity target, bool active)
    {
        if (active) { SpawnWater(target, true); return true; }
        var body = target.GetComponent<BodyState>();
        var item = target.GetComponent<HabitonObject>();
        if (body is null && item is null) return false;
        if ((body?.water ?? item?.water) is WaterSpine splash && splash.Entity.IsAlive) splash.OutWater();
        // The ring destroys itself only when its "out" animation ends, so the reference is dropped
        // here without waiting for that.
        if (body is not null) body.water = null;
        if (item is not null) item.water = null;
        if (target.ChildCount > 0) target.Children[0].KillTweens();
        return false;
    }

    public void SpawnWater(Entity target, bool initWaterSound)
    {
        var p = target.Position;
        target.SetParent(Entity, keepWorld: true);
        var body = target.GetComponent<IWorldBody>();
        float inner = target.ChildCount > 0 && target.Children[0].ChildCount > 0 ? target.Children[0].Children[0].LocalPosition.Y : 0;
        // A body is lowered by the full height of its first grandchild, an item by a fifth of it:
        // with the water at 2 and a height of 0.5, a body sits at 1.5 and an item at 1.9.
        float y = Entity.Position.Y - (body is not null ? inner : 0.2f * inner);
        target.Position = new Vector3(target.Position.X, y, 0);
        if (target.ChildCount == 0) { Afloat(target, null, initWaterSound); return; }
        var view = target.Children[0];
        // The root is already at the water line; putting the view back at the drop point lets
        // ObjectMove show the way down, and Afloat waits for its end.
        view.Position = p;
        HabitonCommon.ObjectMove(view, false, () => Afloat(target, view, initWaterSound));
    }

    private void Afloat(Entity target, Entity? view, bool initWaterSound)
    {
        // Picked up again during the fall: it is no longer in the water.
        if (!target.IsAlive || target.Parent != Entity) return;
        target.GetComponent<IWorldBody>()?.SetStand();
        if (_waterPref is not null)
        {
            var splash = Entity.Instantiate(_waterPref, Entity);
            splash.LocalPosition = new Vector3(target.LocalPosition.X, 0, 0);
            if (splash.GetComponent<WaterSpine>() is { } ring)
            {
                if (target.GetComponent<BodyState>() is { } b) b.water = ring;
                else if (target.GetComponent<HabitonObject>() is { } item) item.water = ring;
                // Without a collider the width is 0, which the ring raises to its smallest scale,
                // 0.4.
                ring.InitWater(target, target.GetComponent<BoxCollider2D>()?.Size.X ?? 0, true, initWaterSound);
            }
        }
        if (view is not null) HabitonCommon.ObjectFloatingY(view, 0.1f, 2);
    }
}
