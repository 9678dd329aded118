using Habiton.Engine;
using Tamble.Module.Native;
using Tamble.Module.Server;

/// <summary>The once-per-process set-up the server client and the native bridge need before the first request.</summary>
public sealed class DataInitializer : Component
{
    private static bool _init
    {
        get => ServerSettings.Current.Initialized;
        set => ServerSettings.Current.Initialized = value;
    }

    protected override void OnCreate()
    {
        if (_init) return;
        _init = true;
        // The desktop shows no ads: the network's test units stand in.
        NativeManager.BANNER_ID = AdmobTestIds.BANNER_ID_FOR_TEST;
        NativeManager.INTERSTITIAL_ID = AdmobTestIds.INTERSTITIAL_FOR_TEST;
        // The tween pools are already sized when the game's services are installed.
        ServerManager.VersionCode = NativeManager.NativeBridge.GetVersionCode();
    }
}
