/*
 * Tests how BodyManager puts decorations on bodies, takes them off and places them. A decoration
 * is known by a key of local, index and type, such as 9_1_2, and its type decides the anchor in
 * parentPart: 1 goes to the eyes at 0, 2 to the head at 4, 3 to the mouth at 5 and 4 to the neck
 * at 6. SetDeco finishes in a later frame, so the tests step the host before they look at what is
 * worn. The picture and the position then follow from the body's form and from the decoDatas
 * table.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Xunit;
using static Habiton.Tests.Characters.CharacterFixture;

namespace Habiton.Tests.Characters;

public class DecoTests
{
    /// <summary>
    /// Looks at the first child of the anchor, so tests that care about doubled decorations count
    /// the children as well.
    /// </summary>
    private static HabitonDeco? Worn(BodyState body, int anchor) =>
        body.parentPart[anchor]!.ChildCount == 0 ? null : body.parentPart[anchor]!.GetChild(0).GetComponent<HabitonDeco>();

    [Fact]
    public void Two_characters_putting_on_one_new_hat_in_a_frame_share_one_cached_template()
    {
        using var host = Host();
        var a = Body(host, BodyFormDefine.adult);
        var b = Body(host, BodyFormDefine.child);
        var m = BodyManager.Instance;
        int done = 0;
        m.SetDeco(a, 9, 1, 2, true, () => done++);
        m.SetDeco(b, 9, 1, 2, true, () => done++);
        // Nothing is worn in the frame of the request. Both requests are therefore still open
        // together, which is the situation the single cache entry is tested for.
        Assert.Null(Worn(a, 4));
        host.Step(2);
        Assert.Equal(2, done);
        Assert.Single(m.decoObjects, kv => kv.Key == "Prefabs/deco/head/9_1_2");
        // The cached template is shared, but each body wears its own clone of it, as the name's
        // suffix shows.
        Assert.Equal("9_1_2(Clone)", a.parentPart[4]!.GetChild(0).Name);
        Assert.Equal("9_1_2(Clone)", b.parentPart[4]!.GetChild(0).Name);
    }

    [Fact]
    public void A_decoration_without_a_template_makes_nothing_and_never_calls_back()
    {
        using var host = Host();
        var a = Body(host, BodyFormDefine.adult);
        bool called = false;
        // A caller cannot count on the callback as a sign of completion: when no template exists
        // for the key, it is not called at all.
        BodyManager.Instance.SetDeco(a, 55, 5, 2, true, () => called = true);
        BodyManager.Instance.SetDeco(a, 5, 0, 7, true, () => called = true);
        host.Step(3);
        Assert.False(called);
        Assert.Equal(0, a.parentPart[4]!.ChildCount);
    }

    [Fact]
    public void A_record_re_creates_its_numeric_decorations_and_skips_the_others()
    {
        using var host = Host();
        var body = Body(host, BodyFormDefine.adult, r =>
        {
            // A key is used when its three parts are numbers. Here cap_4_2 fails on its first part
            // and 3_0_4(Clone) on its last, so one hat remains on the head and the neck stays
            // bare.
            r.decoHeadCenter.AddRange(new[] { "3_4_2", "cap_4_2" });
            r.decoEye.Add("5_1_1");
            r.decoNeck.Add("3_0_4(Clone)");
        });
        host.Step(2);
        Assert.Equal(1, body.parentPart[4]!.ChildCount);
        Assert.Equal("3_4_2", Worn(body, 4)!.GetDecoKey());
        Assert.Equal("5_1_1", Worn(body, 0)!.GetDecoKey());
        Assert.Equal(0, body.parentPart[6]!.ChildCount);
        // Applying the record again replaces what it wears rather than adding to it.
        BodyManager.Instance.SetDeco(body);
        host.Step(2);
        Assert.Equal(1, body.parentPart[4]!.ChildCount);
    }

    [Fact]
    public void Re_dressing_or_taking_off_while_a_decoration_loads_never_wears_it_twice()
    {
        using var host = Host();
        var m = BodyManager.Instance;
        var body = Body(host, BodyFormDefine.adult, r => r.decoHeadCenter.Add("8_1_2"));
        // Two calls without a frame between them dress the body from the same record, over the hat
        // it already wears. One hat must be left.
        m.SetBody(body, body.bodyData);
        m.SetBody(body, body.bodyData);
        host.Step(2);
        Assert.Equal(1, body.parentPart[4]!.ChildCount);

        m.SetDeco(body, 5, 1, 1, false, null);
        // Takes the glasses off before they have appeared. The first request must not deliver
        // 5_1_1 afterwards, so that 5_2_1 is the single child of the eye anchor.
        m.DeleteDeco(body, 1);
        m.SetDeco(body, 5, 2, 1, false, null);
        host.Step(2);
        Assert.Equal("5_2_1(Clone)", Assert.Single(body.parentPart[0]!.Children).Name);
    }

    [Fact]
    public void A_neck_decoration_always_draws_at_twelve()
    {
        using var host = Host();
        var body = Body(host, BodyFormDefine.child);
        // The body and the neck anchor get orders of 40 and 30, so an expected 12 cannot have come
        // from either of them.
        body.sortingGroup!.SortingOrder = 40;
        body.parentPart[6]!.GetComponent<SortingGroup>()!.SortingOrder = 30;
        BodyManager.Instance.SetDeco(body, 3, 0, 4, false, null);
        BodyManager.Instance.SetDeco(body, 9, 0, 2, false, null);
        host.Step(2);
        Assert.Equal(12, Worn(body, 6)!.GetComponent<SortingGroup>()!.SortingOrder);
        // Unlike the neck decoration, a hat follows its anchor and is drawn one above it.
        Assert.Equal(body.parentPart[4]!.GetComponent<SortingGroup>()!.SortingOrder + 1, Worn(body, 4)!.GetComponent<SortingGroup>()!.SortingOrder);
    }

    /// <summary>
    /// Each row holds the form, the index of its picture in the decoration's sprites, and the word
    /// expected in the picture's name, which also selects the table position. An old body shares
    /// picture and position with the adult.
    /// </summary>
    public static IEnumerable<object[]> FormCases() => new[]
    {
        new object[] { BodyFormDefine.hepa, 7, "hepa" },
        new object[] { BodyFormDefine.old, 0, "adult" },
        new object[] { BodyFormDefine.baby, 2, "baby" },
        new object[] { BodyFormDefine.wug, 3, "wug" },
        new object[] { BodyFormDefine.tazu, 6, "tazu" },
    };

    /// <summary>
    /// A hepa body has a picture of its own but stands at the baby position, which is why the two
    /// names share an arm. An unknown word throws, so a mistyped row cannot pass unnoticed.
    /// </summary>
    private static Vector2 Expected(DecoData d, string field) => field switch
    {
        "hepa" or "baby" => d.babyPos, "adult" => d.adultPos, "wug" => d.wugPos, "tazu" => d.tazuPos, _ => throw new ArgumentException(field),
    };

    [Theory]
    [MemberData(nameof(FormCases))]
    public void A_worn_decoration_shows_the_picture_of_the_form_at_its_table_position(BodyFormDefine form, int sprite, string field)
    {
        using var host = Host();
        var body = Body(host, form);
        var m = BodyManager.Instance;
        m.SetDeco(body, 100, 1, 2, true, null);
        host.Step(2);
        var hat = Worn(body, 4)!;
        Assert.Same(hat.sprites[sprite], hat.renderer!.Sprite);
        Assert.Contains(field, hat.GetNowSpriteName());
        var data = m.decoDatas!["100_1_2"];
        var p = Expected(data, field);
        // The table position is relative to the anchor, so it is compared with the local position
        // and not the world one.
        Assert.Equal(new Vector3(p.X, p.Y, 0), hat.Entity.LocalPosition);
        Assert.Equal(Vector3.One, hat.Entity.LocalScale);
    }

    [Fact]
    public void A_hepa_body_takes_the_baby_position_even_where_the_table_differs()
    {
        using var host = Host();
        var data = BodyManager.Instance.decoDatas!["100_1_2"];
        // Sets the two positions (1, 1) apart, so that a hat placed by hepaPos could not match
        // babyPos by chance.
        data.hepaPos = data.babyPos + new Vector2(1, 1);
        var body = Body(host, BodyFormDefine.hepa, r => r.decoHeadCenter.Add("100_1_2"));
        host.Step(2);
        Assert.Equal(new Vector3(data.babyPos, 0), Worn(body, 4)!.Entity.LocalPosition);
    }

    [Fact]
    public void A_monster_keeps_the_template_picture_and_position()
    {
        using var host = Host();
        var monster = Body(host, BodyFormDefine.monster);
        var template = Assets.Load<Template>("Prefabs/deco/eye/8_0_1")!;
        BodyManager.Instance.SetDeco(monster, 8, 0, 1, true, null);
        host.Step(2);
        var glasses = Worn(monster, 0)!;
        Assert.Same(glasses.sprites[0], glasses.renderer!.Sprite);
        // For a monster no form position is applied, so the clone keeps the offset stored in the
        // template's root.
        Assert.Equal(template.Root.Position, glasses.Entity.LocalPosition);
    }

    [Fact]
    public void Deleting_takes_off_hats_or_glasses_and_leaves_other_kinds()
    {
        using var host = Host();
        var body = Body(host, BodyFormDefine.adult, r =>
        {
            r.decoHeadCenter.Add("5_0_2");
            r.decoEye.Add("5_0_1");
            r.decoMouth.Add("14_0_3");
        });
        host.Step(2);
        var m = BodyManager.Instance;
        // Types 3 and 4 are ignored by DeleteDeco, so the mouth decoration stays on to the end,
        // while 2 removes the hat and 1 the glasses.
        m.DeleteDeco(body, 3);
        m.DeleteDeco(body, 4);
        // The counts are in the order head, eyes, mouth.
        Assert.Equal((1, 1, 1), (body.parentPart[4]!.ChildCount, body.parentPart[0]!.ChildCount, body.parentPart[5]!.ChildCount));
        m.DeleteDeco(body, 2);
        m.DeleteDeco(body, 1);
        Assert.Equal((0, 0, 1), (body.parentPart[4]!.ChildCount, body.parentPart[0]!.ChildCount, body.parentPart[5]!.ChildCount));
    }

    [Theory]
    [InlineData(3, 4, 2, false, true)] // a cap hides the fringe
    [InlineData(10, 0, 2, false, false)] // a helmet hides both
    [InlineData(5, 0, 2, true, true)] // a chef's hat hides nothing
    public void Hats_hide_the_hair_their_option_names_until_they_come_off(int local, int index, int type, bool front, bool back)
    {
        using var host = Host();
        var body = Body(host, BodyFormDefine.child);
        var d = BodyManager.Instance;
        d.SetDeco(body, local, index, type, true, null);
        host.Step(2);
        // The first hair part is the front and the second the back, so the cap 3_4_2 gives (false,
        // true).
        Assert.Equal((front, back), (body.hairPart[0]!.Enabled, body.hairPart[1]!.Enabled));
        d.DeleteDeco(body, 2);
        host.Step();
        Assert.True(body.hairPart[0]!.Enabled && body.hairPart[1]!.Enabled);
    }

    [Fact]
    public void A_decoration_key_missing_from_the_table_logs_and_keeps_its_position()
    {
        using var host = Host();
        var e = new Entity("loose hat") { LocalPosition = new Vector3(1, 2, 0) };
        var view = new Entity("renderer");
        view.SetParent(e, false);
        var deco = e.AddComponent<HabitonDeco>();
        // The decoration is put together by hand, with local 66, which the table does not hold.
        // The head type supplies the 2 at the end of the logged key.
        deco.renderer = view.AddComponent<SpriteView>();
        (deco.local, deco.index, deco.type) = (66, 1, DecoType.head);
        var loose = new Entity("loose look");
        using var log = TestGame.CaptureLog();
        deco.SetSprite(0, new[] { loose });
        Assert.Equal(new[] { "no key!   66_1_2" }, log.Errors);
        Assert.Equal(new Vector3(1, 2, 0), e.LocalPosition);
        // The missing position does not stop the rest of SetSprite: the loose look is still hidden
        // and the renderer stays visible.
        Assert.False(loose.ActiveSelf);
        Assert.True(view.ActiveSelf);
    }
}
