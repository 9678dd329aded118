/*
 * Gives the localisation tests language packs on disk, a scripted delivery service and a recorder
 * of load results. A test writes packs under the folder's Root for the manager to read, or sets
 * the fake service's answer fields before the manager asks and inspects Calls afterwards.
 * LoadReport starts a load and gathers what its callbacks say. The pack folder lives until
 * Dispose, so it has to outlast the loads that read from it.
 */
using Habiton.Engine;
using Tamble.Module.Localize;

namespace Habiton.Tests.Framework.Localize;

/// <summary>A throw-away folder of language packs written by a test.</summary>
public sealed class PackFolder : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "habiton-packs-" + Guid.NewGuid().ToString("N"));

    public PackFolder() => Directory.CreateDirectory(Root);

    /// <summary>
    /// A second call with the same name rewrites the manifest and keeps the other files; with a
    /// null pimmoText it neither writes nor deletes pimmo_text.xml. Tests rely on this to put extra
    /// files into a pack first.
    /// </summary>
    public string AddPack(string name, string? pimmoText = null)
    {
        var dir = Path.Combine(Root, name);
        Directory.CreateDirectory(dir);
        // Single braces are literal in this raw string and double ones insert a value. The name
        // goes in unescaped, so it has to be valid inside JSON quotes.
        File.WriteAllText(Path.Combine(dir, LanguagePack.ManifestName), $$"""{"name":"{{name}}","language":"test","version":1}""");
        if (pimmoText is not null) File.WriteAllText(Path.Combine(dir, "pimmo_text.xml"), pimmoText);
        return dir;
    }

    public void Dispose()
    {
        // Only IOException is swallowed, so a file still in use leaves the folder behind without
        // failing the test.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

/// <summary>A delivery service whose answers each test sets; it records what it was asked.</summary>
public sealed class FakePackService : IAssetPackService
{
    public readonly List<string> Calls = new();
    public readonly HashSet<string> OnDevice = new();
    public AssetPackErrorCode RemoveError = AssetPackErrorCode.NoError;
    public Func<string, Request> OnRetrieve = _ => new Request { IsDone = true };
    public Op<bool> Confirmation = new() { IsDone = true, Result = true };
    /// <summary>The pack name recorded in the preferences when the retrieval was asked.</summary>
    public string? RecordedAtRetrieve;

    public IAssetPackRequest Retrieve(string packName)
    {
        Calls.Add("retrieve " + packName);
        // Read before OnRetrieve runs, so a test can tell whether the name was saved before the
        // request was made.
        RecordedAtRetrieve = Prefs.GetString(LocalizeResourceManager.ASSET_BUNDLE_KEY, "");
        return OnRetrieve(packName);
    }

    public IAssetPackOperation<bool> ShowMobileDataConfirmation()
    {
        Calls.Add("confirm");
        return Confirmation;
    }

    public bool IsDownloaded(string packName) => OnDevice.Contains(packName);

    public IAssetPackOperation<bool> Remove(string packName)
    {
        Calls.Add("remove " + packName);
        return new Op<bool> { IsDone = true, Error = RemoveError };
    }

    public AssetPackErrorCode SizeError = AssetPackErrorCode.NoError;

    public IAssetPackOperation<long> GetDownloadSize(string packName) => new Op<long> { IsDone = true, Result = 42, Error = SizeError };

    public sealed class Request : IAssetPackRequest
    {
        public bool IsDone { get; set; }
        public AssetPackErrorCode Error { get; set; }
        public AssetPackStatus Status { get; set; }
        public float DownloadProgress { get; set; }
        public LanguagePack? Pack { get; set; }
    }

    public sealed class Op<T> : IAssetPackOperation<T>
    {
        public bool IsDone { get; set; }
        public AssetPackErrorCode Error { get; set; }
        public T Result { get; set; } = default!;
    }
}

/// <summary>What one <c>LoadBundleProcess</c> reported.</summary>
public sealed class LoadReport
{
    public readonly List<float> Progress = new();
    public int Results;
    public bool Loaded;
    public bundleRequestError? Error;

    /// <summary>
    /// Results counts final callbacks, so a load that reports twice shows as 2, while Loaded and
    /// Error keep the last report.
    /// </summary>
    public void Start(LocalizeResourceManager manager) =>
        manager.LoadBundleProcess(p => Progress.Add(p), (ok, error) => { Results++; Loaded = ok; Error = error; });

    public string ErrorText => Error?.GetErrorStringOrEmpty() ?? bundleRequestError.GetDefaultError();
}
