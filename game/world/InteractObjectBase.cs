using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.World;

/// <summary>
/// Base of every interactive spot (seats, stands, machines, slots, bins …). A spot takes a dropped
/// character or item through one callback, <see cref="interactFunc"/>, and answers whether it took it:
/// <list type="number">
/// <item>a subclass adds its handler when it is created;</item>
/// <item>while a target is dragged the spot is a candidate only with <see cref="canInteract"/> and <see cref="CheckAble"/>;</item>
/// <item>on release the target copies <see cref="interactFunc"/> and calls it with (itself, true); false sends it to the floor;</item>
/// <item>on the first drag frame of a later pick-up the target calls its copy with (itself, false) once, then forgets it;</item>
/// <item>a spot whose children were restored from a save re-links them with <see cref="ReconnectInteractFunc"/>.</item>
/// </list>
/// Refusing is an answer, not an error; a spot without a handler refuses.
/// </summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject", "body", "obj")]
public class InteractObjectBase : Component
{
    public InteractFunc? interactFunc;
    public bool canInteract = true;
    public AudioClip? audioClip;
    public bool bodyState = true;
    public bool habitonObject = true;
    protected List<AudioSource> _audioSources = new();
    /// <summary>The character and the item found by the last <see cref="CheckAble"/>.</summary>
    protected IWorldBody? body;
    protected HabitonObject? obj;

    /// <summary>The last character offered (read by tests and the save).</summary>
    public IWorldBody? LastBody => body;
    /// <summary>The last item offered.</summary>
    public HabitonObject? LastObject => obj;

    /// <summary>The attach answer of this spot for a target; "refused" when it has no handler.</summary>
    public bool Answer(Entity target, bool attach) => interactFunc.Answer(target, attach);

    protected override void OnDestroy() => StopAllAudio();

    /// <summary>Whether this target can be received: it carries a character (when taken) or an item (when taken). A switch that is off leaves its field alone.</summary>
    public virtual bool CheckAble(Entity target)
    {
        if (bodyState) body = target.GetComponent<IWorldBody>();
        if (habitonObject) obj = target.GetComponent<HabitonObject>();
        return (bodyState && body is not null) || (habitonObject && obj is not null);
    }

    // ------------------------------------------------------------------ sounds

    public void PlayAudio(AudioClip? clip, bool loop)
    {
        if (clip is null) return;
        var src = SoundManager.Instance.PlayClip(clip, loop, 0, null);
        if (src != null) _audioSources.Add(src);
    }

