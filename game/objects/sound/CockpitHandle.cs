using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A cockpit handle that tips straight, left and right on taps with a sound.</summary>
public class CockpitHandle : DistanceVolume
{
    private static readonly float[] Angles = { 0, -15, 15 };

    public Entity? standard;
    public AudioClip? audioClip;
    public int index;

    public void OnClick()
    {
        index = (index + 1) % Angles.Length;
        PlayDistanceAudio(audioClip, false);
        if (standard != null) standard.Rotation = Angles[index];
    }
}
