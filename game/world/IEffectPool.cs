using System.Numerics;
using Habiton.Engine;

namespace Habiton.World;

/// <summary>The scene's pool of shared effects, as the world core sees it: a find's reward plays the place's own effect.</summary>
public interface IEffectPool
{
    /// <summary>How many effect indices the pool holds.</summary>
    int EffectCount { get; }

    /// <summary>Starts a free copy of effect <paramref name="index"/> at <paramref name="pos"/>; none when every allowed copy is busy.</summary>
    Entity? PlayEffect(int index, Vector3 pos, int max);
}
