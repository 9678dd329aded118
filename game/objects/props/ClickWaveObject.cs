/*
 * Subscribes to the entity's own press event on creation and answers each accepted press with a
 * wave animation and an optional sound. Without a UserInput on the entity nothing is hooked up.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>An object that wobbles with a sound on a tap; taps during the wobble are ignored.</summary>
public class ClickWaveObject : Component
{
    public AudioClip? clip;
    public UserInput? input;
    public bool canAni = true;

    private Action? _done;

    protected override void OnCreate()
    {
        input = Entity.GetComponent<UserInput>();
        if (input == null) return;
        input.Enabled = true;
        input.useClick = true;
        input.onPress.AddListener(OnClick);
    }

    public void OnClick(UserInput sender)
    {
        if (!canAni) return;
        // Closed before the wave starts and reopened only by its end callback, which is created
        // once and reused.
        canAni = false;
        HabitonCommon.ObjectCommonAnimationWave(Entity, 1, 0.15f, 0, _done ??= () => canAni = true);
        if (clip is not null) SoundManager.Instance.PlayClip(clip);
    }
}
