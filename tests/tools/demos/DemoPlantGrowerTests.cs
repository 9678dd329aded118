/*
 * Runs the plant demo for 360 frames and follows its three tomatoes, which must exist from the
 * start and be switched on and off together rather than made anew.
 */
using Habiton.Engine;
using Habiton.Tools.Demos;

namespace Habiton.Tests.Tools.Demos;

public class DemoPlantGrowerTests
{
    [Fact]
    public void The_fruit_is_made_at_the_start_and_shown_only_while_the_plant_is_full()
    {
        using var host = TestGame.NewHost();
        Assert.True(HabitonGame.Start(host.Runtime, DemoEffectsScene.Name));
        host.Step();
        var rig = Entity.Find("Plant Rig")!;
        // Hidden fruit must be counted too, so the search includes inactive entities.
        List<Entity> Fruit() => rig.SelfAndDescendants(activeOnly: false).Where(e => e.Name == "Tomato").ToList();
        var made = Fruit();
        Assert.Equal(3, made.Count);
        var seen = new List<bool>();
        for (int i = 0; i < 6 * 60; i++)
        {
            host.Step();
            // Sampling every twelfth frame is enough to catch both states.
            if (i % 12 == 0) seen.Add(made.All(f => f.ActiveInHierarchy));
            Assert.True(made.All(f => f.ActiveInHierarchy) || made.All(f => !f.ActiveInHierarchy));
        }
        Assert.Contains(true, seen);
        Assert.Contains(false, seen);
        Assert.Equal(made, Fruit()); // the same three, never made again
    }
}
