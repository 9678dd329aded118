using Habiton.Engine;
using Habiton.World;
using R3;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// An item that plays its sound and effect while a character holds it in a hand, and stops both when it is
/// put down anywhere else.
/// </summary>
public class HandPlayObject : Component
{
    public EffectSetter? effectSetter;
    public AudioClip? audioClip;
    private HabitonObject? _lifeObj;
    private CompositeDisposable _disposable = new();
    private AudioSource? _audioSource;

    protected override void OnCreate()
    {
        _lifeObj = Entity.GetComponent<HabitonObject>();
        // A copied item must not share (and on its own disabling dispose) the original's group.
        _disposable = new CompositeDisposable();
    }

    protected override void OnStart()
    {
        if (_lifeObj is null) return;
        Observable.EveryValueChanged(_lifeObj, o => o.locationState).Subscribe(OnLocation).AddTo(_disposable);
    }

    protected override void OnDisable() => _disposable.Dispose();

    private void OnLocation(ObjectLocationDefine state)
    {
        StopSource();
        if (state is ObjectLocationDefine.bodyHandLeft or ObjectLocationDefine.bodyHandRight)
        {
            if (audioClip is not null) _audioSource = SoundManager.Instance.PlayClip(audioClip, false);
            effectSetter?.PlayParticle(true);
        }
        else effectSetter?.StopParticle();
    }

    private void StopSource()
    {
        if (_audioSource != null && SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(_audioSource);
        _audioSource = null;
    }
}
