using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Tools.TestScenes;

/// <summary>The touch test: a pressed object grows, turns while dragged and shrinks back when released; several fingers at once.</summary>
public sealed class TestTouch : Component, UserInputInterface
{
    protected override void OnStart() => Pointer.MultiTouchEnabled = true;

    public void OnClick(Entity sender)
    {
        sender.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        Log.Info($"sender   {sender.Name}");
    }

    public void OnDrag(Entity sender) => sender.LocalEuler += new Vector3(0, 0, -1);

    public void OnRelease(Entity sender) => sender.LocalScale = Vector3.One;
}
