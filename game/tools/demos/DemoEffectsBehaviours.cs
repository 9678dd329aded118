using System.Numerics;
using Habiton.Art;
using Habiton.Engine;

namespace Habiton.Tools.Demos;

/// <summary>Plays the named animations of its skeleton one after another, a few seconds each.</summary>
public sealed class DemoAnimationCycler : Component
{
    public string[] Names = Array.Empty<string>();
    public bool Loop = true;
    public float Seconds = 2.4f;
    private int _index;
    private float _left;

    protected override void OnStart() => _left = Seconds;

    protected override void OnUpdate()
    {
        if (Names.Length < 2) return;
        _left -= Clock.DeltaTime;
        if (_left > 0) return;
        _left = Seconds;
        _index = (_index + 1) % Names.Length;
        GetComponent<SkeletonView>()?.SetAnimation(0, Names[_index], Loop);
    }
}

/// <summary>Lets a face look around by moving its "eye_ik" bone.</summary>
public sealed class DemoEyeWander : Component
{
    protected override void OnLateUpdate()
    {
        var bone = GetComponent<SkeletonView>()?.FindBone("eye_ik");
        if (bone is null) return;
        float t = Clock.Time;
        bone.LocalPosition = new Vector2(MathF.Sin(t * 1.3f) * 0.06f, MathF.Sin(t * 0.7f) * 0.04f);
    }
}

/// <summary>Grows a tomato through its four stages and hangs fruit on the fruit bones when full.</summary>
public sealed class DemoPlantGrower : Component
{
    private static readonly string[] StageNames = { "tomato_0", "tomato_1", "tomato_2", "tomato_3" };
    private int _stage = -1;
    private float _left;
    // The fruit is made at the start and shown or hidden, so a growing plant makes nothing per stage.
    private readonly List<Entity> _fruit = new();
    private Sprite? _ball;

    protected override void OnStart()
    {
        _ball = Assets.Load<Sprite>("Demo/tomato_ball");
        if (GetComponent<SkeletonView>() is { } view) HangFruit(view);
        foreach (var f in _fruit) f.SetActive(false);
    }

    protected override void OnUpdate()
    {
        _left -= Clock.DeltaTime;
        if (_left > 0) return;
        _left = 1.2f;
        var view = GetComponent<SkeletonView>();
        if (view is null) return;
        _stage = (_stage + 1) % 5;
        bool full = _stage == 3;
        foreach (var f in _fruit) f.SetActive(full);
        view.SetAttachment("tomato", _stage == 4 ? "" : StageNames[_stage]);
    }

    private void HangFruit(SkeletonView view)
    {
        for (int i = 0; i < 3; i++)
        {
            var node = view.AddBoneNode($"tomato_0_{i}");
            if (node is null) continue;
            var fruit = new Entity("Tomato");
            fruit.SetParent(node, false);
            fruit.LocalScale = new Vector3(0.22f, 0.22f, 1);
            var sv = fruit.AddComponent<SpriteView>();
            sv.Sprite = _ball;
            sv.Color = new Rgba(1f, 0.4f, 0.35f);
            sv.SortingOrder = 11;
            _fruit.Add(node);
        }
    }
}

/// <summary>Moves its object along a figure of eight.</summary>
public sealed class DemoFigureEight : Component
{
    public float Width = 2.2f, Height = 0.5f, Speed = 1.4f;
    private Vector3 _centre;

    protected override void OnStart() => _centre = Entity.Position;

    protected override void OnUpdate()
    {
        float t = Clock.Time * Speed;
        Entity.Position = _centre + new Vector3(MathF.Sin(t) * Width, MathF.Sin(2 * t) * Height, 0);
    }
}

/// <summary>Keeps its line a travelling wave between two points.</summary>
public sealed class DemoWaveLine : Component
{
    public Vector2 From, To;
    public int Points = 40;
    private Vector3[] _pts = Array.Empty<Vector3>();

    protected override void OnUpdate()
    {
        var line = GetComponent<LineView>();
        if (line is null) return;
        if (_pts.Length != Points) _pts = new Vector3[Points];
        float t = Clock.Time;
        for (int i = 0; i < Points; i++)
        {
            float f = i / (Points - 1f);
            var p = Vector2.Lerp(From, To, f);
            _pts[i] = new Vector3(p.X, p.Y + MathF.Sin(f * 12 - t * 3) * 0.15f, 0);
        }
        line.SetPositions(_pts);
    }
}

/// <summary>Closes the spotlight onto one target after another and opens it again, switching mask pictures.</summary>
public sealed class DemoSpotlightDriver : Component
{
    public Vector3[] Targets = Array.Empty<Vector3>();
    private float _t;
    private int _target;
    private Texture? _star;

    protected override void OnStart() => _star = Assets.Load<Texture>(EffectsArt.SpotlightStar); // drawn once, before the first switch

    protected override void OnUpdate()
    {
        var o = GetComponent<SpotlightOverlay>();
        var cam = ViewCamera.Main;
        if (o is null || cam is null || Targets.Length == 0) return;
        _t += Clock.DeltaTime;
        const float cycle = 4.5f;
        if (_t >= cycle) { _t -= cycle; _target = (_target + 1) % Targets.Length; }
        var screen = cam.WorldToScreenPoint(Targets[_target]);
        o.MaskPosition = new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height);
        o.MaskTexture = _target % 2 == 0 ? null : _star;
        // Open, close onto the point, hold, open again.
        float s = _t switch
        {
            < 0.5f => Spotlight.Open,
            < 2.0f => Lerp(Spotlight.Open, 0.3f, Smooth((_t - 0.5f) / 1.5f)),
            < 3.0f => 0.3f,
            < 4.0f => Lerp(0.3f, Spotlight.Open, Smooth(_t - 3.0f)),
            _ => Spotlight.Open,
        };
        o.Scale = s;
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;
    private static float Smooth(float k) => k * k * (3 - 2 * k);
}
