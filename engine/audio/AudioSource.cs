/*
 * Turns play, pause and stop requests into backend calls, timed by the audio system's clock.
 * PlayScheduled registers the source and either starts the backend at once or leaves the source
 * waiting; Tick, given the current clock time, later starts a waiting source and stops one whose
 * clip has run out. Position is not counted but derived from the clock and the start time, so
 * pausing works by shifting that start. The listener's on or off state and the master volume feed
 * into the level each source sends.
 */
namespace Habiton.Engine;

/// <summary>
/// Plays one clip on its object. A start can be scheduled on the audio clock; a scheduled source
/// counts as playing from the moment it is scheduled until its clip has played out (never, when
/// looping). Pausing holds the position; a paused source is not playing. Stopping rewinds.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private enum Phase : byte { Stopped, Scheduled, Sounding, Paused }
    private Phase _phase;
    private double _startAt;          // clock time at which position 0 is (or was) heard
    private double _pausedAt;
    /// <summary>
    /// True from StartBackend until StopBackend or Resync, and still true while paused; it decides
    /// whether UnPause resumes the backend or starts it.
    /// </summary>
    private bool _backendStarted;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>
    /// Math.Clamp lets NaN through, so NaN is turned into silence first.
    /// </summary>
    public float Volume { get => _volume; set { _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1); PushVolume(); } }
    public bool Mute { get => _mute; set { _mute = value; PushVolume(); } }

    private AudioSystem Sys => Runtime.Require().Service<AudioSystem>();

    public bool IsPlaying
    {
        get
        {
            if (_phase is Phase.Stopped or Phase.Paused || Clip is null) return false;
            if (Loop) return true;
            // Judged by the clock, so this turns false at the clip's end even if Tick has not yet
            // moved the phase to Stopped.
            return Sys.Time < _startAt + Clip.Length;
        }
    }

    public bool IsPaused => _phase == Phase.Paused;

    /// <summary>Position in the clip in seconds.</summary>
    public float Time
    {
        get
        {
            if (Clip is null || _phase == Phase.Stopped) return 0;
            double now = _phase == Phase.Paused ? _pausedAt : Sys.Time;
            double p = Math.Max(0, now - _startAt);
            float len = Clip.Length;
            if (len <= 0) return 0;
            return (float)(Loop ? p % len : Math.Min(p, len));
        }
    }

    public void Play() => PlayScheduled(Sys.Time);

    public void PlayDelayed(float seconds) => PlayScheduled(Sys.Time + Math.Max(0, seconds));

    /// <summary>Starts at <paramref name="clockTime"/> on the audio clock.</summary>
    public void PlayScheduled(double clockTime)
    {
        if (Clip is null) { Log.Warn($"Audio source on \"{Entity.Name}\" has no clip to play"); return; }
        StopBackend();
        var sys = Sys;
        sys.Register(this);
        // A time already past becomes now, so a late request plays from the beginning instead of
        // skipping ahead.
        _startAt = Math.Max(clockTime, sys.Time);
        _phase = _startAt > sys.Time ? Phase.Scheduled : Phase.Sounding;
        if (_phase == Phase.Sounding) StartBackend(0);
    }

    public void Stop()
    {
        StopBackend();
        _phase = Phase.Stopped;
    }

    public void Pause()
    {
        if (_phase is Phase.Stopped or Phase.Paused) return;
        _pausedAt = Sys.Time;
        _phase = Phase.Paused;
        if (_backendStarted) Sys.Backend.Pause(this);
    }

    public void UnPause()
    {
        if (_phase != Phase.Paused) return;
        var sys = Sys;
        // Moves the start by the length of the pause. Started at 10, paused at 12 and resumed at
        // 15, the start becomes 13 and the position is still 2. A source paused before its start
        // keeps its remaining wait the same way.
        _startAt += sys.Time - _pausedAt;
        _phase = _startAt > sys.Time ? Phase.Scheduled : Phase.Sounding;
        if (_backendStarted) sys.Backend.Resume(this);
        else if (_phase == Phase.Sounding) StartBackend((float)(sys.Time - _startAt));
    }

    internal void Tick(double now)
    {
        if (_phase == Phase.Scheduled && now >= _startAt)
        {
            _phase = Phase.Sounding;
            // Begins as far into the clip as the tick came late, keeping the sound aligned with
            // the clock.
            StartBackend((float)(now - _startAt));
        }
        if (_phase == Phase.Sounding && !Loop && Clip is not null && now >= _startAt + Clip.Length)
        {
            StopBackend();
            _phase = Phase.Stopped;
        }
    }

    internal void Resync()
    {
        // Forgets the old playback without stopping it, then restarts a sounding source at its
        // clock position. A paused source waits for UnPause, which then starts it afresh.
        _backendStarted = false;
        if (_phase == Phase.Sounding) StartBackend(Time);
    }

    private void StartBackend(float offset)
    {
        var b = Sys.Backend;
        b.Start(this, offset);
        _backendStarted = true;
        // Volume changes made before the start were not sent, so the level is pushed now.
        PushVolume();
    }

    private void StopBackend()
    {
        if (!_backendStarted) return;
        _backendStarted = false;
        if (Runtime.Current is { } rt) rt.Service<AudioSystem>().Backend.Stop(this);
    }

    private void PushVolume()
    {
        if (!_backendStarted || Runtime.Current is null) return;
        var sys = Sys;
        // Having no listener counts as full volume; a disabled one silences the source.
        sys.Backend.SetVolume(this, _mute ? 0 : _volume * sys.MasterVolume * (sys.Listener is null || sys.Listener.IsActiveAndEnabled ? 1 : 0));
    }

    protected override void OnDisable()
    {
        // A paused source keeps its phase and position here.
        if (_phase == Phase.Sounding || _phase == Phase.Scheduled) Stop();
    }

    protected override void OnDestroy()
    {
        StopBackend();
        _phase = Phase.Stopped;
        Runtime.Current?.Service<AudioSystem>().Unregister(this);
    }
}

/// <summary>The ears of the scene: one per runtime; its volume scales every source.</summary>
public sealed class AudioListener : Component
{
    public static float Volume
    {
        get => AudioSystem.Current.MasterVolume;
        set => AudioSystem.Current.MasterVolume = Math.Clamp(value, 0, 1);
    }

    protected override void OnCreate()
    {
        var sys = AudioSystem.Current;
        if (sys.Listener != null && !ReferenceEquals(sys.Listener, this))
            Log.Warn($"More than one audio listener; the one on \"{Entity.Name}\" is ignored");
        else sys.Listener = this;
    }

    protected override void OnDestroy()
    {
        var sys = Runtime.Current?.Service<AudioSystem>();
        // Destroying an ignored listener must not clear the one in use.
        if (sys is not null && ReferenceEquals(sys.Listener, this)) sys.Listener = null;
    }
}
