using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// A sand patch: a shovel held against it for a second without a break digs it out for good, throwing
/// up a lump of sand beside it and uncovering what was buried, with sand puffs while digging.
/// </summary>
[SavedFields("spawnSomethingIndex", "_digSandSr", "_collider2D", "_rigid2D")]
public class DigSand : FixedObjectBase
{
    public Sprite?[] digSands = Array.Empty<Sprite?>();
    public Template? sandMassPref;
    public bool sandMassSpawnLeft = true;
    public int spawnSomethingIndex = -1;
    public Template?[] somethings = Array.Empty<Template?>();
    public EffectSetter? sandParticle;
    public SpriteView? _digSandSr;
    public Collider2D? _collider2D;
    public RigidBody2D? _rigid2D;
    private float _remainDuration = 1;
    private float _particleTerm = 0.2f;

    protected override void OnCreate()
    {
        _digSandSr = Entity.GetComponent<SpriteView>();
        _collider2D = Entity.GetComponent<Collider2D>();
        _rigid2D = Entity.GetComponent<RigidBody2D>();
    }

    private static bool IsShovel(Entity e) => e.Name.Contains("shovel", StringComparison.Ordinal) && e.GetComponent<HabitonObject>() is not null;

    protected override void OnContactStay(Contact2D contact)
    {
        if (IsShovel(contact.OtherEntity) && contact.OtherEntity.GetComponent<HabitonObject>()!.isClick) Dig(Clock.DeltaTime);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (IsShovel(contact.OtherEntity)) StopDigging();
    }

    /// <summary>The shovel left: digging starts over.</summary>
    public void StopDigging() => _remainDuration = 1;

    /// <summary>Digging time with a held shovel against the patch.</summary>
    public void Dig(float seconds)
    {
        _remainDuration -= seconds;
        _particleTerm -= seconds;
        if (_particleTerm < 0)
        {
            _particleTerm = 0.5f;
            sandParticle?.PlayParticle(true);
            PlayAudio(audioClip, false);
        }
        if (_remainDuration >= 0) return;
        _remainDuration = 1;
        if (_rigid2D is not null) _rigid2D.Simulated = false;
        if (_collider2D is not null) _collider2D.Enabled = false;
        if (_digSandSr is not null && digSands.Length > 0) _digSandSr.Sprite = digSands[Random.Shared.Next(digSands.Length)];
        var p = Entity.Position;
        if (sandMassPref is not null)
            Entity.Instantiate(sandMassPref, new System.Numerics.Vector3(p.X + (sandMassSpawnLeft ? -0.85f : 0.85f), p.Y - 0.2f, p.Z), HabitonGameData.Instance.localParent);
        if (spawnSomethingIndex != -1 && spawnSomethingIndex < somethings.Length && somethings[spawnSomethingIndex] is { } buried)
            Entity.Instantiate(buried, Entity);
    }
}
