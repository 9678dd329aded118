using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using R3;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations.RidingClub;

/// <summary>
/// The horse: a carried item that is also a little animal. It wears one saddle and one halter (shown
/// through its skeleton's slots, the item itself kept hidden under a holder), jumps while it is dragged
/// over a hurdle, carries a rider in its space and turns to face the way it is moved.
/// </summary>
public class Horse : SmallAnimal, IItemHorse
{
    public const int SlotCount = 5;
    /// <summary>Body parts a rider shows: all but the left leg, which the horse hides.</summary>
    public const int RiderBody = 1015;
    /// <summary>A move shorter than this does not turn the horse.</summary>
    public const float TurnDistance = 0.5f;

    public Entity? saddleParent;
    public Entity? halterParent;
    public Entity? space;
    public HabitonObject? obj;
    public AudioClip?[] onClickClip = Array.Empty<AudioClip?>();
    public AudioClip?[] setItemClip = Array.Empty<AudioClip?>();
    public bool babyHorse = true;
    public int horseIndex;
    public CompositeDisposable? disposable;
    public List<Entity> collList = new();
    public float posX;

    protected override void OnCreate()
    {
        collList = new List<Entity>();
        posX = Entity.Position.X;
    }

    // The horse keeps the pose its watches give it; the saved emotion loop is not run.
    protected override void OnStart() { }

    protected override void OnEnable()
    {
        disposable?.Dispose();
        disposable = new CompositeDisposable();
        if (obj != null)
            Observable.EveryValueChanged(this, _ => obj.isDrag).Skip(1).Subscribe(drag => Animate(drag && collList.Count > 0 ? "jump" : "idle")).AddTo(disposable);
        if (space != null)
            Observable.EveryValueChanged(this, _ => space.ChildCount).Subscribe(_ => SeatRider()).AddTo(disposable);
        Observable.EveryValueChanged(this, _ => Entity.Position).Skip(1).Subscribe(_ => Turn()).AddTo(disposable);
    }

    protected override void OnDisable()
    {
        disposable?.Dispose();
        disposable = null;
    }

    public void SetSaddle(HabitonObject saddle) => Wear(saddle, "saddle_{0}", 0, saddleParent);

    public void SetHalter(HabitonObject halter) => Wear(halter, "halter_{0}", 1, halterParent);

    private void Wear(HabitonObject item, string slot, int clip, Entity? holder)
    {
        int n = LookOf(item.Entity.Name);
        if (sk != null)
            for (int i = 0; i < SlotCount; i++)
            {
                string name = string.Format(slot, i);
                HabitonCommon.SetSkeletonSlot(sk, name, i == n ? name : "");
            }
        if (holder != null && holder.ChildCount > 0 && holder.GetChild(0).GetComponent<HabitonObject>() is { } worn && !ReferenceEquals(worn, item))
            DropItem(worn);
        if (clip < setItemClip.Length && setItemClip[clip] is { } c) SoundManager.Instance.PlayClip(c);
        item.Entity.SetParent(holder);
        item.Entity.SetActive(false);
    }

    /// <summary>The look number of a worn item: the second '_' field of its name; -1 when there is none.</summary>
    public static int LookOf(string name)
    {
        var parts = name.Split('_');
        return parts.Length > 1 && int.TryParse(parts[1], out int n) ? n : -1;
    }

    /// <summary>A worn item falls back to the floor below the horse, bouncing, and can be picked up again.</summary>
    public void DropItem(HabitonObject item)
    {
        var e = item.Entity;
        var at = Entity.Position;
        e.SetParent(HabitonGameData.Instance.localParent);
        e.Position = new Vector3(at.X, at.Y - 0.05f, 0);
        var view = e.ChildCount > 0 ? e.GetChild(0) : null;
        if (view != null) view.Position = at;
        item.SetSprites(0);
        e.SetActive(true);
        if (item.input != null) item.input.Enabled = true;
        if (view != null) HabitonCommon.ObjectMove(view, true);
        if (InputManager.Exist) InputManager.Instance.SortByZOrder();
    }

    public void PlayOnClickClip()
    {
        if (onClickClip.Length == 0) return;
        SoundManager.Instance.PlayClip(onClickClip[HabitonCommon.Rng.Next(onClickClip.Length)]);
    }

    public void SetPosX() => posX = Entity.Position.X;

    private void Animate(string name)
    {
        if (sk != null) HabitonCommon.SetAnimation(sk, name, true);
    }

    private void SeatRider()
    {
        if (space == null || space.ChildCount == 0) return;
        var rider = space.GetChild(0);
        rider.GetComponent<BodyState>()?.SetVisibleBody(RiderBody);
        rider.LocalScale = Vector3.One;
    }

    private void Turn()
    {
        float x = Entity.Position.X;
        if (MathF.Abs(x - posX) <= TurnDistance) return;
        if (Entity.ChildCount > 0)
        {
            var view = Entity.GetChild(0);
            view.LocalScale = view.LocalScale with { X = x < posX ? 1 : -1 };
        }
        posX = x;
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        var other = contact.OtherEntity;
        if (!IsHurdle(other) || collList.Contains(other)) return;
        collList.Add(other);
        if (obj != null && obj.isDrag) Animate("jump");
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        var other = contact.OtherEntity;
        if (!IsHurdle(other) || !collList.Remove(other)) return;
        if (collList.Count == 0) Animate("idle");
    }

    private static bool IsHurdle(Entity e) => e.Name.Contains("hurdle", StringComparison.Ordinal);
}
