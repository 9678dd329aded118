using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using R3;

namespace Habiton.Locations;

/// <summary>
/// The passport gate: a passport laid on its reader opens both wings with a happy sound; anything else
/// on the reader plays the refusal and keeps the gate shut. Taking the passport off shuts it again.
/// </summary>
public class InteractAirportPassportGate : Component
{
    public DoorScript?[] gate = Array.Empty<DoorScript?>();
    public Entity? space;
    /// <summary>0 accepted, 1 refused.</summary>
    public AudioClip?[] machineClip = new AudioClip?[2];
    public DistanceVolume? dv;
    public IDisposable? disposable;
    public bool check;
    public string[] checkId = (string[])InteractAirportPassportMachine.PassportIds.Clone();

    private BackEvent? _getOff;

    protected override void OnCreate()
    {
        _getOff = GetOff;
        HabitonGameData.Instance.backEvent += _getOff;
    }

    protected override void OnEnable()
    {
        disposable?.Dispose();
        if (space != null) disposable = Observable.EveryValueChanged(space, s => s.ChildCount).Subscribe(OnReaderChanged);
    }

    protected override void OnDisable()
    {
        disposable?.Dispose();
        disposable = null;
    }

    private void OnReaderChanged(int count)
    {
        if (count != 1 || space == null) { SetGate(false); return; }
        var item = space.Children[0].GetComponent<HabitonObject>();
        if (item is not null && CheckPassport(item.objectId))
        {
            Play(0);
            item.SetSprites(3);
            SetGate(true);
        }
        else
        {
            Play(1);
            SetGate(false);
        }
    }

    private void Play(int i)
    {
        if (dv != null && machineClip.ElementAtOrDefault(i) is { } clip) dv.PlayDistanceAudio(clip, false);
    }

    public bool CheckPassport(string id) => Array.IndexOf(checkId, id) >= 0;

    public void SetGate(bool value)
    {
        if (value == check) return;
        foreach (var door in gate)
        {
            if (door == null) continue;
            if (value) door.JustOpen();
            else door.JustClose();
        }
        check = value;
    }

    /// <summary>Opens the gate (for a control in the scene).</summary>
    public void DoMachine() => SetGate(true);

    public void GetOff()
    {
        if (_getOff is not null) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
    }

    protected override void OnDestroy()
    {
        if (_getOff is not null && HabitonGameData.Exist) HabitonGameData.Instance.backEvent -= _getOff;
        disposable?.Dispose();
    }
}
