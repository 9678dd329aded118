/*
 * Checks how WebTextureCache names, downloads and reloads pictures, and how ServerManager turns
 * them into sprites. The name tests are plain calls; the others run a host in an empty scene,
 * usually with a LocalServer. Get turns the callback into a return value by stepping frames until
 * it has been called. The host's persistent data folder is the cache's disk, so the tests look
 * there to see what was kept.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Habiton.Engine;
using Tamble.Module.Server;

namespace Habiton.Tests.App;

public class WebTextureCacheTests
{
    /// <summary>
    /// Sixty-four lower-case hex digits are a 256-bit hash. The anchors leave no room for a slash
    /// or an extra dot.
    /// </summary>
    private static readonly Regex HashedName = new("^[0-9a-f]{64}\\.png$");

    /// <summary>
    /// An address that is not kept gets an empty name. A query after .png does not matter (the ?v=2
    /// row), and the rows with climbing paths still give a plain hash.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/icons/app1.png?v=2", true)]
    [InlineData("http://cdn.example/a/icon.png", true)]
    [InlineData("http://cdn.example/../../../etc/passwd.png", true)]
    [InlineData("http://cdn.example/x/..%2F..%2Fprefs.json?.png", true)]
    [InlineData("http://cdn.example/banner.jpg", false)]
    [InlineData("", false)]
    public void Disk_names_are_a_hash_of_the_address_and_stay_in_the_folder(string url, bool kept)
    {
        string name = WebTextureCache.GetImageName(url);
        if (!kept)
        {
            Assert.Equal("", name);
            return;
        }
        Assert.Matches(HashedName, name);
        var folder = Path.GetFullPath("/data/persistent");
        // GetFullPath resolves any "..", so an unchanged parent folder shows that the name cannot
        // lead outside.
        Assert.Equal(folder, Path.GetDirectoryName(Path.GetFullPath(Path.Combine(folder, name))));
    }

    [Fact]
    public void Two_addresses_with_the_same_file_name_get_different_disk_names() =>
        Assert.NotEqual(WebTextureCache.GetImageName("http://h/a/icon.png"), WebTextureCache.GetImageName("http://h/b/icon.png"));

    /// <summary>
    /// The nullable tuple keeps "not answered yet" apart from "answered with no texture". A
    /// callback that runs at once needs no frame.
    /// </summary>
    private static (bool UsedCache, Texture? Texture) Get(HeadlessHost host, string url)
    {
        (bool, Texture?)? answer = null;
        WebTextureCache.Instance.GetTexture(url, (used, texture) => answer = (used, texture));
        ShellKit.StepUntil(host, () => answer is not null);
        return answer!.Value;
    }

    [Fact]
    public void A_picture_is_downloaded_once_then_served_from_its_file()
    {
        using var host = TestGame.InEmptyScene();
        using var server = new LocalServer("fresh").Serve(host);
        string url = server.Address + "/img/app_3.png";

        var first = Get(host, url);
        Assert.False(first.UsedCache);
        Assert.Equal(128, first.Texture!.Width);
        string file = Path.Combine(host.Runtime.PersistentDataPath, WebTextureCache.GetImageName(url));
        Assert.True(File.Exists(file));

        var second = Get(host, url);
        Assert.True(second.UsedCache);
        // The second texture is a new object with equal pixels, so it was read back from the file
        // and not handed out from memory.
        Assert.NotSame(first.Texture, second.Texture);
        Assert.Equal(first.Texture.Pixels, second.Texture!.Pixels);
        Assert.Single(server.Server.Requests, r => r.Path == "/img/app_3.png");
    }

    [Theory]
    [InlineData("file:///etc/hostname.png")]
    [InlineData("ftp://127.0.0.1/pic.png")]
    [InlineData("javascript:alert(1).png")]
    public void Only_web_addresses_are_fetched(string url)
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var answer = Get(host, url);
        Assert.Equal((false, (Texture?)null), answer);
        Assert.Equal(0, host.Runtime.Service<Network>().InFlight);
        Assert.Contains(log.Warnings, w => w.Contains("only http and https"));
        Assert.Empty(Directory.GetFiles(host.Runtime.PersistentDataPath));
    }

    [Fact]
    public void Missing_pictures_and_empty_addresses_answer_none()
    {
        using var host = TestGame.InEmptyScene();
        using var server = new LocalServer("fresh").Serve(host);
        // An empty address answers with the cache flag true, a picture the server lacks with
        // false. Neither leaves a file.
        Assert.Equal((true, (Texture?)null), Get(host, ""));
        Assert.Equal((false, (Texture?)null), Get(host, server.Address + "/img/nothing/here.png"));
        Assert.Empty(Directory.GetFiles(host.Runtime.PersistentDataPath));
    }

    [Fact]
    public void The_server_client_hands_out_a_centred_sprite_through_the_cache()
    {
        using var host = TestGame.InEmptyScene();
        using var server = new LocalServer("fresh").Serve(host);
        Sprite? sprite = null;
        bool answered = false;
        ServerManager.Instance.DownloadSprite(server.Address + "/img/banner_1.png", s => { sprite = s; answered = true; });
        ShellKit.StepUntil(host, () => answered);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite!.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        // At 100 pixels per unit this size means a picture of 372 by 180 pixels.
        Assert.Equal(new Vector2(3.72f, 1.8f), sprite.Size);

        // Reset, or the true left by the first download would satisfy the check below.
        answered = false;
        ServerManager.Instance.DownloadSprite(null, s => { sprite = s; answered = true; });
        // No frame is stepped here: a null address has to be answered inside the call.
        Assert.True(answered);
        Assert.Null(sprite);
    }
}
