/*
 * Converts a skeleton between its JSON text and a SkeletonData, with private DTO classes that
 * mirror the file's layout in between. Read deserializes the text into a FileDto, and Build
 * replays that through the AddBone, AddSlot, skin and timeline calls; Write goes back the other
 * way through ToDto. The file refers to bones and slots by name while timelines, skins and draw
 * orders hold indexes, so Build resolves names to indexes and ToDto turns indexes back into names.
 * Bad content found while building is thrown as ArgumentException, which Read turns into a null
 * result with a message.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Habiton.Engine;

/// <summary>
/// The skeleton file format: one JSON object with camel-case keys.
/// <code>
/// { "bones":  [ { "name": "root" }, { "name": "head", "parent": "root", "x": 0, "y": 1, "rotation": 0, "scaleX": 1, "scaleY": 1 } ],
///   "slots":  [ { "name": "face", "bone": "head", "attachment": "face", "color": "#ffffffff" } ],
///   "skins":  { "default": { "face": { "face": { "picture": "Rig/face", "x": 0, "y": 0, "rotation": 0, "width": 1, "height": 1 } } } },
///   "events": [ "logo" ],
///   "animations": { "idle": { "duration": 1,
///       "bones": { "head": { "rotate": [ { "time": 0, "value": 0, "curve": "smooth" } ], "translate": [ { "time": 0, "x": 0, "y": 0 } ], "scale": [] } },
///       "slots": { "face": { "attachment": [ { "time": 0, "name": "face" } ], "color": [ { "time": 0, "color": "#ff8080ff" } ] } },
///       "drawOrder": [ { "time": 0, "order": [ "face" ] } ],
///       "events": [ { "time": 0.5, "name": "logo", "int": 0, "float": 0, "string": "" } ] } } }
/// </code>
/// Curves are "linear" (the default), "stepped" or "smooth". Colours are "#rrggbb" or "#rrggbbaa".
/// </summary>
public static class SkeletonJson
{
    // The shared JSON settings, with camel-case keys and nothing written for absent values.
    private static readonly JsonSerializerOptions Options = new(JsonData.Options)
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
    };

    /// <summary>
    /// Returns null with the reason in error, or the data with error null; a half-built skeleton
    /// never gets out. The catch covers malformed JSON (JsonException) and the ArgumentExceptions
    /// thrown by Build, its helpers, AddBone and AddSlot. Other exception types pass through to the
    /// caller, so a new check in Build should throw one of the listed types.
    /// </summary>
    public static SkeletonData? Read(string json, string name, out string? error)
    {
        error = null;
        try
        {
            var file = JsonSerializer.Deserialize<FileDto>(json, Options);
            // The JSON literal null is valid and deserializes to a null object without throwing,
            // so it needs its own check.
            if (file is null) { error = "empty file"; return null; }
            return Build(file, name);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Null DTO members are left out of the text, so each one must be a value that Build reads back
    /// as the same default.
    /// </summary>
    public static string Write(SkeletonData data) => JsonSerializer.Serialize(ToDto(data), Options);

    /// <summary>
    /// Order matters: slots look up their bones, skins and animations look up slots, and draw order
    /// keys compare against the full slot count, so each section must be complete before the next
    /// one starts.
    /// </summary>
    private static SkeletonData Build(FileDto f, string name)
    {
        var d = new SkeletonData(name);
        // A parent must be listed before its children, because AddBone only finds bones already
        // added. The position in the list becomes the bone's Index, and Skeleton relies on that
        // parent-first order when it computes matrices.
        foreach (var b in f.Bones ?? new()) d.AddBone(b.Name ?? throw new ArgumentException("a bone has no name"), b.Parent, b.X, b.Y, b.Rotation, b.ScaleX ?? 1, b.ScaleY ?? 1);
        foreach (var s in f.Slots ?? new())
            d.AddSlot(s.Name ?? throw new ArgumentException("a slot has no name"), s.Bone ?? throw new ArgumentException($"slot \"{s.Name}\" has no bone"), s.Attachment, Colour(s.Color));
        if (f.Skins is not null)
            foreach (var (skinName, slots) in f.Skins)
            {
                var skin = d.GetOrAddSkin(skinName);
                foreach (var (slotName, atts) in slots)
                {
                    var slot = d.FindSlot(slotName) ?? throw new ArgumentException($"skin \"{skinName}\" names an unknown slot \"{slotName}\"");
                    // Without a "picture" key the attachment's own name serves as the picture
                    // path. Width and height default to 1, since an absent number would otherwise
                    // read as 0 and give the picture no size.
                    foreach (var (attName, a) in atts)
                        skin.Add(slot.Index, new RegionAttachment(attName, a.Picture ?? attName)
                        { X = a.X, Y = a.Y, Rotation = a.Rotation, Width = a.Width ?? 1, Height = a.Height ?? 1, Color = Colour(a.Color) ?? Rgba.White });
                }
            }
        // Reading the property creates the skin when the file has none. Skeleton's constructor
        // uses FindSkin, which does not create one and would leave it with a null Skin.
        _ = d.DefaultSkin; // every skeleton has one
        if (f.Events is not null) d.Events.AddRange(f.Events);
        if (f.Animations is not null)
            foreach (var (animName, a) in f.Animations)
            {
                // The duration in the file is a minimum: Add and AddEvent raise it to the latest
                // key or event. With "duration": 1 and a last key at 1.5 it ends at 1.5; with 2 it
                // stays 2.
                var anim = new SkeletonAnimation(animName, a.Duration ?? 0);
                if (a.Bones is not null)
                    foreach (var (boneName, tl) in a.Bones)
                    {
                        var bone = d.FindBone(boneName) ?? throw new ArgumentException($"animation \"{animName}\" names an unknown bone \"{boneName}\"");
                        // Absent and empty lists both make no timeline. An empty timeline would
                        // change nothing when applied, yet KeysBone would still report the bone as
                        // keyed.
                        if (tl.Rotate is { Count: > 0 })
                        {
                            var t = new BoneTimeline(bone.Index, BoneProperty.Rotate);
                            foreach (var k in tl.Rotate) t.Key(k.Time, k.Value ?? 0, 0, Curve(k.Curve));
                            anim.Add(t);
                        }
                        if (tl.Translate is { Count: > 0 })
                        {
                            var t = new BoneTimeline(bone.Index, BoneProperty.Translate);
                            foreach (var k in tl.Translate) t.Key(k.Time, k.X ?? 0, k.Y ?? 0, Curve(k.Curve));
                            anim.Add(t);
                        }
                        if (tl.Scale is { Count: > 0 })
                        {
                            var t = new BoneTimeline(bone.Index, BoneProperty.Scale);
                            // Missing factors are 1, not 0 as for translate, because scale keys
                            // multiply the set-up scale.
                            foreach (var k in tl.Scale) t.Key(k.Time, k.X ?? 1, k.Y ?? 1, Curve(k.Curve));
                            anim.Add(t);
                        }
                    }
                if (a.Slots is not null)
                    foreach (var (slotName, tl) in a.Slots)
                    {
                        var slot = d.FindSlot(slotName) ?? throw new ArgumentException($"animation \"{animName}\" names an unknown slot \"{slotName}\"");
                        if (tl.Attachment is { Count: > 0 })
                        {
                            var t = new AttachmentTimeline(slot.Index);
                            // A key without a name clears the slot. Any "curve" on these keys is
                            // ignored, as AttachmentTimeline stores them all as stepped.
                            foreach (var k in tl.Attachment) t.Key(k.Time, k.Name);
                            anim.Add(t);
                        }
                        if (tl.Color is { Count: > 0 })
                        {
                            var t = new SlotColorTimeline(slot.Index);
                            foreach (var k in tl.Color) t.Key(k.Time, Colour(k.Color) ?? Rgba.White, Curve(k.Curve));
                            anim.Add(t);
                        }
                    }
                if (a.DrawOrder is { Count: > 0 })
                {
                    var t = new DrawOrderTimeline();
                    foreach (var k in a.DrawOrder)
                    {
                        // A key without "order" counts as an empty list, which fails the check
                        // below unless the skeleton has no slots. The count must match because
                        // ApplyDrawOrder ignores an order of any other length.
                        var names = k.Order ?? new();
                        if (names.Count != d.Slots.Count) throw new ArgumentException($"animation \"{animName}\": a draw order key must list all {d.Slots.Count} slots");
                        // Names become slot indexes, back to front. With slots "a" (0) and "b"
                        // (1), the order ["b", "a"] is stored as [1, 0], so "b" is drawn first.
                        t.Key(k.Time, names.Select(n => d.FindSlot(n)?.Index ?? throw new ArgumentException($"draw order names an unknown slot \"{n}\"")).ToArray());
                    }
                    anim.Add(t);
                }
                if (a.Events is not null)
                    foreach (var e in a.Events) anim.AddEvent(e.Name ?? "", e.Time, e.Int, e.Float, e.String);
                d.AddAnimation(anim);
            }
        return d;
    }

    private static FileDto ToDto(SkeletonData d)
    {
        var f = new FileDto
        {
            Bones = d.Bones.Select(b => new BoneDto { Name = b.Name, Parent = b.Parent?.Name, X = b.X, Y = b.Y, Rotation = b.Rotation, ScaleX = b.ScaleX, ScaleY = b.ScaleY }).ToList(),
            Slots = d.Slots.Select(s => new SlotDto { Name = s.Name, Bone = s.Bone.Name, Attachment = s.Attachment, Color = s.Color.ToHtml() + Alpha(s.Color) }).ToList(),
            Skins = new(),
            Events = d.Events.Count > 0 ? d.Events.ToList() : null,
            Animations = new(),
        };
        foreach (var skin in d.Skins)
        {
            var slots = new Dictionary<string, Dictionary<string, AttachmentDto>>();
            foreach (var (slot, a) in skin.All)
            {
                var slotName = d.Slots[slot].Name;
                if (!slots.TryGetValue(slotName, out var atts)) slots[slotName] = atts = new();
                atts[a.Name] = new AttachmentDto { Picture = a.Picture, X = a.X, Y = a.Y, Rotation = a.Rotation, Width = a.Width, Height = a.Height, Color = a.Color.ToHtml() + Alpha(a.Color) };
            }
            f.Skins[skin.Name] = slots;
        }
        foreach (var anim in d.Animations)
        {
            // Duration already includes the last key, so reading it back gives the same length.
            // DrawOrder and Events stay null unless filled below, and are then left out of the
            // file.
            var a = new AnimationDto { Duration = anim.Duration, Bones = new(), Slots = new() };
            foreach (var t in anim.Timelines)
            {
                switch (t)
                {
                    case BoneTimeline bt:
                        {
                            var name = d.Bones[bt.Bone].Name;
                            // Rotate, translate and scale are separate timelines in memory but
                            // share one entry per bone in the file, so the entry is fetched if an
                            // earlier timeline made it.
                            if (!a.Bones.TryGetValue(name, out var b)) a.Bones[name] = b = new BoneTimelinesDto();
                            var keys = new List<KeyDto>();
                            for (int i = 0; i < bt.KeyCount; i++)
                            {
                                var (va, vb) = bt.Value(i);
                                var k = new KeyDto { Time = bt.KeyTime(i), Curve = CurveName(bt.KeyCurveAt(i)) };
                                // Rotation uses only the first number, so X and Y stay null and
                                // are not written.
                                if (bt.Property == BoneProperty.Rotate) k.Value = va; else { k.X = va; k.Y = vb; }
                                keys.Add(k);
                            }
                            if (bt.Property == BoneProperty.Rotate) b.Rotate = keys;
                            else if (bt.Property == BoneProperty.Translate) b.Translate = keys;
                            else b.Scale = keys;
                            break;
                        }
                    case AttachmentTimeline at:
                        {
                            var s = SlotDtoOf(a, d.Slots[at.Slot].Name);
                            // No curve is written because these keys are always stepped. A null
                            // name is omitted and reads back as null, which clears the slot.
                            s.Attachment = Enumerable.Range(0, at.KeyCount).Select(i => new KeyDto { Time = at.KeyTime(i), Name = at.Name(i) }).ToList();
                            break;
                        }
                    case SlotColorTimeline ct:
                        {
                            var s = SlotDtoOf(a, d.Slots[ct.Slot].Name);
                            s.Color = Enumerable.Range(0, ct.KeyCount).Select(i => new KeyDto { Time = ct.KeyTime(i), Color = ct.Color(i).ToHtml() + Alpha(ct.Color(i)), Curve = CurveName(ct.KeyCurveAt(i)) }).ToList();
                            break;
                        }
                    case DrawOrderTimeline dt:
                        a.DrawOrder = Enumerable.Range(0, dt.KeyCount).Select(i => new DrawOrderKeyDto { Time = dt.KeyTime(i), Order = dt.Order(i).Select(k => d.Slots[k].Name).ToList() }).ToList();
                        break;
                }
            }
            if (anim.Events.Count > 0)
                a.Events = anim.Events.Select(e => new EventKeyDto { Time = e.Time, Name = e.Name, Int = e.Int, Float = e.Float, String = e.Text }).ToList();
            f.Animations[anim.Name] = a;
        }
        return f;
    }

    /// <summary>
    /// Fetches or creates the slot's entry, so that its attachment and colour timelines land in the
    /// same object.
    /// </summary>
    private static SlotTimelinesDto SlotDtoOf(AnimationDto a, string slot)
    {
        a.Slots ??= new();
        if (!a.Slots.TryGetValue(slot, out var s)) a.Slots[slot] = s = new SlotTimelinesDto();
        return s;
    }

    /// <summary>
    /// Two hex digits for an alpha between 0 and 1, appended to the ToHtml text: 1 gives "FF", and
    /// 0.5 gives 127.5, rounded to 128, "80".
    /// </summary>
    private static string Alpha(Rgba c) => $"{(int)MathF.Round(c.A * 255):X2}";

    /// <summary>
    /// Null means the file gave no colour and lets the caller choose the default, which is white;
    /// text that does not parse is an error instead.
    /// </summary>
    private static Rgba? Colour(string? text)
    {
        if (text is null) return null;
        if (!Rgba.TryParseHtml(text, out var c)) throw new ArgumentException($"\"{text}\" is not a colour");
        return c;
    }

    /// <summary>
    /// Matching is case-sensitive: "Smooth" is rejected, and the whole read fails with it.
    /// </summary>
    private static KeyCurve Curve(string? name) => name switch
    {
        null or "" or "linear" => KeyCurve.Linear,
        "stepped" => KeyCurve.Stepped,
        "smooth" => KeyCurve.Smooth,
        _ => throw new ArgumentException($"unknown curve \"{name}\""),
    };

    /// <summary>
    /// Linear gives null, so the key is left out and Curve reads its absence as linear again. A new
    /// KeyCurve value needs a case in both methods, or it would be written as linear.
    /// </summary>
    private static string? CurveName(KeyCurve c) => c switch { KeyCurve.Stepped => "stepped", KeyCurve.Smooth => "smooth", _ => null };

    /// <summary>
    /// The DTOs hold public fields, which System.Text.Json skips unless IncludeFields is on;
    /// Options does not set it, so that must come from the copied JsonData.Options. Names are
    /// nullable so that Build can report a missing one itself.
    /// </summary>
    private sealed class FileDto
    {
        public List<BoneDto>? Bones;
        public List<SlotDto>? Slots;
        public Dictionary<string, Dictionary<string, Dictionary<string, AttachmentDto>>>? Skins;
        public List<string>? Events;
        public Dictionary<string, AnimationDto>? Animations;
    }

    /// <summary>
    /// ScaleX and ScaleY are nullable to tell an absent scale, read as 1, from a written 0; for the
    /// plain floats absent and 0 mean the same.
    /// </summary>
    private sealed class BoneDto { public string? Name, Parent; public float X, Y, Rotation; public float? ScaleX, ScaleY; }
    private sealed class SlotDto { public string? Name, Bone, Attachment, Color; }
    private sealed class AttachmentDto { public string? Picture, Color; public float X, Y, Rotation; public float? Width, Height; }

    private sealed class AnimationDto
    {
        public float? Duration;
        public Dictionary<string, BoneTimelinesDto>? Bones;
        public Dictionary<string, SlotTimelinesDto>? Slots;
        public List<DrawOrderKeyDto>? DrawOrder;
        public List<EventKeyDto>? Events;
    }

    private sealed class BoneTimelinesDto { public List<KeyDto>? Rotate, Translate, Scale; }
    private sealed class SlotTimelinesDto { public List<KeyDto>? Attachment, Color; }
    /// <summary>
    /// One key shape serves bone, attachment and colour timelines; each fills only its own members,
    /// and the rest stay null and unwritten.
    /// </summary>
    private sealed class KeyDto { public float Time; public float? Value, X, Y; public string? Curve, Name, Color; }
    private sealed class DrawOrderKeyDto { public float Time; public List<string>? Order; }
    private sealed class EventKeyDto { public float Time; public string? Name, String; public int Int; public float Float; }
}
