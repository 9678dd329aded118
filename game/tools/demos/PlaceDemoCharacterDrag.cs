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
public sealed class PlaceDemoCharacterDrag : DemoCharacterDrag
{
    protected override bool CanDrag => _body != null;

    protected override void PickUp(HabitonGameData gd)
    {
        if (_body!.bodyData.local == LocalDefine.ui && gd.charStorageSpace != null) gd.charStorageSpace.OutChar(_body);
        Entity.SetParent(gd.moveParent, keepWorld: true);
        Entity.LocalScale = Vector3.One;
    }

    protected override void Drop(HabitonGameData gd)
    {
        var shelf = gd.charStorageSpace;
        var p = Entity.Position;
        if (shelf?.storageArea is { } area && area.Enabled && p.X >= area.Bounds.Min.X && p.X <= area.Bounds.Max.X
            && p.Y >= area.Bounds.Min.Y && p.Y <= area.Bounds.Max.Y)
        {
            shelf.InChar(_body!);
            Entity.LocalScale = new Vector3(PlaceDemoStage.ShelfScale, PlaceDemoStage.ShelfScale, 1);
            return;
        }
        Entity.SetParent(gd.localParent, keepWorld: true);
        _body!.state = BodyBehaviourDefine.stand;
    }
}
