using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// The test place's stand-in for a character's own drag: out of the shelf on the first drag frame,
/// back onto it when let go over its drop area, else standing where it was let go.
/// </summary>
public sealed class PlaceDemoCharacterDrag : Component, UserInputInterface
{
    private BodyState? _body;
    private bool _dragging;

    protected override void OnCreate()
    {
        _body = Entity.GetComponent<BodyState>();
        Entity.GetComponent<UserInput>()?.BindTo(this);
    }

    public void OnClick(Entity sender) => _dragging = false;

    public void OnDrag(Entity sender)
    {
        var gd = HabitonGameData.Instance;
        if (_body == null) return;
        if (!_dragging)
        {
            _dragging = true;
            if (_body.bodyData.local == LocalDefine.ui && gd.charStorageSpace != null) gd.charStorageSpace.OutChar(_body);
            Entity.SetParent(gd.moveParent, keepWorld: true);
            Entity.LocalScale = Vector3.One;
        }
        if (gd.cameraMove != null) gd.cameraMove.SetFollow(Entity);
    }

    public void OnRelease(Entity sender)
    {
        var gd = HabitonGameData.Instance;
        if (gd.cameraMove != null) gd.cameraMove.ReleaseFollow();
        if (!_dragging || _body == null) return;
        _dragging = false;
        var shelf = gd.charStorageSpace;
        var p = Entity.Position;
        if (shelf?.storageArea is { } area && area.Enabled && p.X >= area.Bounds.Min.X && p.X <= area.Bounds.Max.X
            && p.Y >= area.Bounds.Min.Y && p.Y <= area.Bounds.Max.Y)
        {
            shelf.InChar(_body);
            Entity.LocalScale = new Vector3(PlaceDemoStage.ShelfScale, PlaceDemoStage.ShelfScale, 1);
            return;
        }
        Entity.SetParent(gd.localParent, keepWorld: true);
        _body.state = BodyBehaviourDefine.stand;
    }
}
