/*
 * Checks the attribute text that goes out with attribution events: how a set of pairs becomes
 * JSON, and what is recorded in Sent with and without attributes.
 */
using Tamble.Module.Native;

namespace Habiton.Tests.App;

public class AttributionTests
{
    [Fact]
    public void Attributes_go_out_as_one_json_object_with_keys_and_texts_escaped()
    {
        var json = AirbridgeEventManager.DictionaryToJson(new KeyValuePair<string, object?>[]
        {
            new("say", "a \"quote\" and a \\"), new("first", true), new("count", 3), new("k\"ey", 1.5),
        });
        Assert.Equal("{\"say\":\"a \\u0022quote\\u0022 and a \\\\\",\"first\":true,\"count\":3,\"k\\u0022ey\":1.5}", json);
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        Assert.Equal("a \"quote\" and a \\", doc.RootElement.GetProperty("say").GetString());
    }

    [Fact]
    public void An_event_without_attributes_sends_an_empty_text()
    {
        using var host = TestGame.InEmptyScene();
        AirbridgeEventManager.Instance.TrackEvent("game_entry_home_start");
        AirbridgeEventManager.Instance.TrackEvent("game_entry_home_start", new Dictionary<string, object?> { ["isFirstPerSession"] = "T" });
        // Without attributes the text is "", not "{}".
        Assert.Equal(new[] { ("game_entry_home_start", ""), ("game_entry_home_start", "{\"isFirstPerSession\":\"T\"}") }, AirbridgeEventManager.Instance.Sent);
    }
}
