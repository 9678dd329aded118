using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A fixed door, lid or hatch with a closed view (<c>doors[0]</c>) and an open view (<c>doors[1]</c>).
/// The views' taps call <see cref="OpenDoor"/> and <see cref="CloseDoor"/>; a request counts only when the
/// release lies inside the view's box, and <see cref="isOpen"/> is written only then, so the flag the place
/// saves is always the view that was shown. Showing the saved state on load is a subclass's choice.
/// </summary>
[SavedFields("isOpen")]
public class DoorScript : Component
{
    public Entity?[] doors = new Entity?[2];
    public Collider2D?[] space = Array.Empty<Collider2D?>();
    public AudioClip?[] clip = new AudioClip?[2];
    public float doorScaleRatio = 1;
    public bool isOpen;

    public virtual void OpenDoor()
    {
        if (ReleasedInside(View(0))) JustOpen();
    }

    public virtual void JustOpen()
    {
        isOpen = true;
        View(0)?.SetActive(false);
        View(1)?.SetActive(true);
        SoundManager.Instance.PlayClip(Clip(0));
        InputManager.Instance.SortByZOrder();
    }

    public virtual void CloseDoor()
    {
        if (ReleasedInside(View(1))) JustClose();
    }

    public virtual void JustClose()
    {
        isOpen = false;
        if (View(0) is { } closed)
        {
            closed.SetActive(true);
            HabitonCommon.ObjectCommonAnimationWave(closed, doorScaleRatio, 0.15f);
        }
        View(1)?.SetActive(false);
        SoundManager.Instance.PlayClip(Clip(1));
        InputManager.Instance.SortByZOrder();
    }

    /// <summary>Switches the zones inside the door and the touch of what lies directly in them.</summary>
    public void SetSpace(bool value)
    {
        foreach (var col in space)
        {
            if (col == null) continue;
            col.Enabled = value;
            foreach (var child in col.Entity.Children)
                if (child.GetComponent<UserInput>() is { } input) input.Enabled = value;
        }
    }

    private Entity? View(int i) => i < doors.Length ? doors[i] : null;
    private AudioClip? Clip(int i) => i < clip.Length ? clip[i] : null;

    /// <summary>Whether the pointer lies inside the view's box (on itself, else its first child with one); false without a box.</summary>
    private static bool ReleasedInside(Entity? view)
    {
        if (view == null) return false;
        var box = view.GetComponent<BoxCollider2D>() ?? view.GetComponentInChildren<BoxCollider2D>(includeInactive: true);
        if (box == null) return false;
        var p = HabitonCommon.GetMouseWorldPosition();
        return box.OverlapPoint(new System.Numerics.Vector2(p.X, p.Y));
    }
}
