namespace Habiton.Server;

/// <summary>A request as it reached the server: method, path and the raw form body.</summary>
public sealed record RecordedRequest(string Method, string Path, string Body)
{
    /// <summary>The form's fields in the order they were sent.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Form =>
        Body.Length == 0
            ? []
            : Body.Split('&').Select(p =>
            {
                int eq = p.IndexOf('=');
                string k = eq < 0 ? p : p[..eq], v = eq < 0 ? "" : p[(eq + 1)..];
                return new KeyValuePair<string, string>(Unescape(k), Unescape(v));
            }).ToList();

    private static string Unescape(string s) => Uri.UnescapeDataString(s.Replace('+', ' '));
}
