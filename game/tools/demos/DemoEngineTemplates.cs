/*
 * Registers the engine demo's building blocks as templates, each a method that returns a fresh
 * node spec under a path in Folder. The plain pictures differ only in name and sprite, the sun and
 * moon also carry a DemoArcMover, and the house is put together from three ordered sprites.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.Tools.Demos;

/// <summary>The pieces the engine demo's layout places: sky, sun and moon, clouds, lawn, houses and stars.</summary>
public static class DemoEngineTemplates
{
    /// <summary>
    /// Has to stay a constant because the attributes below use it, and changing it renames every
    /// template path.
    /// </summary>
    public const string Folder = "Demo/Engine";

    /// <summary>
    /// The position is left at zero because the layout does the placing.
    /// </summary>
    private static NodeSpec Picture(string name, string sprite) => SceneKit.Picture(name, sprite, Vector3.Zero);

    [TemplateDefinition(Folder + "/Sky")]
    public static NodeSpec Sky() => Picture("Sky", "Demo/sky");

    /// <summary>
    /// DemoArcMover sets the position every frame, so its own From and To decide where the sun is:
    /// y = 1.5 at the ends and 2.7 halfway.
    /// </summary>
    [TemplateDefinition(Folder + "/Sun")]
    public static NodeSpec Sun() => Picture("Sun", "Demo/sun").With<DemoArcMover>();

    /// <summary>
    /// Follows the same arc as the sun, but takes 8 seconds a crossing instead of 6.
    /// </summary>
    [TemplateDefinition(Folder + "/Moon")]
    public static NodeSpec Moon() => Picture("Moon", "Demo/moon").With<DemoArcMover>(m => m.Seconds = 8);

    [TemplateDefinition(Folder + "/Cloud")]
    public static NodeSpec Cloud() => Picture("Cloud", "Demo/cloud");

    [TemplateDefinition(Folder + "/Ground")]
    public static NodeSpec Ground() => Picture("Ground", "Demo/grass");

    [TemplateDefinition(Folder + "/Star")]
    public static NodeSpec Star() => Picture("Star", "Demo/star");

    /// <summary>A house in a sorting group: a group draws wholly above a lower one, whatever the orders inside.</summary>
    [TemplateDefinition(Folder + "/House")]
    public static NodeSpec House() =>
        new NodeSpec("House")
            .With<SortingGroup>()
            .Add(new NodeSpec("Body").With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/house_body"); v.SortingOrder = 0; }))
            .Add(new NodeSpec("Roof") { Position = new(0, 1.15f, 0) }.With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/roof"); v.SortingOrder = 1; }))
            .Add(new NodeSpec("Door") { Position = new(0.35f, -0.35f, 0) }.With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/door"); v.SortingOrder = 2; }));
}
