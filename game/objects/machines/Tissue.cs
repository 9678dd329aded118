using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>What a tissue item is, for the places that read it.</summary>
public class Tissue : Component
{
    public string tissueId = "";
    public Entity?[] tissues = Array.Empty<Entity?>();
}
