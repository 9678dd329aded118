using System.Numerics;
using Habiton.App.Place;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Tamble.Module.Popup.Scripts.Types;

namespace Habiton.Tests.Locations;

/// <summary>Every place of the scene table opens as a bare room, survives a child's random play and is left through its back button.</summary>
public sealed class BarePlaceTests
{
    internal const string TownMap = "05.ContentsSelect";

    /// <summary>The places and their file numbers (index in the scene table + 101).</summary>
    public static TheoryData<string, int> Places()
    {
        var data = new TheoryData<string, int>();
        var stages = SceneNames.Stages;
        for (int i = 1; i < stages.Count; i++) data.Add(stages[i], i + 101);
        return data;
    }

    /// <summary>A host with a stand-in town map (the real one is another part's), inside <paramref name="place"/>.</summary>
    internal static HeadlessHost Enter(string place, int width = 1280, int height = 720, string? dataDir = null)
    {
        var host = TestGame.NewHost(dataDir);
        host.Runtime.Screen.Resize(width, height);
        var defs = host.Runtime.Definitions;
        if (!defs.HasScene(TownMap))
            defs.RegisterScene(TownMap, () => new SceneSpec(TownMap).Add(new NodeSpec("Main Camera") { Tag = "MainCamera" }.With<ViewCamera>()));
        Assert.True(host.LoadScene(place));
        host.Step(2);
        return host;
    }

    internal static void Arrive(HeadlessHost host, string scene)
    {
        for (int i = 0; i < 900 && Scenes.ActiveSceneName != scene; i++) host.Step();
        Assert.Equal(scene, Scenes.ActiveSceneName);
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_place_starts_plays_600_frames_of_random_presses_and_leaves_without_an_error(string place, int file)
    {
        using var log = TestGame.CaptureLog();
        using var host = Enter(place);
        var gd = HabitonGameData.Instance;
        var manager = Entity.FindFirst<HabitonGameManager>()!;
        Assert.Equal(Array.IndexOf(gd.stageName, place) + 1, gd.nowStage);
        Assert.Same(manager.cameraMove, gd.cameraMove);
        Assert.NotNull(gd.localParent);
        Assert.Equal(StageSaveManager.FileNameOf(file), AutoSaveManager.Current!.FileName);
        string sign = place == SceneNames.HouseEditor ? "House Editor" : place[(place.IndexOf('.') + 1)..].Replace("RidingClub", "Riding Club");
        Assert.Equal(sign, Entity.Find("Sign")!.GetComponentInChildren<UiText>()!.Text);

        var rng = new Random(place.GetHashCode(StringComparison.Ordinal) & 0xffff);
        var size = new Vector2(host.Runtime.Screen.Width, host.Runtime.Screen.Height);
        bool down = false;
        for (int frame = 0; frame < 600; frame++)
        {
            var at = new Vector2((float)rng.NextDouble() * size.X, (float)rng.NextDouble() * size.Y);
            int roll = rng.Next(10);
            if (!down && roll < 3) { host.Input.SetMouse(at, true); down = true; }
            else if (down && roll < 6) host.Input.SetMouse(at, true);
            else if (down) { host.Input.SetMouse(at, false); down = false; }
            host.Step();
            // Random presses may leave through the back button or a phone shortcut: come back and go on.
            if (Scenes.ActiveSceneName != place && !host.Runtime.Scenes.IsLoadPending) { host.LoadScene(place); host.Step(2); }
        }
        if (down) host.Input.SetMouse(size / 2, false);
        host.Step(3);
        // A recommendation popup the presses opened is left by its exit; any way out the presses took is followed to its end.
        Entity.FindFirst<StagePopup>()?.exitButton!.OnComplete();
        host.StepSeconds(4);
        if (Scenes.ActiveSceneName != place) { host.LoadScene(place); host.Step(2); }

        var back = Entity.FindFirst<SetUiButton>()!;
        host.StepSeconds(1.1f);
        back.OnClickButton(back.Entity);
        back.OnReleaseButton(back.Entity);
        var popup = Entity.FindFirst<StagePopup>()!;
        Assert.DoesNotContain(Array.IndexOf(gd.stageName, place) - 1, popup.sum);
        popup.exitButton!.OnComplete();
        Arrive(host, TownMap);
        Assert.True(SaveFiles.FileExists(StageSaveManager.FileNameOf(file)));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
        Assert.Empty(log.Errors);
    }
}
