using Habiton.Characters;
using Habiton.Engine;

namespace Habiton.World;

/// <summary>The reset of saved play: it works on the save files and on the saved characters.</summary>
public sealed partial class HabitonGameData
{
    /// <summary>
    /// The reset of saved play, inside the persistent data folder only: deletes the save files the name
    /// rule picks (place files, "hide.es3", the machine stock …), keeps only the avatar studio's characters
    /// in the character file, and deletes every sub-folder. Preferences are left to the callers.
    /// </summary>
    public void ClearPersistentDataPath()
    {
        var store = SaveFiles.Store;
        foreach (var name in store.GetFiles())
            if (ResetDeletes(name)) store.DeleteFile(name);
        foreach (var key in bodyDictionary.Keys.ToList())
            if (!key.Contains(CustomCharacterKey, StringComparison.Ordinal)) bodyDictionary.Remove(key);
        store.Save(BodyFiles.Key, bodyDictionary, BodyFiles.FileName);
        foreach (var dir in store.GetDirectories()) store.DeleteDirectory(dir);
    }
}
