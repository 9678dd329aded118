/*
 * Registers the lights test room's pictures and two small animated rigs, all made in code.
 * Register runs once behind a static flag; pictures go through Pic, which adds the "Demo/Lights/"
 * folder, and round controls go through Button, which lays a coloured disc and then calls Pic's
 * path with the symbol on top. Four-state item pictures are registered directly, because they
 * belong to "Demo/World/". The sun and moon rigs are registered last as functions that call Body,
 * which builds a skeleton around the picture name it is given. In the callbacks y grows downward
 * and later shapes cover earlier ones.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Pictures and skeletons of the lights test room: the wall with a window, lamps off and lit, the sun and
/// moon buttons of the day-and-night switch, a television and its three channels, a laptop and its
/// screens, a stove with its knob and flame, a wall clock and its needles, a hair dryer, a drink machine
/// with its stream and colour buttons, the darkness, the night sky and the sun and moon rigs.
/// </summary>
public static class LightsDemoArt
{
    /// <summary>
    /// Applies to names that go through Pic or Button; the dryer and mug pictures lie outside it.
    /// </summary>
    public const string Folder = "Demo/Lights/";
    /// <summary>
    /// These are the keys the rigs are registered under. The skeletons built for them carry the
    /// shorter names "LightsSun" and "LightsMoon".
    /// </summary>
    public const string SunRig = "Spine/LightsSun", MoonRig = "Spine/LightsMoon";
    /// <summary>
    /// The position is the link: entry i colours the button "drink_i", and the length decides how
    /// many such buttons Register makes.
    /// </summary>
    public static readonly Rgba[] DrinkColours = { new(1f, 0.55f, 0.15f), new(0.45f, 0.85f, 0.35f), new(0.85f, 0.35f, 0.6f) };

    private static readonly Rgba Line = new(0.3f, 0.22f, 0.2f);
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        Pic("wall", 400, 300, (c, w, h) =>
        {
            c.Fill(new Rgba(0.99f, 0.9f, 0.74f));
            // Stripes 10 wide start at x 20, 70, and so on to 370. The next copy of a 400-wide
            // wall would start its first at 420, so the spacing of 50 carries on across the join.
            for (int x = 0; x < w; x += 50) c.Shape(PixelCanvas.RoundRect(x + 20, 0, 10, h, 5), new Rgba(0.97f, 0.85f, 0.68f));
        });
        Pic("window", 220, 180, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(6, 6, w - 12, h - 12, 16), new Rgba(0.65f, 0.87f, 1f), Line, 6);
            // The two bars are painted after the pane, so they cross over the glass and divide it
            // into four.
            c.Shape(PixelCanvas.RoundRect(w / 2f - 4, 10, 8, h - 20, 3), new Rgba(0.93f, 0.8f, 0.6f));
            c.Shape(PixelCanvas.RoundRect(10, h / 2f - 4, w - 20, 8, 3), new Rgba(0.93f, 0.8f, 0.6f));
        });
        // Same canvas as "window" but with no frame, inset 12 where the window's frame starts at
        // 6. Laid over the day window it hides the glass while the frame stays in view.
        Pic("night_window", 220, 180, (c, w, h) =>
        {
            c.Shape(PixelCanvas.RoundRect(12, 12, w - 24, h - 24, 12), new Rgba(0.12f, 0.15f, 0.38f));
            foreach (var (x, y) in new[] { (50, 45), (160, 40), (70, 130), (150, 120) })
                c.Shape(PixelCanvas.Star(x, y, 12, 5), new Rgba(1f, 0.95f, 0.6f));
        });
        // The pixels are white, so the darkness has to come from a tint applied where the picture
        // is drawn.
        Pic("black", 100, 100, (c, _, _) => c.Fill(Rgba.White));
        Pic("sky", 100, 100, (c, _, _) => c.Fill(new Rgba(0.2f, 0.25f, 0.55f)));
        // Both lamp pictures come from Lamp with the same size and differ only in the shade's
        // colour, so switching between them moves nothing.
        Pic("lamp_off", 100, 240, (c, w, h) => Lamp(c, w, h, new Rgba(0.9f, 0.88f, 0.8f)));
        Pic("lamp_on", 100, 240, (c, w, h) => Lamp(c, w, h, new Rgba(1f, 0.93f, 0.45f)));
        Pic("glow", 240, 240, (c, w, h) =>
            c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.48f), (x, y) =>
            {
                // Distance from the centre as a share of the disc's radius: 0 in the middle, 1 at
                // the rim.
                float d = Vector2.Distance(new Vector2(x, y), new Vector2(w / 2f, h / 2f)) / (w * 0.48f);
                // Alpha falls in a straight line from 0.5 at the centre through 0.25 halfway to 0
                // at the rim. Max keeps it from going negative for pixels sampled just past the
                // rim, where d exceeds 1.
                return new Rgba(1f, 0.95f, 0.6f, MathF.Max(0, 0.5f * (1 - d)));
            }));
        Button("sun_button", new Rgba(1f, 0.85f, 0.3f), (c, w) => c.Shape(PixelCanvas.Star(w / 2f, w / 2f, w * 0.3f, w * 0.18f, 8), new Rgba(1f, 0.6f, 0.15f)));
        // The crescent is a disc with a smaller disc cut out up and to the right. At width 110 the
        // main disc sits at (55, 55) with radius 30.8 and the cut at (68.2, 46.2) with radius
        // 26.4.
        Button("moon_button", new Rgba(0.35f, 0.4f, 0.75f), (c, w) =>
            c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(w / 2f, w / 2f, w * 0.28f), PixelCanvas.Circle(w * 0.62f, w * 0.42f, w * 0.24f)), new Rgba(1f, 0.95f, 0.6f)));
        Pic("sun", 160, 160, (c, w, h) =>
        {
            // The twelve-pointed star dips in to 0.34 of the width between rays, and the disc
            // drawn next has radius 0.3, so a ring of ray colour stays visible around it.
            c.Shape(PixelCanvas.Star(w / 2f, h / 2f, w * 0.48f, w * 0.34f, 12), new Rgba(1f, 0.7f, 0.2f));
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.3f), new Rgba(1f, 0.88f, 0.3f), new Rgba(0.95f, 0.6f, 0.15f), 4);
        });
        Pic("moon", 140, 140, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.Subtract(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.42f), PixelCanvas.Circle(w * 0.68f, h * 0.38f, w * 0.36f)), new Rgba(1f, 0.96f, 0.7f), new Rgba(0.8f, 0.75f, 0.45f), 4));
        Pic("tv", 200, 170, (c, w, h) =>
        {
            // Only the cabinet is painted here. Its face is 188 by 140, which leaves a border
            // around the separate 160 by 110 channel pictures.
            c.OutlinedShape(PixelCanvas.RoundRect(6, 6, w - 12, h - 30, 18), new Rgba(0.45f, 0.4f, 0.55f), Line, 5);
            c.Shape(PixelCanvas.RoundRect(w / 2f - 30, h - 28, 60, 20, 6), new Rgba(0.35f, 0.3f, 0.42f));
        });
        // Shared by the television and the laptop, so tv_i and screen_i have the same background.
        // The loop follows the length, but the symbols below are tied to positions 0 to 2: a
        // fourth colour would give a television picture with no symbol.
        Rgba[] channels = { new(0.4f, 0.75f, 1f), new(0.55f, 0.9f, 0.5f), new(1f, 0.65f, 0.75f) };
        for (int i = 0; i < channels.Length; i++)
        {
            // The callbacks use k as an index into channels, so each pass needs its own copy; the
            // shared i would be 3 after the loop, out of range.
            int k = i;
            Pic("tv_" + i, 160, 110, (c, w, h) =>
            {
                c.Shape(PixelCanvas.RoundRect(0, 0, w, h, 12), channels[k]);
                if (k == 0) c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, 30), new Rgba(1f, 0.9f, 0.3f));
                if (k == 1) c.Shape(PixelCanvas.Heart(w / 2f, h / 2f, 32), new Rgba(0.95f, 0.3f, 0.4f));
                if (k == 2) c.Shape(PixelCanvas.Star(w / 2f, h / 2f, 36, 16), Rgba.White);
            });
            Pic("screen_" + i, 110, 70, (c, w, h) =>
            {
                c.Shape(PixelCanvas.RoundRect(0, 0, w, h, 6), channels[k]);
                // Screen k shows k + 1 lines, each 14 shorter than the one above. Screen 2 has
                // widths 86, 72 and 58 at y 12, 28 and 44.
                for (int r = 0; r <= k; r++) c.Shape(PixelCanvas.RoundRect(12, 12 + r * 16, w - 24 - r * 14, 8, 4), Rgba.White);
            });
        }
        Pic("laptop", 150, 130, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(14, 6, w - 28, 90, 8), new Rgba(0.6f, 0.62f, 0.7f), Line, 4);
            // The dark display area is 106 by 74, close to the 110 by 70 of the screen_ pictures.
            c.Shape(PixelCanvas.RoundRect(22, 14, w - 44, 74, 4), new Rgba(0.15f, 0.18f, 0.25f));
            c.OutlinedShape(PixelCanvas.RoundRect(4, 98, w - 8, 26, 8), new Rgba(0.72f, 0.74f, 0.8f), Line, 4);
        });
        Pic("stove", 240, 170, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(6, 30, w - 12, h - 36, 14), new Rgba(0.95f, 0.95f, 0.97f), Line, 5);
            // The dark hob covers y 6 to 36 and so overlaps the body's upper edge at 30; it has to
            // follow the body.
            c.Shape(PixelCanvas.RoundRect(20, 6, w - 40, 30, 8), new Rgba(0.3f, 0.3f, 0.35f));
            c.OutlinedShape(PixelCanvas.RoundRect(40, 70, w - 80, h - 90, 10), new Rgba(0.8f, 0.82f, 0.86f), Line, 4);
        });
        // The white mark runs from y 22 to 60.5 on a 110 disc, mainly above the centre. Being off
        // centre, it makes a turn of the knob visible.
        Button("knob", new Rgba(0.9f, 0.35f, 0.3f), (c, w) => c.Shape(PixelCanvas.RoundRect(w / 2f - 6, w * 0.2f, 12, w * 0.35f, 6), Rgba.White));
        Pic("flame", 160, 50, (c, w, h) =>
        {
            // Centres fall at x 25, 62, 99 and 136. With a half width of 14 the last flame ends at
            // 150, inside the 160 canvas.
            for (int i = 0; i < 4; i++)
                c.Shape(PixelCanvas.Ellipse(25 + i * 37, h / 2f, 14, 20), new Rgba(0.35f, 0.6f, 1f, 0.9f));
        });
        Pic("clock", 180, 180, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.46f), Rgba.White, new Rgba(0.85f, 0.45f, 0.3f), 10);
            for (int i = 0; i < 12; i++)
            {
                // One twelfth of a turn per mark, in radians, with 0 at the top.
                float a = i * MathF.PI / 6;
                // Sine for x and minus cosine for y run clockwise from twelve, since y grows
                // downward. Mark 3 lands at (154.8, 90), straight right of the centre, and gets
                // the larger dot because it divides by 3.
                c.Shape(PixelCanvas.Circle(w / 2f + MathF.Sin(a) * w * 0.36f, h / 2f - MathF.Cos(a) * w * 0.36f, i % 3 == 0 ? 6 : 3.5f), Line);
            }
        });
        // Needles point up from their pivot at the bottom middle.
        Pic("hour", 16, 90, (c, w, h) => c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, 45), new Vector2(w / 2f, 82), 6), Line));
        // This needle's stroke starts at y 10, near the top of its canvas, while the hour needle's
        // starts at 45, so the hour hand is shorter by its clear space as well as by its canvas.
        Pic("minute", 12, 130, (c, w, h) => c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, 10), new Vector2(w / 2f, 122), 4.5f), Line));
        Pic("second", 6, 140, (c, w, h) => c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, 8), new Vector2(w / 2f, 134), 2), new Rgba(0.9f, 0.25f, 0.2f)));
        Pic("machine", 220, 300, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(6, 6, w - 12, h - 12, 24), new Rgba(0.55f, 0.8f, 0.95f), Line, 6);
            c.Shape(PixelCanvas.RoundRect(40, 150, w - 80, 110, 14), new Rgba(0.85f, 0.95f, 1f));
            // The spout is centred and covers y 136 to 160, hanging into the bay that begins at
            // 150, so it must be painted after it.
            c.Shape(PixelCanvas.RoundRect(w / 2f - 18, 136, 36, 24, 6), new Rgba(0.35f, 0.45f, 0.55f));
        });
        Pic("stream", 24, 90, (c, w, h) => c.Shape(PixelCanvas.RoundRect(2, 0, w - 4, h, 10), Rgba.White));
        for (int i = 0; i < DrinkColours.Length; i++)
        {
            var col = DrinkColours[i];
            // The empty painter leaves a plain disc: the drink's colour is the whole message of
            // the button.
            Button("drink_" + i, col, (_, _) => { });
        }
        // A notch 20 wide is cut from the top of a disc and the edge of what remains is stroked,
        // so the line follows the sides of the notch too.
        Button("power", new Rgba(0.95f, 0.95f, 0.95f), (c, w) =>
            c.Stroke(PixelCanvas.Subtract(PixelCanvas.Circle(w / 2f, w / 2f, w * 0.22f), PixelCanvas.RoundRect(w / 2f - 10, w * 0.2f, 20, w * 0.25f, 4)), 6, new Rgba(0.3f, 0.7f, 0.35f)));
        Pic("fill", 60, 40, (c, w, h) => c.Shape(PixelCanvas.RoundRect(0, 0, w, h, 10), Rgba.White));
        // The room's items wear the world room's item frame, which looks for four states of each picture.
        for (int st = 0; st < 4; st++)
        {
            // Registered directly because Pic would add the wrong folder. The callback does not
            // use st, so the four states look alike, and the name is built at once during the
            // call, so no copy of st is needed.
            PlaceholderArt.Register($"Demo/World/dryer_{st}", n => PlaceholderArt.Shape(n, 106, 106, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.RoundRect(46, 44, 22, 56, 9), new Rgba(0.95f, 0.45f, 0.6f), Line, 4);
                c.OutlinedShape(PixelCanvas.RoundRect(4, 10, 80, 40, 20), new Rgba(1f, 0.6f, 0.72f), Line, 4);
                c.OutlinedShape(PixelCanvas.RoundRect(78, 15, 24, 30, 7), new Rgba(0.85f, 0.85f, 0.9f), Line, 4);
            }));
            PlaceholderArt.Register($"Demo/World/mug_{st}", n => PlaceholderArt.Shape(n, 106, 106, (c, w, h) =>
            {
                // The handle ring spans x 64 to 96 and the body reaches 78, so drawing the body
                // second hides the inner side of the ring.
                c.Stroke(PixelCanvas.Circle(80, 58, 16), 8, Line);
                c.OutlinedShape(PixelCanvas.RoundRect(18, 24, 60, 76, 12), new Rgba(0.95f, 0.97f, 1f), Line, 5);
            }));
        }
        // The last argument picks the motion in Body: -360 gives a full spin, while the moon's 12
        // gives a rock of 12 degrees to each side.
        PlaceholderRigs.Register(SunRig, () => Body("LightsSun", Folder + "sun", 1.6f, -360));
        PlaceholderRigs.Register(MoonRig, () => Body("LightsMoon", Folder + "moon", 1.4f, 12));
    }

    /// <summary>A one-picture rig that turns slowly ("idle"), a full turn for the sun, a rock for the moon.</summary>
    private static SkeletonData Body(string name, string picture, float size, float turn)
    {
        // The steps build on each other by name: the body bone names root as its parent, the slot
        // names the bone, and the attachment and the animation name what was added before them.
        var d = new SkeletonData(name);
        d.AddBone("root");
        d.AddBone("body", "root");
        d.AddSlot("body", "body", "body");
        PlaceholderRigs.Att(d, "body", "body", picture, size, size);
        // A turn below -180 means a spin from 0 to turn over time 10. Anything else, including
        // positive values such as 360, rocks: 12 gives -12 at time 0, 12 at 2 and -12 at 4. A full
        // turn and a return to the first key both end in the starting pose, so a repeat shows no
        // jump.
        var keys = turn < -180 ? new[] { (0f, 0f), (10f, turn) } : new[] { (0f, -turn), (2f, turn), (4f, -turn) };
        // The length is the time of the last key, so changing the keys keeps it in step. Linear
        // holds the spin at one speed; Smooth eases the rock where it changes direction.
        d.AddAnimation(new SkeletonAnimation("idle", keys[^1].Item1).Add(PlaceholderRigs.Rotate(d, "body", turn < -180 ? KeyCurve.Linear : KeyCurve.Smooth, keys)));
        return d;
    }

    /// <summary>
    /// The pole goes first and runs from y 80 to 220; the foot (from 216) and the shade (down to
    /// 86) then cover its two ends.
    /// </summary>
    private static void Lamp(PixelCanvas c, int w, int h, Rgba shade)
    {
        c.Shape(PixelCanvas.RoundRect(w / 2f - 5, 80, 10, h - 100, 5), Line);
        c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h - 14, 36, 10), new Rgba(0.55f, 0.45f, 0.4f), Line, 3);
        c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(22, 6), new(w - 22, 6), new(w - 4, 86), new(4, 86) }), shade, Line, 4);
    }

    /// <summary>
    /// The folder is added here, so callers pass short names. The registry receives a function, and
    /// paint gets the canvas with its width and height.
    /// </summary>
    private static void Pic(string name, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(Folder + name, n => PlaceholderArt.Shape(n, w, h, paint));

    /// <summary>
    /// The canvas is a 110 square, which is why paint receives only the width and uses it for both
    /// directions. The disc is drawn first, so the symbol lies on top.
    /// </summary>
    private static void Button(string name, Rgba fill, Action<PixelCanvas, int> paint) =>
        Pic(name, 110, 110, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.45f), fill, Line, 5);
            paint(c, w);
        });
}
