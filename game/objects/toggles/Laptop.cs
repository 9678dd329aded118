using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>A laptop whose screens step on each tap (not on the release of a drag); it starts dark on each visit.</summary>
public class Laptop : Component
{
    public SpriteView?[] screens = Array.Empty<SpriteView?>();
    public AudioClip? laptopClip;
    public HabitonObject? obj;
    public bool canWork = true;
    /// <summary>-1 until the first tap.</summary>
    public int index = -1;

    protected override void OnEnable()
    {
        obj = Entity.GetComponent<HabitonObject>();
        canWork = obj == null || !obj.isDrag;
    }

    protected override void OnUpdate()
    {
        if (obj != null) canWork = !obj.isDrag;
    }

    public void OnClickMachine()
    {
        if (!canWork || screens.Length == 0) return;
        index = (index + 1) % screens.Length;
        OnScreen(index);
    }

    public void OnScreen(int i)
    {
        if (laptopClip is not null) SoundManager.Instance.PlayClip(laptopClip);
        for (int j = 0; j < screens.Length; j++) if (screens[j] != null) screens[j]!.Enabled = j == i;
    }
}
