/*
 * Runs one theory on the headless house: a tap on a hint marker must show that marker's card and
 * switch off the camera's movement, and a click on the cover must undo both. The closing half
 * relies on the card the opening half left up.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using static Habiton.Tests.Locations.Haunted.HauntedKit;

namespace Habiton.Tests.Locations.Haunted;

/// <summary>The quest markers open their card and a tap on the cover closes it.</summary>
public sealed class HintTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_marker_opens_its_quest_card_and_a_tap_closes_it(int quest)
    {
        using var host = Enter();
        var events = Events();
        var hints = Entity.FindFirst<HintObjectManager>()!;
        var marker = hints.hints[quest]!;
        LookAt(host, marker.Position.X);
        Tap(host, new Vector2(marker.Position.X, marker.Position.Y));
        host.StepSeconds(0.6f);
        Assert.True(hints.popupImage!.Entity.ActiveSelf);
        Assert.Same(hints.popupSprites[quest], hints.popupImage.Sprite);
        // The event name counts quests from one while the arrays count from zero, so quest 2 must
        // send contents_show_haunted_quest3_popup.
        Assert.Contains($"contents_show_haunted_quest{quest + 1}_popup", events);
        Assert.False(hints.cameraMove!.Enabled);

        hints.touchBlock!.GetComponent<UiButton>()!.OnClick.Invoke();
        host.StepSeconds(0.6f);
        Assert.False(hints.popupImage.Entity.ActiveSelf);
        Assert.True(hints.cameraMove.Enabled);
    }
}
