using System.Runtime.InteropServices;
using Habiton.Engine;
using Raylib_cs;

namespace Habiton.Desktop;

/// <summary>
/// Plays the engine's audio sources through the raylib audio device. Each clip is uploaded once;
/// each playing source gets an alias of it, so one clip can sound many times at once. Raylib has
/// no scheduled start: the engine's audio system holds scheduled sources and starts them on time.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Sound> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _scratch = new();

    public string Name => "raylib";

    private RaylibAudio() { }

    /// <summary>Opens the audio device, or returns null when there is none (the caller keeps the silent backend).</summary>
    public static RaylibAudio? TryOpen()
    {
        try
        {
            // Opening the device is quiet: without one the sound libraries would print a screenful.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            using (new QuietStderr()) Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
        Log.Info("No sound device; the game plays silently");
        return null;
    }

    /// <summary>Starts raylib audio for the runtime when a device opens; a couple of lines in the window host call this.</summary>
    public static void Attach(Runtime runtime)
    {
        if (TryOpen() is { } backend) AudioSystem.Install(runtime).Backend = backend;
    }

    public static void Detach(Runtime runtime)
    {
        if (runtime.HasService<AudioSystem>()) runtime.Service<AudioSystem>().Shutdown();
    }

    private unsafe Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(clip.Samples[i] * 32767f, -32768f, 32767f);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
            s = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = s;
        return s;
    }

    public void Start(AudioSource source, float offset)
    {
        if (source.Clip is null) return;
        Stop(source);
        var alias = Raylib.LoadSoundAlias(ClipSound(source.Clip));
        _voices[source] = alias;
        Raylib.PlaySound(alias);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var alias)) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }

    public void Pause(AudioSource source) { if (_voices.TryGetValue(source, out var a)) Raylib.PauseSound(a); }
    public void Resume(AudioSource source) { if (_voices.TryGetValue(source, out var a)) Raylib.ResumeSound(a); }
    public void SetVolume(AudioSource source, float volume) { if (_voices.TryGetValue(source, out var a)) Raylib.SetSoundVolume(a, volume); }

    public void Update()
    {
        _scratch.Clear();
        foreach (var (src, alias) in _voices)
            if (src.Loop && !src.IsPaused && !Raylib.IsSoundPlaying(alias)) _scratch.Add(src);
        foreach (var src in _scratch) Raylib.PlaySound(_voices[src]);
    }

    public void Dispose()
    {
        foreach (var a in _voices.Values) { Raylib.StopSound(a); Raylib.UnloadSoundAlias(a); }
        _voices.Clear();
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
