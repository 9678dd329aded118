using Habiton.Engine;

namespace Habiton.World;

/// <summary>
/// What the world layer needs of a character (the characters' body component implements it), so that
/// spots and items can seat, stand and drop characters without knowing the characters' code.
/// </summary>
public interface IWorldBody
{
    Entity Entity { get; }
    /// <summary>The attach handler of the spot the character rests on.</summary>
    InteractFunc? interactFunc { get; set; }
    /// <summary>The seat anchor (character anchor 7).</summary>
    Entity? SeatAnchor { get; }
    /// <summary>The body's own drawing order.</summary>
    void SetSortingOrder(int order);
    /// <summary>The standing pose.</summary>
    void SetStand();
    /// <summary>The sitting pose.</summary>
    void SetSit();
    void RotateBody(float angle, float duration);
    /// <summary>Sends the character to the floor below it.</summary>
    void GetMovePoint();
    /// <summary>A held item reaches the character: it reaches for it or looks at it.</summary>
    void objectInteractionDrag(HabitonObject item);
    /// <summary>A held item left the character.</summary>
    void ExitObject();
    /// <summary>
    /// An item let go over the character: it wears it as a decoration, or takes it on the head, in a
    /// hand, as clothes or eats it. False when this character does not take it.
    /// </summary>
    bool TakeItem(HabitonObject item) => false;
}
