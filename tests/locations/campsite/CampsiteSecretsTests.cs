/*
 * Plays the campsite's three quests from the first drag to the records they leave. A feather stops
 * the waterfall, four figures on rocks together with a character at the harp bring the fairy, and
 * two pebbles that each carry something bring the forest monster. Clearing a quest sets its hint
 * preference and sends an analytics event, and the two finds also write a save, a newMonster entry
 * and a pool effect. Events has to be called before the actions it should record. The scene's
 * controllers are looked up at each use, so the same properties serve after a reload.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.Campsite;
using Habiton.World;
using static Habiton.Tests.Locations.Campsite.CampsiteKit;

namespace Habiton.Tests.Locations.Campsite;

/// <summary>The campsite's three quests played through: the waterfall, the harp and the pebbles.</summary>
public sealed class CampsiteSecretsTests
{
    private static CampMountainSecret Mountain => Entity.FindFirst<CampMountainSecret>()!;
    private static CampHarpSecretController Harp => Entity.FindFirst<CampHarpSecretController>()!;
    private static CampHarpPlayChecker HarpSpot => Entity.FindFirst<CampHarpPlayChecker>()!;
    /// <summary>
    /// Rocks are numbered 0 to 3. Any of the figures may lie on any rock, so this index says
    /// nothing about which mark lights.
    /// </summary>
    private static Entity Rock(int i) => Harp.Entity.FindChild($"Animal Rock {i}/Rock")!;
    /// <summary>The indices of the scene's effect pool that have played a copy somewhere (copies are made at the origin).</summary>
    private static int[] PoolPlayed()
    {
        // Each child of the pool stands for one effect, and its own children are the copies. Only
        // a copy moved off the origin counts, so an effect played exactly at the origin would be
        // missed.
        var pool = Habiton.Objects.EffectManager.Instance!.Entity;
        return Enumerable.Range(0, pool.ChildCount).Where(i => pool.Children[i].Children.Any(c => c.Position != Vector3.Zero)).ToArray();
    }

    /// <summary>
    /// Quests count from 0: the waterfall, the harp, the pebbles. A hint that was never saved reads
    /// as 0.
    /// </summary>
    private static int HintSave(int quest) => HabitonCommon.GetPrefsInt(string.Format("hint_109_{0}", quest), 0);

    [Fact]
    public void A_feather_on_the_waterfall_spot_stops_the_water_and_taking_it_away_lets_it_fall_again()
    {
        using var host = Enter();
        // Hooked up before the feather is dropped, since the list only receives events sent from
        // now on.
        var events = Events();
        var spot = Mountain.Entity;
        Drag(host, "feather", Above(spot));
        var feather = Named("feather");
        Assert.Same(spot, feather.Parent);
        Assert.True(Mountain.Stopped);
        // The particles and the touch block go at once, while the skeleton needs up to a second to
        // settle in idle_02.
        Assert.False(Mountain.waterfallParticle!.ActiveSelf);
        Assert.False(Mountain.touchBlock!.ActiveSelf);
        host.StepSeconds(1);
        Assert.Equal("idle_02", Mountain.waterfallSkelAnim!.CurrentAnimationName());
        Assert.Equal(1, HintSave(0));
        Assert.Contains("contents_campsite_quest1_clear", events);

        Drag(host, "feather", spot.Position + new Vector3(4, 0.2f, 0));
        Assert.NotSame(spot, feather.Parent);
        Assert.False(Mountain.Stopped);
        // The touch block is back at once, but the particles are expected only after the water has
        // had a second to start falling again.
        Assert.True(Mountain.touchBlock.ActiveSelf);
        host.StepSeconds(1);
        Assert.Equal("idle_01", Mountain.waterfallSkelAnim.CurrentAnimationName());
        Assert.True(Mountain.waterfallParticle.ActiveSelf);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void Anything_but_a_feather_lies_on_the_waterfall_spot_without_stopping_the_water()
    {
        using var host = Enter();
        Drag(host, "flower 0", Above(Mountain.Entity));
        // The spot accepts the flower as its child, so lying there is not enough: only the feather
        // stops the water.
        Assert.Same(Mountain.Entity, Named("flower 0").Parent);
        Assert.False(Mountain.Stopped);
        Assert.True(Mountain.touchBlock!.ActiveSelf);
        Assert.Equal(0, HintSave(0));
        Drag(host, "flower 0", Mountain.Entity.Position + new Vector3(4, 0.2f, 0));
        host.StepSeconds(1);
        // Removing something that never stopped the water must leave it falling as before.
        Assert.Equal("idle_01", Mountain.waterfallSkelAnim!.CurrentAnimationName());
    }

    /// <summary>Fox and deer on their rocks, the acorn calls the squirrel onto the ground, the squirrel to its rock.</summary>
    private static void ThreeFigures(HeadlessHost host)
    {
        DragFigure(host, Named("figure_fox"), Rock(0).Position + new Vector3(0, 0.1f, 0));
        DragFigure(host, Named("figure_deer"), Rock(1).Position + new Vector3(0, 0.1f, 0));
        Assert.Same(Rock(0), Named("figure_fox").Parent);
        Assert.Same(Rock(1), Named("figure_deer").Parent);
        var table = Entity.FindFirst<CampSmallTableSecret>()!;
        // The squirrel is inactive until the acorn lies on the table, so it cannot be dragged
        // before that step.
        Assert.False(Named("figure_squirrel").ActiveSelf);
        Drag(host, CampSmallTableSecret.Acorn, Above(table.Entity));
        Assert.Same(table.Entity, Named(CampSmallTableSecret.Acorn).Parent);
        Assert.True(Named("figure_squirrel").ActiveSelf);
        DragFigure(host, Named("figure_squirrel"), Rock(2).Position + new Vector3(0, 0.1f, 0));
        // Rock 3 stays empty, and the bear's mark is the one still missing.
        Assert.Same(Rock(2), Named("figure_squirrel").Parent);
    }

    [Fact]
    public void Three_figures_keep_the_harp_hidden_and_a_character_at_it_plays_nothing()
    {
        using var host = Enter();
        ThreeFigures(host);
        Assert.Equal(3, Harp.animalMarks.Count(m => m!.ActiveSelf));
        var body = Body(host, 0);
        DropBody(host, body, HarpSpot.Entity.Position);
        // The harp's place takes the character even while the harp is hidden, so the silence below
        // comes from the missing bear.
        Assert.Same(HarpSpot.Entity, body.Entity.Parent);
        // The hidden harp is still there with an alpha of 0, and the rock in front of it is active
        // in its stead.
        Assert.Equal(0, Harp.harp!.Alpha);
        Assert.True(Harp.rockHarp!.ActiveSelf);
        Assert.NotEqual("play", Harp.harp.CurrentAnimationName());
        Assert.Null(HarpSpot.harpDistanceVol!._source);
        Assert.Equal(0, Hide(CampHarpPlayChecker.FairyKey));
    }

    [Fact]
    public void Honey_calls_the_bear_onto_its_rock_and_with_a_player_at_the_harp_the_fairy_is_found_once()
    {
        using var host = Enter();
        var events = Events();
        ThreeFigures(host);
        var body = Body(host, 0);
        // The character is in place before the fourth figure arrives, so it is the bear that
        // completes the quest and starts the music.
        DropBody(host, body, HarpSpot.Entity.Position);
        // Emptied so that the whole list can be compared with the fairy's number below.
        HabitonGameData.Instance.newMonster.Clear();

        var honeyRock = Entity.FindFirst<CampAnimalHoneyRock>()!;
        Drag(host, "honey", Above(honeyRock.Entity));
        host.StepSeconds(0.5f);
        Assert.Same(honeyRock.Entity, Named("honey").Parent);
        var bear = Named("figure_bear");
        Assert.True(bear.ActiveSelf);
        // The game puts the bear on rock 3 by itself, with no drag from the test.
        Assert.Same(Rock(3), bear.Parent);
        Assert.All(Harp.animalMarks, m => Assert.True(m!.ActiveSelf));
        Assert.Equal(1, Harp.harp!.Alpha);
        Assert.False(Harp.rockHarp!.ActiveSelf);
        Assert.Equal("play", Harp.harp.CurrentAnimationName());
        Assert.NotNull(HarpSpot.harpDistanceVol!._source);
        Assert.True(Named("camp_fairy").ActiveSelf);
        Assert.Equal(1, Hide(CampHarpPlayChecker.FairyKey));
        Assert.Equal(new[] { CampHarpPlayChecker.FairyNumber }, HabitonGameData.Instance.newMonster);
        // Comparing the whole array shows that the fairy's effect played and that no other pool
        // effect did.
        Assert.Equal(new[] { CampHarpPlayChecker.FairyEffect }, PoolPlayed());
        Assert.Equal(1, HintSave(1));
        Assert.Contains("contents_campsite_quest2_clear", events);

        // Taking a figure away hides the harp and stops the music; putting it back plays again, the fairy not twice.
        DragFigure(host, Named("figure_fox"), new Vector3(-6.3f, -2.4f, 0));
        // One missing figure is enough to hide the harp, even though the character still stands at
        // it.
        Assert.Equal(0, Harp.harp.Alpha);
        Assert.True(Harp.rockHarp.ActiveSelf);
        Assert.Null(HarpSpot.harpDistanceVol._source);
        DragFigure(host, Named("figure_fox"), Rock(0).Position + new Vector3(0, 0.1f, 0));
        // The character never left, so returning the fox is enough to start the playing again.
        Assert.Equal("play", Harp.harp.CurrentAnimationName());
        Assert.Single(HabitonGameData.Instance.newMonster);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_second_honey_does_not_call_the_bear_again_and_a_figure_lying_on_the_bears_rock_is_pushed_off()
    {
        using var host = Enter();
        DragFigure(host, Named("figure_fox"), Rock(3).Position + new Vector3(0, 0.1f, 0));
        Assert.Same(Rock(3), Named("figure_fox").Parent);
        // Marks go by animal and not by rock: the fox on rock 3 lights mark 0.
        Assert.True(Harp.animalMarks[0]!.ActiveSelf);
        var honeyRock = Entity.FindFirst<CampAnimalHoneyRock>()!;
        Drag(host, "honey", Above(honeyRock.Entity));
        // The bear's arrival takes the fox's mark away and lights mark 3 in its place.
        Assert.False(Harp.animalMarks[0]!.ActiveSelf);
        Assert.True(Harp.animalMarks[3]!.ActiveSelf);
        Assert.Same(Rock(3), Named("figure_bear").Parent);
        // The fox has lost its tie to the rock, so moving it later does not count as leaving.
        Assert.Null(Named("figure_fox").GetComponent<Habiton.Objects.LittleAnimal>()!.interactFunc);

        // The fox stays where it lay, over the bear; both are put away, and honey again leaves the bear where it is.
        DragFigure(host, Named("figure_fox"), new Vector3(-6.3f, -2.4f, 0));
        DragFigure(host, Named("figure_bear"), new Vector3(6.2f, -2.4f, 0));
        Assert.False(Harp.animalMarks[3]!.ActiveSelf);
        // The honey is first taken off, so that putting it back is a new drop on the rock.
        Drag(host, "honey", honeyRock.Entity.Position + new Vector3(4, 0.2f, 0));
        Drag(host, "honey", Above(honeyRock.Entity));
        // The bear comes for the first honey only. After that it stays where the player put it.
        Assert.NotSame(Rock(3), Named("figure_bear").Parent);
        Assert.False(Harp.animalMarks[3]!.ActiveSelf);
    }

    /// <summary>
    /// The wolf is not one of the four animals, fox lacks the figure_ prefix, and figure_Fox shows
    /// that case matters.
    /// </summary>
    [Theory]
    [InlineData("figure_fox", true)]
    [InlineData("figure_wolf", false)]
    [InlineData("fox", false)]
    [InlineData("figure_Fox", false)]
    public void Only_figures_named_after_the_four_animals_are_taken_by_a_rock(string name, bool taken)
    {
        using var host = Enter();
        var figure = Named("figure_deer");
        // The same figure is used in each case and only its name changes, so nothing but the name
        // can decide the answer.
        figure.Name = name;
        var rock = Rock(0).GetComponent<CampAnimalRock>()!;
        Assert.Equal(taken, rock.CheckAnimal(figure, true));
        // A rock that has taken a figure stops accepting, and one that refused stays open.
        Assert.Equal(!taken, rock.canInteract);
        Assert.False(rock.CheckAnimal(Named("honey"), true));
    }

    [Fact]
    public void A_pebble_carrying_something_on_each_place_brings_out_the_forest_monster_once()
    {
        using var host = Enter();
        var events = Events();
        HabitonGameData.Instance.newMonster.Clear();
        var pebbles = Entity.FindFirst<CampPebbleHiddenController>()!;
        var monster = Named(CampPebbleHiddenController.MonsterKey);
        var places = new[] { Named("Pebble Space 0"), Named("Pebble Space 1") };
        // The pebbles are placed before anything is laid on them, so that placing alone is shown
        // not to finish a place.
        Drag(host, "pebble 0", Above(places[0]));
        Drag(host, "pebble 1", Above(places[1]));
        Assert.Same(places[0], Named("pebble 0").Parent);
        Assert.Same(places[1], Named("pebble 1").Parent);
        Drag(host, "flower 0", Above(Named("pebble 0")));
        // A pebble carries things on its child Space, so the flower's parent is that child and not
        // the pebble.
        Assert.Same(Named("pebble 0").FindChild("Space"), Named("flower 0").Parent);
        // The first place is complete, yet the monster stays hidden until the second is complete
        // as well.
        Assert.True(pebbles.Done(0));
        Assert.False(monster.ActiveSelf);

        Drag(host, "flower 1", Above(Named("pebble 1")));
        Assert.True(monster.ActiveSelf);
        // Marks the quest as finished, apart from the two Done flags, which can still change
        // afterwards.
        Assert.True(pebbles._endHidden);
        Assert.Equal(1, Hide(CampPebbleHiddenController.MonsterKey));
        Assert.Equal(new[] { CampPebbleHiddenController.MonsterNumber }, HabitonGameData.Instance.newMonster);
        Assert.Equal(new[] { CampPebbleHiddenController.MonsterEffect }, PoolPlayed());
        Assert.Equal(1, HintSave(2));
        Assert.Contains("contents_campsite_quest3_clear", events);

        // Emptying a pebble clears its flag; filling it again does not find the monster twice.
        Drag(host, "flower 1", new Vector3(6.2f, -2.3f, 0));
        // Gives the controller two frames to see that the pebble is empty.
        host.Step(2);
        Assert.False(pebbles.Done(1));
        Drag(host, "flower 1", Above(Named("pebble 1")));
        host.Step(2);
        Assert.Equal("Space", Named("flower 1").Parent!.Name);
        Assert.True(pebbles.Done(1));
        // Both places are complete a second time, but the list still holds the one entry.
        Assert.Single(HabitonGameData.Instance.newMonster);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void Back_in_the_campsite_the_saved_marks_show_the_harp_and_a_feather_left_on_the_spot_keeps_the_water_stopped()
    {
        using var host = Enter();
        // Only the fox and the deer can be placed in a loop, as the squirrel has to be called with
        // the acorn first.
        foreach (var (figure, rock) in new[] { ("figure_fox", 0), ("figure_deer", 1) })
            DragFigure(host, Named(figure), Rock(rock).Position + new Vector3(0, 0.1f, 0));
        var table = Entity.FindFirst<CampSmallTableSecret>()!;
        Drag(host, CampSmallTableSecret.Acorn, Above(table.Entity));
        DragFigure(host, Named("figure_squirrel"), Rock(2).Position + new Vector3(0, 0.1f, 0));
        Drag(host, "honey", Above(Entity.FindFirst<CampAnimalHoneyRock>()!.Entity));
        Drag(host, "feather", Above(Mountain.Entity));
        // The harp shows with the four marks alone. A character is needed only for the music and
        // the fairy.
        Assert.Equal(1, Harp.harp!.Alpha);

        Reload(host);
        Assert.Equal(1, Harp.harp!.Alpha);
        Assert.False(Harp.rockHarp!.ActiveSelf);
        Assert.All(Harp.animalMarks, m => Assert.True(m!.ActiveSelf));
        // Checked without a further wait: a reloaded scene must come up with the water already
        // stopped, not go through the change again.
        Assert.True(Mountain.Stopped);
        Assert.False(Mountain.touchBlock!.ActiveSelf);
        Assert.Equal("idle_02", Mountain.waterfallSkelAnim!.CurrentAnimationName());
        // The figures are back on their rocks and are taken off them as before.
        DragFigure(host, Named("figure_deer"), new Vector3(-6.3f, -2.4f, 0));
        // Mark 1 belongs to the deer, and losing it alone hides the harp again, so restored
        // figures still report to the controller.
        Assert.False(Harp.animalMarks[1]!.ActiveSelf);
        Assert.Equal(0, Harp.harp.Alpha);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
