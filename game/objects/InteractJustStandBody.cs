using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A spot that stands what is dropped at its height at once. Subclasses that hold something let go of it in <see cref="GetOff"/>, run when the player leaves the place.</summary>
public class InteractJustStandBody : InteractObjectBase
{
    private BackEvent? _getOff;

    protected override void OnCreate()
    {
        interactFunc += AttachObject;
        _getOff = GetOff;
        HabitonGameData.Instance.backEvent += _getOff;
    }

    public virtual bool AttachObject(Entity target, bool active)
    {
        if (!active) return true;
        target.SetParent(Entity, keepWorld: true);
        if (target.ChildCount > 0) target.Children[0].LocalPosition = Vector3.Zero;
        target.Position = new Vector3(target.Position.X, Entity.Position.Y, target.Position.Z);
        target.GetComponent<IWorldBody>()?.SetStand();
        return true;
    }

    public virtual void GetOff()
    {
        if (_getOff is not null) HabitonGameData.Instance.backEvent -= _getOff;
    }
}
