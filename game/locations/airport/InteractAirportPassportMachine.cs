using System.Numerics;
using System.Text;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using R3;
using Tamble.Module.Input;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// A ticket machine: a passport laid into its slot (<see cref="space"/>) fills the progress bar for
/// 1 s and prints a ticket of that passport, which slides out and drops. Ten tickets per passport; a
/// printed one stays taken ("Machine.es3") until the ticket is thrown away.
/// </summary>
public class InteractAirportPassportMachine : Component
{
    public const int Kinds = 5, Slots = 10;
    public const float BarWidth = 0.89f, BarHeight = 0.23f, PrintTime = 1f, OutY = -0.35f, OutTime = 0.5f, WatchDelay = 0.5f;
    /// <summary>Drawing order of a ticket while it slides out: under the machine's face above the slot.</summary>
    public const int SlidingOrder = 5, TicketOrder = 14;

    /// <summary>The passport ids, in the order of the ticket kinds.</summary>
    public static readonly string[] PassportIds = { "passport_0_0", "passport_0_1", "passport_1_0", "passport_2_0", "passport_2_1" };

    public Template?[] ticketTags = new Template?[Kinds];
    public SpriteView? loading;
    public Entity? space;
    public Entity? startPos;
    /// <summary>0 printing, 1 ticket out.</summary>
    public AudioClip?[] machineClip = new AudioClip?[2];
    public string machineId = "";

    public bool[,] tagState = new bool[Kinds, Slots];
    public bool isWork = true;
    public Tween tween;
    public Entity? temp;
    public CompositeDisposable? disposable;

    private BackEvent? _getOff;

    /// <summary>The ticket kind of a passport id; -1 for anything else.</summary>
    public static int KindOf(string objectId) => Array.IndexOf(PassportIds, objectId);

    protected override void OnCreate()
    {
        tagState = new bool[Kinds, Slots];
        _getOff = GetOff;
        HabitonGameData.Instance.backEvent += _getOff;
    }

    protected override void OnStart() => Reconcile();

    /// <summary>
    /// Tickets restored with the place are marked again, so that throwing one away gives its slot back;
    /// the file is made to agree with them: a slot is taken exactly when its ticket lies in the place.
    /// </summary>
    protected void Reconcile()
    {
        if (machineId.Length == 0) { Refresh(); return; }
        var present = new bool[Kinds, Slots];
        foreach (var ticket in Entity.FindAll<AirportTicket>(includeInactive: true))
        {
            if (ticket.machineId != machineId || ticket.tagIndex < 0 || ticket.tagIndex >= Kinds * Slots || ticket.Entity == temp) continue;
            present[ticket.tagIndex / 10, ticket.tagIndex % 10] = true;
            Mark(ticket.Entity, ticket.tagIndex);
        }
        for (int t = 0; t < Kinds; t++)
            for (int i = 0; i < Slots; i++)
            {
                string key = MachineFile.Key(machineId, t, i);
                if (MachineFile.InStock(key) == present[t, i]) MachineFile.Write(key, !present[t, i]);
            }
        Refresh();
    }

    private void Mark(Entity ticket, int tagIndex)
    {
        var mark = ticket.GetComponent<TagMultiObject>() ?? ticket.AddComponent<TagMultiObject>();
        mark.machineId = new StringBuilder(machineId);
        mark.refresh = Refresh;
        mark.tagIndex = tagIndex;
        if (ticket.GetComponent<AirportTicket>() is { } saved)
        {
            saved.machineId = machineId;
            saved.tagIndex = tagIndex;
        }
    }

    public virtual void Refresh()
    {
        for (int t = 0; t < Kinds; t++)
            for (int i = 0; i < Slots; i++)
                tagState[t, i] = MachineFile.InStock(MachineFile.Key(machineId, t, i));
    }

    protected override void OnEnable()
    {
        disposable?.Dispose();
        var group = disposable = new CompositeDisposable();
        DelayCallback(WatchDelay, () =>
        {
            if (group.IsDisposed || space == null) return;
            // What lies in the slot already when the machine starts watching prints nothing.
            Observable.EveryValueChanged(space, s => s.ChildCount).Skip(space.ChildCount).Subscribe(OnSlotChanged).AddTo(group);
        });
    }

