using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// A safe with three colour dials: each press turns one dial to its next colour, and the safe opens
/// exactly when the dials read 0, 1, 2 (the sign board shows the same faces). The first opening ever
/// plays a reward ("PoliceInteractStrongbox"). The dials are kept with the place.
/// </summary>
[SavedFields("count")]
public class PoliceInteractStrongbox : Component
{
    public const string PrefsKey = "PoliceInteractStrongbox";
    public const int Dials = 3, RewardEffect = 5;

    public Entity?[] signButtons = new Entity?[Dials];
    public Entity?[] boxButtons = new Entity?[Dials];
    public Entity?[] door = new Entity?[2];
    public AudioClip? button;
    public AudioClip?[] openCloseClip = new AudioClip?[2];
    public AudioClip? effectAudioClip;
    public int[] count = new int[Dials];

    protected override void OnStart() => SetColor(false);

    public void OnClickButton(int index)
    {
        if (index < 0 || index >= count.Length) return;
        count[index] = count[index] >= 2 ? 0 : count[index] + 1;
        SetColor(true);
    }

    public bool IsOpenCombination => count.Length == Dials && count[0] == 0 && count[1] == 1 && count[2] == 2;

    public void SetColor(bool value)
    {
        if (value) SoundManager.Instance.PlayClip(button);
        for (int i = 0; i < Dials && i < count.Length; i++)
            for (int j = 0; j < Dials; j++)
            {
                SetFace(signButtons, i, j, j == count[i]);
                SetFace(boxButtons, i, j, j == count[i]);
            }
        SetDoor(IsOpenCombination ? 0 : 1, value);
    }

    private static void SetFace(Entity?[] dials, int i, int j, bool on)
    {
        if (i < dials.Length && dials[i] is { } dial && j < dial.ChildCount) dial.Children[j].SetActive(on);
    }

    public void SetDoor(int index, bool value)
    {
        if (value && index < openCloseClip.Length) SoundManager.Instance.PlayClip(openCloseClip[index]);
        if (index == 0 && GetPrefsInt(PrefsKey, 0) == 0)
        {
            if (value) SoundManager.Instance.PlayClip(effectAudioClip);
            SetPrefsInt(PrefsKey, 1);
            if (door[1] is { } closed) EffectManager.Instance?.PlayEffect(RewardEffect, closed.Position, -1);
        }
        door[0]?.SetActive(index == 0);
        door[1]?.SetActive(index == 1);
    }
}
