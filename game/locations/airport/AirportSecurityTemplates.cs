using System.Numerics;
using Habiton.Art;
using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>
/// The airport's pieces of its security line that its layout places ("Airport/…"): a plain picture,
/// the body scanner, the X-ray belt and the luggage scale.
/// </summary>
public static class AirportSecurityTemplates
{
    public const string Folder = "Airport";

    internal static Sprite? Pic(string name)
    {
        AirportSecurityArt.Register();
        return Assets.Load<Sprite>(AirportSecurityArt.Pic(name));
    }

    internal static AudioClip Clip(string name) => Assets.Load<AudioClip>("Sounds/Airport/Security/" + name)!;

    internal static NodeSpec Look(string name, string sprite, Vector3 at = default, int order = 0, bool active = true, float scale = 1) =>
        PlaceNodes.Picture(name, Pic, sprite, at, order, active, scale);

    /// <summary>A plain picture; the layout names its sprite.</summary>
    [TemplateDefinition(Folder + "/Picture")]
    public static NodeSpec Picture() => Look("Picture", "wall_0");
}
