/*
 * Runs the sheet downloads and the sound upload from button handlers and reports them on one
 * status label. A handler calls Begin, starts the tool's routine and leaves End to its callback.
 * Errors logged in between reach the label by another path: OnLog stores the message and OnUpdate
 * shows it. Missing tools or labels are skipped.
 */
using Habiton.Engine;
using static Habiton.World.HabitonCommon;

namespace Habiton.Tools.Sheets;

/// <summary>
/// The controls of the sheet tools' scene: one button per operation, the place whose sheet is
/// fetched, and a status line with each operation's outcome or the error that stopped it.
/// </summary>
public sealed class SheetToolsPanel : Component
{
    public GoogleSheetManager? sounds;
    public GoogleSheetDownload? stages;
    public HouseSheetDownload? house;
    public UiText? status;
    public UiText? placeLabel;

    /// <summary>
    /// Guards _problem and _busy, which the log handler shares with the update and the operations.
    /// </summary>
    private readonly object _gate = new();
    private string? _problem;
    private bool _busy;

    protected override void OnEnable() => Log.Written += OnLog;

    /// <summary>
    /// Log.Written is static, so without this a disabled panel would still be called.
    /// </summary>
    protected override void OnDisable() => Log.Written -= OnLog;

    // A request's error is only logged; the status shows the last one while an operation runs.
    private void OnLog(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (_gate) if (_busy) _problem = message;
    }

    protected override void OnUpdate()
    {
        string? problem;
        // Taken and cleared under one lock, so an error is shown once and none arriving in between
        // is lost.
        lock (_gate) { problem = _problem; _problem = null; }
        if (problem is not null) Show("Failed: " + problem);
    }

    protected override void OnStart() => ShowPlace();

    public void DownloadSounds()
    {
        if (sounds == null) return;
        Begin($"Downloading the sound sheet \"{sounds.sheetName}\"…");
        // A failed request never reaches this callback; its logged error is then what the status
        // shows.
        sounds.DownloadSheetData(ok => End(ok
            ? $"Done: Sound table: {sounds.data.soundSourceList.Count} rows, written to {TableOutput.PathOf(GoogleSheetManager.TableFile)}"
            : "Failed: The sound sheet could not be read; the sound table is as it was"));
    }

    public void UploadSounds()
    {
        if (sounds == null) return;
        Begin($"Uploading {sounds.data.soundSourceList.Count} rows to \"{sounds.sheetName}\"…");
        // Here ok means only that the reply starts with '{' and ends with '}'.
        sounds.UploadSheetData(ok => End(ok ? "Done: The sheet took the sound table" : "Failed: The sheet's answer was no JSON"));
    }

    public void NextPlace()
    {
        if (stages == null) return;
        // The place's number indexes SHEET_NAME; with 15 names, 14 steps to 15 % 15 = 0, the first
        // place.
        stages.stage = (StageSelect)(((int)stages.stage + 1) % stages.SHEET_NAME.Length);
        ShowPlace();
    }

    public void DownloadPlace()
    {
        if (stages == null) return;
        var place = stages.stage;
        Begin($"Downloading the object sheet of {place}…");
        // Set before the fetch starts, because a place without a sheet ends without sending a
        // request.
        stages.onEnded = ok => End(ok ? $"Done: {place}.json written to {TableOutput.PathOf(place + ".json")}" : $"Failed: {place}.json was not written");
        stages.GetGoogleSheet();
    }

    public void DownloadHouse()
    {
        if (house == null) return;
        Begin("Downloading the house catalogue sheet…");
        house.onEnded = ok => End(ok ? $"Done: House catalogue written to {TableOutput.PathOf(HouseSheetDownload.CatalogueFile)}" : "Failed: The house catalogue is as it was");
        house.GetGoogleSheet();
    }

    private void ShowPlace()
    {
        if (placeLabel != null && stages != null) placeLabel.Text = $"Place: {stages.stage} ▶";
    }

    private void Begin(string text)
    {
        lock (_gate) _busy = true;
        Show(text);
    }

    private void End(string text)
    {
        // Drops an error not yet shown, which the next update would otherwise write over the
        // outcome.
        lock (_gate) { _busy = false; _problem = null; }
        Show(text);
    }

    private void Show(string text)
    {
        if (status != null) status.Text = text;
    }
}
