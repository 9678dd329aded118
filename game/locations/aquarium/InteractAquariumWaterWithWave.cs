using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using static Habiton.Locations.AquariumFloat;

namespace Habiton.Locations;

/// <summary>
/// A water with a surface wave: what is dropped in makes a splash ring on the surface and floats
/// without bubbles, keeping its drawing order and height; taking it out makes a smaller splash.
/// Things already afloat when the place opens keep the plain water's handling (bubbles, no wave).
/// </summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class InteractAquariumWaterWithWave : InteractAquariumWater
{
    public WaterWave? wave;

    protected override void Create()
    {
        interactFunc += AttachObject;
        RegisterGetOff();
    }

    public new bool AttachObject(Entity target, bool active)
    {
        if (!active)
        {
            wave?.SetWave(target.Position, -0.5f);
            StopSway(target);
            SetJellyfish(target, false);
            return true;
        }
        target.SetParent(Entity, keepWorld: true);
        ViewToOrigin(target);
        Sway(target, curve);
        PlayIntoAudio();
        if (target.GetComponent<BodyState>() is { } body) body.SetState(BodyBehaviourDefine.stand);
        ShowTankWater(target);
        wave?.SetWave(target.Position, 0.5f);
        SetJellyfish(target, true);
        return true;
    }
}
