/*
 * Checks the cave's puzzles, where an item dragged into its place moves a counter or a door. Most
 * tests bring the items to the floor with LampsOnTheFloor or JewelsOnTheFloor instead of finding
 * them, then drag them with the CaveKit helpers. The outcome is read in several places: the
 * component, the saved find flag, the quest hint in the prefs, the analytics events and the list
 * of new friends. The lookup helpers search by name at every call, so they work after Reload,
 * while component references are fetched again. The last test opens and closes a quest's picture
 * card.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Locations.Cave;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Core;
using static Habiton.Tests.Locations.Cave.CaveKit;

namespace Habiton.Tests.Locations.Cave;

/// <summary>The cave's secrets played by hand: the mural shows a lamp, the lamps open the big gate, the jewels open the small doors.</summary>
public sealed class CaveSecretsTests
{
    private static Entity Piece(int i) => Named(CaveItemName.MuralPiece + i);
    private static Entity MuralPoint(int i) => Named("Mural Point " + i);
    private static Entity Lamp(int i) => Named(CaveItemName.MagicLamp + i);
    private static Entity LampPoint(int i) => Named("Lamp Point " + i);
    private static Entity Jewel(int i) => Named(CaveItemName.Jewel + i);
    private static Entity Slot(int i) => Named("Jewel Slot " + i);
    /// <summary>
    /// Reads the saved find flag for a key from the hide file, with 0 as the fallback; the tests
    /// expect 1 once a friend is recorded.
    /// </summary>
    private static int Found(string key) => SaveFiles.Load(key, HabitonGameData.HideFile, 0);
    private static int Bursts() => Entity.FindAll<ParticleScaler>().Count(p => p.Entity.Name.StartsWith("Burst", StringComparison.Ordinal));

    /// <summary>Puts the three magic lamps on the floor before the gate, as if already found.</summary>
    private static void LampsOnTheFloor(HeadlessHost host)
    {
        var local = HabitonGameData.Instance.localParent!;
        for (int i = 0; i < 3; i++)
        {
            var lamp = Lamp(i);
            // Lamp 0 starts inactive and lamp 1 lies hidden in the chest, so the lamps are
            // switched on and also moved out to the ground parent.
            lamp.SetActive(true);
            lamp.SetParent(local, keepWorld: false);
            lamp.Position = new Vector3(-6.6f + i * 1.2f, -2.5f, 0);
        }
        host.Step(2);
    }

    /// <summary>Puts the jewels on the floor before the small doors.</summary>
    private static void JewelsOnTheFloor(HeadlessHost host)
    {
        var local = HabitonGameData.Instance.localParent!;
        float[] xs = { -6.6f, -5.4f, -4.2f };
        for (int i = 0; i < 3; i++)
        {
            var jewel = Jewel(i);
            jewel.SetActive(true);
            jewel.SetParent(local, keepWorld: false);
            jewel.Position = new Vector3(xs[i], -2.5f, 0);
            jewel.GetComponent<SortingGroup>()!.SortingOrder = 14;
        }
        host.Step(2);
    }

    [Fact]
    public void A_piece_goes_only_into_its_own_place_and_the_ninth_shows_the_lamp_with_both_effects_each_time()
    {
        using var log = TestGame.CaptureLog();
        using var host = Enter();
        var frame = Find<CaveMuralFrame>("Mural Frame");
        var lamp = Lamp(0);
        Assert.False(lamp.ActiveSelf);

        // The first eight pieces go in by order; the lamp must stay hidden with one place still
        // empty, so that the ninth can be seen to trigger it.
        for (int i = 0; i < 8; i++)
        {
            Drag(host, Piece(i), MuralPoint(i).Position);
            Assert.Same(MuralPoint(i), Piece(i).Parent);
        }
        Assert.Equal(8, frame.muralAttachCount);
        // The last piece offered to a taken place of another number falls back to a floor.
        Drag(host, Piece(8), MuralPoint(0).Position);
        Assert.NotSame(MuralPoint(0), Piece(8).Parent);
        Assert.Same(Piece(0), MuralPoint(0).GetChild(0));
        Assert.Equal(8, frame.muralAttachCount);
        Assert.False(lamp.ActiveSelf);
        Assert.Equal(0, Bursts());

        Drag(host, Piece(8), MuralPoint(8).Position);
        Assert.Equal(9, frame.muralAttachCount);
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(2, Bursts());

        // Taking a piece away keeps the lamp; putting it back celebrates again.
        host.StepSeconds(2);
        // The two seconds just passed let the first pair of bursts go. Without them the last count
        // could be 4, not the 2 of the new celebration.
        Drag(host, Piece(4), new Vector3(1.3f, -2.5f, 0));
        Assert.Equal(8, frame.muralAttachCount);
        Assert.True(lamp.ActiveSelf);
        Drag(host, Piece(4), MuralPoint(4).Position);
        Assert.Equal(9, frame.muralAttachCount);
        Assert.Equal(2, Bursts());
        Assert.Equal(0, host.Runtime.UnhandledErrors);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Three_matching_lamps_open_the_gate_and_record_the_friend_once_and_one_taken_away_closes_it()
    {
        using var host = Enter();
        var events = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var gate = Find<CaveBigSecretController>(CavePlace.Gate);
        var left = gate.doors[0]!;
        var friend = Named("Cave Friend");
        LampsOnTheFloor(host);

        Drag(host, Lamp(0), LampPoint(0).Position);
        Drag(host, Lamp(1), LampPoint(1).Position);
        Assert.Equal(2, gate.LampCount);
        Assert.False(gate.DoorOpen);
        Drag(host, Lamp(2), LampPoint(2).Position);
        Assert.True(gate.DoorOpen);
        Assert.True(friend.ActiveSelf);
        Assert.Equal(1, Found(CaveBigSecretController.FindKey));
        Assert.Equal(new[] { 6 }, HabitonGameData.Instance.newMonster);
        Assert.Contains("contents_cave_quest2_clear", events);
        // Quest numbers start at 0 in the prefs key and at 1 in the event name, so hint_107_1 and
        // quest2 are the same quest.
        Assert.Equal(1, HabitonCommon.GetPrefsInt("hint_107_1", 0));
        Assert.Equal("cave_gate_open", gate.audioSource!.Clip!.Name);
        host.StepSeconds(2.1f);
        // Drag already ran 0.6 s after letting go, so with the 2.1 s here the gate has had at
        // least 2.7 s to reach its end, 2.1 to the left.
        Assert.Equal(-2.1f, left.LocalPosition.X, 3);
        Assert.Equal(CaveBigSecretController.TopOpenY, gate.top!.LocalPosition.Y, 3);
        Assert.True(gate.hidePlaceCol[0]!.Enabled);
        Assert.False(gate.doorsCol[0]!.Enabled);

        // Taking the middle lamp away shuts the gate in 2 s, with its sound and dust.
        Drag(host, Lamp(1), new Vector3(-5.0f, -2.5f, 0));
        Assert.False(gate.DoorOpen);
        Assert.Equal("cave_gate_close", gate.audioSource!.Clip!.Name);
        var dust = gate.doorDustEffect!.effect!.GetComponent<ParticleEmitter>()!;
        Assert.True(dust.EmissionEnabled);
        // Little more than Drag's last 0.6 s has passed, so the door must be caught midway and not
        // already shut. A further 1.6 s makes at least 2.2 s, past the 2 s that closing takes.
        Assert.True(left.LocalPosition.X < -0.1f);
        host.StepSeconds(1.6f);
        Assert.Equal(0, left.LocalPosition.X, 3);
        Assert.False(dust.EmissionEnabled);
        Assert.True(gate.doorsCol[0]!.Enabled);

        // Back in its niche: open again, but the friend is not recorded a second time.
        Drag(host, Lamp(1), LampPoint(1).Position);
        Assert.True(gate.DoorOpen);
        Assert.Equal(new[] { 6 }, HabitonGameData.Instance.newMonster);
        Assert.Single(events, e => e == "contents_cave_quest2_clear");
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void Lamps_in_the_wrong_niches_rest_there_without_opening_the_gate_even_after_a_visit_away()
    {
        using var host = Enter();
        var gate = Find<CaveBigSecretController>(CavePlace.Gate);
        LampsOnTheFloor(host);
        // Entry i is the niche for lamp i: lamp 0 goes to niche 1, lamp 1 to niche 2 and lamp 2 to
        // niche 0, so no lamp matches.
        int[] wrong = { 1, 2, 0 };
        for (int i = 0; i < 3; i++) Drag(host, Lamp(i), LampPoint(wrong[i]).Position);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(LampPoint(wrong[i]), Lamp(i).Parent);
            // A wrong lamp occupies its niche just as a right one does, yet LampCount counts
            // matching lamps and stays 0.
            Assert.False(LampPoint(wrong[i]).GetComponent<CaveLampSecretPoint>()!.canInteract);
        }
        Assert.False(gate.DoorOpen);
        Assert.Equal(0, gate.LampCount);

        Reload(host);
        gate = Find<CaveBigSecretController>(CavePlace.Gate);
        Assert.False(gate.DoorOpen);
        Assert.Equal(0, gate.LampCount);
        for (int i = 0; i < 3; i++) Assert.Same(LampPoint(wrong[i]), Lamp(i).Parent);
        Assert.Equal(0, Found(CaveBigSecretController.FindKey));
        Assert.False(Named("Cave Friend").ActiveSelf);

        // A wrong lamp taken out frees its niche for the right one.
        Drag(host, Lamp(1), new Vector3(-7.5f, -2.5f, 0));
        Assert.True(LampPoint(2).GetComponent<CaveLampSecretPoint>()!.canInteract);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void An_open_gate_comes_back_open_with_its_lamps_lit_and_its_friend_out()
    {
        using var host = Enter();
        LampsOnTheFloor(host);
        for (int i = 0; i < 3; i++) Drag(host, Lamp(i), LampPoint(i).Position);
        host.StepSeconds(2.5f);
        // Empties the list filled by the first opening, so that the empty check after the reload
        // proves the friend was not announced again.
        HabitonGameData.Instance.newMonster.Clear();

        Reload(host);
        var gate = Find<CaveBigSecretController>(CavePlace.Gate);
        Assert.True(gate.DoorOpen);
        Assert.Equal(3, gate.LampCount);
        // Reload runs three frames, far too few for a slide, so a door at its full 2.1 shows that
        // the open state is set on loading and not played.
        Assert.Equal(2.1f, gate.doors[1]!.LocalPosition.X, 3);
        Assert.Equal(CaveBigSecretController.BottomOpenY, gate.bottom!.LocalPosition.Y, 3);
        Assert.True(Named("Cave Friend").ActiveSelf);
        Assert.True(gate.hidePlaceCol[1]!.Enabled);
        for (int i = 0; i < 3; i++)
        {
            var point = LampPoint(i).GetComponent<CaveLampSecretPoint>()!;
            Assert.True(point.CorrectLamp);
            Assert.Equal(1, point.lightSr!.Color.A, 3);
        }
        Assert.Empty(HabitonGameData.Instance.newMonster);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    /// <summary>
    /// Runs once for each door. Door A takes jewel 0, solves quest 0 and records no friend; door B
    /// needs jewels 1 and 2, solves quest 2 and records friend 5.
    /// </summary>
    [Theory]
    [InlineData(CavePlace.DoorA, 0, new[] { 0 }, false)]
    [InlineData(CavePlace.DoorB, 2, new[] { 1, 2 }, true)]
    public void A_small_door_opens_with_all_its_jewels_solves_its_quest_and_only_the_friends_door_records_a_find(string id, int quest, int[] jewels, bool finds)
    {
        using var host = Enter();
        var events = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var door = Find<SecretSmallDoor>(id);
        float start = door.Entity.Position.X;
        JewelsOnTheFloor(host);

        // A jewel of another number is refused.
        int other = jewels.Length == 1 ? 1 : 0;
        // The stranger is jewel 1 for door A and jewel 0 for door B, a number missing from the
        // door's own list in both cases.
        Drag(host, Jewel(other), Slot(jewels[0]).Position);
        Assert.NotSame(Slot(jewels[0]), Jewel(other).Parent);

        foreach (int j in jewels)
        {
            // Checked before each jewel goes in, so door B is also shown to stay shut with just
            // jewel 1 in place.
            Assert.False(door.IsOpen);
            Drag(host, Jewel(j), Slot(j).Position);
            Assert.Same(Slot(j), Jewel(j).Parent);
        }
        Assert.True(door.IsOpen);
        Assert.Equal(1, HabitonCommon.GetPrefsInt("hint_107_" + quest, 0));
        Assert.Contains($"contents_cave_quest{quest + 1}_clear", events);
        Assert.Equal(finds ? 1 : 0, Found(SecretSmallDoor.FindKey));
        Assert.Equal(finds ? new[] { 5 } : Array.Empty<int>(), HabitonGameData.Instance.newMonster);
        var appear = door.appearEffect!.effect!;
        Assert.False(appear.ActiveSelf);
        // Waits for the travel time, distance over Speed, plus 0.2 s of margin. The appearance is
        // off before this and on after it, since it comes when the door arrives and not when the
        // jewel lands.
        host.StepSeconds(MathF.Abs(door.targetX - start) / SecretSmallDoor.Speed + 0.2f);
        Assert.Equal(door.targetX, door.Entity.Position.X, 3);
        Assert.True(appear.ActiveSelf);

        // Shut and opened again: the quest was solved, so no second appearance and no second find.
        Drag(host, Jewel(jewels[0]), new Vector3(door.targetX + 1.2f, -2.5f, 0));
        // Taking out one jewel is enough to shut door B too, though jewel 2 stays in its slot.
        Assert.False(door.IsOpen);
        host.StepSeconds(2.5f);
        Assert.Equal(start, door.Entity.Position.X, 3);
        // Switched off by hand because the first opening left it active; if it is on at the end,
        // the door has shown it again.
        appear.SetActive(false);
        Drag(host, Jewel(jewels[0]), Slot(jewels[0]).Position);
        host.StepSeconds(2.5f);
        Assert.True(door.IsOpen);
        Assert.False(appear.ActiveSelf);
        Assert.Equal(finds ? new[] { 5 } : Array.Empty<int>(), HabitonGameData.Instance.newMonster);
        Assert.Single(events, e => e == $"contents_cave_quest{quest + 1}_clear");
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_quest_marker_opens_its_picture_card_and_a_tap_anywhere_closes_it()
    {
        using var host = Enter();
        var events = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var quests = Named(CavePlace.Quests).GetComponent<HintObjectManager>()!;
        var marker = Named("Quest 2");
        host.MouseDown(new Vector2(marker.Position.X, marker.Position.Y));
        host.Step();
        host.MouseUp();
        host.Step();
        host.StepSeconds(0.6f);
        Assert.True(quests.popupImage!.Entity.ActiveSelf);
        Assert.Same(quests.popupSprites[2], quests.popupImage.Sprite);
        // Markers and sprites count from 0 while the event counts from 1, so Quest 2 reports
        // quest3. Comparing the whole list also proves that no other event was sent.
        Assert.Equal(new[] { "contents_show_cave_quest3_popup" }, events);
        Assert.True(quests.touchBlock!.ActiveSelf);

        // This point lies 4 to the right of the marker and 5 below its origin, to show that the
        // card closes without a press on the marker.
        host.MouseDown(new Vector2(marker.Position.X + 4, marker.Position.Y - 5));
        host.Step();
        host.MouseUp();
        host.Step();
        host.StepSeconds(0.6f);
        Assert.False(quests.popupImage.Entity.ActiveSelf);
        Assert.False(quests.touchBlock.ActiveSelf);
        // Looking is not solving: the marker stays until its door opens.
        Assert.True(marker.ActiveSelf);
        Assert.Equal(0, quests.GetHintSave(2));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
