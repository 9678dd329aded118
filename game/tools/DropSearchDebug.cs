using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools;

/// <summary>
/// A developer's view of the items' drop search: every ray of the search shows for 0.3 s (arc red,
/// vertical blue, floor sweep grey, cut at 12 units) and a small green cross marks the chosen target.
/// A runtime service: switched on for the whole run with "--debug-rays" on the command line, or by a
/// scene that shows it (the world test room); it costs nothing while off.
/// </summary>
public sealed class DropSearchDebug : IRuntimeService
{
    public const string Flag = "--debug-rays";

    /// <summary>Set before the runtime starts (the desktop does it for <see cref="Flag"/>).</summary>
    public static bool Enabled { get; set; }

    private const float Shown = 0.3f, Cut = 12, Width = 0.02f;
    private const int MaxRays = 420;

    private readonly (Vector2 From, Vector2 To, int Pass, float Until)[] _rays = new (Vector2, Vector2, int, float)[MaxRays];
    private int _next;
    private Vector3? _target;
    private readonly List<LineView> _lines = new();
    private Entity? _holder;

    private bool _active;

    void IRuntimeService.Attach(Runtime runtime) => runtime.AddSystem(FramePhase.Layout, Draw);

    /// <summary>Switches the run's drawing on when the command line asked for it; called by the game's set-up.</summary>
    public static void Install(Runtime rt)
    {
        if (Enabled) rt.Service<DropSearchDebug>().Active = true;
    }

    /// <summary>While set, the search's rays and targets are drawn.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            _active = value;
            HabitonObject.DebugRay = value ? Record : null;
            HabitonObject.Debug = value ? Target : null;
        }
    }

    private void Target(HabitonObject item) => _target = item.coll != null ? item.targetPos : null;

    private void Record(Vector2 origin, Vector2 dir, float length, int pass)
    {
        // The 360 rays of the floor sweep show only when asked for on the command line.
        if (pass == 2 && !Enabled) return;
        float len = MathF.Min(length, Cut);
        _rays[_next] = (origin, origin + dir * len, pass, Clock.Time + Shown);
        _next = (_next + 1) % MaxRays;
    }

    private static readonly (Vector2, Vector2)[] Cross = { (new(-0.1f, -0.1f), new(0.1f, 0.1f)), (new(-0.1f, 0.1f), new(0.1f, -0.1f)) };

    private static readonly Rgba[] Colours = { new(0.95f, 0.2f, 0.2f, 0.8f), new(0.2f, 0.4f, 0.95f, 0.8f), new(0.5f, 0.5f, 0.5f, 0.35f) };

    private LineView Line(int i)
    {
        if (_holder == null)
        {
            _holder = new Entity("Drop Search Debug");
            Entity.KeepAcrossLoads(_holder);
            _lines.Clear();
        }
        while (_lines.Count <= i)
        {
            var e = new Entity("ray");
            e.SetParent(_holder, false);
            var l = e.AddComponent<LineView>();
            l.SortingOrder = 32000;
            l.StartWidth = l.EndWidth = Width;
            l.PositionCount = 2;
            _lines.Add(l);
        }
        return _lines[i];
    }

    private void Draw()
    {
        if (!_active && _lines.Count == 0) return;
        float now = Clock.Time;
        int used = 0;
        for (int i = 0; i < MaxRays; i++)
        {
            var r = _rays[i];
            if (r.Until <= now) continue;
            var l = Line(used++);
            l.Color = Colours[Math.Clamp(r.Pass, 0, 2)];
            l.SetPosition(0, new Vector3(r.From, 0));
            l.SetPosition(1, new Vector3(r.To, 0));
            l.Entity.SetActive(true);
        }
        if (_target is { } t)
        {
            foreach (var (a, b) in Cross)
            {
                var l = Line(used++);
                l.Color = new Rgba(0.1f, 0.8f, 0.2f, 1);
                l.SetPosition(0, t + new Vector3(a, 0));
                l.SetPosition(1, t + new Vector3(b, 0));
                l.Entity.SetActive(true);
            }
            _target = null;
        }
        for (int i = used; i < _lines.Count; i++) _lines[i].Entity.SetActive(false);
    }
}
