using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>
/// The house editor's catalogue as shipped: the table "Json/houseCatalogue" (id, template path, type).
/// Ids are category × 10000 + sub-tab × 100 + item; the paint ids (category 4) name no template.
/// </summary>
public sealed class HouseCatalogue
{
    public const string ResourcePath = "Json/houseCatalogue";

    public sealed class Entry
    {
        public int id;
        public string template = "";
        public int type;
    }

    public List<Entry> entries = new();

    public static int Category(int id) => id / 10000;
    public static int Sub(int id) => id % 10000 / 100;
    public static int Item(int id) => id % 100;

    /// <summary>The shipped table; an empty one (logged) when it is missing or unreadable.</summary>
    public static HouseCatalogue Load()
    {
        if (Assets.TryLoad<TextAsset>(ResourcePath) is not { } text) { Log.Error($"The house catalogue \"{ResourcePath}\" is missing"); return new HouseCatalogue(); }
        if (!JsonData.TryFromJson<HouseCatalogue>(text.Text, out var table, out var error) || table is null)
        {
            Log.Error($"The house catalogue \"{ResourcePath}\" cannot be read: {error}");
            return new HouseCatalogue();
        }
        return table;
    }

    /// <summary>The entries of one category's sub-tab, in id order.</summary>
    public IEnumerable<Entry> Page(int category, int sub) =>
        entries.Where(e => e.id >= 0 && e.id < 50000 && Category(e.id) == category && Sub(e.id) == sub).OrderBy(e => e.id);

    /// <summary>The number of sub-tabs of a category (its highest sub-tab + 1).</summary>
    public int SubCount(int category) =>
        entries.Where(e => e.id >= 0 && e.id < 50000 && Category(e.id) == category).Select(e => Sub(e.id) + 1).DefaultIfEmpty(0).Max();
}
