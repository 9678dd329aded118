using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// The test places' stand-in for a character's own drag: the pick-up on the first drag frame, the camera
/// following while dragged, and the drop on release; each place says what picking up and dropping do.
/// </summary>
public abstract class DemoCharacterDrag : Component, UserInputInterface
{
    protected BodyState? _body;
    private bool _dragging;

    /// <summary>False leaves the drag alone altogether.</summary>
    protected virtual bool CanDrag => true;

    protected override void OnCreate()
    {
        _body = Entity.GetComponent<BodyState>();
        Entity.GetComponent<UserInput>()?.BindTo(this);
    }

    public void OnClick(Entity sender) => _dragging = false;

    public void OnDrag(Entity sender)
    {
        var gd = HabitonGameData.Instance;
        if (!CanDrag) return;
        if (!_dragging)
        {
            _dragging = true;
            PickUp(gd);
        }
        if (gd.cameraMove != null) gd.cameraMove.SetFollow(Entity);
    }

    public void OnRelease(Entity sender)
    {
        var gd = HabitonGameData.Instance;
        if (gd.cameraMove != null) gd.cameraMove.ReleaseFollow();
        if (!_dragging || !CanDrag) return;
        _dragging = false;
        Drop(gd);
    }

    protected abstract void PickUp(HabitonGameData gd);

    protected abstract void Drop(HabitonGameData gd);
}
