using System.Collections;
using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Tools.Sheets;

/// <summary>
/// Fetches one place's object sheet from the export web app and writes it as the place's object
/// list "{place}.json" (hairshop.json for the hair salon). A failed request writes nothing, so the
/// list already there stays.
/// </summary>
public sealed class GoogleSheetDownload : Component
{
    public string[] SHEET_NAME =
    {
        "Stage_01(헤어샵)", "Stage_02(병원)", "Stage_03(놀이터)", "Stage_04(마트)", "Stage_05(베이커리)",
        "Stage_06(가정집)", "Stage_07(동굴)", "Stage_08(해변)", "Stage_09(캠핑장)", "Stage_10(승마클럽)",
        "Stage_11(공항)", "Stage_12(아쿠아리움)", "Stage_13(경찰서)", "Stage_14(빈집)", "Stage_15(농장)",
    };

    public string GOOGLE_SCRIPT_APP_URL = "";
    public StageSelect stage;

    public TimeSpan requestTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Set when a fetch ended: true once the list was written.</summary>
    public Action<bool>? onEnded;

    public void GetGoogleSheet() => StartRoutine(CGetSheet());

    /// <summary>The sheet's address; empty (logged) for a place without a sheet.</summary>
    public string SetURL()
    {
        Log.Info(string.Format("fdas   {0}", (int)stage));
        int i = (int)stage;
        if (i < 0 || i >= SHEET_NAME.Length)
        {
            Log.Error($"The place {stage} has no object sheet");
            return "";
        }
        return SheetRequest.NamedSheetUrl(GOOGLE_SCRIPT_APP_URL, SHEET_NAME[i]);
    }

    private IEnumerator CGetSheet()
    {
        string url = SetURL();
        if (url.Length == 0)
        {
            onEnded?.Invoke(false);
            yield break;
        }
        Log.Info(string.Format("start  {0}", url));
        bool written = false;
        yield return SheetRequest.Send(GOOGLE_SCRIPT_APP_URL, WebRequest.Get(url), requestTimeout, text =>
        {
            Log.Info(string.Format("get data   {0}", text));
            written = CSVtoJson.Convert(text, stage.ToString());
        });
        onEnded?.Invoke(written);
    }
}
