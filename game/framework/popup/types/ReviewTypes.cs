/*
 * Runs the star rating popup, the written review popup and the toast. ReviewStar and ReviewInput
 * have their public fields filled by PopupTemplates and attach their listeners in OnCreate, so the
 * references must be there by then. A star is chosen on press and reported on release, while the
 * review popup checks its field each frame to lock or unlock sending. A toast is set up through
 * chained setters, then Build, then Show, after which it destroys itself.
 */
using System.Globalization;
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Tamble.Module.Popup;

/// <summary>A row of star buttons; reports the star the player chose (0 for the first).</summary>
public class ReviewStar : LayoutPopup
{
    public UiImage? backgroundImage;
    /// <summary>
    /// Ordered from the first star to the last; the index is the value reported to onClickStar.
    /// </summary>
    public CustomUIButton[] startButtons = Array.Empty<CustomUIButton>();
    public UiText? titleText;
    public UiRect? starsRectTr;
    private Sprite? _colorStar;
    private Sprite? _emptyStar;
    public Action<int>? onClickStar;

    /// <summary>
    /// Is -1 until a star is pressed, and again after SetEmptyStarSpirte.
    /// </summary>
    public int CurSelectedStarIndex { get; private set; } = -1;

    // The star row has no layout step at creation.
    protected override bool LayoutOnCreate => false;

    protected override void OnCreate()
    {
        base.OnCreate();
        for (int i = 0; i < startButtons.Length; i++)
        {
            // Each listener needs its own copy. Captured directly, i would have the value after
            // the loop, 5 with five stars, in all of them.
            int index = i;
            var star = startButtons[i];
            star.activeSize = 1.0f;
            // Pressing the third star sets the index to 2 and colours stars 0 to 2 at once;
            // callers hear of it only on release.
            star.onPress.AddListener(() =>
            {
                CurSelectedStarIndex = index;
                ColorStars(index);
            });
            star.onRelease.AddListener(() => onClickStar?.Invoke(CurSelectedStarIndex));
        }
    }

    /// <summary>
    /// Height is 67 above the title, 42 between title and stars, and 68 below the row, which is the
    /// row's own offset in the template. A title 80 high over a 536×96 row gives a panel of
    /// 796×353.
    /// </summary>
    public override void ResetPadding()
    {
        var row = SizeOf(starsRectTr);
        var title = SizeOf(titleText);
        SetSize(backgroundImage, new Vector2(row.X + 260, title.Y + 67 + 42 + row.Y + 68));
        SetY(titleText, -67);
    }

    /// <summary>Stars up to <paramref name="last"/> coloured, the rest empty; -1 leaves them all empty.</summary>
    private void ColorStars(int last)
    {
        for (int i = 0; i < startButtons.Length; i++)
        {
            var image = ButtonImage(startButtons[i]);
            if (image != null) image.Sprite = last != -1 && i <= last ? _colorStar : _emptyStar;
        }
    }

    /// <summary>
    /// Only stores the sprite; stars already drawn change the next time they are coloured.
    /// </summary>
    public void SetColorStarSprite(Sprite? sprite) => _colorStar = sprite;

    /// <summary>
    /// Also clears the choice and redraws the row empty, so calling it after a star was pressed
    /// loses that selection.
    /// </summary>
    public void SetEmptyStarSpirte(Sprite? sprite)
    {
        _emptyStar = sprite;
        CurSelectedStarIndex = -1;
        ColorStars(-1);
    }

    public void AddListenerStar(Action<int> callback) => onClickStar += callback;

    public override void SetTitleText(string contents) => SetText(titleText, contents);
    public override void SetExitButton(Action<PopupBase> endCallback) => ListenExit(endCallback);
}

