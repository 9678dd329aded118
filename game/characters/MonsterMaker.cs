using Habiton.Engine;

namespace Habiton.Characters;

/// <summary>
/// Lays out a monster from a layered picture: its part pictures go into the body's slots and its
/// marker points place the joints and anchors.
/// </summary>
public class MonsterMaker : Component
{
    /// <summary>The layered picture: part pictures and marker points as children.</summary>
    public Entity? psb;
    public BodyState? body;
    /// <summary>arm_l, arm_r, body, leg_l, leg_r.</summary>
    public Sprite?[] sprites = new Sprite?[5];
    /// <summary>The text this monster's own children of the layered picture contain.</summary>
    public string name = "";
    public string[] partName = { "arm_l", "arm_r", "body", "leg_l", "leg_r" };
    public string[] dotName = { "arm_left", "arm_right", "hand_left", "hand_right", "head_center", "leg_left", "leg_right", "mouth", "sit", "up" };

    protected override void OnStart()
    {
        if (body == null) return;
        SetPicture(FirstChild(body.bodyPart[1]), sprites[0]);
        SetPicture(FirstChild(body.bodyPart[2]), sprites[1]);
        SetPicture(body.bodyPart[0], sprites[2]);
        SetPicture(FirstChild(body.bodyPart[3]), sprites[3]);
        SetPicture(FirstChild(body.bodyPart[4]), sprites[4]);
        if (psb == null) return;
        // Joints first, so the limb pictures that hang under them land where the picture has them.
        foreach (var child in psb.Children)
        {
            if (!child.Name.Contains(name, StringComparison.Ordinal) || !child.Name.Contains("dot_", StringComparison.Ordinal)) continue;
            foreach (var dot in dotName)
                if (child.Name.Contains(dot, StringComparison.Ordinal) && MarkerNode(dot) is { } node) node.Position = child.Position;
        }
        foreach (var child in psb.Children)
        {
            if (!child.Name.Contains(name, StringComparison.Ordinal) || child.Name.Contains("dot_", StringComparison.Ordinal)) continue;
            foreach (var part in partName)
                if (child.Name.Contains(part, StringComparison.Ordinal) && PartNode(part) is { } node) node.Position = child.Position;
        }
    }

    private Entity? MarkerNode(string dot) => dot switch
    {
        "arm_left" => body!.jointPart[0],
        "arm_right" => body!.jointPart[1],
        "hand_left" => body!.parentPart[1],
        "hand_right" => body!.parentPart[2],
        "head_center" => body!.parentPart[3],
        "leg_left" => body!.jointPart[2],
        "leg_right" => body!.jointPart[3],
        "mouth" => body!.parentPart[5],
        "sit" => body!.parentPart[7],
        _ => null,
    };

    private Entity? PartNode(string part) => part switch
    {
        "arm_l" => FirstChild(body!.jointPart[0]),
        "arm_r" => FirstChild(body!.jointPart[1]),
        "body" => body!.bodyPart[0],
        "leg_l" => FirstChild(body!.jointPart[2]),
        "leg_r" => FirstChild(body!.jointPart[3]),
        _ => null,
    };

    private static Entity? FirstChild(Entity? e) => e != null && e.ChildCount > 0 ? e.GetChild(0) : null;

    private static void SetPicture(Entity? e, Sprite? sprite)
    {
        if (e?.GetComponent<SpriteView>() is { } view) view.Sprite = sprite;
    }
}
