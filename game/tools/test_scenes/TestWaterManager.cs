using Habiton.Engine;

namespace Habiton.Tools.TestScenes;

/// <summary>The water look test: sliders set the colours of the background, the water and the person in it, and the person's alpha cut-off.</summary>
public sealed class TestWaterManager : Component
{
    public SpriteView? backMat, waterMat;
    public Material? huMat;
    /// <summary>Four sliders each: red, green, blue, alpha.</summary>
    public UiSlider?[] human = new UiSlider?[4], water = new UiSlider?[4], back = new UiSlider?[4];
    public UiSlider? cut;

    public void SetBackColor() { if (backMat != null) backMat.Color = ColourOf(back); }
    public void SetWaterColor() { if (waterMat != null) waterMat.Color = ColourOf(water); }
    public void SetHumanColor() => huMat?.SetColor("_Color", ColourOf(human));
    public void SetHumanAlphaCut() { if (cut != null) huMat?.SetFloat("_Cutoff", cut.Value); }

    /// <summary>The colour of four sliders (red, green, blue, alpha); a missing slider reads 0.</summary>
    public static Rgba ColourOf(UiSlider?[] sliders)
    {
        float V(int i) => i < sliders.Length && sliders[i] != null ? sliders[i]!.Value : 0;
        return new Rgba(V(0), V(1), V(2), V(3));
    }
}
