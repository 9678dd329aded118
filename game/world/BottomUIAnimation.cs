using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Resolution;

namespace Habiton.World;

/// <summary>
/// The two buttons at the bottom of a place: the emotion button (swapped for a close button while
/// the emotion panel is up, hidden while the shelf is open) and the shelf's button (folded away while
/// the emotion panel is up).
/// </summary>
public class BottomUIAnimation : Component
{
    public ViewCamera? cam;
    public EmotionStorageSpace? emotionUi;
    public Entity? emotion;
    public Entity? emotionX;
    public Entity? character;
    public Collider2D? emotionColl, emotionXColl, characterColl;
    /// <summary>The tutorial's hook, told 2 when the close button is released on it.</summary>
    public Action<int>? tutoEnd;
    public float aniTime = 0.3f;
    /// <summary>False while the emotion panel opens or closes.</summary>
    public bool can = true;

    private static HabitonGameData Data => HabitonGameData.Instance;

    protected override void OnCreate()
    {
        Log.Info($"Game real size: {ResolutionManager.Instance.GameRealSize}");
    }

    protected override void OnStart()
    {
        // The panel outlives its scene; the one this place's data names may be a duplicate that was
        // destroyed for the kept one, so the kept one is taken and pointed at this place's bar.
        if (emotionUi == null) emotionUi = EmotionStorageSpace.Instance;
        if (emotionUi != null) emotionUi.Bind(this);
    }

    public void OnClickEmotion()
    {
        Data.PlayEffectSound("eff_object_select_03");
        if (emotion == null) return;
        emotion.KillTweens();
        emotion.LocalScale = new Vector3(1.1f);
    }

    public void ReleaseEmotion() => ReleaseEmotion(null);

    public void ReleaseEmotion(Action? act)
    {
        if (can && PointerIn(emotionColl))
        {
            can = false;
            emotionUi?.ShowUi(aniTime);
            Swap(emotion, emotionX, act);
        }
        else if (emotion != null) emotion.LocalScale = Vector3.One;
    }

    public void OnClickEmotionX()
    {
        if (emotionX == null) return;
        emotionX.KillTweens();
        emotionX.LocalScale = new Vector3(1.1f);
    }

    public void ReleaseEmotionX()
    {
        if (can && PointerIn(emotionXColl))
        {
            tutoEnd?.Invoke(2);
            can = false;
            emotionUi?.ShowUi(aniTime);
            Swap(emotionX, emotion, null);
        }
        else if (emotionX != null) emotionX.LocalScale = Vector3.One;
    }

    /// <summary>Closes the emotion panel from code, whatever it thinks it shows.</summary>
    public void CloseEmotion()
    {
        can = false;
        if (emotionUi != null)
        {
            emotionUi.showUi = true;
            emotionUi.ShowUi(aniTime);
        }
        Swap(emotionX, emotion, null);
    }

    /// <summary>Shrinks one button away, then shows the other growing in its place; then <paramref name="act"/>.</summary>
    private void Swap(Entity? from, Entity? to, Action? act)
    {
        var seq = Tweens.Sequence().SetTarget(this);
        if (from != null) seq.Append(from.ScaleTo(0, aniTime).SetEase(Ease.InBack));
        seq.AppendCallback(() =>
        {
            to?.SetActive(true);
            from?.SetActive(false);
            if (to != null) to.LocalScale = Vector3.Zero;
        });
        if (to != null) seq.Append(to.ScaleTo(1, aniTime).SetEase(Ease.OutBack));
        seq.AppendCallback(() =>
        {
            act?.Invoke();
            can = true;
        });
    }

    public void ShowEmotionUi(float time)
    {
        Data.PlayEffectSound("eff_object_disappear_02");
        if (emotion == null) return;
        emotion.KillTweens();
        emotion.ScaleTo(1, time).SetEase(Ease.OutBack).OnComplete(() => HabitonCommon.SetUserTouch(emotion, true));
    }

    public void HideEmotionUi(float time)
    {
        Data.PlayEffectSound("eff_object_appear_02");
        if (emotion == null) return;
        HabitonCommon.SetUserTouch(emotion, false);
        emotion.KillTweens();
        emotion.ScaleTo(0, time).SetEase(Ease.InBack);
    }

    public void ShowCharUi(float time)
    {
        if (character == null) return;
        character.KillTweens();
        character.LocalRotateZ(0, time).SetEase(Ease.OutBack).OnComplete(() => HabitonCommon.SetUserTouch(characterColl?.Entity, true));
    }

    public void HideCharUi(float time)
    {
        HabitonCommon.SetUserTouch(characterColl?.Entity, false);
        if (character == null) return;
        character.KillTweens();
        character.LocalRotateZ(-90, time).SetEase(Ease.InBack);
    }

    public void SetEmotionScale() { }

    private bool PointerIn(Collider2D? coll)
    {
        if (coll == null || !coll.IsActiveAndEnabled) return false;
        var p = HabitonCommon.GetMouseWorldPosition(cam);
        return coll.OverlapPoint(new Vector2(p.X, p.Y));
    }
}
