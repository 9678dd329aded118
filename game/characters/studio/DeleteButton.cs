using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Characters.Studio;

/// <summary>
/// The delete buttons of the studio's slots (four per slot): holding one for two seconds fills its ring
/// and deletes the slot's character; letting go earlier cancels.
/// </summary>
public class DeleteButton : Component
{
    public const int PerSlot = 4;

    public Entity?[] deleteButton = Array.Empty<Entity?>();
    /// <summary>[0] the ring shown while a button is held, [1] the resting look.</summary>
    public Sprite?[] material = new Sprite?[2];
    /// <summary>The ring filled in equal steps, from empty to full; the held button shows the step of <see cref="Arc1"/>.</summary>
    public Sprite?[] ringSteps = Array.Empty<Sprite?>();
    public AvataManager? manager;
    public AudioClip? holdDeleteClip;
    public AudioSource? _holdDeleteSource;
    public int index;
    public bool isClick;
    public Entity? tr;
    public float time;
    public float timeMax = 2;
    /// <summary>The filled angle of the ring, 0 to 360 degrees.</summary>
    public float Arc1 { get; private set; }
    /// <summary>Whether the held button shows the ring (true) or the resting look.</summary>
    public bool RingShown { get; private set; }

    public void OnClickButton(Entity button)
    {
        if (isClick) return;
        _holdDeleteSource = holdDeleteClip != null ? SoundManager.Instance.PlayClip(holdDeleteClip) : null;
        isClick = true;
        tr = button;
        button.KillTweens();
        button.ScaleTo(1.2f, 0.3f);
        SetRing(button, true);
        index = int.TryParse(button.Name, out int n) ? n : 0;
    }

    private void SetRing(Entity button, bool held)
    {
        RingShown = held;
        if (Picture(button) is { } v) v.Sprite = held ? RingStep() : material[1];
    }

    private static SpriteView? Picture(Entity button) => button.ChildCount > 1 ? button.GetChild(1).GetComponent<SpriteView>() : null;

    private Sprite? RingStep()
    {
        if (ringSteps.Length == 0) return material[0];
        int k = Math.Clamp((int)(Arc1 / 360 * (ringSteps.Length - 1)), 0, ringSteps.Length - 1);
        return ringSteps[k] ?? material[0];
    }

    protected override void OnUpdate()
    {
        ShowFilledOnly();
        if (!isClick) return;
        time += Clock.DeltaTime;
        Arc1 = time / timeMax * 360;
        if (tr != null && Picture(tr) is { } v) v.Sprite = RingStep();
        if (time <= timeMax) return;
        manager?.DeleteAvatar(index);
        time = 0;
        if (tr != null)
        {
            tr.KillTweens();
            tr.LocalScale = System.Numerics.Vector3.Zero;
            SetRing(tr, false);
        }
        tr = null;
        isClick = false;
        FrameworkHooks.Current.AnalyticsEvent("contents_avatar_decor_delete");
    }

    public void OnReleaseButton()
    {
        if (_holdDeleteSource != null) SoundManager.Instance.StopEffectAudioSource(_holdDeleteSource);
        _holdDeleteSource = null;
        isClick = false;
        time = 0;
        Arc1 = 0;
        if (tr == null) return;
        tr.KillTweens();
        tr.ScaleTo(1f, 0.3f);
        SetRing(tr, false);
        tr = null;
    }

    // An empty slot has nothing to delete: its buttons stay away until it holds a character.
    private void ShowFilledOnly()
    {
        if (manager == null) return;
        for (int k = 0; k < deleteButton.Length; k++)
        {
            var b = deleteButton[k];
            bool filled = manager.avatarIndex[k / PerSlot, 0] >= 0;
            if (b != null && b.ActiveSelf != filled) b.SetActive(filled);
        }
    }

    public void ShowDeleteButton(int slot) => Toggle(slot, true);
    public void HideDeleteButton(int slot) => Toggle(slot, false);

    private void Toggle(int slot, bool on)
    {
        for (int i = 0; i < PerSlot; i++)
        {
            int k = slot * PerSlot + i;
            if (k < 0 || k >= deleteButton.Length || deleteButton[k] is not { } b) continue;
            if (b.GetComponent<UserInput>() is { } u) u.Enabled = on;
            b.KillTweens();
            b.ScaleTo(on ? 1 : 0, 0.3f).SetEase(on ? Ease.OutBack : Ease.InBack);
        }
    }
}
