using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.Tools.Characters;

/// <summary>
/// The hair preview: lays the stored child-form hair offsets out in a grid of picture slots, so an
/// artist can see at a glance whether a hair sits where it should.
/// </summary>
public sealed class TempHairPos : Component
{
    // The back and front pictures were measured on sheets of slightly different scales.
    private const float BackFactor = 62.4691f, FrontFactor = 62.8574f;

    /// <summary>The grid: child i is the slot of the i-th hair.</summary>
    public Entity? parent;
    public Dictionary<string, HairData> hairDatas = new();

    public static string GetHairPartName(string str, int num)
    {
        var name = string.Format("{0}_", str) + "hair";
        return num switch { 0 => name + "_front", 1 => name + "_back", _ => name };
    }

    /// <summary>Fills the grid (the preview scene's button).</summary>
    public void SetHair()
    {
        var text = Assets.Load<TextAsset>(BodyFiles.HairTable);
        var table = text is null ? null : JsonData.FromJson<Serialization<string, HairData>>(text.Text);
        if (table is null)
        {
            Log.Error($"The hair table \"{BodyFiles.HairTable}\" cannot be read");
            return;
        }
        hairDatas = table.ToDictionary();
        if (parent == null) return;
        int i = 1;
        foreach (var (key, data) in hairDatas)
        {
            if (i - 1 >= parent.ChildCount) break;
            var slot = parent.GetChild(i - 1);
            if (slot.ChildCount == 0) { i++; continue; }
            var hair = slot.GetChild(0);
            Show(ImageIn(hair, 0), GetHairPartName(key, 1), Entry(data.childPos, 1) * BackFactor);
            Show(ImageIn(hair, 2), GetHairPartName(key, 0), Entry(data.childPos, 0) * FrontFactor);
            Log.Info(string.Format("fdas   {0}   {1} , {2}      {3}", key, Entry(data.childPos, 0), Entry(data.childPos, 1), i));
            i++;
        }
    }

    private static Vector2 Entry(Vector2[]? pos, int n) => pos is not null && n < pos.Length ? pos[n] : Vector2.Zero;

    private static UiImage? ImageIn(Entity hair, int holder) =>
        holder < hair.ChildCount && hair.GetChild(holder) is { ChildCount: > 0 } h ? h.GetChild(0).GetComponent<UiImage>() : null;

    private static void Show(UiImage? image, string name, Vector2 at)
    {
        if (image == null) return;
        // A hair without one of its pictures (the bald one) is expected: no error for it.
        var sprite = Assets.TryLoad<Sprite>("Hair/" + name);
        if (sprite is null)
        {
            image.Enabled = false;
            return;
        }
        image.Rect.AnchoredPosition = at;
        image.Sprite = sprite;
        image.SetNativeSize();
        image.Enabled = true;
    }
}
