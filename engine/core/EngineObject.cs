namespace Habiton.Engine;

/// <summary>
/// Base of everything the scene graph owns. Once destroyed, an object compares equal to null,
/// so game code can write <c>x == null</c> to ask "is it gone?" exactly as for a missing reference.
/// Use <c>is null</c> only when you mean the reference itself.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject() { InstanceId = Interlocked.Increment(ref _nextId); }

    /// <summary>Unique per object for the life of the process.</summary>
    public int InstanceId { get; private set; }

    /// <summary>Gives a copied object an identity of its own.</summary>
    internal void NewIdentity() => InstanceId = Interlocked.Increment(ref _nextId);

    /// <summary>False from the moment Destroy is called, even though teardown waits for the end of the frame.</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    public static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = !Alive(a), bNone = !Alive(b);
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => Alive(o);

    // Collections keep identity semantics; only == and != treat a destroyed object as null.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => InstanceId;
}
