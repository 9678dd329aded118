namespace Habiton.World;

/// <summary>A lying place: things lie straight (0), turned to the left (1) or to the right (2).</summary>
public interface IItemLiePlace
{
    int LieKind { get; }
}
