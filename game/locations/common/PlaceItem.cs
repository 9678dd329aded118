using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>The carried things of the places, built one way so that every place's items drag, fall and save alike.</summary>
public static class PlaceItem
{
    /// <summary>
    /// An item: the item object (collider, touch target, sorting group, save mark), its picture "View",
    /// the sprite holder lifted by half the item, and its looks "0", "1" … made by <paramref name="look"/>,
    /// look 1 shown. With <paramref name="sharedLook"/> one look serves every state (a rig that must stay the one shown).
    /// </summary>
    public static NodeSpec Make(string name, Vector2 size, ItemTagDefine tag, Func<NodeSpec> look, int looks = 4, bool sharedLook = false, float angleDrag = 10)
    {
        var holder = new NodeSpec("Sprites") { Position = new Vector3(0, size.Y / 2, 0) };
        for (int s = 0; s < (sharedLook ? 1 : looks); s++)
        {
            var node = look();
            node.Name = s.ToString();
            node.Active = sharedLook || s == 1;
            holder.Add(node);
        }
        return new NodeSpec(name)
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 14)
            .With<BoxCollider2D>(b => { b.Size = size; b.Offset = new Vector2(0, size.Y / 2); b.IsTrigger = true; })
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>(h =>
            {
                h.objectId = name;
                h.isMove = true;
                h.tag = tag;
                h.angleDrag = angleDrag;
                h.spriteIndex = 1;
                h.sprites = Enumerable.Range(0, looks).Select(i => h.Entity.FindChild($"View/Sprites/{(sharedLook ? 0 : i)}")!).ToArray();
            })
            .Add(new NodeSpec("View").Add(holder));
    }
}
