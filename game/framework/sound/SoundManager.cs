/*
 * Turns a table key, a table row or a bare clip into a playing sound, and takes the sound away
 * when it ends or is stopped. Keyed calls look the row up through FindRow and pass it to the
 * channel's row method. PlayRow then picks a clip, StartSound builds the object and Configure
 * schedules it. Removal by the stop calls and by OnUpdate goes through DestroySound, which keeps
 * the overlap counts and the pool in step with what is live. OnCreate must have built the roots
 * before a sound can start, and InitSoundSourceData must have supplied a table before keyed play
 * finds anything.
 */
using System.Collections;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Tamble.Module.Sound;

/// <summary>
/// Plays every sound of the game on four channels (Bgm, Narration, Effect, UI). Each sound is an
/// object of its own under its channel's root with an audio source and a <see cref="SourceObject"/>;
/// once a frame the sounds that have played out are removed after their end callbacks. A removed
/// sound's object waits under "Pool" for the next play, so a steady repeated sound makes no new objects;
/// only its audio source and record are new each time: callers keep them and ask whether they are gone.
/// </summary>
public sealed class SoundManager : PersistentSingleton<SoundManager>
{
    /// <summary>
    /// {0} takes the channel and {1} its number of live sounds, so two live Bgm sounds give a name
    /// starting "===[Bgm](2)", followed by 42 equals signs.
    /// </summary>
    private readonly string _SOUND_ROOT_TYPE_NAME_FORMAT = "===[{0}]({1})" + new string('=', 42);

    /// <summary>
    /// The four channel volumes are read when a sound starts. Setting one leaves sounds already
    /// playing as they are; ChangeVolume is the call that reaches those.
    /// </summary>
    public float BgmVolume { get; set; } = 1f;
    public float NarrationVolume { get; set; } = 1f;
    public float EffectVolume { get; set; } = 1f;
    public float UIVolume { get; set; } = 1f;

    private Extension _extension = null!;
    public Extension Extension => _extension;

    /// <summary>
    /// Each flag is handed to new sounds of its channel when they start, so a channel muted while
    /// empty still starts its next sound muted.
    /// </summary>
    private bool _onMuteBgm, _onMuteNarration, _onMuteEffect, _onMuteUI;
    /// <summary>
    /// Stays null until the first condition is added; PlayConditionsHold takes null as permission
    /// to play.
    /// </summary>
    private List<Func<bool>>? _playableConditionFunc;
    /// <summary>
    /// Null until OnCreate has run, so plays and stops depend on it.
    /// </summary>
    private Entity _bgmAudioRoot = null!, _narrAudioRoot = null!, _effectAudioRoot = null!, _uiAudioRoot = null!;
    /// <summary>
    /// Live sounds per effect key. An entry exists only while its count is at least 1: PlayEffect
    /// raises it, DestroySound lowers it, and a missing key means zero.
    /// </summary>
    private readonly Dictionary<string, int> _effectOverlapCountDic = new();
    private SoundSourceData? _soundSourceData;
    /// <summary>
    /// The live count last written into each root's name, in root order. The -1 matches no real
    /// count, so the first OnUpdate names every root.
    /// </summary>
    private readonly int[] _rootNamedCount = { -1, -1, -1, -1 };
    private readonly List<Entity> _scratch = new(32);
    private Entity _poolRoot = null!;
    /// <summary>
    /// Sound objects stripped of their audio source and record, waiting under _poolRoot. StartSound
    /// takes from the end of the list and DestroySound adds there.
    /// </summary>
    private readonly List<Entity> _spares = new();
    // Names of sound objects by channel, position and label: the same sound played again is named alike.
    private readonly Dictionary<(ESoundType, int, string), string> _names = new();
    /// <summary>
    /// Limit for each of the two name caches. A full cache is emptied whole, which costs only the
    /// rebuilding of names, since nothing but the name methods reads it.
    /// </summary>
    private const int MaxNames = 512;