/// <summary>A written review: a field of up to five lines whose send button unlocks once something is written.</summary>
public class ReviewInput : LayoutPopup
{
    /// <summary>
    /// Feeds the counter only. The field's own limit is set in PopupTemplates.ReviewInput and must
    /// be the same number.
    /// </summary>
    public const int LIMITED_INPUT_TEXT_LEN = 200;
    public UiImage? backgroundImage;
    public UiImage? buttonImage;
    public UiText? titleText;
    public UiText? confirmText;
    public UiText? textLimitText;
    public UiText? placeholderText;
    public Sprite? activeButtonSprite;
    public Sprite? inactiveButtonSprite;
    public CustomUIButton? confirmButton;
    public UiInputField? contentsInput;
    /// <summary>
    /// The newest text with at most five lines, which a rejected change falls back to.
    /// </summary>
    private string _lastAccepted = "";
    /// <summary>
    /// No text has length -1, so the first update always writes the counter, even "0/200" for an
    /// empty field.
    /// </summary>
    private int _countedLength = -1;
    public const int FORCE_NEWLINE_LIMIT = 5;

    protected override void OnCreate()
    {
        base.OnCreate();
        contentsInput?.OnValueChanged.AddListener(OnInputTextChanged);
    }

    protected override void OnStart()
    {
        base.OnStart();
        SetTouchableSendButton(false);
    }

    public bool IsSendEnabled => confirmButton != null && confirmButton.Interactouble;

    /// <summary>
    /// The button, its label colour and its picture change together, so the look always matches
    /// whether sending works. Missing parts are skipped.
    /// </summary>
    public void SetTouchableSendButton(bool enable)
    {
        if (confirmButton != null) confirmButton.Interactouble = enable;
        if (confirmText != null) confirmText.Color = enable ? Define.ACTIVE_TEXT_COLOR : Define.INACTIVE_TEXT_COLOR;
        if (buttonImage != null) buttonImage.Sprite = enable ? activeButtonSprite : inactiveButtonSprite;
    }

    /// <summary>A sixth line is undone at once: the field goes back to the last accepted text.</summary>
    public void OnInputTextChanged(string value)
    {
        // Counts typed line breaks plus one, so four breaks pass as five lines and a fifth break
        // is refused. Lines that merely wrap on screen are not counted.
        if (value.Split('\n').Length > FORCE_NEWLINE_LIMIT)
        {
            // Set without notifying, so that putting the old text back doesn't call this handler
            // again.
            contentsInput?.SetTextWithoutNotify(_lastAccepted);
            return;
        }
        _lastAccepted = value;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        string text = contentsInput?.Text ?? "";
        // The counter only changes with the length, so it is rebuilt then and not every frame.
        if (textLimitText != null && text.Length != _countedLength)
        {
            _countedLength = text.Length;
            textLimitText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", text.Length, LIMITED_INPUT_TEXT_LEN);
        }
        // Spaces and line breaks alone don't count as written. The button is then touched only
        // when its state has to change, not every frame.
        bool written = !string.IsNullOrWhiteSpace(text);
        if (written && !IsSendEnabled) SetTouchableSendButton(true);
        else if (!written && IsSendEnabled) SetTouchableSendButton(false);
    }

    public override void ResetPadding()
    {
        var title = SizeOf(titleText);
        var field = SizeOf(contentsInput?.Entity.GetComponent<UiImage>());
        var button = ButtonImage(confirmButton);
        float buttonH = SizeOf(button).Y;
        SetWidth(button, SizeOf(confirmText).X + 160);
        // The 162 is 67 above the title, 20 between title and field, 22 between field and button,
        // and 53 below the button. With a title of 40, a button of 84 and a field of 560×210, the
        // panel is 680×496 and the button's centre is 153 below the panel's.
        var background = new Vector2(field.X + 120, title.Y + buttonH + 162 + field.Y);
        SetSize(backgroundImage, background);
        SetY(titleText, -67);
        SetY(contentsInput, -67 - title.Y - 20);
        SetY(confirmButton, -(background.Y / 2 - buttonH / 2 - 53));
    }

    public void SetPlaceholderText(string contents) => SetText(placeholderText, contents);

