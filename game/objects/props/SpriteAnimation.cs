/*
 * Contacts choose the character, and the press state decides whether the effect runs. A head
 * touched while pressed is stored in body, tints the particles and starts the hum; OnUpdate then
 * watches obj.isClick and stops or resumes on a change. Letting go keeps body, which is how a new
 * press resumes without a new contact. The picture cycle run by StartAni and StopAni is
 * independent of all this.
 */
using System.Collections;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A hair tool: held against a character's head it hums and sparkles in that character's hair colour;
/// sliding off the head or letting go stops it, pressing again on the same head resumes it.
/// </summary>
public class SpriteAnimation : Component
{
    public const string HeadLayer = "Habiton_Body_head";

    public SpriteView? renderer;
    public Sprite?[] sprite = Array.Empty<Sprite?>();
    public EffectSetter? effectSetter;
    public AudioClip? clip;
    public HabitonObject? obj;
    public int index;
    public AudioSource? source;
    public BodyState? body;

    private Routine? _frames;
    private bool _pressed, _watching;

    protected override void OnCreate() => obj = Entity.GetComponent<HabitonObject>();

    /// <summary>
    /// Makes the next update act on the current press state even if it equals the last one seen.
    /// </summary>
    protected override void OnEnable() => _watching = false;

    protected override void OnUpdate()
    {
        if (obj == null) return;
        bool pressed = obj.isClick;
        if (_watching && pressed == _pressed) return;
        _watching = true;
        _pressed = pressed;
        if (!pressed)
        {
            StopSound();
            effectSetter?.StopParticle();
        }
        else if (body != null) Hum();
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        // While body is set, further heads are ignored, so one character is served at a time.
        if (obj == null || !obj.isClick || body != null || contact.OtherLayerName != HeadLayer) return;
        body = contact.OtherEntity.GetComponentInParent<BodyState>();
        if (body == null) return;
        ChangeEffectColor(body.bodyData.hairColor);
        Hum();
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (obj == null || !obj.isClick || body == null || contact.OtherLayerName != HeadLayer) return;
        // Leaving another character's head must not stop the hum on the held one.
        if (contact.OtherEntity.GetComponentInParent<BodyState>() != body) return;
        StopSound();
        effectSetter?.StopParticle();
        body = null;
    }

    public void ChangeEffectColor(Rgba color)
    {
        if (effectSetter?.effect is not { } fx) return;
        foreach (var ps in fx.GetComponentsInChildren<ParticleEmitter>(true)) ps.StartColor = color;
    }

    private void Hum()
    {
        if (clip is not null)
        {
            // The first hum obtains a source from the sound manager; later ones replay through the
            // stored source.
            if (source == null) source = SoundManager.Instance.PlayClip(clip, true);
            else SoundManager.Instance.PlayClipWithAudioSource(clip, source, true, 0, null);
        }
        effectSetter?.PlayParticle(true);
    }

    private void StopSound()
    {
        source?.Stop();
    }

    public void StartAni()
    {
        if (_frames is { IsRunning: true }) return;
        _frames = StartRoutine(Frames());
    }

    public void StopAni()
    {
        if (_frames != null) StopRoutine(_frames);
        _frames = null;
    }

    private IEnumerator Frames()
    {
        // An empty array ends the routine at once, which also keeps the modulo below from dividing
        // by zero.
        while (sprite.Length > 0)
        {
            // Advances before showing: with three pictures and index 0, the order is 1, 2, 0.
            index = (index + 1) % sprite.Length;
            yield return Wait.RealSeconds(0.1f);
            if (renderer != null) renderer.Sprite = sprite[index];
            yield return null;
        }
    }
}
