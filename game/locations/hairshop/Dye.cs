using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// A dye bottle: rubbed on a character's head while held, it dyes the hair with its palette colour, with a
/// sparkle and a sound. A bottle held still recolours once; the same colour again does nothing.
/// </summary>
public class Dye : Component
{
    public const string HeadLayer = "Habiton_Body_head";
    public const float Reach = 1.2f;

    public HabitonObject? obj;
    public int dyeIndex;
    public AudioClip? clip;
    public EffectSetter? effectSetter;

    private bool _held;

    // The characters' heads are made touchable when a bottle is picked up, so whoever is in the salon by then can be dyed.
    protected override void OnUpdate()
    {
        bool held = obj != null && obj.isClick;
        if (held && !_held)
            foreach (var body in Entity.FindAll<BodyState>()) BodyHeadZone.Give(body);
        _held = held;
    }

    protected override void OnContactStay(Contact2D contact) => Touch(contact.OtherEntity);

    /// <summary>What touching <paramref name="other"/> does this step; true when the hair changed.</summary>
    public bool Touch(Entity other)
    {
        if (obj == null || !obj.isClick || other.LayerName != HeadLayer) return false;
        BodyState? body = null;
        for (var e = other; e != null && body == null; e = e.Parent) body = e.GetComponent<BodyState>();
        if (body == null) return false;
        var top = (body.parentPart[3] ?? body.Entity).Position;
        if (System.Numerics.Vector3.Distance(Entity.Position, top) >= Reach) return false;
        if (!BodyManager.Instance.SetHairColor(body, dyeIndex)) return false;
        if (effectSetter != null)
        {
            effectSetter.effectSpawnPoint = body.bodyPart[6] ?? body.Entity;
            effectSetter.PlayParticle(true);
        }
        SoundManager.Instance.PlayClip(clip);
        return true;
    }
}
