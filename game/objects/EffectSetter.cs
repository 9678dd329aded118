using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// Plays one object's particle effect and its clip in one of five modes. Holders call
/// <see cref="PlayParticle"/> and <see cref="StopParticle"/>; with <see cref="bindOnClick"/> the setter
/// answers its own object's press (or, on a movable item, the start of a drag) by itself.
/// A spent <see cref="EEffectType.Once"/> and a running <see cref="EEffectType.OnOff"/> or
/// <see cref="EEffectType.Loop"/> are kept in the place's save.
/// </summary>
[SavedFields("playOnce", "isOn")]
public class EffectSetter : Component, IEffectPlayer
{
    public enum EEffectType { Tail = 0, Once = 1, OnOff = 2, PlayOn = 3, Loop = 4 }

    public EEffectType effectType = EEffectType.Tail;
    public AudioClip? clip;
    public bool loop = true;
    public bool soundLoop = true;
    public Entity? effect;
    public Template? effectPref;
    public Entity? effectSpawnPoint { get; set; }
    public bool bindOnClick = true;
    public int sortingGroupOrder = 11;
    public DistanceVolume? distanceVolume;
    public bool attachTransform;
    public bool playOnce = true;
    public Entity? parentTransform;
    public AudioSource? audioSource;
    public ParticleEmitter? _particleSystem;
    public bool isOn;

    // The pending stop of a one-shot tail clip, and the source it belongs to.
    private Tween? _tailStop;
    private readonly List<ParticleEmitter> _systems = new();

    protected override void OnCreate()
    {
        if (effectType is EEffectType.Loop or EEffectType.OnOff && effect != null)
        {
            effect.SetActive(true);
            _particleSystem = effect.GetComponentInChildren<ParticleEmitter>();
        }
    }

    protected override void OnStart()
    {
        if (isOn) InitPlayOnOffParticle();
        if (bindOnClick && Entity.GetComponent<UserInput>() is { } input)
        {
            input.useClick = true;
            if (Entity.GetComponent<HabitonObject>() is { isMove: true } item) item.dragAction += () => PlayParticle(true);
            else input.onPress.AddListener(_ => PlayParticle(true));
            if (effectType == EEffectType.Tail) input.onRelease.AddListener(_ => StopParticle());
        }
        if (effectType is not (EEffectType.PlayOn or EEffectType.Once)) SetLoop(loop);
    }

    protected override void OnDestroy() => _tailStop?.Kill();

    public void PlayParticle(bool playClip)
    {
        switch (effectType)
        {
            case EEffectType.Tail: PlayTailParticle(playClip); break;
            case EEffectType.Once: PlayOnceParticle(playClip); break;
            case EEffectType.OnOff: PlayOnOffParticle(playClip); break;
            case EEffectType.PlayOn: PlayOnParticle(playClip); break;
            case EEffectType.Loop: PlayLoopParticle(playClip); break;
            default: throw new ArgumentOutOfRangeException(nameof(effectType), (int)effectType, $"{Entity.Name}: no effect mode {(int)effectType}");
        }
    }

    public void StopParticle()
    {
        switch (effectType)
        {
            case EEffectType.Tail: StopAudio(); StopEffect(); break;
            case EEffectType.Once: case EEffectType.PlayOn: break;
            case EEffectType.OnOff: case EEffectType.Loop: StopAudio(); StopLoopEffect(); break;
            default: throw new ArgumentOutOfRangeException(nameof(effectType), (int)effectType, $"{Entity.Name}: no effect mode {(int)effectType}");
        }
    }

    public Entity? PlayParticlePlayOn(bool playClip) => PlayOnParticle(playClip);

    /// <summary>A character's or item's one-off effect: this template, at this point, at this order.</summary>
    public void PlayOn(Template? effect, Entity? at, bool attach, int sortingOrder)
    {
        effectType = EEffectType.PlayOn;
        effectPref = effect;
        effectSpawnPoint = at;
        attachTransform = attach;
        sortingGroupOrder = sortingOrder;
        PlayParticle(true);
    }

