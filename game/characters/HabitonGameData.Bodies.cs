using Habiton.Characters;
using Habiton.Engine;

namespace Habiton.World;

/// <summary>The characters' part of the world state: the saved characters of every scene, kept in the character file.</summary>
public sealed partial class HabitonGameData
{
    /// <summary>The saved characters of every scene, keyed by the character object's name.</summary>
    public Dictionary<string, BodySaveData> bodyDictionary = new();

    partial void LoadBodies()
    {
        bodyDictionary = SaveFiles.KeyExists(BodyFiles.Key, BodyFiles.FileName)
            ? SaveFiles.Load(BodyFiles.Key, BodyFiles.FileName, new Dictionary<string, BodySaveData>())
            : new Dictionary<string, BodySaveData>();
    }

    /// <summary>Stores a record under a key, replacing what was there.</summary>
    public void AddBodyData(string key, BodySaveData data) => bodyDictionary[key] = data;

    /// <summary>Removes the record when present.</summary>
    public void RemoveBodyData(string key) => bodyDictionary.Remove(key);

    /// <summary>Writes the whole dictionary to the character file; false when it could not be written.</summary>
    public bool WriteBodyData() => SaveFiles.Save(BodyFiles.Key, bodyDictionary, BodyFiles.FileName);
}
