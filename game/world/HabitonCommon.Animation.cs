using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.World;

/// <summary>Skeletal animation on track 0, animation chains, drawing order, keyed and file sounds, and particles.</summary>
public static partial class HabitonCommon
{
    // ------------------------------------------------------------------ skeletal animation

    /// <summary>Sets an animation on track 0 unless it already plays ("" empties the track); the pose shows at once.</summary>
    public static void SetAnimation(SkeletonView sk, string name, bool loop)
    {
        if (string.IsNullOrEmpty(name)) sk.SetEmptyAnimation(0, 0);
        else if (sk.CurrentAnimationName(0) == name) return;
        else sk.SetAnimation(0, name, loop);
        sk.ApplyNow();
    }

    /// <summary>
    /// Plays a chain "a-b-c" on track 0: a at once without loop, the middle ones queued, the last
    /// queued with <paramref name="loop"/>. The callback goes on the last entry: its start when
    /// <paramref name="first"/>, else its completion (every loop). A single name is set with
    /// <paramref name="loop"/> and calls back on completion. The chain always restarts.
    /// </summary>
    public static TrackEntry? SetSkeletonAnimation(SkeletonView sk, string ani, bool loop, bool first = false, Action? callback = null)
    {
        var names = ani.Split('-');
        TrackEntry? last;
        if (names.Length == 1)
        {
            last = sk.SetAnimation(0, names[0], loop);
            if (last is not null && callback is not null) last.Complete += _ => callback();
            return last;
        }
        sk.SetAnimation(0, names[0], false);
        for (int i = 1; i < names.Length - 1; i++) sk.AddAnimation(0, names[i], false, 0);
        last = sk.AddAnimation(0, names[^1], loop, 0);
        if (last is not null && callback is not null)
        {
            if (first) last.Start += _ => callback();
            else last.Complete += _ => callback();
        }
        return last;
    }

    /// <summary>Freezes the skeleton on a fraction of an animation.</summary>
    public static void SetSkeletonAnimationTime(SkeletonView sk, string name, float ratio)
    {
        sk.TimeScale = 0;
        var e = sk.SetAnimation(0, name, false);
        if (e is null) return;
        float d = sk.AnimationDuration(name);
        e.MixDuration = d;
        e.TrackTime = d * ratio;
    }

    public static void StopAnimation(SkeletonView sk)
    {
        sk.SetEmptyAnimation(0, 0);
        sk.ClearTracks();
    }

    public static void ChangeSkeletonSkin(SkeletonView sk, string skinName)
    {
        sk.InitialSkin = skinName;
        sk.Initialize(true);
    }

    /// <summary>Sets a slot's attachment by name ("" clears it); a slot the skeleton lacks is ignored.</summary>
    public static void SetSkeletonSlot(SkeletonView sk, string slotName, string att)
    {
        if (sk.FindSlot(slotName) is null) return;
        sk.SetAttachment(slotName, att.Length == 0 ? null : att);
    }

    public static void SetSkeletonSlotColor(SkeletonView sk, string slotName, Rgba color)
    {
        if (sk.FindSlot(slotName) is not null) sk.SetSlotColor(slotName, color);
    }

    public static Bone? FindEye(SkeletonView sk) => sk.FindBone("eye");
    public static Bone? FindBone(SkeletonView sk, string name) => sk.FindBone(name);
    public static void SetEyeLocalPos(Bone bone) => bone.LocalPosition = new Vector2(eyeLocalPos.X, eyeLocalPos.Y);

    public static void SetEyePos(Bone bone, Entity skeletonObject, Vector3 point)
    {
        var local = skeletonObject.InverseTransformPoint(point);
        bone.LocalPosition = new Vector2(local.X, local.Y);
    }

    public static string GetAniName(string str) => string.Format("{0}/{1}", aniName, str);

    // ------------------------------------------------------------------ drawing order

