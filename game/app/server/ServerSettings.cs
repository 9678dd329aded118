using Habiton.Engine;

namespace Tamble.Module.Server;

/// <summary>
/// The shell's settings and once-per-process state, one set per engine runtime: the server's base
/// address, the online-check addresses, the request timeout and what the start-up sets. The program
/// fills the addresses before the first scene loads.
/// </summary>
public sealed class ServerSettings
{
    /// <summary>Where the maker's content server listens on the desktop when nothing else is set.</summary>
    public const string DefaultBaseAddress = "http://127.0.0.1:2021";

    private string[]? _probeAddresses;

    public static ServerSettings Current => Runtime.Require().Service<ServerSettings>();

    /// <summary>The content server's base address, without a trailing slash.</summary>
    public string BaseAddress { get; set; } = DefaultBaseAddress;

    /// <summary>The two addresses the online check asks in turn; by default two on the content server.</summary>
    public string[] ProbeAddresses
    {
        get => _probeAddresses ?? [BaseAddress + "/probe/1", BaseAddress + "/probe/2"];
        set => _probeAddresses = value;
    }

    /// <summary>How long a server request or an online probe may take.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The app's version code from the native side, sent in every base form.</summary>
    public int VersionCode { get; set; }

    /// <summary>When set, requests, forms, replies and picture loads are logged.</summary>
    public bool ShowLog { get; set; }

    /// <summary>Set by every request that failed and fell back; never cleared.</summary>
    public bool IsUseLocalData { get; set; }

    /// <summary>Set once the start-up's one-time work has run.</summary>
    public bool Initialized { get; set; }

    /// <summary>The device clock the shell's popup and review timings read (tests set their own).</summary>
    public Func<DateTimeOffset> DeviceNow { get; set; } = () => DateTimeOffset.UtcNow;

    /// <summary>Set once the home scene considered the review prompt in this process.</summary>
    public bool ReviewChecked { get; set; }
}
