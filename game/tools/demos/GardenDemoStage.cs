using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// Wires the garden as a place's stage does: the world state's camera and holders, the background's
/// scroll, the bugs laid out in the tank onto its perches, a ripple where something drops into the pond,
/// and the three characters, who are dragged with their own drag.
/// </summary>
public sealed class GardenDemoStage : Component
{
    public CameraMove? cameraMove;
    public Entity? localParent, moveParent;
    public BugTank? tank;
    public WaterFind? pondZone;
    public WaterWave? pond;

    /// <summary>The characters of a first visit (dressed as in the characters' viewer) and where they stand.</summary>
    public static readonly (BodyFormDefine Form, float X)[] Characters =
    {
        (BodyFormDefine.child, 0.7f), (BodyFormDefine.adult, 8.7f), (BodyFormDefine.baby, 13.4f),
    };

    public const float FloorY = -2.5f;

    protected override void OnCreate()
    {
        Habiton.Locations.PlaceWiring.WorldState(cameraMove, localParent, moveParent);
        if (cameraMove != null) Habiton.Locations.PlaceWiring.Backgrounds(cameraMove);
        // The splash pushes the water where the thing went in; the zone's own handler answers first.
        if (pondZone != null && pond != null)
            pondZone.interactFunc += (target, active) =>
            {
                if (active) pond.SetWave(new Vector2(target.Position.X, target.Position.Y), 1);
                return active;
            };
    }

    protected override void OnStart()
    {
        if (tank != null)
        {
            var bugs = new List<Entity>();
            foreach (var c in tank.Entity.Children) if (c.GetComponent<HabitonObject>() != null) bugs.Add(c);
            foreach (var b in bugs) tank.PutBugTank(b);
        }
        var bodies = Entity.FindAll<BodyState>();
        if (bodies.Count == 0)
        {
            var records = DemoCharactersViewer.Records();
            foreach (var (form, x) in Characters)
            {
                var record = records.First(r => r.form == form);
                record.pos = new Vector3(x, FloorY, 0);
                // Out in the place, not on the shelf: they take part in the drop search.
                record.local = LocalDefine.farm;
                if (BodyManager.Instance.LoadBody(record) is not { } made) continue;
                made.Entity.SetParent(localParent, keepWorld: true);
                made.SetPos(made.Entity.Position);
                bodies.Add(made);
            }
        }
        else foreach (var body in bodies) body.SetBody();
        foreach (var body in bodies)
        {
            if (body.Entity.GetComponent<UserInput>() != null) continue;
            var input = body.Entity.AddComponent<UserInput>();
            input.useDrag = true;
            input.BindTo(body);
        }
    }
}
