using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;

namespace Habiton.Tools.Characters;

/// <summary>
/// The character art as an artist's layered pictures: the eight body forms side by side, each with
/// its anchor layers, and every cloth, hair and decoration picture as a layer where the art draws
/// it on that form. The table makers read these like imported pictures.
/// </summary>
public static class CharacterArtSheets
{
    /// <summary>The forms in the makers' order, each placed at its own spot of the sheet.</summary>
    public static readonly string[] Forms = { "adult", "child", "baby", "mavu", "tazu", "wug", "sulka", "hepa" };

    private static Vector2 Feet(int form) => new((form - 3.5f) * 2.5f, -1.2f);

    private static FormShape Shape(int form) => CharacterShapes.Of(Forms[form])!;

    /// <summary>Where each cloth part hangs on a form, from its feet: trunk, shoulders and hips.</summary>
    private static Vector2 PartAnchor(FormShape s, int part) => part switch
    {
        0 => s.BodyAt,
        1 => new Vector2(-s.Shoulder.X, s.Shoulder.Y),
        2 => s.Shoulder,
        3 => new Vector2(-s.Hip.X, s.Hip.Y),
        _ => s.Hip,
    };

    public static LayeredPicture Cloth()
    {
        var sheet = new LayeredPicture("cloth");
        for (int f = 0; f < Forms.Length; f++)
            for (int part = 0; part < 5; part++)
                sheet.Add(Forms[f] + "_" + CharacterShapes.ClothParts[part], Feet(f) + PartAnchor(Shape(f), part));
        foreach (var d in ClothArt.Designs)
            for (int f = 0; f < Forms.Length; f++)
            {
                var s = Shape(f);
                if (!ClothArt.Fits(d, s)) continue;
                for (int part = 0; part < 5; part++)
                {
                    if (ClothArt.Shape(d, s, part) is null) continue;
                    sheet.Add($"{d.Local}_{d.Index}_{Forms[f]}_{CharacterShapes.ClothParts[part]}", Feet(f) + PartAnchor(s, part) + ClothArt.Offset(d, s, part));
                }
            }
        return sheet;
    }

    public static LayeredPicture Hair()
    {
        var sheet = new LayeredPicture("hair");
        for (int f = 0; f < Forms.Length; f++) sheet.Add(BodyManager.HairAnchorName(Forms[f]), Head(f));
        // The "no hair" item: branded friends without hair wear it, so it has a layer with no picture part.
        sheet.Add("0_0_adult_hair", Head(0));
        foreach (var (local, index, style) in HairArt.Items)
            for (int f = 0; f < Forms.Length; f++)
            {
                var s = Shape(f);
                bool pimmo = !s.Human && HairArt.HasPimmo(local, index);
                for (int piece = 0; piece < 2; piece++)
                {
                    var c = HairArt.Centre(style, piece, pimmo) * s.HeadScale;
                    var at = new Vector2(MathF.Round(c.X, 3), MathF.Round(c.Y - s.HairDrop, 3));
                    sheet.Add($"{local}_{index}_{Forms[f]}_{(pimmo ? "pimmo_" : "")}hair{(piece == 0 ? "_front" : "_back")}", Head(f) + at);
                }
            }
        return sheet;
    }

    private static Vector2 Head(int form) => Feet(form) + Shape(form).HeadAt;

    /// <summary>The decoration anchors of a form, in the order of the decoration kinds (body front, eye, head, mouth, neck).</summary>
    private static Vector2 DecoAnchor(int form, int kind)
    {
        var s = Shape(form);
        return kind switch
        {
            0 => Feet(form) + DecoArt.BodyFrontAnchor(s),
            1 => Head(form) + DecoArt.EyeAnchor(s),
            2 => Head(form) + new Vector2(0, s.HeadHalfHeight),
            3 => Head(form) + DecoArt.MouthAnchor(s),
            _ => Feet(form) + DecoArt.NeckAnchor(s),
        };
    }

    private static readonly string[] Markers = { "dot_body", "dot_eye", "dot_head_center", "dot_mouth", "dot_neck" };

    private static string Word(DecoArt.Design d) => d.Kind.ToString().ToLowerInvariant();

    public static LayeredPicture Deco()
    {
        var sheet = new LayeredPicture("deco");
        for (int f = 0; f < Forms.Length; f++)
            for (int kind = 0; kind < Markers.Length; kind++)
                sheet.Add(Forms[f] + "_" + Markers[kind], DecoAnchor(f, kind));
        foreach (var d in DecoArt.Designs)
            for (int f = 0; f < Forms.Length; f++)
                sheet.Add($"{d.Local}_{d.Index}_{Forms[f]}_{Word(d)}", DecoAnchor(f, d.Type) + DecoArt.Offset(d, Shape(f)));
        return sheet;
    }

    /// <summary>The decoration picture files this art's project holds: one per decoration and form, in its kind's folder.</summary>
    public static readonly IReadOnlySet<string> DecoPictures = DecoArt.Designs
        .SelectMany(d => Forms.Select(f => string.Format(DecoSettingManager.PicturePath, DecoSettingManager.Folders[d.Type], $"{d.Local}_{d.Index}_{f}_{Word(d)}")))
        .ToHashSet();
}
