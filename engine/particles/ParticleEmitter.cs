/*
 * Simulates and draws 2D particle effects, with one service that steps every registered emitter
 * once per frame. An emitter registers in OnEnable; Tick then calls Advance, which runs the cycle
 * through RunCycle, EmitBetween and Spawn before it moves, ages and removes particles. Play and
 * Stop only change state that the next Advance acts on, whereas Emit(int) spawns at once. Drawing
 * and Bounds read the same particle array and apply the emitter's matrix for local space only,
 * because world-space particles had it applied at birth. The service also records trails, after
 * all emitters have moved.
 */
using System.Numerics;

namespace Habiton.Engine;

public enum EmitterShape : byte { Point, Circle, Cone, Box }

/// <summary>Local: only the emitter's own scale counts. Hierarchy: the scale of every node above it too.</summary>
public enum ParticleScaling : byte { Local, Hierarchy }

/// <summary>Local: live particles move with the emitter. World: they stay where they were born.</summary>
public enum ParticleSpace : byte { Local, World }

/// <summary>
/// Disable and Destroy act on the whole entity, so its other components and children are affected
/// too.
/// </summary>
public enum ParticleStopAction : byte { None, Disable, Destroy }

public enum ParticleStopBehavior : byte { StopEmitting, StopEmittingAndClear }

