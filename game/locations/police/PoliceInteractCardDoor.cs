/*
 * Swaps two pictures of one door, and a lamp for each, in answer to a card or a tap. OnCreate
 * hooks AttachObject to the interaction callback, while taps arrive at OpenDoor and CloseDoor.
 * Both routes end in JustOpen or JustClose, which do nothing when the door already stands that
 * way. OnStart sends the kept isOpen through the same pair, so it has to be restored before that
 * step.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// A door with a card reader: the ID card put in the reader opens it and taking the card out closes it;
/// a tap on the door opens it for good (<see cref="isOpen"/>, kept with the place), a tap on the open door
/// closes it again. The card itself never changes <see cref="isOpen"/>.
/// </summary>
[SavedFields("isOpen")]
public class PoliceInteractCardDoor : InteractObjectBase
{
    /// <summary>
    /// Index 0 is the closed picture and index 1 the open one; locks use the same order, but clip
    /// holds the opening sound at 0.
    /// </summary>
    public Entity?[] doors = new Entity?[2];
    public Entity?[] locks = new Entity?[2];
    public AudioClip?[] clip = new AudioClip?[2];
    public AudioClip? lightClip;
    public bool isOpen;

    private BackEvent? _getOff;

    protected override void OnCreate()
    {
        interactFunc += AttachObject;
        HabitonGameData.Instance.backEvent += _getOff = GetOff;
    }

    protected override void OnStart()
    {
        if (isOpen) JustOpen();
        else JustClose();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GetOff();
    }

    private void GetOff()
    {
        // The delegate is kept in a field so that the same one is removed; clearing it makes a
        // second call harmless, since both the back event and OnDestroy come here.
        if (_getOff is not null) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
    }

    public virtual bool AttachObject(Entity target, bool active)
    {
        if (!active)
        {
            JustClose();
            return true;
        }
        if (target.GetComponent<HabitonObject>() is not { } item || item.tagArr is null || Array.IndexOf(item.tagArr, ItemTagDefine.PoliceIDCard) < 0) return false;
        target.SetParent(Entity, keepWorld: true);
        if (target.ChildCount > 0 && target.Children[0].ChildCount > 0)
        {
            var first = target.Children[0].Children[0];
            // Moves the whole item by the gap between its first look and the reader: a look at x 3
            // and a reader at x 1 shift it by -2.
            target.Position += Entity.Position - first.Position;
        }
        if (target.ChildCount > 0) target.Children[0].LocalPosition = Vector3.Zero;
        SoundManager.Instance.PlayClip(lightClip);
        JustOpen();
        return true;
    }

    public void JustOpen()
    {
        if (doors[0] is not { ActiveSelf: true }) return;
        Show(open: true);
        if (clip.Length > 0 && clip[0] is { } c) SoundManager.Instance.PlayClip(c);
        InputManager.Instance.SortByZOrder();
    }

    public void JustClose()
    {
        if (doors[1] is not { ActiveSelf: true }) return;
        Show(open: false);
        if (clip.Length > 1 && clip[1] is { } c) SoundManager.Instance.PlayClip(c);
        InputManager.Instance.SortByZOrder();
    }

    private void Show(bool open)
    {
        doors[0]?.SetActive(!open);
        locks[0]?.SetActive(!open);
        doors[1]?.SetActive(open);
        locks[1]?.SetActive(open);
    }

    public virtual void OpenDoor()
    {
        // Set before the pointer test, so the choice is kept even when the picture does not change
        // now.
        isOpen = true;
        var box = doors[0]?.GetComponent<BoxCollider2D>() ?? doors[0]?.GetComponentInChildren<BoxCollider2D>();
        if (box is null) return;
        if (PointerIn(box)) JustOpen();
    }

    public virtual void CloseDoor()
    {
        isOpen = false;
        if (doors[1]?.GetComponent<BoxCollider2D>() is { } own)
        {
            if (PointerIn(own)) JustClose();
        }
        else if (doors[1]?.GetComponentInChildren<BoxCollider2D>() is not null) JustClose();
    }

    private static bool PointerIn(BoxCollider2D box)
    {
        var p = HabitonCommon.GetMouseWorldPosition();
        return box.OverlapPoint(new Vector2(p.X, p.Y));
    }
}
