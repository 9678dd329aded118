/*
 * Pins down how the serializable dictionary reads and writes its parallel key and value lists, how
 * it looks entries up from either side, and which errors it raises. The last test covers the
 * two-level dictionary, where reading and asking behave differently.
 */
using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.Tests.Framework.Core;

public class SerializationTests
{
    /// <summary>
    /// Three keys with two values give two pairs, and one key with three values gives one. An
    /// object with neither list reads as an empty dictionary instead of failing.
    /// </summary>
    [Theory]
    [InlineData("""{"keys":["a","b","c"],"values":[1,2]}""", "a=1,b=2")]
    [InlineData("""{}""", "")]
    [InlineData("""{"keys":["x"],"values":[5,6,7]}""", "x=5")]
    public void Reading_pairs_up_to_the_shorter_list(string json, string expected)
    {
        var s = JsonData.FromJson<Serialization<string, int>>(json)!;
        Assert.Equal(expected, string.Join(",", s.ToDictionary().Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void Missing_key_raises_the_one_error_while_TryGetValue_says_false()
    {
        var s = new Serialization<string, int>();
        s.Add("a", 1);
        // Assert.Throws accepts this exact type only, so a KeyNotFoundException from the inner
        // dictionary would fail here.
        var e = Assert.Throws<ArgumentException>(() => s.GetValue("zz"));
        Assert.Equal("No value was found for the given key", e.Message);
        Assert.False(s.TryGetValue("zz", out _));
    }

    [Fact]
    public void A_wrapped_dictionary_is_shared_and_round_trips_through_json()
    {
        var d = new Dictionary<string, float> { ["hat"] = 0.5f, ["shoe"] = -2.25f };
        var s = new Serialization<string, float>(d);
        // The wrapper holds the caller's dictionary itself, not a copy, so changes on either side
        // are seen by both.
        Assert.Same(d, s.ToDictionary());
        var json = JsonData.ToJson(s);
        Assert.Equal("""{"keys":["hat","shoe"],"values":[0.5,-2.25]}""", json);
        var back = JsonData.FromJson<Serialization<string, float>>(json)!.ToDictionary();
        Assert.Equal(d, back);
    }

    [Fact]
    public void Value_lookups_return_the_stored_object_and_ignore_empty_values()
    {
        var s = new Serialization<int, string?>();
        s.Add(1, null);
        s.Add(2, "pie");
        // Building the string at run time gives an equal but separate object, so the Same check
        // below proves that the stored instance is returned and not the argument.
        var stored = s.GetValue((string?)new string("pie".ToCharArray()));
        Assert.Same(s.ToDictionary()[2], stored);
        Assert.Equal(2, s.GetKeyValue("pie").Key);
        // Key 1 does hold null, yet searching for null counts as not found.
        Assert.Throws<ArgumentException>(() => s.GetKeyValue(null));
    }

    [Fact]
    public void Duplicate_key_in_a_table_fails_with_the_dictionary_error()
    {
        Assert.ThrowsAny<ArgumentException>(() => JsonData.FromJson<Serialization<string, int>>("""{"keys":["a","a"],"values":[1,2]}"""));
    }

    [Fact]
    public void Multi_key_reading_adds_an_inner_dictionary_but_contains_never_adds()
    {
        var m = new MultiKeyDictionary<string, int, bool>();
        Assert.False(m.ContainsKey("new", 1));
        Assert.False(m.ContainsKey("new"));
        // Reading through the indexer creates and stores an empty inner dictionary, which is why
        // the next ContainsKey is true.
        Assert.Empty(m["new"]);
        Assert.True(m.ContainsKey("new"));
    }
}
