/*
 * Tests the spotlight overlay, trails, lines and PixelCanvas without looking at a screen. Render
 * returns a frame made of passes, and the tests inspect the draw items in them. Spotlight.HoleAt
 * answers for a single pixel how open the hole is, from 0 for dark to 1 for clear, using the same
 * material properties that the overlay sets. The canvas tests compare a fast path with a plain
 * reference, byte for byte.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class RenderExtrasTests
{
    [Fact]
    public void The_spotlight_keeps_its_three_properties_headless_and_is_drawn_above_the_cameras()
    {
        using var host = TestGame.InEmptyScene();
        new Entity("Cam") { Tag = "MainCamera" }.AddComponent<ViewCamera>();
        var o = new Entity("Focus").AddComponent<SpotlightOverlay>();
        var m = o.Material;
        // A fresh overlay has to be harmless: centred, fully open and without a mask picture, so
        // adding one darkens nothing.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), m.GetVector(Spotlight.MaskPosition));
        Assert.Equal(Spotlight.Open, m.GetFloat(Spotlight.Scale));
        Assert.Null(m.GetTexture(Spotlight.MaskTex));

        // The centre of the screen, given in pixels, is the middle of the mask position.
        var centre = new Vector2(host.Runtime.Screen.Width / 2f, host.Runtime.Screen.Height / 2f);
        o.MaskPosition = new Vector2(centre.X / host.Runtime.Screen.Width, centre.Y / host.Runtime.Screen.Height);
        // Read by its literal name here, while the checks above use the constants; together they
        // tie each constant to the property name it stands for.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), m.GetVector("_MaskPosition"));
        var mask = Assets.Load<Texture>(EffectsArt.SpotlightStar)!;
        o.MaskTexture = mask;
        Assert.Same(mask, m.GetTexture("_MaskTex"));
        o.Scale = 1.25f;
        Assert.Equal(1.25f, m.GetFloat("_Scale"));

        var frame = host.Render();
        // The overlay must be alone in the final pass, since whatever is drawn last lies over the
        // camera's picture.
        var last = frame.Passes[^1].Items.ToArray();
        Assert.Single(last);
        Assert.Equal(DrawKind.Spotlight, last[0].Kind);
        Assert.Same(m, last[0].Material);

        o.Enabled = false;
        Assert.DoesNotContain(host.Render().Passes.SelectMany(p => p.Items.ToArray()), i => i.Kind == DrawKind.Spotlight);
    }

    [Theory]
    // scale, pixel (as a fraction of the screen), expected hole
    [InlineData(0f, 0.5f, 0.5f, 0f)]       // closed: dark even at the centre
    [InlineData(0.2f, 0.5f, 0.5f, 1f)]     // small hole: open at the centre
    [InlineData(0.2f, 0.9f, 0.9f, 0f)]     // ... and dark far from it
    [InlineData(2.5f, 0.0f, 0.0f, 1f)]     // open over the whole screen, even in a corner
    [InlineData(2.5f, 1.0f, 1.0f, 1f)]
    public void The_hole_closes_onto_the_mask_position(float scale, float x, float y, float hole)
    {
        var m = Spotlight.CreateMaterial();
        m.SetFloat(Spotlight.Scale, scale);
        var screen = new Vector2(1280, 720);
        // The position is a fraction of the screen and is scaled to pixels here. The closing 2 is
        // the number of decimal places compared.
        Assert.Equal(hole, Spotlight.HoleAt(m, new Vector2(x, y) * screen, screen), 2);
    }

    [Fact]
    public void A_mask_picture_shapes_the_hole()
    {
        using var host = TestGame.InEmptyScene();
        var m = Spotlight.CreateMaterial();
        m.SetTexture(Spotlight.MaskTex, Assets.Load<Texture>(EffectsArt.SpotlightStar));
        m.SetFloat(Spotlight.Scale, 0.5f);
        var screen = new Vector2(1280, 720);
        var c = screen / 2;
        // The mask picture spans the scale times the screen width, here 640 pixels. The tip is
        // tested 256 pixels above the centre, and the gap at (128, 224), about 258 pixels away, so
        // shape and not distance decides the result.
        float side = 0.5f * 1280;
        Assert.Equal(1f, Spotlight.HoleAt(m, c, screen), 2);
        // Straight up lies a star tip; at the same distance between two tips it is dark.
        Assert.Equal(1f, Spotlight.HoleAt(m, c + new Vector2(0, side * 0.4f), screen), 2);
        Assert.Equal(0f, Spotlight.HoleAt(m, c + new Vector2(side * 0.2f, side * 0.35f), screen), 2);
    }

    /// <summary>
    /// The centres lie off the middle on purpose. From (0, 0) the far corner of an 800x600 screen
    /// is 1000 pixels away, and the hole has to reach it even with a star, whose gaps lie closer in
    /// than its tips.
    /// </summary>
    [Theory]
    [InlineData(true, 0.9f, 0.85f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 1f, 0.5f)]
    public void Fully_open_clears_every_pixel_whatever_the_mask_and_centre(bool star, float cx, float cy)
    {
        using var host = TestGame.InEmptyScene();
        var m = Spotlight.CreateMaterial();
        if (star) m.SetTexture(Spotlight.MaskTex, Assets.Load<Texture>(EffectsArt.SpotlightStar));
        m.SetVector(Spotlight.MaskPosition, new Vector4(cx, cy, 0, 0));
        m.SetFloat(Spotlight.Scale, Spotlight.Open);
        var screen = new Vector2(800, 600);
        // Both ends are included, so the grid of 41 by 31 points covers the edges and all four
        // corners.
        for (int y = 0; y <= 600; y += 20)
            for (int x = 0; x <= 800; x += 20)
                Assert.Equal(1f, Spotlight.HoleAt(m, new Vector2(x, y), screen), 3);
        // Part way it still is the mask's shape: dark between two tips.
        m.SetFloat(Spotlight.Scale, 0.5f);
        m.SetVector(Spotlight.MaskPosition, new Vector4(0.5f, 0.5f, 0, 0));
        // At scale 0.5 the picture is 400 pixels wide, so (80, 140) is the same 0.2 and 0.35 of
        // its side that is dark in the star test above.
        if (star) Assert.Equal(0f, Spotlight.HoleAt(m, screen / 2 + new Vector2(80, 140), screen), 2);
    }

    [Fact]
    public void A_trail_records_its_path_lets_points_expire_and_goes_off_with_time_minus_one()
    {
        using var host = TestGame.InEmptyScene();
        new Entity("Cam") { Tag = "MainCamera" }.AddComponent<ViewCamera>();
        var dot = new Entity("dot");
        var trail = dot.AddComponent<TrailView>();
        trail.Time = 0.5f;
        // All twenty points must still be alive, so twenty frames have to fit into the half
        // second; the forty frames further down have to outlast it. The counts therefore depend on
        // the host's default frame length, which must stay between about 12.5 and 25 ms.
        for (int i = 0; i < 20; i++) { dot.Position = new Vector3(i * 0.1f, 0, 0); host.Step(); }
        Assert.Equal(20, trail.PointCount);
        Assert.NotEmpty(host.Render().Passes[0].Items.ToArray());

        trail.Emitting = false;
        for (int i = 20; i < 60; i++) { dot.Position = new Vector3(i * 0.1f, 0, 0); host.Step(); }
        Assert.Equal(0, trail.PointCount); // no new points, the old ones ran out

        trail.Emitting = true;
        host.Step(5);
        Assert.Equal(1, trail.PointCount); // the object stood still: one point
        trail.Clear();
        Assert.Equal(0, trail.PointCount);

        // Emitting is still on and the object moves in every frame, so the empty trail is due to
        // the negative time alone.
        trail.Time = -1;
        for (int i = 0; i < 10; i++) { dot.Position = new Vector3(0, i * 0.1f, 0); host.Step(); }
        Assert.Equal(0, trail.PointCount);
        Assert.Empty(host.Render().Passes[0].Items.ToArray());
    }

    [Fact]
    public void A_line_draws_one_band_piece_per_segment_in_world_or_local_space()
    {
        using var host = TestGame.InEmptyScene();
        var cam = new Entity("Cam") { Tag = "MainCamera" }.AddComponent<ViewCamera>();
        var holder = new Entity("line") { Position = new Vector3(1, 0, 0) };
        var line = holder.AddComponent<LineView>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) });
        line.StartWidth = 0.2f; line.EndWidth = 0.2f;
        Assert.Equal(3, line.PositionCount);
        // Three points make two segments, with one draw item for each.
        Assert.Equal(2, host.Render().Passes[0].Items.Length);
        // In world space the points are used as they stand, so the holder's offset of 1 does not
        // shift them. The width is left out of the bounds too: half of 0.2 would otherwise move
        // the minimum to -0.1. Depth is masked out of the comparison.
        Assert.Equal(new Vector3(0, 0, 0), line.Bounds.Min with { Z = 0 });

        // The same points are now relative to the holder at x = 1, so the line starts at (1, 0,
        // 0).
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(1, 0, 0), line.Bounds.Min with { Z = 0 });
        var first = host.Render().Passes[0].Items[0];
        var centre = (first.P0 + first.P3) / 2; // the band's start, halfway across its width
        var expected = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.Equal(expected.X, centre.X, 2);
        Assert.Equal(expected.Y, centre.Y, 2);

        using var log = TestGame.CaptureLog();
        // The line has three points, so index 7 is out of range; it must produce one warning and
        // no exception.
        line.SetPosition(7, Vector3.One);
        Assert.Single(log.Warnings);
    }
}

public class PixelCanvasSpeedTests
{
    /// <summary>Pictures drawn with far blocks skipped and the edge bleed on its frontier match a pixel-by-pixel drawing exactly.</summary>
    [Fact]
    public void Skipping_far_blocks_paints_the_same_pixels_as_testing_every_pixel()
    {
        // Draws with whatever SkipFarBlocks holds at the time of the call, so running it under
        // both settings gives two comparable pictures. The shapes overlap, which makes the result
        // depend on blending over earlier pixels as well as on coverage.
        static byte[] Draw()
        {
            var c = new PixelCanvas(150, 90);
            c.OutlinedShape(PixelCanvas.Ellipse(40, 45, 36, 6), new Rgba(1, 0.5f, 0.2f), new Rgba(0.3f, 0.1f, 0, 1), 3); // long and thin
            c.Shape(PixelCanvas.Star(110, 40, 30, 12), new Rgba(1, 0.9f, 0.2f));
            c.Stroke(PixelCanvas.Circle(75, 60, 25), 4, new Rgba(0.2f, 0.4f, 1, 0.8f));
            c.Shape(PixelCanvas.Subtract(PixelCanvas.RoundRect(5, 5, 60, 30, 10), PixelCanvas.Circle(35, 20, 9)), c.VerticalGradient(Rgba.White, new Rgba(0.5f, 1, 0.5f)));
            c.Shape(PixelCanvas.Heart(130, 75, 12), new Rgba(1, 0.3f, 0.5f));
            c.Shape(PixelCanvas.Capsule(new System.Numerics.Vector2(10, 80), new System.Numerics.Vector2(140, 85), 2), new Rgba(0, 0, 0, 1));
            // Large shapes have whole blocks inside: opaque, see-through and outlined over what is there.
            c.OutlinedShape(PixelCanvas.Circle(90, 50, 40), new Rgba(0.3f, 0.8f, 0.4f), new Rgba(0.1f, 0.3f, 0.1f), 4);
            c.OutlinedShape(PixelCanvas.RoundRect(20, 30, 120, 55, 12), new Rgba(1, 1, 1, 0.4f), new Rgba(0.2f, 0.2f, 0.6f, 0.7f), 3);
            c.Shape(PixelCanvas.Ellipse(75, 45, 70, 40), new Rgba(0.9f, 0.2f, 0.2f, 0.25f));
            // This function returns a tenth of the circle's value, so skipping is also tried on a
            // shape whose values change more slowly than real distance.
            c.Outlined((x, y) => PixelCanvas.Circle(30, 60, 1.2f)(x, y) / 10, 10, 0.3f, c.VerticalGradient(Rgba.Red, Rgba.Blue), default, Rgba.Black);
            return c.ToTexture("test").Pixels.ToArray();
        }
        PixelCanvas.SkipFarBlocks = true;
        var fast = Draw();
        try
        {
            PixelCanvas.SkipFarBlocks = false;
            Assert.Equal(Draw(), fast);
        }
        finally { PixelCanvas.SkipFarBlocks = true; }
    }

    /// <summary>Turning the picture into bytes several values at a time rounds exactly as one value at a time does.</summary>
    [Fact]
    public void Bytes_of_a_picture_match_converting_each_value()
    {
        // Covers both ends of the range, values beyond them that must be clamped, and positive
        // values too small to reach byte 1.
        var values = new List<float> { 0, 1, -0.2f, 1.7f, float.Epsilon, 0.99999f, 1e-7f };
        // For each byte this adds its exact value, the halfway point to the next one and the
        // nearest floats on either side of that point, where a tiny difference in rounding changes
        // the result. For k = 255 the halfway point lies above 1 and tests clamping instead.
        for (int k = 0; k <= 255; k++)
        {
            values.Add((k + 0.5f) / 255f); // halfway: ties go to the even byte
            values.Add(k / 255f);
            values.Add(MathF.BitDecrement((k + 0.5f) / 255f));
            values.Add(MathF.BitIncrement((k + 0.5f) / 255f));
        }
        // The count is 7 + 256 * 4 = 1031, which is 64 groups of 16 with 7 left over. The loop
        // tops it up with seeded values if the lists above change length, so the tail stays
        // covered.
        var rnd = new Random(3);
        while (values.Count % 16 != 7) values.Add(rnd.NextSingle()); // a tail that is not a whole group
        var bytes = new byte[values.Count];
        PixelCanvas.ToBytes(values.ToArray(), bytes);
        // Texture.ToByte converts one value and serves as the reference. The R format prints the
        // float in full, so a failing value can be reproduced.
        for (int i = 0; i < values.Count; i++) Assert.True(Texture.ToByte(values[i]) == bytes[i], $"{values[i]:R}");
    }
}
