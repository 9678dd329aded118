using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>Shows one of its objects, stepping on a tap with a reward puff and a wobble; the shown one is kept.</summary>
[SavedFields("index")]
public class SetArrGameObjectActive : Component
{
    /// <summary>The effect of the scene's pool that puffs over a picker.</summary>
    public const int PuffEffect = 5;

    public Entity?[] gameObject = Array.Empty<Entity?>();
    public AudioClip? clip;
    public int index;

    protected override void OnStart() => SetAnimation(index);

    public void SetAnimation(int i)
    {
        if (clip is not null) SoundManager.Instance.PlayClip(clip);
        for (int j = 0; j < gameObject.Length; j++) gameObject[j]?.SetActive(j == i);
    }

    public void OnClick()
    {
        if (gameObject.Length == 0) return;
        index = (index + 1) % gameObject.Length;
        SetAnimation(index);
        if (index != 0 && EffectManager.Exist)
            EffectManager.Instance!.PlayEffect(PuffEffect, Entity.Position + new Vector3(0, 0.8f, 0), -1);
        HabitonCommon.ObjectCommonAnimationWave(Entity, 1, 0.15f, 0);
    }
}
