/*
 * Holds what the rod reads when it casts: the lure on the catch point, which is this place's first
 * child, and whether it brings the gold fish. SetBait hangs a lure and sets the rod's skin,
 * dropping an earlier one back into the world; the rod calls RemoveBait once a lure has caught its
 * fish.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations.Campsite;

/// <summary>The lure place: a lure dropped here hangs on the rod (its number is the rod's skin); lure 5 brings the gold fish.</summary>
[SavedFields("campFishing", "canGoldFish")]
public class CampFishingBait : InteractObjectBase
{
    public const string LureName = "lure_";
    public const int LureOrder = 10, GoldLure = 5;

    public CampFishing? campFishing;
    public bool canGoldFish;

    private Entity? CatchPoint => Entity.ChildCount > 0 ? Entity.GetChild(0) : null;

    protected override void OnCreate() => interactFunc += SetBait;

    public void SetCanChangeBait(bool can) => canInteract = can;

    public bool SetBait(Entity target, bool active)
    {
        if (!CampLink.IsItem(target)) return false;
        if (!active) { canGoldFish = false; return true; }
        if (!target.Name.Contains(LureName, StringComparison.Ordinal)) return false;
        // The old lure must leave first, because the rod reads child 0 of the catch point as the
        // hung lure.
        if (CatchPoint is { ChildCount: > 0 } point) DropHung(point.GetChild(0));
        var rest = target.Name[(target.Name.IndexOf('_') + 1)..];
        // The digits after the first underscore make the number: "lure_5" gives 5, "lure_12b"
        // gives 12, and no digits give 0.
        int digits = 0;
        while (digits < rest.Length && char.IsDigit(rest[digits])) digits++;
        int n = digits > 0 ? int.Parse(rest[..digits]) : 0;
        campFishing?.ChangeFishingSkin(n);
        canGoldFish = n == GoldLure;
        if (CatchPoint is { } at) SetHabitonObjectToZeroPoint(at, target, LureOrder, false, null);
        // The item itself is hidden, since the rod's skin now shows it; DropHung turns it on
        // again.
        target.SetActive(false);
        return true;
    }

    /// <summary>The hung lure goes to the trash and the rod shows lure 0.</summary>
    public void RemoveBait()
    {
        canGoldFish = false;
        if (CatchPoint is { ChildCount: > 0 } point)
        {
            var trash = HabitonGameData.Instance.trash;
            point.GetChild(0).SetParent(trash, keepWorld: true);
        }
        campFishing?.ChangeFishingSkin(0);
    }

    /// <summary>A hung item falls out just above the lure place and can be taken again.</summary>
    private void DropHung(Entity hung)
    {
        var gd = HabitonGameData.Instance;
        hung.SetParent(gd.localParent, keepWorld: true);
        hung.LocalScale = Vector3.One;
        hung.Position = Entity.Position + new Vector3(0, 0.05f, 0);
        var item = hung.GetComponent<HabitonObject>();
        if (item?.View is { } view) view.Position = Entity.Position;
        if (item != null)
        {
            // Cleared so that taking the fallen lure does not call SetBait, which would reset
            // canGoldFish for the new one.
            item.interactFunc = null;
            item.SetSprites(0);
        }
        hung.SetActive(true);
        if (hung.GetComponent<UserInput>() is { } input) input.Enabled = true;
        if (item?.View is { } v) HabitonCommon.ObjectMove(v, true);
        if (InputManager.Exist) InputManager.Instance.SortByZOrder();
    }
}
