namespace Habiton.Engine;

/// <summary>
/// The fields (or properties) of a component that the automatic scene save keeps, in the order written.
/// A subclass lists only its own: they are written first, then those of its bases. "enabled" is the
/// component's enabled flag.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SavedFieldsAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> Names { get; } = names;
}
