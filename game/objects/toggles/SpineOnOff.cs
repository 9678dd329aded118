using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A switch with "on" and "off" animations. Several can share one touch target above them: only the one whose
/// own box is under the finger reacts, and never to the release that ends a drag.
/// </summary>
[SavedFields("onOff")]
public class SpineOnOff : Component
{
    public SkeletonView? sk;
    /// <summary>[0] played when switched on, [1] when switched off.</summary>
    public AudioClip?[] onOffClips = new AudioClip?[2];
    public BoxCollider2D? box;
    public UserInput? input;
    public bool onOff;
    public bool isDrag;
    public AudioSource? _playSource;

    private Action<UserInput>? _drag, _release;

    protected override void OnStart()
    {
        box = Entity.GetComponent<BoxCollider2D>();
        input = Entity.GetComponentInParent<UserInput>();
        if (input != null)
        {
            input.useClick = true;
            input.useDrag = true;
            input.onDrag.AddListener(_drag ??= _ => OnDrag());
            input.onRelease.AddListener(_release ??= _ => OnRelease());
        }
        InitSpineOnOff();
    }

    public void InitSpineOnOff()
    {
        if (sk != null) HabitonCommon.SetSkeletonAnimation(sk, onOff ? "on" : "off", true);
    }

    public void OnDrag() => isDrag = true;

    public void OnRelease()
    {
        bool tap = !isDrag;
        isDrag = false;
        if (!tap || box == null) return;
        var p = HabitonCommon.GetMouseWorldPosition(HabitonGameData.Instance.camera ?? ViewCamera.Main);
        if (!box.OverlapPoint(new Vector2(p.X, p.Y))) return;
        onOff = !onOff;
        if (_playSource != null && SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(_playSource);
        _playSource = null;
        var clip = onOffClips.Length > (onOff ? 0 : 1) ? onOffClips[onOff ? 0 : 1] : null;
        if (clip is not null) _playSource = SoundManager.Instance.PlayClip(clip);
        InitSpineOnOff();
    }
}
