using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.World;

/// <summary>
/// The food templates by id and the shared food effects and sound. Placed in a scene with its fields
/// set there and kept across scene loads. Templates with an id of 0 or less are not registered; of two
/// with the same id only the first is.
/// </summary>
public sealed class FoodTemplatesManager : PersistentSingleton<FoodTemplatesManager>
{
    /// <summary>The food templates: inactive foods kept with the manager, copied when a dish is made.</summary>
    public HabitonFood[] foods = Array.Empty<HabitonFood>();
    public Dictionary<int, HabitonFood> foodDictionary = new();
    /// <summary>Played when a food is put on a food without a combination.</summary>
    public AudioClip? foodSum;
    /// <summary>Eat and stack effects, chosen by an item's eat effect index.</summary>
    public List<Template> eatEffPrefs = new();
    /// <summary>Played where a combined dish appears.</summary>
    public IEffectPlayer? foodMakeEff;

    protected override void OnStart()
    {
        foodDictionary = new Dictionary<int, HabitonFood>();
        foreach (var f in foods)
            if (f != null && f.id > 0) foodDictionary.TryAdd(f.id, f);
    }

    /// <summary>The template of that id, or none.</summary>
    public HabitonFood? GetFood(int id) => foodDictionary.TryGetValue(id, out var f) ? f : null;
}
