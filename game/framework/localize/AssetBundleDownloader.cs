using System.Collections;
using Habiton.Engine;

namespace Tamble.Module.Localize;

/// <summary>
/// The pack downloader that sits beside <see cref="LocalizeResourceManager"/>: fetches a language
/// pack through the asset-pack delivery service with progress, and removes or sizes packs.
/// </summary>
public sealed class AssetBundleDownloader : Component
{
    /// <summary>The delivery service; the desktop has only the local stand-in.</summary>
    public IAssetPackService Service { get; set; } = new LocalAssetPackService();

    /// <summary>The request of the running fetch.</summary>
    public IAssetPackRequest? CurrentRequest { get; private set; }

    /// <summary>Starts the fetch routine on this downloader.</summary>
    public Routine LoadAssetBundle(string bundleName, Action<float>? onProgress, Action<LanguagePack?, bundleRequestError> onResult) =>
        StartRoutine(CLoadAssetBundleAOS(bundleName, onProgress, onResult));

    /// <summary>Fetch routine: polls the request once per frame until it is done.</summary>
    public IEnumerator CLoadAssetBundleAOS(string assetBundleName, Action<float>? onProgress, Action<LanguagePack?, bundleRequestError> onResult)
    {
        var request = Service.Retrieve(assetBundleName);
        CurrentRequest = request;
        while (true)
        {
            if (request.IsDone && request.Error == AssetPackErrorCode.NoError)
            {
                onResult(request.Pack, new AosBundleLoadErrorInfo(request.Error));
                yield break;
            }
            if (request.IsDone)
            {
                Log.Error($"LoadAssetBundle Error : {request.Error}");
                yield return null;
                onResult(request.Pack, new AosBundleLoadErrorInfo(request.Error));
                yield break;
            }
            if (request.Status == AssetPackStatus.WaitingForWifi)
            {
                var confirmation = Service.ShowMobileDataConfirmation();
                yield return Wait.Until(() => confirmation.IsDone);
                if (confirmation.Error != AssetPackErrorCode.NoError || !confirmation.Result)
                {
                    Log.Warn($"Download of the language pack \"{assetBundleName}\" over mobile data was not allowed; quitting");
                    Runtime.Require().RequestQuit();
                    yield break;
                }
                yield return Wait.While(() => request.Status == AssetPackStatus.WaitingForWifi);
            }
            onProgress?.Invoke(request.DownloadProgress);
            yield return null;
        }
    }

    /// <summary>Whether the service has the pack on the device.</summary>
    public bool IsDownloaded(string assetBundleName) => Service.IsDownloaded(assetBundleName);

    /// <summary>Asks the service to remove the pack; reports true when the removal completed without error.</summary>
    public void RemoveAssetBundle(string assetBundleName, Action<bool> onResult)
    {
        var op = Service.Remove(assetBundleName);
        StartRoutine(WhenDone());

        IEnumerator WhenDone()
        {
            if (!op.IsDone) yield return Wait.Until(() => op.IsDone);
            onResult(op.Error == AssetPackErrorCode.NoError);
        }
    }

    /// <summary>Routine that reports the pack's download size, or -1 when the service reports an error.</summary>
    public IEnumerator CGetDownloadSize(string assetBundleName, Action<long> onResult)
    {
        var op = Service.GetDownloadSize(assetBundleName);
        if (!op.IsDone) yield return Wait.Until(() => op.IsDone);
        onResult(op.Error == AssetPackErrorCode.NoError ? op.Result : -1);
    }
}
