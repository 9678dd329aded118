namespace Habiton.Engine;

/// <summary>
/// The table of physics layers, 0–31. The engine names only its own five; the game registers the rest
/// when it starts. The table is the same for every runtime of the process.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string?[] Names = new string?[32];
    // Replaced whole on each registration, so readers never see a table being written.
    private static volatile Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    static Layers()
    {
        Register(0, "Default"); Register(1, "TransparentFX"); Register(2, "Ignore Raycast"); Register(4, "Water"); Register(5, "UI");
    }

    /// <summary>
    /// Names a layer. Registering the same name on the same number again does nothing; a number that
    /// already has another name, or a name already on another number, is a mistake in the table and throws.
    /// </summary>
    public static void Register(int number, string name)
    {
        if (number is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(number), number, "Layers are numbered 0 to 31");
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            if (Names[number] == name) return;
            if (Names[number] is { } taken) throw new InvalidOperationException($"Layer {number} is already \"{taken}\"; it cannot also be \"{name}\"");
            if (_byName.TryGetValue(name, out int other)) throw new InvalidOperationException($"Layer \"{name}\" is already number {other}; it cannot also be {number}");
            var next = new Dictionary<string, int>(_byName, StringComparer.Ordinal) { [name] = number };
            Names[number] = name;
            _byName = next;
        }
    }

    /// <summary>Layer number of a name, or -1 when the name is not in the table.</summary>
    public static int NameToLayer(string name) => _byName.TryGetValue(name, out int n) ? n : -1;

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
