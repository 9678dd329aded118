/*
 * Follows a language pack from choosing the language to having its texts ready. The first tests
 * map locales, options and languages to pack names; the later ones start a load through LoadReport
 * and step the host until the result arrives. Most load tests use WithService to put a
 * FakePackService behind the downloader, which records the calls and lets a test script errors,
 * progress and confirmations. The pack name kept in Prefs links one start to the next, as it
 * decides whether an older pack is removed first.
 */
using System.Globalization;
using Habiton.Engine;
using Tamble.Module.Localize;

namespace Habiton.Tests.Framework.Localize;

public class LanguagePackLoadTests
{
    /// <summary>
    /// Traditional Chinese gets the English pack, as do languages without one, while plain Chinese
    /// shares the pack with Simplified.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "chinese")]
    [InlineData(SystemLanguage.ChineseSimplified, "chinese")]
    [InlineData(SystemLanguage.ChineseTraditional, "english")]
    [InlineData(SystemLanguage.English, "english")]
    [InlineData(SystemLanguage.Korean, "korean")]
    [InlineData(SystemLanguage.Japanese, "japanese")]
    [InlineData(SystemLanguage.Indonesian, "indonesian")]
    [InlineData(SystemLanguage.Vietnamese, "vietnamese")]
    [InlineData(SystemLanguage.Portuguese, "portuguese")]
    [InlineData(SystemLanguage.Italian, "english")]
    [InlineData(SystemLanguage.Unknown, "english")]
    public void Each_language_gets_its_pack_or_english(SystemLanguage language, string pack) =>
        Assert.Equal(pack, LocalizeResourceManager.GetAssetBundleNameByLanguage(language));

