namespace Habiton.World;

/// <summary>A place's object list: {"datas": [ ... ]}.</summary>
public class InitObjectList
{
    public InitObject[] datas = Array.Empty<InitObject>();
}