/// <summary>
/// A particle system and its renderer. A cycle lasts <see cref="Duration"/> seconds (repeated with
/// <see cref="Loop"/>); particles are born by rate and bursts from a simple shape, fall with gravity,
/// and are drawn as pictures with the sprite sorting rules.
///
/// Particles advance at the animation step of the frame, after the skeletons (so effects on bone
/// nodes follow the pose), by scaled game time times <see cref="SimulationSpeed"/>.
/// Objects that are inactive are never touched: <see cref="Play"/> and <see cref="Stop"/> skip them.
/// When a stopped or finished system's last particle dies, <see cref="StopAction"/> runs.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    /// <summary>
    /// Pos and Vel are in emitter space or world space depending on SimulationSpace, and nothing
    /// converts them later: changing that setting while particles live reinterprets their numbers.
    /// Rand is drawn once at birth and passed to each lifetime evaluation, so a particle keeps its
    /// own place within a random range instead of flickering.
    /// </summary>
    private struct Particle
    {
        public Vector2 Pos, Vel;
        public float Age, Life, Size, Rot, Rand;
        public Rgba Color;
    }

    /// <summary>
    /// Only the first _count entries are alive. Their order means nothing, since a death moves the
    /// last entry into the gap, and entries past _count hold leftovers of dead particles.
    /// </summary>
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    /// <summary>
    /// _playing spans the whole run, while _emitting drops at the end of a cycle that does not
    /// loop, with particles still in the air. _finishPending marks a stop whose StopAction has yet
    /// to run.
    /// </summary>
    private bool _playing, _emitting, _paused, _finishPending;
    /// <summary>
    /// _emitAcc carries the fraction of a particle left over from one step to the next.
    /// </summary>
    private float _time, _delayLeft, _emitAcc;
    private uint _rng;

    // ---------------- main settings ----------------
    public float Duration { get; set; } = 5;
    public bool Loop { get; set; } = true;
    public ParticleValue StartDelay { get; set; } = 0f;
    public ParticleValue StartLifetime { get; set; } = 5f;
    public ParticleValue StartSpeed { get; set; } = 5f;
    public ParticleValue StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public ParticleValue StartRotation { get; set; } = 0f;
    public ParticleColor StartColor { get; set; } = Rgba.White;
    /// <summary>Times the standard gravity of 9.81 units/s² downwards.</summary>
    public ParticleValue GravityModifier { get; set; } = 0f;
    /// <summary>
    /// Zero or less freezes the system: nothing is born, moved or aged.
    /// </summary>
    public float SimulationSpeed { get; set; } = 1;
    public ParticleScaling ScalingMode { get; set; } = ParticleScaling.Local;
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;
    /// <summary>
    /// Raising it enlarges the array at the next spawn or start. Lowering it kills nothing; births
    /// just wait until the count has dropped below the new limit.
    /// </summary>
    public int MaxParticles { get; set; } = 1000;
    public bool PlayOnAwake { get; set; } = true;
    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    // ---------------- emission ----------------
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles per second, over the cycle.</summary>
    public ParticleValue RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    // ---------------- shape ----------------
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    /// <summary>
    /// The disc's radius for Circle, half the width of the base line for Cone; the other shapes
    /// ignore it.
    /// </summary>
    public float Radius { get; set; } = 1;
    /// <summary>Half-angle of the cone in degrees, around the emitter's up direction.</summary>
    public float Angle { get; set; } = 25;
    public Vector2 BoxSize { get; set; } = Vector2.One;

    // ---------------- over the lifetime (0 at birth, 1 at death) ----------------
    public ParticleValue SizeOverLifetime { get; set; } = 1f;
    public ParticleValue AlphaOverLifetime { get; set; } = 1f;
    /// <summary>Degrees per second.</summary>
    public ParticleValue Spin { get; set; } = 0f;

    // ---------------- renderer ----------------
    public Sprite? Picture { get; set; }

    // ---------------- state ----------------
    /// <summary>True from Play until stopped, or until a cycle without loop has ended and its particles are gone.</summary>
    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    /// <summary>
    /// True as soon as Stop is called, even while the last particles are still visible; HasLife
    /// tells when those are gone too.
    /// </summary>
    public bool IsStopped => !_playing;
    /// <summary>
    /// Stays true during the start delay and while EmissionEnabled is off, so it does not promise
    /// that particles are being born.
    /// </summary>
    public bool IsEmitting => _playing && _emitting && !_paused;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>True while this system (and with <paramref name="withChildren"/> any below it) plays or still shows particles.</summary>
    public bool HasLife(bool withChildren = true)
    {
        // A paused system counts as alive, because pausing leaves _playing set.
        if (_playing || _count > 0) return true;
        if (!withChildren) return false;
        foreach (var child in Entity.Children)
            foreach (var e in child.GetComponentsInChildren<ParticleEmitter>())
                if (e._playing || e._count > 0) return true;
        return false;
    }

    protected override void OnCreate()
    {
        var seed = (uint)(Runtime.Current?.Random.Next() ?? 1);
        // The generator in Next01 only shifts and xors, so a state of zero would yield zero
        // forever; any non-zero replacement avoids that.
        _rng = seed == 0 ? 0x9E3779B9u : seed;
    }

    protected override void OnEnable()
    {
        Runtime.Require().Service<ParticleSimulation>().Add(this);
        // Clearing _playing first makes PlaySelf do a full restart instead of returning early as
        // it does for a system already playing.
        if (PlayOnAwake) { _count = 0; _playing = false; PlaySelf(); }
    }

    protected override void OnDisable()
    {
        Runtime.Current?.Service<ParticleSimulation>().Remove(this);
        // Dropping _finishPending as well means a stop interrupted by disabling does not run its
        // StopAction when the object comes back.
        _playing = false; _paused = false; _count = 0; _finishPending = false;
    }

    // ---------------- control ----------------

    /// <summary>Starts (or resumes) this system and, with <paramref name="withChildren"/>, every active one below it.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, e => e.PlaySelf());

    /// <summary>Ends emission; live particles finish unless the behaviour clears them.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting) =>
        ForEach(withChildren, e => e.StopSelf(behavior == ParticleStopBehavior.StopEmittingAndClear));

    /// <summary>
    /// Only a playing system can be paused, and Play resumes it where it was.
    /// </summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, e => { if (e._playing) e._paused = true; });

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, e => e._count = 0);

    /// <summary>Switches emission of this system (and the systems below it) on or off.</summary>
    public void SetEmission(bool on, bool withChildren = false) => ForEach(withChildren, e => e.EmissionEnabled = on);

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (!Entity.ActiveInHierarchy) return;
        // Works on a stopped system because Advance keeps going while any particle lives. Without
        // a pending stop, the death of these particles triggers no StopAction.
        Spawn(count, CurrentMatrix());
    }

    private void ForEach(bool withChildren, Action<ParticleEmitter> act)
    {
        if (!Entity.ActiveInHierarchy) return;
        act(this);
        if (!withChildren) return;
        foreach (var child in Entity.Children)
            foreach (var e in child.GetComponentsInChildren<ParticleEmitter>())
                if (e.Enabled && !e.IsDestroyed) act(e);
    }

    private void PlaySelf()
    {
        // ForEach tests only the entity it starts from, so each system below it is tested here.
        if (!Entity.ActiveInHierarchy) return;
        _paused = false;
        // A paused system has resumed by now and keeps its cycle time. Past this point is a fresh
        // start, which leaves particles of an earlier run alive and cancels that run's pending
        // StopAction.
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _finishPending = false;
        _time = 0;
        _emitAcc = 0;
        // Drawn once per start, so later loops of the cycle do not wait again.
        _delayLeft = MathF.Max(0, StartDelay.Evaluate(0, Next01()));
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, Math.Max(0, MaxParticles));
    }

    private void StopSelf(bool clear)
    {
        if (clear) _count = 0;
        // Stopping twice does not request a second StopAction, though a clearing stop still
        // removes particles left by the first.
        if (!_playing) return;
        _playing = false;
        _emitting = false;
        _paused = false;
        // The StopAction is left to Advance, so it never runs inside the caller's Stop, even when
        // clearing has already removed every particle.
        _finishPending = true;
    }

    // ---------------- simulation ----------------

    /// <summary>Emitter space to world: full world matrix with hierarchy scaling; own scale, world turn and place otherwise.</summary>
    private Matrix3x2 CurrentMatrix()
    {
        if (ScalingMode == ParticleScaling.Hierarchy) return Entity.WorldMatrix;
        var s = Entity.LocalScale;
        var p = Entity.Position;
        // Vectors are rows here, so the leftmost factor applies first: scale, then turn, then
        // move. With an own scale of 2 under a parent scaled by 3, particles are scaled by 2, not
        // 6.
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(Entity.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    internal void Advance(float dt)
    {
        // Comes before the pause and speed checks, so a system stopped with no particles finishes
        // even at a simulation speed of 0.
        if (!_playing && _count == 0)
        {
            if (_finishPending) Finish();
            return;
        }
        if (_paused) return;
        float d = dt * SimulationSpeed;
        if (d <= 0) return;
        var m = CurrentMatrix();

        if (_playing)
        {
            float run = d;
            if (_delayLeft > 0)
            {
                _delayLeft -= d;
                // The part of the step beyond the delay goes to the cycle: with 0.03 s left and a
                // step of 0.05 s, the cycle runs 0.02 s. Particles already alive move by the full
                // step either way.
                run = _delayLeft > 0 ? 0 : -_delayLeft;
                if (_delayLeft < 0) _delayLeft = 0;
            }
            if (run > 0) RunCycle(run, m);
        }

        // Move and age the particles.
        float g = 9.81f * GravityModifier.Evaluate(Duration > 0 ? _time / Duration : 0, 0.5f);
        var gravity = new Vector2(0, -g);
        if (SimulationSpace == ParticleSpace.Local && g != 0)
        {
            // Local velocities are turned and scaled again when drawn, so world-down gravity is
            // first taken through the inverse matrix. For an emitter turned 90 degrees, (0, -9.81)
            // becomes (-9.81, 0) locally. The translation is removed because this is a direction;
            // with a scale of 0 there is no inverse and gravity stays as it is.
            var dirOnly = m with { M31 = 0, M32 = 0 };
            if (Matrix3x2.Invert(dirOnly, out var inv)) gravity = Vector2.Transform(gravity, inv);
        }
        bool spins = Spin.Mode != ParticleValueMode.Constant || Spin.Min != 0;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += d;
            if (p.Age >= p.Life)
            {
                // The last particle fills the gap and i stays put, so the moved one is still
                // stepped in this pass. Advancing i here would skip it for a frame.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Vel += gravity * d;
            p.Pos += p.Vel * d;
            if (spins) p.Rot += Spin.Evaluate(p.Age / p.Life, p.Rand) * d;
            i++;
        }

        // A cycle without loop ends only when its last particle has died; the next line then runs
        // the StopAction in the same step.
        if (_playing && !Loop && !_emitting && _count == 0) { _playing = false; _finishPending = true; }
        if (!_playing && _count == 0 && _finishPending) Finish();
    }

    private void RunCycle(float run, Matrix3x2 m)
    {
        // The floor keeps the divisions and the remainder below defined for a duration of 0.
        float dur = MathF.Max(Duration, 0.0001f);
        float t0 = _time, t1 = _time + run;
        // Splits a step at cycle ends. With a duration of 5, _time 4.9 and a step of 0.3, it emits
        // over 4.9 to 5, then 0 to 0.2, and leaves _time at 0.2. The limit of 16 bounds the work
        // when a step spans a great many short cycles; births in the remainder are dropped.
        for (int guard = 0; guard < 16; guard++)
        {
            float end = MathF.Min(t1, dur);
            if (_emitting) EmitBetween(t0, end, dur, m);
            if (t1 < dur) { _time = t1; return; }
            if (!Loop) { _time = dur; _emitting = false; return; }
            t1 -= dur;
            t0 = 0;
        }
        _time = t1 % dur;
    }

    private void EmitBetween(float t0, float t1, float dur, Matrix3x2 m)
    {
        if (!EmissionEnabled || t1 <= t0) { if (!EmissionEnabled) _emitAcc = 0; return; }
        // At 10 per second and steps of 0.05 s the sum grows by 0.5, so a particle is born every
        // second step. Switching emission off clears the sum.
        _emitAcc += MathF.Max(0, RateOverTime.Evaluate(t0 / dur, Next01())) * (t1 - t0);
        int n = (int)_emitAcc;
        if (n > 0) { _emitAcc -= n; Spawn(n, m); }
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            for (int c = 0; c < Math.Max(1, burst.Cycles); c++)
            {
                float bt = burst.Time + c * burst.Interval;
                // The start is included and the end is not, so a burst on the border between two
                // steps fires once. Time 1, Cycles 3 and Interval 0.5 fire at 1, 1.5 and 2; a
                // repeat at or past the cycle's end is left out.
                if (bt >= t0 && bt < t1 && bt < dur) Spawn(burst.Count, m);
            }
        }
    }

    private void Spawn(int n, Matrix3x2 m)
    {
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, MaxParticles);
        // _time is updated only after RunCycle has emitted, so all births of a step use the cycle
        // position at its start.
        float cycle = Duration > 0 ? Math.Clamp(_time / Duration, 0, 1) : 0;
        bool world = SimulationSpace == ParticleSpace.World;
        float worldScale = world ? new Vector2(m.M11, m.M12).Length() : 1;
        for (int k = 0; k < n && _count < MaxParticles; k++)
        {
            float life = StartLifetime.Evaluate(cycle, Next01());
            // Skipped births still use up their turn, so fewer than n particles may appear.
            if (life <= 0) continue;
            ShapePoint(out var pos, out var dir);
            float speed = StartSpeed.Evaluate(cycle, Next01());
            var vel = dir * speed;
            float size = StartSize.Evaluate(cycle, Next01());
            if (world)
            {
                pos = Vector2.Transform(pos, m);
                // TransformNormal leaves out the translation, which would otherwise add the
                // emitter's position to the speed.
                vel = Vector2.TransformNormal(vel, m);
                size *= worldScale;
            }
            // The slot may hold a dead particle's data, so every field has to be written here,
            // including any added later.
            ref var p = ref _particles[_count++];
            p.Pos = pos;
            p.Vel = vel;
            p.Age = 0;
            p.Life = life;
            p.Size = size;
            p.Rot = StartRotation.Evaluate(cycle, Next01());
            p.Rand = Next01();
            p.Color = StartColor.Evaluate(Next01());
        }
    }

    private void ShapePoint(out Vector2 pos, out Vector2 dir)
    {
        switch (Shape)
        {
            case EmitterShape.Circle:
                {
                    // The square root spreads births evenly over the area: a random 0.25 gives
                    // half the radius, and that inner disc is a quarter of the whole. Without it
                    // they would crowd the centre.
                    float a = Next01() * MathF.Tau, r = Radius * MathF.Sqrt(Next01());
                    dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    pos = dir * r;
                    return;
                }
            case EmitterShape.Cone:
                {
                    float half = Angle * MathF.PI / 180f;
                    // Up is 90 degrees, so an Angle of 25 gives directions from 65 to 115 degrees.
                    float a = MathF.PI / 2 + (Next01() * 2 - 1) * half;
                    dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    pos = new Vector2((Next01() * 2 - 1) * Radius, 0);
                    return;
                }
            case EmitterShape.Box:
                pos = new Vector2((Next01() - 0.5f) * BoxSize.X, (Next01() - 0.5f) * BoxSize.Y);
                dir = Vector2.UnitY;
                return;
            default:
                {
                    pos = Vector2.Zero;
                    float a = Next01() * MathF.Tau;
                    dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    return;
                }
        }
    }

    private void Finish()
    {
        // Cleared before the action, which may disable this emitter or destroy its entity, so the
        // action runs once per stop.
        _finishPending = false;
        switch (StopAction)
        {
            case ParticleStopAction.Disable: Entity.SetActive(false); break;
            case ParticleStopAction.Destroy: Entity.Destroy(Entity); break;
        }
    }

    private float Next01()
    {
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        // The upper 24 bits divided by 2^24 fit a float exactly, so the result can be 0 but never
        // rounds up to 1.
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>
    /// The longest time a cycle of this system runs: (duration + start lifetime + start delay) / simulation
    /// speed, with the larger constant, or the curve times its multiplier at the end of the cycle.
    /// </summary>
    public float EndTime()
    {
        float life = StartLifetime.Mode == ParticleValueMode.Curve ? StartLifetime.Evaluate(1) : StartLifetime.ConstantMax;
        float delay = StartDelay.Mode == ParticleValueMode.Curve ? StartDelay.Evaluate(1) : StartDelay.ConstantMax;
        // The floor on the speed avoids dividing by zero; a frozen system yields a huge but finite
        // time. Duration 5, lifetime 5, no delay and speed 2 give 5 seconds.
        return (Duration + life + delay) / MathF.Max(SimulationSpeed, 1e-6f);
    }

    // ---------------- drawing ----------------

    public override Bounds Bounds
    {
        get
        {
            // Without particles the box shrinks to the emitter's position. Otherwise it spans the
            // particle centres, without their sizes.
            if (_count == 0) return new Bounds(Entity.Position, Vector3.Zero);
            var m = CurrentMatrix();
            bool local = SimulationSpace == ParticleSpace.Local;
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                var c = local ? Vector2.Transform(_particles[i].Pos, m) : _particles[i].Pos;
                min = Vector2.Min(min, c); max = Vector2.Max(max, c);
            }
            float z = Entity.Position.Z;
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    internal override void Emit(DrawList list, in CameraView view)
    {
        if (_count == 0) return;
        var m = CurrentMatrix();
        bool local = SimulationSpace == ParticleSpace.Local;
        // Both values come from the matrix's X axis, so a particle stays square under uneven
        // scaling. A scale of 2 turned by 90 degrees gives the axis (0, 2): scale 2, turn 90
        // degrees.
        float scale = local ? new Vector2(m.M11, m.M12).Length() : 1;
        float turn = local ? MathF.Atan2(m.M12, m.M11) : 0;
        var s = Picture;
        Vector2 t0, t1, t2, t3;
        if (s is not null)
        {
            float u0 = (float)s.Rect.X / s.Texture.Width, u1 = (float)(s.Rect.X + s.Rect.W) / s.Texture.Width;
            // v0 is the edge at Y + H because the corners on the minus ay side come first. A 32 by
            // 32 rect at (32, 0) in a 64 by 64 texture gives u 0.5 to 1 and v 0.5 to 0.
            float v0 = (float)(s.Rect.Y + s.Rect.H) / s.Texture.Height, v1 = (float)s.Rect.Y / s.Texture.Height;
            t0 = new(u0, v0); t1 = new(u1, v0); t2 = new(u1, v1); t3 = new(u0, v1);
        }
        else { t0 = new(0, 1); t1 = new(1, 1); t2 = new(1, 0); t3 = new(0, 0); }
        bool sizeCurve = SizeOverLifetime.Mode != ParticleValueMode.Constant || SizeOverLifetime.Min != 1;
        bool alphaCurve = AlphaOverLifetime.Mode != ParticleValueMode.Constant || AlphaOverLifetime.Min != 1;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float life = p.Age / p.Life;
            var c = p.Color;
            // The factor is clamped to 1, so it can only fade the birth colour. A fully faded
            // particle is not drawn but lives on.
            if (alphaCurve) c = new Rgba(c.R, c.G, c.B, c.A * Math.Clamp(AlphaOverLifetime.Evaluate(life, p.Rand), 0, 1));
            if (c.A <= 0) continue;
            float size = p.Size * scale * (sizeCurve ? SizeOverLifetime.Evaluate(life, p.Rand) : 1);
            if (size <= 0) continue;
            var centre = view.ToScreen(local ? Vector2.Transform(p.Pos, m) : p.Pos);
            float h = size * view.Scale / 2;
            float a = turn + p.Rot * MathF.PI / 180f;
            // Half the edge length is already in the axes, so adding and subtracting them from the
            // centre gives the four corners of a turned square.
            float cs = MathF.Cos(a) * h, sn = MathF.Sin(a) * h;
            var ax = new Vector2(cs, sn); var ay = new Vector2(-sn, cs);
            list.AddScreenQuad(s?.Texture, centre - ax - ay, centre + ax - ay, centre + ax + ay, centre - ax + ay, t0, t1, t2, t3, c);
        }
    }
}

