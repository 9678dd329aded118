using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Objects;

/// <summary>
/// A seed packet: dragged against an empty pot it tips over and sows one seed, ten in all. Letting go
/// mid-tip stops the tip and sows nothing.
/// </summary>
public class SeedPack : Component
{
    public Template? seedPref;
    public Entity? seedSprite;
    public Entity? spawnPoint;
    public UserInput? input;
    private HabitonObject? _lifeObj;
    private Tween _rotSeq;
    private Entity? _rotObject;
    private bool _canPlanting = true;
    private PlantPot? _pot;
    public int _seedCount = 10;

    public int SeedsLeft => _seedCount;

    protected override void OnCreate() => _lifeObj = Entity.GetComponent<HabitonObject>();

    protected override void OnStart()
    {
        input = Entity.GetComponent<UserInput>();
        input?.onRelease.AddListener(_ => KillTween());
        SetSeedSprite();
        _rotObject = Entity.ChildCount > 0 && Entity.Children[0].ChildCount > 0 ? Entity.Children[0].Children[0] : null;
        _rotSeq = TipSequence.Build(_rotObject, 45, 0.2f, () => _canPlanting = false, Sow, () =>
        {
            if (_seedCount <= 0) return;
            _canPlanting = true;
            _rotSeq.Rewind();
            _rotSeq.Pause();
        });
    }

    protected override void OnDestroy() => _rotSeq.Kill();

    protected override void OnContactBegin(Contact2D contact)
    {
        if (_lifeObj is { isDrag: true } && contact.OtherEntity.GetComponent<PlantPot>() is { canPlant: true } pot) TouchPot(pot);
    }

    /// <summary>The dragged packet meets an empty pot: a new tip over it.</summary>
    public void TouchPot(PlantPot pot)
    {
        KillTween();
        _pot = pot;
        Planting();
    }

    public void Planting()
    {
        if (_canPlanting && _seedCount > 0) _rotSeq.Play();
    }

    public void KillTween()
    {
        _pot = null;
        _canPlanting = true;
        _rotSeq.Rewind();
        _rotSeq.Pause();
    }

    public void SetSeedSprite() => seedSprite?.SetActive(_seedCount > 0);

    private void Sow()
    {
        if (_pot is null || seedPref is null || !_pot.canPlant) return;
        var at = spawnPoint?.Position ?? Entity.Position;
        var e = Entity.Instantiate(seedPref, at, HabitonGameData.Instance.localParent);
        // Only a seed the pot knows goes in, as when one is dropped on it.
        if (e.GetComponent<Seed>() is not { } seed || !PlantPot.FruitsOf(seed.seedKind, out _)) { Entity.Destroy(e); return; }
        _seedCount--;
        SetSeedSprite();
        var pot = _pot;
        seed.PlantSeedOnPot(pot, pot.GrowTree);
        pot.PlantSeed(seed);
    }
}
