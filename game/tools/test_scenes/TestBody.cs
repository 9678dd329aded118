using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Tools.TestScenes;

/// <summary>A touchable test object that remembers its last two positions and logs its touches.</summary>
public class TestBody : ObjectColor, UserInputInterface
{
    public Vector3 vecPre, vecNow;

    protected override void OnUpdate()
    {
        vecPre = vecNow;
        vecNow = Entity.Position;
    }

    public virtual void OnClick(Entity sender) => Log.Info("click!  ");
    public virtual void OnDrag(Entity sender) => Log.Info("drag!  ");
    public virtual void OnRelease(Entity sender) => Log.Info("release!  ");
}
