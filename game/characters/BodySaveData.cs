using System.Numerics;
using System.Text.Json.Serialization;
using Habiton.Engine;

namespace Habiton.Characters;

/// <summary>
/// How one character is dressed and where it stands. The field order is the order in which the
/// character file writes them; keep it.
/// </summary>
public class BodySaveData
{
    public int clothLocal;
    public int clothIndex;
    /// <summary>Where a body made from this record is put; the game does not keep it up to date.</summary>
    public Vector3 pos;
    public BodyFormDefine form = BodyFormDefine.adult;
    public BodySkinDefine skin = BodySkinDefine.white;
    /// <summary>0 while the character sits on the shelf, else the place it stands in.</summary>
    public LocalDefine local = LocalDefine.ui;
    // Scene-object references: nothing in the game fills or reads them, and a JSON text cannot hold them.
    [JsonIgnore] public List<Entity> onHandLeft = new();
    [JsonIgnore] public List<Entity> onHandRight = new();
    public Rgba hairColor = Rgba.White;
    /// <summary>0 or less: no hair item set.</summary>
    public int hairLocal;
    /// <summary>Negative: the hair takes no tint.</summary>
    public int hairIndex;
    public int EyebrowsType;
    public Rgba EyeBrowsColor = Rgba.White;
    public Rgba EyeColor = Rgba.White;
    public string FaceSpine = "face_adult";
    public int EyeLineType;
    public Rgba beardColor = Rgba.White;
    /// <summary>0 or less: no beard.</summary>
    public int beardType = -1;
    /// <summary>0 or less: no face decoration.</summary>
    public int faceDeco = -1;
    public int mouthType;
    public int noseType;
    /// <summary>Decorations worn, each the name of its template ("{local}_{index}_{type}").</summary>
    public List<string> decoHeadCenter = new();
    [JsonIgnore] public Entity? decoHeadRight;
    public List<string> decoBodyFront = new();
    [JsonIgnore] public Entity? decoBodyBack;
    public List<string> decoEye = new();
    public List<string> decoNeck = new();
    public List<string> decoMouth = new();
}
