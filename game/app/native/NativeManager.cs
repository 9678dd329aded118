using Habiton.Engine;

namespace Tamble.Module.Native;

/// <summary>The way to the native side: one bridge object, made on first use and kept for the process.</summary>
public static class NativeManager
{
    /// <summary>The name of the object the native side sends its messages to.</summary>
    public const string ObjectName = "AndroidManager";

    public static string BANNER_ID = "";
    public static string INTERSTITIAL_ID = "";
    public static string REWARD_ID = "";

    private static INativeMessageBridge? _nativeBridge;
    private static NativeEvent? _nativeEvent;

    /// <summary>Makes the bridge component on its object; the desktop bridge unless a host sets another.</summary>
    public static Func<Entity, NativeEvent> CreateBridge { get; set; } = holder => holder.AddComponent<DesktopNativeBridge>();

    public static INativeMessageBridge NativeBridge
    {
        get
        {
            if (_nativeBridge is null || _nativeEvent == null) Init();
            return _nativeBridge!;
        }
    }

    public static NativeEvent NativeEvent
    {
        get
        {
            if (_nativeEvent == null) Init();
            return _nativeEvent!;
        }
    }

    public static void Init()
    {
        var holder = new Entity(ObjectName);
        Entity.KeepAcrossLoads(holder);
        var bridge = CreateBridge(holder);
        _nativeEvent = bridge;
        _nativeBridge = (INativeMessageBridge)bridge;
    }
}
