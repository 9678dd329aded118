using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Sound;
using static Habiton.Locations.AquariumFloat;

namespace Habiton.Locations;

/// <summary>
/// The jellyfish tank with its colour buttons: a button lights the tank blue, red or green; the same
/// button again turns the light off (white). The chosen light is kept with the place; the tank hums
/// with the distance to the camera.
/// </summary>
[SavedFields("stateIndex")]
public class AquariumJellyfishTank : Component
{
    public static readonly Rgba[] Colors = { new(0, 0, 1, 1), new(1, 0, 0, 1), new(0, 1, 0, 1) };

    public SpriteView? backSprite;
    public Entity?[] buttonLight = Array.Empty<Entity?>();
    public AudioClip? buttonAudio, effSound, tankBGM;
    public DistanceVolume? dv;
    public int stateIndex = -1;

    protected override void OnStart()
    {
        dv?.PlayDistanceAudio(tankBGM, true);
        ApplyState();
    }

    public void OnClickButton(int index) => OnClickButton(index, true);

    public void OnClickButton(int index, bool value)
    {
        stateIndex = index == stateIndex ? -1 : index;
        if (value && Entity.ChildCount > 0)
        {
            var tank = Entity.GetChild(0);
            if (PlayEffectAbove(13, tank, 1.2f) is { } eff)
            {
                eff.SetParent(tank, keepWorld: true);
                eff.GetComponent<ParticleScaler>()?.SetParticleSortingOrder(0);
            }
        }
        ApplyState();
    }

    /// <summary>The back's colour of a state: blue, red, green, else white.</summary>
    public static Rgba ColorOf(int state) => state >= 0 && state < Colors.Length ? Colors[state] : Rgba.White;

    private void ApplyState()
    {
        if (backSprite != null) backSprite.Color = ColorOf(stateIndex);
        if (buttonAudio is not null) SoundManager.Instance.PlayClip(buttonAudio, false, 0, null);
        if (effSound is not null) SoundManager.Instance.PlayClip(effSound, false, 0, null);
        for (int i = 0; i < buttonLight.Length; i++) buttonLight[i]?.SetActive(i == stateIndex);
    }
}
