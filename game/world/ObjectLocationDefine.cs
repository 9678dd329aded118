/*
 * Tells an item's resting places apart by explicit numbers; a default-initialised value means
 * none.
 */
namespace Habiton.World;

/// <summary>Where an item rests.</summary>
public enum ObjectLocationDefine
{
    none = 0,
    move = 1,
    space = 2,
    bodyHandLeft = 3,
    bodyHandRight = 4,
    bodyHead = 5,
    interact = 6,
}
