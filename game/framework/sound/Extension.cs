using System.Collections;
using Habiton.Engine;

namespace Tamble.Module.Sound;

/// <summary>
/// The keyed player on the sound manager's child "Extension": plays and stops sounds by their key in
/// the table in use, and runs the repeating effects (a looping effect row with an interval is
/// played again and again with that gap). Repetitions live here, so StopAll does not end them.
/// </summary>
public sealed class Extension : Component
{
    private readonly Dictionary<string, Routine> _loopEffectDict = new();

    private static SoundManager Manager => SoundManager.Instance;

    private const string MissingKey = "사운드 소스를 찾을 수 없습니다. ";

    public SourceData Play(string key, Action? onEnded = null)
    {
        var m = Manager;
        var row = m.GetSoundSourceByKey(key);
        if (row is null)
        {
            Log.Error(MissingKey + key);
            return SourceData.Empty;
        }
        float d = row.delay;
        switch (row.type)
        {
            case ESoundType.Bgm:
                if (IsPlaying(key)) return SourceData.Empty;
                m.StopAllBgm();
                return m.PlayBGMByKey(key, d, onEnded);
            case ESoundType.Narration:
                return m.PlayNarrationByKey(key, d, onEnded);
            case ESoundType.Effect:
                if (row.loop && row.interval > 0)
                {
                    PlayEffectLoopWithInterval(key, d, row.interval);
                    return SourceData.Empty with { length = -1 };
                }
                return m.PlayEffectByKey(key, row.overlap, row.loop, d, onEnded);
            case ESoundType.UI:
                return m.PlayUIByKey(key, d, onEnded);
            default:
                return SourceData.Empty;
        }
    }

    public void Stop(string key)
    {
        var m = Manager;
        var row = m.GetSoundSourceByKey(key);
        if (row is null)
        {
            Log.Error(MissingKey + key);
            return;
        }
        if (row.type == ESoundType.Effect && row.loop && row.interval > 0)
        {
            StopEffectLoopWithInterval(new[] { key });
            return;
        }
        if (row.type is < ESoundType.Bgm or > ESoundType.UI) return;
        m.StopSoundByKey(m.RootOf(row.type), key);
    }

    public bool IsPlaying(string key)
    {
        var m = Manager;
        var row = m.GetSoundSourceByKey(key);
        if (row is null || row.type is < ESoundType.Bgm or > ESoundType.UI) return false;
        return m.GetSoundSourceByKey(m.RootOf(row.type), key) is not null;
    }

    public void PlayEffectLoopWithInterval(string key, float delay, float interval)
    {
        // A repetition whose routine died with its object (switched off, say) no longer holds its key.
        if (_loopEffectDict.TryGetValue(key, out var running) && running.IsRunning) return;
        _loopEffectDict[key] = StartRoutine(CPlayEffectLoopWithInterval(key, delay, interval));
    }

    public void StopEffectLoopWithInterval(IEnumerable<string> keys)
    {
        foreach (var key in keys)
        {
            if (!_loopEffectDict.Remove(key, out var r)) continue;
            StopRoutine(r);
        }
    }

    public void StopAllEffectLoopWithInterval() => StopEffectLoopWithInterval(_loopEffectDict.Keys.ToList());

    /// <summary>Whether a repetition of the key is running.</summary>
    public bool HasEffectLoop(string key) => _loopEffectDict.TryGetValue(key, out var r) && r.IsRunning;

    public IEnumerator CPlayEffectLoopWithInterval(string key, float delay, float interval)
    {
        yield return Wait.Seconds(delay);
        while (true)
        {
            var data = Manager.PlayEffectByKey(key, -1, false, 0, null);
            float wait = data.length > 0 ? data.length + interval : interval;
            // A row that never plays must still yield, or the routine would spin inside one frame.
            yield return Wait.Seconds(Math.Max(wait, 1e-3f));
        }
    }
}
