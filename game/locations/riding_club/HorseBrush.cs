/*
 * Turns contacts between a held brush and the horse's tagged boxes into sparkles and a looping
 * sound. A contact beginning marks the part in horseCheck, takes the coat colour from a node name,
 * then starts sound and emission. A contact ending clears that mark and stops both once neither
 * part is touched.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations.RidingClub;

/// <summary>
/// The grooming brush: held against the horse's head or body it sparkles in the coat's colour and plays
/// its brushing sound, until it has left both.
/// </summary>
public class HorseBrush : Component
{
    public const string HeadTag = "HorseHead", BodyTag = "HorseBody";

    public Entity? effect;
    public Rgba[] effectColors = Array.Empty<Rgba>();
    public AudioClip? clip;
    public HabitonObject? obj;
    public AudioSource? source;
    public bool[] horseCheck = new bool[2];

    protected override void OnCreate() => obj = Entity.GetComponent<HabitonObject>();

    public void ChangeEffectColor(Rgba color)
    {
        if (effect == null) return;
        foreach (var e in effect.SelfAndDescendants())
            foreach (var p in e.GetComponents<ParticleEmitter>()) p.StartColor = color;
    }

    private bool Held => obj != null && obj.isClick;

    protected override void OnContactBegin(Contact2D contact)
    {
        if (!Held) return;
        var other = contact.OtherEntity;
        if (other.Tag == HeadTag)
        {
            horseCheck[0] = true;
            ChangeEffectColor(HabitonCommon.GetColor(other.Name));
        }
        else if (other.Tag == BodyTag)
        {
            horseCheck[1] = true;
            // The body box keeps its colour in its first child's name, while the head box is
            // itself named by its colour.
            ChangeEffectColor(HabitonCommon.GetColor(other.ChildCount > 0 ? other.GetChild(0).Name : ""));
        }
        else return;
        if (!horseCheck[0] && !horseCheck[1]) return;
        // The source from the first stroke is kept and reused, so later contacts do not each open
        // another looping sound.
        if (source == null) source = SoundManager.Instance.PlayClip(clip, true);
        else SoundManager.Instance.PlayClipWithAudioSource(clip, source, true);
        if (effect != null) HabitonCommon.SetParticleEmission(effect, true);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        var other = contact.OtherEntity;
        if (other.Tag != HeadTag && other.Tag != BodyTag) return;
        if (Held)
        {
            horseCheck[other.Tag == HeadTag ? 0 : 1] = false;
            // Sliding from head to body gives {true, true}, then {false, true} on leaving the
            // head, so brushing goes on; {false, false} falls through and stops it.
            if (horseCheck[0] || horseCheck[1]) return;
        }
        source?.Stop();
        if (effect != null) HabitonCommon.SetParticleEmission(effect, false);
    }
}
