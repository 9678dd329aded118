using Habiton.Engine;

namespace Tamble.Module.Sound;

/// <summary>The four sound channels.</summary>
public enum ESoundType
{
    Bgm = 0,
    Narration = 1,
    Effect = 2,
    UI = 3,
}

public enum EAudioState
{
    Playing = 0,
    Pause = 1,
}

/// <summary>Describes one started sound. <see cref="length"/> 0 means nothing was played, −1 that a repetition was started.</summary>
public struct SourceData
{
    public string key;
    public ESoundType eType;
    public EAudioState eState;
    public float length;
    public string filename;
    public float delay;

    /// <summary>The record of "nothing was played".</summary>
    public static SourceData Empty => new() { key = "", filename = "" };

    public bool IsEmpty => length == 0;

    public override readonly string ToString() => $"{eType} \"{key}\" {filename} ({length:0.###} s, delay {delay:0.###})";
}

/// <summary>The record on each sound object the sound manager makes.</summary>
public sealed class SourceObject : Component
{
    public SourceData sourceData;
    public Action? OnEndCallback;
}
