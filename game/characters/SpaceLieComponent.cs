using Habiton.World;

namespace Habiton.Characters;

/// <summary>A lying place: a character lies on the point straight or turned a quarter left or right, or along the top line.</summary>
public class SpaceLieComponent : SpaceComponent, IItemLiePlace
{
    public LieType type = LieType.center;

    public LieType LieType => type;

    int IItemLiePlace.LieKind => (int)type;
}
