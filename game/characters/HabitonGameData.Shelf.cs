using Habiton.Characters;

namespace Habiton.World;

/// <summary>The open place's live characters and its shelf.</summary>
public sealed partial class HabitonGameData
{
    /// <summary>The open place's live characters; entries may be empty after a character was destroyed.</summary>
    public List<BodyState?> gameBodyList = new();

    /// <summary>The open place's character shelf.</summary>
    public CharStorageSpace? charStorageSpace;

    partial void ClearLiveBodies() => gameBodyList.Clear();
}
