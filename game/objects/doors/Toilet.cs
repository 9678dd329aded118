using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A lid that will not close while anything lies in <see cref="space"/>. A refused close keeps the lid
/// open and <see cref="isOpen"/> true, so the place saves what is shown and the next tap tries to close again.
/// </summary>
[SavedFields("isOpen")]
public class Toilet : Component
{
    public Entity?[] open = new Entity?[2];
    public AudioClip?[] clip = new AudioClip?[2];
    public Entity? space;
    public bool isOpen;

    protected override void OnStart() => SetToilet(isOpen);

    public virtual void OnClick()
    {
        isOpen = !isOpen;
        SetToilet(isOpen);
    }

    public virtual void SetToilet(bool value)
    {
        if (value)
        {
            View(0)?.SetActive(false);
            View(1)?.SetActive(true);
            SoundManager.Instance.PlayClip(Clip(0));
            return;
        }
        if (space != null && space.ChildCount > 0)
        {
            isOpen = true;
            return;
        }
        View(0)?.SetActive(true);
        View(1)?.SetActive(false);
        SoundManager.Instance.PlayClip(Clip(1));
    }

    private Entity? View(int i) => i < open.Length ? open[i] : null;
    private AudioClip? Clip(int i) => i < clip.Length ? clip[i] : null;
}
