/*
 * Small static helpers that drive a skeleton's animation, skin, slots and slot colours, parse
 * colours and save preferences, plus a method on the game data that takes an entity out of its
 * parent and destroys it.
 */
using Habiton.Engine;

namespace Habiton.World;

// Temporary: the world layer's helpers under the same names, until that layer lands on main.
public static partial class HabitonCommon
{
    public static void SetAnimation(SkeletonView sk, string name, bool loop)
    {
        // An empty name clears track 0; the name already playing returns early, so a loop is not
        // restarted and nothing is applied.
        if (string.IsNullOrEmpty(name)) sk.SetEmptyAnimation(0, 0);
        else if (sk.CurrentAnimationName(0) == name) return;
        else sk.SetAnimation(0, name, loop);
        sk.ApplyNow();
    }

    public static void ChangeSkeletonSkin(SkeletonView sk, string skinName)
    {
        sk.InitialSkin = skinName;
        sk.Initialize(true);
    }

    public static void SetSkeletonSlot(SkeletonView sk, string slotName, string att)
    {
        if (sk.FindSlot(slotName) is null) return;
        // An empty name takes the attachment off by passing null.
        sk.SetAttachment(slotName, att.Length == 0 ? null : att);
    }

    public static void SetSkeletonSlotColor(SkeletonView sk, string slotName, Rgba color)
    {
        if (sk.FindSlot(slotName) is not null) sk.SetSlotColor(slotName, color);
    }

    public static Rgba GetColor(string str) => Rgba.TryParseHtml(str, out var c) ? c : Rgba.White;

    public static void SetPrefsString(string key, string value)
    {
        Prefs.SetString(key, value);
        Prefs.Save();
    }
}

public sealed partial class HabitonGameData
{
    public void ToTrash(Entity? tr)
    {
        if (tr == null) return;
        tr.SetParent(null, keepWorld: true);
        Entity.Destroy(tr);
    }
}
