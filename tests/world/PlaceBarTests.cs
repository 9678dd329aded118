/*
 * Plays the bottom bar by hand: opening and closing the emotion panel, a release that misses, and
 * the shelf hiding the button. Rig builds an empty scene with a camera, the panel singleton and a
 * bar wired in code, then steps once so they find each other. A tap is PointAt, then the click
 * call, then the release call, and the release acts only if the pointer is over the button. The
 * bar's can field is false while an animation runs, and tests step time past it before looking at
 * the result.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tests.World;

/// <summary>The bottom bar's emotion button, its close button, the shelf's button and the emotion panel.</summary>
public class PlaceBarTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly BottomUIAnimation Bar;
        public readonly EmotionStorageSpace Panel;

        /// <summary>
        /// The camera comes first because the bar is handed it, and its MainCamera tag lets the
        /// last test find it again through ViewCamera.Main. The closing step runs before any test
        /// touches the bar.
        /// </summary>
        public Rig()
        {
            Host = TestGame.InEmptyScene();
            var cam = new Entity("Main Camera") { Tag = "MainCamera" };
            cam.Position = new Vector3(0, 0, -10);
            cam.AddComponent<ViewCamera>().OrthographicSize = PlaceView.OrthographicSize;
            Panel = EmotionStorageSpace.Instance;
            Bar = MakeBar(cam.GetComponent<ViewCamera>()!);
            Host.Step();
        }

        /// <summary>
        /// Static and apart from the constructor, so that a test can make a second bar as the next
        /// place would. The fields are filled by hand after AddComponent, so they must be set
        /// before the next step.
        /// </summary>
        public static BottomUIAnimation MakeBar(ViewCamera cam)
        {
            var root = new Entity("Bottom UI");
            var bar = root.AddComponent<BottomUIAnimation>();
            bar.cam = cam;
            bar.emotion = Button("Emotion", root, new Vector3(-6, -3.8f, 0));
            bar.emotionX = Button("EmotionX", root, new Vector3(-6, -1.5f, 0));
            // The close button starts hidden; only one of the pair is active at rest.
            bar.emotionX.SetActive(false);
            bar.character = Button("Character", root, new Vector3(6, -3.8f, 0));
            bar.emotionColl = bar.emotion.GetComponent<BoxCollider2D>();
            bar.emotionXColl = bar.emotionX.GetComponent<BoxCollider2D>();
            bar.characterColl = bar.character.GetComponent<BoxCollider2D>();
            return bar;
        }

        /// <summary>
        /// The parent is set first and the position after it, so the given point is where the
        /// button stands in the world.
        /// </summary>
        private static Entity Button(string name, Entity parent, Vector3 at)
        {
            var e = new Entity(name);
            e.SetParent(parent, keepWorld: false);
            e.Position = at;
            e.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            e.AddComponent<UserInput>();
            return e;
        }

        /// <summary>
        /// Mouse positions are given in world units here, and the step makes the new position
        /// current before a click is tried.
        /// </summary>
        public void PointAt(Entity e) { Host.MouseMove(new Vector2(e.Position.X, e.Position.Y)); Host.Step(); }
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_emotion_button_opens_the_panel_swaps_for_the_close_button_and_runs_its_callback_last()
    {
        using var rig = new Rig();
        var bar = rig.Bar;
        rig.PointAt(bar.emotion!);
        bar.OnClickEmotion();
        Assert.Equal(1.1f, bar.emotion!.LocalScale.X, 4);
        int called = 0;
        bar.ReleaseEmotion(() => called++);
        // The bar locks itself within the release call, before any frame has passed.
        Assert.False(bar.can);
        // The second tap during the swap and the slide changes nothing.
        bar.ReleaseEmotion();
        rig.Panel.ShowUi(0.3f);
        // Half a second in, the buttons have already swapped but the callback is still waiting; at
        // 0.7 s it has run once and the lock is open again.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(0, called);
        Assert.True(bar.emotionX!.ActiveSelf && !bar.emotion.ActiveSelf);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(1, called);
        Assert.True(bar.can);
        Assert.Equal(1, bar.emotionX.LocalScale.X, 3);
        Assert.True(rig.Panel.showUi);
        // The open panel rests level with the close button, which MakeBar put at -1.5.
        Assert.Equal(bar.emotionX.Position.Y, rig.Panel.Entity.Position.Y, 3);
        // The shelf's button folded away and cannot be touched.
        Assert.Equal(270, bar.character!.LocalAngle, 1);
        Assert.False(bar.character.GetComponent<UserInput>()!.Enabled);

        // The pointer has to move, because the close button stands higher than the one just tapped
        // and a release elsewhere would be ignored.
        rig.PointAt(bar.emotionX);
        int tuto = 0;
        // Closing reports step 2 to the tutorial callback.
        bar.tutoEnd = v => tuto = v;
        bar.ReleaseEmotionX();
        rig.Host.StepSeconds(0.7f);
        Assert.Equal(2, tuto);
        Assert.False(rig.Panel.showUi);
        Assert.Equal(EmotionStorageSpace.HiddenY, rig.Panel.Entity.Position.Y, 3);
        Assert.True(bar.emotion.ActiveSelf && !bar.emotionX.ActiveSelf);
        Assert.Equal(0, bar.character.LocalAngle, 1);
        Assert.True(bar.character.GetComponent<UserInput>()!.Enabled && bar.emotion.GetComponent<UserInput>()!.Enabled);
    }

    [Fact]
    public void A_release_off_the_button_only_restores_its_scale()
    {
        using var rig = new Rig();
        var bar = rig.Bar;
        // The button covers -6.5 to -5.5 across and -4.3 to -3.3 up, so the middle of the screen
        // is clearly off it.
        rig.Host.MouseMove(new Vector2(0, 0)); rig.Host.Step();
        bar.OnClickEmotion();
        bar.ReleaseEmotion();
        Assert.Equal(1, bar.emotion!.LocalScale.X);
        // A missed release never takes the lock, so the next tap works at once.
        Assert.True(bar.can);
        rig.Host.StepSeconds(1);
        Assert.False(rig.Panel.showUi || rig.Panel.isPlayAni);
    }

    [Fact]
    public void The_shelf_hides_the_emotion_button_and_brings_it_back()
    {
        using var rig = new Rig();
        var bar = rig.Bar;
        bar.HideEmotionUi(0.5f);
        // Touch goes off immediately, before the button has shrunk, so it cannot be tapped on its
        // way out.
        Assert.False(bar.emotion!.GetComponent<UserInput>()!.Enabled);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(0, bar.emotion.LocalScale.X, 3);
        bar.ShowEmotionUi(0.5f);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(1, bar.emotion.LocalScale.X, 3);
        Assert.True(bar.emotion.GetComponent<UserInput>()!.Enabled);
    }

    [Fact]
    public void The_kept_panel_never_calls_a_bar_of_a_scene_that_has_gone_and_binds_the_next_places_bar()
    {
        using var rig = new Rig();
        var panel = rig.Panel;
        // The panel outlives the bar it was bound to. The step lets the destruction complete
        // before the panel is opened.
        Entity.Destroy(rig.Bar.Entity);
        rig.Host.Step();
        using var log = TestGame.CaptureLog();
        panel.ShowUi(0.3f);
        rig.Host.StepSeconds(0.4f);
        Assert.True(panel.showUi);
        Assert.Equal(0, rig.Host.Runtime.UnhandledErrors);

        var next = Rig.MakeBar(ViewCamera.Main!);
        rig.Host.Step();
        // Bar and panel must point at each other after the new bar's first step. Binding also
        // closes the panel, which was still open from before, so that a new place starts with it
        // hidden.
        Assert.Same(next, panel.bottomUI);
        Assert.Same(panel, next.emotionUi);
        Assert.False(panel.showUi);
        Assert.Equal(EmotionStorageSpace.HiddenY, panel.Entity.Position.Y, 3);
        Assert.Empty(log.Errors);
    }
}
