using Habiton.Engine;

namespace Habiton.World;

/// <summary>
/// The random source the world's helpers draw from, one per runtime: a test that fixes it fixes it for
/// its own run only, and a new run starts without it.
/// </summary>
public sealed class RandomSource
{
    /// <summary>A source of the run's choosing (tests seed or fix one); none draws from the runtime's own.</summary>
    public Random? Override { get; set; }
}
