/*
 * Numbers the poses a character can take.
 */
namespace Habiton.Characters;

/// <summary>The pose of a character.</summary>
public enum BodyBehaviourDefine
{
    stand = 0,
    ui = 1,
    dragLeft = 2,
    dragRight = 3,
    fall = 4,
    sit = 5,
    lie = 6,
    lieLeft = 7,
    lieRight = 8,
    bounce = 9,
    /// <summary>
    /// Not the default: an unset value is 0, stand.
    /// </summary>
    none = 10,
}
