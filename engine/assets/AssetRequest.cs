namespace Habiton.Engine;

/// <summary>
/// A resource asked for in the background: a routine yields it and resumes when it is done, one frame
/// later. <see cref="Asset"/> is null while loading and for a path that has no resource.
/// </summary>
public sealed class AssetRequest<T> : IAwaitable where T : class
{
    private readonly AssetStore _store;
    private readonly string _path;
    private readonly int _frame;
    private T? _asset;
    private bool _loaded;

    internal AssetRequest(AssetStore store, string path, int frame)
    {
        _store = store;
        _path = path;
        _frame = frame;
    }

    public string Path => _path;

    public bool IsDone => Clock.FrameCount > _frame;

    public T? Asset
    {
        get
        {
            if (!IsDone) return null;
            if (!_loaded) { _asset = _store.TryLoad<T>(_path); _loaded = true; }
            return _asset;
        }
    }
}
