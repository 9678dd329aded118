using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// A double sliding door. Open (<see cref="isOpen"/>, kept with the place) means the leaves stand at
/// home; a press slides them away to the open looks at 3 units a second, or home again; a press during
/// the slide turns them back from where they are.
/// </summary>
[SavedFields("isOpen")]
public class AquariumDoor : Component
{
    public const float Speed = 3;

    public Entity?[] openDoor = Array.Empty<Entity?>();
    public Entity?[] closeDoor = Array.Empty<Entity?>();
    public AudioClip?[] clips = Array.Empty<AudioClip?>();
    public bool isOpen = true;

    protected override void OnStart()
    {
        for (int i = 0; i < Pairs; i++)
        {
            if (closeDoor[i] is not { } leaf || openDoor[i] is not { } look) continue;
            if (isOpen) leaf.LocalPosition = System.Numerics.Vector3.Zero;
            else leaf.Position = look.Position;
            look.SetActive(!isOpen);
            leaf.SetActive(isOpen);
        }
    }

    private int Pairs => Math.Min(openDoor.Length, closeDoor.Length);

    public void MoveDoor()
    {
        for (int i = 0; i < Pairs; i++)
        {
            closeDoor[i]?.KillTweens();
            openDoor[i]?.SetActive(false);
            closeDoor[i]?.SetActive(true);
        }
        var clip = isOpen ? (clips.Length > 1 ? clips[1] : null) : (clips.Length > 0 ? clips[0] : null);
        if (clip is not null) SoundManager.Instance.PlayClip(clip, false, 0, null);
        bool away = isOpen;
        isOpen = !isOpen;
        for (int i = 0; i < Pairs && i < 2; i++)
        {
            if (closeDoor[i] is not { } leaf || openDoor[i] is not { } look) continue;
            float x = away ? look.LocalPosition.X : 0;
            var t = leaf.LocalMoveX(x, Speed).SetSpeedBased().SetEase(Ease.Linear);
            if (i == 1) t.OnComplete(Arrived);
        }
    }

    private void Arrived()
    {
        for (int i = 0; i < Pairs; i++)
        {
            openDoor[i]?.SetActive(!isOpen);
            closeDoor[i]?.SetActive(isOpen);
        }
    }
}
