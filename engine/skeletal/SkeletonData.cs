using System.Numerics;

namespace Habiton.Engine;

/// <summary>Set-up of one bone: its parent and its rest transform relative to the parent.</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent) { Index = index; Name = name; Parent = parent; }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public float X, Y, Rotation, ScaleX = 1, ScaleY = 1;
    /// <summary>
    /// When above 0, the bone is drawn no farther than this from its parent, however far its own
    /// position is set: an eye bone aimed at a far point turns the eyes toward it and stops at the rim.
    /// </summary>
    public float Reach;
}

/// <summary>Set-up of one slot: the bone it rides on, its colour and the attachment it shows at rest.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone) { Index = index; Name = name; Bone = bone; }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public string? Attachment;
    public Rgba Color = Rgba.White;
}

/// <summary>
/// A picture placed on a slot's bone: centred at (X, Y) in bone space, turned by Rotation degrees and
/// drawn Width × Height world units. The picture is a sprite resource path, resolved when the data is
/// given to a skeleton view (so a first draw never makes pictures), or else on first draw.
/// </summary>
public sealed class RegionAttachment
{
    public RegionAttachment(string name, string picture) { Name = name; Picture = picture; }

    public string Name { get; }
    public string Picture { get; }
    public float X, Y, Rotation, Width = 1, Height = 1;
    public Rgba Color = Rgba.White;

    private Sprite? _sprite;
    private bool _resolved;
    internal Matrix3x2 Local;
    internal bool LocalReady;

    internal Sprite? Sprite
    {
        get
        {
            if (!_resolved) { _resolved = true; _sprite = Runtime.Current is null ? null : Assets.Load<Sprite>(Picture); }
            return _sprite;
        }
    }

    internal Matrix3x2 LocalMatrix()
    {
        if (!LocalReady)
        {
            Local = Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(X, Y);
            LocalReady = true;
        }
        return Local;
    }
}

/// <summary>A named set of attachments per slot. Lookups fall back to the "default" skin.</summary>
public sealed class Skin
{
    public const string DefaultName = "default";
    private readonly Dictionary<(int Slot, string Name), RegionAttachment> _attachments = new();

    public Skin(string name) { Name = name; }

    public string Name { get; }

    public void Add(int slot, RegionAttachment attachment) => _attachments[(slot, attachment.Name)] = attachment;

    public RegionAttachment? Get(int slot, string name) => _attachments.TryGetValue((slot, name), out var a) ? a : null;

    public IEnumerable<(int Slot, RegionAttachment Attachment)> All => _attachments.Select(kv => (kv.Key.Slot, kv.Value));

    internal void ResolvePictures()
    {
        foreach (var a in _attachments.Values) _ = a.Sprite;
    }
}

/// <summary>
/// Everything a skeleton is built from: bones in parent-first order, slots in drawing order, skins
/// and animations. Shared by every skeleton made from it; never changed while playing.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, BoneData> _bonesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> _slotsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Skin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonAnimation> _animations = new(StringComparer.Ordinal);

    public SkeletonData(string name) { Name = name; }

    public string Name { get; }
    public List<BoneData> Bones { get; } = new();
    public List<SlotData> Slots { get; } = new();
    public IEnumerable<Skin> Skins => _skins.Values;
    public IEnumerable<SkeletonAnimation> Animations => _animations.Values;
    /// <summary>Names of the events its animations may fire.</summary>
    public List<string> Events { get; } = new();

    public Skin DefaultSkin => GetOrAddSkin(Skin.DefaultName);

    private bool _picturesResolved;

    /// <summary>Loads every picture of every skin once, when the data is set on a view, so playing never loads one.</summary>
    internal void ResolvePictures()
    {
        if (_picturesResolved || Runtime.Current is null) return;
        _picturesResolved = true;
        foreach (var skin in _skins.Values) skin.ResolvePictures();
    }

    public BoneData AddBone(string name, string? parent = null, float x = 0, float y = 0, float rotation = 0, float scaleX = 1, float scaleY = 1)
    {
        BoneData? p = null;
        if (parent is not null && !_bonesByName.TryGetValue(parent, out p))
            throw new ArgumentException($"bone \"{name}\" names an unknown parent \"{parent}\"");
        if (_bonesByName.ContainsKey(name)) throw new ArgumentException($"bone \"{name}\" is defined twice");
        var b = new BoneData(Bones.Count, name, p) { X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY };
        Bones.Add(b);
        _bonesByName[name] = b;
        return b;
    }

    public SlotData AddSlot(string name, string bone, string? attachment = null, Rgba? color = null)
    {
        if (!_bonesByName.TryGetValue(bone, out var b)) throw new ArgumentException($"slot \"{name}\" names an unknown bone \"{bone}\"");
        if (_slotsByName.ContainsKey(name)) throw new ArgumentException($"slot \"{name}\" is defined twice");
        var s = new SlotData(Slots.Count, name, b) { Attachment = attachment, Color = color ?? Rgba.White };
        Slots.Add(s);
        _slotsByName[name] = s;
        return s;
    }

    public Skin GetOrAddSkin(string name)
    {
        if (!_skins.TryGetValue(name, out var s)) _skins[name] = s = new Skin(name);
        return s;
    }

    public void AddAnimation(SkeletonAnimation a) => _animations[a.Name] = a;

    public BoneData? FindBone(string name) => _bonesByName.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => _slotsByName.GetValueOrDefault(name);
    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);
    public SkeletonAnimation? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    // ---------------- resources ----------------

    /// <summary>
    /// Adds the loader of skeleton data to a runtime's store: "{path}.json" under the content folder,
    /// else <paramref name="fallback"/> (rigs made in code).
    /// </summary>
    public static void Install(AssetStore store, Func<string, SkeletonData?>? fallback = null)
    {
        store.RegisterLoader(path =>
        {
            var file = store.FindFile(path, ".json");
            if (file is null) return fallback?.Invoke(path);
            var data = SkeletonJson.Read(File.ReadAllText(file), AssetStore.LastName(path), out var error);
            if (data is null) Log.Error($"Skeleton data \"{path}\" could not be read: {error}");
            return data;
        });
    }
}
