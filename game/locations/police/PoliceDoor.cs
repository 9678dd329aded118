using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>The station's sliding double door, as the aquarium's, with a red and a green lamp above it that follow each move.</summary>
public class PoliceDoor : AquariumDoor
{
    public Entity?[] lights = new Entity?[2];

    public new void MoveDoor()
    {
        if (lights.Length > 0) lights[0]?.SetActive(isOpen);
        if (lights.Length > 1) lights[1]?.SetActive(!isOpen);
        base.MoveDoor();
    }
}
