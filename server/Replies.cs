/*
 * Builds the JSON text of each reply. Init and MoreApp assemble the two large bodies from small
 * builders for apps, popups, events and pushes, while the remaining methods return short fixed
 * ones. Every body has the same envelope: "success" as a string, not a boolean, and "data" beside
 * it. Nodes are created anew on each call because a JsonNode can have only one parent. App, banner
 * and popup numbers index Packages and also select the mark in Pictures.
 */
using System.Text.Json.Nodes;

namespace Habiton.Server;

/// <summary>The reply bodies of the form requests, built as JSON trees from the fixture's shape.</summary>
public static class Replies
{
    /// <summary>The maker's other apps, the first being the game itself (clients leave it out).</summary>
    public static readonly string[] Packages =
    [
        "com.tamble.habiton", "com.tamble.bakery", "com.tamble.farm", "com.tamble.ocean",
        "com.tamble.rocket", "com.tamble.dino", "com.tamble.music", "com.tamble.garden",
    ];

    /// <summary>
    /// MoreApp compares only with the second key, so this key and any unknown one both give the
    /// first page.
    /// </summary>
    public const string FirstPageKey = "0";
    public const string SecondPageKey = "page2";

    /// <summary>
    /// Takes times and switches from the shape and fixes the rest here. The success text is only
    /// copied into the envelope: passing "false" still sends the full data.
    /// </summary>
    public static string Init(string baseUrl, InitShape shape, string success = "true")
    {
        var apps = new JsonArray();
        for (int i = 0; i < 5; i++) apps.Add(App(baseUrl, i, i + 1));
        var init = new JsonObject
        {
            ["version"] = "1.2.0",
            ["code"] = 120,
            ["force_version"] = shape.ForceVersion,
            ["force_code"] = shape.ForceCode,
            ["use_popup"] = shape.NoticesEventsAndPopups ? 1 : 0,
            ["reset_popup"] = shape.NoticesEventsAndPopups ? shape.NowMs : 0,
            ["admob_interval"] = 180000,
            ["store_link"] = baseUrl + "/store/" + Packages[0],
            ["use_mores"] = new JsonObject { ["youtube"] = 1, ["home_apps"] = 1, ["more_apps"] = 1 },
            ["use_admob"] = new JsonObject { ["banner"] = 0, ["interstitial"] = 0 },
            ["maintenance"] = shape.Maintenance,
            ["maintenance_info"] = new JsonObject { ["start_date"] = shape.MaintenanceStart, ["end_date"] = shape.MaintenanceEnd },
            ["notice_info"] = shape.NoticesEventsAndPopups
                ? new JsonObject { ["tbl_key"] = "notice_1", ["text"] = "The town has a new bakery!", ["interval"] = 86400000 }
                : new JsonObject { ["tbl_key"] = "", ["text"] = "", ["interval"] = 0 },
            ["event_info"] = shape.NoticesEventsAndPopups
                ? new JsonArray(Event(baseUrl, "event_1", "spring_party"), Event(baseUrl, "event_2", "summer_camp"))
                : new JsonArray(),
        };
        // Each pair is a package index and its view order. Sorting by view order gives packages 2,
        // 1, 3, which differs from the order sent, so a client that skips sorting shows it.
        var popups = new JsonArray();
        if (shape.NoticesEventsAndPopups)
            foreach (var (i, order) in new[] { (1, 2), (2, 1), (3, 3) }) popups.Add(Popup(baseUrl, i, order));
        // The durations are in seconds: one day and three days. The entry between them has key
        // "0", no duration and no text, so a client meets a blank entry in mid-list.
        var localPush = new JsonArray(
            Push("push_1", 86400, "Your friends miss you!", "Come back and play in the town."),
            Push("0", 0, "", ""),
            Push("push_2", 259200, "Something new!", "A surprise is waiting in the town."));
        var data = new JsonObject
        {
            ["service_url"] = baseUrl + "/terms",
            ["privacy_url"] = baseUrl + "/privacy",
            ["time"] = shape.NowMs,
            ["init"] = init,
            ["apps"] = apps,
            ["popup"] = popups,
            ["youtube"] = new JsonObject { ["link"] = baseUrl + "/channel", ["img"] = baseUrl + "/img/youtube.png" },
            ["localpush"] = localPush,
            ["personalInfoGet"] = shape.PersonalInfoGet,
        };
        return new JsonObject { ["success"] = success, ["data"] = data }.ToJsonString();
    }

