using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A lamp the player switches with a tap; its lit part shows while <see cref="switchState"/> is set and the
/// light manager counts it. A movable lamp ignores the release that ends a drag: <see cref="canWork"/> follows
/// the drag flag every frame, so the release still sees the drag of the frames before.
/// </summary>
[SavedFields("switchState")]
public class LampObject : Component
{
    public Entity? onObject;
    public LightManager? manager;
    public AudioClip? audioClip;
    public AudioClip? offAudioClip;
    public UserInput? input;
    public HabitonObject? obj;
    public bool switchState = true;
    public bool canWork = true;

    private Action<UserInput>? _release;

    public virtual Entity? OnObject => onObject;

    protected override void OnEnable()
    {
        obj = Entity.GetComponent<HabitonObject>();
        canWork = obj == null || !obj.isDrag;
    }

    protected override void OnStart()
    {
        input = Entity.GetComponent<UserInput>();
        if (input != null)
        {
            input.useClick = true;
            input.onRelease.AddListener(_release ??= _ => ChangeState());
        }
        SetLight();
    }

    protected override void OnUpdate()
    {
        if (obj != null) canWork = !obj.isDrag;
    }

    public virtual void ChangeState()
    {
        if (!canWork) return;
        switchState = !switchState;
        SetLight();
        PlaySwitchSound();
    }

    /// <summary>The off sound when the lamp went off and has one, else the switching sound.</summary>
    protected bool PlaySwitchSound()
    {
        if (!switchState && offAudioClip is not null) { SoundManager.Instance.PlayClip(offAudioClip); return true; }
        if (audioClip is not null) SoundManager.Instance.PlayClip(audioClip);
        return false;
    }

    /// <summary>Sets the lamp without a sound (a lamp that is put away goes dark).</summary>
    public virtual void SetForceLight(bool value)
    {
        switchState = value;
        onObject?.SetActive(value);
        manager?.SetLight();
    }

    public virtual void SetLight()
    {
        onObject?.SetActive(switchState);
        manager?.SetLight();
    }
}
