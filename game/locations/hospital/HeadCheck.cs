using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// The head-check tool: held against a character's head it beeps and shows its glow; off the head, or
/// let go, it is quiet. Lying free against a head it does nothing.
/// </summary>
public class HeadCheck : Component
{
    public const string HeadLayer = "Habiton_Body_head";

    public AudioClip? clip;
    public Entity? effect;
    public HabitonObject? obj;

    private AudioSource? _source;
    private readonly HashSet<Entity> _heads = new();
    private bool _held;

    public bool IsBeeping => _source != null;

    protected override void OnCreate() => obj ??= Entity.GetComponent<HabitonObject>();

    protected override void OnUpdate()
    {
        bool held = obj != null && obj.isClick;
        // The characters carry no head zone of their own: those in the place get one when the tool is picked up.
        if (held && !_held)
            foreach (var body in Entity.FindAll<BodyState>()) BodyHeadZone.Give(body);
        // Let go on a head: the head is still touched, but the beep is only for a held tool.
        if (!held && _held) Quiet();
        _held = held;
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        if (obj == null || !obj.isClick || contact.OtherLayerName != HeadLayer) return;
        _heads.Add(contact.OtherEntity);
        if (_source == null) _source = SoundManager.Instance.PlayClip(clip, true);
        effect?.SetActive(true);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (obj == null || !obj.isClick || contact.OtherLayerName != HeadLayer) return;
        _heads.Remove(contact.OtherEntity);
        // Two heads side by side: the beep goes on until the tool has left the last one.
        if (_heads.Count == 0) Quiet();
    }

    private void Quiet()
    {
        _heads.Clear();
        if (_source != null) SoundManager.Instance.StopEffectAudioSource(_source);
        _source = null;
        effect?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_source != null) SoundManager.Instance.StopEffectAudioSource(_source);
        _source = null;
    }
}
