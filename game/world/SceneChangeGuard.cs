using Habiton.Engine;

namespace Habiton.World;

/// <summary>
/// Whether a scene change of the game is under way: from the call of the pipeline until the new scene has
/// loaded, or until its load was refused. A second change asked for meanwhile is ignored, so one change
/// never starts twice nor tears down another's cover.
/// </summary>
public sealed class SceneChangeGuard : IRuntimeService
{
    private string? _target;

    /// <summary>The scene being changed to, or null when no change is under way.</summary>
    public string? Target => _target;
    public bool InProgress => _target is not null;

    public static SceneChangeGuard Current => Runtime.Require().Service<SceneChangeGuard>();

    void IRuntimeService.Attach(Runtime runtime)
    {
        runtime.Scenes.SceneLoaded += _ => _target = null;
        runtime.Scenes.LoadFailed += name =>
        {
            if (_target is null || name != _target) return;
            _target = null;
            // The scene before stays open and must stay playable.
            if (HabitonGameData.Exist) HabitonGameData.Instance.isLoading = false;
        };
    }

    /// <summary>Marks a change to <paramref name="scene"/> as begun; false (nothing marked) while another runs.</summary>
    public bool TryBegin(string scene)
    {
        if (_target is not null) return false;
        _target = scene;
        return true;
    }

    /// <summary>Ends a change that will load nothing.</summary>
    public void Cancel() => _target = null;
}
