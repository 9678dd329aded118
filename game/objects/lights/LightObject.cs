using System.Numerics;
using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A marker scene objects may carry to describe a light; nothing reads it yet.</summary>
public class LightObject : Component
{
    public LightType type = LightType.None;
    public Vector3 lightVec;
    public float angle = 90;
}