    /// <summary>
    /// Starts the clip and the emission. A clip still held from an earlier press is stopped first, so
    /// a looping clip never runs on without this setter; a one-shot clip is stopped after its length
    /// only if it is still the one held.
    /// </summary>
    public void PlayTailParticle(bool playClip)
    {
        if (playClip && clip is not null)
        {
            StopAudio();
            var src = SoundManager.Instance.PlayClip(clip, soundLoop, 0, null);
            audioSource = src;
            if (!soundLoop && src != null)
                _tailStop = HabitonCommon.DelayCallback(clip.Length, () =>
                {
                    _tailStop = null;
                    if (ReferenceEquals(audioSource, src)) StopAudio();
                });
        }
        if (effect == null) return;
        effect.SetActive(true);
        SetEmission(true);
    }

    public void PlayOnceParticle(bool playClip)
    {
        if (!playOnce) return;
        if (playClip && clip is not null) { StopAudio(); audioSource = SoundManager.Instance.PlayClip(clip, false, 0, null); }
        effect?.SetActive(true);
        playOnce = false;
    }

    public void PlayOnOffParticle(bool playClip)
    {
        bool wasOn = isOn;
        isOn = !isOn;
        if (wasOn)
        {
            _particleSystem?.Stop();
            if (distanceVolume != null) { distanceVolume.StopDistanceAudio(); return; }
        }
        else
        {
            _particleSystem?.Play();
            if (distanceVolume != null) { distanceVolume.PlayDistanceAudio(clip, soundLoop); return; }
        }
        if (playClip && clip is not null) SoundManager.Instance.PlayClip(clip, false, 0, null);
    }

    public Entity? PlayOnParticle(bool playClip)
    {
        if (playClip && clip is not null) { StopAudio(); audioSource = SoundManager.Instance.PlayClip(clip, false, 0, null); }
        if (effectPref is null) return null;
        var at = effectSpawnPoint?.Position ?? Entity.Position;
        Entity copy;
        if (parentTransform != null)
        {
            copy = Entity.Instantiate(effectPref, parentTransform);
            copy.Position = at;
            copy.LocalAngle = 0;
        }
        else if (attachTransform && effectSpawnPoint != null) copy = Entity.Instantiate(effectPref, effectSpawnPoint);
        else
        {
            copy = Entity.Instantiate(effectPref);
            copy.Position = at;
            copy.LocalAngle = 0;
        }
        copy.SetActive(true);
        var group = copy.GetComponent<SortingGroup>() ?? copy.AddComponent<SortingGroup>();
        group.SortingOrder = sortingGroupOrder;
        return copy;
    }

    public void PlayLoopParticle(bool playClip)
    {
        if (isOn) return;
        isOn = true;
        _particleSystem?.Play();
        if (playClip && clip is not null && audioSource == null) audioSource = SoundManager.Instance.PlayClip(clip, soundLoop, 0, null);
    }

    /// <summary>Shows a running effect restored from the save (its clip comes back only through a distance volume), or stops it.</summary>
    public void InitPlayOnOffParticle()
    {
        if (isOn)
        {
            _particleSystem?.Play();
            distanceVolume?.PlayDistanceAudio(clip, soundLoop);
        }
        else
        {
            _particleSystem?.Stop();
            distanceVolume?.StopDistanceAudio();
        }
    }

    public void SetLoop(bool value)
    {
        foreach (var s in Systems()) s.Loop = value;
    }

    public void SetEmission(bool value)
    {
        foreach (var s in Systems()) s.EmissionEnabled = value;
    }

    public void StopAudio()
    {
        if (audioSource != null)
        {
            audioSource.Stop();
            if (SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(audioSource);
        }
        distanceVolume?.StopDistanceAudio();
        audioSource = null;
    }

    /// <summary>Ends the emission; the effect stays on so that particles in flight finish.</summary>
    public void StopEffect() => SetEmission(false);

    public void StopLoopEffect()
    {
        isOn = false;
        _particleSystem?.Stop();
    }

    public void SetType(int index) => effectType = (EEffectType)index;

    public void ResetEffect()
    {
        effect?.SetActive(false);
        playOnce = true;
    }

    private List<ParticleEmitter> Systems()
    {
        _systems.Clear();
        if (effect != null) effect.CollectInChildren(_systems);
        return _systems;
    }
}
