using System.Globalization;
using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// An artist's picture made of named layers, each at a position: what a layered image file is once
/// imported. It becomes a scene node with one child per layer, in layer order, at the layers'
/// positions, so authoring tools read it like any imported picture. It can be written by hand as
/// text, one layer a line: "X Y NAME", the name being the rest of the line (it may hold spaces);
/// blank lines and lines starting with '#' are skipped.
/// </summary>
public sealed class LayeredPicture(string name)
{
    public string Name { get; } = name;
    public List<PictureLayer> Layers { get; } = new();

    public LayeredPicture Add(string layer, Vector2 position, string? picture = null)
    {
        Layers.Add(new PictureLayer(layer, position, picture));
        return this;
    }

    /// <summary>The picture as scene data; layers with a picture show it quietly (a missing one shows nothing).</summary>
    public NodeSpec ToSpec()
    {
        var root = new NodeSpec(Name);
        foreach (var l in Layers)
        {
            var child = new NodeSpec(l.Name) { Position = new Vector3(l.Position, 0) };
            if (l.Picture is { } path) child.With<SpriteView>(v => v.Sprite = Assets.TryLoad<Sprite>(path));
            root.Add(child);
        }
        return root;
    }

    /// <summary>The picture as a live node under <paramref name="parent"/> (the scene's root when none).</summary>
    public Entity ToNode(Entity? parent = null) => Entity.Spawn(ToSpec(), parent);

    /// <summary>The biggest file read: a layer list, not a picture.</summary>
    public const int MaxChars = 1 << 22;

    /// <summary>
    /// Reads a layer list; the picture is named after the file. Returns null with one line per
    /// problem (each naming the file and line) when the file cannot be read or has bad lines.
    /// </summary>
    public static LayeredPicture? Read(string path, out List<string> errors)
    {
        string text;
        try
        {
            if (!File.Exists(path)) { errors = new() { $"Layer file not found: {path}" }; return null; }
            if (new FileInfo(path).Length > MaxChars) { errors = new() { $"Layer file {path} is too big for a layer list" }; return null; }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors = new() { $"Layer file {path} could not be read ({e.Message})" };
            return null;
        }
        var picture = Parse(Path.GetFileNameWithoutExtension(path), text, out var problems);
        errors = problems.Select(p => $"{path}: {p}").ToList();
        return errors.Count == 0 ? picture : null;
    }

    public static LayeredPicture Parse(string name, string text, out List<string> errors)
    {
        errors = new List<string>();
        var picture = new LayeredPicture(name);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || !Number(parts[0], out float x) || !Number(parts[1], out float y))
            {
                errors.Add($"line {i + 1}: \"X Y NAME\" needs two numbers and a layer name");
                continue;
            }
            picture.Add(parts[2].Trim(), new Vector2(x, y));
        }
        return picture;
    }

    private static bool Number(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