    /// <summary>Stops the first kept source that still lives and plays this clip.</summary>
    public void StopAudio(AudioClip? clip)
    {
        if (clip is null) return;
        for (int i = 0; i < _audioSources.Count; i++)
        {
            var s = _audioSources[i];
            if (s == null || !ReferenceEquals(s.Clip, clip)) continue;
            s.Stop();
            if (SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(s);
            _audioSources.RemoveAt(i);
            return;
        }
    }

    public void StopAllAudio()
    {
        foreach (var s in _audioSources)
        {
            if (s == null) continue;
            s.Stop();
            if (SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(s);
        }
        _audioSources.Clear();
    }

    // ------------------------------------------------------------------ placing items

    private static Entity? View(Entity e) => e.Children.Count > 0 ? e.Children[0] : null;

    /// <summary>Snaps an item to <paramref name="parent"/>'s origin, gives it a drawing order and lets its picture fall.</summary>
    public void SetHabitonObjectToZeroPoint(Entity parent, Entity target, int sortingOrder, bool playBounce, Action? callback)
    {
        target.SetParent(parent, keepWorld: true);
        var view = View(target);
        if (view is not null) view.LocalPosition = Vector3.Zero;
        target.LocalPosition = Vector3.Zero;
        if (target.GetComponent<SortingGroup>() is { } g) g.SortingOrder = sortingOrder;
        HabitonCommon.ObjectMove(target, playBounce, () => callback?.Invoke());
    }

    /// <summary>Parents an item to this spot where it is, lets its picture fall and turns it to its floor angle.</summary>
    public void SetObjectToIdle(Entity target, bool bounce)
    {
        var item = target.GetComponent<HabitonObject>();
        if (item is null) return;
        target.SetParent(Entity, keepWorld: true);
        var view = View(target);
        if (view is null) { item.RotateObject(item.angleFloor, 0.2f); return; }
        HabitonCommon.ObjectMove(view, bounce, () => item.RotateObject(item.angleFloor, 0.2f), () => item.RotateObject(item.angleFloor, 0.2f));
    }

    // ------------------------------------------------------------------ placing characters

    private int SpotOrder() => Entity.GetComponent<SortingGroup>() is { } g ? g.SortingOrder : 10;

    /// <summary>Seats a character so that its seat anchor lands on <paramref name="parent"/>'s origin.</summary>
    public void SetBodyToSitPoint(Entity parent, IWorldBody bodyState)
    {
        var b = bodyState.Entity;
        b.SetParent(parent, keepWorld: true);
        bodyState.SetSortingOrder(SpotOrder());
        var view = View(b);
        if (view is not null) view.LocalPosition = Vector3.Zero;
        if (bodyState.SeatAnchor is { } seat)
            b.LocalPosition = parent.InverseTransformPoint(b.Position - seat.Position + parent.Position);
        if (view is null) { bodyState.SetSit(); return; }
        HabitonCommon.ObjectMove(view, false, bodyState.SetSit);
    }

    /// <summary>Seats a character along a line (a bench): it keeps its x, its seat anchor goes to this spot's height, and it sits 0.2 s later.</summary>
    public void SetBodyToSitLine(Entity parent, IWorldBody bodyState)
    {
        var b = bodyState.Entity;
        float x = b.Position.X;
        b.SetParent(parent, keepWorld: true);
        bodyState.SetSortingOrder(SpotOrder());
        var view = View(b);
        if (view is not null) view.LocalPosition = Vector3.Zero;
        var seat = bodyState.SeatAnchor?.Position ?? b.Position;
        b.Position += new Vector3(x, Entity.Position.Y, 0) - new Vector3(seat.X, seat.Y, 0);
        if (view is null) { bodyState.SetSit(); return; }
        view.LocalPosition = Vector3.Zero;
        HabitonCommon.DoLocalMoveHorizontal(view, 0, 0, 0.2f, bodyState.SetSit);
    }

    /// <summary>Stands a character on this spot (on its origin with <paramref name="standOnPoint"/>); it stands when its fall, and its bounce, end.</summary>
    public void SetBodyOnStand(IWorldBody bodyState, bool standOnPoint, bool playBounce)
    {
        var b = bodyState.Entity;
        b.SetParent(Entity, keepWorld: true);
        var view = View(b);
        if (standOnPoint)
        {
            if (view is not null) view.LocalPosition = Vector3.Zero;
            b.LocalPosition = Vector3.Zero;
        }
        if (view is null) bodyState.SetStand();
        else HabitonCommon.ObjectMove(view, playBounce, bodyState.SetStand, bodyState.SetStand);
        if (Entity.GetComponent<SortingGroup>() is { } g) bodyState.SetSortingOrder(g.SortingOrder + 1);
    }

    public void SetBodyToIdle(IWorldBody bodyState)
    {
        bodyState.Entity.LocalAngle = 0;
        bodyState.RotateBody(0, 0.2f);
        bodyState.SetStand();
    }

    // ------------------------------------------------------------------ tests and returns

    /// <summary>This spot's box collider is at least as wide as the target's.</summary>
    public bool CheckWidth(Entity target)
    {
        var mine = Entity.GetComponent<BoxCollider2D>();
        var theirs = target.GetComponent<BoxCollider2D>();
        return mine is not null && theirs is not null && mine.Size.X >= theirs.Size.X;
    }

    public bool CheckWidth(Entity target, float xSize)
    {
        var theirs = target.GetComponent<BoxCollider2D>();
        return theirs is not null && xSize >= theirs.Size.X;
    }

    /// <summary>Sends an item or a character back to the floor or move line below it; anything else is ignored.</summary>
    public void Drop(Entity dropObj)
    {
        if (dropObj.GetComponent<HabitonObject>() is { } item) item.GetMovePoint(false);
        else if (dropObj.GetComponent<IWorldBody>() is { } b) b.GetMovePoint();
    }

    /// <summary>
    /// Re-links a target restored from a save: adds <paramref name="func"/> to its character's or else
    /// its item's handler and, with <paramref name="playInvoke"/> and when this spot accepts it, calls
    /// the target's whole handler with (target, true).
    /// </summary>
    public void ReconnectInteractFunc(Entity target, InteractFunc func, bool playInvoke)
    {
        if (target.GetComponent<IWorldBody>() is { } b)
        {
            b.interactFunc += func;
            if (playInvoke && CheckAble(target)) b.interactFunc.Answer(target, true);
        }
        else if (target.GetComponent<HabitonObject>() is { } item)
        {
            item.interactFunc += func;
            if (playInvoke && CheckAble(target)) item.interactFunc.Answer(target, true);
        }
    }
}
