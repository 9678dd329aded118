using Habiton.Engine;

namespace Habiton.Locations.TownMap;

/// <summary>A node of the street's road network: the drawing order of cars on its segments and the nodes a car may drive on to.</summary>
public sealed class ContentsSelectRoad : Component
{
    public int order;
    public ContentsSelectRoad?[] nearPoint = Array.Empty<ContentsSelectRoad?>();
}