    protected override void OnCreate()
    {
        base.OnCreate();
        // If the base call leaves this entity no longer alive, nothing is built. _roots then stays
        // the empty array, so OnUpdate has nothing to walk.
        if (!Entity.IsAlive) return;
        var ext = new Entity("Extension");
        ext.SetParent(Entity, false);
        _extension = ext.AddComponent<Extension>();
        _bgmAudioRoot = MakeRoot(ESoundType.Bgm);
        _narrAudioRoot = MakeRoot(ESoundType.Narration);
        _effectAudioRoot = MakeRoot(ESoundType.Effect);
        _uiAudioRoot = MakeRoot(ESoundType.UI);
        // The order must match the numeric values of ESoundType, because OnUpdate casts the
        // position in this array back to a channel when it names the roots.
        _roots = new[] { _bgmAudioRoot, _narrAudioRoot, _effectAudioRoot, _uiAudioRoot };
        _poolRoot = new Entity("Pool");
        _poolRoot.SetParent(Entity, false);
        // The pool root is switched off and is not in _roots, so the per-frame walk and the
        // searches over the roots pass over waiting objects.
        _poolRoot.SetActive(false);
    }

    private Entity MakeRoot(ESoundType type)
    {
        var root = new Entity(string.Format(_SOUND_ROOT_TYPE_NAME_FORMAT, type, 0));
        root.SetParent(Entity, false);
        return root;
    }

    /// <summary>
    /// A type outside the first three falls through to the UI root. Extension therefore checks the
    /// range of a row's type before it asks for a root.
    /// </summary>
    private Entity Root(ESoundType type) => type switch
    {
        ESoundType.Bgm => _bgmAudioRoot,
        ESoundType.Narration => _narrAudioRoot,
        ESoundType.Effect => _effectAudioRoot,
        _ => _uiAudioRoot,
    };

    /// <summary>
    /// Starts empty rather than null, so Roots() can be walked before OnCreate has filled it.
    /// </summary>
    private Entity[] _roots = Array.Empty<Entity>();

    /// <summary>The channel roots in the order Bgm, Narration, Effect, UI.</summary>
    private Entity[] Roots() => _roots;

    // ------------------------------------------------------------------ volumes

    public void SetDefaultVolume(float? bgm = null, float? narr = null, float? effect = null, float? ui = null)
    {
        // A null argument leaves that channel's volume alone, so one channel can be set without
        // knowing the others.
        if (bgm is { } b) BgmVolume = b;
        if (narr is { } n) NarrationVolume = n;
        if (effect is { } e) EffectVolume = e;
        if (ui is { } u) UIVolume = u;
    }

    /// <summary>Sets the volume of the live sounds of the given channels; the channel volumes stay.</summary>
    public void ChangeVolume(float? bgm = null, float? narr = null, float? effect = null, float? ui = null)
    {
        // The value given becomes the source's volume as it stands, without the row volume that
        // PlayRow multiplies in at the start.
        if (bgm is { } b) ForEachLive(_bgmAudioRoot, (s, _) => s.Volume = b);
        if (narr is { } n) ForEachLive(_narrAudioRoot, (s, _) => s.Volume = n);
        if (effect is { } e) ForEachLive(_effectAudioRoot, (s, _) => s.Volume = e);
        if (ui is { } u) ForEachLive(_uiAudioRoot, (s, _) => s.Volume = u);
    }

    // ------------------------------------------------------------------ table

    public void InitSoundSourceData(SoundSourceData table)
    {
        _soundSourceData = table;
        table?.Init();
    }

    /// <summary>
    /// The quiet lookup: no table or no such row gives null without a log entry. FindRow is the one
    /// that reports, and the keyed plays use it.
    /// </summary>
    public SoundSource? GetSoundSourceByKey(string key) => _soundSourceData?.GetSoundSourceByKey(key);

    public SoundSourceData? SoundSourceData => _soundSourceData;

    // ------------------------------------------------------------------ keyed play

    public SourceData PlayBGMByKey(string key, float delay = 0, Action? endCallback = null) =>
        FindRow(key) is { } row ? PlayBGM(row, delay, endCallback) : SourceData.Empty;

    public SourceData PlayNarrationByKey(string key, float delay = 0, Action? endCallback = null) =>
        FindRow(key) is { } row ? PlayNarration(row, delay, endCallback) : SourceData.Empty;

    public SourceData PlayEffectByKey(string key, int allowOverlapCount = -1, bool loop = false, float delay = 0, Action? endCallback = null) =>
        FindRow(key) is { } row ? PlayEffect(row, allowOverlapCount, loop, delay, endCallback) : SourceData.Empty;

    public SourceData PlayUIByKey(string key, float delay = 0, Action? endCallback = null) =>
        FindRow(key) is { } row ? PlayUI(row, delay, endCallback) : SourceData.Empty;

