namespace Habiton.Server;

/// <summary>How the server answers the game's form requests.</summary>
public enum ReplyMode
{
    /// <summary>A reply with <c>success</c> "true".</summary>
    Normal,
    /// <summary>HTTP 500 with a body that says something else than "request app is not found".</summary>
    HttpError,
    /// <summary>HTTP 404 whose body's "data" says the app is not served here.</summary>
    AppNotFound,
    /// <summary>No answer until the client gives up.</summary>
    Timeout,
    /// <summary>HTTP 200 with a body that is not JSON.</summary>
    Malformed,
    /// <summary>HTTP 200 with <c>success</c> "false".</summary>
    Refused,
}

/// <summary>A named set of answers the server is started with.</summary>
public sealed record Fixture(string Name, ReplyMode Mode)
{
    /// <summary>Shapes the init reply's data for this set (after the fresh defaults are filled in).</summary>
    public Action<InitShape> Shape { get; init; } = _ => { };

    public static readonly IReadOnlyList<Fixture> All =
    [
        new("fresh", ReplyMode.Normal),
        new("maintenance", ReplyMode.Normal) { Shape = s => s.MaintenanceFromNow(TimeSpan.FromHours(-1), TimeSpan.FromHours(2)) },
        new("force_update", ReplyMode.Normal) { Shape = s => s.ForceVersion = "99.0.0" },
        new("consent", ReplyMode.Normal) { Shape = s => s.PersonalInfoGet = 1 },
        new("notices", ReplyMode.Normal) { Shape = s => s.WithNoticesEventsAndPopups() },
        new("http_error", ReplyMode.HttpError),
        new("app_not_found", ReplyMode.AppNotFound),
        new("timeout", ReplyMode.Timeout),
        new("malformed", ReplyMode.Malformed),
        new("refused", ReplyMode.Refused),
    ];

    public static Fixture? Named(string name) =>
        All.FirstOrDefault(f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase));

    public static string Names => string.Join(", ", All.Select(f => f.Name));
}
