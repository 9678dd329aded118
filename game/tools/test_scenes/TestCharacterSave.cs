using System.Text.Json;
using System.Text.Json.Nodes;
using Habiton.Characters;
using Habiton.Engine;

namespace Habiton.Tools.TestScenes;

/// <summary>
/// Saves one character's saved fields (pose, record, default face, enabled flag) under "testObject" in
/// the save files' default file, and loads them into another character.
/// </summary>
public sealed class TestCharacterSave : Component
{
    public const string Key = "testObject";
    /// <summary>The file the serializer writes when no file is named.</summary>
    public const string DefaultFile = "SaveFile.es3";

    public BodyState? testObject;
    public BodyState? test;

    public void SaveObject()
    {
        Log.Info("ssssssssss");
        if (testObject == null) { Log.Warn("TestCharacterSave: there is no character to save"); return; }
        var fields = new JsonObject();
        foreach (var m in SavedFields.Of(typeof(BodyState)))
            fields[m.Name] = JsonSerializer.SerializeToNode(m.Get(testObject), m.Type, SaveFileFormat.Options);
        SaveFiles.Save(Key, fields, DefaultFile);
    }

    public void LoadObject()
    {
        Log.Info("llllllllll");
        if (!SaveFiles.TryLoad<JsonObject>(Key, DefaultFile, out var fields) || fields is null)
        {
            Log.Warn($"TestCharacterSave: nothing is saved under \"{Key}\"");
            return;
        }
        if (test == null) { Log.Warn("TestCharacterSave: there is no character to load into"); return; }
        // Read every field first, so a record that does not fit changes nothing.
        var values = new List<(SavedMember Member, object? Value)>();
        foreach (var m in SavedFields.Of(typeof(BodyState)))
        {
            if (!fields.TryGetPropertyValue(m.Name, out var node)) continue;
            try { values.Add((m, node?.Deserialize(m.Type, SaveFileFormat.Options))); }
            catch (JsonException e)
            {
                Log.Warn($"TestCharacterSave: \"{m.Name}\" under \"{Key}\" cannot be read: {e.Message}");
                return;
            }
        }
        foreach (var (m, v) in values) m.Set(test, v);
    }

    public void DeleteObject()
    {
        if (testObject != null) Entity.Destroy(testObject);
    }

    public void SetStart()
    {
        if (test == null) return;
        test.InitBody();
        test.StartBody();
    }
}
