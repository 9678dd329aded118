using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The X-ray belt for luggage: what is put on it rides at 1.5 units a second through the scanner at
/// local x 0, where everything in it is looked at one by one (a red lamp, the alarm and a 2 s stop for
/// anything dangerous, a green lamp for the rest), and hops off at the far end onto <see cref="offPos"/>.
/// The belt stands while it carries nothing.
/// </summary>
public class InteractAirportXray : InteractObjectBase
{
    public const float BeltSpeed = 1.5f, EndX = 6.7f, SignalTime = 2f, LandTime = 0.2f, JumpHeight = 1f, JumpTime = 0.5f;
    public const int Start = 0, Running = 1, Stop = 2, Clear = 3, Alarm = 4;

    /// <summary>By index: 0 belt start, 1 belt running (looped), 2 belt stop, 3 clear, 4 alarm; each played by the player of its index.</summary>
    public DistanceVolume?[] dV = new DistanceVolume?[5];
    public AudioClip?[] audioClips = new AudioClip?[5];
    public SkeletonView? railSk;
    public Entity? offPos;
    /// <summary>0 alarm, 1 clear.</summary>
    public Entity?[] light = Array.Empty<Entity?>();

    public readonly List<Entity> itemList = new();
    public readonly List<Entity> jumpItemList = new();
    public bool check = true;
    public bool find;
    public float speed;
    public Tween tween;

    private float _timeScale;
    private BackEvent? _getOff;
    private readonly List<Entity> _pass = new();
    private readonly Action _afterAlarm, _afterClear;

    public InteractAirportXray()
    {
        _afterAlarm = () => { SetLight(-1); StartRail(); };
        _afterClear = () => SetLight(-1);
    }

    /// <summary>The belt's speed now: 0 standing, 1 running.</summary>
    public float TimeScale => _timeScale;

    protected override void OnCreate()
    {
        interactFunc += AttachObject;
        _getOff = GetOff;
        HabitonGameData.Instance.backEvent += _getOff;
    }

    protected override void OnStart()
    {
        itemList.Clear();
        jumpItemList.Clear();
        railSk?.SetAnimation(0, "on", true);
        SetTimeScale(0);
        // What was restored on the belt from the save rides on.
        foreach (var child in Entity.Children.ToArray())
            if (child.GetComponent<HabitonObject>() != null)
            {
                ReconnectInteractFunc(child, AttachObject, false);
                itemList.Add(child);
            }
    }

    public bool AttachObject(Entity target, bool active)
    {
        if (active)
        {
            target.SetParent(Entity, keepWorld: true);
            target.LocalMoveY(0, LandTime);
            target.GetComponent<HabitonObject>()?.RotateObject(0, LandTime);
            if (target.ChildCount > 0) target.Children[0].LocalPosition = Vector3.Zero;
            if (!itemList.Contains(target)) itemList.Add(target);
        }
        else itemList.Remove(target);
        check = true;
        return true;
    }

    private void SetTimeScale(float value)
    {
        _timeScale = value;
        if (railSk != null) railSk.TimeScale = value;
    }

    public void StartRail()
    {
        if (_timeScale == 1) return;
        Play(Start, false);
        Play(Running, true);
        SetTimeScale(1);
    }

    public void StopRail()
    {
        if (_timeScale == 0) return;
        if (dV.ElementAtOrDefault(Running) is { } running) running.StopDistanceAudio();
        Play(Stop, false);
        SetTimeScale(0);
    }

    /// <summary>Exactly lamp <paramref name="index"/> is on; -1 puts them all off.</summary>
    public void SetLight(int index)
    {
        for (int i = 0; i < light.Length; i++) light[i]?.SetActive(i == index);
    }

    private void Play(int i, bool loop)
    {
        if (i < dV.Length && dV[i] is { } player && i < audioClips.Length && audioClips[i] is { } clip) player.PlayDistanceAudio(clip, loop);
    }

    protected override void OnUpdate()
    {
        if (check)
        {
            if (itemList.Count == 0) StopRail();
            else StartRail();
            check = false;
        }
        speed = Clock.DeltaTime * _timeScale * BeltSpeed;
        // A copy, so that items hopping off while the list is walked are all seen this frame.
        _pass.Clear();
        _pass.AddRange(itemList);
        foreach (var item in _pass)
        {
            if (!EngineObject.Alive(item)) { itemList.Remove(item); continue; }
            float x = item.LocalPosition.X;
            if (x <= 0 && x + speed > 0) Scan(item);
            if (item.LocalPosition.X < EndX) item.Position += new Vector3(speed, 0, 0);
            else HopOff(item);
        }
    }

    /// <summary>The item and everything in it, in order, each with its own signal.</summary>
    private void Scan(Entity item)
    {
        foreach (var part in item.GetComponentsInChildren<HabitonObject>(includeInactive: true))
        {
            if (part.tag == ItemTagDefine.danger)
            {
                find = true;
                Play(Alarm, false);
                SetLight(0);
                StopRail();
                tween = DelayCallback(SignalTime, _afterAlarm);
            }
            else
            {
                find = false;
                Play(Clear, false);
                SetLight(1);
                tween = DelayCallback(SignalTime, _afterClear);
            }
        }
        if (find) StopRail();
    }

    private void HopOff(Entity item)
    {
        jumpItemList.Add(item);
        itemList.Remove(item);
        check = true;
        if (offPos is null) { jumpItemList.Remove(item); return; }
        item.Jump(offPos.Position, JumpHeight, 1, JumpTime).OnComplete(() => jumpItemList.Remove(item));
        item.SetParent(offPos, keepWorld: true);
    }

    public void GetOff()
    {
        if (_getOff is not null) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
        if (offPos is not null)
        {
            foreach (var item in itemList)
                if (EngineObject.Alive(item)) item.Position = offPos.Position;
            foreach (var item in jumpItemList)
                if (EngineObject.Alive(item))
                {
                    item.KillTweens();
                    item.Position = offPos.Position;
                }
        }
        tween.Kill();
        itemList.Clear();
        jumpItemList.Clear();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_getOff is not null && HabitonGameData.Exist) HabitonGameData.Instance.backEvent -= _getOff;
        tween.Kill();
    }
}