    /// <summary>
    /// Chinese is split by script or by region: Hant, TW and HK give Traditional, Hans and CN give
    /// Simplified. For the others the region makes no difference, so pt-BR is simply Portuguese.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("id-ID", SystemLanguage.Indonesian)]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("en-GB", SystemLanguage.English)]
    public void The_locale_gives_the_system_language(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromCulture(CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// The option may be an enum name in any of the shown casings or a culture code such as vi, and
    /// the manager follows it as well.
    /// </summary>
    [Theory]
    [InlineData("japanese", SystemLanguage.Japanese)]
    [InlineData("ChineseTraditional", SystemLanguage.ChineseTraditional)]
    [InlineData("vi", SystemLanguage.Vietnamese)]
    public void The_lang_option_names_a_language_or_a_culture(string option, SystemLanguage expected)
    {
        using var host = TestGame.InEmptyScene();
        host.Runtime.Options.Language = option;
        Assert.Equal(expected, SystemLanguages.Current);
        Assert.Equal(expected, LocalizeResourceManager.Instance.Language);
    }

    [Fact]
    public void An_unknown_lang_option_warns_and_falls_back_to_the_locale()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        host.Runtime.Options.Language = "klingon";
        // The expected value comes from the machine's own UI culture, so the test holds under any
        // locale.
        Assert.Equal(SystemLanguages.FromCulture(CultureInfo.CurrentUICulture), SystemLanguages.Current);
        Assert.Contains(log.Warnings, w => w.Contains("klingon"));
    }

    [Fact]
    public void Instance_makes_one_kept_manager_with_its_downloader_and_ignores_a_placed_copy()
    {
        using var host = TestGame.InEmptyScene();
        // Placed before Instance is first read in this test, so a lookup that picked up existing
        // components would return this one and fail the check below.
        var placed = new Entity("placed").AddComponent<LocalizeResourceManager>();
        var manager = LocalizeResourceManager.Instance;
        Assert.NotSame(placed, manager);
        Assert.Equal("LocalizeResourceManager", manager.Entity.Name);
        Assert.NotNull(manager.Entity.GetComponent<AssetBundleDownloader>());
        Assert.Same(manager.Entity.GetComponent<AssetBundleDownloader>(), manager.BundleDownloader);
        Assert.Same(manager, LocalizeResourceManager.Instance);
        // Gives the placed copy a frame in which removing itself would show.
        host.Step();
        Assert.True(placed != null); // a second copy does not destroy itself
    }

    [Fact]
    public void On_the_desktop_the_local_pack_loads_with_full_progress_and_is_recorded()
    {
        using var host = TestGame.InEmptyScene();
        var manager = LocalizeResourceManager.Instance;
        manager.Language = SystemLanguage.Korean;
        // Even with the local-only switch off, the desktop reads the pack from disk. Progress is
        // then reported once, as 1, with an empty error text.
        manager.UseLocalPackOnly = false;
        var report = new LoadReport();
        report.Start(manager);
        host.Step(3);

        Assert.Equal(1, report.Results);
        Assert.True(report.Loaded);
        Assert.Equal(new[] { 1f }, report.Progress);
        Assert.Equal("", report.Error!.GetErrorStringOrEmpty());
        Assert.True(manager.HasAssetBundle());
        Assert.Equal("korean", manager.Pack!.Name);
        Assert.Equal("korean", Prefs.GetString(LocalizeResourceManager.ASSET_BUNDLE_KEY));

        // Loading a pack does not fill the texts by itself; a table has to be read from it before
        // keys can be looked up.
        manager.LoadTextDataFromBundle("pimmo_text");
        Assert.Equal("확인", manager.GetStringByKey("confirm"));
    }

    [Fact]
    public void First_start_fetches_without_removing_anything()
    {
        using var host = TestGame.InEmptyScene();
        var (manager, service) = WithService(SystemLanguage.French);
        // No earlier pack name is stored, so there is nothing to remove and the service sees just
        // the fetch.
        new LoadReport().Start(manager);
        host.Step(2);
        Assert.Equal(new[] { "retrieve french" }, service.Calls);
    }

    [Fact]
    public void A_changed_language_removes_the_old_pack_and_records_the_new_name_before_fetching()
    {
        using var host = TestGame.InEmptyScene();
        // Plays an earlier start in Korean: the stored name differs from the wanted pack and that
        // pack is still on the device, which together lead to its removal.
        Prefs.SetString(LocalizeResourceManager.ASSET_BUNDLE_KEY, "korean");
        var (manager, service) = WithService(SystemLanguage.German);
        service.OnDevice.Add("korean");
        service.OnRetrieve = name => new FakePackService.Request { IsDone = true, Pack = LanguagePack.Open(Path.Combine(host.Runtime.AssetStore.ContentRoot, name)) };
        var report = new LoadReport();
        report.Start(manager);
        host.Step(3);

        Assert.Equal(new[] { "remove korean", "retrieve german" }, service.Calls);
        // The new name is already stored when the fetch begins, so it does not depend on how the
        // fetch ends.
        Assert.Equal("german", service.RecordedAtRetrieve);
        Assert.True(report.Loaded);
        Assert.Equal("german", manager.Pack!.Name);
    }

    [Fact]
    public void A_failed_removal_keeps_the_old_name_and_still_fetches()
    {
        using var host = TestGame.InEmptyScene();
        Prefs.SetString(LocalizeResourceManager.ASSET_BUNDLE_KEY, "korean");
        var (manager, service) = WithService(SystemLanguage.German);
        service.OnDevice.Add("korean");
        // The stored name changes only once the removal succeeds. Here it goes on naming the
        // Korean pack that is still on the device, and the German fetch goes ahead regardless.
        service.RemoveError = AssetPackErrorCode.InternalError;
        new LoadReport().Start(manager);
        host.Step(2);
        Assert.Equal(new[] { "remove korean", "retrieve german" }, service.Calls);
        Assert.Equal("korean", service.RecordedAtRetrieve);
    }

    [Fact]
    public void A_network_error_without_a_local_copy_fails_with_the_service_text()
    {
        using var host = TestGame.InEmptyScene();
        using var packs = new PackFolder();
        using var log = TestGame.CaptureLog();
        var (manager, service) = WithService(SystemLanguage.Spanish);
        // Points the local lookup at a folder without a Spanish pack; otherwise the shipped copy
        // would load and hide the service error. It has to be set before the load starts.
        manager.StreamingAssetsPath = packs.Root;
        service.OnRetrieve = _ => new FakePackService.Request { IsDone = true, Error = AssetPackErrorCode.NetworkError };
        var report = new LoadReport();
        report.Start(manager);
        host.Step(4);

        Assert.Equal(1, report.Results);
        Assert.False(report.Loaded);
        // The text joins the error code in brackets with the service's message for it, while the
        // log line carries the code alone.
        Assert.Equal("Failed to Load Bundle (NetworkError) : Network error. Unable to obtain asset pack details.", report.ErrorText);
        Assert.Contains("LoadAssetBundle Error : NetworkError", log.Errors);
    }

    [Fact]
    public void A_service_error_still_succeeds_when_the_local_copy_loads()
    {
        using var host = TestGame.InEmptyScene();
        var (manager, service) = WithService(SystemLanguage.Spanish);
        service.OnRetrieve = _ => new FakePackService.Request { IsDone = true, Error = AssetPackErrorCode.AccessDenied };
        var report = new LoadReport();
        report.Start(manager);
        host.Step(4);
        // The local path is left alone, so the shipped Spanish pack steps in. The error text is
        // still filled on this success, so a caller must judge by the loaded flag and not by the
        // text.
        Assert.True(report.Loaded);
        Assert.Equal("spanish", manager.Pack!.Name);
        Assert.StartsWith("Failed to Load Bundle (AccessDenied)", report.ErrorText);
    }

    [Fact]
    public void No_error_but_no_pack_and_no_local_copy_fails_with_an_empty_text()
    {
        using var host = TestGame.InEmptyScene();
        using var packs = new PackFolder();
        var (manager, _) = WithService(SystemLanguage.English);
        manager.StreamingAssetsPath = packs.Root;
        var report = new LoadReport();
        report.Start(manager);
        host.Step(2);
        Assert.False(report.Loaded);
        // An empty text also comes with a successful load, so it does not tell success from
        // failure.
        Assert.Equal("", report.ErrorText);
    }

    [Fact]
    public void The_local_only_path_without_a_copy_fails_with_the_base_record()
    {
        using var host = TestGame.InEmptyScene();
        using var packs = new PackFolder();
        var manager = LocalizeResourceManager.Instance;
        manager.UseLocalPackOnly = true;
        manager.StreamingAssetsPath = packs.Root;
        var report = new LoadReport();
        report.Start(manager);
        // No step is needed: on the local-only path the result is there as soon as Start returns.
        // Without a service there is no code to show, hence the empty brackets, and no pack name
        // is recorded.
        Assert.False(report.Loaded);
        Assert.Equal("Failed to Load Bundle () : unknown", report.ErrorText);
        Assert.Equal("", manager.GetPrevBundleName());
    }

    [Fact]
    public void Progress_is_reported_each_frame_until_the_download_is_done()
    {
        using var host = TestGame.InEmptyScene();
        var (manager, service) = WithService(SystemLanguage.English);
        // The load keeps polling this one object, so changing it between steps plays the course of
        // a download.
        var request = new FakePackService.Request { Status = AssetPackStatus.Downloading };
        service.OnRetrieve = _ => request;
        var report = new LoadReport();
        report.Start(manager);
        request.DownloadProgress = 0.25f; host.Step();
        request.DownloadProgress = 0.5f; host.Step();
        request.IsDone = true; host.Step();
        // The 0 is reported by Start itself, before the first step sees 0.25. The step that finds
        // the request done adds no value, so three steps after Start leave three entries.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f }, report.Progress);
        Assert.Equal(1, report.Results);
    }

    /// <summary>
    /// An error in the confirmation outweighs its answer: accepted together with InternalError
    /// quits just like a refusal.
    /// </summary>
    [Theory]
    [InlineData(true, AssetPackErrorCode.NoError, false)]
    [InlineData(false, AssetPackErrorCode.NoError, true)]
    [InlineData(true, AssetPackErrorCode.InternalError, true)]
    public void Waiting_for_wifi_asks_for_mobile_data_and_quits_when_refused(bool accepted, AssetPackErrorCode error, bool quits)
    {
        using var host = TestGame.InEmptyScene();
        var (manager, service) = WithService(SystemLanguage.English);
        var request = new FakePackService.Request { Status = AssetPackStatus.WaitingForWifi };
        service.OnRetrieve = _ => request;
        service.Confirmation = new FakePackService.Op<bool> { IsDone = true, Result = accepted, Error = error };
        var report = new LoadReport();
        report.Start(manager);
        host.Step(2);
        Assert.Contains("confirm", service.Calls);
        Assert.Equal(quits, host.Runtime.QuitRequested);
        // After a quit there is no load result to wait for; only the accepted case goes on to
        // finish its download.
        if (quits) return;
        request.Status = AssetPackStatus.Downloading;
        request.IsDone = true;
        host.Step(3);
        Assert.True(report.Loaded);
    }

    [Theory]
    [InlineData(AssetPackErrorCode.NoError, 42)]
    [InlineData(AssetPackErrorCode.NetworkError, -1)]
    public void Download_size_is_minus_one_on_a_service_error(AssetPackErrorCode error, long expected)
    {
        using var host = TestGame.InEmptyScene();
        var downloader = LocalizeResourceManager.Instance.BundleDownloader;
        downloader.Service = new FakePackService { SizeError = error };
        long size = 0;
        // The size is handed over through the callback within StartRoutine, as the fake answers at
        // once, so no step is needed. Starting from 0 lets both 42 and -1 prove that the callback
        // ran.
        downloader.StartRoutine(downloader.CGetDownloadSize("english", s => size = s));
        Assert.Equal(expected, size);
    }

    /// <summary>
    /// Prepares a load that goes through the fake service; call it inside a live host and before
    /// Start. The local-only switch must be off, or the load would never reach the service. Changes
    /// to the returned fake count as long as they are made before the load asks for them.
    /// </summary>
    private static (LocalizeResourceManager, FakePackService) WithService(SystemLanguage language)
    {
        var manager = LocalizeResourceManager.Instance;
        manager.Language = language;
        manager.UseLocalPackOnly = false;
        var service = new FakePackService();
        manager.BundleDownloader.Service = service;
        return (manager, service);
    }
}
