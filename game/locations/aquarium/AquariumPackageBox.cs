using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;
using static Habiton.Locations.AquariumFloat;

namespace Habiton.Locations;

/// <summary>
/// A gift box item: carried about like any item, a tap unpacks it. Its hidden contents come out where
/// they lie in it, drawn at the box's order, with a burst; the box is gone for good. A release that ends a drag
/// does not unpack, and a box with nothing inside stays a box.
/// </summary>
public class AquariumPackageBox : Component
{
    public Entity? hideParent;
    public int effIndex = 11;
    public AudioClip? clip;

    /// <summary>True while the box is not dragged, as the frame before saw it (so the release ending a drag still reads false).</summary>
    public bool canUnpack = true;

    private HabitonObject? _item;
    private UserInput? _input;
    private Action<UserInput>? _onRelease;

    protected override void OnCreate()
    {
        _item = Entity.GetComponent<HabitonObject>();
        _input = Entity.GetComponent<UserInput>();
    }

    protected override void OnStart() => _input?.onRelease.AddListener(_onRelease ??= _ => OnRelease());

    protected override void OnLateUpdate()
    {
        if (_item != null) canUnpack = !_item.isDrag;
    }

    public void OnRelease()
    {
        if (!canUnpack || hideParent == null || hideParent.ChildCount == 0) return;
        _input?.RemoveAllListeners();
        int order = OrderOf(Entity);
        var first = hideParent.GetChild(0);
        for (int i = hideParent.ChildCount - 1; i >= 0; i--)
        {
            var child = hideParent.GetChild(i);
            if (child.GetComponent<SortingGroup>() is { } g) HabitonGameData.Instance.SetSortingGroup(g, order);
            child.SetParent(Entity.Parent, keepWorld: true);
        }
        if (clip is not null) SoundManager.Instance.PlayClip(clip, false, 0, null);
        var at = first.ChildCount > 0 && first.GetChild(0).ChildCount > 0 ? first.GetChild(0).GetChild(0) : first;
        if (PlayEffect(effIndex, at.Position) is { } eff)
        {
            eff.GetComponent<ParticleScaler>()?.SetParticleSortingOrder(order + 1);
            eff.SetParent(first, keepWorld: true);
        }
        // A box placed by the scene data is parked in the trash holder, so it stays unpacked when the place opens again.
        HabitonGameData.Instance.ToTrash(Entity);
    }
}
