/*
 * Checks that an exception from a listener or callback is caught, logged once and counted in the
 * runtime's UnhandledErrors, while later listeners still run. The theory triggers one kind of
 * callback per case and applies the same three assertions to all of them. The last test runs a
 * whole headless program and checks that such an error turns into a failing exit code.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tests.Framework.Input;
using Tamble.Module.Core;
using Tamble.Module.Resolution;
using Tamble.Module.Sound;
using static Habiton.Tests.Framework.SoundTestKit;

namespace Habiton.Tests.Framework;

/// <summary>A listener or callback that throws is an unhandled error of the run, reported once, and the others still run.</summary>
public class ListenerErrorTests
{
    /// <summary>
    /// The message carries the site, so the log check finds this very error and not some other one.
    /// </summary>
    private sealed class Boom(string site) : Exception("boom in " + site);

    [Theory]
    [InlineData("touch listener")]
    [InlineData("button listener")]
    [InlineData("sound end callback")]
    [InlineData("sound play condition")]
    [InlineData("resolution listener")]
    public void A_throwing_listener_counts_as_an_unhandled_error(string site)
    {
        using var log = TestGame.CaptureLog();
        var (host, sound) = Start(Row("e", ESoundType.Effect, 0.1f));
        using var _ = host;
        // Set only by a callback registered after the throwing one, so it stays false if the
        // exception cuts the round short.
        bool later = false;
        switch (site)
        {
            case "touch listener":
                InputTestScene.Camera();
                var target = new InputTestScene().Target("item", Vector2.Zero);
                target.onPress.AddListener(_ => throw new Boom(site));
                target.onPress.AddListener(_ => later = true);
                host.MouseDown(Vector2.Zero);
                host.Step();
                break;
            case "button listener":
                var button = new Entity("button").AddComponent<CustomUIButton>();
                // The throwing listener is persistent and the next one ordinary, so the error must
                // not stop the call from passing from one kind to the other.
                button.onComplete.AddPersistentListener(() => throw new Boom(site));
                button.onComplete.AddListener(() => later = true);
                button.OnComplete();
                break;
            case "sound end callback":
                // Here the two callbacks belong to separate sounds. Both clips last 0.1 seconds,
                // so 0.3 covers both endings.
                sound.PlayClip(Clip("pop", 0.1f), endCallback: () => throw new Boom(site));
                sound.PlayClip(Clip("pip", 0.1f), endCallback: () => later = true);
                host.StepSeconds(0.3f);
                break;
            case "sound play condition":
                sound.AddPlayCustomCondition(() => throw new Boom(site));
                sound.PlayEffectByKey("e", -1, false, 0, () => later = true);
                host.StepSeconds(0.3f); // the silenced sound still plays out and calls back
                break;
            case "resolution listener":
                var rm = ResolutionManager.Instance;
                rm.OnChangedResolution += () => throw new Boom(site);
                rm.OnChangedResolution += () => later = true;
                // Adding one guarantees a size different from the current one, so there is a
                // change to announce. A plain call of a multicast delegate would stop at the first
                // throw, so the handlers have to be invoked one by one.
                rm.GameRealSize = rm.GameRealSize + Vector2.One;
                break;
        }
        Assert.True(later);
        Assert.Equal(1, host.Runtime.UnhandledErrors);
        Assert.Single(log.Errors, e => e.Contains("boom in " + site));
    }

    /// <summary>Presses the middle of the screen on one frame and lets go two frames later.</summary>
    private sealed class Presser : Component
    {
        /// <summary>
        /// Counts updates from 1. The first condition increments it and the second reads the new
        /// value, so swapping the two lines would shift the release by a frame.
        /// </summary>
        private int _frame;
        protected override void OnUpdate()
        {
            var input = Runtime.Current!.Input;
            var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            if (++_frame == 10) input.SetMouse(middle, true);
            if (_frame == 12) input.SetMouse(middle, false);
        }
    }

    [Fact]
    public void A_headless_run_fails_when_a_button_listener_throws_and_prints_the_error_once()
    {
        using var log = TestGame.CaptureLog();
        using var host = TestGame.NewHost();
        int pressed = 0;
        host.Runtime.Definitions.RegisterScene("Test.ThrowingButton", () => new SceneSpec("Test.ThrowingButton")
            .Add(new NodeSpec("Layer").With<UiLayer>(_ => { })
                .Add(new NodeSpec("button")
                    .With<UiRect>(r => r.SizeDelta = new Vector2(300, 200))
                    .With<UiImage>(_ => { })
                    .With<CustomUIButton>(b => b.onComplete.AddPersistentListener(() => { pressed++; throw new Boom("button"); }))))
            .Add(new NodeSpec("presser").With<Presser>(_ => { })));
        Assert.True(host.LoadScene("Test.ThrowingButton"));
        // Sixty frames leave ample time after the release on frame 12 for the click to be handled.
        var options = HostOptions.Parse(new[] { "--headless", "--frames", "60" }, out _)!;

        // The error does not abort the run; it shows in the exit code of 1. The single press and
        // single log entry below show that the listener ran once and was reported once.
        Assert.Equal(1, HeadlessHost.RunProgram(host.Runtime, options, null));
        Assert.Equal(1, pressed);
        Assert.Single(log.Errors, e => e.Contains("boom in button"));
    }
}
