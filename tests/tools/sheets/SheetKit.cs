using System.Text.Json.Nodes;
using Habiton.Engine;
using Habiton.Server;
using Habiton.Tests.App;
using Habiton.Tools.Sheets;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Tests.Tools.Sheets;

/// <summary>A real sheet export app stand-in on the loopback address for one test, the game on the headless host beside it.</summary>
public sealed class SheetKit : IDisposable
{
    public SheetServer App { get; }
    public HeadlessHost Host { get; }
    public string DataDir { get; } = Directory.CreateTempSubdirectory("habiton-sheets-").FullName;

    public SheetKit(SheetBook? book = null)
    {
        App = SheetServer.StartAsync(book ?? SheetBook.Fixture()).GetAwaiter().GetResult();
        Host = TestGame.InEmptyScene(dataDir: DataDir);
    }

    /// <summary>The data folder's table folder, where the tools write unless told otherwise.</summary>
    public string TablePath(string file) => Path.Combine(DataDir, HabitonCommon.Fullpth, file);

    public GoogleSheetManager Sounds(string sheet = SheetBook.SoundSheetName)
    {
        var m = new Entity("Sounds").AddComponent<GoogleSheetManager>();
        m.GOOGLE_SCRIPT_APP_URL = App.AppUrl;
        m.GOOGLE_SHEET_URL = App.DocumentUrl;
        m.sheetName = sheet;
        m.requestTimeout = TimeSpan.FromSeconds(0.5);
        return m;
    }

    public GoogleSheetDownload Stages(StageSelect stage)
    {
        var d = new Entity("Stages").AddComponent<GoogleSheetDownload>();
        d.GOOGLE_SCRIPT_APP_URL = App.AppUrl;
        d.stage = stage;
        d.requestTimeout = TimeSpan.FromSeconds(0.5);
        return d;
    }

    public HouseSheetDownload House()
    {
        var h = new Entity("House").AddComponent<HouseSheetDownload>();
        h.GOOGLE_SCRIPT_APP_URL = App.AppUrl;
        h.requestTimeout = TimeSpan.FromSeconds(0.5);
        return h;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, waiting on the network rather than racing it.</summary>
    public void StepUntil(Func<bool> done) => ShellKit.StepUntil(Host, done);

    /// <summary>Starts an operation with a completion and steps until it reports; returns its result.</summary>
    public bool Await(Action<Action<bool>> start)
    {
        bool? result = null;
        start(ok => result = ok);
        StepUntil(() => result is not null);
        return result!.Value;
    }

    public bool Fetch(GoogleSheetDownload tool) => Await(done => { tool.onEnded = done; tool.GetGoogleSheet(); });

    public bool Fetch(HouseSheetDownload tool) => Await(done => { tool.onEnded = done; tool.GetGoogleSheet(); });

    /// <summary>Steps until every request has ended and its callback has run.</summary>
    public void StepUntilQuiet() => ShellKit.StepUntilQuiet(Host);

    /// <summary>A sound sheet row with the members the exchange format names.</summary>
    public static JsonObject Row(string? key, string type, string fileName = "clip", string category1 = "c1", string category2 = "c2") =>
        new()
        {
            ["category1"] = category1, ["category2"] = category2, ["type"] = type, ["localize"] = false, ["file_name"] = fileName,
            ["ext"] = "wav", ["delay"] = 0.25, ["loop"] = true, ["interval"] = 1.5, ["volume"] = 0.8, ["overlap"] = 2, ["key"] = key,
        };

    public void Dispose()
    {
        Host.Dispose();
        App.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
