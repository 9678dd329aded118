using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;

namespace Habiton.Locations;

/// <summary>Painting the walls and the floor: the hidden previews, the paint taken for good, the colour effect, the brush put away.</summary>
public sealed partial class HouseManager
{
    public const int WallPieces = 9, FloorParts = 4;

    public HouseBrush? brush;
    public Sprite? brushSprites00;
    public Sprite?[] brushSprites01 = Array.Empty<Sprite?>();
    public Sprite?[] brushSprites02 = Array.Empty<Sprite?>();
    /// <summary>The nine wall renderers and the four floor renderers; child 0 of each holds its preview renderer.</summary>
    public SpriteView?[] wallFront = new SpriteView?[WallPieces];
    public SpriteView?[] floorFront = new SpriteView?[FloorParts];
    public Sprite?[] wallSprite = Array.Empty<Sprite?>();
    public Sprite?[] floorSprite = Array.Empty<Sprite?>();
    public Rgba[] wallColorValue = Array.Empty<Rgba>();
    public Rgba[] floorColorValue = Array.Empty<Rgba>();
    public Template?[] effects = Array.Empty<Template?>();

    /// <summary>The sprite group of wall piece i: 0 for the end pieces 0 and 8, 1, 2 and 3 for pieces 2, 4 and 6, 4 for the rest.</summary>
    public static int WallGroupOf(int piece) => piece switch
    {
        0 or 8 => 0,
        2 => 1,
        4 => 2,
        6 => 3,
        _ => 4,
    };

    /// <summary>The wall pieces of wall group 0 to 3.</summary>
    public static int[] PiecesOf(int wallGroup) => wallGroup switch
    {
        0 => new[] { 0, 1 },
        1 => new[] { 2, 3, 4 },
        2 => new[] { 5, 6 },
        3 => new[] { 7, 8 },
        _ => Array.Empty<int>(),
    };

    private static SpriteView? Preview(SpriteView? piece) =>
        piece != null && piece.Entity.ChildCount > 0 ? piece.Entity.GetChild(0).GetComponent<SpriteView>() : null;

    /// <summary>Puts paint <paramref name="index"/> into every wall preview: <paramref name="local"/> 0 a plain colour, 1 a pattern.</summary>
    public void SetWall(int local, int index)
    {
        if (local is not (0 or 1)) return;
        for (int i = 0; i < wallFront.Length; i++)
        {
            if (Preview(wallFront[i]) is not { } preview) continue;
            int at = 9 * WallGroupOf(i) + (local == 1 ? 1 + index : 0);
            preview.Sprite = at >= 0 && at < wallSprite.Length ? wallSprite[at] : null;
            preview.Color = local == 0 ? (index >= 0 && index < wallColorValue.Length ? wallColorValue[index] : Rgba.White) : Rgba.White;
        }
    }

    /// <summary>Puts paint <paramref name="index"/> into every floor preview: <paramref name="local"/> 0 a plain colour, 1 a pattern.</summary>
    public void SetFloor(int local, int index)
    {
        if (local is not (0 or 1)) return;
        foreach (var part in floorFront)
        {
            if (Preview(part) is not { } preview) continue;
            int at = local == 1 ? index + 1 : 0;
            preview.Sprite = at >= 0 && at < floorSprite.Length ? floorSprite[at] : null;
            preview.Color = local == 0 ? (index >= 0 && index < floorColorValue.Length ? floorColorValue[index] : Rgba.White) : Rgba.White;
        }
    }

    /// <summary>The target (wall groups 0 to 3, floor parts 4 to 7) takes its previews for good.</summary>
    public void PaintWallFloor(int index)
    {
        foreach (var preview in TargetPreviews(index)) { preview.Enabled = false; }
        if (index is >= 0 and <= 3)
            foreach (int piece in PiecesOf(index)) SetWall(piece);
        else if (index is >= 4 and <= 7) SetFloor(index - 4);
    }

    public void SetWall(int index) => TakePreview(index >= 0 && index < wallFront.Length ? wallFront[index] : null);

    public void SetFloor(int index) => TakePreview(index >= 0 && index < floorFront.Length ? floorFront[index] : null);

    private static void TakePreview(SpriteView? piece)
    {
        if (piece == null || Preview(piece) is not { } preview) return;
        piece.Sprite = preview.Sprite;
        piece.Color = preview.Color with { A = 1 };
        preview.Enabled = false;
        piece.Entity.GetComponent<HouseSurface>()?.Remember(piece);
    }

    /// <summary>The preview renderers of a target: they show while the paint spreads over it.</summary>
    public IEnumerable<SpriteView> TargetPreviews(int index)
    {
        IEnumerable<SpriteView?> pieces = index is >= 0 and <= 3 ? PiecesOf(index).Select(i => i < wallFront.Length ? wallFront[i] : null)
            : index is >= 4 and <= 7 && index - 4 < floorFront.Length ? new[] { floorFront[index - 4] } : Array.Empty<SpriteView?>();
        foreach (var p in pieces)
            if (Preview(p) is { } preview) yield return preview;
    }

    /// <summary>Fades the target's previews in over <paramref name="duration"/>, as the paint spreads from the brush.</summary>
    public void RevealPreviews(int index, float duration)
    {
        foreach (var preview in TargetPreviews(index))
        {
            var colour = preview.Color;
            preview.Color = colour with { A = 0 };
            preview.Enabled = true;
            preview.FadeTo(colour.A, duration);
        }
    }

    /// <summary>Plays effect <paramref name="index"/> at <paramref name="pos"/>.</summary>
    public void SetEffect(int index, Vector3 pos)
    {
        if (effectSetter == null || index < 0 || index >= effects.Length) return;
        effectSetter.Entity.Position = pos;
        effectSetter.PlayOn(effects[index], effectSetter.Entity, false, 50);
    }

    /// <summary>The brush goes back to its rest, switched off, its masks put away.</summary>
    public void ResetBrush()
    {
        if (brush == null) return;
        brush.Entity.SetParent(background, keepWorld: false);
        brush.Entity.SetActive(false);
        brush.ResetMask();
    }
}