/// <summary>Advances every live particle system and trail at the animation step, after the skeletons.</summary>
public sealed class ParticleSimulation : IRuntimeService
{
    private readonly List<ParticleEmitter> _emitters = new(64);
    private readonly List<TrailView> _trails = new(16);
    private ParticleEmitter[] _batch = new ParticleEmitter[64];
    private Runtime _rt = null!;

    public void Attach(Runtime runtime)
    {
        _rt = runtime;
        runtime.AddSystem(FramePhase.Animation, Tick, order: 10);
    }

    /// <summary>
    /// The check keeps a repeated registration from advancing an emitter twice per frame.
    /// </summary>
    internal void Add(ParticleEmitter e) { if (!_emitters.Contains(e)) _emitters.Add(e); }
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);
    internal void Add(TrailView t) { if (!_trails.Contains(t)) _trails.Add(t); }
    internal void Remove(TrailView t) => _trails.Remove(t);

    private void Tick()
    {
        float dt = _rt.Time.DeltaTime;
        int n = _emitters.Count;
        if (_batch.Length < n) _batch = new ParticleEmitter[Math.Max(n, _batch.Length * 2)];
        // Advance can run a StopAction that removes emitters from the list, so the loop walks a
        // copy. Emitters added meanwhile start with the next tick.
        _emitters.CopyTo(_batch);
        for (int i = 0; i < n; i++)
        {
            var e = _batch[i];
            // Emptying the slot keeps the reused array from holding on to destroyed emitters.
            _batch[i] = null!;
            // An emitter earlier in the batch may have disabled or destroyed this one during the
            // same tick.
            if (e.IsDestroyed || !e.IsActiveAndEnabled) continue;
            try { e.Advance(dt); }
            catch (Exception ex) { Runtime.ReportError(ex, e); }
        }
        float now = _rt.Time.Time;
        // Walking backwards over the live list means a trail that removes itself while recording
        // causes no other to be skipped.
        for (int i = _trails.Count - 1; i >= 0; i--)
        {
            var t = _trails[i];
            try { t.Record(now); }
            catch (Exception ex) { Runtime.ReportError(ex, t); }
        }
    }
}
