using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// The bread machine and its wheat inlet. Clean wheat dropped in fills the gauge; anything else is
/// handed back with a shake. A pull of the lever bakes while the gauge holds a step: the next bread of
/// <see cref="breadPrefabs"/>, in turn, comes out when the front animation fires its "bread" event.
/// The gauge and the bread order start afresh on every visit.
/// </summary>
[SavedFields("fireOn", "gauge", "targetPos", "machineAnims", "machineFrontAnim", "spawnPoint", "breadPrefabs", "breadMakeClip", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class BakeryBreadMachine : InteractObjectBase
{
    public const float InletWidth = 1.1f;
    public const string BreadEvent = "bread";

    public Entity? fireOn;
    public BakeryMachineGauge? gauge;
    public Entity? targetPos;
    public SkeletonView?[] machineAnims = Array.Empty<SkeletonView?>();
    public SkeletonView? machineFrontAnim;
    public Entity? spawnPoint;
    public Template?[] breadPrefabs = Array.Empty<Template?>();
    public AudioClip? breadMakeClip;

    private Tween? _scaleTween;
    private readonly string _dough = "dough", _else = "else";
    private int _breadIndex;
    /// <summary>The front animation a bake waits on; none while idle.</summary>
    private TrackEntry? _doughCoroutine;

    public int BreadIndex => _breadIndex;
    public bool Baking => _doughCoroutine is not null;

    protected override void OnCreate() => interactFunc += InsertObject;

    protected override void OnStart()
    {
        if (fireOn != null) _scaleTween = fireOn.ScaleTo(1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => _scaleTween?.Kill();

    /// <summary>Takes an item no wider than the inlet: it shrinks and hops into the funnel, then is judged.</summary>
    public bool InsertObject(Entity target, bool active)
    {
        if (!active) return true;
        if (!CheckWidth(target, InletWidth)) return false;
        var item = target.GetComponent<HabitonObject>();
        if (item?.input != null) item.input.Enabled = false;
        if (targetPos != null) target.SetParent(targetPos, keepWorld: true);
        target.ScaleTo(0.5f, 0.5f);
        target.LocalJump(Vector3.Zero, 1, 1, 0.5f).OnComplete(() => Judge(target));
        return true;
    }

    private void Judge(Entity target)
    {
        var stack = target.GetComponent<IItemStack>();
        bool clean = stack?.space is not { ChildCount: > 0 };
        if (target.Name.Contains("wheat", StringComparison.Ordinal) && clean)
        {
            Entity.Destroy(target);
            gauge?.FillGaugeFull();
        }
        else DropObj(target);
    }

    /// <summary>Gives an item back: full size again, the machine shakes, and the item falls to the spot below it.</summary>
    public void DropObj(Entity target)
    {
        target.LocalScale = Vector3.One;
        PlayMachineAnim(_else, null);
        if (target.GetComponent<HabitonObject>() is not { } item) return;
        item.interactFunc = null;
        item.GetInteractPoint();
        if (item.input != null) item.input.Enabled = true;
    }

    public void CheckCanBake(Action<bool> callback)
    {
        if (gauge != null && gauge.DecreaseGauge(callback)) PlayMachineAnim(_dough, callback);
        else if (gauge == null) callback(false);
    }

    public void PlayMachineAnim(string animName, Action<bool>? callback)
    {
        foreach (var sk in machineAnims) sk?.SetAnimation(0, animName, false);
        if (animName == _else)
        {
            callback?.Invoke(false);
            return;
        }
        if (_doughCoroutine is null) CPlayDoughAnim(animName, callback);
    }

    /// <summary>The bake: the front plays the dough animation and the bread comes out on its "bread" event.</summary>
    public void CPlayDoughAnim(string animName, Action<bool>? callback)
    {
        var entry = machineFrontAnim?.SetAnimation(0, animName, false);
        if (entry is null)
        {
            callback?.Invoke(false);
            return;
        }
        entry.MixDuration = 0;
        _doughCoroutine = entry;
        if (breadMakeClip is not null && SoundManager.Exist) SoundManager.Instance.PlayClip(breadMakeClip, false, 0, null);
        void OnEvent(TrackEntry e, SkeletonEvent ev)
        {
            if (ev.Name != BreadEvent || !ReferenceEquals(_doughCoroutine, entry)) return;
            entry.Event -= OnEvent;
            MakeBread();
            _doughCoroutine = null;
            callback?.Invoke(true);
        }
        entry.Event += OnEvent;
    }

    private void MakeBread()
    {
        PlayAudio(audioClip, false);
        if (breadPrefabs.Length == 0) return;
        var pref = breadPrefabs[_breadIndex];
        _breadIndex = (_breadIndex + 1) % breadPrefabs.Length;
        if (pref is null || spawnPoint == null) return;
        var bread = Entity.Instantiate(pref, spawnPoint);
        bread.LocalPosition = Vector3.Zero;
        bread.SetActive(true);
        bread.GetComponent<HabitonObject>()?.GetInteractPoint();
    }
}