    /// <summary>
    /// With no table set both errors are logged, first the missing table and then the missing row.
    /// The null result makes the callers return SourceData.Empty instead of throwing.
    /// </summary>
    private SoundSource? FindRow(string key)
    {
        SoundSource? row = null;
        if (_soundSourceData is null) Log.Error("_soundSourceDatas is null. 먼저 InitSoundSourceData를 호출하세요.");
        else row = _soundSourceData.GetSoundSourceByKey(key);
        if (row is null)
        {
            Log.Error("SoundSource is null. 사운드를 찾을 수 없습니다. : " + key);
            Log.Info("길이가 0인 SourceData를 반환합니다.");
        }
        return row;
    }

    /// <summary>
    /// The loop flag is fixed to true, so OnUpdate passes over music and it plays until a stop call
    /// removes it. Music already playing is not stopped here; Extension.Play calls StopAllBgm first
    /// for that.
    /// </summary>
    public SourceData PlayBGM(SoundSource row, float delay = 0, Action? endCallback = null) =>
        PlayRow(row, ESoundType.Bgm, true, BgmVolume, _onMuteBgm, delay, endCallback);

    public SourceData PlayNarration(SoundSource row, float delay = 0, Action? endCallback = null) =>
        PlayRow(row, ESoundType.Narration, false, NarrationVolume, _onMuteNarration, delay, endCallback);

    public SourceData PlayUI(SoundSource row, float delay = 0, Action? endCallback = null) =>
        PlayRow(row, ESoundType.UI, false, UIVolume, _onMuteUI, delay, endCallback);

    /// <summary>
    /// A negative allowOverlapCount means no limit, and zero is refused with an error. Unlimited
    /// plays are counted too, so a later call with a limit sees them.
    /// </summary>
    public SourceData PlayEffect(SoundSource row, int allowOverlapCount = -1, bool loop = false, float delay = 0, Action? endCallback = null)
    {
        if (row is null) return SourceData.Empty;
        if (allowOverlapCount == 0)
        {
            Log.Error(string.Format("allowOverlapPlay : Please enter a value other than zero : {0}", 0));
            return SourceData.Empty;
        }
        // With a limit of 2, the first two plays bring the count to 1 and then 2; a third finds 2
        // >= 2 and returns Empty until one of them is removed.
        if (allowOverlapCount > 0 && _effectOverlapCountDic.TryGetValue(row.key, out int live) && live >= allowOverlapCount)
            return SourceData.Empty;
        var data = PlayRow(row, ESoundType.Effect, loop, EffectVolume, _onMuteEffect, delay, endCallback);
        // Counted only after PlayRow has given a sound, so a row without a clip does not use up a
        // place under the limit.
        if (!data.IsEmpty) _effectOverlapCountDic[row.key] = _effectOverlapCountDic.GetValueOrDefault(row.key) + 1;
        return data;
    }

    private SourceData PlayRow(SoundSource row, ESoundType type, bool loop, float channelVolume, bool mute, float delay, Action? endCallback)
    {
        if (row is null || !row.HasClip()) return SourceData.Empty;
        // The clip is drawn anew for each play, so the same key can return a different length and
        // file name each time.
        var clip = Util.SelectRandom(row.clips);
        if (clip is null) return SourceData.Empty;
        // The row's volume scales the channel's: a channel at 0.5 and a row at 0.8 start the
        // source at 0.4.
        var (_, so) = StartSound(Root(type), type, row.key, clip, loop, channelVolume * row.volume, mute, delay);
        // The length is that of the clip just drawn. Extension's repetition relies on it: a 2
        // second clip with an interval of 0.5 is played again after 2.5 seconds.
        so.sourceData = new SourceData
        {
            key = row.key, eType = type, eState = EAudioState.Playing, length = clip.Length, filename = clip.Name, delay = delay,
        };
        so.OnEndCallback = endCallback;
        return so.sourceData;
    }

    private static string CapsName(ESoundType type) => type switch
    {
        ESoundType.Bgm => "BGM",
        ESoundType.Narration => "NARRATION",
        ESoundType.Effect => "EFFECT",
        _ => "UI",
    };

