using Habiton.Engine;

namespace Habiton.Tools.TestScenes;

/// <summary>Lightens or darkens an object through its material's colour.</summary>
public class ObjectColor : Component
{
    public const string ShaderName = "Tint";

    public Material material = new(ShaderName);
    public float defaultLight = 1;
    public float addLight;

    public void SetAddLight(float value)
    {
        addLight = value;
        material.SetColor("_Color", new Rgba(value, value, value, 1));
    }
}
