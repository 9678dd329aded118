using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>
/// The night sky's look: a tint material made in code whose "_Color" the light manager drives; the sky
/// picture takes that colour whenever it changes (hosts without shaders see the same through the picture).
/// </summary>
public class SkyTint : Component
{
    public const string ShaderName = "Tint";
    public Material material = new(ShaderName, "Night Sky");
    public SpriteView? sky;

    private int _version = -1;

    protected override void OnCreate()
    {
        sky ??= Entity.GetComponent<SpriteView>();
        if (!material.HasProperty(LightManager.SkyColor)) material.SetColor(LightManager.SkyColor, Rgba.White);
    }

    protected override void OnLateUpdate()
    {
        if (sky == null || material.Version == _version) return;
        _version = material.Version;
        sky.Color = material.GetColor(LightManager.SkyColor);
    }
}
