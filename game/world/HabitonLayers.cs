using Habiton.Engine;

namespace Habiton.World;

/// <summary>
/// The game's physics layers. Numbers are ranks as well as ids: where two candidates tie, game code
/// prefers the lower number, so the order (Sit, Lie_L, Lie_R, Lie, Interact …) is deliberate.
/// 12 is the pour-ban layer and 26 the day/night switch layer, both addressed by number in the game.
/// </summary>
public static class HabitonLayers
{
    public const int PourBan = 12;
    public const int DayNight = 26;

    private static readonly string[] Table =
    {
        "Habiton_Sit", "Habiton_Lie_L", "Habiton_Lie_R", "Habiton_Lie", "Habiton_PourBan", "Habiton_Interact",
        "Habiton_Space", "Habiton_SpaceHeight", "Habiton_Object", "Habiton_Ban", "Habiton_Move", "Habiton_SmallAnimal",
        "Habiton_Body_all", "Habiton_Body_head", "Habiton_Body_body", "Habiton_Body_hand_left", "Habiton_Body_hand_right",
        "Habiton_Body_Ban", "Habiton_DayNight",
    };

    /// <summary>Adds the game's layers, 8 to 26, to the engine's table (again is harmless).</summary>
    public static void Register()
    {
        for (int i = 0; i < Table.Length; i++) Layers.Register(8 + i, Table[i]);
    }
}
