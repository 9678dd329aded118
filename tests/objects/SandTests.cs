/*
 * Checks how a sand lump takes a mould's shape and how a sand patch gives way to a shovel. The
 * lump test hands items to Answer with true to put one on and false to lift it, reading the lump
 * after each call. The digging test feeds time straight into Dig, so its clock is the sum of the
 * slices passed rather than the host's frames. Both build their objects first and step the host
 * once before using them.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Habiton.World;

namespace Habiton.Tests.Objects;

/// <summary>Sand lumps shaped by moulds.</summary>
public class SandTests
{
    [Fact]
    public void A_mould_on_a_lump_hides_the_sand_and_lifting_it_leaves_the_moulds_shape_while_other_items_are_refused()
    {
        using var host = WorldFixture.Place();
        var lump = WorldFixture.Item("SandMass", new Vector2(1, 0));
        var sand = lump.Entity.AddComponent<SpriteView>();
        var mass = ObjectKit.Put(lump.Entity, new SandMass { sandSr = sand });
        var heart = new Sprite(new Texture(4, 4), "sand_heart");
        var mold = WorldFixture.Item("Mold", new Vector2(1.5f, 1));
        mold.Entity.AddComponent<SandMold>().moldingSprite = heart;
        // The ball lies exactly where the mould does, so only what the item carries can decide
        // between them.
        var ball = WorldFixture.Item("Ball", new Vector2(1.5f, 1));
        host.Step();

        // Offered while the lump is still free, so the refusal can't come from a mould already
        // lying on it.
        Assert.False(mass.Answer(ball.Entity, true));
        Assert.True(mass.Answer(mold.Entity, true));
        Assert.Same(lump.Entity, mold.Entity.Parent);
        Assert.Equal(lump.Entity.Position, mold.Entity.Position);
        Assert.False(sand.Enabled);
        Assert.False(mass.canInteract);

        Assert.True(mass.Answer(mold.Entity, false));
        Assert.True(sand.Enabled);
        Assert.Same(heart, sand.Sprite);
        Assert.Equal("sand_heart", mass.currSpriteName);
        Assert.True(mass.canInteract);
    }

    [Fact]
    public void A_held_shovel_digs_the_patch_after_a_second_without_a_break_puffing_at_0_2_and_0_7()
    {
        using var host = WorldFixture.Place();
        var patch = Colliders.Box("Sand", "Habiton_Object", new Vector2(2, 1), new Vector2(2, 0.5f));
        var dig = ObjectKit.Put(patch, new DigSand
        {
            audioClip = ObjectKit.Clip("dig", 0.05f),
            sandMassPref = new Template("Test/SandMass", new NodeSpec("SandMass")),
            spawnSomethingIndex = 0,
            somethings = new Template?[] { new("Test/Shell", new NodeSpec("Shell")) },
        });
        host.Step();
        var puffs = new List<int>();
        object? last = null;
        void DigFor(int frames, int from)
        {
            for (int f = 0; f < frames; f++)
            {
                dig.Dig(0.01f);
                // A puff is counted when audioSource holds a different object than before. The
                // number stored is the count of Dig calls so far, starting at 1, so call 20 stands
                // for 0.20 s.
                if (dig.audioSource is { } s && !ReferenceEquals(s, last)) { last = s; puffs.Add(from + f + 1); }
            }
        }
        DigFor(80, 0);
        dig.StopDigging();
        Assert.True(dig._collider2D!.Enabled);
        // The 80 calls before the break do not count towards the second; 101 more give 1.01 s,
        // just enough with rounding.
        DigFor(101, 80);
        // Hundredths of a second, give or take a rounding step: the puff clock goes on through the restart.
        Assert.Equal(4, puffs.Count);
        // The last puff before the break is near 70 and the next near 120, still half a second of
        // digging apart.
        foreach (var (at, want) in puffs.Zip(new[] { 20, 70, 120, 170 })) Assert.InRange(at, want, want + 3);
        Assert.False(dig._collider2D.Enabled);
        var lump = Assert.Single(HabitonGameData.Instance.localParent!.Children);
        Assert.Equal(new Vector2(2 - 0.85f, 0.8f), new Vector2(lump.Position.X, lump.Position.Y), new Vector2Comparer(0.001f));
        Assert.Contains(patch.Children, c => c.Name.StartsWith("Shell"));
    }
}
