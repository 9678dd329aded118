using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.World;

/// <summary>
/// Names and saves the place's save file through the open scene's automatic save manager. A place's
/// file is "{index + 101}.es3", its index being its place in the scene table; it is chosen by the scene
/// being opened (<see cref="FileNameForScene"/>, installed at start-up), so every way into a place (town
/// map, phone, recommendation popup, back button) reads and writes that place's own file, and no scene
/// can be made to write another place's file.
/// </summary>
public sealed class StageSaveManager : PersistentSingleton<StageSaveManager>
{
    /// <summary>The number of the first scene of the table (the avatar studio); place files run from 102.</summary>
    public const int FirstFileNumber = 101;

    // The file the town map named for the place about to open; checked against the place's own when it opens.
    private int _announced = -1;

    public static string FileNameOf(int number) => string.Format("{0}.es3", number);

    /// <summary>The file number of a scene of the table (index + 101), or -1 for a scene outside it (town map, home, demos).</summary>
    public static int FileNumberOf(string sceneName)
    {
        int index = Array.IndexOf(HabitonGameData.Instance.stageName, sceneName);
        return index < 0 ? -1 : index + FirstFileNumber;
    }

    /// <summary>The save file of the scene being opened: its own numbered file, or null to keep the scene data's name.</summary>
    public static string? FileNameForScene(string sceneName)
    {
        int number = FileNumberOf(sceneName);
        if (Exist)
        {
            var self = Instance;
            if (self._announced >= 0 && number >= 0 && self._announced != number)
                Log.Warn($"Scene \"{sceneName}\" opens with its own save file {FileNameOf(number)}, not {FileNameOf(self._announced)} named before");
            self._announced = -1;
        }
        return number < 0 ? null : FileNameOf(number);
    }

    /// <summary>
    /// Called by the town map with the place's file number as a building is entered. In a place, only its
    /// own number is taken (anything else is refused with a warning); on the town map, whose own file must
    /// stay its own, the number is kept for the place to check when it opens.
    /// </summary>
    public void SetSaveFileName(int index)
    {
        var manager = AutoSaveManager.Current;
        if (manager is null) return;
        Log.Info("SaveFileName : " + manager.FileName);
        int own = FileNumberOf(Scenes.ActiveSceneName);
        if (own >= 0)
        {
            if (own != index) { Log.Warn($"Save file {FileNameOf(index)} refused: \"{Scenes.ActiveSceneName}\" keeps {FileNameOf(own)}"); return; }
            manager.FileName = FileNameOf(own);
            return;
        }
        int count = HabitonGameData.Instance.stageName.Length;
        if (index < FirstFileNumber || index >= FirstFileNumber + count)
        {
            Log.Warn($"Save file number {index} names no place (places are {FirstFileNumber} to {FirstFileNumber + count - 1})");
            return;
        }
        _announced = index;
    }

    /// <summary>Has the open scene's save manager write its file now; nothing when the scene has none.</summary>
    public void SaveObject()
    {
        var manager = AutoSaveManager.Current;
        if (manager is null) return;
        Log.Info("SaveObject : " + manager.FileName);
        manager.Save();
    }

    /// <summary>Has the open scene's save manager read its file now; nothing when the scene has none.</summary>
    public void LoadObject()
    {
        var manager = AutoSaveManager.Current;
        if (manager is null) return;
        Log.Info("LoadObject : " + manager.FileName);
        manager.Load();
    }
}
