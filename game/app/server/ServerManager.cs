using System.Collections;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Localize;

namespace Tamble.Module.Server;

/// <summary>
/// The one client of the maker's content server. It posts URL-encoded forms, maps the replies onto
/// the records, keeps the last init reply and catalogue page, and stores the raw text of those two
/// so a later start without a usable answer runs on the last good copy, or on a fresh install on
/// the built-in copy of the system language. Every request ends in exactly one callback.
/// </summary>
public sealed class ServerManager : PersistentSingleton<ServerManager>
{
    public const string InitPath = "/rpc/mobile/pimmo/main/init/v2/";
    public const string MoreAppPath = "/rpc/mobile/pimmo/main/more_app/v2/";
    public const string ReviewPath = "/rpc/mobile/pimmo/main/review";
    public const string LogShowPath = "/rpc/mobile/advertise/show";
    public const string LogClickPath = "/rpc/mobile/advertise/click";
    public const string LogEventPath = "/rpc/mobile/advertise/event";
    public const string OS = "android";
    public const string CacheFilePrefix = "server_data_";

    public InitResponse? initResponse;
    public MoreAppResponse? moreAppResponse;
    private float _initTime;

    private static ServerSettings Settings => ServerSettings.Current;

    public static bool ShowLog { get => Settings.ShowLog; set => Settings.ShowLog = value; }

    public static int VersionCode { get => Settings.VersionCode; set => Settings.VersionCode = value; }

    /// <summary>True once any request fell back to a copy (or to nothing) in this process.</summary>
    public bool isUseLocalData => Settings.IsUseLocalData;

    public static string PackageName => LocalizeResourceManager.IsDebugBuild ? AppInfo.DebugPackageName : AppInfo.PackageName;

    public static string AppVersion => AppInfo.Version;

    public static string Language => LanguageName(SystemLanguages.Current);

    public static string SERVER => Settings.BaseAddress.TrimEnd('/');

    /// <summary>The language as the forms name it: the enumeration's English name in lower case.</summary>
    public static string LanguageName(SystemLanguage language) => language.ToString().ToLowerInvariant();

    /// <summary>The server clock in ms since 1970 UTC: the last init reply's time plus the game time since it was stored.</summary>
    public long CurrentTimeMS
    {
        get
        {
            if (initResponse is null) throw new InvalidOperationException("The server clock needs an init reply");
            float elapsed = Clock.Time - _initTime;
            return initResponse.data.time + (long)(elapsed * 1000f);
        }
    }

    // Kept across loads without the base registration: the instance exists only through Instance.
    protected override void OnCreate() => Entity.KeepAcrossLoads(Entity);

    // ------------------------------------------------------------------ forms

