using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// A skeletal animation in the world: skeleton data from a resource, an animation state with tracks,
/// and the drawing of its slots with the sprite sorting rules.
///
/// Skeletons advance once a frame at the animation step (after every OnLateUpdate), by scaled game
/// time (or unscaled with <see cref="UnscaledTime"/>) times <see cref="TimeScale"/>; bone followers
/// move right after. Call-ins of track entries (start, complete, events, end) run inside that step.
///
/// Re-initialising (a skin change through <see cref="InitialSkin"/>) builds the skeleton afresh in
/// its set-up pose with the new skin, then plays <see cref="StartingAnimation"/> again when one is set.
/// </summary>
public class SkeletonView : Renderer
{
    private SkeletonData? _data;
    private string _dataPath = "";
    private Rgba _pendingColor = Rgba.White;
    internal readonly List<BoneFollower> Followers = new();

    /// <summary>Resource path of the skeleton data; setting it loads the data (re-initialise to rebuild).</summary>
    public string DataPath
    {
        get => _dataPath;
        set { _dataPath = value ?? ""; _data = _dataPath.Length == 0 ? null : Assets.Load<SkeletonData>(_dataPath); _data?.ResolvePictures(); }
    }

    public SkeletonData? Data
    {
        get => _data;
        set { _data = value; _data?.ResolvePictures(); }
    }

