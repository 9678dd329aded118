using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Characters;

/// <summary>
/// A plain character for the shelf until the dressed character body takes its place: a record, a pose,
/// a sorting group, and the drag of a character: out of the shelf on its first drag frame, back onto it
/// when let go over the shelf's drop area, else standing where it was let go.
/// </summary>
public class StandInBody : Component, UserInputInterface
{
    public BodySaveData bodyData = new();
    public BodyBehaviourDefine state = BodyBehaviourDefine.stand;
    public SortingGroup? sortingGroup;
    /// <summary>Times the body was dressed from its record.</summary>
    public int setBodyCount;

    private bool _dragging;

    protected override void OnCreate()
    {
        sortingGroup ??= Entity.GetComponent<SortingGroup>();
        var input = Entity.GetComponent<UserInput>();
        if (input != null) input.BindTo(this);
    }

    /// <summary>Dresses the body from its record.</summary>
    public void SetBody() => setBodyCount++;

    /// <summary>Gives back the items its record says it holds; a plain body holds none.</summary>
    public void SetHandObject() { }

    /// <summary>Lets the character go into the scene at a point, where it stands.</summary>
    public void OnReleaseMove(Vector3 pos)
    {
        var gd = HabitonGameData.Instance;
        Entity.SetParent(gd.localParent != null ? gd.localParent : null, keepWorld: true);
        Entity.Position = pos;
        bodyData.local = (LocalDefine)2;
        state = BodyBehaviourDefine.stand;
    }

    public void OnClick(Entity sender) => _dragging = false;

    public void OnDrag(Entity sender)
    {
        var gd = HabitonGameData.Instance;
        if (!_dragging)
        {
            _dragging = true;
            if (bodyData.local == LocalDefine.ui && gd.charStorageSpace != null) gd.charStorageSpace.OutChar(this);
            var holder = gd.moveParent != null ? gd.moveParent : gd.localParent;
            Entity.SetParent(holder, keepWorld: true);
            state = BodyBehaviourDefine.dragLeft;
        }
        if (gd.cameraMove != null) gd.cameraMove.SetFollow(Entity);
    }

    public void OnRelease(Entity sender)
    {
        var gd = HabitonGameData.Instance;
        if (gd.cameraMove != null) gd.cameraMove.ReleaseFollow();
        if (!_dragging) return;
        _dragging = false;
        var shelf = gd.charStorageSpace;
        if (bodyData.local != LocalDefine.ui && shelf != null && shelf.storageArea != null && shelf.storageArea.Enabled
            && Inside(shelf.storageArea.Bounds, Entity.Position))
        {
            shelf.InChar(this);
            return;
        }
        Entity.SetParent(gd.localParent != null ? gd.localParent : null, keepWorld: true);
        state = BodyBehaviourDefine.stand;
    }

    private static bool Inside(Bounds b, Vector3 p) => p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y;
}
