using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>Keeps an object (a glow, a lit window) shown exactly while a lamp is lit.</summary>
public class BindToLamp : Component
{
    public LampObject? lamp;
    public Entity? onOffObj;

    private bool _ended;

    protected override void OnDisable() => _ended = true;

    protected override void OnUpdate()
    {
        if (_ended || lamp == null || onOffObj == null) return;
        if (onOffObj.ActiveSelf != lamp.switchState) onOffObj.SetActive(lamp.switchState);
    }
}