    private (AudioSource, SourceObject) StartSound(Entity root, ESoundType type, string label, AudioClip clip, bool loop, float volume, bool mute, float delay)
    {
        // The count is taken before the new object joins the root, so numbering starts at 0: with
        // two sounds live, the next is number 2.
        string name = SoundName(type, LiveCount(root), label);
        Entity e;
        if (_spares.Count > 0)
        {
            e = _spares[^1];
            _spares.RemoveAt(_spares.Count - 1);
            e.Name = name;
            e.SetParent(root, false);
        }
        else
        {
            e = new Entity(name);
            e.SetParent(root, false);
        }
        // Both components are added fresh even to a pooled object, because DestroySound destroyed
        // the earlier pair. References kept from the last sound therefore do not point at this
        // one.
        var src = e.AddComponent<AudioSource>();
        var so = e.AddComponent<SourceObject>();
        // A failed condition silences the sound but does not cancel it. It still runs its length
        // and is removed in the usual way, so callers get a normal record and end callback.
        if (!PlayConditionsHold())
        {
            Log.Info("SoundManager => 사운드 출력조건이 맞지 않아 사운드가 출력되지 않습니다.");
            volume = 0;
        }
        Configure(src, clip, loop, volume, mute, delay);
        return (src, so);
    }

    // A root's name changes whenever a sound starts or ends: the names of each count are made once.
    private readonly Dictionary<(ESoundType, int), string> _rootNames = new();

    /// <summary>
    /// The name depends only on channel and count, so a count that returns, such as 0, 1, 0, reuses
    /// its string instead of formatting it again.
    /// </summary>
    private string RootName(ESoundType type, int live)
    {
        if (_rootNames.TryGetValue((type, live), out var name)) return name;
        if (_rootNames.Count >= MaxNames) _rootNames.Clear();
        name = string.Format(_SOUND_ROOT_TYPE_NAME_FORMAT, type, live);
        _rootNames[(type, live)] = name;
        return name;
    }

    private string SoundName(ESoundType type, int index, string label)
    {
        // Null is turned into an empty label before it goes into the cache key and the name. An
        // effect numbered 2 with the label "hit" is named "[EFFECT] 2 : hit".
        label ??= "";
        if (_names.TryGetValue((type, index, label), out var name)) return name;
        if (_names.Count >= MaxNames) _names.Clear();
        name = $"[{CapsName(type)}] {index} : {label}";
        _names[(type, index, label)] = name;
        return name;
    }

    /// <summary>Sets a source up for a clip and schedules it <paramref name="delay"/> seconds from now.</summary>
    private static void Configure(AudioSource src, AudioClip clip, bool loop, float volume, bool mute, float delay)
    {
        src.Clip = clip;
        src.Loop = loop;
        src.Volume = volume;
        src.Mute = mute;
        // The start is set on the audio system's own clock: at time 12 a delay of 0.5 schedules
        // 12.5. A negative delay counts as zero, so the start is not placed in the past.
        src.PlayScheduled(AudioSystem.Current.Time + Math.Max(0, delay));
    }

    /// <summary>
    /// The conditions must all hold, and the first that fails ends the check. One that throws is
    /// reported and counts as failed. A condition must not add or remove conditions, as the list is
    /// being walked.
    /// </summary>
    private bool PlayConditionsHold()
    {
        if (_playableConditionFunc is null) return true;
        foreach (var c in _playableConditionFunc)
        {
            bool ok;
            try { ok = c(); }
            catch (Exception e) { Runtime.ReportError(e, "a sound play condition"); ok = false; }
            if (!ok) return false;
        }
        return true;
    }

    // ------------------------------------------------------------------ raw clips

    /// <summary>Plays a clip on the effect channel (no key, never counted for overlap limits).</summary>
    public AudioSource? PlayClip(AudioClip? clip, bool loop = false, float delay = 0, Action? endCallback = null)
    {
        if (clip is null) return null;
        var (src, so) = StartSound(_effectAudioRoot, ESoundType.Effect, clip.Name, clip, loop, EffectVolume, _onMuteEffect, delay);
        so.sourceData = new SourceData { key = "", filename = clip.Name, length = clip.Length };
        so.OnEndCallback = endCallback;
        return src;
    }

    /// <summary>Plays a clip again on a sound object this manager made earlier.</summary>
    public void PlayClipWithAudioSource(AudioClip? clip, AudioSource? source, bool loop = false, float delay = 0, Action? endCallback = null)
    {
        if (clip is null || source == null) return;
        var so = source!.GetComponent<SourceObject>();
        // The source must sit directly under a channel root and still have its record. Anything
        // else is left untouched, with a warning.
        if (so is null || source.Entity.Parent is not { } p || !Roots().Contains(p))
        {
            Log.Warn($"PlayClipWithAudioSource: \"{source.Entity.Name}\" is not a sound of the sound manager");
            return;
        }
        // Only the length, file name and callback change. The record keeps its key and type, so
        // DestroySound still lowers the overlap count the sound was started under.
        so.sourceData.length = clip.Length;
        so.sourceData.filename = clip.Name;
        so.OnEndCallback = endCallback;
        Configure(source, clip, loop, EffectVolume, _onMuteEffect, delay);
    }

