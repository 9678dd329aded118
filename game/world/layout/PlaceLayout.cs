using System.Text.Json.Serialization;
using Habiton.Engine;

namespace Habiton.World.Layout;

/// <summary>
/// A place's layout as read from its data file ("Layouts/{scene}" under the content folder): the strip
/// and its floors, and every object by id. The file format is described in README.md beside this file.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PlaceLayout
{
    /// <summary>Resource folder of the layout files.</summary>
    public const string Folder = "Layouts";

    /// <summary>Floors are stacked this far apart unless the file says otherwise (the camera's floor step).</summary>
    public const float DefaultFloorHeight = 9.6f;

    /// <summary>The scene the layout belongs to; its file is named after it.</summary>
    public string scene = "";

    /// <summary>Folder of the place's own templates: a kind is looked for there first, then as a full template path.</summary>
    public string templates = "";

    /// <summary>Width of the place's strip in world units, centred on x 0.</summary>
    public float width;

    /// <summary>Height of one floor's screen in world units; floor i is centred on y = floorHeight × i.</summary>
    public float floorHeight = DefaultFloorHeight;

    /// <summary>Index of the highest floor; 0 for a place of one floor.</summary>
    public int floorMax;

    public List<LayoutObject> objects = new();

    /// <summary>The resource path of a scene's layout file.</summary>
    public static string PathOf(string sceneName) => Folder + "/" + sceneName;

    /// <summary>The area of the strip a floor's screen can show, in world units.</summary>
    public RectF FloorScreen(int floor) => new(-width / 2, floorHeight * floor - floorHeight / 2, width, floorHeight);
}
