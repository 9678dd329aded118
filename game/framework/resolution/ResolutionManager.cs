using System.Numerics;
using Tamble.Module.Core;

namespace Tamble.Module.Resolution;

/// <summary>
/// The design area (1280 × 720 at 100 pixels per unit) and what the last camera fitting made of it: the
/// real game size in world units (half width, half height) and in pixels. Setting either to a new value
/// raises <see cref="OnChangedResolution"/> first and stores the value after, so listeners that need the
/// new value wait to the end of the frame.
/// </summary>
public sealed class ResolutionManager : PersistentSingleton<ResolutionManager>
{
    public readonly int PPU = 100;
    public readonly float MAX_ASPECT = 2.1666667f;
    public readonly float MIN_ASPECT = 1.3333334f;
    public readonly float DEFAULT_ASPECT = 1.7777778f;
    public readonly int DEFAULT_SAFETY_AREA_WIDTH = 1280;
    public readonly int DEFAULT_SAFETY_AREA_HEIGHT = 720;

    public Action? OnChangedResolution;
    public Vector2 currentSafetyArea;

    private Vector2 _gameRealSize;
    private Vector2 _gameRealResolution;

    public Vector2 GameRealSize
    {
        get => _gameRealSize;
        set
        {
            if (value.X != _gameRealSize.X || value.Y != _gameRealSize.Y) Raise();
            _gameRealSize = value;
        }
    }

    public Vector2 GameRealResolution
    {
        get => _gameRealResolution;
        set
        {
            if (value.X != _gameRealResolution.X || value.Y != _gameRealResolution.Y) Raise();
            _gameRealResolution = value;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentSafetyArea = new Vector2(DEFAULT_SAFETY_AREA_WIDTH, DEFAULT_SAFETY_AREA_HEIGHT);
    }

    private void Raise()
    {
        var listeners = OnChangedResolution;
        if (listeners is null) return;
        foreach (Action a in listeners.GetInvocationList())
        {
            try { a(); }
            catch (Exception e) { Habiton.Engine.Runtime.ReportError(e, "a resolution listener"); }
        }
    }
}
