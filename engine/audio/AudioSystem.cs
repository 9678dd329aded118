namespace Habiton.Engine;

/// <summary>What actually makes the sound. The audio system keeps all state and the clock; a backend only follows it.</summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }
    /// <summary>Starts the source's clip from <paramref name="offset"/> seconds in.</summary>
    void Start(AudioSource source, float offset);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    /// <summary>Effective volume 0..1 (mute and the listener already applied).</summary>
    void SetVolume(AudioSource source, float volume);
    /// <summary>Once a frame: restarts looping clips that ran out, feeds streams.</summary>
    void Update();
}

/// <summary>Plays nothing; used where no audio device opens and by the headless host.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";
    public void Start(AudioSource source, float offset) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
    public void Update() { }
    public void Dispose() { }
}

/// <summary>
/// The audio of one runtime: the audio clock, the live sources and the backend. The clock is real
/// (unscaled) time, so sounds keep their pace when the game's time scale changes; on the manual
/// clock of tests it advances exactly with the frames.
/// </summary>
public sealed class AudioSystem : IRuntimeService
{
    private Runtime? _rt;
    private readonly List<AudioSource> _sources = new(64);
    private IAudioBackend _backend = new SilentAudioBackend();

    /// <summary>Makes a clip for a path that has no sound file (sounds made in code).</summary>
    public Func<string, AudioClip?>? ClipFallback { get; set; }

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            foreach (var s in _sources) _backend.Stop(s);
            _backend = value ?? new SilentAudioBackend();
            foreach (var s in _sources) s.Resync();
        }
    }

    /// <summary>Seconds on the audio clock.</summary>
    public double Time => _rt?.Time.UnscaledTimeAsDouble ?? 0;

    /// <summary>The listener's master volume.</summary>
    public float MasterVolume { get; set; } = 1f;

    internal AudioListener? Listener { get; set; }

    public IReadOnlyList<AudioSource> Sources => _sources;

    public void Attach(Runtime runtime)
    {
        _rt = runtime;
        runtime.AssetStore.RegisterLoader(LoadClip);
        runtime.AddSystem(FramePhase.Animation, Update, 100);
    }

    /// <summary>Ensures the audio system of a runtime exists (and its clip loader is registered).</summary>
    public static AudioSystem Install(Runtime rt) => rt.Service<AudioSystem>();

    public static AudioSystem Current => Runtime.Require().Service<AudioSystem>();

    private AudioClip? LoadClip(string path)
    {
        var f = _rt!.AssetStore.FindFile(path, ".wav") ?? _rt.AssetStore.FindFile(path, ".ogg");
        if (f is not null)
        {
            var clip = AudioClip.FromFile(File.ReadAllBytes(f), AssetStore.LastName(path));
            if (clip is not null) return clip;
            Log.Warn($"Sound file \"{f}\" is not a WAV or Ogg Vorbis this engine reads; using a made sound");
        }
        return ClipFallback?.Invoke(path);
    }

    internal void Register(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Unregister(AudioSource s) { _sources.Remove(s); }

    private void Update()
    {
        double now = Time;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Tick(now);
        _backend.Update();
    }

    public void Shutdown()
    {
        foreach (var s in _sources) _backend.Stop(s);
        _backend.Dispose();
        _backend = new SilentAudioBackend();
    }
}
