using Habiton.Engine;

namespace Habiton.Characters;

/// <summary>Authoring data only: which layered picture the table tools read.</summary>
public class GetPsbFileData : Component
{
    public Entity? psbFile;
    public string path = "";
    public bool ableGetData;
}
