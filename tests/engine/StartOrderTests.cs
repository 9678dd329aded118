/*
 * Checks that a component's start step comes before its first fixed step and contact, whether it
 * came with the scene, as a template copy or by being enabled late. StepJournal writes each call
 * into a shared list, and LateOnce makes the last two arrivals happen in the late update. The test
 * then plays one more frame and reads the order from the list.
 */
using Habiton.Engine;

namespace Habiton.Tests.Engine;

/// <summary>Start steps come before the first fixed step and contact of an object, however it arrived.</summary>
public class StartOrderTests
{
    /// <summary>
    /// Static, because the components are created by the host and have no link to the test. Each
    /// row must clear it first, or it would read the calls of the row before.
    /// </summary>
    private static readonly List<string> Journal = new();

    private sealed class StepJournal : Component
    {
        protected override void OnStart() => Journal.Add("start");
        protected override void OnFixedUpdate() => Journal.Add("fixed");
        protected override void OnContactBegin(Contact2D contact) => Journal.Add("contact");
        protected override void OnContactStay(Contact2D contact) => Journal.Add("contact");
        protected override void OnUpdate() => Journal.Add("update");
    }

    /// <summary>Runs an action once, from the late update: the latest point of a frame where game code builds or wakes things.</summary>
    private sealed class LateOnce : Component
    {
        public Action? Act;
        protected override void OnLateUpdate()
        {
            var a = Act;
            // Cleared before the call, so the action runs once even if it throws.
            Act = null;
            a?.Invoke();
        }
    }

    private const string Template = "Prefabs/Test/StartOrder";

    /// <summary>
    /// No position is given, so the subject lies on the wall at the origin and touches it from its
    /// first fixed step.
    /// </summary>
    private static NodeSpec Subject(string name) => new NodeSpec(name).With<BoxCollider2D>(_ => { }).With<StepJournal>(_ => { });

    [Theory]
    [InlineData("scene object")]
    [InlineData("template copy")]
    [InlineData("late-enabled component")]
    public void The_start_step_runs_before_the_first_fixed_step_and_contact(string arrival)
    {
        Journal.Clear();
        using var host = TestGame.NewHost();
        host.FrameDelta = 0.05f; // every frame holds fixed steps
        var defs = host.Runtime.Definitions;
        defs.RegisterTemplate(Template, () => Subject("copy"));
        var scene = new SceneSpec("Test.StartOrder").Add(new NodeSpec("wall").With<BoxCollider2D>(_ => { }));
        if (arrival == "scene object") scene.Add(Subject("subject"));
        defs.RegisterScene("Test.StartOrder", () => scene);
        host.LoadScene("Test.StartOrder");

        if (arrival != "scene object")
        {
            StepJournal? late = null;
            if (arrival == "late-enabled component")
            {
                late = new Entity("subject").AddComponent<BoxCollider2D>().Entity.AddComponent<StepJournal>();
                // Switched off before any frame has run, so that the start step is still owed when
                // the trigger enables it.
                late.Enabled = false;
            }
            var trigger = new Entity("trigger").AddComponent<LateOnce>();
            trigger.Act = late is not null ? () => late.Enabled = true : () => Entity.Instantiate(Template);
            host.Step();
            // The late update comes after this frame's fixed steps and updates, so the newcomer
            // has had no call yet. Its whole first round falls into the next frame.
            Assert.Empty(Journal);
        }

        host.Step();
        Assert.Equal("start", Journal.FirstOrDefault());
        Assert.Contains("fixed", Journal);
        Assert.Contains("contact", Journal);
        // Frames hold several calls, but the start step may appear only once.
        Assert.Single(Journal, "start");
    }
}
