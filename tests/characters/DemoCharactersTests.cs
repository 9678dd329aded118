/*
 * Runs the character demo scene from start to end, as a user would. It loads the scene, selects
 * each body with a mouse press, and calls the viewer's dress and emotion actions on it. Two real
 * button clicks follow, and the log must then hold no errors or warnings.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Xunit;

namespace Habiton.Tests.Characters;

public class DemoCharactersTests
{
    private static void Click(HeadlessHost host, string path)
    {
        // The path is looked up below the viewer's layer, and the press lands on the centre of the
        // button's rectangle on screen.
        var rect = Entity.Find("Viewer Layer")!.FindChild(path)!.GetComponent<UiRect>()!.ScreenRect;
        host.Input.SetMouse(rect.Center, true);
        host.Step();
        host.Input.SetMouse(rect.Center, false);
        // Buttons take the next press only after a second.
        host.StepSeconds(1.1f);
    }

    [Fact]
    public void Nine_different_characters_stand_dressed_and_every_button_works_on_each()
    {
        using var host = TestGame.NewHost();
        using var log = TestGame.CaptureLog();
        Assert.True(host.LoadScene(DemoCharactersScene.Name));
        host.Step(3);
        var viewer = Entity.FindFirst<DemoCharactersViewer>()!;
        // The bodies stand in the order of the form enum, so index 1 below is the child.
        Assert.Equal(Enum.GetValues<BodyFormDefine>().Take(9), viewer.bodies.Select(b => b.bodyData.form));
        Assert.All(viewer.bodies, b => Assert.NotNull(b.clothPart[0]!.Sprite));
        // The child's beanie hides its fringe, not its pigtails.
        var child = viewer.bodies[1];
        Assert.Equal((false, true), (child.hairPart[0]!.Enabled, child.hairPart[1]!.Enabled));

        for (int i = 0; i < viewer.bodies.Count; i++)
        {
            // The position is at the feet, so the press is aimed 0.8 higher, onto the body.
            var at = viewer.bodies[i].Entity.Position + new Vector3(0, 0.8f, 0);
            host.MouseDown(new Vector2(at.X, at.Y));
            host.Step();
            host.MouseUp();
            host.Step();
            Assert.Equal(i, viewer.selected);
            // The second press comes in the same frame as the first, before any loading it started
            // can finish.
            foreach (var b in DemoCharactersScene.DressButtons) { viewer.Dress(b); viewer.Dress(b); }
            host.Step(2);
            foreach (var e in DemoCharactersViewer.Emotions) viewer.PlayEmotion(e);
        }
        // The loop leaves the last body selected, so both clicks act on that one.
        Click(host, "Dress Hat");
        Click(host, "Emotion laugh");
        Assert.EndsWith("laugh", viewer.Selected!.face!.CurrentAnimationName());
        Assert.Equal(1, viewer.Selected.parentPart[4]!.ChildCount);
        {
        }
        // Gives late loads and animations time to report a problem before the log is checked.
        host.Step(30);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
