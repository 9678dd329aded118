using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// An openable box that is also a movable item: a tap toggles it, a release that ends a drag does not.
/// <see cref="isDrag"/> is true while the item is not dragged, read once a frame, so on the release
/// frame it still says what the frame before saw.
/// </summary>
public class Box : Component
{
    public Entity? open;
    public Entity? close;
    public AudioClip? openClip, closeClip;
    public bool isOpen;
    public HabitonObject? obj;
    public bool isDrag;

    private bool _watching;
    private Action<UserInput>? _onRelease;

    protected override void OnEnable()
    {
        obj = Entity.GetComponent<HabitonObject>();
        isDrag = !(obj?.isDrag ?? false);
        _watching = true;
    }

    protected override void OnStart()
    {
        if (Entity.GetComponent<UserInput>() is { } input) input.onRelease.AddListener(_onRelease ??= _ => OnClickBox());
    }

    protected override void OnDisable() => _watching = false;

    protected override void OnLateUpdate()
    {
        if (_watching && obj != null) isDrag = !obj.isDrag;
    }

    public virtual void OnClickBox()
    {
        if (!isDrag) return;
        open?.SetActive(!isOpen);
        close?.SetActive(isOpen);
        isOpen = !isOpen;
        SoundManager.Instance.PlayClip(isOpen ? openClip : closeClip);
    }
}
