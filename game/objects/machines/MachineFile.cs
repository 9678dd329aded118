using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>
/// "Machine.es3": one flag per slot of every dispensing machine, true in stock, false handed out; a
/// missing file or key reads as in stock. Keys are "{id}_{slot}" and, for two-level machines, "{id}_{row}_{slot}".
/// </summary>
public static class MachineFile
{
    public const string FileName = "Machine.es3";

    public static string Key(string machineId, int slot) => string.Format("{0}_{1}", machineId, slot);

    public static string Key(string machineId, int row, int slot) => string.Format("{0}_{1}_{2}", machineId, row, slot);

    public static bool InStock(string key) => SaveFiles.Load(key, FileName, true);

    public static void Write(string key, bool inStock) => SaveFiles.Save(key, inStock, FileName);

    /// <summary>
    /// A dispensed item gives its slot back only when the player destroys it during play: when the place
    /// is left or the app closes, the place's save keeps the item, so its slot stays handed out.
    /// </summary>
    public static bool DestroyedInPlay(Component marker, bool quitting) =>
        !quitting && marker.Entity.Scene is { IsLoaded: true };
}
