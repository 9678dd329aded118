using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.App.Avatar;

/// <summary>The studio's effects: a ring of stars bursts out where the effect is played, with a chime.</summary>
public class AvatarSparkle : Component, IEffectPlayer
{
    public Entity? effectSpawnPoint { get; set; }
    public AudioClip? clip;
    /// <summary>The stars, children of this object, made by the scene.</summary>
    public Entity?[] stars = Array.Empty<Entity?>();
    public float radius = 1.3f;

    public void PlayParticle(bool playClip)
    {
        if (effectSpawnPoint != null) Entity.Position = effectSpawnPoint.Position + new Vector3(0, 1, -1);
        if (playClip && clip != null) SoundManager.Instance.PlayClip(clip);
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } s) continue;
            float a = i * MathF.Tau / stars.Length;
            s.KillTweens();
            s.SetActive(true);
            s.LocalPosition = Vector3.Zero;
            s.LocalScale = new Vector3(0.2f);
            s.LocalMoveTo(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0), 0.45f).SetEase(Ease.OutQuad);
            s.ScaleTo(0.55f, 0.2f).SetEase(Ease.OutBack);
            s.ScaleTo(0f, 0.25f).SetDelay(0.35f);
        }
    }
}
