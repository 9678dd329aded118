using Habiton.Engine;

namespace Habiton.World;

/// <summary>The older way of keeping a place's object list: one text slot, filled from a data file and kept as a text preference.</summary>
public sealed partial class HabitonGameData
{
    /// <summary>The preference key and data-file name of a slot: the name of the place with that value.</summary>
    private static string? ObjectListName(int index)
    {
        if (index < 0 || index >= ObjectDataSlots) { Log.Warn($"Object list slot {index} does not exist (there is {ObjectDataSlots})"); return null; }
        return Enum.GetName(typeof(HabitonCommon.StageSelect), index);
    }

    private const int ObjectDataSlots = 1;

    /// <summary>Fills an empty slot with the text of "Json/{place name}", then stores the slot as a preference.</summary>
    public void LoadJson(int index)
    {
        if (ObjectListName(index) is not { } name) return;
        var slot = ObjectData[index];
        if (slot is null || slot.Length == 0)
        {
            ObjectData[index] = slot = new System.Text.StringBuilder(Assets.TryLoad<TextAsset>("Json/" + name)?.Text ?? "");
        }
        SaveJson(index);
    }

    /// <summary>Stores the slot's text as the preference named after the place.</summary>
    public void SaveJson(int index)
    {
        if (ObjectListName(index) is not { } name) return;
        HabitonCommon.SetPrefsString(name, ObjectData[index]?.ToString() ?? "");
    }
}
