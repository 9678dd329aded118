using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Xunit;

namespace Habiton.Tests.Characters;

/// <summary>
/// The painter passes over blocks far outside a shape and fills blocks deep inside it whole: the
/// game's own pictures must come out exactly as when every pixel of every shape is tested.
/// </summary>
public class ArtPaintingTests
{
    // One or more of every kind of maker: skins, clothes (a dress is a smooth union), hair with
    // strands, decorations (the scarf and the party hat are striped) on the smallest and the widest
    // form, faces, rigs, places, the shell and the plain stickers.
    public static TheoryData<string> Pictures() => new()
    {
        "Body/adult_body_0", "Body/baby_head_2", "Body/wug_arm_l_1", "Body/hepa_arm_r_0", "Body/sulka_tail", "Body/tazu_leg_l_0",
        "Cloth/0_0_adult_body", "Cloth/8_5_tazu_body", "Cloth/2_3_adult_body", "Cloth/10_7_adult_body",
        "Hair/5_0_hair_back", "Hair/9_1_hair_front", "Hair/1_4_pimmo_hair_front",
        "Deco/3_0_4_adult", "Deco/3_0_4_hepa", "Deco/3_0_4_wug", "Deco/100_1_2_adult", "Deco/8_1_1_adult", "Deco/8_2_2_child",
        "Face/beard_2_back", "Rig/gear", "Places/108.Beach/wall_0", "CommonScene/splash", "TownMap/building_10",
        "Effects/spotlight_star", "Demo/Lights/sun", "ScreenEffect/focus_star", "a_star", "some_cloud", "plain_sticker",
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_painted_with_blocks_skipped_matches_testing_every_pixel(string path)
    {
        using var host = CharacterFixture.Host();
        var fast = AlikePictures.DrawingEach(() => PlaceholderArt.DrawAnew(path));
        Assert.NotNull(fast);
        Sprite? every;
        PixelCanvas.SkipFarBlocks = false;
        try { every = AlikePictures.DrawingEach(() => PlaceholderArt.DrawAnew(path)); }
        finally { PixelCanvas.SkipFarBlocks = true; }
        Assert.Equal(every!.Texture.Pixels, fast.Texture.Pixels);
        Assert.Equal(every.Pivot, fast.Pivot);
        Assert.Equal(every.Rect, fast.Rect);
    }

    /// <summary>Hair items of one style and a decoration on forms of one size are drawn once: the copies are those drawings under their own names.</summary>
    [Theory]
    [InlineData("Hair/3_0_hair_back", "Hair/9_0_hair_back")]
    [InlineData("Hair/1_4_hair_front", "Hair/10_4_hair_front")]
    [InlineData("Deco/8_0_1_adult", "Deco/8_0_1_mavu")]
    [InlineData("Deco/100_0_2_baby", "Deco/100_0_2_hepa")]
    public void Alike_pictures_are_drawn_once_and_each_keeps_its_name(string one, string other)
    {
        using var host = CharacterFixture.Host();
        var a = PlaceholderArt.DrawAnew(one)!;
        var b = PlaceholderArt.DrawAnew(other)!;
        var drawn = AlikePictures.DrawingEach(() => PlaceholderArt.DrawAnew(other))!;
        Assert.Equal(drawn.Texture.Pixels, b.Texture.Pixels);
        Assert.Equal((drawn.Rect, drawn.Pivot, drawn.PixelsPerUnit), (b.Rect, b.Pivot, b.PixelsPerUnit));
        Assert.Equal((other, other), (b.Name, b.Texture.Name));
        Assert.Equal(one, a.Name);
        Assert.NotSame(a.Texture, b.Texture);
    }

    /// <summary>The measured box of every hair and decoration shape equals a point-by-point search of the grid.</summary>
    [Fact]
    public void Shape_bounds_match_trying_every_grid_point()
    {
        var search = new RectF(-1.4f, -1.4f, 2.8f, 2.8f);
        var shapes = new List<Pen.Sdf>();
        for (int style = 0; style < HairArt.StyleCount; style++)
            for (int piece = 0; piece < 2; piece++)
                shapes.Add(HairArt.Shape(style, piece, pimmo: false));
        shapes.Add(Pen.Within(Pen.Box(Vector2.Zero, new Vector2(0.36f, 0.08f), 0.07f), Pen.Stripes(true, 6, 0.15f)));
        shapes.Add(Pen.Circle(new Vector2(5, 5), 0.1f)); // nothing inside the search area
        shapes.Add(p => -1); // everything inside
        foreach (var shape in shapes)
            Assert.Equal(EveryPoint(shape, search), ClothArt.Bounds(shape, search));
    }

    private static RectF EveryPoint(Pen.Sdf shape, RectF search)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        const int n = 96;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                var p = new Vector2(search.X + search.W * i / n, search.Y + search.H * j / n);
                if (shape(p) > 0) continue;
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        if (minX > maxX) return new RectF(0, 0, 0, 0);
        float pad = CharacterShapes.Outline + 0.04f;
        return new RectF(minX - pad, minY - pad, maxX - minX + pad * 2, maxY - minY + pad * 2);
    }
}
