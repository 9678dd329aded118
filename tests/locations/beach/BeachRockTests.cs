/*
 * Plays the rock's secret and the finding of the beach's two other friends. Shape presses a mould
 * into a sand lump, and the resulting figure is dragged onto Rock Top, where BeachRockSecret
 * accepts or refuses it by its shape. A find is then read from several places: the stone and the
 * hollow in the scene, the save in HideFile, the newMonster list and the hint preference. The
 * tests differ mainly in what is already saved when the figure lands.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Locations.Beach;
using Habiton.Objects;
using Habiton.World;
using static Habiton.Tests.Locations.Beach.BeachKit;

namespace Habiton.Tests.Locations.Beach;

/// <summary>The rock's secret: a sand skull on top rolls the stone away and finds the friend inside.</summary>
public class BeachRockTests
{
    /// <summary>Puts <paramref name="mould"/> on a sand lump and lifts it off again, leaving its shape.</summary>
    private static Entity Shape(HeadlessHost host, string lumpName, string mould)
    {
        var lump = Named(lumpName);
        var m = Named(mould);
        Drag(host, m, lump.Position);
        // Confirms that the mould really sat on the lump before it is lifted, so a missed drop
        // fails here and not later as a wrong shape.
        Assert.Same(lump, m.Parent);
        Drag(host, m, new Vector3(-2.5f, -2.5f, 0));
        return lump;
    }

    [Fact]
    public void A_sand_star_is_refused_and_the_first_sand_skull_finds_the_friend_behind_the_stone()
    {
        using var host = Enter();
        var top = Named("Rock Top");
        var rock = top.GetComponent<BeachRockSecret>()!;
        // The star uses the second lump, which leaves the first one unshaped for the skull.
        var star = Shape(host, "sand lump 2", "mould star");
        Assert.Equal("sand_star", star.GetComponent<SandMass>()!.currSpriteName);
        Drag(host, star, top.Position);
        Assert.NotSame(top, star.Parent);
        Assert.True(rock.doorStone!.ActiveSelf);
        Assert.False(rock.inSpace!.ActiveSelf);

        var skull = Shape(host, "sand lump", "mould skeleton");
        Assert.Equal(BeachRockSecret.Shape, skull.GetComponent<SandMass>()!.currSpriteName);
        Drag(host, skull, top.Position);
        // The stone and the hollow are checked only after half a second, which gives the change
        // time to finish.
        host.StepSeconds(0.5f);
        Assert.Same(top, skull.Parent);
        Assert.False(rock.canInteract);
        Assert.True(rock.inSpace.ActiveSelf);
        Assert.False(rock.doorStone.ActiveSelf);
        // A find leaves three separate records: the save, the entry in newMonster and the hint
        // preference of quest 0.
        Assert.Equal(1, SaveFiles.Load(BeachRockSecret.MonsterKey, HabitonGameData.HideFile, 0));
        Assert.Contains(BeachRockSecret.MonsterIndex, HabitonGameData.Instance.newMonster);
        Assert.Equal(1, HabitonCommon.GetPrefsInt(string.Format(BeachPlace.HintId, 0), 0));

        // Taken off, the rock takes a figure again.
        Drag(host, skull, new Vector3(1, -2.5f, 0));
        Assert.True(rock.canInteract);

        Reload(host);
        // The skull was taken off before the reload, so it is the saved find that keeps the stone
        // away, not a figure lying on the rock.
        Assert.False(Named<BeachRockSecret>("Rock Top").doorStone!.ActiveSelf);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_skull_on_a_rock_whose_friend_is_found_shows_the_hollow_and_clears_the_quest_only()
    {
        using var host = Enter();
        // The find is saved after the scene has opened, so the stone still stands. The rock must
        // therefore consult the save when the skull is dropped.
        SaveFiles.Save(BeachRockSecret.MonsterKey, 1, HabitonGameData.HideFile);
        var top = Named("Rock Top");
        var rock = top.GetComponent<BeachRockSecret>()!;
        var skull = Shape(host, "sand lump", "mould skeleton");
        int finds = HabitonGameData.Instance.newMonster.Count;
        Drag(host, skull, top.Position);
        host.StepSeconds(0.5f);
        Assert.Same(top, skull.Parent);
        Assert.True(rock.inSpace!.ActiveSelf);
        // Unlike on a first find, the stone stays where it is and only the hollow is shown.
        Assert.True(rock.doorStone!.ActiveSelf);
        Assert.Equal(finds, HabitonGameData.Instance.newMonster.Count);
        Assert.Equal(1, HabitonCommon.GetPrefsInt(string.Format(BeachPlace.HintId, 0), 0));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_big_friend_is_found_by_coming_and_the_little_one_by_a_tap_each_once()
    {
        using var host = Enter();
        // A key that was never saved reads as 0, which here means not yet found.
        int Saved(string key) => SaveFiles.Load(key, HabitonGameData.HideFile, 0);
        Assert.Equal(0, Saved(Habiton.Characters.FindMonster.BigFriend));
        // No input is given: being at the beach for a little over two seconds is enough for the
        // big friend.
        host.StepSeconds(2.2f);
        Assert.Equal(1, Saved(Habiton.Characters.FindMonster.BigFriend));
        Assert.Contains(2, HabitonGameData.Instance.newMonster);

        var little = Named(Habiton.Characters.FindMonster.TappedFriend);
        Assert.Equal(0, Saved(little.Name));
        Cave.CaveKit.Look(host, little.Position.X + 4);
        // The tap aims at the middle of the collider, because the entity's own position need not
        // lie inside the box.
        var at = little.GetComponent<BoxCollider2D>()!.Bounds.Center;
        Cave.CaveKit.Tap(host, new Vector2(at.X, at.Y));
        Assert.Equal(1, Saved(little.Name));
        // Only entries with number 1 are counted, since the list already holds the big friend's 2.
        int count = HabitonGameData.Instance.newMonster.Count(v => v == 1);
        Assert.Equal(1, count);
        Cave.CaveKit.Tap(host, new Vector2(at.X, at.Y));
        Assert.Equal(count, HabitonGameData.Instance.newMonster.Count(v => v == 1));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
