using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>
/// The luggage scale: an item put on it rides up its little conveyor behind the curtain, the display
/// counts to a weight of 10 to 19 kilograms, and after 2 s the item rides back down to be taken. Taking
/// it counts the display back to 0. One item at a time.
/// </summary>
public class InteractAirportObjectWeight : InteractObjectBase
{
    public const float UpY = 0.89f, RideTime = 1f, WeighPause = 2f, EndPause = 1f, CountTime = 1f;

    public SkeletonView? rail;
    public SkeletonView? rubber;
    public AirportWeightText? text;
    /// <summary>0 conveyor, 1 counting.</summary>
    public AudioClip?[] clips = new AudioClip?[2];
    public DistanceVolume?[] dv = new DistanceVolume?[2];

    public Entity? item;
    public TrackEntry? entry;
    public int displayInt;
    public Tween tw;
    public Tween seq;

    private BackEvent? _getOff;

    /// <summary>The colour of a weight on the display: green below 10, blue to 15, red from 16.</summary>
    public static Rgba ColourOf(int kg) =>
        kg < 10 ? Rgba.FromBytes(146, 220, 0) : kg <= 15 ? Rgba.FromBytes(104, 225, 255) : Rgba.FromBytes(245, 60, 50);

    protected override void OnCreate()
    {
        interactFunc += AttachObject;
        _getOff = GetOff;
        HabitonGameData.Instance.backEvent += _getOff;
    }

    protected override void OnStart()
    {
        entry = rail?.SetAnimation(0, "up", true);
        SetConveyor(0);
        SetText(0);
        // An item restored on the scale from the save stays its one item until it is taken.
        foreach (var child in Entity.Children.ToArray())
            if (child.GetComponent<HabitonObject>() != null)
            {
                ReconnectInteractFunc(child, AttachObject, false);
                item ??= child;
            }
    }

    private void SetConveyor(float scale)
    {
        if (entry is not null) entry.TimeScale = scale;
    }

    /// <summary>The conveyor's speed now: 1 up, -1 down, 0 still.</summary>
    public float ConveyorScale => entry?.TimeScale ?? 0;

    public bool AttachObject(Entity target, bool active)
    {
        if (!active)
        {
            SetText(0);
            StopInteract();
            return true;
        }
        if (item != null && item != target) return false;
        item = target;
        target.SetParent(Entity, keepWorld: true);
        if (target.ChildCount > 0) target.Children[0].LocalPosition = Vector3.Zero;
        target.Position = Entity.Position with { Z = target.Position.Z };
        SetSequence();
        return true;
    }

    public void SetSequence()
    {
        if (item is not { } weighed) return;
        seq.Kill();
        var s = Tweens.Sequence().SetTarget(this);
        s.AppendCallback(() => { SetConveyor(1); PlayConveyor(); });
        s.Append(weighed.LocalMoveY(UpY, RideTime).SetEase(Ease.Linear));
        s.AppendCallback(() =>
        {
            SetConveyor(0);
            weighed.SetActive(false);
            PlayCurtain();
            SetText(10 + HabitonCommon.Rng.Next(0, 10));
        });
        s.AppendInterval(WeighPause);
        s.AppendCallback(() =>
        {
            PlayConveyor();
            PlayCurtain();
            SetConveyor(-1);
            weighed.SetActive(true);
        });
        s.Append(weighed.LocalMoveY(0, RideTime).SetEase(Ease.Linear).OnUpdate(KeepLooping));
        s.AppendInterval(EndPause);
        s.AppendCallback(StopInteract);
        seq = s;
    }

    // Running backwards, the conveyor's animation would stop at its start: it starts over from its end.
    private void KeepLooping()
    {
        if (entry is not null && entry.TrackTime <= 0) entry.TrackTime = entry.AnimationEnd;
    }

    private void PlayConveyor()
    {
        if (clips.ElementAtOrDefault(0) is { } clip && dv.ElementAtOrDefault(0) is { } player) player.PlayDistanceAudio(clip, false);
    }

    private void PlayCurtain()
    {
        if (rubber != null) HabitonCommon.SetSkeletonAnimation(rubber, "on-idle", true);
    }

    public void StopInteract()
    {
        seq.Kill();
        if (item != null) item.KillTweens();
        item = null;
        SetConveyor(0);
    }

    /// <summary>Counts the display from what it shows to <paramref name="index"/> in 1 s.</summary>
    public void SetText(int index)
    {
        if (tw.IsActive)
        {
            tw.Complete();
            tw.Kill();
        }
        if (index != 0 && clips.ElementAtOrDefault(1) is { } clip && dv.ElementAtOrDefault(1) is { } player) player.PlayDistanceAudio(clip, false);
        Show(displayInt);
        tw = Tweens.Value(displayInt, index, CountTime, Show, this);
    }

    private void Show(int value)
    {
        displayInt = value;
        if (text == null) return;
        text.Color = ColourOf(value);
        text.Text = string.Format("{0} KG", value);
    }

    public void GetOff()
    {
        if (_getOff is not null) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
        // The place is saved next: an item hidden behind the curtain would be kept hidden for good.
        seq.Kill();
        if (item != null)
        {
            item.KillTweens();
            item.SetActive(true);
            item.LocalPosition = item.LocalPosition with { Y = 0 };
        }
        item = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        seq.Kill();
        tw.Kill();
    }
}
