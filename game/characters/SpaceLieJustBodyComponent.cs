using Habiton.World;

namespace Habiton.Characters;

/// <summary>A lying place for characters only: no item can take it.</summary>
public class SpaceLieJustBodyComponent : SpaceComponent
{
    public LieType type = LieType.center;

    public LieType LieType => type;

    public override bool CheckObjectSpace(HabitonObject item) => false;
}
