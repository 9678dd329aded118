using System.Globalization;
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Input;

namespace Habiton.World;

/// <summary>
/// The toy phone that slides in from the side of the screen: the machine's clock and battery, the
/// shortcuts to every place, the house editor and the avatar studio, and the collection book of found
/// hidden characters and secrets ("hide.es3"): a found entry is lit, the others dark.
/// </summary>
public sealed class Phone : Component
{
    /// <summary>Local x of the shown screen's neighbours, and of the phone open and closed.</summary>
    public const float ScreenOffset = 474, OpenX = -203, ClosedX = 270;

    /// <summary>The collection book's keys in "hide.es3", by book position.</summary>
    public static readonly string[] BookKeys =
    {
        "8_pariy_1", "8_pariy_0", "8_1000", "9_pariy", "9_1000", "7_pariy", "7_1000", "12_1000", "14_1000", "14_pariy", "14_1001", "14_mouse",
    };

    /// <summary>The scene's back button, switched off when the phone leaves the scene.</summary>
    public Entity? uiButton;
    /// <summary>[0] opening or closing, [1] a found entry, [2] a dark entry.</summary>
    public AudioClip?[] clip = new AudioClip?[3];
    public Entity?[] screen = new Entity?[3];
    /// <summary>[0] the control shown on screens 1 and 2, [1 + i] the title of screen i.</summary>
    public Entity?[] topMenu = new Entity?[4];
    public UiButton? uiBlock;
    public Entity? phoneButton;
    public UiText? timeText, battery;
    public CustomUIButton? resetButton;
    public Entity? mapContentParent, bookContentParent;
    public Entity? contentsNew;
    public bool useReset = true;
    public bool isAni;
    public float aniTime = 0.3f;
    public Rgba gray = new(164 / 255f, 164 / 255f, 164 / 255f, 1);
    /// <summary>The running pulse of each dark entry; sized to the book when it is read.</summary>
    public Tween[] tweens = Array.Empty<Tween>();
    public int state;
    public bool canMove = true;

    public static readonly Rgba Dark = new(82 / 255f, 82 / 255f, 82 / 255f, 1);

    private static HabitonGameData Data => HabitonGameData.Instance;
    private UiRect? Rect => Entity.GetComponent<UiRect>();

    /// <summary>The clock as the phone shows it: 24-hour "HH:mm".</summary>
    public static string ClockText(DateTime now) => now.ToString("HH:mm", CultureInfo.InvariantCulture);

    /// <summary>The battery as the phone shows it, in percent; a level the machine does not report shows as full.</summary>
    public static string BatteryText(float level) => string.Format(CultureInfo.InvariantCulture, "{0}", (level < 0 ? 1 : Math.Min(level, 1)) * 100);

    /// <summary>The analytics event of a place's shortcut: "click_widget_shortcut_" and the scene's name after its dot, in lower case.</summary>
    public static string ShortcutEventName(int index, string[] stageName)
    {
        if (index == -1) return "click_widget_shortcut_house_decor";
        string scene = stageName[index + 2];
        return string.Format("click_widget_shortcut_{0}", scene[(scene.IndexOf('.') + 1)..]).ToLowerInvariant();
    }

    /// <summary>Seconds between two readings of the battery (reading it asks the machine).</summary>
    public const float BatteryInterval = 10;

    private int _shownMinute = -1;
    private float _shownLevel = float.NaN, _nextBatteryRead;

    // The read-outs change once a minute at most: the texts are made only then.
    protected override void OnUpdate()
    {
        var now = DateTime.Now;
        int minute = now.Hour * 60 + now.Minute;
        if (timeText != null && minute != _shownMinute)
        {
            _shownMinute = minute;
            timeText.Text = ClockText(now);
        }
        if (battery == null || Clock.UnscaledTime < _nextBatteryRead) return;
        _nextBatteryRead = Clock.UnscaledTime + BatteryInterval;
        float level = Engine.Battery.Level;
        if (level.Equals(_shownLevel)) return;
        _shownLevel = level;
        battery.Text = BatteryText(level);
    }

