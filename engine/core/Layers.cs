namespace Habiton.Engine;

/// <summary>
/// The fixed table of physics layers. Numbers are ranks as well as ids: where two candidates tie,
/// game code prefers the lower number, so the order below (Sit, Lie_L, Lie_R, Lie, Interact …) is deliberate.
/// 12 is the pour-ban layer and 26 the day/night switch layer, both addressed by number in the game.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string?[] Names = new string?[32];
    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal);

    static Layers()
    {
        Set(0, "Default"); Set(1, "TransparentFX"); Set(2, "Ignore Raycast"); Set(4, "Water"); Set(5, "UI");
        Set(8, "Habiton_Sit");
        Set(9, "Habiton_Lie_L");
        Set(10, "Habiton_Lie_R");
        Set(11, "Habiton_Lie");
        Set(12, "Habiton_PourBan");
        Set(13, "Habiton_Interact");
        Set(14, "Habiton_Space");
        Set(15, "Habiton_SpaceHeight");
        Set(16, "Habiton_Object");
        Set(17, "Habiton_Ban");
        Set(18, "Habiton_Move");
        Set(19, "Habiton_SmallAnimal");
        Set(20, "Habiton_Body_all");
        Set(21, "Habiton_Body_head");
        Set(22, "Habiton_Body_body");
        Set(23, "Habiton_Body_hand_left");
        Set(24, "Habiton_Body_hand_right");
        Set(25, "Habiton_Body_Ban");
        Set(26, "Habiton_DayNight");
    }

    private static void Set(int n, string name) { Names[n] = name; ByName[name] = n; }

    /// <summary>Layer number of a name, or -1 when the name is not in the table.</summary>
    public static int NameToLayer(string name) => ByName.TryGetValue(name, out int n) ? n : -1;

    /// <summary>Name of a layer number, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Bit mask of the named layers; unknown names are skipped.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static IEnumerable<(int Number, string Name)> All()
    {
        for (int i = 0; i < 32; i++) if (Names[i] is { } n) yield return (i, n);
    }
}
