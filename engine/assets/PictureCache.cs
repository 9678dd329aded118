using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Habiton.Engine;

/// <summary>
/// Pictures drawn in code, kept in this runtime's data folder so that a later start reads them
/// instead of drawing them again. One file per picture under "pictures/{version}", where the version
/// is whatever the game says changes whenever its drawing code does: files of any other version are
/// stale and removed when the cache opens. Pixels are stored raw, with runs of one colour stored once.
/// A file that cannot be read is deleted and the picture is drawn again. Writes go through
/// <see cref="AtomicFile"/> on a thread of their own and never fail a run: a picture that could
/// not be written is simply drawn again next time. The folder is kept under a size bound. Never
/// shared: each data folder has its own.
/// A picture the data folder lacks is then looked for in the read-only cache made with the build
/// (<see cref="BuiltRoot"/>, in the same format under the same version rule), which is never written
/// at run time: a file of it that cannot be read is only passed over, and the picture drawn and kept
/// in the data folder.
/// </summary>
public sealed class PictureCache : IRuntimeService, IDisposable
{
    public const string FolderName = "pictures";
    /// <summary>The folder of the read-only cache next to the program, made when the program is built.</summary>
    public const string BuiltFolderName = "prepared-pictures";
    public const long DefaultMaxBytes = 64L * 1024 * 1024;
    private const string Extension = ".pic";
    private static readonly byte[] Magic = "HPIC"u8.ToArray();
    private const int FormatVersion = 1;

    private string _dataDir = "";
    private string? _version;
    private long _maxBytes;
    private long _bytes;
    private volatile bool _closed;
    private readonly ConcurrentQueue<(string Path, byte[] Bytes)> _queue = new();
    private readonly object _gate = new();
    private Task _writer = Task.CompletedTask;
    // Whether a writer runs (or is starting): set and cleared under _gate only, as the writer's last
    // look at the queue is made there too.
    private bool _writing;
    private Task _tidy = Task.CompletedTask;
    private Task _opening = Task.CompletedTask;
    private string? _builtFolder;
    private int _failedWrites;

    void IRuntimeService.Attach(Runtime runtime) => _dataDir = runtime.Options.DataDir;

    /// <summary>True once <see cref="Open"/> was called and the data folder can hold pictures: until then nothing is read or written.</summary>
    public bool IsOpen => Opened();

    /// <summary>The folder of this version's files.</summary>
    public string Folder { get { Opened(); return _folder; } }
    private string _folder = "";

