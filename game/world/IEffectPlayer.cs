using Habiton.Engine;

namespace Habiton.World;

/// <summary>An effect player as the world uses it: where the effect appears, and play.</summary>
public interface IEffectPlayer
{
    Entity? effectSpawnPoint { get; set; }
    void PlayParticle(bool playClip);
}
