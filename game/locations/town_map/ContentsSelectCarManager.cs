/*
 * Moves each car towards its goal node at constant speed and, on arrival, sends it on to a random
 * neighbour of that node. Init places the cars and gives each a first goal, then OnUpdate calls
 * Step with the frame time. The goal lives in the car's own point, and SetPoint changes it
 * together with the picture.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.TownMap;

/// <summary>Drives the street's cars from node to node of the road network, each starting on a node of its own.</summary>
public sealed class ContentsSelectCarManager : Component
{
    public const float ArriveDistance = 0.05f, Speed = 0.6f;

    public ContentsSelectCar?[] cars = Array.Empty<ContentsSelectCar?>();
    public ContentsSelectRoad?[] roads = Array.Empty<ContentsSelectRoad?>();
    public RandArr? arr;
    public Vector3 dir;

    protected override void OnCreate() => Init();

    public void Init()
    {
        if (roads.Length == 0) return;
        arr ??= new RandArr();
        arr.Init(roads.Length);
        for (int a = 0; a < cars.Length; a++)
        {
            var car = cars[a];
            // The modulo reuses nodes when there are more cars than roads: with 4 roads, car 4
            // asks for slot 0 again.
            var road = roads[Math.Max(0, arr.GetItemIndex(a % roads.Length))];
            if (car == null || road == null) continue;
            car.Entity.Position = road.Entity.Position with { Z = car.Entity.Position.Z };
            // The goal is the node the car already stands on, so the first Step counts as an
            // arrival and picks a neighbour.
            car.SetPoint(road);
        }
    }

    protected override void OnUpdate() => Step(Clock.DeltaTime);

    public void Step(float dt)
    {
        foreach (var car in cars)
        {
            if (car == null || car.point == null) continue;
            var at = car.Entity.Position;
            var target = car.point.Entity.Position;
            var to = new Vector3(target.X - at.X, target.Y - at.Y, 0);
            // One step covers 0.6 * dt, which stays below this radius for frames shorter than
            // about 0.083 s.
            if (Vector3.Distance(at, target with { Z = at.Z }) < ArriveDistance)
            {
                var near = car.point.nearPoint;
                if (near.Length == 0) continue;
                var n = near[HabitonCommon.Rng.Next(near.Length)];
                if (n == null) continue;
                var group = car.GetComponent<SortingGroup>();
                if (group != null) group.SortingOrder = Math.Min(car.point.order, n.order);
                car.SetPoint(n);
                continue;
            }
            float len = to.Length();
            dir = len <= 1e-5f ? Vector3.Zero : to / len;
            car.Entity.Position = at + dir * Speed * dt;
        }
    }
}
