using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools.Demos;

/// <summary>Registers the test room's holders and camera in the world state, as a place's stage does, and keeps the status line.</summary>
public sealed class WorldDemoStage : Component
{
    public Entity? moveParent, localParent, trash;
    public CameraMove? cameraMove;
    public WorldDemoChair? chair;
    public WorldDemoBox? box;
    public UiText? status;

    protected override void OnCreate()
    {
        DemoPlaceHolders.Register(moveParent, localParent, trash, cameraMove);
        // The room shows where a dragged item would land.
        Runtime.Require().Service<Habiton.Tools.DropSearchDebug>().Active = true;
        if (chair is not null) chair.Changed += Show;
        if (box is not null) box.Changed += Show;
        Show();
    }

    protected override void OnDestroy()
    {
        if (!Habiton.Tools.DropSearchDebug.Enabled && Runtime.Current is { } rt) rt.Service<Habiton.Tools.DropSearchDebug>().Active = false;
    }

    private void Show()
    {
        if (status is null) return;
        status.Text = string.Format("chair: took {0}, let go {1}    box: said no {2}",
            chair?.attachCount ?? 0, chair?.detachCount ?? 0, box?.refusals ?? 0);
    }
}
