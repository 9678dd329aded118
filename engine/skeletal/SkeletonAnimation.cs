namespace Habiton.Engine;

/// <summary>How a key blends into the next one.</summary>
public enum KeyCurve : byte { Linear, Stepped, Smooth }

/// <summary>A named event keyed in an animation ("logo", "bread").</summary>
public readonly record struct SkeletonEvent(string Name, float Time, int Int = 0, float Float = 0, string? Text = null);

/// <summary>
/// One animation of a skeleton: timelines of bones (turn, move, scale, relative to the set-up pose),
/// of slots (attachment, colour), of the drawing order, and named events.
/// </summary>
public sealed class SkeletonAnimation
{
    public SkeletonAnimation(string name, float duration) { Name = name; Duration = Math.Max(0, duration); }

    public string Name { get; }
    public float Duration { get; internal set; }
    public List<Timeline> Timelines { get; } = new();
    /// <summary>Events in time order.</summary>
    public List<SkeletonEvent> Events { get; } = new();

    /// <summary>The animation of an empty track entry: it keys nothing, so the set-up pose shows.</summary>
    public static readonly SkeletonAnimation Empty = new("<empty>", 0);

    public SkeletonAnimation Add(Timeline t)
    {
        Timelines.Add(t);
        Duration = MathF.Max(Duration, t.LastTime);
        return this;
    }

    public SkeletonAnimation AddEvent(string name, float time, int i = 0, float f = 0, string? text = null)
    {
        Events.Add(new SkeletonEvent(name, time, i, f, text));
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        Duration = MathF.Max(Duration, time);
        return this;
    }

    internal void Apply(Skeleton skeleton, float time)
    {
        for (int i = 0; i < Timelines.Count; i++) Timelines[i].Apply(skeleton, time);
    }

    public bool IsEmptyAnimation => ReferenceEquals(this, Empty);

    internal bool KeysBone(int bone)
    {
        foreach (var t in Timelines) if (t is BoneTimeline bt && bt.Bone == bone) return true;
        return false;
    }

    internal bool KeysSlot(int slot)
    {
        foreach (var t in Timelines) if (t is SlotTimeline st && st.Slot == slot) return true;
        return false;
    }

    internal bool KeysDrawOrder()
    {
        foreach (var t in Timelines) if (t is DrawOrderTimeline) return true;
        return false;
    }
}

/// <summary>Keys in time order; applying samples them at a time inside the animation.</summary>
public abstract class Timeline
{
    protected float[] Times = Array.Empty<float>();
    protected KeyCurve[] Curves = Array.Empty<KeyCurve>();
    protected int Count;

    public float LastTime => Count == 0 ? 0 : Times[Count - 1];
    public int KeyCount => Count;

    internal abstract void Apply(Skeleton skeleton, float time);

    protected int AddKey(float time, KeyCurve curve)
    {
        if (Count == Times.Length)
        {
            Array.Resize(ref Times, Math.Max(4, Count * 2));
            Array.Resize(ref Curves, Times.Length);
            Grow(Times.Length);
        }
        int i = Count;
        while (i > 0 && Times[i - 1] > time) i--; // keep keys sorted even when written out of order
        if (i < Count)
        {
            Array.Copy(Times, i, Times, i + 1, Count - i);
            Array.Copy(Curves, i, Curves, i + 1, Count - i);
            Shift(i, Count);
        }
        Times[i] = time;
        Curves[i] = curve;
        Count++;
        return i;
    }

    protected abstract void Grow(int capacity);
    protected abstract void Shift(int from, int count);

    /// <summary>Index of the last key at or before <paramref name="time"/>, or −1 before the first; and the blend towards the next key.</summary>
    protected int Find(float time, out float blend)
    {
        blend = 0;
        if (Count == 0 || time < Times[0]) return -1;
        if (time >= Times[Count - 1]) return Count - 1;
        int lo = 0, hi = Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (Times[mid] <= time) lo = mid; else hi = mid;
        }
        float span = Times[lo + 1] - Times[lo];
        float k = span <= 0 ? 1 : (time - Times[lo]) / span;
        blend = Curves[lo] switch
        {
            KeyCurve.Stepped => 0,
            KeyCurve.Smooth => k * k * (3 - 2 * k),
            _ => k,
        };
        return lo;
    }

    public float KeyTime(int i) => Times[i];
    public KeyCurve KeyCurveAt(int i) => Curves[i];
}

public enum BoneProperty : byte { Rotate, Translate, Scale }

/// <summary>
/// Turn (degrees added to the set-up), move (added to the set-up position) or scale (multiplying the
/// set-up scale) of one bone. Before its first key the bone keeps its set-up value.
/// </summary>
public sealed class BoneTimeline : Timeline
{
    private float[] _a = Array.Empty<float>(), _b = Array.Empty<float>();