    /// <summary>Prepares the phone as its scene starts: the home screen, and the current place's shortcut greyed.</summary>
    public void Init()
    {
        canMove = true;
        gray = new Rgba(164 / 255f, 164 / 255f, 164 / 255f, 1);
        if (resetButton != null)
        {
            resetButton.Enabled = useReset;
            foreach (var image in resetButton.Entity.GetComponentsInChildren<UiImage>(includeInactive: true))
                image.Color = useReset ? Rgba.White : gray;
        }
        SetScreen(0);
        int i = Data.nowStage - 3;
        if (mapContentParent != null && i >= 0 && i < mapContentParent.ChildCount)
        {
            var own = mapContentParent.GetChild(i);
            if (own.GetComponent<UiButton>() is { } b) b.Interactable = false;
            if (own.GetComponent<CustomUIButton>() is { } cb) cb.Enabled = false;
            foreach (var image in own.GetComponentsInChildren<UiImage>(includeInactive: true)) image.Color = gray;
        }
        if (Rect is { } r) r.AnchoredPosition = r.AnchoredPosition with { X = ClosedX };
        SetTouch(false);
        SetNewContents();
        // Off screen and asleep until it is called for.
        Entity.SetActive(false);
    }

    public void ShowPhone()
    {
        if (isAni) return;
        var gd = Data;
        FrameworkHooks.Current.AnalyticsEvent("contents_show_widget_popup");
        gd.hideTutoGuide?.Invoke();
        isAni = true;
        Entity.SetActive(true);
        _shownMinute = -1;
        _nextBatteryRead = 0;
        Pointer.MultiTouchEnabled = false;
        SetTouch(true);
        InputManager.Instance.InputRelease(-1);
        PlayClip(0);
        if (uiBlock != null)
        {
            uiBlock.OnClick.RemoveAllListeners();
            uiBlock.OnClick.AddListener(() => HidePhone(0.5f));
        }
        SetNewContents();
        if (phoneButton != null)
        {
            phoneButton.KillTweens();
            phoneButton.ScaleTo(0, 0.5f).SetEase(Ease.InBack);
        }
        if (Rect is { } r) r.AnchorPosXTo(OpenX, 0.5f).SetEase(Ease.OutBack).OnComplete(() => isAni = false);
        else isAni = false;
    }

    public void HidePhone(float aniTime)
    {
        if (isAni) return;
        Data.showTutoGuide?.Invoke(1);
        uiBlock?.OnClick.RemoveAllListeners();
        PlayClip(0);
        isAni = true;
        if (phoneButton != null)
        {
            phoneButton.KillTweens();
            phoneButton.ScaleTo(1, aniTime).SetEase(Ease.OutBack);
        }
        void Closed()
        {
            Pointer.MultiTouchEnabled = true;
            isAni = false;
            SetTouch(false);
            SetScreen(0);
            isAni = false;
            Entity.SetActive(false);
        }
        if (Rect is { } r) r.AnchorPosXTo(ClosedX, aniTime).SetEase(Ease.InBack).OnComplete(Closed);
        else Closed();
    }

    /// <summary>Shows screen 0 (home), 1 (shortcuts) or 2 (collection book).</summary>
    public void SetScreen(int index)
    {
        if (isAni || index < 0 || index > 2) return;
        isAni = true;
        float[] xs = index switch
        {
            0 => new[] { 0f, ScreenOffset, ScreenOffset },
            1 => new[] { -ScreenOffset, 0f, ScreenOffset },
            _ => new[] { -ScreenOffset, ScreenOffset, 0f },
        };
        for (int i = 0; i < 3; i++)
            if (screen[i]?.GetComponent<UiRect>() is { } r) r.AnchorPosXTo(xs[i], aniTime);
        var grow = topMenu.Length > 0 && topMenu[0] != null ? topMenu[0]!.ScaleTo(index == 0 ? 0 : 1, aniTime) : default;
        string? name = index switch
        {
            0 when state == 1 => "click_widget_shortcut_close",
            1 => "click_widget_shortcut",
            2 => "click_widget_collection",
            _ => null,
        };
        if (name != null) FrameworkHooks.Current.AnalyticsEvent(name);
        if (index == 2)
        {
            SetBook();
            void Celebrate()
            {
                var gd = Data;
                foreach (int n in gd.newMonster)
                    if (bookContentParent != null && n >= 0 && n < bookContentParent.ChildCount) AcquiredMonster(bookContentParent.GetChild(n));
                gd.newMonster.Clear();
                SetNewContents();
            }
            if (grow.IsActive) grow.OnComplete(Celebrate);
            else HabitonCommon.DelayCallback(aniTime, Celebrate);
        }
        state = index;
        for (int i = 0; i < 3; i++)
        {
            if (i + 1 >= topMenu.Length || topMenu[i + 1] is not { } title) continue;
            if (i == index) title.SetAsLastSibling();
            title.ScaleTo(i == index ? 1 : 0, aniTime);
        }
        HabitonCommon.DelayCallback(aniTime, () => isAni = false);
    }

