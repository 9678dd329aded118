using System.Collections;
using Habiton.Engine;

namespace Habiton.Tools.Sheets;

/// <summary>One request to the sheet export app, awaited by a routine: the reply body goes to the callback; a failure is logged as an error with its address, and the callback is not called.</summary>
public static class SheetRequest
{
    public static IEnumerator Send(string appUrl, WebRequest request, TimeSpan timeout, Action<string> onBody)
    {
        if (string.IsNullOrWhiteSpace(appUrl))
        {
            Log.Error("The sheet export app's address is not set; nothing was sent");
            yield break;
        }
        request.Timeout = timeout;
        request.Send();
        yield return request;
        if (!request.Succeeded)
        {
            Log.Error($"The sheet request failed: {request.Error} ({request.Method} {request.Url})");
            yield break;
        }
        onBody(request.Text);
    }

    /// <summary>"{app}?sheetName={name}" with the name escaped.</summary>
    public static string NamedSheetUrl(string appUrl, string sheetName) =>
        string.Format("{0}?sheetName={1}", appUrl, Uri.EscapeDataString(sheetName));
}
