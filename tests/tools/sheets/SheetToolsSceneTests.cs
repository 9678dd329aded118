/*
 * Drives the sheet tools scene as a user would, by clicking its buttons and reading its status
 * line, with SheetKit's export app answering. Each click starts work that ends some frames later,
 * so every download or upload is followed by a wait on the status text. The steps share one scene
 * and one status line, so each wait has to tell its own outcome from the text left by the step
 * before.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tests.Engine.Ui;
using Habiton.Tools;
using Habiton.Tools.Sheets;

namespace Habiton.Tests.Tools.Sheets;

public class SheetToolsSceneTests
{
    private static void Press(SheetKit kit, string button)
    {
        // Clicks the middle of the button's screen rectangle: with X 100 and W 40 the click lands
        // at 120.
        var rect = Panel().FindChild(button)!.GetComponent<UiRect>()!.ScreenRect;
        UiFixture.Click(kit.Host, new Vector2(rect.X + rect.W / 2, rect.Y + rect.H / 2));
    }

    private static Entity Panel() => Entity.Find("SheetTools")!.FindChild("Canvas/Panel")!;

    private static string Status() => Panel().FindChild("Status")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_buttons_run_the_tools_against_the_export_app_and_the_status_tells_the_outcome()
    {
        using var kit = new SheetKit();
        var settings = ToolSettings.Current;
        // Set before the scene is loaded, so that its tools find the test's addresses when they
        // start.
        settings.SheetAppUrl = kit.App.AppUrl;
        settings.SheetDocumentUrl = kit.App.DocumentUrl;
        using var log = TestGame.CaptureLog();
        Assert.True(kit.Host.LoadScene(SheetToolsScene.Name));
        kit.Host.Step(2);

        Press(kit, "Place");
        Press(kit, "DownloadPlace");
        kit.StepUntil(() => Status().StartsWith("Done", StringComparison.Ordinal));
        Assert.Contains("hospitar.json", Status(), StringComparison.Ordinal);
        Assert.True(File.Exists(kit.TablePath("hospitar.json")));

        Press(kit, "DownloadSounds");
        // The status still starts with Done from the place download, so the wait also asks for the
        // word Sound.
        kit.StepUntil(() => Status().StartsWith("Done", StringComparison.Ordinal) && Status().Contains("Sound", StringComparison.Ordinal));
        Press(kit, "UploadSounds");
        // Done is already showing from the sound download, so the wait also needs the upload to
        // have reached the app.
        kit.StepUntil(() => kit.App.Uploads.Count == 1 && Status().StartsWith("Done", StringComparison.Ordinal));
        Press(kit, "DownloadHouse");
        kit.StepUntil(() => Status().Contains("House catalogue", StringComparison.Ordinal));
        Assert.True(File.Exists(kit.TablePath(HouseSheetDownload.CatalogueFile)));
        // Checked before the app is switched to failing, because the next request is meant to log
        // an error.
        Assert.Empty(log.Errors);

        // A stopped request shows its error.
        kit.App.Mode = Habiton.Server.SheetMode.HttpError;
        Press(kit, "DownloadSounds");
        kit.StepUntil(() => Status().StartsWith("Failed", StringComparison.Ordinal));
        Assert.Contains("500", Status(), StringComparison.Ordinal);
        Assert.Equal(0, kit.Host.Runtime.UnhandledErrors);
    }
}
