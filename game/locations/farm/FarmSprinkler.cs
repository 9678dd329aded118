using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Input;

namespace Habiton.Locations.Farm;

/// <summary>A sprinkler: a press turns its spray on or off; while on, it waters every pit of its list.</summary>
public class FarmSprinkler : Component
{
    public InteractFarmPit?[] pits = Array.Empty<InteractFarmPit?>();
    public EffectSetter? setter;
    public UserInput? input;
    public bool isOn;

    public void OnClick()
    {
        foreach (var pit in pits)
        {
            if (pit == null) continue;
            if (isOn) pit.isGrowing.Remove(this);
            else if (!pit.isGrowing.Contains(this)) pit.isGrowing.Add(this);
        }
        if (isOn) setter?.StopParticle();
        else setter?.PlayParticle(true);
        isOn = !isOn;
    }
}