    /// <summary>
    /// Sets the order of the first sorting group, else sprite, else skeleton on the object itself, then
    /// re-sorts the touch targets (drawing order decides which one a touch reaches first).
    /// </summary>
    public static void SetOrder(Entity obj, int order)
    {
        if (obj.GetComponent<SortingGroup>() is { } g) g.SortingOrder = order;
        else if (obj.GetComponent<SpriteView>() is { } s) s.SortingOrder = order;
        else if (obj.GetComponent<SkeletonView>() is { } k) k.SortingOrder = order;
        if (InputManager.Exist) InputManager.Instance.SortByZOrder();
    }

    /// <summary>The order of the first sorting group on the object or its active descendants, else sprite, else skeleton; −1 for none.</summary>
    public static int GetZOrder(Entity obj)
    {
        if (FindFirst<SortingGroup>(obj) is { } g) return g.SortingOrder;
        if (FindFirst<SpriteView>(obj) is { } s) return s.SortingOrder;
        if (FindFirst<SkeletonView>(obj) is { } k) return k.SortingOrder;
        return -1;
    }

    // Depth first, the object itself then active children; no allocation.
    private static T? FindFirst<T>(Entity e) where T : class
    {
        if (e.GetComponent<T>() is { } c) return c;
        var children = e.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf) continue;
            if (FindFirst<T>(children[i]) is { } d) return d;
        }
        return null;
    }

    public static void ChangeSkeletonOrder(SkeletonView sk, int order) => sk.SortingOrder = order;

    public static void ChangeSkeletonOrder(Entity obj, int order)
    {
        if (obj.GetComponent<SkeletonView>() is { } sk) sk.SortingOrder = order;
    }

    // ------------------------------------------------------------------ sound

    /// <summary>After <paramref name="time"/> plays the key; <paramref name="act"/> runs when its first clip has played, or at once when nothing played.</summary>
    public static void PlaySound(string key, float time, Action? act)
    {
        DelayCallback(time, () =>
        {
            var sm = SoundManager.Instance;
            var data = sm.Extension.Play(key);
            if (!string.IsNullOrEmpty(data.filename))
            {
                var row = sm.GetSoundSourceByKey(key);
                float len = row is { clips.Count: > 0 } ? row.clips[0].Length : 0;
                DelayCallback(len, () => act?.Invoke());
            }
            else act?.Invoke();
        });
    }

    /// <summary>After <paramref name="delay"/> plays "Sounds/Eff/{name}" once on the effect channel; <paramref name="act"/> runs when it ends.</summary>
    public static void PlayFileSound(string name, float delay, Action? act)
    {
        DelayCallback(delay, () =>
        {
            var clip = Assets.TryLoad<AudioClip>("Sounds/Eff/" + name);
            SoundManager.Instance.PlayClip(clip, false, 0, act);
        });
    }

    public static void StopSound(string key) => SoundManager.Instance.Extension.Stop(key);

    public static Tween SequenceSound(string key, float delay, int loop)
    {
        var seq = Tweens.Sequence();
        seq.AppendCallback(() => SoundManager.Instance.Extension.Play(key));
        return seq.SetDelay(delay).SetLoops(loop, LoopType.Restart);
    }

    // ------------------------------------------------------------------ particles

    public static ParticleEmitter? GetMainModule(Entity obj) => obj.GetComponent<ParticleEmitter>();
    public static ParticleEmitter? GetEmissionModule(Entity obj) => obj.GetComponent<ParticleEmitter>();

    public static void SetParticleColor(ParticleEmitter[] module, Rgba color)
    {
        foreach (var p in module) p.StartColor = color;
    }

    public static void PlayParticleSystem(Entity obj)
    {
        foreach (var e in obj.SelfAndDescendants(activeOnly: true))
            if (e.GetComponent<ParticleEmitter>() is { } p) p.Play(withChildren: false);
    }

    public static void SetParticleEmission(Entity obj, bool value)
    {
        foreach (var e in obj.SelfAndDescendants(activeOnly: true))
            foreach (var p in e.GetComponents<ParticleEmitter>()) p.EmissionEnabled = value;
    }

    public static void SetParticleEmission(ParticleEmitter[] systems, bool value)
    {
        foreach (var p in systems) p.EmissionEnabled = value;
    }

    public static void SetParticleEmission(ParticleEmitter system, bool value) => system.EmissionEnabled = value;
}
