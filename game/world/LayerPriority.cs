namespace Habiton.World;

/// <summary>Drop-target priority: a higher value wins, equal values go to the nearer target.</summary>
public enum LayerPriority
{
    None = 0,
    Object = 1,
    Move = 2,
    Lie = 3,
    Sit = 4,
    Interact = 5,
    Space = 6,
    SpaceHeight = 7,
    Ban = 8,
}