    /// <summary>
    /// Where the read-only cache made with the build is looked for (its version folders sit inside),
    /// or null for none. Set before <see cref="Open"/>.
    /// </summary>
    public string? BuiltRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, BuiltFolderName);

    /// <summary>The name of the folder that holds the pictures of <paramref name="version"/>, in the data folder and in the build's cache.</summary>
    public static string VersionFolder(string version) => Hash(version)[..16];

    /// <summary>Writes that failed (a full disk, a folder that went away); they are not retried.</summary>
    public int FailedWrites => _failedWrites;

    /// <summary>
    /// Starts using the cache for pictures of <paramref name="version"/>. Files of other versions are
    /// removed, and the oldest files go while the folder holds more than <paramref name="maxBytes"/>,
    /// on a worker thread. Opening again for the same version changes nothing.
    /// </summary>
    public void Open(string version, long maxBytes = DefaultMaxBytes)
    {
        if (_version == version) return;
        if (_version is not null) throw new InvalidOperationException("The picture cache is open for another version already");
        _version = version;
        _maxBytes = maxBytes;
        string root = Path.Combine(_dataDir, FolderName);
        string? builtRoot = BuiltRoot;
        // The first hash loads the cryptography library, milliseconds the main thread need not wait:
        // readers wait for the folders instead, so nothing is read before the version's folder is known.
        _opening = Task.Run(() =>
        {
            string name = VersionFolder(version);
            if (builtRoot is not null && Directory.Exists(Path.Combine(builtRoot, name))) _builtFolder = Path.Combine(builtRoot, name);
            _folder = Path.Combine(root, name);
            try { Directory.CreateDirectory(_folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"The picture cache is off: {e.Message}");
                _closed = true;
            }
        });
        _tidy = _opening.ContinueWith(_ => { if (!_closed) Tidy(root); }, TaskScheduler.Default);
    }

    /// <summary>Waits for <see cref="Open"/>'s folders; true when pictures can be read and written.</summary>
    private bool Opened()
    {
        if (_version is null) return false;
        _opening.Wait();
        return !_closed;
    }

    /// <summary>The picture kept for <paramref name="key"/>, or null when there is none that can be read.</summary>
    public Sprite? TryRead(string key)
    {
        if (!Opened()) return null;
        string name = FileName(key);
        return Read(Path.Combine(_folder, name), key, removeBroken: true)
            ?? (_builtFolder is { } built ? Read(Path.Combine(built, name), key, removeBroken: false) : null);
    }

    private Sprite? Read(string file, string key, bool removeBroken)
    {
        byte[] data;
        // Most pictures are in only one of the two caches: a look is cheaper than a caught exception.
        if (!File.Exists(file)) return null;
        try { data = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var sprite = Decode(data, key, _version!);
        if (sprite is null && removeBroken)
        {
            // Broken or from another build that hashed alike: drawn again and written anew.
            try { File.Delete(file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return sprite;
    }

    /// <summary>Keeps a drawn picture for later starts. Encodes it at once; the file is written on a worker thread.</summary>
    public void Save(string key, Sprite sprite)
    {
        if (!Opened()) return;
        byte[] bytes;
        try { bytes = Encode(sprite, key, _version!); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OverflowException)
        {
            Interlocked.Increment(ref _failedWrites);
            return;
        }
        if (Interlocked.Add(ref _bytes, bytes.Length) > _maxBytes)
        {
            Interlocked.Add(ref _bytes, -bytes.Length);
            return; // full: the rest of this run's pictures are drawn again next time
        }
        _queue.Enqueue((FileOf(key), bytes));
        lock (_gate)
            if (!_writing)
            {
                _writing = true;
                _writer = Task.Run(WriteQueued);
            }
    }

    /// <summary>Longest <see cref="Dispose"/> waits for pictures still to be written; the rest are dropped.</summary>
    public TimeSpan CloseWait { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>Waits until every picture saved so far is written (and the opening tidy is done), or the time is up.</summary>
    public bool Flush(TimeSpan? limit = null)
    {
        var until = DateTime.UtcNow + (limit ?? Timeout.InfiniteTimeSpan);
        bool InTime(Task task) => limit is null ? task.Wait(Timeout.Infinite) : task.Wait(Remaining());
        TimeSpan Remaining() { var left = until - DateTime.UtcNow; return left > TimeSpan.Zero ? left : TimeSpan.Zero; }
        try
        {
            if (!InTime(_tidy)) return false;
            while (true)
            {
                Task writer;
                lock (_gate) writer = _writer;
                if (!InTime(writer)) return false;
                lock (_gate)
                    if (_queue.IsEmpty || _closed) return _queue.IsEmpty;
                if (limit is not null && Remaining() == TimeSpan.Zero) return false;
            }
        }
        catch (AggregateException) { return false; }
    }

    /// <summary>Stops after writing what is queued, for at most <see cref="CloseWait"/>; pictures left are drawn again next time.</summary>
    public void Dispose()
    {
        if (_closed) return;
        if (_version is not null) Flush(CloseWait);
        _closed = true;
        _queue.Clear();
        Task writer;
        lock (_gate) writer = _writer;
        try { Task.WaitAll(writer, _tidy); }
        catch (AggregateException) { }
    }

    private void WriteQueued()
    {
        // The opening tidy counts and trims the files already there: a picture written before it has
        // looked would be counted twice, or trimmed as if it were old.
        try { _tidy.Wait(); } catch (AggregateException) { }
        try
        {
            while (true)
            {
                while (!_closed && _queue.TryDequeue(out var item))
                {
                    // Not forced to the disk: a file a power cut spoils fails its check sum and is drawn again.
                    try { AtomicFile.WriteAllBytes(item.Path, item.Bytes, flushToDisk: false); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        Interlocked.Increment(ref _failedWrites);
                    }
                }
                WriterDrained?.Invoke();
                // A picture saved since the last look found this writer still running and started none:
                // the writer stops only when the queue is empty under the gate Save starts writers under.
                lock (_gate)
                    if (_closed || _queue.IsEmpty) { _writing = false; return; }
            }
        }
        catch
        {
            lock (_gate) _writing = false;
            throw;
        }
    }

    /// <summary>Called on the writer each time it finds the queue empty (tests save at that moment).</summary>
    internal Action? WriterDrained { get; set; }

    private string FileOf(string key) => Path.Combine(_folder, FileName(key));

    private static string FileName(string key) => Hash(key)[..32] + Extension;

    private static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Makes the read-only cache of a build under <paramref name="root"/> from every picture saved so
    /// far, with the text <paramref name="lists"/> (file name, lines) the game keeps beside them (see
    /// <see cref="ReadBuiltList"/>): the version's folder is filled beside and then put in place whole,
    /// so a reader finds it complete or not at all, and the folders of other versions go. Returns the
    /// pictures it holds.
    /// </summary>
    public int Publish(string root, IReadOnlyDictionary<string, IEnumerable<string>>? lists = null)
    {
        foreach (var name in lists?.Keys ?? Enumerable.Empty<string>()) CheckListName(name);
        if (!Opened()) throw new InvalidOperationException("The picture cache is not open");
        if (!Flush() || _failedWrites > 0) throw new IOException("Pictures could not be written to the data folder");
        string target = Path.Combine(root, VersionFolder(_version!));
        string beside = $"{target}.new-{Environment.ProcessId}";
        if (Directory.Exists(beside)) Directory.Delete(beside, recursive: true);
        Directory.CreateDirectory(beside);
        var files = Directory.GetFiles(_folder, "*" + Extension);
        foreach (var file in files) File.Copy(file, Path.Combine(beside, Path.GetFileName(file)));
        foreach (var (name, lines) in lists ?? new Dictionary<string, IEnumerable<string>>()) File.WriteAllLines(Path.Combine(beside, name), lines);
        foreach (var dir in Directory.EnumerateDirectories(root))
            if (dir != beside) Directory.Delete(dir, recursive: true);
        Directory.Move(beside, target);
        return files.Length;
    }

    /// <summary>
    /// The lines of a text list published with the build's cache of this version, or none when it has
    /// no such list or it cannot be read. Its lines are the game's to check: the file is outside input.
    /// </summary>
    public string[] ReadBuiltList(string name)
    {
        CheckListName(name);
        if (!Opened() || _builtFolder is null) return [];
        string file = Path.Combine(_builtFolder, name);
        try { return File.Exists(file) ? File.ReadAllLines(file) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    // A plain ".txt" name inside the version's folder: never a picture, never a path elsewhere.
    private static void CheckListName(string name)
    {
        if (name.Length == 0 || Path.GetFileName(name) != name || name.StartsWith('.') || !name.EndsWith(ListExtension, StringComparison.Ordinal))
            throw new ArgumentException($"\"{name}\" is not a list name (a plain file name ending {ListExtension})", nameof(name));
    }

    private const string ListExtension = ".txt";

    // ------------------------------------------------------------ keeping the folder small

    private void Tidy(string root)
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(root))
                if (!Path.GetFullPath(dir).Equals(Path.GetFullPath(_folder), StringComparison.Ordinal))
                    try { Directory.Delete(dir, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            var targets = new HashSet<string>(StringComparer.Ordinal);
            foreach (var temp in Directory.EnumerateFiles(_folder, "*" + AtomicFile.TemporarySuffix))
            {
                int at = temp.IndexOf(Extension + ".", StringComparison.Ordinal);
                if (at > 0 && targets.Add(temp[..(at + Extension.Length)])) AtomicFile.RemoveStaleTemporaries(temp[..(at + Extension.Length)]);
            }
            var files = new DirectoryInfo(_folder).GetFiles("*" + Extension).OrderBy(f => f.LastWriteTimeUtc).ToList();
            long total = files.Sum(f => f.Length);
            // Down to three quarters of the bound, so the next pictures have room.
            for (int i = 0; i < files.Count && total > _maxBytes * 3 / 4 && (total > _maxBytes || i > 0); i++)
            {
                long length = files[i].Length;
                try { files[i].Delete(); total -= length; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            Interlocked.Add(ref _bytes, total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // ------------------------------------------------------------ the file

    // Pictures are read and written while the first scenes load, before the runtime would optimise
    // this code: it is compiled optimised at once.
    // "HPIC", format, version, key, texture (size, smooth, name), sprite (name, rect, pivot, pixels
    // per unit, border), the pixels as runs, then a check sum of everything before it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static byte[] Encode(Sprite sprite, string key, string version)
    {
        var t = sprite.Texture;
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(version);
            w.Write(key);
            w.Write(t.Width); w.Write(t.Height); w.Write(t.Smooth); w.Write(t.Name);
            w.Write(sprite.Name);
            w.Write(sprite.Rect.X); w.Write(sprite.Rect.Y); w.Write(sprite.Rect.W); w.Write(sprite.Rect.H);
            w.Write(sprite.Pivot.X); w.Write(sprite.Pivot.Y);
            w.Write(sprite.PixelsPerUnit);
            w.Write(sprite.Border.X); w.Write(sprite.Border.Y); w.Write(sprite.Border.Z); w.Write(sprite.Border.W);
            WriteRuns(w, MemoryMarshal.Cast<byte, uint>(t.Pixels.AsSpan()));
        }
        ms.Write(BitConverter.GetBytes(Checksum(ms.GetBuffer().AsSpan(0, (int)ms.Length))));
        return ms.ToArray();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Sprite? Decode(byte[] data, string key, string version)
    {
        if (data.Length < Magic.Length + 8 || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return null;
        if (BitConverter.ToUInt64(data, data.Length - 8) != Checksum(data.AsSpan(0, data.Length - 8))) return null;
        try
        {
            using var r = new BinaryReader(new MemoryStream(data, Magic.Length, data.Length - 8 - Magic.Length), Encoding.UTF8);
            if (r.ReadInt32() != FormatVersion || r.ReadString() != version || r.ReadString() != key) return null;
            int width = r.ReadInt32(), height = r.ReadInt32();
            bool smooth = r.ReadBoolean();
            string textureName = r.ReadString(), spriteName = r.ReadString();
            var rect = new RectI(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            var pivot = new Vector2(r.ReadSingle(), r.ReadSingle());
            float ppu = r.ReadSingle();
            var border = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            if (width is < 1 or > 16384 || height is < 1 or > 16384) return null;
            var pixels = new byte[width * height * 4];
            if (!ReadRuns(r, MemoryMarshal.Cast<byte, uint>(pixels.AsSpan())) || r.BaseStream.Position != r.BaseStream.Length) return null;
            var texture = new Texture(width, height, pixels, textureName) { Smooth = smooth };
            return new Sprite(texture, rect, pivot, ppu, spriteName) { Border = border };
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            return null;
        }
    }

    // Runs: a count n > 0 then n pixels as they are, or -n then one pixel standing for n alike.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteRuns(BinaryWriter w, ReadOnlySpan<uint> pixels)
    {
        int i = 0, literalStart = 0;
        while (i < pixels.Length)
        {
            int run = 1;
            while (i + run < pixels.Length && pixels[i + run] == pixels[i]) run++;
            if (run < 4) { i += run; continue; }
            Literal(w, pixels[literalStart..i]);
            w.Write(-run);
            w.Write(pixels[i]);
            i += run;
            literalStart = i;
        }
        Literal(w, pixels[literalStart..]);

        static void Literal(BinaryWriter w, ReadOnlySpan<uint> part)
        {
            if (part.IsEmpty) return;
            w.Write(part.Length);
            w.Write(MemoryMarshal.AsBytes(part));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool ReadRuns(BinaryReader r, Span<uint> pixels)
    {
        int at = 0;
        Span<byte> bytes = MemoryMarshal.AsBytes(pixels);
        while (at < pixels.Length)
        {
            int n = r.ReadInt32();
            if (n > 0)
            {
                if (n > pixels.Length - at || r.Read(bytes.Slice(at * 4, n * 4)) != n * 4) return false;
                at += n;
            }
            else
            {
                if (n == 0 || -n > pixels.Length - at) return false;
                pixels.Slice(at, -n).Fill(r.ReadUInt32());
                at -= n;
            }
        }
        return true;
    }

    // FNV-1a over eight bytes at a time: catches torn or damaged files, and is quick.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037UL;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong word in words) h = (h ^ word) * 1099511628211UL;
        for (int i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * 1099511628211UL;
        return h ^ (ulong)data.Length;
    }
}
