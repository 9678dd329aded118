using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations.Beach;

/// <summary>
/// The changing hut: one character stands inside, on the hut's point, while the hut's own tune plays
/// from the place's start until the hut goes.
/// </summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class BeachChangingRoom : InteractObjectBase
{
    private AudioSource? _bgm;

    public AudioSource? Music => _bgm;

    protected override void OnCreate() => interactFunc += SetBodyToPlace;

    protected override void OnStart()
    {
        if (audioClip != null) _bgm = SoundManager.Instance.PlayClip(audioClip, true, 0, null);
        // Someone restored inside from the save is linked to the hut again.
        foreach (var child in Entity.Children.ToArray())
            if (child.GetComponent<IWorldBody>() != null) ReconnectInteractFunc(child, SetBodyToPlace, false);
    }

    // Only the tune stops: the hut keeps no other sounds.
    protected override void OnDestroy()
    {
        if (_bgm == null) return;
        _bgm.Stop();
        if (SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(_bgm);
        _bgm = null;
    }

    public bool SetBodyToPlace(Entity target, bool active)
    {
        if (target.GetComponent<IWorldBody>() is not { } who) return false;
        if (active)
        {
            canInteract = false;
            SetBodyOnStand(who, true, true);
        }
        else canInteract = true;
        return true;
    }
}