    protected override void OnDisable()
    {
        disposable?.Dispose();
        disposable = null;
    }

    private void OnSlotChanged(int count)
    {
        if (count != 1 || space == null) return;
        var passport = space.Children[0].GetComponent<HabitonObject>();
        if (passport is null) return;
        Refresh();
        passport.SetSprites(3);
        DoMachine(passport.objectId);
    }

    /// <summary>The first slot of kind <paramref name="t"/> still in the machine; -1 when none.</summary>
    protected int FreeSlot(int t)
    {
        for (int i = 0; i < Slots; i++) if (tagState[t, i]) return i;
        return -1;
    }

    /// <summary>The ticket kind a passport asks for while the machine is free; -1 while it works or for anything that is no passport.</summary>
    protected int Request(string objectId) => isWork ? KindOf(objectId) : -1;

    public virtual void DoMachine(string objectId)
    {
        int t = Request(objectId);
        if (t < 0) return;
        SetBar(0);
        int i = FreeSlot(t);
        if (i < 0) return;
        isWork = false;
        Play(0);
        tween = Tweens.Value(0f, BarWidth, PrintTime, SetBar, this).SetEase(Ease.Linear).OnComplete(() =>
        {
            SetBar(0);
            Print(t, i);
        });
    }

    private void SetBar(float width)
    {
        if (loading == null) return;
        loading.Size = new Vector2(width, BarHeight);
        // A bar of no width would still draw its rounded ends.
        loading.Enabled = width > 0;
    }

    protected void Play(int i)
    {
        if (machineClip.ElementAtOrDefault(i) is { } clip) SoundManager.Instance.PlayClip(clip);
    }

    /// <summary>Takes slot <paramref name="i"/> of kind <paramref name="t"/> and slides its ticket out of the machine, then lets it drop.</summary>
    protected void Print(int t, int i)
    {
        tagState[t, i] = false;
        MachineFile.Write(MachineFile.Key(machineId, t, i), false);
        if (ticketTags.ElementAtOrDefault(t) is not { } template || startPos == null) { isWork = true; return; }
        var ticket = temp = Entity.Instantiate(template, startPos);
        ticket.SetActive(true);
        ticket.LocalPosition = Vector3.Zero;
        Mark(ticket, i + t * 10);
        SetOrder(ticket, SlidingOrder);
        Play(1);
        ticket.LocalMoveY(OutY, OutTime).SetEase(Ease.Linear).OnComplete(() => TicketOut(ticket));
    }

    private void TicketOut(Entity ticket)
    {
        isWork = true;
        temp = null;
        if (!EngineObject.Alive(ticket)) return;
        Release(ticket);
        if (ticket.GetComponent<HabitonObject>() is { } item)
        {
            item.OnDrag(ticket);
            item.OnRelease(ticket);
        }
    }

    /// <summary>The ticket is out: it can be touched and is drawn over the machine.</summary>
    private static void Release(Entity ticket)
    {
        if (ticket.GetComponent<UserInput>() is { } input) input.Enabled = true;
        if (ticket.GetComponent<AirportTicket>() is { } saved) saved.printed = true;
        SetOrder(ticket, TicketOrder);
    }

    private static void SetOrder(Entity ticket, int order)
    {
        if (ticket.GetComponent<SortingGroup>() is { } g) g.SortingOrder = order;
    }

    public virtual void GetOff()
    {
        if (_getOff is not null) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
        tween.Kill();
        if (temp is { } ticket && EngineObject.Alive(ticket))
        {
            ticket.KillTweens();
            ticket.LocalPosition = new Vector3(0, OutY, 0);
            // Kept with the place: next visit it must be a ticket that can be picked up.
            Release(ticket);
        }
        temp = null;
        isWork = true;
    }

    protected override void OnDestroy()
    {
        if (_getOff is not null && HabitonGameData.Exist) HabitonGameData.Instance.backEvent -= _getOff;
        tween.Kill();
        disposable?.Dispose();
    }
}