    /// <summary>Skin used when the skeleton is (re)built.</summary>
    public string InitialSkin { get; set; } = Skin.DefaultName;
    public string StartingAnimation { get; set; } = "";
    public bool StartingLoop { get; set; } = true;
    public float TimeScale { get; set; } = 1;
    public bool UnscaledTime { get; set; }

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }
    public bool IsValid => Skeleton is not null;

    /// <summary>Tint of the whole skeleton.</summary>
    public Rgba Color
    {
        get => Skeleton?.Color ?? _pendingColor;
        set { _pendingColor = value; if (Skeleton is not null) Skeleton.Color = value; }
    }

    /// <summary>Overall opacity of the skeleton (the tint's alpha).</summary>
    public float Alpha
    {
        get => Color.A;
        set { var c = Color; Color = new Rgba(c.R, c.G, c.B, value); }
    }

    protected override void OnCreate() => Initialize(false);

    protected override void OnEnable()
    {
        Runtime.Require().Service<SkeletonSystem>().Add(this);
    }

    protected override void OnDisable()
    {
        Runtime.Current?.Service<SkeletonSystem>().Remove(this);
    }

    /// <summary>Builds the skeleton and its state from the data; with <paramref name="overwrite"/> false an existing skeleton stays.</summary>
    public void Initialize(bool overwrite)
    {
        if (Skeleton is not null && !overwrite) return;
        if (_data is null) { Skeleton = null; State = null; return; }
        var old = State;
        Skeleton = new Skeleton(_data) { Color = _pendingColor };
        if (!string.IsNullOrEmpty(InitialSkin) && InitialSkin != Skin.DefaultName && !Skeleton.SetSkin(InitialSkin))
            Log.Error($"Skeleton \"{_data.Name}\" has no skin \"{InitialSkin}\"");
        Skeleton.SetSlotsToSetupPose();
        State = new AnimationState(_data);
        if (old is not null) old.ClearTracks();
        if (!string.IsNullOrEmpty(StartingAnimation)) State.SetAnimation(0, StartingAnimation, StartingLoop);
        ApplyNow();
    }

    /// <summary>Assigns data and rebuilds.</summary>
    public void SetData(SkeletonData? data)
    {
        _data = data;
        _data?.ResolvePictures();
        Initialize(true);
    }

    // ---------------- tracks ----------------

    public TrackEntry? SetAnimation(int track, string name, bool loop) => State?.SetAnimation(track, name, loop);
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0) => State?.AddAnimation(track, name, loop, delay);
    public TrackEntry? SetEmptyAnimation(int track, float mixDuration = 0) => State?.SetEmptyAnimation(track, mixDuration);

    /// <summary>Clears every track and returns to the set-up pose at once.</summary>
    public void ClearTracks()
    {
        if (State is null || Skeleton is null) return;
        State.ClearTracks();
        Skeleton.SetToSetupPose();
        Skeleton.UpdateWorldTransform();
    }

    public TrackEntry? GetCurrent(int track) => State?.GetCurrent(track);

    /// <summary>Name of the animation on the track, or "" when it plays none (or the empty animation).</summary>
    public string CurrentAnimationName(int track = 0)
    {
        var e = State?.GetCurrent(track);
        return e is null || e.IsEmpty ? "" : e.Animation.Name;
    }

    public bool HasAnimation(string name) => _data?.FindAnimation(name) is not null;

    /// <summary>Duration of the named animation, 0 when unknown.</summary>
    public float AnimationDuration(string name) => _data?.FindAnimation(name)?.Duration ?? 0;

    /// <summary>Poses the skeleton from its state now, so a change shows in this frame.</summary>
    public void ApplyNow()
    {
        if (State is null || Skeleton is null) return;
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
        for (int i = 0; i < Followers.Count; i++) Followers[i].Follow();
    }

    // ---------------- skins, slots, bones ----------------

    /// <summary>Sets the skin used at initialisation and rebuilds the skeleton with it.</summary>
    public void ChangeSkin(string skin)
    {
        InitialSkin = skin;
        Initialize(true);
    }

    public Slot? FindSlot(string name) => Skeleton?.FindSlot(name);
    public Bone? FindBone(string name) => Skeleton?.FindBone(name);

    /// <summary>Shows an attachment by name on a slot ("" clears). A missing slot is ignored; an unknown attachment logs a warning and empties the slot.</summary>
    public bool SetAttachment(string slotName, string? attachment)
    {
        var slot = FindSlot(slotName);
        if (slot is null) return false;
        if (slot.SetAttachmentByName(attachment)) return true;
        Log.Warn($"Skeleton \"{_data?.Name}\" slot \"{slotName}\" has no attachment \"{attachment}\"");
        return false;
    }

    public bool SetSlotColor(string slotName, Rgba color)
    {
        var slot = FindSlot(slotName);
        if (slot is null) return false;
        slot.Color = color;
        return true;
    }

    /// <summary>World position of a bone.</summary>
    public Vector3 BoneWorldPosition(Bone bone)
    {
        var p = Vector2.Transform(bone.SkeletonPosition, Entity.WorldMatrix);
        return new Vector3(p, Entity.Position.Z);
    }

    /// <summary>Sets a bone's local position so that it sits at a world point.</summary>
    public void SetBoneWorldPosition(Bone bone, Vector3 world)
    {
        var local = Entity.InverseTransformPoint(world);
        var p = new Vector2(local.X, local.Y);
        if (bone.Parent is { } parent && Matrix3x2.Invert(parent.SkeletonMatrix, out var inv)) p = Vector2.Transform(p, inv);
        bone.LocalPosition = p;
    }

    /// <summary>A child object that follows the bone every frame; objects parented to it ride on the bone.</summary>
    public Entity? AddBoneNode(string boneName)
    {
        if (FindBone(boneName) is null) { Log.Warn($"Skeleton \"{_data?.Name}\" has no bone \"{boneName}\""); return null; }
        var node = new Entity(boneName);
        node.SetParent(Entity, false);
        var f = node.AddComponent<BoneFollower>();
        f.Target = this;
        f.BoneName = boneName;
        f.Follow();
        return node;
    }

    // ---------------- the step ----------------

    internal void Advance(float delta)
    {
        if (Skeleton is null) { if (_data is not null) Initialize(false); if (Skeleton is null) return; }
        State!.Update(delta * TimeScale);
        if (Skeleton is null || !IsActiveAndEnabled) return; // a handler may have rebuilt or switched it off
        ApplyNow();
    }

    // ---------------- drawing ----------------

    public override Bounds Bounds
    {
        get
        {
            var sk = Skeleton;
            if (sk is null) return new Bounds(Entity.Position, Vector3.Zero);
            var m = Entity.WorldMatrix;
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            foreach (var slot in sk.DrawOrder)
            {
                if (slot.Attachment is not { } a) continue;
                var am = a.LocalMatrix() * slot.Bone.SkeletonMatrix * m;
                float hw = a.Width / 2, hh = a.Height / 2;
                Grow(Vector2.Transform(new Vector2(-hw, -hh), am)); Grow(Vector2.Transform(new Vector2(hw, -hh), am));
                Grow(Vector2.Transform(new Vector2(hw, hh), am)); Grow(Vector2.Transform(new Vector2(-hw, hh), am));
            }
            float z = Entity.Position.Z;
            if (min.X > max.X) return new Bounds(Entity.Position, Vector3.Zero);
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));

            void Grow(Vector2 p) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        }
    }

    internal override void Emit(DrawList list, in CameraView view)
    {
        if (Skeleton is { } sk) list.AddSkeleton(sk, Entity.WorldMatrix, view);
    }
}

