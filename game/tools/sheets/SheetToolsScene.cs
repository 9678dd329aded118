/*
 * Builds the spec of a scene with a panel of buttons and a node that carries the sheet components.
 * The address, document and timeout come from the current tool settings, which are read when the
 * spec is built. The buttons hold no logic: the node's last callback looks them up by path and
 * hooks their clicks to methods of SheetToolsPanel, which is handed the three sheet components,
 * the status text and the place label. Node names in the panel and the paths in that callback must
 * therefore change together.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Tamble.Module.Core;
using Tamble.Module.Sound;

namespace Habiton.Tools.Sheets;

/// <summary>
/// The sheet tools' authoring scene: the sound table's download and upload, a place's object sheet
/// and the house catalogue, against the export app named by the tools' settings.
/// </summary>
public static class SheetToolsScene
{
    public const string Name = "Tool.Sheets";

    /// <summary>The sound sheet the scene's sound tool reads and writes.</summary>
    public const string SoundSheet = "SoundTable";

    [SceneDefinition(Name)]
    public static SceneSpec Build()
    {
        var settings = ToolSettings.Current;
        var scene = DemoTown.Scene(Name, "Canvas", "Sheet tools", out var canvas);
        var panel = DemoPanels.Panel("Panel", new Vector2(0, -20), new Vector2(900, 560));
        // An empty address is replaced by a notice here, but the components below still receive
        // the empty value. The address must not be null, as its length is read.
        panel.Add(SceneKit.Text("App", "Sheets: " + (settings.SheetAppUrl.Length > 0 ? settings.SheetAppUrl : "no export app address set"), 20, DemoPanels.Ink, font: SceneKit.Brand)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 235), new Vector2(840, 40)));
        panel.Add(DemoPanels.Button("DownloadSounds", "Download sounds", new Vector2(-200, 160), new Rgba(1f, 0.8f, 0.35f)));
        panel.Add(DemoPanels.Button("UploadSounds", "Upload sounds", new Vector2(200, 160), new Rgba(1f, 0.7f, 0.5f)));
        panel.Add(DemoPanels.Button("Place", "Place", new Vector2(-200, 80), new Rgba(0.75f, 0.85f, 1f)));
        panel.Add(DemoPanels.Button("DownloadPlace", "Download place sheet", new Vector2(200, 80), new Rgba(0.55f, 0.8f, 0.98f)));
        panel.Add(DemoPanels.Button("DownloadHouse", "Download house catalogue", new Vector2(0, 0), new Rgba(0.5f, 0.8f, 0.45f), 420));
        panel.Add(SceneKit.Text("Status", "", 22, DemoPanels.Ink).At(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(840, 150)));
        panel.Add(SceneKit.Text("Folder", "Tables go to " + TableFolderText(), 18, DemoPanels.Ink, font: SceneKit.Brand)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -235), new Vector2(840, 40)));
        canvas.Add(panel);

        // The canvas is added as a child of this node, because the lookups below start from the
        // panel component's entity and their paths begin with "Canvas".
        scene.Add(new NodeSpec("SheetTools")
            .With<GoogleSheetManager>(m =>
            {
                m.GOOGLE_SHEET_URL = settings.SheetDocumentUrl;
                m.GOOGLE_SCRIPT_APP_URL = settings.SheetAppUrl;
                m.sheetName = SoundSheet;
                m.requestTimeout = settings.SheetTimeout;
                m.data = SoundSourceData.LoadGameTable();
            })
            .With<GoogleSheetDownload>(d => { d.GOOGLE_SCRIPT_APP_URL = settings.SheetAppUrl; d.requestTimeout = settings.SheetTimeout; })
            .With<HouseSheetDownload>(h => { h.GOOGLE_SCRIPT_APP_URL = settings.SheetAppUrl; h.requestTimeout = settings.SheetTimeout; })
            .With<SheetToolsPanel>((p, refs) =>
            {
                // These three are read from the component's own entity, so they have to stay on
                // the same node as SheetToolsPanel.
                p.sounds = p.Entity.GetComponent<GoogleSheetManager>();
                p.stages = p.Entity.GetComponent<GoogleSheetDownload>();
                p.house = p.Entity.GetComponent<HouseSheetDownload>();
                p.status = refs.Below<UiText>(p, "Canvas/Panel/Status");
                p.placeLabel = refs.Below<UiText>(p, "Canvas/Panel/Place/Label");
                // A lookup that gives null skips its listener without an error, so a button
                // renamed above would still show but do nothing when clicked.
                refs.Below<UiButton>(p, "Canvas/Panel/DownloadSounds")?.OnClick.AddListener(p.DownloadSounds);
                refs.Below<UiButton>(p, "Canvas/Panel/UploadSounds")?.OnClick.AddListener(p.UploadSounds);
                refs.Below<UiButton>(p, "Canvas/Panel/Place")?.OnClick.AddListener(p.NextPlace);
                refs.Below<UiButton>(p, "Canvas/Panel/DownloadPlace")?.OnClick.AddListener(p.DownloadPlace);
                refs.Below<UiButton>(p, "Canvas/Panel/DownloadHouse")?.OnClick.AddListener(p.DownloadHouse);
            }).Add(canvas));
        return scene;
    }

    /// <summary>
    /// Needs a running Runtime when the scene is built. A null Root falls back to a phrase ending
    /// in Fullpth, while any other value, even an empty one, is shown as it is.
    /// </summary>
    private static string TableFolderText() =>
        Runtime.Require().Service<Habiton.World.TableFolder>().Root is { } folder ? folder : "the data folder's " + Habiton.World.HabitonCommon.Fullpth;
}
