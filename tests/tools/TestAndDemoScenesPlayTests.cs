/*
 * Plays the listed scenes in a headless host in two ways. One feeds 600 frames of random input to
 * a scene and then checks the log and the runtime's error count; the other starts the game once
 * per language at a given screen size and asks which elements lie outside. Both theories draw on
 * the same Scenes array, so a scene added there enters both.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tests.App;
using Habiton.Tests.Framework.Localize;
using Habiton.Tools.Demos;
using Habiton.Tools.TestScenes;

namespace Habiton.Tests.Tools;

/// <summary>The test scenes and the native and server demos survive a child's random play and fit every screen in every language.</summary>
public class TestAndDemoScenesPlayTests
{
    public static readonly string[] Scenes =
    {
        BodyMoveTestScene.Name, CharacterSaveTestScene.Name, TouchTestScene.Name, WaterTestScenes.ColourName, WaterTestScenes.LayersName,
        NativeDemoScene.Name, ServerDemoScene.Name,
    };

    public static TheoryData<string> Names => new(Scenes);

    [Theory]
    [MemberData(nameof(Names))]
    public void Random_presses_drags_and_back_keys_raise_no_error(string scene)
    {
        using var host = TestGame.NewHost();
        using var server = new LocalServer("fresh").Serve(host);
        using var log = TestGame.CaptureLog();
        Assert.True(host.LoadScene(scene));
        host.Step(2);
        // The seed depends only on the scene's name, so a failing run repeats with the same input.
        // string.GetHashCode would not do, since .NET varies it from process to process.
        var rng = new Random(scene.Length * 31 + scene[^1]);
        var size = new Vector2(host.Runtime.Screen.Width, host.Runtime.Screen.Height);
        bool down = false;
        for (int frame = 0; frame < 600; frame++)
        {
            var at = new Vector2((float)rng.NextDouble() * size.X, (float)rng.NextDouble() * size.Y);
            int roll = rng.Next(20);
            // Of the 20 rolls, 0 presses back and 1 releases it. With the pointer up, 2 to 7 press
            // it and 8 to 19 do nothing; with it down, 2 to 12 drag it and 13 to 19 let it go.
            if (roll == 0) host.PressBack();
            else if (roll == 1) host.ReleaseBack();
            else if (!down && roll < 8) { host.Input.SetMouse(at, true); down = true; }
            else if (down && roll < 13) host.Input.SetMouse(at, true);
            else if (down) { host.Input.SetMouse(at, false); down = false; }
            host.Step();
            // The jumper and the stage button lead elsewhere: once there, come back and go on.
            if (Habiton.Engine.Scenes.ActiveSceneName != scene && !host.Runtime.Scenes.IsLoadPending) { host.LoadScene(scene); host.Step(2); }
        }
        // Whatever is still held is let go before the checks, so errors raised by a release are
        // counted too.
        host.ReleaseBack();
        if (down) host.Input.SetMouse(size / 2, false);
        host.Step(3);
        Assert.Empty(log.Errors);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    public static TheoryData<string, int, int> ScenesAndScreens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var s in Scenes)
            foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2400, 1000) })
                data.Add(s, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndScreens))]
    public void The_scene_fits_its_view_in_every_language(string scene, int w, int h)
    {
        var dir = Directory.CreateTempSubdirectory("habiton-fit-").FullName;
        try
        {
            foreach (var language in LanguagePackContentTests.PackNames)
            {
                Log.EchoTraces = false;
                var options = HabitonGame.Options(dir);
                options.Language = language;
                using var host = new HeadlessHost(options);
                HabitonGame.Configure(host.Runtime);
                host.Runtime.Service<Network>().LoopbackOnly = true;
                host.Runtime.Screen.Resize(w, h);
                Assert.True(HabitonGame.Start(host.Runtime, scene));
                host.Step(10);
                var outside = AllScenesTests.Outside(w, h);
                // The message is built even when the check passes, so an empty list must not be
                // indexed.
                Assert.True(outside.Count == 0, $"{language}: " + (outside.Count == 0 ? "" : outside[0]));
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
