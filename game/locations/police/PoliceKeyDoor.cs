using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// A cell door opened by one key: the key (its tag <see cref="openTag"/>) dragged against the door opens
/// it, and touching it again closes it. Whether it stands open is kept with the place.
/// </summary>
[SavedFields("isOpen")]
public class PoliceKeyDoor : Component
{
    public Entity?[] doors = new Entity?[2];
    public ItemTagDefine openTag = ItemTagDefine.PoliceKey00;
    public AudioClip?[] clips = new AudioClip?[2];
    public SkeletonView? sk;
    public string skClip = "open";
    public bool isOpen;

    protected override void OnStart() => SetDoor(isOpen);

    protected override void OnContactBegin(Contact2D contact)
    {
        if (contact.OtherEntity.GetComponent<HabitonObject>() is not { isDrag: true } item) return;
        if (item.tagArr is null || Array.IndexOf(item.tagArr, openTag) < 0) return;
        isOpen = !isOpen;
        SetDoor(true);
    }

    /// <summary>Shows the door as <see cref="isOpen"/> says; <paramref name="value"/> plays the door's sound with it.</summary>
    public void SetDoor(bool value)
    {
        if (isOpen)
        {
            doors[0]?.SetActive(true);
            doors[1]?.SetActive(false);
            if (value && clips.Length > 0) SoundManager.Instance.PlayClip(clips[0]);
            if (sk != null)
            {
                if (value) SetSkeletonAnimation(sk, skClip + "-on", true);
                else SetAnimation(sk, "on", true);
            }
        }
        else
        {
            doors[1]?.SetActive(true);
            doors[0]?.SetActive(false);
            if (value && clips.Length > 1) SoundManager.Instance.PlayClip(clips[1]);
            if (sk != null) SetAnimation(sk, "idle", true);
        }
    }
}
