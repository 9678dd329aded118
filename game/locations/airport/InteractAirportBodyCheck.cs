using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// The walk-through body scanner: a character dropped in it stands still while the scan bar sweeps
/// over it twice, then the red lamp and the alarm when it carries anything dangerous (on it, in its
/// hands, worn), else the green lamp and the all-clear. Taking the character out puts both lamps off.
/// </summary>
public class InteractAirportBodyCheck : InteractObjectBase
{
    public const float SweepX = -1.56f, SweepTime = 0.5f;
    /// <summary>The character's drawing order inside: over the scanner's back, under its arch and bar.</summary>
    public const int BodyOrder = 12;

    public Entity? scanner;
    /// <summary>0 alarm lamp, 1 clear lamp.</summary>
    public Entity?[] light = new Entity?[2];
    /// <summary>0 scan, 1 clear, 2 alarm.</summary>
    public AudioClip?[] clips = new AudioClip?[3];
    public DistanceVolume?[] dv = new DistanceVolume?[3];

    private BackEvent? _getOff;
    private Tween _sweep;

    public bool Scanning => _sweep.IsActive;

    protected override void OnCreate()
    {
        interactFunc += AttachObject;
        _getOff = GetOff;
        HabitonGameData.Instance.backEvent += _getOff;
    }

    protected override void OnStart()
    {
        // A character restored inside from the save is linked to the scanner again.
        foreach (var child in Entity.Children.ToArray())
            if (child.GetComponent<IWorldBody>() != null) ReconnectInteractFunc(child, AttachObject, false);
    }

    public bool AttachObject(Entity target, bool active)
    {
        if (!active)
        {
            SetLights(false, false);
            return true;
        }
        if (HoldsBody(except: target)) return false;
        var body = target.GetComponent<BodyState>();
        if (target.GetComponent<UserInput>() is { } input) input.Enabled = false;
        body?.SetState(BodyBehaviourDefine.stand);
        target.SetParent(Entity, keepWorld: true);
        if (target.ChildCount > 0) target.Children[0].LocalPosition = Vector3.Zero;
        target.Position = Entity.Position with { Z = target.Position.Z };
        body?.SetSortingOrder(BodyOrder);
        Play(0);
        SetLights(false, false);
        if (scanner is { } bar)
        {
            _sweep.Kill();
            bar.LocalPosition = bar.LocalPosition with { X = 0 };
            _sweep = bar.LocalMoveX(SweepX, SweepTime).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
                .OnComplete(() => Judge(target));
        }
        else Judge(target);
        return true;
    }

    /// <summary>Whether a character other than <paramref name="except"/> stands in the scanner.</summary>
    private bool HoldsBody(Entity? except)
    {
        foreach (var child in Entity.Children)
            if (child != except && child.GetComponent<IWorldBody>() != null) return true;
        return false;
    }

    private void Judge(Entity target)
    {
        if (!EngineObject.Alive(target)) return;
        if (target.Parent == Entity)
        {
            if (CarriesDanger(target))
            {
                Play(2);
                SetLights(true, false);
            }
            else
            {
                Play(1);
                SetLights(false, true);
            }
        }
        if (target.GetComponent<UserInput>() is { } input) input.Enabled = true;
    }

    /// <summary>Whether the character or anything it holds or wears, switched off or not, is dangerous.</summary>
    public static bool CarriesDanger(Entity who)
    {
        foreach (var item in who.GetComponentsInChildren<HabitonObject>(includeInactive: true))
            if (item.tag == ItemTagDefine.danger) return true;
        return false;
    }

    private void SetLights(bool alarm, bool clear)
    {
        light.ElementAtOrDefault(0)?.SetActive(alarm);
        light.ElementAtOrDefault(1)?.SetActive(clear);
    }

    private void Play(int i)
    {
        if (i < dv.Length && dv[i] is { } player && i < clips.Length && clips[i] is { } clip) player.PlayDistanceAudio(clip, false);
    }

    public void GetOff()
    {
        if (_getOff is not null) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _sweep.Kill();
    }
}
