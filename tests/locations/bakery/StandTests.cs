/*
 * Checks that the bakery's mat takes a character, makes it stand and keeps it where it was let go,
 * and that CheckAble turns an item away.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using static Habiton.Tests.Locations.Aquarium.AquariumFixture;
using static Habiton.Tests.Locations.Bakery.BakeryFixture;

namespace Habiton.Tests.Locations.Bakery;

/// <summary>The stand mat: a character stands where it was let go on it; items are no candidates.</summary>
public sealed class StandTests
{
    [Fact]
    public void A_character_dropped_on_the_mat_stands_there_and_an_item_is_no_candidate()
    {
        using var host = OpenBakery();
        var stand = Get<BakeryStandPlace>("Stand");
        var body = Entity.Instantiate(new Template("Test/Body", CharacterTemplates.Body(CharacterShapes.Mavu)));
        body.Position = stand.Entity.Position + new Vector3(0.4f, 0.3f, 0);
        body.GetComponent<BodyState>()!.SetState(BodyBehaviourDefine.sit);
        Assert.True(stand.Answer(body, true));
        // The second of running time would reveal any slide towards the mat's middle: the body
        // must still be 0.4 to the side, and its sit state must have become stand.
        host.StepSeconds(1f);
        Assert.Same(stand.Entity, body.Parent);
        Assert.Equal(0.4f, body.LocalPosition.X, 3);
        Assert.Equal(BodyBehaviourDefine.stand, body.GetComponent<BodyState>()!.state);
        Assert.False(stand.CheckAble(Get("apple")));
    }
}
