using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations.Playground;

/// <summary>
/// The drink machine: a tap shakes it and a can of a random kind drops out, five of each kind over the
/// life of the save; a kind's can in the window goes when its last one is sold.
/// </summary>
[SavedFields("_remainCanCount")]
public class PlayGroundVendingMachine : FixedObjectBase
{
    public const int Kinds = 3;
    /// <summary>Draws after which the machine gives up this time, whatever the counting says.</summary>
    public const int MaxDraws = 64;

    public Template?[] canPrefs = new Template?[Kinds];
    public Entity?[] cans = new Entity?[Kinds];
    public Entity? spawnPoint;
    public UserInput? _vendingInput;
    public List<int> _remainCanCount = new() { 5, 5, 5 };

    protected override void OnCreate()
    {
        _vendingInput = Entity.GetComponent<UserInput>();
        _vendingInput?.onRelease.AddListener(OnReleaseMachine);
    }

    public void OnReleaseMachine(UserInput input)
    {
        if (_vendingInput != null) _vendingInput.Enabled = false;
        ShakeMachine().OnComplete(() =>
        {
            SpawnCan();
            if (_vendingInput != null) _vendingInput.Enabled = true;
        });
    }

    public Tween ShakeMachine()
    {
        PlayAudio(audioClip, false);
        return Entity.ShakeRotation(1, 4, 10, 90, true);
    }

    /// <summary>A can of a kind still in stock, or now and then nothing when the draws keep finding empty kinds.</summary>
    public Entity? SpawnCan()
    {
        if (_remainCanCount.All(c => c <= 0)) return null;
        var rng = HabitonCommon.Rng;
        int k = rng.Next(Kinds);
        int counted = 0, lastEmpty = -1, draws = 0;
        while (_remainCanCount[k] <= 0)
        {
            // A source that keeps giving the same empty kind would never reach the third count.
            if (++draws > MaxDraws) return null;
            if (k != lastEmpty)
            {
                counted++;
                lastEmpty = k;
                if (counted >= 3) return null;
            }
            k = rng.Next(Kinds);
        }
        _remainCanCount[k]--;
        if (_remainCanCount[k] == 0) cans[k]?.SetActive(false);
        if (canPrefs[k] is not { } pref || spawnPoint == null) return null;
        var can = Entity.Instantiate(pref, spawnPoint);
        can.LocalPosition = System.Numerics.Vector3.Zero;
        can.LocalMoveY(-0.8f, 0.5f).SetEase(Ease.OutExpo);
        return can;
    }
}
