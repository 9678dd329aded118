/*
 * Runs the sticker component against bodies from the character fixture on a headless host. The
 * first test touches two bodies through their heads and compares each body's animation name before
 * and after, while a hook collects the analytics events. A touch made before SetSorting changes
 * nothing, so the order of calls matters. The second test lets go of a displaced sticker and
 * checks where it settles.
 */
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.Characters;
using Tamble.Module.Core;

namespace Habiton.Tests.Objects;

public class EmotionIconTests
{
    /// <summary>
    /// Touch is handed this child on the head layer, not the body itself, so the sticker has to
    /// reach the body through the parent.
    /// </summary>
    private static Entity Head(BodyState body)
    {
        var head = new Entity("Head") { Layer = Layers.NameToLayer("Habiton_Body_head") };
        head.SetParent(body.Entity, false);
        return head;
    }

    [Theory]
    [InlineData(BodyFormDefine.child, true)]
    [InlineData(BodyFormDefine.adult, true)]
    [InlineData(BodyFormDefine.littleAnimal, false)]
    [InlineData(BodyFormDefine.monster, false)]
    public void A_pressed_sticker_changes_a_face_and_sends_one_event_a_press(BodyFormDefine form, bool changes)
    {
        using var host = CharacterFixture.Host();
        var events = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var first = CharacterFixture.Body(host, form);
        var second = CharacterFixture.Body(host, form);
        var sticker = new Entity("Sticker").AddComponent<EmotionIcon>();
        sticker.emotionName = "happy";
        string? before = first.aniName;

        sticker.Touch(Head(first));
        Assert.Equal(before, first.aniName);

        sticker.SetSorting();
        sticker.Touch(Head(first));
        // Both bodies are touched after a single SetSorting, and each may change, yet the expected
        // event count stays at 1 because events are counted by press, not by face.
        sticker.Touch(Head(second));
        Assert.Equal(changes, first.aniName != before);
        Assert.Equal(changes, second.aniName != before);
        Assert.Equal(changes ? 1 : 0, events.Count(e => e == "contents_show_face_expression_use"));
        sticker.Touch(first.Entity);
        Assert.True(events.Count <= 1);
    }

    [Fact]
    public void Let_go_the_sticker_shrinks_then_pops_back_to_its_place()
    {
        using var host = CharacterFixture.Host();
        var holder = new Entity("Board");
        var e = new Entity("Sticker");
        e.SetParent(holder, false);
        var sticker = e.AddComponent<EmotionIcon>();
        sticker.SetSorting();
        e.LocalPosition = new System.Numerics.Vector3(3, 2, 0);
        sticker.ResetIcon();
        Assert.False(sticker.isClick);
        // isClick is checked before any frame runs, so ResetIcon must clear it at once; the move
        // back to local zero may take this half second.
        host.StepSeconds(0.5f);
        Assert.Equal(System.Numerics.Vector3.Zero, e.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.One, e.LocalScale);
    }
}
