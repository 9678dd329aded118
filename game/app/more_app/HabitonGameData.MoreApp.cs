using Tamble.Module.Server;

namespace Habiton.World;

/// <summary>The shell's part of the world state: the catalogue's first page, kept for the town map's billboard.</summary>
public sealed partial class HabitonGameData
{
    /// <summary>The first catalogue page the home scene fetched (a copy or none when the server failed).</summary>
    public MoreAppResponse? moreAppData;
}
