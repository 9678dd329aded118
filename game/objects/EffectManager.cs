/*
 * Builds one holder per template at creation, each with a single inactive copy, then serves play
 * and stop requests by effect index. PlayEffect takes a copy from FindEffect, places and activates
 * it and plays the index's sound, while PlayEffectId addresses a copy by its position in the
 * holder. A copy's active flag is the record of its being busy, so deactivating it returns it to
 * the pool.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// The scene's pool of shared effects by index (2, 3 and 4 are the reward effects every place lists,
/// 5 the pickers' puff). The holder of index i is the manager's i-th child; its children are the
/// copies, free while inactive. The pool grows when every copy is busy and never shrinks.
/// </summary>
public class EffectManager : Singleton<EffectManager>, IEffectPool
{
    public Template?[] effects = Array.Empty<Template?>();
    public string?[] sounds = Array.Empty<string?>();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(Instance, this)) return;
        for (int i = 0; i < effects.Length; i++)
        {
            // Holders must be added in index order, since Holder looks them up by child position.
            var holder = new Entity(i.ToString());
            holder.SetParent(Entity, false);
            MakeCopy(i, holder).SetActive(false);
        }
    }

    public int EffectCount => effects.Length;

    private Entity Holder(int index) => Entity.Children[index];

    private Entity MakeCopy(int index, Entity holder)
    {
        var copy = Entity.Instantiate(effects[index]!, Vector3.Zero, holder);
        copy.LocalAngle = 0;
        return copy;
    }

    /// <summary>
    /// With max at 0 or below, the whole holder is searched and a new copy is made if none is free.
    /// A positive max limits the search and gives null when those copies are busy: with 3 copies
    /// and max 2, a free third is not used.
    /// </summary>
    public Entity? FindEffect(int index, int max)
    {
        var holder = Holder(index);
        int n = max <= 0 ? holder.ChildCount : Math.Min(max, holder.ChildCount);
        for (int i = 0; i < n; i++)
            if (!holder.Children[i].ActiveSelf) return holder.Children[i];
        return max <= 0 ? MakeCopy(index, holder) : null;
    }

    public Entity? PlayEffect(int index, Vector3 pos, int max)
    {
        var copy = FindEffect(index, max);
        if (copy == null) return null;
        copy.Position = pos;
        copy.SetActive(true);
        PlaySound(index);
        return copy;
    }

    public void PlayEffectTimer(int index, Vector3 pos, float timer)
    {
        var copy = PlayEffect(index, pos, -1);
        if (copy == null) return;
        HabitonCommon.DelayCallback(timer, () => { if (copy != null) copy.SetActive(false); });
    }

    /// <summary>
    /// The holder is first filled up to the id: id 2 with one copy present adds two inactive ones.
    /// A copy that is already active is neither moved nor sounded again.
    /// </summary>
    public void PlayEffectId(int index, Vector3 pos, int id)
    {
        var holder = Holder(index);
        while (holder.ChildCount < id + 1) MakeCopy(index, holder).SetActive(false);
        var copy = holder.Children[id];
        if (copy.ActiveSelf) return;
        copy.Position = pos;
        copy.SetActive(true);
        PlaySound(index);
    }

    public void StopEffect(int index)
    {
        foreach (var c in Holder(index).Children) c.SetActive(false);
    }

    public void StopEffectId(int index, int id)
    {
        var holder = Holder(index);
        if (id >= 0 && id < holder.ChildCount) holder.Children[id].SetActive(false);
    }

    /// <summary>Lets the first busy copy end after its current cycle.</summary>
    public void StopLoopEffect(int index)
    {
        foreach (var c in Holder(index).Children)
        {
            if (!c.ActiveSelf) continue;
            if (c.ChildCount > 0 && c.Children[0].GetComponent<ParticleEmitter>() is { } ps) ps.Loop = false;
            return;
        }
    }

    public void PlaySound(int index)
    {
        // The sound list may be shorter than the effect list; a missing or empty name plays
        // nothing.
        if (index < sounds.Length && !string.IsNullOrEmpty(sounds[index])) SoundManager.Instance.Extension.Play(sounds[index]!, null);
    }
}
