using Habiton.Engine;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>A box toggled by every release of its touch, after a drag too; it watches no drag flag.</summary>
public class BoxJust : Box
{
    private Action<UserInput>? _onRelease;

    protected override void OnEnable() { }

    protected override void OnDisable() { }

    protected override void OnLateUpdate() { }

    protected override void OnStart()
    {
        if (Entity.GetComponent<UserInput>() is not { } input) return;
        input.onRelease.AddListener(_onRelease ??= _ => OnClickBox());
        input.useClick = true;
    }

    public new virtual void OnClickBox()
    {
        isOpen = !isOpen;
        SetBox(isOpen);
        SoundManager.Instance.PlayClip(isOpen ? openClip : closeClip);
    }

    public void SetBox(bool value)
    {
        open?.SetActive(value);
        close?.SetActive(!value);
    }
}