    /// <summary>
    /// Searches the roots in channel order and returns the first live source holding this very clip
    /// object; another clip of the same name does not match.
    /// </summary>
    public AudioSource? GetAudioSoruce(AudioClip? clip)
    {
        if (clip is null) return null;
        foreach (var root in Roots())
            foreach (var e in root.Children)
                if (e.IsAlive && e.GetComponent<AudioSource>() is { } s && ReferenceEquals(s.Clip, clip)) return s;
        return null;
    }

    /// <summary>
    /// Matches by clip name on all four channels, not just effects, and removes only the first
    /// match.
    /// </summary>
    public void StopEffect(AudioClip? clip)
    {
        if (clip is null) return;
        foreach (var root in Roots())
            foreach (var e in root.Children)
                if (e.IsAlive && e.GetComponent<SourceObject>() is { } so && so.sourceData.filename == clip.Name)
                {
                    // The return must follow at once, because DestroySound can move the object out
                    // of the child list this loop is enumerating.
                    DestroySound(e);
                    return;
                }
    }

    /// <summary>
    /// Works for any channel, but only when the source's object is a direct child of a root;
    /// otherwise nothing happens.
    /// </summary>
    public void StopEffectAudioSource(AudioSource? source)
    {
        if (source == null) return;
        foreach (var root in Roots())
            if (ReferenceEquals(source!.Entity.Parent, root)) { DestroySound(source.Entity); return; }
    }

    // ------------------------------------------------------------------ by key

    public void StopBgmByKey(string key) => StopSoundByKey(_bgmAudioRoot, key);
    public void StopNarrByKey(string key) => StopSoundByKey(_narrAudioRoot, key);
    public void StopEffectByKey(string key) => StopSoundByKey(_effectAudioRoot, key);
    public void StopUIByKey(string key) => StopSoundByKey(_uiAudioRoot, key);

    public SourceObject? GetBGMByKey(string key) => GetSoundSourceByKey(_bgmAudioRoot, key);
    public SourceObject? GetNarrationByKey(string key) => GetSoundSourceByKey(_narrAudioRoot, key);
    public SourceObject? GetEffectByKey(string key) => GetSoundSourceByKey(_effectAudioRoot, key);
    public SourceObject? GetUIByKey(string key) => GetSoundSourceByKey(_uiAudioRoot, key);

    internal Entity RootOf(ESoundType type) => Root(type);

    /// <summary>
    /// Removes every live sound with the key under this root, not just the first. It walks a
    /// snapshot, since each removal changes the child list.
    /// </summary>
    public void StopSoundByKey(Entity root, string key)
    {
        foreach (var e in LiveChildren(root))
            if (e.GetComponent<SourceObject>() is { } so && so.sourceData.key == key) DestroySound(e);
    }

    /// <summary>
    /// Paused sounds match as well, so Extension.IsPlaying is true for a key whose sound is on
    /// pause.
    /// </summary>
    public SourceObject? GetSoundSourceByKey(Entity root, string key)
    {
        foreach (var e in root.Children)
            if (e.IsAlive && e.GetComponent<SourceObject>() is { } so && so.sourceData.key == key) return so;
        return null;
    }

    // ------------------------------------------------------------------ whole channels

    public void MuteOnAllBgm() { _onMuteBgm = true; SetMute(_bgmAudioRoot, true); }
    public void MuteOnAllNarr() { _onMuteNarration = true; SetMute(_narrAudioRoot, true); }
    public void MuteOnAllEffect() { _onMuteEffect = true; SetMute(_effectAudioRoot, true); }
    public void MuteOnAllUI() { _onMuteUI = true; SetMute(_uiAudioRoot, true); }
    public void MuteOffAllBgm() { _onMuteBgm = false; SetMute(_bgmAudioRoot, false); }
    public void MuteOffAllNarr() { _onMuteNarration = false; SetMute(_narrAudioRoot, false); }
    public void MuteOffAllEffect() { _onMuteEffect = false; SetMute(_effectAudioRoot, false); }
    public void MuteOffAllUI() { _onMuteUI = false; SetMute(_uiAudioRoot, false); }

