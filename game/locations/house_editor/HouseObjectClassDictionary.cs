namespace Habiton.Locations;

/// <summary>The house editor's catalogue: catalogue id to record.</summary>
public sealed class HouseObjectClassDictionary : Dictionary<int, HouseObjectClass>
{
}
