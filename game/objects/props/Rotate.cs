using System.Numerics;
using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A sign that spins about its upright axis at 100 degrees a second.</summary>
public class Rotate : Component
{
    public Vector3 angle;

    protected override void OnStart() => angle = Entity.LocalEuler;

    protected override void OnUpdate()
    {
        angle.Y += 100 * Clock.DeltaTime;
        Entity.LocalEuler = angle;
    }
}