    public BoneTimeline(int bone, BoneProperty property) { Bone = bone; Property = property; }

    public int Bone { get; }
    public BoneProperty Property { get; }

    public BoneTimeline Key(float time, float a, float b = 0, KeyCurve curve = KeyCurve.Linear)
    {
        int i = AddKey(time, curve);
        _a[i] = a; _b[i] = b;
        return this;
    }

    public (float A, float B) Value(int i) => (_a[i], _b[i]);

    protected override void Grow(int capacity) { Array.Resize(ref _a, capacity); Array.Resize(ref _b, capacity); }
    protected override void Shift(int from, int count) { Array.Copy(_a, from, _a, from + 1, count - from); Array.Copy(_b, from, _b, from + 1, count - from); }

    internal override void Apply(Skeleton skeleton, float time)
    {
        int i = Find(time, out float k);
        if (i < 0) return;
        float a = _a[i], b = _b[i];
        if (k > 0 && i + 1 < Count) { a += (_a[i + 1] - a) * k; b += (_b[i + 1] - b) * k; }
        var bone = skeleton.Bones[Bone];
        var d = bone.Data;
        switch (Property)
        {
            case BoneProperty.Rotate: bone.Rotation = d.Rotation + a; break;
            case BoneProperty.Translate: bone.X = d.X + a; bone.Y = d.Y + b; break;
            case BoneProperty.Scale: bone.ScaleX = d.ScaleX * a; bone.ScaleY = d.ScaleY * b; break;
        }
    }
}

/// <summary>A timeline that keys one slot.</summary>
public abstract class SlotTimeline : Timeline
{
    protected SlotTimeline(int slot) { Slot = slot; }
    public int Slot { get; }
}

/// <summary>Which attachment a slot shows; null clears it. Always stepped.</summary>
public sealed class AttachmentTimeline : SlotTimeline
{
    private string?[] _names = Array.Empty<string?>();

    public AttachmentTimeline(int slot) : base(slot) { }

    public AttachmentTimeline Key(float time, string? attachment)
    {
        int i = AddKey(time, KeyCurve.Stepped);
        _names[i] = string.IsNullOrEmpty(attachment) ? null : attachment;
        return this;
    }

    public string? Name(int i) => _names[i];

    protected override void Grow(int capacity) => Array.Resize(ref _names, capacity);
    protected override void Shift(int from, int count) => Array.Copy(_names, from, _names, from + 1, count - from);

    internal override void Apply(Skeleton skeleton, float time)
    {
        int i = Find(time, out _);
        if (i < 0) return;
        skeleton.Slots[Slot].SetAttachmentByName(_names[i]);
    }
}

/// <summary>A slot's colour and alpha over time.</summary>
public sealed class SlotColorTimeline : SlotTimeline
{
    private Rgba[] _colors = Array.Empty<Rgba>();

    public SlotColorTimeline(int slot) : base(slot) { }

    public SlotColorTimeline Key(float time, Rgba color, KeyCurve curve = KeyCurve.Linear)
    {
        int i = AddKey(time, curve);
        _colors[i] = color;
        return this;
    }

    public Rgba Color(int i) => _colors[i];

    protected override void Grow(int capacity) => Array.Resize(ref _colors, capacity);
    protected override void Shift(int from, int count) => Array.Copy(_colors, from, _colors, from + 1, count - from);

    internal override void Apply(Skeleton skeleton, float time)
    {
        int i = Find(time, out float k);
        if (i < 0) return;
        var c = _colors[i];
        if (k > 0 && i + 1 < Count) c = Rgba.Lerp(c, _colors[i + 1], k);
        skeleton.Slots[Slot].Color = c;
    }
}

/// <summary>The drawing order of the slots: each key lists every slot index, back to front. Stepped.</summary>
public sealed class DrawOrderTimeline : Timeline
{
    private int[][] _orders = Array.Empty<int[]>();

    public DrawOrderTimeline Key(float time, int[] order)
    {
        int i = AddKey(time, KeyCurve.Stepped);
        _orders[i] = order;
        return this;
    }

    public int[] Order(int i) => _orders[i];

    protected override void Grow(int capacity) => Array.Resize(ref _orders, capacity);
    protected override void Shift(int from, int count) => Array.Copy(_orders, from, _orders, from + 1, count - from);

    internal override void Apply(Skeleton skeleton, float time)
    {
        int i = Find(time, out _);
        if (i < 0) return;
        skeleton.ApplyDrawOrder(_orders[i]);
    }
}
