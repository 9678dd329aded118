namespace Habiton.Engine;

/// <summary>
/// Marks an object for its scene's automatic save: the object's parent, local transform and active flag
/// are kept, and so are the saved members of the components listed here, and (with
/// <see cref="DeclaredComponents"/>) of every component of the object whose type declares saved members.
/// </summary>
public sealed class AutoSave : Component
{
    /// <summary>Components of this object saved whatever their type declares.</summary>
    public List<Component> Components = new();

    /// <summary>Also saves every component of the object whose type declares saved members.</summary>
    public bool DeclaredComponents = true;

    /// <summary>Puts a component of this object on the list (once).</summary>
    public void Add(Component c)
    {
        if (!ReferenceEquals(c.Entity, Entity)) { Log.Warn($"{c.GetType().Name} of {c.Entity.Name} is not on {Entity.Name}: not saved with it"); return; }
        if (!Components.Contains(c)) Components.Add(c);
    }

    /// <summary>What is saved of this object, in the object's component order.</summary>
    public IEnumerable<Component> Saved()
    {
        foreach (var c in Entity.Components)
        {
            if (c.IsDestroyed || c is AutoSave) continue;
            if (Components.Contains(c) || (DeclaredComponents && SavedFields.Declares(c.GetType()))) yield return c;
        }
    }
}
