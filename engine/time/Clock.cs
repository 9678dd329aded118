namespace Habiton.Engine;

/// <summary>Time of one runtime. Scaled time stops with <see cref="TimeScale"/> 0; unscaled time never does.</summary>
public sealed class ClockState
{
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int MaxFixedStepsPerFrame { get; set; } = 8;
    /// <summary>Frames per second the host aims at; scenes ask for 30 or 60.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Longest frame the clock accepts, so a stall does not fast-forward the game.</summary>
    public float MaxDeltaTime { get; set; } = 1f / 3f;
    internal bool InFixedStep;

    internal void Advance(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        if (realDelta > MaxDeltaTime) realDelta = MaxDeltaTime;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        UnscaledTimeAsDouble += realDelta;
        TimeAsDouble += DeltaTime;
        UnscaledTime = (float)UnscaledTimeAsDouble;
        Time = (float)TimeAsDouble;
        FrameCount++;
    }
}

/// <summary>Static view of the current runtime's clock.</summary>
public static class Clock
{
    private static ClockState S => Runtime.Require().Time;

    /// <summary>Scaled frame time, or the fixed step inside a fixed-step call-in.</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float Time => S.Time;
    public static float UnscaledTime => S.UnscaledTime;
    public static float RealtimeSinceStartup => S.UnscaledTime;
    public static int FrameCount => S.FrameCount;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = Math.Max(0, value); }
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
}