    public static List<KeyValuePair<string, string>> BaseForm() =>
    [
        new("package_name", PackageName),
        new("os", OS),
        new("language", Language),
        new("version", AppVersion),
        new("code", VersionCode.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];

    public static List<KeyValuePair<string, string>> LogBaseForm() =>
    [
        new("package", PackageName),
        new("os", OS),
        new("country", Language),
    ];

    private static string Number(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ------------------------------------------------------------------ requests

    public void InitRequest(Action<InitResponse?>? callback) =>
        RequestToServer<InitResponse>(SERVER + InitPath, null, reply =>
        {
            _initTime = Clock.Time;
            initResponse = reply;
            callback?.Invoke(reply);
        });

    public void MoreAppRequest(int count, Action<MoreAppResponse?>? callback) => MoreAppRequest(count, "0", callback);

    public void MoreAppRequest(int count, string lastKey, Action<MoreAppResponse?>? callback)
    {
        var form = BaseForm();
        form.Add(new("count", Number(count)));
        form.Add(new("last_key", lastKey));
        RequestToServer<MoreAppResponse>(SERVER + MoreAppPath, form, reply =>
        {
            moreAppResponse = reply;
            callback?.Invoke(reply);
        });
    }

    /// <summary>Sends a written review; the callback gets the reply only when the server accepted it, else null.</summary>
    public void ReviewRequest(int rateCount, string text, Action<ReviewResponse?>? callback)
    {
        var form = BaseForm();
        form.Add(new("rate_count", Number(rateCount)));
        form.Add(new("text", text));
        RequestToServer<ReviewResponse>(SERVER + ReviewPath, form, reply => callback?.Invoke(reply is { IsSuccess: true } ? reply : null));
    }

    public void LogShowRequest(int home, int list, int banner, int popup, string popupPackage, Action<LogResponse?>? callback) =>
        RequestToServer(SERVER + LogShowPath, PlaceForm(home, list, banner, popup, "popup_package", popupPackage), callback);

    public void LogClickRequest(int home, int list, int banner, int popup, string clickPackage, Action<LogResponse?>? callback) =>
        RequestToServer(SERVER + LogClickPath, PlaceForm(home, list, banner, popup, "click_package", clickPackage), callback);

    public void LogEventRequest(string eventName, string type, Action<LogResponse?>? callback)
    {
        var form = LogBaseForm();
        form.Add(new("event_name", eventName));
        form.Add(new("type", type));
        RequestToServer(SERVER + LogEventPath, form, callback);
    }

    private static List<KeyValuePair<string, string>> PlaceForm(int home, int list, int banner, int popup, string packageKey, string package)
    {
        var form = LogBaseForm();
        form.Add(new("home", Number(home)));
        form.Add(new("list", Number(list)));
        form.Add(new("banner", Number(banner)));
        form.Add(new("popup", Number(popup)));
        form.Add(new(packageKey, package));
        return form;
    }

    /// <summary>Posts <paramref name="form"/> (the base form when null) to <paramref name="url"/>.</summary>
    public void RequestToServer<T>(string url, List<KeyValuePair<string, string>>? form, Action<T?>? callback) where T : ResponseBase =>
        StartRoutine(CWaitForResponse(url, form ?? BaseForm(), callback));

    private IEnumerator CWaitForResponse<T>(string url, List<KeyValuePair<string, string>> form, Action<T?>? callback) where T : ResponseBase
    {
        var request = WebRequest.PostForm(url, form);
        request.Timeout = Settings.RequestTimeout;
        if (ShowLog) Log.Info($"Server request {url} : {request.FormBody}");
        request.Send();
        yield return request;

        string body = request.Text;
        if (request.Succeeded)
        {
            if (ShowLog) Log.Info($"Server reply {url} : {body}");
            if (ServerReplies.TryMap<T>(body, out var reply, out var mapError))
            {
                callback?.Invoke(reply);
                // A refusal is passed on but never replaces the last good copy.
                if (reply!.IsSuccess) SaveServerData(body, url);
                yield break;
            }
            Log.Error($"Server reply {url} could not be read: {mapError}");
        }
        else
        {
            Log.Error($"Server request {url} failed: {request.Error}");
            if (ServerReplies.SaysAppNotFound(body))
            {
                callback?.Invoke(null);
                yield break;
            }
        }
        callback?.Invoke(LoadServerData<T>(url));
    }

    // ------------------------------------------------------------------ the copies

    /// <summary>The request's name in its address (the third piece from the end), or null when it has no copy.</summary>
    public static string? CachedRequestName(string url)
    {
        var pieces = url.Split('/');
        if (pieces.Length < 3) return null;
        string name = pieces[^3];
        return name is "init" or "more_app" ? name : null;
    }

    public static string CacheFilePath(string requestName) =>
        Path.Combine(Runtime.Require().PersistentDataPath, CacheFilePrefix + requestName + ".json");

    /// <summary>The built-in copy for a request: Korean for a Korean system, English for every other.</summary>
    public static string BuiltInResource(string requestName) =>
        CacheFilePrefix + requestName + "_" + (SystemLanguages.Current == SystemLanguage.Korean ? "korean" : "english");

    public static void SaveServerData(string data, string url)
    {
        if (CachedRequestName(url) is not { } name) return;
        WriteWhole(CacheFilePath(name), data);
    }

    public T? LoadServerData<T>(string url) where T : ResponseBase
    {
        Settings.IsUseLocalData = true;
        if (CachedRequestName(url) is not { } name) return null;
        string path = CacheFilePath(name);
        if (!File.Exists(path) && Assets.TryLoad<TextAsset>(BuiltInResource(name)) is { } builtIn)
            WriteWhole(path, builtIn.Text);
        if (!File.Exists(path)) return null;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Server copy {path} could not be read: {e.Message}");
            return null;
        }
        if (ServerReplies.TryMap<T>(text, out var copy, out var error)) return copy;
        Log.Error($"Server copy {path} could not be read: {error}");
        return null;
    }

    /// <summary>Replaces the file in one step, so a crash mid-write never leaves half a copy.</summary>
    private static void WriteWhole(string path, string text)
    {
        string temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Server copy {path} could not be written: {e.Message}");
        }
    }

    // ------------------------------------------------------------------ pictures

    /// <summary>A picture through the picture cache; an empty address answers none at once.</summary>
    public void DownloadTexture(string? url, Action<Texture?> downloadResult)
    {
        if (ShowLog) Log.Info($"Picture {url}");
        if (string.IsNullOrEmpty(url))
        {
            downloadResult(null);
            return;
        }
        StartRoutine(WebTextureCache.CGetTexture(url, (usedCache, texture) =>
        {
            if (ShowLog) Log.Info($"{(usedCache ? "Cache" : "Download")} {url}");
            downloadResult(texture);
        }));
    }

    /// <summary>The picture as a sprite: the texture load first, then the cache's sprite of it.</summary>
    public void DownloadSprite(string? url, Action<Sprite?> downloadResult) =>
        DownloadTexture(url, texture =>
        {
            if (string.IsNullOrEmpty(url)) downloadResult(null);
            else WebTextureCache.Instance.GetSprite(url, downloadResult);
        });
}