    /// <summary>Reads the book again: each entry is lit when its key in "hide.es3" holds a non-zero number.</summary>
    public void SetBook()
    {
        if (bookContentParent == null) return;
        int count = bookContentParent.ChildCount;
        if (tweens.Length < count) Array.Resize(ref tweens, count);
        for (int i = 0; i < count; i++)
        {
            var entry = bookContentParent.GetChild(i);
            int index = i;
            var button = entry.GetComponent<UiButton>();
            button?.OnClick.RemoveAllListeners();
            bool found = IsFound(entry.Name);
            if (Picture(entry) is { } picture) picture.Color = found ? Rgba.White : Dark;
            if (found) button?.OnClick.AddListener(() => AcquiredMonster(entry));
            else button?.OnClick.AddListener(() => UnacquiredMonster(entry, index));
        }
    }

    /// <summary>Whether the find under <paramref name="key"/> is recorded in "hide.es3".</summary>
    public static bool IsFound(string key) => SaveFiles.Load(key, HabitonGameData.HideFile, 0) != 0;

    /// <summary>An entry's picture: the first child of its first child.</summary>
    public static UiImage? Picture(Entity entry) =>
        entry.ChildCount > 0 && entry.GetChild(0).ChildCount > 0 ? entry.GetChild(0).GetChild(0).GetComponent<UiImage>() : null;

    public void GotoAvata() => Go(Data.stageName[0], "click_widget_avatar_decor_make", -1);

    /// <summary>The shortcut of a place by its stage value (0 to 14), or of the house editor (-1).</summary>
    public void GotoStage(int index)
    {
        var names = Data.stageName;
        if (index < -1 || index + 2 >= names.Length) return;
        Go(names[index + 2], ShortcutEventName(index, names), index + 2);
    }

    private void Go(string target, string eventName, int moveCamera)
    {
        if (!canMove) return;
        canMove = false;
        var gd = Data;
        var hooks = FrameworkHooks.Current;
        hooks.AnalyticsEvent(eventName);
        hooks.PlayTimeEnd();
        if (moveCamera >= 0) gd.moveCamera = moveCamera;
        if (uiButton != null)
        {
            foreach (var input in uiButton.GetComponents<UserInput>()) input.Enabled = false;
            if (uiButton.GetComponent<CustomUIButton>() is { } button) button.Enabled = false;
            if (uiButton.GetComponent<BackKey>() is { } key) key.Enabled = false;
        }
        LeavePlace.ByPhone(target);
    }

    /// <summary>Celebrates a found entry: its sound and a wave.</summary>
    public void AcquiredMonster(Entity entry)
    {
        PlayClip(1);
        HabitonCommon.ObjectCommonAnimationWave(entry);
    }

    /// <summary>A dark entry pulses once (a tap while it pulses changes nothing).</summary>
    public void UnacquiredMonster(Entity entry, int index)
    {
        if (index < 0) return;
        if (index >= tweens.Length) Array.Resize(ref tweens, index + 1);
        if (tweens[index].IsPlaying) return;
        PlayClip(2);
        entry.LocalScale = Vector3.One;
        tweens[index] = entry.ScaleTo(0.8f, 0.2f).SetLoops(4, LoopType.Yoyo);
    }

    /// <summary>The badge for new finds shows while there are finds the book has not shown.</summary>
    public void SetNewContents() => contentsNew?.SetActive(Data.newMonster.Count > 0);

    public void SetTouch(bool value) => uiBlock?.Entity.SetActive(value);

    private void PlayClip(int i)
    {
        if (i < clip.Length && clip[i] is { } c) Tamble.Module.Sound.SoundManager.Instance.PlayClip(c, false, 0, null);
    }
}
