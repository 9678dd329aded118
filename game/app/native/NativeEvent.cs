using Habiton.Engine;

namespace Tamble.Module.Native;

/// <summary>The events the native side raises; the base of every bridge.</summary>
public abstract class NativeEvent : Component
{
    protected Action? introVideoEvent;

    public void AddIntroVideoListener(Action cb) => introVideoEvent += cb;

    public void RemoveIntroVideoListener(Action cb) => introVideoEvent -= cb;
}
