using System.Numerics;

namespace Habiton.Engine;

/// <summary>A live bone: its local transform (set by animations or by game code) and its place in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent) { Data = data; Parent = parent; }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;
    public float X, Y, Rotation, ScaleX = 1, ScaleY = 1;

    /// <summary>Bone space to skeleton space, refreshed by <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 SkeletonMatrix;

    public Vector2 LocalPosition
    {
        get => new(X, Y);
        set { X = value.X; Y = value.Y; }
    }

    /// <summary>Position in the skeleton object's local space.</summary>
    public Vector2 SkeletonPosition => SkeletonMatrix.Translation;

    internal void SetToSetupPose()
    {
        X = Data.X; Y = Data.Y; Rotation = Data.Rotation; ScaleX = Data.ScaleX; ScaleY = Data.ScaleY;
    }

    internal void UpdateMatrix()
    {
        float x = X, y = Y;
        float reach = Data.Reach;
        if (reach > 0)
        {
            float d2 = x * x + y * y;
            if (d2 > reach * reach) { float k = reach / MathF.Sqrt(d2); x *= k; y *= k; }
        }
        var local = Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);
        SkeletonMatrix = Parent is null ? local : local * Parent.SkeletonMatrix;
    }

    public override string ToString() => Name;
}

/// <summary>A live slot: the attachment it shows now and its colour.</summary>
public sealed class Slot
{
    private readonly Skeleton _skeleton;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton) { Data = data; Bone = bone; _skeleton = skeleton; }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    public RegionAttachment? Attachment { get; set; }
    public Rgba Color = Rgba.White;

    public string AttachmentName => Attachment?.Name ?? "";

    /// <summary>Shows the attachment of that name from the skin (or the default skin); null or "" clears. False when none has that name.</summary>
    public bool SetAttachmentByName(string? name)
    {
        if (string.IsNullOrEmpty(name)) { Attachment = null; return true; }
        if (Attachment is not null && Attachment.Name == name) return true;
        var a = _skeleton.GetAttachment(Data.Index, name);
        Attachment = a;
        return a is not null;
    }

    internal void SetToSetupPose()
    {
        Color = Data.Color;
        SetAttachmentByName(Data.Attachment);
    }

    public override string ToString() => Name;
}

/// <summary>One posed instance of a <see cref="SkeletonData"/>: bones, slots, drawing order, skin and an overall tint.</summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        Bones = new Bone[data.Bones.Count];
        for (int i = 0; i < Bones.Length; i++)
        {
            var bd = data.Bones[i];
            Bones[i] = new Bone(bd, bd.Parent is null ? null : Bones[bd.Parent.Index]);
        }
        Slots = new Slot[data.Slots.Count];
        for (int i = 0; i < Slots.Length; i++) Slots[i] = new Slot(data.Slots[i], Bones[data.Slots[i].Bone.Index], this);
        DrawOrder = (Slot[])Slots.Clone();
        Skin = data.FindSkin(Skin.DefaultName);
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public Bone[] Bones { get; }
    public Slot[] Slots { get; }
    /// <summary>Slots back to front.</summary>
    public Slot[] DrawOrder { get; }
    public Skin? Skin { get; private set; }
    /// <summary>Tint of the whole skeleton, alpha included.</summary>
    public Rgba Color = Rgba.White;

    public Bone? RootBone => Bones.Length > 0 ? Bones[0] : null;

    public Bone? FindBone(string name)
    {
        foreach (var b in Bones) if (b.Data.Name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in Slots) if (s.Data.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Switches to a skin by name; slots that showed an attachment of the old skin take the new skin's
    /// attachment of the same name. False (and nothing changes) when the skin is unknown.
    /// </summary>
    public bool SetSkin(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = Skin.DefaultName;
        var skin = Data.FindSkin(name);
        if (skin is null) return false;
        Skin = skin;
        foreach (var s in Slots)
        {
            var current = s.Attachment?.Name;
            s.Attachment = null;
            s.SetAttachmentByName(current ?? s.Data.Attachment);
        }
        return true;
    }

    public RegionAttachment? GetAttachment(int slot, string name)
    {
        var a = Skin?.Get(slot, name);
        if (a is null && Skin?.Name != Skin.DefaultName) a = Data.FindSkin(Skin.DefaultName)?.Get(slot, name);
        return a;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in Bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        ResetDrawOrder();
        foreach (var s in Slots) s.SetToSetupPose();
    }

    internal void ResetDrawOrder()
    {
        for (int i = 0; i < Slots.Length; i++) DrawOrder[i] = Slots[i];
    }

    internal void ApplyDrawOrder(int[] order)
    {
        if (order.Length != Slots.Length) return;
        for (int i = 0; i < order.Length; i++)
        {
            int k = order[i];
            if ((uint)k < (uint)Slots.Length) DrawOrder[i] = Slots[k];
        }
    }

    /// <summary>Recomputes every bone's skeleton-space matrix (parents come before children).</summary>
    public void UpdateWorldTransform()
    {
        for (int i = 0; i < Bones.Length; i++) Bones[i].UpdateMatrix();
    }
}
