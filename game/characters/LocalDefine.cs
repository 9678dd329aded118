namespace Habiton.Characters;

/// <summary>
/// A place. On a character record 0 means "on the shelf"; on clothes, hair and decorations it is the
/// place the item belongs to.
/// </summary>
public enum LocalDefine
{
    ui = 0,
    hairshop = 1,
    hospital = 2,
    playground = 3,
    mart = 4,
    bakery = 5,
    house = 6,
    cave = 7,
    beach = 8,
    campsite = 9,
    ridingclub = 10,
    airport = 11,
    aquarium = 12,
    police = 13,
    haunted = 14,
    farm = 15,
}