public static class SkeletonDrawing
{
    /// <summary>
    /// Adds one quad per shown attachment, back to front, tinted by the skeleton, slot and attachment
    /// colours. <paramref name="world"/> places the skeleton's space; other layers (UI) draw skeletons through it too.
    /// </summary>
    public static void AddSkeleton(this DrawList list, Skeleton sk, Matrix3x2 world, in CameraView view)
    {
        if (sk.Color.A <= 0) return;
        var m = world;
        var order = sk.DrawOrder;
        for (int i = 0; i < order.Length; i++)
        {
            var slot = order[i];
            if (slot.Attachment is not { } a) continue;
            var c = sk.Color * slot.Color * a.Color;
            if (c.A <= 0) continue;
            var s = a.Sprite;
            if (s is null) continue; // a missing picture was reported when it was looked up
            var am = a.LocalMatrix() * slot.Bone.SkeletonMatrix * m;
            float hw = a.Width / 2, hh = a.Height / 2;
            float u0 = (float)s.Rect.X / s.Texture.Width, u1 = (float)(s.Rect.X + s.Rect.W) / s.Texture.Width;
            float v0 = (float)(s.Rect.Y + s.Rect.H) / s.Texture.Height, v1 = (float)s.Rect.Y / s.Texture.Height;
            list.AddQuad(s.Texture, view, am, -hw, -hh, hw, hh, u0, v0, u1, v1, c);
        }
    }
}

/// <summary>Moves its object onto a bone of a skeleton after every animation step (position, and turn when asked).</summary>
public sealed class BoneFollower : Component
{
    private SkeletonView? _target;
    private Skeleton? _boneOf;

    public SkeletonView? Target
    {
        get => _target;
        set
        {
            _target?.Followers.Remove(this);
            _target = value;
            if (value is not null && IsActiveAndEnabled && !value.Followers.Contains(this)) value.Followers.Add(this);
        }
    }

    public string BoneName { get; set; } = "";
    public bool FollowRotation { get; set; }
    public Bone? Bone { get; private set; }

    protected override void OnEnable()
    {
        if (_target is not null && !_target.Followers.Contains(this)) _target.Followers.Add(this);
        Follow();
    }

    protected override void OnDisable() => _target?.Followers.Remove(this);

    internal void Follow()
    {
        var t = _target;
        if (t is null || t.Skeleton is null) return;
        if (!ReferenceEquals(_boneOf, t.Skeleton) || Bone is null || Bone.Name != BoneName)
        {
            Bone = t.Skeleton.FindBone(BoneName);
            _boneOf = t.Skeleton;
        }
        if (Bone is null) return;
        var m = Bone.SkeletonMatrix;
        if (ReferenceEquals(Entity.Parent, t.Entity))
        {
            Entity.LocalPosition = new Vector3(m.Translation, Entity.LocalPosition.Z);
            if (FollowRotation) Entity.LocalAngle = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }
        else
        {
            var w = Vector2.Transform(m.Translation, t.Entity.WorldMatrix);
            Entity.Position = new Vector3(w, Entity.Position.Z);
            if (FollowRotation) Entity.Rotation = t.Entity.Rotation + MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }
    }
}

/// <summary>Advances every live skeleton at the animation step of the frame.</summary>
public sealed class SkeletonSystem : IRuntimeService
{
    private readonly List<SkeletonView> _live = new(128);
    private SkeletonView[] _batch = new SkeletonView[128];
    private Runtime _rt = null!;

    public void Attach(Runtime runtime)
    {
        _rt = runtime;
        runtime.AddSystem(FramePhase.Animation, Tick, order: 0);
    }

    public int Count => _live.Count;

    internal void Add(SkeletonView v) { if (!_live.Contains(v)) _live.Add(v); }
    internal void Remove(SkeletonView v) => _live.Remove(v);

    private void Tick()
    {
        int n = _live.Count;
        if (_batch.Length < n) _batch = new SkeletonView[Math.Max(n, _batch.Length * 2)];
        _live.CopyTo(_batch);
        float scaled = _rt.Time.DeltaTime, unscaled = _rt.Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var v = _batch[i];
            _batch[i] = null!;
            if (v.IsDestroyed || !v.IsActiveAndEnabled) continue;
            try { v.Advance(v.UnscaledTime ? unscaled : scaled); }
            catch (Exception e) { Runtime.ReportError(e, v); }
        }
    }
}
