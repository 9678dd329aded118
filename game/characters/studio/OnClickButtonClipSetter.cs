using Habiton.Engine;

namespace Game._06Avatar.Scripts;

/// <summary>Makes an interface button of the studio play a sound when it is clicked.</summary>
public class OnClickButtonClipSetter : Component
{
    public AudioClip? audioClip;
    public AudioSource? audioSource;
    public UiButton? _clickBtn;

    protected override void OnCreate()
    {
        _clickBtn = Entity.GetComponent<UiButton>();
        audioSource = Entity.GetComponent<AudioSource>();
        if (_clickBtn != null && audioSource != null) _clickBtn.OnClick.AddListener(Play);
    }

    /// <summary>Gives the button a source of its own playing <see cref="audioClip"/> on each click.</summary>
    public void SetClip()
    {
        _clickBtn = Entity.GetComponent<UiButton>();
        audioSource = Entity.AddComponent<AudioSource>();
        audioSource.Clip = audioClip;
        _clickBtn?.OnClick.AddListener(Play);
    }

    private void Play() => audioSource?.Play();
}