    /// <summary>
    /// Pausing reaches only sounds that are live now. Unlike muting, it leaves no flag behind, so a
    /// sound started afterwards plays.
    /// </summary>
    public void PauseAllBgm() => SetPause(_bgmAudioRoot, true);
    public void PauseAllNarr() => SetPause(_narrAudioRoot, true);
    public void PauseAllEffect() => SetPause(_effectAudioRoot, true);
    public void PauseAllUI() => SetPause(_uiAudioRoot, true);
    public void ResumeAllBgm() => SetPause(_bgmAudioRoot, false);
    public void ResumeAllNarr() => SetPause(_narrAudioRoot, false);
    public void ResumeAllEffect() => SetPause(_effectAudioRoot, false);
    public void ResumeAllUI() => SetPause(_uiAudioRoot, false);

    public void StopAllBgm() => StopRoot(_bgmAudioRoot);
    public void StopAllNarr() => StopRoot(_narrAudioRoot);
    public void StopAllEffect() => StopRoot(_effectAudioRoot);
    public void StopAllUI() => StopRoot(_uiAudioRoot);

    public void MuteOnAll() { MuteOnAllBgm(); MuteOnAllNarr(); MuteOnAllEffect(); MuteOnAllUI(); }
    public void MuteOffAll() { MuteOffAllBgm(); MuteOffAllNarr(); MuteOffAllEffect(); MuteOffAllUI(); }
    public void PauseAll() { PauseAllBgm(); PauseAllNarr(); PauseAllEffect(); PauseAllUI(); }
    public void ResumeAll() { ResumeAllBgm(); ResumeAllNarr(); ResumeAllEffect(); ResumeAllUI(); }
    public void StopAll() { StopAllBgm(); StopAllNarr(); StopAllEffect(); StopAllUI(); }

    private void SetMute(Entity root, bool mute) => ForEachLive(root, (s, _) => s.Mute = mute);

    private void SetPause(Entity root, bool pause) => ForEachLive(root, (s, so) =>
    {
        // The state must be recorded as well as the source paused: OnUpdate removes sounds that
        // are not playing and spares a paused one only because of this mark.
        if (so is not null) so.sourceData.eState = pause ? EAudioState.Pause : EAudioState.Playing;
        if (pause) s.Pause(); else s.UnPause();
    });

    private void StopRoot(Entity root)
    {
        foreach (var e in LiveChildren(root)) DestroySound(e);
    }

    // ------------------------------------------------------------------ conditions

    public void AddPlayCustomCondition(Func<bool> condition)
    {
        // Null is ignored. The same condition added twice is held twice, and
        // RemovePlayCustomCondition takes out one of them per call.
        if (condition is null) return;
        (_playableConditionFunc ??= new List<Func<bool>>()).Add(condition);
    }

    public void RemovePlayCustomCondition(Func<bool> condition) => _playableConditionFunc?.Remove(condition);

    // ------------------------------------------------------------------ the frame

    // The copy of a root's sounds walked each frame, kept so that a steady sound allocates nothing.
    private readonly List<Entity> _walk = new();

    protected override void OnUpdate()
    {
        int i = 0;
        foreach (var root in Roots())
        {
            int live = LiveCount(root);
            // Renaming only on a changed count avoids needless work. This pass runs before the
            // removals below, so sounds ending in this frame show in the name one frame later.
            if (_rootNamedCount[i] != live)
            {
                _rootNamedCount[i] = live;
                root.Name = RootName((ESoundType)i, live);
            }
            i++;
        }
        foreach (var root in Roots())
        {
            // Walk a copy: a destroyed sound may leave the child list at once, and an end callback may
            // start or stop other sounds; walking the live list by index would skip the next ended one.
            var children = root.Children;
            _walk.Clear();
            for (int c = 0; c < children.Count; c++) _walk.Add(children[c]);
            foreach (var e in _walk)
            {
                // An end callback run earlier in this walk may have destroyed this object after
                // the copy was made.
                if (!e.IsAlive) continue;
                var src = e.GetComponent<AudioSource>();
                var so = e.GetComponent<SourceObject>();
                // Not playing is what marks a sound as finished. Looping sounds are left to the
                // stop calls, and paused ones wait for resume.
                if (src is null || src.IsPlaying || src.Loop || so?.sourceData.eState == EAudioState.Pause) continue;
                // The callback runs while the sound is still counted, so an effect that replays
                // its own key here under a limit of 1 is refused. An exception is caught and
                // reported so that the removal still happens and the other sounds get their turn.
                try { so?.OnEndCallback?.Invoke(); }
                catch (Exception ex) { Runtime.ReportError(ex, $"the end callback of sound \"{e.Name}\""); }
                DestroySound(e);
            }
        }
    }

