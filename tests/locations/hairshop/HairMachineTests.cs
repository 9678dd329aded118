/*
 * Plays the hairdressing machine through taps on its buttons. Next steps through the style
 * previews, and Start runs one cycle: the hood comes down on the seated character, the magic
 * plays, the hair changes and the hood goes back up. useAble is false for the length of a cycle
 * and blocks further starts. The tests cover a full cycle, an empty seat and a character whose
 * form keeps its hair.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using static Habiton.Tests.Locations.Hairshop.SalonKit;

namespace Habiton.Tests.Locations.Hairshop;

/// <summary>The hairdressing machine played by hand: pick a style, seat a character, press start.</summary>
public sealed class HairMachineTests
{
    [Fact]
    public void The_picked_style_reaches_the_seated_character_once_per_cycle_and_the_hood_comes_back_up()
    {
        using var host = Enter();
        var machine = Named("Hair Machine").GetComponent<HairChangeMachine>()!;
        var hood = Named("Hood");
        var body = Seat(host);
        for (int i = 0; i < 3; i++) Tap(host, Named("Next Button"));
        Assert.Equal(3, machine.hairIndex);
        Assert.True(Named("Style 3").ActiveSelf);
        Assert.Single(machine.hairSprite!.Children, c => c.ActiveSelf);

        Tap(host, Named("Start Button"));
        Assert.False(machine.useAble);
        host.StepSeconds(0.6f);
        // The preview's number is not the hair's own: preview 3 gives the character the pair (1,
        // 5).
        Assert.Equal((1, 5), (body.bodyData.hairLocal, body.bodyData.hairIndex));
        float headTop = body.parentPart[3]!.Position.Y;
        // The hood stops 1.5 above the character's head part, so its height follows whoever sits
        // there.
        Assert.Equal(headTop + 1.5f, hood.Position.Y, 2);
        Assert.Equal(1, Effects("Magic"));

        // A second press mid-cycle changes nothing, even with another style picked.
        Tap(host, Named("Next Button"));
        Tap(host, Named("Start Button"));
        host.StepSeconds(0.6f);
        Assert.Equal(5, body.bodyData.hairIndex);
        // More than 1.2 s after the start the cycle is still running, so the second press really
        // fell inside it.
        Assert.False(machine.useAble);

        host.StepSeconds(2.5f);
        Assert.True(machine.useAble);
        Assert.Equal(0, hood.LocalPosition.Y, 3);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    /// <summary>
    /// With n previews the index runs from 0 to n - 1, so n taps from 0 lead back to 0. With nobody
    /// seated the machine is ready again after 1 s, a moment at which a real cycle would still be
    /// busy.
    /// </summary>
    [Fact]
    public void The_style_wraps_after_the_last_preview_and_an_empty_seat_keeps_the_hood_up()
    {
        using var host = Enter();
        var machine = Named("Hair Machine").GetComponent<HairChangeMachine>()!;
        int n = machine.hairSprite!.ChildCount;
        for (int i = 0; i < n; i++) Tap(host, Named("Next Button"));
        Assert.Equal(0, machine.hairIndex);
        Assert.True(machine.hairSprite.GetChild(0).ActiveSelf);

        Tap(host, Named("Start Button"));
        host.StepSeconds(1);
        Assert.True(machine.useAble);
        Assert.Equal(0, Named("Hood").LocalPosition.Y, 3);
        Assert.Equal(0, Effects("Magic"));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    /// <summary>
    /// The form is changed after seating, so the character sits down like any other and only the
    /// machine's cycle sees a monster. The effect and the hair change are therefore checked apart.
    /// </summary>
    [Fact]
    public void A_monster_under_the_hood_gets_the_magic_but_keeps_its_hair()
    {
        using var host = Enter();
        var body = Seat(host);
        body.bodyData.form = BodyFormDefine.monster;
        var before = (body.bodyData.hairLocal, body.bodyData.hairIndex);
        Tap(host, Named("Start Button"));
        host.StepSeconds(0.6f);
        Assert.Equal(1, Effects("Magic"));
        Assert.Equal(before, (body.bodyData.hairLocal, body.bodyData.hairIndex));
        host.StepSeconds(3);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
