using Habiton.Engine;

namespace Tamble.Module.Core;

/// <summary>A local notification as the native side receives it, written as JSON with its six keys in order.</summary>
public sealed class PushData(string key, string title, string contents, float duration, float renewTime, bool isTest)
{
    public string key = key;
    public string title = title;
    public string contents = contents;
    public float duration = duration;
    public float renewTime = renewTime;
    public bool isTest = isTest;

    public string SaveToJson() => JsonData.ToJson(this);
}
