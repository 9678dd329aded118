using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>The test place's own piece; the rest of its layout uses the world test room's templates.</summary>
public static class PlaceDemoTemplates
{
    /// <summary>An armchair that can be dragged about: furniture drawn in front while held.</summary>
    [TemplateDefinition("Demo/Place/Armchair")]
    public static NodeSpec Armchair() =>
        new NodeSpec("Armchair")
            .With<SortingGroup>(g => g.SortingOrder = Furniture.RestOrder)
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.4f, 1.9f); b.IsTrigger = true; })
            .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.colliderType = UserInput.EColliderType.Box; })
            .With<Furniture>(f => f.isMove = true)
            .Add(new NodeSpec("Picture").With<SpriteView>(v => { WorldDemoArt.Register(); v.Sprite = Assets.Load<Sprite>("Demo/World/chair"); }));
}
