/*
 * On start, a routine sends a HEAD request to at most two configured addresses, one after the
 * other, and stops at the first success. It hands a single yes or no to its callback: yes raises
 * the event, no opens an error popup whose confirm button asks the runtime to quit.
 */
using System.Collections;
using Habiton.Engine;
using Tamble.Module.CommonScene;
using Tamble.Module.Popup;
using Tamble.Module.Server;

/// <summary>The online check of the splash scene: asks two addresses in turn and raises its event once when one answers.</summary>
public sealed class CheckInternetConnect : Component
{
    public event Action? onInternetConnectChecked;

    protected override void OnStart() => StartRoutine(CCheckInternetConnection(online =>
    {
        if (online) onInternetConnectChecked?.Invoke();
        else InternetErrorPopup();
    }));

    public IEnumerator CCheckInternetConnection(Action<bool> syncResult)
    {
        var settings = ServerSettings.Current;
        bool online = false;
        foreach (string address in settings.ProbeAddresses.Take(2))
        {
            var probe = WebRequest.Head(address);
            probe.Timeout = settings.RequestTimeout;
            probe.Send();
            yield return probe;
            if (probe.Succeeded)
            {
                online = true;
                break;
            }
            Log.Info($"Online check {address}: {probe.Error}");
        }
        // Reached once for either outcome. With an empty address list the loop body never runs,
        // online stays false and the error popup opens.
        syncResult(online);
    }

    public void InternetErrorPopup() =>
        PopupManager.Instance.Extension.CreateInternetExceptionOrNull(ShellTexts.Default("internet_error"), ShellTexts.Default("confirm"), _ => Quit())
            ?.SetActiveExitButton(false);

    public void Quit() => Runtime.Require().RequestQuit();
}
