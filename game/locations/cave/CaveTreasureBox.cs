using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Cave;

/// <summary>
/// A locked treasure chest: the cave's key dropped on it flies into the lock, turns, and the chest
/// opens for good (the key stays in the lock; the drop spot goes away).
/// </summary>
[SavedFields("keyPoint", "openBox", "closeBox", "effectSetter", "_isOpen", "_key")]
public class CaveTreasureBox : InteractObjectBase
{
    /// <summary>Speed of the key's flight to the lock, units per second.</summary>
    public const float KeySpeed = 5;

    public Entity? keyPoint;
    public Entity? openBox, closeBox;
    public EffectSetter? effectSetter;
    private readonly string _keyOpen = "key";
    private TrackEntry? _track;
    private bool _isOpen;
    private Entity? _key;

    public bool IsOpen => _isOpen;

    /// <summary>What the name of the key that opens this chest holds.</summary>
    protected virtual string KeyNamePart => CaveItemName.Key;

    protected override void OnCreate() => interactFunc += OpenBox;

    protected override void OnStart()
    {
        if (_isOpen) ShowOpen();
    }

    public bool OpenBox(Entity target, bool active)
    {
        if (!CaveItemName.Is(target.Name, KeyNamePart)) return false;
        _key = target;
        _isOpen = true;
        var item = target.GetComponent<HabitonObject>();
        if (item?.input != null) item.input.Enabled = false;
        if (item?.View is { } view) view.LocalPosition = System.Numerics.Vector3.Zero;
        if (target.GetComponent<SortingGroup>() is { } group) group.SortingOrder = 3;
        if (Entity.ChildCount > 0) target.SetParent(Entity.GetChild(0), keepWorld: true);
        PlayAudio(audioClip, false);
        if (keyPoint == null) { TurnKey(target); return true; }
        float seconds = System.Numerics.Vector3.Distance(target.Position, keyPoint.Position) / KeySpeed;
        target.MoveTo(keyPoint.Position, seconds).OnComplete(() => TurnKey(target));
        return true;
    }

    /// <summary>The key turns in the lock; when it has turned the chest opens.</summary>
    private void TurnKey(Entity key)
    {
        var sk = KeySkeleton(key);
        if (sk == null || !sk.HasAnimation(_keyOpen)) { ShowOpen(); return; }
        _track = sk.SetAnimation(0, _keyOpen, false);
        if (_track == null) { ShowOpen(); return; }
        _track.Complete += _ => ShowOpen();
    }

    private static SkeletonView? KeySkeleton(Entity key)
    {
        var view = key.GetComponent<HabitonObject>()?.View;
        if (view == null || view.ChildCount == 0 || view.GetChild(0).ChildCount == 0) return null;
        return view.GetChild(0).GetChild(0).GetComponent<SkeletonView>();
    }

    private void ShowOpen()
    {
        _track = null;
        effectSetter?.PlayParticle(true);
        closeBox?.SetActive(false);
        openBox?.SetActive(true);
        _key?.SetActive(false);
        Entity.SetActive(false);
    }
}
