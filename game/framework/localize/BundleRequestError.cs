/*
 * Carries the outcome of a language pack fetch from the downloader to the code that reports it.
 * AssetBundleDownloader wraps the request's code in an AosBundleLoadErrorInfo on success as well
 * as on failure, and the text is built only when GetErrorStringOrEmpty is called.
 * LocalizeResourceManager passes the plain base record when it loads only the local copy.
 */
namespace Tamble.Module.Localize;

/// <summary>Error codes of the asset-pack delivery service (its own numbers).</summary>
public enum AssetPackErrorCode
{
    /// <summary>
    /// Has no entry in Descriptions, so a successful fetch yields an empty error text.
    /// </summary>
    NoError = 0,
    AppUnavailable = 1,
    BundleUnavailable = 2,
    NetworkError = 3,
    AccessDenied = 4,
    /// <summary>
    /// The numbers skip 5 and 6; a value cast from either would have no description and also give
    /// empty text.
    /// </summary>
    InsufficientStorage = 7,
    AssetBundleLoadingError = 8,
    Canceled = 9,
    InternalError = 10,
    PlayStoreNotFound = 11,
    NetworkUnrestricted = 12,
    AppNotOwned = 13,
}

/// <summary>Why a language pack did not load, as text for the player.</summary>
public class bundleRequestError
{
    /// <summary>
    /// {0} takes the code's name and {1} the description; a higher placeholder would make
    /// string.Format throw, as both callers pass two values.
    /// </summary>
    public string errorHeader = "Failed to Load Bundle ({0}) : {1}";
    /// <summary>
    /// Stays NoError in a plain base record, which therefore does not tell success from failure.
    /// </summary>
    public AssetPackErrorCode aosErrorInfo;
    public string iosErrorInfo = "";

    /// <summary>
    /// With the default header this gives "Failed to Load Bundle () : unknown", never an empty
    /// string.
    /// </summary>
    public virtual string GetErrorStringOrEmpty() => string.Format(errorHeader, "", "unknown");

    public static string GetDefaultError() => "Failed to Load Bundle";
}

/// <summary>An error of the asset-pack delivery service, told by its code.</summary>
public sealed class AosBundleLoadErrorInfo : bundleRequestError
{
    private static readonly Dictionary<AssetPackErrorCode, string> Descriptions = new()
    {
        [AssetPackErrorCode.AppUnavailable] = "The requesting app is unavailable.",
        [AssetPackErrorCode.BundleUnavailable] = "The requested asset pack is unavailable.",
        [AssetPackErrorCode.NetworkError] = "Network error. Unable to obtain asset pack details.",
        [AssetPackErrorCode.AccessDenied] = "Download not permitted under current device circumstances, for example the app is running in the background.",
        [AssetPackErrorCode.InsufficientStorage] = "Asset pack installation failed due to insufficient storage.",
        [AssetPackErrorCode.AssetBundleLoadingError] = "AssetBundle failed to load.",
        [AssetPackErrorCode.Canceled] = "The download was cancelled, likely by the user cancelling the download notification.",
        [AssetPackErrorCode.InternalError] = "Unknown error retrieving asset pack.",
        [AssetPackErrorCode.PlayStoreNotFound] = "The Play Store app is either not installed or not the official version.",
        [AssetPackErrorCode.NetworkUnrestricted] = "no asset packs are waiting for Wi-Fi.",
        [AssetPackErrorCode.AppNotOwned] = "The app isn't owned by any user on this device. An app is \"owned\" if it has been acquired from the Play Store.",
    };

    public AosBundleLoadErrorInfo(AssetPackErrorCode code) => aosErrorInfo = code;

    /// <summary>
    /// The enum member's name is printed, so renaming one changes the text: NetworkError gives
    /// "Failed to Load Bundle (NetworkError) : Network error. Unable to obtain asset pack details."
    /// </summary>
    public override string GetErrorStringOrEmpty() =>
        Descriptions.TryGetValue(aosErrorInfo, out var description)
            ? string.Format(errorHeader, aosErrorInfo.ToString(), description)
            : "";
}
