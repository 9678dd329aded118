/*
 * Takes a cabin through closing, riding and opening, with isAni turning away door and button taps
 * meanwhile. A floor tap on an open cabin slides the doors shut and then calls the manager; a shut
 * cabin calls it at once. The manager later calls DoorOpen on the target cabin and DoorClose on
 * the others, and the ends of those slides clear isAni and, on opening, give touch back.
 * Separately, updates forward a changed radio channel to the manager.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// One elevator cabin: sliding doors, a row of floor buttons, drop spots shared in order by every
/// cabin, and perhaps a radio. A button press closes the doors and hands the ride to the manager.
/// </summary>
[SavedFields("floor", "isMove", "radio", "isOpenFirst")]
public class Elevator : Component
{
    public CameraMove? camera;
    public Entity?[] door = Array.Empty<Entity?>();
    /// <summary>
    /// Shown while the cabin is open, despite the name. The local x of entry i is also where leaf i
    /// of door slides to when opening.
    /// </summary>
    public Entity?[] closeDoor = Array.Empty<Entity?>();
    public Entity?[] buttons = Array.Empty<Entity?>();
    public ElevatorManager? manager;
    public int floor;
    public AudioClip? onOffDoorClip, buttonClip;
    public Entity?[] spaces = Array.Empty<Entity?>();
    /// <summary>The doors are closed: the cabin can ride.</summary>
    public bool isMove;
    public Radio? radio;
    /// <summary>A door movement or a ride is under way.</summary>
    public bool isAni;
    /// <summary>The doors are open.</summary>
    public bool isOpenFirst;

    private int _seenChannel;
    private bool _watching;

    protected override void OnStart()
    {
        SetButton(floor);
        RadioEffect(isOpenFirst);
        // Derived from isOpenFirst, so whatever isMove held before is overwritten here.
        isMove = !isOpenFirst;
    }

    protected override void OnEnable()
    {
        _watching = radio != null && radio.Entity.ActiveInHierarchy;
        _seenChannel = int.MinValue; // the value found now counts
    }

    protected override void OnDisable() => _watching = false;

    protected override void OnUpdate()
    {
        // Every cabin's radio plays one shared channel.
        if (!_watching || radio == null || radio.channel == _seenChannel) return;
        // Stored before forwarding: the manager writes this number into the radio of every cabin,
        // this one included, so the next update sees no change. Other watching cabins forward the
        // same number once more and then settle.
        _seenChannel = radio.channel;
        manager?.SetRadioChannel(_seenChannel);
    }

    public void SetButton(int index)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b == null || b.ChildCount < 2) continue;
            b.Children[0].SetActive(i != index);
            b.Children[1].SetActive(i == index);
        }
    }

    public void SetDoorActive(Entity?[] nodes, bool value)
    {
        foreach (var n in nodes) n?.SetActive(value);
    }

    public void DoorClose(float duration, Action? act)
    {
        PlayOnce(onOffDoorClip);
        RadioEffect(false);
        SetDoorActive(closeDoor, false);
        SetDoorActive(door, true);
        isAni = true;
        SlideLeaves(i => 0, duration, () =>
        {
            isOpenFirst = false;
            radio?.StopAudio();
            // With an action, isAni stays set because a ride follows; the manager's later
            // DoorClose without an action, or DoorOpen, clears it.
            if (act is not null) act();
            else isAni = false;
            isMove = true;
            InputManager.Instance.SortByZOrder();
        });
    }

    public void DoorOpen()
    {
        isAni = true;
        PlayOnce(onOffDoorClip);
        // Replays the channel held now, which another cabin may have changed while this one was
        // shut.
        radio?.PlayNowAudio();
        SlideLeaves(i => i < closeDoor.Length && closeDoor[i] != null ? closeDoor[i]!.LocalPosition.X : 0, 0.5f, () =>
        {
            SetDoorActive(closeDoor, true);
            SetDoorActive(door, false);
            RadioEffect(true);
            isOpenFirst = true;
            isMove = false;
            isAni = false;
            InputManager.Instance.canTouch = true;
            InputManager.Instance.SortByZOrder();
        });
    }

    public void OnClickButton(int index)
    {
        if (isAni) return;
        // Without floors there is nowhere to ride: nothing happens and touch stays on.
        if (manager == null || !manager.HasFloors) return;
        isAni = true;
        InputManager.Instance.InputRelease(-1);
        InputManager.Instance.canTouch = false;
        PlayOnce(buttonClip);
        // This button is lit for the ride; the manager's MoveDone sets the display back to the
        // cabin's own floor.
        SetButton(index);
        if (isMove) manager.GotoFloor(floor, index);
        else DoorClose(0.5f, () => manager.GotoFloor(floor, index));
    }

    public void OnClickDoor()
    {
        if (isAni) return;
        if (isMove) manager?.OpenFloorDoor(floor);
        else DoorClose(0.5f, null);
    }

    private void RadioEffect(bool shown)
    {
        if (radio != null && radio.effectTransform != null) radio.effectTransform.SetActive(shown);
    }

    /// <summary>
    /// Runs done when the last non-null leaf arrives: for leaves A, null, B, null it hangs on B's
    /// tween. With no leaf at all, done runs at once, so the door state still advances.
    /// </summary>
    private void SlideLeaves(Func<int, float> x, float duration, Action done)
    {
        Entity? last = null;
        for (int i = 0; i < door.Length; i++) if (door[i] != null) last = door[i];
        if (last == null) { done(); return; }
        for (int i = 0; i < door.Length; i++)
        {
            var leaf = door[i];
            if (leaf == null) continue;
            var t = leaf.LocalMoveX(x(i), duration);
            if (ReferenceEquals(leaf, last)) t.OnComplete(() => done());
        }
    }

    private static void PlayOnce(AudioClip? clip)
    {
        if (clip is not null) SoundManager.Instance.PlayClip(clip, false, 0, null);
    }
}
