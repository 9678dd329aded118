namespace Habiton.Engine;

/// <summary>
/// The automatic save of a scene: one per scene, with the file it keeps. It saves every object marked
/// with <see cref="AutoSave"/> (parent, local transform, active flag and the saved members of its
/// marked components) when asked, and restores them as its scene is built, before any component starts.
/// The file is chosen by <see cref="SceneSaveRules.FileNameForScene"/> when the scene opens, so whichever
/// route opened the scene, it reads and writes its own file.
/// </summary>
public sealed class AutoSaveManager : Component
{
    /// <summary>The save file, relative to the persistent data folder.</summary>
    public string FileName = "SaveFile.es3";

    /// <summary>Restores the scene from the file as the scene is built.</summary>
    public bool LoadWhenBuilt = true;

    private SceneDirector? _scenes;

    /// <summary>The save manager of a scene (the first, when scene data put in more than one).</summary>
    public static AutoSaveManager? Of(Scene? scene)
    {
        if (scene is null) return null;
        foreach (var r in scene.Roots)
            if (r.GetComponentInChildren<AutoSaveManager>(includeInactive: true) is { } m) return m;
        return null;
    }

    /// <summary>The save manager of the open scene, if it has one.</summary>
    public static AutoSaveManager? Current => Runtime.Current is { } rt ? Of(rt.Scenes.ActiveSceneOrNull) : null;

    protected override void OnCreate()
    {
        _scenes = Runtime.Require().Scenes;
        _scenes.SceneBuilt += OnSceneBuilt;
    }

    protected override void OnDestroy() => Unhook();

    private void Unhook()
    {
        if (_scenes is not null) _scenes.SceneBuilt -= OnSceneBuilt;
        _scenes = null;
    }

    private void OnSceneBuilt(Scene scene)
    {
        if (!ReferenceEquals(scene, Entity.Scene)) return;
        Unhook();
        if (!ReferenceEquals(Of(scene), this)) { Log.Warn($"Scene \"{scene.Name}\" has more than one save manager; {Entity.Name} is not used"); return; }
        if (Runtime.Require().Service<SceneSaveRules>().FileNameForScene?.Invoke(scene.Name) is { } chosen) FileName = chosen;
        if (LoadWhenBuilt) Load();
    }

    /// <summary>Writes the marked objects of this scene into the file, replacing what it held. False when it could not be written.</summary>
    public bool Save()
    {
        var scene = Entity.Scene;
        if (scene is null) return false;
        return SaveFiles.Store.ReplaceAll(FileName, SceneState.Capture(scene));
    }

    /// <summary>Restores the marked objects of this scene from the file; a missing file leaves the scene as built.</summary>
    public void Load()
    {
        var scene = Entity.Scene;
        if (scene is null) return;
        var values = SaveFiles.Store.ReadAll(FileName);
        if (values.Count > 0) SceneState.Restore(scene, values);
    }
}
