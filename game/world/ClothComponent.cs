using Habiton.Engine;

namespace Habiton.World;

/// <summary>What a wearable cloth item is: its place and its index there (100 and more: clothes for the baby and hepa forms).</summary>
public class ClothComponent : Component
{
    public int local;
    public int index;
}
