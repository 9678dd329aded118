using System.Collections;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Habiton.Engine;

namespace Tamble.Module.Server;

/// <summary>
/// Pictures named by address in the server's replies: loaded once, kept in memory for the process
/// and stored on disk so later launches show them without the network. Disk names are a hash of
/// the whole address, so neither two addresses with the same file name nor an address with folder
/// steps in it can reach another file. Only http and https addresses are fetched.
/// </summary>
public sealed class WebTextureCache : Component
{
    private static WebTextureCache? instance;

    /// <summary>The memory cache; entries are never removed.</summary>
    public readonly Dictionary<string, Texture> textureCacheDict = new();

    /// <summary>Placeholders of the requests waiting for their frame.</summary>
    public readonly Dictionary<string, object> requestCacheDict = new();

    public static WebTextureCache Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = Entity.FindFirst<WebTextureCache>() ?? new Entity("WebTextureCache").AddComponent<WebTextureCache>();
            return instance;
        }
    }

    protected override void OnCreate() => Entity.KeepAcrossLoads(Entity);

    public void GetTexture(string url, Action<bool, Texture?>? callback) => StartRoutine(CGetTexture(url, callback));

    /// <summary>The picture as a sprite of the whole texture, pivot in the centre, 100 pixels per unit.</summary>
    public void GetSprite(string url, Action<Sprite?> callback) =>
        StartRoutine(CGetTexture(url, (_, texture) => callback(texture is null
            ? null
            : new Sprite(texture, new RectI(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, texture.Name))));

    /// <summary>
    /// The disk name of an address: the SHA-256 of the whole address in hex plus ".png", only for
    /// addresses that hold ".png"; empty for every other address (those are kept in memory only).
    /// </summary>
    public static string GetImageName(string url)
    {
        if (string.IsNullOrEmpty(url) || !url.Contains(".png", StringComparison.Ordinal)) return "";
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) + ".png";
    }

    public static Texture? GetLoadTexture(string path) => Texture.Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>
    /// The loading routine; it may run on any object. Answers (true, picture from disk), (true, picture
    /// from memory), (true, none) for an empty address, (false, downloaded picture) or (false, none).
    /// </summary>
    public static IEnumerator CGetTexture(string url, Action<bool, Texture?>? callback)
    {
        var cache = Instance;
        bool usedCache = true;
        string name = GetImageName(url);
        string? path = name.Length == 0 ? null : Path.Combine(Runtime.Require().PersistentDataPath, name);

        if (path is not null && File.Exists(path))
        {
            callback?.Invoke(true, ReadOrNull(path));
            yield break;
        }

        if (!string.IsNullOrEmpty(url) && !cache.textureCacheDict.ContainsKey(url))
        {
            usedCache = false;
            if (!cache.requestCacheDict.TryGetValue(url, out var placeholder))
                cache.requestCacheDict[url] = placeholder = new object();
            yield return null;
            if (cache.requestCacheDict.TryGetValue(url, out var still) && ReferenceEquals(still, placeholder))
                cache.requestCacheDict.Remove(url);

            if (!SystemBrowser.IsWebAddress(url))
            {
                Log.Warn($"{url} : only http and https pictures are fetched");
            }
            else
            {
                var request = WebRequest.Get(url);
                request.Timeout = ServerSettings.Current.RequestTimeout;
                request.Send();
                yield return request;
                if (!request.Succeeded)
                    Log.Warn($"{url} : {request.Error}");
                else if (Texture.Decode(request.Bytes, name) is not { } texture)
                    Log.Warn($"{url} : the reply is not a picture");
                else
                {
                    cache.textureCacheDict[url] = texture;
                    if (path is not null) Store(path, request.Bytes);
                }
            }
        }

        if (callback is not null)
            callback(usedCache, string.IsNullOrEmpty(url) ? null : cache.textureCacheDict.GetValueOrDefault(url));
    }

    private static Texture? ReadOrNull(string path)
    {
        try { return GetLoadTexture(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{path} : {e.Message}");
            return null;
        }
    }

    private static void Store(string path, byte[] bytes)
    {
        try { File.WriteAllBytes(path, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{path} : {e.Message}");
        }
    }
}
