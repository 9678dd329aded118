using Habiton.Engine;

namespace Habiton.Tests.Objects;

/// <summary>Small helpers of the object tests.</summary>
internal static class ObjectKit
{
    /// <summary>Adds a component whose fields are already set, as scene data would, and hands it back typed.</summary>
    public static T Put<T>(Entity e, T c) where T : Component => (T)e.AddComponent(c);

    public static AudioClip Clip(string name, float seconds = 1) => new(name, new float[(int)(seconds * 1000)], 1000);
}
