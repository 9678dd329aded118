using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A tissue box that is itself a movable item: a tap hands out a tissue at once, a release that ends a
/// drag of the box does not. Its tissue sticks out while any slot is in stock.
/// </summary>
public class TissueHolder : NumberTagMachine
{
    public Entity? tissue;
    public AudioClip? clip;
    public HabitonObject? obj;
    public bool canWork = true;

    private bool _watching;
    private Action<UserInput>? _onRelease;

    protected override void OnEnable()
    {
        obj = Entity.GetComponent<HabitonObject>();
        canWork = !(obj?.isDrag ?? false);
        _watching = true;
    }

    protected override void OnDisable() => _watching = false;

    // Read once a frame, so the release that ends a drag still sees the drag.
    protected override void OnLateUpdate()
    {
        if (_watching && obj != null) canWork = !obj.isDrag;
    }

    protected override void OnStart()
    {
        Reconcile();
        Refresh();
        if (Entity.GetComponent<UserInput>() is { } input) input.onRelease.AddListener(_onRelease ??= _ => OnClickMachine());
    }

    public override void Refresh()
    {
        base.Refresh();
        CheckObject();
    }

    public void CheckObject() => tissue?.SetActive(InStockCount() > 0);

    public override void OnClickMachine()
    {
        if (!canWork) return;
        if (isWork && TakeSlot() is var i and >= 0 && MakeCopy(i) is { } copy)
        {
            copy.LocalPosition = System.Numerics.Vector3.Zero;
            if (copy.GetComponent<SortingGroup>() is { } group)
                group.SortingOrder = (Entity.GetComponent<SortingGroup>()?.SortingOrder ?? 0) + 1;
            Drop(copy);
            SoundManager.Instance.PlayClip(clip);
        }
        CheckObject();
    }
}
