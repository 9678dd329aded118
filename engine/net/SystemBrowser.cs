namespace Habiton.Engine;

/// <summary>
/// The system's address opener. The desktop host sets <see cref="Opener"/> to the system browser;
/// without one (headless runs) an address is only logged and remembered. Only http and https
/// addresses are ever opened.
/// </summary>
public sealed class SystemBrowser
{
    public Action<string>? Opener { get; set; }

    /// <summary>Every address opened in this runtime, in order.</summary>
    public List<string> Opened { get; } = new();

    public static SystemBrowser Current => Runtime.Require().Service<SystemBrowser>();

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens <paramref name="url"/>; returns false (and logs) for any address that is not http or https.</summary>
    public static bool Open(string url) => Current.OpenUrl(url);

    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warn($"Only web addresses are opened: \"{url}\"");
            return false;
        }
        Opened.Add(url);
        Log.Info($"Opening {url}");
        Opener?.Invoke(url);
        return true;
    }
}
