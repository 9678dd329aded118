using Habiton.Engine;

namespace Habiton.World.Layout;

/// <summary>The objects a layout placed, by id, for the place's code to find at run time.</summary>
public sealed class PlaceObjects : Component
{
    private readonly Dictionary<string, Entity> _byId = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Entity> ById => _byId;

    internal void Add(string id, Entity? e)
    {
        if (e is not null) _byId[id] = e;
    }

    /// <summary>The object of an id; logs and returns null when the layout has none.</summary>
    public Entity? Find(string id)
    {
        if (_byId.TryGetValue(id, out var e) && e != null) return e;
        Log.Error($"The layout of \"{Scenes.ActiveSceneName}\" has no object \"{id}\"");
        return null;
    }

    public T? Find<T>(string id) where T : class => Find(id)?.GetComponent<T>();
}
