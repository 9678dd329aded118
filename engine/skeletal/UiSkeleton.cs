using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// A skeletal animation drawn inside a UI tree. One skeleton unit is <see cref="UnitScale"/> layer
/// units, the skeleton's origin at the rectangle's pivot. It advances in its own update (scaled time,
/// or unscaled with <see cref="UnscaledTime"/>); track call-ins run there. It never takes hits.
/// </summary>
public sealed class UiSkeleton : UiGraphic
{
    private SkeletonData? _data;
    private string _dataPath = "";

    public UiSkeleton() { RaycastTarget = false; }

    public string DataPath
    {
        get => _dataPath;
        set { _dataPath = value ?? ""; _data = _dataPath.Length == 0 ? null : Assets.Load<SkeletonData>(_dataPath); Build(); }
    }

    public float UnitScale { get; set; } = 100;
    public float TimeScale { get; set; } = 1;
    public bool UnscaledTime { get; set; }

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }

    private void Build()
    {
        if (_data is null) { Skeleton = null; State = null; return; }
        _data.ResolvePictures();
        Skeleton = new Skeleton(_data);
        Skeleton.SetSlotsToSetupPose();
        State = new AnimationState(_data);
        Skeleton.UpdateWorldTransform();
    }

    public TrackEntry? SetAnimation(int track, string name, bool loop) => State?.SetAnimation(track, name, loop);

    public string CurrentAnimationName(int track = 0)
    {
        var e = State?.GetCurrent(track);
        return e is null || e.IsEmpty ? "" : e.Animation.Name;
    }

    protected override void OnUpdate()
    {
        if (State is null || Skeleton is null) return;
        State.Update((UnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime) * TimeScale);
        if (Skeleton is null) return;
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    internal override void Emit(DrawList list)
    {
        if (Skeleton is not { } sk) return;
        var col = FinalColor();
        if (col.A <= 0) return;
        var keep = sk.Color;
        sk.Color = keep * col;
        var world = Matrix3x2.CreateScale(UnitScale) * Rect.LocalToScreen;
        list.AddSkeleton(sk, world, new CameraView(Vector2.Zero, new RectF(0, 0, 0, 0), 1));
        sk.Color = keep;
    }
}
