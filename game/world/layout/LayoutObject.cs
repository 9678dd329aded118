using System.Text.Json;
using System.Text.Json.Serialization;

namespace Habiton.World.Layout;

/// <summary>
/// One object of a place's layout: what it is (a template), where it stands, how it draws and the few
/// field values that differ from its template. The object is named by its id in the scene.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class LayoutObject
{
    /// <summary>Unique in the layout; the place's code finds the object by it.</summary>
    public string id = "";

    /// <summary>Template of the object, in the place's template folder or by full path; empty for a bare holder.</summary>
    public string kind = "";

    /// <summary>Id of the object this one sits in; its position is then relative to that one.</summary>
    public string parent = "";

    /// <summary>Floor whose screen the object stands on.</summary>
    public int floor;

    /// <summary>x, y and optionally z (depth; larger is further back).</summary>
    public float[] position = { 0, 0, 0 };

    /// <summary>Turn in degrees, anticlockwise.</summary>
    public float angle;

    /// <summary>x and y, optionally z; absent keeps the template's scale.</summary>
    public float[]? scale;

    /// <summary>Drawing order: of its sorting group when it has one, else of its picture.</summary>
    public int? order;

    /// <summary>Physics layer by name; absent keeps the template's.</summary>
    public string? layer;

    /// <summary>Tag; absent keeps the template's.</summary>
    public string? tag;

    /// <summary>"inactive": starts switched off; "mirrored": drawn facing the other way.</summary>
    public string[] flags = Array.Empty<string>();

    /// <summary>Field values by component type name, then field or property name.</summary>
    public Dictionary<string, Dictionary<string, JsonElement>> fields = new();
}
