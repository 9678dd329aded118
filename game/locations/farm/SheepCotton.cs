using System.Numerics;
using System.Text;
using Habiton.Engine;
using Habiton.Locations.RidingClub;
using Habiton.Objects;
using Habiton.World;
using R3;
using Tamble.Module.Sound;

namespace Habiton.Locations.Farm;

/// <summary>
/// The sheep: brushed with the grooming brush while it stands still, it drops a ball of wool, a
/// different colour each time, ten at most. Throwing a ball away lets it grow again (the slots are
/// kept in "Machine.es3" as a dispenser keeps its stock).
/// </summary>
public class SheepCotton : NumberTagMachine
{
    public const float FallSpeed = 4, Spread = 0.6f;

    public AudioClip? clip;
    public Entity? pos;
    public CompositeDisposable? disposable;
    public HabitonObject? obj;
    public bool canWork = true;

    protected override void OnEnable()
    {
        obj = Entity.GetComponent<HabitonObject>();
        disposable?.Dispose();
        disposable = new CompositeDisposable();
        Observable.EveryValueChanged(this, s => s.obj != null && s.obj.isDrag).Subscribe(drag => canWork = !drag).AddTo(disposable);
    }

    protected override void OnDisable()
    {
        disposable?.Dispose();
        disposable = null;
    }

    protected override void OnStart()
    {
        ReconcileWool();
        Refresh();
    }

    /// <summary>
    /// Wool restored with the place gets its slot mark again (the mark is added at run time, so the
    /// place does not keep it), and the file is made to agree: a slot is out exactly while its ball is
    /// in the place. Without this a ball kept over a visit could never give its slot back.
    /// </summary>
    private void ReconcileWool()
    {
        var present = new bool[Slots];
        foreach (var item in Entity.FindAll<HabitonObject>(includeInactive: true))
        {
            var e = item.Entity;
            if (Array.IndexOf(numberTags, e) >= 0 || e.GetComponent<TagMultiObject>() is not null) continue;
            int slot = SlotOf(e.Name);
            if (slot < 0 || present[slot]) continue;
            present[slot] = true;
            Mark(e, slot);
        }
        for (int i = 0; i < Slots; i++) MachineFile.Write(MachineFile.Key(machineId, 0, i), !present[i]);
    }

    private int SlotOf(string name)
    {
        for (int i = 0; i < numberTags.Length; i++)
            if (numberTags[i] is { } t && name == t.Name + "(Clone)") return i;
        return -1;
    }

    private void Mark(Entity wool, int slot)
    {
        var mark = wool.AddComponent<TagMultiObject>();
        mark.machineId = new StringBuilder(machineId);
        mark.refresh = Refresh;
        mark.tagIndex = slot;
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        var other = contact.OtherEntity;
        if (other.GetComponent<HorseBrush>() is null || other.GetComponent<HabitonObject>() is not { isDrag: true }) return;
        Refresh();
        OnClickMachine();
    }

    public override void Refresh()
    {
        for (int i = 0; i < Slots; i++) tagState[i] = MachineFile.InStock(MachineFile.Key(machineId, 0, i));
    }

    public override void OnClickMachine()
    {
        if (!canWork || !isWork) return;
        int i = CheckObject();
        if (i < 0) return;
        isWork = false;
        tagState[i] = false;
        MachineFile.Write(MachineFile.Key(machineId, 0, i), false);
        var wool = MakeCopy(i);
        if (wool == null) { isWork = true; return; }
        wool.LocalPosition = Vector3.Zero;
        Mark(wool, i);
        wool.Position += new Vector3((float)(HabitonCommon.Rng.NextDouble() * 2 - 1) * Spread, 0, 0);
        float floor = pos != null ? pos.Position.Y : wool.Position.Y;
        float time = MathF.Abs(wool.Position.Y - floor) / FallSpeed;
        if (clip != null) SoundManager.Instance.PlayClip(clip);
        wool.MoveY(floor, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            isWork = true;
            if (wool != null) Drop(wool);
        });
    }

    /// <summary>The first free slot, or -1; changes nothing.</summary>
    public int CheckObject() => Array.IndexOf(tagState, true);
}
