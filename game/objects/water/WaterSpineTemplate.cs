using Habiton.Art;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>The splash ring's template: the water rig, its ring component and the splash sound.</summary>
public static class WaterSpineTemplate
{
    [TemplateDefinition(WaterSurface.SplashTemplate)]
    public static NodeSpec Build() =>
        new NodeSpec("WaterSpine")
            .With<SkeletonView>(v => { v.DataPath = PlaceholderRigs.Water; v.StartingAnimation = "idle"; v.StartingLoop = true; v.SortingOrder = 12; })
            .With<WaterSpine>((w, refs) =>
            {
                w.waterSk = w.Entity.GetComponent<SkeletonView>();
                w.waterClip = HabitonGameData.Instance.GetSound("water_splash");
            });
}