    /// <summary>
    /// Removes a sound: an effect's key count goes down first, then its audio source and record are
    /// destroyed (to whoever kept them, the sound is gone) and its object waits in the pool. No end callback.
    /// </summary>
    private void DestroySound(Entity e)
    {
        if (!e.IsAlive) return;
        var so = e.GetComponent<SourceObject>();
        // The key must be read before the record is destroyed below, or the count could no longer
        // be lowered.
        if (so is { sourceData.eType: ESoundType.Effect } && so.sourceData.key is { } key
            && _effectOverlapCountDic.TryGetValue(key, out int n))
        {
            // The last sound of a key drops the entry rather than leaving a zero, so the
            // dictionary does not grow with every key ever played.
            if (n <= 1) _effectOverlapCountDic.Remove(key);
            else _effectOverlapCountDic[key] = n - 1;
        }
        var src = e.GetComponent<AudioSource>();
        src?.Stop();
        // Only objects this manager made go back to the pool; anything else under a root is destroyed as before.
        if (so is null || src is null || e.ChildCount > 0 || e.Components.Count != 2 || !_poolRoot.IsAlive)
        {
            // Children or further components would be carried into the next sound, since
            // StartSound adds only its own two and clears nothing.
            Entity.Destroy(e);
            return;
        }
        Entity.Destroy(src);
        Entity.Destroy(so);
        // A pooled object stays alive, so it is the move to another parent that takes it out of
        // LiveCount and the channel searches.
        e.SetParent(_poolRoot, false);
        _spares.Add(e);
    }

    /// <summary>Whether the channel's sounds start muted (its mute flag).</summary>
    public bool IsMuted(ESoundType type) => type switch
    {
        ESoundType.Bgm => _onMuteBgm,
        ESoundType.Narration => _onMuteNarration,
        ESoundType.Effect => _onMuteEffect,
        _ => _onMuteUI,
    };

    /// <summary>The channel's live sounds and how many of them are paused.</summary>
    public (int Live, int Paused) CountSounds(ESoundType type)
    {
        int live = 0, paused = 0;
        foreach (var c in Root(type).Children)
        {
            if (!c.IsAlive) continue;
            // Paused sounds are included in the live count: three sounds with one on pause give
            // (3, 1).
            live++;
            if (c.GetComponent<SourceObject>() is { sourceData.eState: EAudioState.Pause }) paused++;
        }
        return (live, paused);
    }

    /// <summary>Live keyed effect sounds of a key.</summary>
    public int OverlapCount(string key) => _effectOverlapCountDic.GetValueOrDefault(key);

    /// <summary>
    /// Tests IsAlive because a destroyed child may still be in the list for a while and must not be
    /// counted.
    /// </summary>
    private static int LiveCount(Entity root)
    {
        int n = 0;
        var children = root.Children;
        for (int i = 0; i < children.Count; i++) if (children[i].IsAlive) n++;
        return n;
    }

    /// <summary>A snapshot of a root's live sounds, safe to destroy while walking.</summary>
    private List<Entity> LiveChildren(Entity root)
    {
        var list = new List<Entity>(root.ChildCount);
        foreach (var c in root.Children) if (c.IsAlive) list.Add(c);
        return list;
    }

    /// <summary>
    /// Objects without an audio source are skipped, but the record may be null, so an action that
    /// uses it has to check, as SetPause does. The snapshot lets the action change the child list.
    /// </summary>
    private void ForEachLive(Entity root, Action<AudioSource, SourceObject?> act)
    {
        foreach (var e in LiveChildren(root))
            if (e.GetComponent<AudioSource>() is { } s) act(s, e.GetComponent<SourceObject>());
    }

    /// <summary>Editor aid: waits a second and clears a row's play mark.</summary>
    public IEnumerator CStopStateDelayForEditor(SoundSource row)
    {
        yield return Wait.Seconds(1f);
        row.playing = false;
    }
}
