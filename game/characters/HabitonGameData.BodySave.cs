using Habiton.Characters;
using Habiton.Engine;

namespace Habiton.World;

/// <summary>Saving the live characters before their place is left, and taking their decorations off.</summary>
public sealed partial class HabitonGameData
{
    /// <summary>The decoration anchors read and emptied, in this order: body front, eyes, head centre, neck, mouth.</summary>
    private static readonly int[] DecoAnchors = { 9, 0, 4, 6, 5 };

    partial void SaveLiveBodies()
    {
        foreach (var body in gameBodyList)
        {
            if (body == null) continue;
            var d = body.bodyData;
            var lists = new[] { d.decoBodyFront, d.decoEye, d.decoHeadCenter, d.decoNeck, d.decoMouth };
            for (int i = 0; i < DecoAnchors.Length; i++)
            {
                var list = lists[i];
                list.Clear();
                if (body.parentPart[DecoAnchors[i]] is not { } anchor || anchor == null) continue;
                foreach (var child in anchor.Children)
                {
                    if (child == null) continue;
                    var name = child.Name.Replace("(Clone)", "", StringComparison.Ordinal);
                    if (!list.Contains(name)) list.Add(name);
                }
            }
        }
        RemoveMissing(gameBodyList);
        DecoToTrash();
        foreach (var body in gameBodyList) AddBodyData(body!.Entity.Name, body.bodyData);
        WriteBodyData();
    }

    /// <summary>Takes every decoration off every live character: copies are destroyed, scene-data ones go to the trash holder.</summary>
    public void DecoToTrash()
    {
        foreach (var body in gameBodyList)
        {
            if (body == null) continue;
            foreach (int a in DecoAnchors)
            {
                if (body.parentPart[a] is not { } anchor || anchor == null) continue;
                // A child already destroyed this frame still hangs here until the frame ends: step past it.
                int i = 0;
                while (i < anchor.ChildCount)
                {
                    var child = anchor.GetChild(i);
                    if (child == null) { i++; continue; }
                    ToTrash(child);
                    if (ReferenceEquals(child.Parent, anchor)) i++;
                }
            }
        }
    }
}