    /// <summary>A catalogue page: the first holds apps 0 to 4 and the banners, the second the rest and no further key.</summary>
    public static string MoreApp(string baseUrl, string lastKey, long nowMs, string success = "true")
    {
        bool second = lastKey == SecondPageKey;
        var apps = new JsonArray();
        // The upper bound is exclusive: apps 0 to 4, then 5 to 7. The view order to - i runs
        // against the list, 5 down to 1 on the first page and 3 down to 1 on the second.
        int from = second ? 5 : 0, to = second ? Packages.Length : 5;
        for (int i = from; i < to; i++) apps.Add(App(baseUrl, i, to - i));
        var banners = new JsonArray();
        // Both pages carry the same four banners, for packages 0 to 3.
        for (int i = 0; i < 4; i++)
            banners.Add(new JsonObject
            {
                ["tbl_key"] = "banner_" + i, ["view_order"] = i + 1, ["package_name"] = Packages[i],
                ["apple_id"] = "10000" + i, ["img_text"] = "Play " + Title(i), ["img_url"] = $"{baseUrl}/img/banner_{i}.png",
            });
        var data = new JsonObject
        {
            ["time"] = nowMs,
            ["last_key"] = second ? "" : SecondPageKey,
            ["apps"] = apps,
            ["use_banner"] = 1,
            ["banners"] = banners,
            ["web_site"] = baseUrl + "/maker",
        };
        return new JsonObject { ["success"] = success, ["data"] = data }.ToJsonString();
    }

    /// <summary>The reply of the review and log requests.</summary>
    public static string Plain(string success = "true") =>
        new JsonObject { ["success"] = success, ["data"] = success == "true" ? "ok" : "refused" }.ToJsonString();

    /// <summary>
    /// Gives only the body; the HTTP status is not set here.
    /// </summary>
    public static string NotFound() =>
        new JsonObject { ["success"] = "false", ["data"] = "request app is not found" }.ToJsonString();

    public static string ServerError() =>
        new JsonObject { ["success"] = "false", ["data"] = "the database is having a nap" }.ToJsonString();

    /// <summary>
    /// Takes the part after the last dot and capitalises its first letter, so a package ending in
    /// ".bakery" gives "Bakery". That part must not be empty, or [0] throws.
    /// </summary>
    private static string Title(int i) => char.ToUpperInvariant(Packages[i].Split('.')[^1][0]) + Packages[i].Split('.')[^1][1..];

    /// <summary>
    /// The index i must lie within Packages. It also forms the key, the id ("20000" and 3 give
    /// "200003") and the picture name.
    /// </summary>
    private static JsonObject App(string baseUrl, int i, int order) => new()
    {
        ["tbl_key"] = "app_" + i, ["view_order"] = order, ["package_name"] = Packages[i],
        ["apple_id"] = "20000" + i, ["img_url"] = $"{baseUrl}/img/app_{i}.png", ["ad_name"] = Title(i),
    };

    private static JsonObject Popup(string baseUrl, int i, int order) => new()
    {
        ["view_order"] = order, ["package_name"] = Packages[i], ["apple_id"] = "30000" + i,
        ["img_url"] = $"{baseUrl}/img/popup_{i}.png", ["img_text"] = "Try " + Title(i), ["fix_date"] = 1,
    };

    /// <summary>
    /// The name serves as link and picture name too, and Pictures picks the mark from a word in it:
    /// "spring_party" gets balloons, "summer_camp" a tent.
    /// </summary>
    private static JsonObject Event(string baseUrl, string key, string name) => new()
    {
        ["tbl_key"] = key, ["event_name"] = name, ["interval"] = 86400000, ["event_link"] = baseUrl + "/event/" + name,
        ["img_url"] = $"{baseUrl}/img/{name}.png", ["btn_text"] = "Go!", ["fix_date"] = 1,
    };

    /// <summary>
    /// One value fills both the first delay and the renewal time, so they can't differ.
    /// </summary>
    private static JsonObject Push(string key, long seconds, string title, string text) => new()
    {
        ["tbl_key"] = key, ["duration"] = seconds, ["renew_time"] = seconds, ["title"] = title, ["text"] = text,
    };
}
