using Habiton.Engine;

namespace Habiton.World;

/// <summary>An effect player as the world uses it: where the effect appears, and play.</summary>
public interface IEffectPlayer
{
    Entity? effectSpawnPoint { get; set; }
    void PlayParticle(bool playClip);

    /// <summary>
    /// One copy of <paramref name="effect"/> at <paramref name="at"/> (its child with <paramref name="attach"/>),
    /// drawn at <paramref name="sortingOrder"/>: the play-on mode of a character's or item's effect. A
    /// player that cannot take a template plays its own effect there.
    /// </summary>
    void PlayOn(Template? effect, Entity? at, bool attach, int sortingOrder)
    {
        effectSpawnPoint = at;
        PlayParticle(true);
    }
}
