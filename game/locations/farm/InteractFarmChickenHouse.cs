using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using R3;
using Tamble.Module.Sound;

namespace Habiton.Locations.Farm;

/// <summary>
/// The chicken house's nest: a hen put into the empty nest lays an egg under herself, a cream or a
/// brown one by turns; when she is taken off, the egg she leaves sparkles. Each of the five laying
/// slots lays once, ever: the slots live in "Machine.es3" and nothing frees them again.
/// </summary>
public class InteractFarmChickenHouse : Component
{
    public const float WatchDelay = 0.5f, SparkleHeight = 0.4f;
    public const int SparkleEffect = 9;
    public const string EggName = "egg(Clone)";

    public Template? obj;
    public AudioClip? clip;
    public string machineId = "";
    public bool[] tagState = Array.Empty<bool>();
    public bool isWork = true;
    public Entity? temp;
    public int MAX = 5;
    public CompositeDisposable? disposable;
    public bool eff;
    public int preCount;

    private Tween _wait;
    private BackEvent? _getOff;

    protected override void OnStart() => tagState = new bool[MAX];

    protected override void OnEnable()
    {
        EndWatch();
        _wait = HabitonCommon.DelayCallback(WatchDelay, Watch);
    }

    protected override void OnDisable() => EndWatch();

    protected override void OnDestroy() => EndWatch();

    private void EndWatch()
    {
        _wait.Kill();
        disposable?.Dispose();
        disposable = null;
    }

    // What the nest holds at this moment is not news: as many first reports are skipped.
    private void Watch()
    {
        disposable?.Dispose();
        disposable = new CompositeDisposable();
        int skip = Entity.ChildCount;
        Observable.EveryValueChanged(this, h => h.Entity.ChildCount).Skip(skip).Subscribe(OnCount).AddTo(disposable);
    }

    private void OnCount(int c)
    {
        if (preCount == 0 && c == 1 && IsHen(Entity.GetChild(0)))
        {
            Refresh();
            DoMachine();
        }
        else if (eff && preCount == 2 && c == 1 && Entity.GetChild(0) is { Name: EggName } egg)
        {
            EffectManager.Instance?.PlayEffect(SparkleEffect, egg.Position + new System.Numerics.Vector3(0, SparkleHeight, 0), -1);
            eff = false;
        }
        preCount = c;
    }

    private static bool IsHen(Entity e) =>
        e.GetComponent<HabitonObject>() is { } item && (item.tag == ItemTagDefine.FarmChicken || Array.IndexOf(item.tagArr, ItemTagDefine.FarmChicken) >= 0);

    public virtual void DoMachine()
    {
        if (!isWork || obj is null) return;
        int i = Array.IndexOf(tagState, true);
        if (i < 0) return;
        tagState[i] = false;
        MachineFile.Write(MachineFile.Key(machineId, 0, i), false);
        var egg = temp = Entity.Instantiate(obj, Entity);
        egg.LocalPosition = System.Numerics.Vector3.Zero;
        egg.SetActive(true);
        SoundManager.Instance.PlayClip(clip);
        if (egg.GetComponentInChildren<SkeletonView>(includeInactive: true) is { } sk)
        {
            sk.InitialSkin = string.Format("chick_{0}", i % 2);
            sk.Initialize(true);
        }
        eff = true;
    }

    public virtual void Refresh()
    {
        if (tagState.Length != MAX) tagState = new bool[MAX];
        for (int i = 0; i < MAX; i++) tagState[i] = MachineFile.InStock(MachineFile.Key(machineId, 0, i));
    }

    /// <summary>Takes the house off the leave-place event; it never puts itself there, so this only makes sure.</summary>
    public void GetOff()
    {
        _getOff ??= GetOff;
        HabitonGameData.Instance.backEvent -= _getOff;
    }
}
