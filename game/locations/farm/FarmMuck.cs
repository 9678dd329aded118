using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations.Farm;

/// <summary>
/// The manure bucket: dragged against a plant pot it tips over and pours, with a splat at every pot it
/// touches; let go, it stands upright again. Pouring does not make anything grow.
/// </summary>
public class FarmMuck : Component
{
    public const int PourEffect = 10;
    public const float TipAngle = 45, TipTime = 0.5f;

    public AudioClip? clip;
    public UserInput? input;
    private HabitonObject? _lifeObj;
    private Tween _rotSeq;
    private Entity? _rotObject;
    private readonly List<PlantPot> _pot = new();

    /// <summary>The pots the dragged bucket touches now.</summary>
    public IReadOnlyList<PlantPot> Pots => _pot;
    public bool IsTipping => _rotSeq.IsPlaying;

    protected override void OnCreate() => _lifeObj = Entity.GetComponent<HabitonObject>();

    protected override void OnStart()
    {
        input = Entity.GetComponent<UserInput>();
        input?.onRelease.AddListener(_ => KillTween());
        _rotObject = Entity.ChildCount > 0 && Entity.Children[0].ChildCount > 0 ? Entity.Children[0].Children[0] : null;
        _rotSeq = TipSequence.Build(_rotObject, TipAngle, TipTime, null, Pour, () =>
        {
            _rotSeq.Rewind();
            _rotSeq.Pause();
        });
    }

    protected override void OnDestroy() => _rotSeq.Kill();

    protected override void OnContactBegin(Contact2D contact)
    {
        if (_lifeObj is not { isDrag: true } || contact.OtherEntity.GetComponent<PlantPot>() is not { } pot) return;
        if (!_pot.Contains(pot)) _pot.Add(pot);
        _rotSeq.Play();
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (_lifeObj is { isDrag: true } && contact.OtherEntity.GetComponent<PlantPot>() is { } pot) _pot.Remove(pot);
    }

    private void Pour()
    {
        SoundManager.Instance.PlayClip(clip);
        foreach (var pot in _pot)
            if (pot != null) EffectManager.Instance?.PlayEffect(PourEffect, pot.Entity.Position, -1);
    }

    /// <summary>Let go: the bucket snaps upright, and the pots it left while falling are forgotten.</summary>
    public void KillTween()
    {
        _rotSeq.Rewind();
        _rotSeq.Pause();
        _pot.Clear();
    }
}
