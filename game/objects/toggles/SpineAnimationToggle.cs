/*
 * Drives track 0 of a skeleton from taps and, for a looping machine, keeps sound and particles in
 * step with it. OnStart hooks ToggleAnim to the press event when bindOnClick is set, then calls
 * SetAnim so the saved onOffState shows at once. ToggleAnim changes the state and SetAnim applies
 * it.
 */
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Objects;

/// <summary>
/// A skeletal animation switched by taps: a looping machine that runs or rests (with no off animation it
/// slows to a stop and later goes on from there), or a touch-play toy that replays its on animation.
/// </summary>
[SavedFields("onOffState")]
public class SpineAnimationToggle : Component
{
    public enum ESpineType { Loop = 0, TouchPlay = 1 }

    public ESpineType spineType = ESpineType.Loop;
    public SkeletonView? skelAnimation;
    public string onAnimationName = "on";
    public string offAnimationName = "off";
    public bool bindOnClick = true;
    public bool onOffState = true;
    public bool loop = true;
    public AudioClip? onClip;
    public DistanceVolume? distanceVolume;
    public EffectSetter? setter;
    public Tween _pauseTween;

    private Action<UserInput>? _press;

    protected override void OnStart()
    {
        if (bindOnClick && Entity.GetComponent<UserInput>() is { } input)
        {
            input.useClick = true;
            input.onPress.AddListener(_press ??= _ => ToggleAnim());
        }
        SetAnim();
    }

    public void ToggleAnim()
    {
        // Touch-play leaves onOffState alone, so a tap there only replays.
        if (spineType == ESpineType.Loop) onOffState = !onOffState;
        SetAnim();
    }

    public void SetAnim()
    {
        if (skelAnimation == null) return;
        switch (spineType)
        {
            case ESpineType.TouchPlay:
                skelAnimation.SetAnimation(0, onAnimationName, false);
                // Queued behind the on animation, so it takes over once that has played through,
                // and then loops.
                skelAnimation.AddAnimation(0, offAnimationName, true);
                break;
            case ESpineType.Loop when onOffState:
                setter?.PlayParticle(true);
                // Still being on this animation means it was slowed, not replaced. Killing the
                // tween first stops it from pulling TimeScale back down, and the loop goes on from
                // the frame it had reached.
                if (skelAnimation.CurrentAnimationName(0) == onAnimationName)
                {
                    _pauseTween.Kill();
                    skelAnimation.TimeScale = 1;
                }
                else skelAnimation.SetAnimation(0, onAnimationName, loop);
                distanceVolume?.PlayDistanceAudio(onClip, loop);
                break;
            case ESpineType.Loop:
                setter?.StopParticle();
                if (string.IsNullOrEmpty(offAnimationName))
                {
                    var sk = skelAnimation;
                    _pauseTween.Kill();
                    // Eases from the present speed to 0 in half a second; a tap at, say, 0.4 kills
                    // this and returns to 1.
                    _pauseTween = Tweens.To(sk, () => sk.TimeScale, v => sk.TimeScale = v, 0f, 0.5f);
                }
                else skelAnimation.SetAnimation(0, offAnimationName, loop);
                distanceVolume?.StopDistanceAudio();
                break;
        }
    }
}
