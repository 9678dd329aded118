using Habiton.Engine;

namespace Habiton.World;

/// <summary>
/// Whether a scene change of the game is under way: from the call of the pipeline until the new scene has
/// loaded, or until its load was refused. A second change asked for meanwhile is ignored, so one change
/// never starts twice nor tears down another's cover.
/// </summary>
public sealed class SceneChangeGuard : IRuntimeService
{
    /// <summary>A change that has loaded nothing for this long (unscaled seconds) lost its cover to a kill and will never finish.</summary>
    public const float StaleAfter = 10;

    private string? _target;
    private float _since;
    private SceneDirector? _scenes;

    /// <summary>The scene being changed to, or null when no change is under way.</summary>
    public string? Target => _target;
    public bool InProgress => _target is not null;

    public static SceneChangeGuard Current => Runtime.Require().Service<SceneChangeGuard>();

    void IRuntimeService.Attach(Runtime runtime)
    {
        _scenes = runtime.Scenes;
        runtime.Scenes.SceneLoaded += _ => _target = null;
        runtime.Scenes.LoadFailed += name =>
        {
            if (_target is null || name != _target) return;
            _target = null;
            // The scene before stays open and must stay playable.
            if (HabitonGameData.Exist) HabitonGameData.Instance.isLoading = false;
        };
    }

    /// <summary>True while a change runs that may still finish (it is loading, or began less than <see cref="StaleAfter"/> ago).</summary>
    public bool Busy => _target is not null && (Clock.UnscaledTime - _since < StaleAfter || _scenes?.IsLoadPending == true);

    /// <summary>Marks a change to <paramref name="scene"/> as begun; one that never loaded is given up, with a warning.</summary>
    public void Begin(string scene)
    {
        if (_target is not null) Log.Warn($"The change to \"{_target}\" never loaded; it is given up for the change to \"{scene}\"");
        _target = scene;
        _since = Clock.UnscaledTime;
    }

    /// <summary>Ends a change that will load nothing.</summary>
    public void Cancel() => _target = null;
}
