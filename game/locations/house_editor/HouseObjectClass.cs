using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>One catalogue record of the house editor: its id, the template copied into the room and its piece type (0 to 4).</summary>
public sealed class HouseObjectClass
{
    public int id;
    public Template? obj;
    public int type;

    public HouseObjectClass(int id, Template? obj, int type)
    {
        this.id = id;
        this.obj = obj;
        this.type = type;
    }
}
