using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// A package made on the packaging table, carried about like any item. A tap opens it where it stands:
/// what it hides comes out at the box's order with a little burst, and the empty box goes to the trash
/// holder. A release that ends a drag does not open it.
/// </summary>
public class BakeryPackageBox : Component
{
    public Entity? hideParent;
    public EffectSetter? packageEff;
    private UserInput? _boxInput;
    private HabitonObject? _lifeObj;
    private bool _canUnpack = true;
    private Action<UserInput>? _disposable;

    public bool CanUnpack => _canUnpack;

    protected override void OnCreate()
    {
        _boxInput = Entity.GetComponent<UserInput>();
        _lifeObj = Entity.GetComponent<HabitonObject>();
    }

    protected override void OnEnable()
    {
        if (_boxInput != null && _disposable is null) _boxInput.onRelease.AddListener(_disposable = UnpackBox);
    }

    protected override void OnDisable()
    {
        if (_boxInput != null && _disposable is not null) _boxInput.onRelease.RemoveListener(_disposable);
        _disposable = null;
    }

    // Read after the frame's input, so the release that ends a drag still sees "dragged".
    protected override void OnLateUpdate()
    {
        if (_lifeObj != null) _canUnpack = !_lifeObj.isDrag;
    }

    public void UnpackBox(UserInput input)
    {
        if (!_canUnpack || hideParent == null) return;
        int order = Entity.GetComponent<SortingGroup>()?.SortingOrder ?? 0;
        var to = Entity.Parent;
        for (int i = hideParent.ChildCount - 1; i >= 0; i--)
        {
            var child = hideParent.GetChild(i);
            if (child.GetComponent<SortingGroup>() is { } g)
            {
                HabitonGameData.Instance.SetSortingGroup(g, order);
                if (packageEff != null) packageEff.sortingGroupOrder = order + 1;
            }
            child.SetParent(to, keepWorld: true);
        }
        if (packageEff?.PlayParticlePlayOn(true) is { } eff) eff.SetParent(to, keepWorld: true);
        HabitonGameData.Instance.ToTrash(Entity);
    }
}
