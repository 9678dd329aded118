using Habiton.Engine;
using Habiton.Objects;
using R3;
using Tamble.Module.Sound;

namespace Habiton.Locations.RidingClub;

/// <summary>
/// The gramophone: switched on with a record ("lp_0" … "lp_2") on it, it plays that record's tune,
/// its volume following the camera's distance, and shows the record's notes. Leaving the scene does not
/// cut the tune short: disabling only ends the watches.
/// </summary>
public class RidingClupGramophone : DistanceVolume
{
    public static readonly string[] RecordNames = { "lp_0", "lp_1", "lp_2" };

    public Entity? space;
    public Entity?[] onOff = new Entity?[2];
    public Entity?[] effects = Array.Empty<Entity?>();
    public AudioClip?[] bgm = Array.Empty<AudioClip?>();
    public AudioClip? onOffClip;
    public bool onOffState;
    public bool isPlay;
    public CompositeDisposable? disposable;

    public void GramophoneOnOff() => onOffState = !onOffState;

    protected override void OnEnable()
    {
        disposable?.Dispose();
        disposable = new CompositeDisposable();
        Observable.EveryValueChanged(this, g => g.onOffState).Skip(1).Subscribe(on =>
        {
            SoundManager.Instance.PlayClip(onOffClip);
            onOff.ElementAtOrDefault(0)?.SetActive(on);
            onOff.ElementAtOrDefault(1)?.SetActive(!on);
            PlaySound();
        }).AddTo(disposable);
        if (space != null)
            Observable.EveryValueChanged(this, _ => space.ChildCount).Subscribe(_ => PlaySound()).AddTo(disposable);
    }

    protected override void OnDisable()
    {
        disposable?.Dispose();
        disposable = null;
    }

    public void PlaySound()
    {
        if (onOffState && space != null && space.ChildCount == 1)
        {
            string name = space.GetChild(0).Name;
            if (Array.IndexOf(RecordNames, name) >= 0)
            {
                isPlay = true;
                SetEffect(int.Parse(name.Split('_')[1]));
                return;
            }
        }
        isPlay = false;
        SetEffect(-1);
    }

    public void SetEffect(int index)
    {
        if (index == -1) StopDistanceAudio();
        else if (index >= 0 && index < bgm.Length) PlayDistanceAudio(bgm[index], true);
        for (int i = 0; i < effects.Length; i++) effects[i]?.SetActive(i == index);
    }
}
