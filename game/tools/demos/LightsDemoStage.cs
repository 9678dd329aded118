using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// Wires the lights test room as a place's stage does: the world state's camera and holders, the lamps
/// and night pictures of the light manager, the background's scroll, and the light made once every
/// object has started, so a room entered at night is dark from its first frame.
/// </summary>
[RunOrder(100)]
public sealed class LightsDemoStage : Component
{
    public CameraMove? cameraMove;
    public LightManager? light;
    public Entity? localParent, moveParent;

    protected override void OnCreate()
    {
        Habiton.Locations.PlaceWiring.WorldState(cameraMove, localParent, moveParent);
        if (cameraMove != null) Habiton.Locations.PlaceWiring.Backgrounds(cameraMove);
        if (light == null) return;
        var lamps = Entity.FindAll<LampObject>().Where(l => l.Entity.Name.StartsWith("Lamp", StringComparison.Ordinal)).ToArray();
        foreach (var l in lamps) l.manager = light;
        light.lights = lamps.Select(l => l.onObject).ToArray();
        light.nightObject = Entity.FindAll<SpriteView>().Where(v => v.Entity.Name == "Night").Select(v => (SpriteView?)v).ToArray();
        // The bread of the world room browns on the stove.
        foreach (var f in Entity.FindAll<HabitonFood>()) if (f.Entity.GetComponent<Food>() == null) f.Entity.AddComponent<Food>();
    }

    protected override void OnStart() => light?.InitLight();
}