    public override void SetTitleText(string contents) => SetText(titleText, contents);
    public override void SetButton1Text(string contents) => SetText(confirmText, contents);

    public override void AddListenerButton1(Action<PopupBase> endCallback)
    {
        confirmButton?.onComplete.AddListener(() =>
        {
            // Stored before the callback runs, so the callback can read the text from the popup it
            // receives. Each call to this method adds another listener and replaces none.
            inputedText = contentsInput?.Text ?? "";
            endCallback(this);
        });
    }

    public override void SetExitButton(Action<PopupBase> endCallback) => ListenExit(endCallback);
}

/// <summary>A short message on the toast layer: it waits, fades out over a second and removes itself.</summary>
public class Toast : Component
{
    private UiImage? _background;
    private UiText? _text;
    private float _duration;
    /// <summary>
    /// Only decides which warnings are logged; Show works without Build.
    /// </summary>
    private bool _built;

    public UiImage? Background => _background;
    public UiText? Text => _text;
    public float Duration => _duration;
    public bool IsBuilt => _built;

    /// <summary>
    /// Applies the defaults from Define, so values set through the chained setters afterwards win.
    /// </summary>
    protected override void OnCreate()
    {
        _background = Entity.GetComponent<UiImage>();
        _text = Entity.GetComponentInChildren<UiText>(true);
        SetBackgroundColor(Define.TOAST_BACKGROUND_COLOR);
        SetTextColor(Define.TOAST_TEXT_COLOR);
        SetFontSize(Define.TOAST_FONT_SIZE);
        SetDuration(Define.TOAST_DURATION);
    }

    public Toast SetBackgroundColor(Rgba colour)
    {
        if (_background != null) _background.Color = colour;
        return this;
    }

    public Toast SetTextColor(Rgba colour)
    {
        if (_text != null) _text.Color = colour;
        return this;
    }

    public Toast SetFontSize(int size)
    {
        if (_text != null) _text.FontSize = size;
        return this;
    }

    public Toast SetDuration(float seconds)
    {
        _duration = seconds;
        return this;
    }

    /// <summary>
    /// Returns the toast even when parts are missing, so a chained Show still runs and does the
    /// cleaning up.
    /// </summary>
    public Toast Build()
    {
        if (_background == null || _text == null)
        {
            Log.Warn("Toast 생성에 실패 했습니다.");
            return this;
        }
        if (_built) Log.Warn("이미 생성되었습니다.");
        _built = true;
        return this;
    }

    public void Show(string message, Action? endCallback) => Show(message, null, endCallback);

    /// <summary>
    /// The cast picks the private overload; without it this method would call itself without end.
    /// </summary>
    public void Show(string message, float duration, Action? endCallback) => Show(message, (float?)duration, endCallback);

    private void Show(string message, float? duration, Action? endCallback)
    {
        // A toast without its picture or text cannot show anything: say so and leave at once,
        // so the caller's follow-up still runs and no empty toast lingers.
        if (_background == null || _text == null)
        {
            Log.Warn("Toast 생성에 실패 했습니다.");
            endCallback?.Invoke();
            Entity.Destroy(Entity);
            return;
        }
        if (!_built) Log.Warn("Toast를 생성후 호출하세요.");
        _text.Text = message;
        // Without a duration, the one from SetDuration stays in force.
        if (duration is { } d) _duration = d;
        Log.Info("show toast");

        // Waits first, then fades picture and text side by side: a duration of 2 keeps the toast
        // for 3 seconds in all.
        Tweens.Sequence()
            .AppendInterval(_duration)
            .Append(_background.FadeTo(0, 1f))
            .Join(_text.FadeTo(0, 1f))
            .SetId(InstanceId.ToString(CultureInfo.InvariantCulture))
            .OnComplete(() =>
            {
                // Runs before the toast is destroyed, so the callback can still reach it; if it
                // throws, the destroy below is not reached.
                endCallback?.Invoke();
                Entity.Destroy(Entity);
            });
    }
}
