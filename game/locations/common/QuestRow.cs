using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>Lays the quest markers out in a row beside the back button, wherever the screen's left edge lies.</summary>
public class QuestRow : Component
{
    /// <summary>The back button's centre from the top left corner (as the place's buttons are laid out).</summary>
    public static readonly Vector2 BackButtonInset = new(0.886f, 0.92f);
    public const float FirstGap = 1.25f, Spacing = 0.95f;

    public Entity?[] markers = Array.Empty<Entity?>();

    protected override void OnStart()
    {
        var cam = HabitonGameData.Instance.camera;
        if (cam == null) return;
        var hs = HabitonCommon.GetRealGameSize(cam);
        for (int i = 0; i < markers.Length; i++)
            if (markers[i] is { } m) m.LocalPosition = new Vector3(BackButtonInset.X - hs.X + FirstGap + i * Spacing, hs.Y - BackButtonInset.Y, 0);
    }
}
