using Habiton.Engine;
using Tamble.Module.Popup;

namespace Tamble.Module.CommonScene;

/// <summary>
/// Every way out of the app to a web page: only http and https addresses, and only after a grown-up
/// passed the parental gate.
/// </summary>
public static class OutsideLink
{
    /// <summary>The gate's own track, so the popup it stands over stays as it is.</summary>
    public const int GateTrack = 7;

    /// <summary>Asks the gate, then hands <paramref name="url"/> to <paramref name="open"/>. False when the address is refused or no gate could open.</summary>
    public static bool Open(string? url, Action<string> open)
    {
        if (!SystemBrowser.IsWebAddress(url))
        {
            Log.Warn($"Only web addresses are opened: \"{url}\"");
            return false;
        }
        var gate = PopupManager.Instance.Extension.CreateKidslockOrNull(
            ShellTexts.Best("kidslock"), ShellTexts.Best("kidslock_yellow"), ShellTexts.Best("kidslock_green"), ShellTexts.Best("kidslock_blue"),
            _ =>
            {
                PopupManager.Instance.DestroyPopup();
                open(url!);
            },
            GateTrack, false);
        return gate != null;
    }

    /// <summary>Through the gate to the system browser.</summary>
    public static bool OpenInBrowser(string? url) => Open(url, u => SystemBrowser.Open(u));
}
