/*
 * Builds the short clips, table rows and ready host that the sound tests share.
 */
using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Tests.Framework;

internal static class SoundTestKit
{
    /// <summary>
    /// A thousand samples make one second, so 0.2 seconds gives 200 samples; a fraction of a sample
    /// is cut off.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    public static SoundSource Row(string key, ESoundType type, float length = 1, bool loop = false, float interval = 0, int overlap = -1, float delay = 0) => new()
    {
        key = key, type = type, fileName = key, loop = loop, interval = interval, overlap = overlap, delay = delay,
        clips = { Clip(key, length) },
    };

    /// <summary>A host in an empty scene whose sound manager uses the given rows.</summary>
    public static (HeadlessHost Host, SoundManager Manager) Start(params SoundSource[] rows)
    {
        var host = TestGame.InEmptyScene();
        var table = new SoundSourceData();
        foreach (var r in rows) table.Add(r);
        // Taken after the host is made, so it is this run's manager that gets the table.
        var m = SoundManager.Instance;
        m.InitSoundSourceData(table);
        return (host, m);
    }

    public static int Live(SoundManager m, ESoundType type) => m.RootOf(type).Children.Count(c => c.IsAlive);
}
