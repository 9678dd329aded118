using System.Collections;
using Habiton.Engine;
using Tamble.Module.Server;

namespace Habiton.Tools.Demos.Server;

/// <summary>
/// The server client's demo: sends the init request when it starts and logs whether the server
/// agreed, and pages through the maker's app list on demand, counting the requests.
/// </summary>
public sealed class SampleScene : Component
{
    public Texture? downloadImage;
    public int reqCount;
    /// <summary>How many apps each page of the paging test asks for.</summary>
    public int pageSize = 10;
    public UiText? stateText;

    public bool IsPaging { get; private set; }

    protected override void OnStart()
    {
        ServerManager.ShowLog = true;
        Show("Asking the server…");
        ServerManager.Instance.InitRequest(reply =>
        {
            if (reply is null)
            {
                Log.Info("init response == null");
                Show("The server did not answer");
                return;
            }
            Log.Info(reply.success);
            Show($"The server answered: success {reply.success}");
        });
    }

    /// <summary>Starts the paging test unless it is running (bound to a button).</summary>
    public void StartPaging()
    {
        if (IsPaging) return;
        StartRoutine(CMoreAppAutoLastKeyRequestTest(pageSize));
    }

    /// <summary>Asks for page after page until the server answers an empty last key; logs the requests sent so far.</summary>
    public IEnumerator CMoreAppAutoLastKeyRequestTest(int appCount)
    {
        IsPaging = true;
        string lastKey = "0";
        while (!string.IsNullOrEmpty(lastKey))
        {
            reqCount++;
            Show($"Page {reqCount}…");
            bool arrived = false;
            string? next = null;
            ServerManager.Instance.MoreAppRequest(appCount, lastKey, reply =>
            {
                next = reply?.data?.last_key;
                arrived = true;
            });
            while (!arrived) yield return null;
            // No reply, or a stored copy of the page just asked for, would ask again for ever.
            if (next is null) { Log.Warn("more app response == null: paging stopped"); break; }
            if (next == lastKey) { Log.Warn($"the server answered the same last key \"{next}\" again: paging stopped"); break; }
            lastKey = next;
        }
        Log.Info($"@: {reqCount}");
        Show($"Requests sent: {reqCount}");
        IsPaging = false;
    }

    private void Show(string text)
    {
        if (stateText != null) stateText.Text = text;
    }
}
