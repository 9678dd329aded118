using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tools.TestScenes;

/// <summary>The water layering test: stacks the water layers a hundredth apart and tints them with four sliders.</summary>
public sealed class TestWaterManager1 : Component
{
    public Entity? wateras;
    public Material? mat;
    /// <summary>Red, green, blue, alpha.</summary>
    public UiSlider?[] human = new UiSlider?[4];

    protected override void OnStart()
    {
        if (wateras != null)
            for (int i = 0; i < wateras.ChildCount; i++)
                wateras.GetChild(i).LocalPosition = new Vector3(0, 1.5f - 0.01f * i, 0);
        mat?.SetColor("_Color", Rgba.White);
    }

    public void SetWaterColor() => mat?.SetColor("_Color", TestWaterManager.ColourOf(human));
}
