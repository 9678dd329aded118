using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>
/// A short line of text on a machine, drawn with one picture a character ("0" to "9", "K", "G"):
/// <see cref="Text"/> lays the pictures out from the left and tints them with <see cref="Color"/>.
/// </summary>
public class AirportWeightText : Component
{
    public const float Advance = 0.42f, Space = 0.25f;

    /// <summary>One picture for each of <see cref="Glyphs"/>, in that order.</summary>
    public Sprite?[] glyphs = Array.Empty<Sprite?>();
    /// <summary>The places of the characters, left to right.</summary>
    public SpriteView?[] cells = Array.Empty<SpriteView?>();
    public const string Glyphs = "0123456789KG";

    private string _text = "";
    private Rgba _color = Rgba.White;

    public string Text
    {
        get => _text;
        set { _text = value ?? ""; Lay(); }
    }

    public Rgba Color
    {
        get => _color;
        set { _color = value; Lay(); }
    }

    private void Lay()
    {
        float x = 0;
        int cell = 0;
        foreach (char ch in _text)
        {
            int g = Glyphs.IndexOf(ch);
            if (g < 0) { x += Space; continue; }
            if (cell >= cells.Length) break;
            if (cells[cell] is { } view)
            {
                view.Enabled = true;
                view.Sprite = g < glyphs.Length ? glyphs[g] : null;
                view.Color = _color;
                view.Entity.LocalPosition = view.Entity.LocalPosition with { X = x };
            }
            x += Advance;
            cell++;
        }
        for (; cell < cells.Length; cell++)
            if (cells[cell] is { } view) view.Enabled = false;
    }
}
