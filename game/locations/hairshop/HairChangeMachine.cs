using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// The salon's hairdressing machine: the next-style button picks a preview, the start button lowers the
/// hood onto the seated character's head, a little magic plays and the character gets the picked style.
/// A monster gets the hood and the magic but keeps its hair. One cycle at a time (3 s).
/// </summary>
public class HairChangeMachine : Component
{
    /// <summary>The salon's own range of hairstyles, and where its styles start in that range.</summary>
    public const int SalonLocal = 1, FirstStyle = 2;
    public const float DownTime = 0.5f, HoldTime = 2f, AboveHead = 1.5f, EffectBelow = 1.59f;

    public Entity? hairSprite;
    public Entity? machine;
    public Entity? sit;
    public AudioClip?[] clips = new AudioClip?[3];
    public EffectSetter? effect;
    public int hairIndex;
    public bool useAble = true;

    protected override void OnStart() => ShowPreview();

    /// <summary>The next-style button.</summary>
    public void ChangeHairIndex()
    {
        SoundManager.Instance.PlayClip(Clip(2));
        int n = hairSprite?.ChildCount ?? 0;
        hairIndex = n == 0 ? 0 : (hairIndex + 1) % n;
        ShowPreview();
    }

    /// <summary>The start button.</summary>
    public void ChangeHair()
    {
        if (!useAble || machine == null || SeatedBody() is not { } body) return;
        useAble = false;
        SoundManager.Instance.PlayClip(Clip(1));
        float y = (body.parentPart[3] ?? body.Entity).Position.Y + AboveHead;
        machine.MoveY(y, DownTime).OnComplete(HoodDown);
    }

    private void HoodDown()
    {
        if (machine == null) return;
        if (effect != null)
        {
            effect.Entity.Position = machine.Position - new System.Numerics.Vector3(0, EffectBelow, 0);
            effect.PlayParticle(true);
        }
        if (sit != null && sit.ChildCount > 0 && sit.GetChild(0).GetComponent<BodyState>() is { } body && body.bodyData.form != BodyFormDefine.monster)
            BodyManager.Instance.SetHair(body, SalonLocal, hairIndex + FirstStyle);
        HabitonCommon.DelayCallback(HoldTime, () =>
        {
            if (machine == null) return;
            machine.LocalMoveY(0, DownTime).OnComplete(() => useAble = true);
        });
    }

    private BodyState? SeatedBody() => sit?.GetComponentInChildren<BodyState>();

    private void ShowPreview()
    {
        if (hairSprite == null) return;
        for (int i = 0; i < hairSprite.ChildCount; i++) hairSprite.GetChild(i).SetActive(i == hairIndex);
    }

    private AudioClip? Clip(int i) => i < clips.Length ? clips[i] : null;
}
