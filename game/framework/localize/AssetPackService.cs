namespace Tamble.Module.Localize;

/// <summary>Where a pack request stands.</summary>
public enum AssetPackStatus { Pending, Downloading, WaitingForWifi, Completed, Failed, Canceled }

/// <summary>A request of the asset-pack delivery service, polled once per frame.</summary>
public interface IAssetPackRequest
{
    bool IsDone { get; }
    AssetPackErrorCode Error { get; }
    AssetPackStatus Status { get; }
    /// <summary>Download progress, 0 to 1.</summary>
    float DownloadProgress { get; }
    /// <summary>The loaded pack once done, or null.</summary>
    LanguagePack? Pack { get; }
}

/// <summary>A service operation that completes later with a result or an error.</summary>
public interface IAssetPackOperation<out T>
{
    bool IsDone { get; }
    AssetPackErrorCode Error { get; }
    T Result { get; }
}

/// <summary>The asset-pack delivery service the language packs come through on a phone.</summary>
public interface IAssetPackService
{
    IAssetPackRequest Retrieve(string packName);
    /// <summary>Asks the player to allow a download over mobile data; the result is true when accepted.</summary>
    IAssetPackOperation<bool> ShowMobileDataConfirmation();
    bool IsDownloaded(string packName);
    /// <summary>Removes the pack; the operation's error tells whether it worked.</summary>
    IAssetPackOperation<bool> Remove(string packName);
    IAssetPackOperation<long> GetDownloadSize(string packName);
}

/// <summary>
/// The desktop stand-in: no delivery service exists, so a retrieval reports full progress once and
/// then ends without a pack (the caller falls back to the local copy); nothing is ever on the
/// device, removed or confirmed.
/// </summary>
public sealed class LocalAssetPackService : IAssetPackService
{
    public IAssetPackRequest Retrieve(string packName) => new LocalRequest();

    public IAssetPackOperation<bool> ShowMobileDataConfirmation() => new Done<bool>(true);

    public bool IsDownloaded(string packName) => false;

    public IAssetPackOperation<bool> Remove(string packName) => new Done<bool>(false, AssetPackErrorCode.BundleUnavailable);

    public IAssetPackOperation<long> GetDownloadSize(string packName) => new Done<long>(0);

    private sealed class Done<T>(T result, AssetPackErrorCode error = AssetPackErrorCode.NoError) : IAssetPackOperation<T>
    {
        public bool IsDone => true;
        public AssetPackErrorCode Error { get; } = error;
        public T Result { get; } = result;
    }

    /// <summary>Reads "downloading, 100 %" in the frame it was made and "done, no pack" from the next frame on.</summary>
    private sealed class LocalRequest : IAssetPackRequest
    {
        private readonly int _madeInFrame = Habiton.Engine.Clock.FrameCount;
        public bool IsDone => Habiton.Engine.Clock.FrameCount > _madeInFrame;
        public AssetPackErrorCode Error => AssetPackErrorCode.NoError;
        public AssetPackStatus Status => IsDone ? AssetPackStatus.Completed : AssetPackStatus.Downloading;
        public float DownloadProgress => 1f;
        public LanguagePack? Pack => null;
    }
}
