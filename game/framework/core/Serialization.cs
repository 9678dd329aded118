using System.Text.Json.Serialization;

namespace Tamble.Module.Core;

/// <summary>
/// A dictionary in a form the JSON mapper can store: two parallel lists, "keys" and "values". The
/// dictionary is rebuilt right after reading and the lists are filled right before writing.
/// </summary>
public class Serialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();

    [JsonIgnore] public Dictionary<TKey, TValue> target;

    public Serialization() { target = new Dictionary<TKey, TValue>(); }

    /// <summary>Wraps the caller's dictionary itself; no copy is made.</summary>
    public Serialization(Dictionary<TKey, TValue> target) { this.target = target; }

    public Dictionary<TKey, TValue> ToDictionary() => target;

    public virtual void OnBeforeSerialize()
    {
        keys = new List<TKey>(target.Keys);
        values = new List<TValue>(target.Values);
    }

    public virtual void OnAfterDeserialize()
    {
        keys ??= new List<TKey>();
        values ??= new List<TValue>();
        int n = Math.Min(keys.Count, values.Count);
        target = new Dictionary<TKey, TValue>(n);
        for (int i = 0; i < n; i++) target.Add(keys[i], values[i]);
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();
    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();

    public void Add(TKey key, TValue value) => target.Add(key, value);
    public bool Remove(TKey key) => target.Remove(key);
    public bool ContainsKey(TKey key) => target.ContainsKey(key);
    public bool ContainValue(TValue value) => target.ContainsValue(value);
    public bool TryGetValue(TKey key, out TValue value) => target.TryGetValue(key, out value!);

    private const string NotFound = "No value was found for the given key";

    /// <summary>The value of the first entry, in enumeration order, whose key equals <paramref name="key"/>.</summary>
    public TValue GetValue(TKey key)
    {
        foreach (var (k, v) in target) if (EqualityComparer<TKey>.Default.Equals(k, key)) return v;
        throw new ArgumentException(NotFound);
    }

    /// <summary>The first stored value equal to <paramref name="value"/> (the stored object, not the argument).</summary>
    public TValue GetValue(TValue value)
    {
        foreach (var v in target.Values) if (Matches(v, value)) return v;
        throw new ArgumentException(NotFound);
    }

    public KeyValuePair<TKey, TValue> GetKeyValue(TValue value)
    {
        foreach (var pair in target) if (Matches(pair.Value, value)) return pair;
        throw new ArgumentException(NotFound);
    }

    // An empty stored value never matches.
    private static bool Matches(TValue stored, TValue given) => stored is not null && EqualityComparer<TValue>.Default.Equals(stored, given);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => target.GetEnumerator();
}

/// <summary>A dictionary of dictionaries; reading an absent first key adds an empty inner dictionary.</summary>
public class MultiKeyDictionary<T1, T2, T3> : Dictionary<T1, Dictionary<T2, T3>> where T1 : notnull where T2 : notnull
{
    public new Dictionary<T2, T3> this[T1 key1]
    {
        get
        {
            if (!TryGetValue(key1, out var inner))
            {
                inner = new Dictionary<T2, T3>();
                Add(key1, inner);
            }
            return inner;
        }
        set => base[key1] = value;
    }

    /// <summary>Never adds anything.</summary>
    public bool ContainsKey(T1 key1, T2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}
