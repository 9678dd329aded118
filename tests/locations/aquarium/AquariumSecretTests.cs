/*
 * Plays the aquarium's hidden finds on a headless host, through drags, taps and direct calls of
 * OnClickBox. Each test opens its own host, looks pieces up with Get, acts on them, then reads
 * both the piece and the shared state behind it, such as HabitonGameData.Instance, the hide file
 * or Prefs. Playing(n) gives what is running under an effect index, so its count tells a first
 * find from a repeat. Where a find must last, Revisit reopens the place and the pieces are looked
 * up again, since earlier references belong to the visit before.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Objects;
using Habiton.World;
using static Habiton.Tests.Locations.Aquarium.AquariumFixture;

namespace Habiton.Tests.Locations.Aquarium;

/// <summary>The puzzle frame, the big shell and its hidden friend, the gift box and the treasure chests.</summary>
public sealed class AquariumSecretTests
{
    [Fact]
    public void A_piece_dropped_on_the_puzzle_goes_in_and_brings_the_turtle_to_life_while_other_items_are_sent_back()
    {
        using var host = Open();
        var puzzle = Get<InteractAquariumPuzzle>("Puzzle");
        Assert.Equal("idle", puzzle.sk!.CurrentAnimationName(0));
        LookAt(host, 9);
        var bottle = Get("color_bottle_#8a6cff");
        bottle.Position = new Vector3(11.8f, -2.5f, 0);
        host.Step();
        Drag(host, bottle, new Vector2(13f, 1f));
        host.StepSeconds(1);
        Assert.NotSame(puzzle.parent, bottle.Parent);
        Assert.True(bottle.ActiveSelf);
        // Let go at height 1, the bottle must be below -2 a second later, near the -2.5 it was set
        // at; the parent check alone would not show that it left the puzzle.
        Assert.True(bottle.Position.Y < -2, $"not back on the floor: {bottle.Position}");
        Assert.Equal("idle", puzzle.sk.CurrentAnimationName(0));

        var piece = Get("puzzle_piece_1");
        Drag(host, piece, new Vector2(13f, 1f));
        Assert.Same(puzzle.parent, piece.Parent);
        // The piece is kept, not destroyed: it moves under the puzzle's parent and is switched
        // off, so Get can still find it after the revisit.
        Assert.False(piece.ActiveSelf);
        Assert.Equal("move", puzzle.sk.CurrentAnimationName(0));
        Assert.True(puzzle.effect!.ActiveSelf);
        Assert.Contains(Playing(14), e => Math.Abs(e.Position.Y - (puzzle.Entity.Position.Y + 2.189f)) < 0.01f);

        Revisit(host);
        Assert.Equal("move", Get<InteractAquariumPuzzle>("Puzzle").sk!.CurrentAnimationName(0));
        Assert.False(Get("puzzle_piece_1").ActiveSelf);
    }

    [Fact]
    public void The_first_opening_of_the_big_shell_finds_its_friend_once_and_later_openings_only_twinkle()
    {
        using var host = Open();
        var gd = HabitonGameData.Instance;
        var shell = Get<AquariumBigShell>("Big Shell");
        var friend = Get<BodyState>(AquariumBigShell.MonsterKey);
        // The friend is hidden but already listed in gameBodyList with its input attached, so
        // neither depends on the shell having been opened.
        Assert.False(friend.Entity.ActiveInHierarchy);
        Assert.Contains(friend, gd.gameBodyList);
        Assert.NotNull(friend.Entity.GetComponent<Tamble.Module.Input.UserInput>());
        LookAt(host, 8);
        var at = new Vector2(shell.Entity.Position.X + 1f, shell.Entity.Position.Y + 0.4f);

        Tap(host, at);
        Assert.True(shell.isOpen);
        Assert.True(friend.Entity.ActiveInHierarchy);
        Assert.Equal(1, SaveFiles.Load(AquariumBigShell.MonsterKey, HabitonGameData.HideFile, 0));
        Assert.Equal(new[] { AquariumBigShell.MonsterNumber }, gd.newMonster);
        Assert.Single(Playing(8));
        Assert.NotNull(Entity.Find("Find Star"));
        Assert.Empty(Playing(12));

        // The same tap now closes the shell and hides the friend again. Closing plays nothing
        // under index 12; that comes with the second opening.
        Tap(host, at);
        Assert.False(shell.isOpen);
        Assert.False(friend.Entity.ActiveInHierarchy);
        Assert.Empty(Playing(12));

        Tap(host, at);
        Assert.True(shell.isOpen);
        Assert.Single(Playing(12));
        Assert.Equal(new[] { AquariumBigShell.MonsterNumber }, gd.newMonster);

        // Another visit: already found, so even the first opening only twinkles.
        gd.newMonster.Clear();
        Revisit(host);
        host.StepSeconds(2);
        // newMonster was emptied beforehand, so an entry could only come from this opening. The
        // find outlives the visit, hence effect 12 and not 8.
        Get<AquariumBigShell>("Big Shell").OnClickBox();
        Assert.Empty(gd.newMonster);
        Assert.Single(Playing(12));
        Assert.Empty(Playing(8));
    }

    [Fact]
    public void A_gift_box_carried_about_stays_packed_and_a_tap_unpacks_its_piece_in_place_for_good()
    {
        using var host = Open();
        LookAt(host, 3);
        var box = Get("Gift Box");
        var piece = Get("puzzle_piece_0");
        Drag(host, box, new Vector2(2.6f, -1.5f));
        host.StepSeconds(1);
        Assert.True(box.IsAlive && box.Parent == HabitonGameData.Instance.localParent);
        Assert.Same(Get("Gift Inside"), piece.Parent);

        // Order and position are read before the tap, because the piece must take over the box's
        // sorting order and keep its own world position while the box goes to trash.
        int order = box.GetComponent<SortingGroup>()!.SortingOrder;
        var inBox = piece.Position;
        Tap(host, new Vector2(box.Position.X, box.Position.Y + 0.4f));
        Assert.Same(HabitonGameData.Instance.localParent, piece.Parent);
        Assert.True(piece.ActiveInHierarchy);
        Assert.Equal(inBox, piece.Position);
        Assert.Equal(order, piece.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.Same(HabitonGameData.Instance.trash, box.Parent);
        Assert.Contains(piece.Children, c => c.Name.StartsWith("Stars", StringComparison.Ordinal));

        Revisit(host);
        Assert.Same(HabitonGameData.Instance.trash, Get("Gift Box").Parent);
        Assert.Same(HabitonGameData.Instance.localParent, Get("puzzle_piece_0").Parent);
    }

    [Fact]
    public void A_treasure_chest_bursts_with_its_reward_on_its_first_opening_only()
    {
        using var host = Open();
        var chest = Get<AquariumTreasureBox>("Treasure Chest 0");
        Assert.Equal("AquariumTreasureBox0", chest.PrefsKey);
        chest.OnClickBox();
        Assert.True(chest.isOpen);
        Assert.True(chest.open!.ActiveSelf);
        Assert.Single(Playing(11));
        Assert.Equal(1, Prefs.GetInt("AquariumTreasureBox0", 0));
        Assert.Equal(0, Prefs.GetInt("AquariumTreasureBox1", 0));
        chest.OnClickBox();
        Assert.False(chest.isOpen);
        chest.OnClickBox();
        // Open, close, open without a host step between: the first burst still counts, so a second
        // reward would make this two. Chest 1 keeps its own key, so its first opening does add
        // one.
        Assert.Single(Playing(11));
        Get<AquariumTreasureBox>("Treasure Chest 1").OnClickBox();
        Assert.Equal(2, Playing(11).Count);
    }
}
