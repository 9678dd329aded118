namespace Habiton.Locations.Cave;

/// <summary>
/// The cave's puzzle items carry their number in their name ("jewel_2", "mural_piece_4",
/// "magic_lamp_1"): the name split at '_' gives the number in a fixed field.
/// </summary>
public static class CaveItemName
{
    public const string Jewel = "jewel_", MuralPiece = "mural_piece_", MagicLamp = "magic_lamp_", Key = "key_0";

    /// <summary>The number of an item whose name holds <paramref name="kind"/>, or -1 when it is not one or has no number there.</summary>
    public static int Number(string name, string kind)
    {
        if (!name.Contains(kind, StringComparison.Ordinal)) return -1;
        // A jewel's number is the second field, a mural piece's and a lamp's the third.
        int field = kind == Jewel ? 1 : 2;
        var parts = name.Split('_');
        return parts.Length > field && int.TryParse(parts[field], out int n) ? n : -1;
    }

    /// <summary>Whether the item is of <paramref name="kind"/> and carries the number <paramref name="index"/> (never for a spot without a number).</summary>
    public static bool Matches(string name, string kind, int index) => index >= 0 && Number(name, kind) == index;

    public static bool Is(string name, string kind) => name.Contains(kind, StringComparison.Ordinal);
}
