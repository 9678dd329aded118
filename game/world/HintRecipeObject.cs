using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.World;

/// <summary>
/// A pulsing marker that opens a picture popup when tapped: the recipe card of the mart, the bakery
/// and the house. The marker stops pulsing once opened; that fact lives in the preference <see cref="hintId"/>.
/// </summary>
public class HintRecipeObject : Component
{
    /// <summary>A press that wanders further than this (world units) is no tap.</summary>
    public const float TapSlop = 0.3f;

    public string hintId = "";
    /// <summary>[0] played when the popup opens, [1] when it closes.</summary>
    public AudioClip?[] clips = new AudioClip?[2];
    public Entity? markPoint;
    public Curve? curve;
    public CameraMove? cameraMove;
    public Entity? touchBlock;
    public UiImage? popupBack;
    public UiImage? popupImage;
    public Sprite?[] popupSprites = Array.Empty<Sprite?>();
    public float popupScale = 1;
    public Tween tween;
    public bool isTouch;
    public bool isAnimating;
    public float aniTime = 0.5f;
    public int popupIndex;
    public Vector2 touchPos;

    protected override void OnStart()
    {
        popupIndex = 0;
        if (markPoint == null) return;
        if (HabitonCommon.GetPrefsInt(hintId, 0) != 0)
        {
            markPoint.LocalScale = Vector3.Zero;
            return;
        }
        tween = Pulse(markPoint, 1);
    }

    /// <summary>The marker's endless pulse to 1.1 over <paramref name="duration"/> seconds.</summary>
    protected Tween Pulse(Entity marker, float duration)
    {
        var t = marker.ScaleTo(1.1f, duration).SetLoops(-1, LoopType.Restart);
        if (curve != null) t.SetEase(curve);
        return t;
    }

    public void OnClick()
    {
        if (isAnimating) return;
        Press();
    }

    /// <summary>Remembers where the tap began.</summary>
    protected void Press()
    {
        var p = HabitonCommon.GetMouseWorldPosition();
        touchPos = new Vector2(p.X, p.Y);
        isTouch = true;
    }

    public virtual void OnDrag()
    {
        if (isAnimating || !isTouch) return;
        var p = HabitonCommon.GetMouseWorldPosition();
        if (Vector2.Distance(new Vector2(p.X, p.Y), touchPos) > TapSlop) isTouch = false;
    }

    public virtual void OnRelease()
    {
        if (isAnimating || !isTouch) return;
        isTouch = false;
        if (tween.IsActive)
        {
            tween.Kill();
            tween = default;
            markPoint?.ScaleTo(0, 0.5f).SetEase(Ease.OutBack);
            if (HabitonCommon.GetPrefsInt(hintId, 0) == 0) HabitonCommon.SetPrefsInt(hintId, 1);
        }
        SetPopup(true);
    }

    public virtual void SetIndex(int index) => popupIndex = index;

    /// <summary>Opens (true) or closes (false) the picture popup; ignored while it moves.</summary>
    public virtual void SetPopup(bool value)
    {
        if (isAnimating) return;
        isAnimating = true;
        InputManager.Instance.InputRelease(-1);
        if (value)
        {
            SendPopupEvent();
            PlayClip(0);
            if (cameraMove != null) cameraMove.Enabled = false;
            touchBlock?.SetActive(true);
            popupBack?.Entity.SetActive(true);
            popupImage?.Entity.SetActive(true);
            if (popupImage != null && popupIndex >= 0 && popupIndex < popupSprites.Length) popupImage.Sprite = popupSprites[popupIndex];
            if (popupBack != null)
            {
                popupBack.Color = popupBack.Color with { A = 0 };
                popupBack.FadeTo(0.5f, aniTime);
            }
            if (popupImage == null) { isAnimating = false; return; }
            popupImage.Entity.LocalScale = Vector3.Zero;
            popupImage.Entity.ScaleTo(popupScale, aniTime).SetEase(Ease.OutBack).OnComplete(() => isAnimating = false);
            return;
        }
        PlayClip(1);
        popupBack?.FadeTo(0, aniTime);
        void Closed()
        {
            if (cameraMove != null) cameraMove.Enabled = true;
            popupBack?.Entity.SetActive(false);
            popupImage?.Entity.SetActive(false);
            touchBlock?.SetActive(false);
            isAnimating = false;
        }
        if (popupImage == null) { Closed(); return; }
        popupImage.Entity.ScaleTo(0, aniTime).SetEase(Ease.InBack).OnComplete(Closed);
    }

    /// <summary>The popup's analytics event for a marker key and the picture shown, or none.</summary>
    public static string? PopupEventName(string hintId, int popupIndex)
    {
        if (hintId.Contains("recipe", StringComparison.Ordinal))
        {
            if (hintId.Contains("104", StringComparison.Ordinal)) return "contents_show_mart_recipe_popup";
            if (hintId.Contains("105", StringComparison.Ordinal)) return "contents_show_bakery_recipe_popup";
            if (hintId.Contains("106", StringComparison.Ordinal)) return "contents_show_house_recipe_popup";
            return null;
        }
        return QuestPlace(hintId) is { } place ? string.Format("contents_show_{0}_quest{1}_popup", place, popupIndex + 1) : null;
    }

    /// <summary>The place name in a quest key's events: "103" playground, "107" cave, "108" beach, "109" campsite, "114" haunted (tried in that order).</summary>
    public static string? QuestPlace(string hintId)
    {
        foreach (var (number, place) in QuestPlaces)
            if (hintId.Contains(number, StringComparison.Ordinal)) return place;
        return null;
    }

    private static readonly (string Number, string Place)[] QuestPlaces =
        { ("103", "playground"), ("107", "cave"), ("108", "beach"), ("109", "campsite"), ("114", "haunted") };

    protected void SendPopupEvent()
    {
        if (PopupEventName(hintId, popupIndex) is { } name) FrameworkHooks.Current.AnalyticsEvent(name);
    }

    private void PlayClip(int i)
    {
        if (i < clips.Length && clips[i] is { } clip) SoundManager.Instance.PlayClip(clip, false, 0, null);
    }
}
