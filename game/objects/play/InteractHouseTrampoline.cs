using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// A trampoline: whatever is dropped on it lands on its surface in 0.2 s and then jumps 1.5 units once a
/// second, with the jump sound at each take-off, until it is picked up, the place is left or the
/// trampoline goes away.
/// </summary>
[SavedFields("dV", "offPos", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class InteractHouseTrampoline : InteractObjectBase
{
    public DistanceVolume? dV;
    /// <summary>Where jumpers are put down when the player leaves the place.</summary>
    public Entity? offPos;
    public Dictionary<Entity, Tween> jumpList = new();

    // Targets still in their 0.2 s landing, with the number of that landing: one picked up before the
    // landing ends must not start jumping when it ends.
    private readonly Dictionary<Entity, int> _landing = new();
    private int _landings;
    private BackEvent? _getOff;

    protected override void OnCreate()
    {
        interactFunc += AttachObject;
        _getOff = GetOff;
        HabitonGameData.Instance.backEvent += _getOff;
    }

    protected override void OnStart() => jumpList = new Dictionary<Entity, Tween>();

    public bool AttachObject(Entity target, bool active)
    {
        var body = target.GetComponent<IWorldBody>();
        var face = target.GetComponent<BodyState>();
        if (!active)
        {
            face?.SetEmotion("idle", 2);
            _landing.Remove(target);
            if (jumpList.Remove(target, out var loop)) loop.Kill();
            return true;
        }
        var p = target.Position;
        target.SetParent(Entity, keepWorld: true);
        target.Position = new System.Numerics.Vector3(target.Position.X, Entity.Position.Y, 0);
        int landing = ++_landings;
        _landing[target] = landing;
        void Landed()
        {
            if (!_landing.TryGetValue(target, out int n) || n != landing) return;
            _landing.Remove(target);
            if (!target.IsAlive) return;
            body?.SetStand();
            face?.SetEmotion("laugh", 0);
            jumpList[target] = SetAni(target);
        }
        if (target.ChildCount == 0) { Landed(); return true; }
        var view = target.Children[0];
        view.Position = p;
        HabitonCommon.DoLocalMoveHorizontal(view, 0, 0, 0.2f, Landed);
        return true;
    }

    /// <summary>One jump a second, up 1.5 and back, with the jump sound at each take-off, for ever.</summary>
    public Tween SetAni(Entity target)
    {
        var seq = Tweens.Sequence();
        seq.Append(target.MoveY(1.5f, 0.5f).SetRelative().SetLoops(2, LoopType.Yoyo));
        seq.InsertCallback(0, () => dV?.PlayDistanceAudio(audioClip, false));
        return seq.SetLoops(-1);
    }

    /// <summary>Leaving the place: every jumper (one still landing too) is put down at <see cref="offPos"/> among the place's free things.</summary>
    public void GetOff()
    {
        var holder = HabitonGameData.Instance.localParent;
        foreach (var (target, loop) in jumpList)
        {
            loop.Kill();
            PutDown(target, holder);
        }
        foreach (var target in _landing.Keys) PutDown(target, holder);
        jumpList.Clear();
        _landing.Clear();
        if (_getOff is not null) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
    }

    private void PutDown(Entity target, Entity? holder)
    {
        if (!target.IsAlive) return;
        if (offPos is not null) target.Position = offPos.Position;
        target.SetParent(holder, keepWorld: true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var loop in jumpList.Values) loop.Kill();
        jumpList.Clear();
        _landing.Clear();
        if (_getOff is not null) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
    }
}
