using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;
using static Habiton.Locations.AquariumFloat;

namespace Habiton.Locations;

/// <summary>
/// The big shell: a tap opens or closes it. The first opening ever finds the friend hidden inside
/// ("12_1000" in "hide.es3", collection number 7) with the found reward; every later opening only
/// sparkles, and closing plays no effect.
/// </summary>
public class AquariumBigShell : Box
{
    public const string MonsterKey = "12_1000";
    public const int MonsterNumber = 7;

    public AudioClip?[] findMonsterClip = Array.Empty<AudioClip?>();

    private Action<UserInput>? _onRelease;

    // The shell is no item: there is no drag to watch.
    protected override void OnEnable() { }

    protected override void OnDisable() { }

    protected override void OnStart()
    {
        if (Entity.GetComponent<UserInput>() is not { } input) return;
        input.useClick = true;
        input.onRelease.AddListener(_onRelease ??= _ => OnClickBox());
    }

    public new void OnClickBox()
    {
        open?.SetActive(!isOpen);
        close?.SetActive(isOpen);
        isOpen = !isOpen;
        if (isOpen) Found();
        var clip = isOpen ? openClip : closeClip;
        if (clip is not null) SoundManager.Instance.PlayClip(clip, false, 0, null);
    }

    private void Found()
    {
        if (SaveFiles.Load(MonsterKey, HabitonGameData.HideFile, 0) != 0)
        {
            PlayEffectAbove(12, Entity, 1.6f);
            return;
        }
        SaveFiles.Save(MonsterKey, 1, HabitonGameData.HideFile);
        var gd = HabitonGameData.Instance;
        gd.newMonster.Add(MonsterNumber);
        PlayEffectAbove(8, Entity, 2.4f);
        var at = open ?? Entity;
        gd.PlayFindEff(1, at.Position + new System.Numerics.Vector3(0, 3, 0));
        for (int i = 0; i < 2 && i < findMonsterClip.Length; i++)
            if (findMonsterClip[i] is { } clip) SoundManager.Instance.PlayClip(clip, false, 0, null);
    }
}
