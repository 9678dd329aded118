/*
 * Fills and lays out popups built around a text or picture with a button, plus a row of choices
 * and a consent notice. The setters put contents in place, and ResetPadding derives sizes and
 * positions from what it measures, so it has to run again after a text or sprite changes size. Two
 * static helpers hold shared arithmetic: Exception.IconTitleLayout also serves Home, and
 * Advertisement.PictureButtonLayout also serves Affiliate. Exception and Home lay out with rects
 * cached by TakeRects. Image4Button and PrivacyPolicy derive from PopupBase directly and have no
 * such layout step here.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Tamble.Module.Popup.Scripts.Types
{
    /// <summary>A title and one button: notices, forced update, quit confirmation.</summary>
    public class SimpleOneButton : LayoutPopup
    {
        public UiImage? backgroundImage;
        public UiText? titleText;
        public UiText? confirmText;
        public CustomUIButton? confirmButton;

        public override void ResetPadding()
        {
            var title = SizeOf(titleText);
            var button = ButtonImage(confirmButton);
            float buttonH = SizeOf(button).Y;
            // Leaves 80 on either side of the text. The width goes to the button's image, while
            // the y below goes to the button itself.
            SetWidth(button, SizeOf(confirmText).X + 160);
            // 162 is 67 above the title, 42 between title and button, and 53 below the button. A
            // title of 500 × 60 and a button 100 high give 760 × 322.
            var background = new Vector2(title.X + 260, title.Y + buttonH + 162);
            SetSize(backgroundImage, background);
            SetY(titleText, -67);
            // Counted from the panel's centre, unlike the title's y, which counts from the top.
            // For a height of 322 and a button of 100 it is -(161 - 50 - 53) = -58.
            SetY(confirmButton, -(background.Y / 2 - buttonH / 2 - 53));
        }

        public override void SetTitleText(string contents) => SetText(titleText, contents);
        public override void SetButton1Text(string contents) => SetText(confirmText, contents);
        public override void AddListenerButton1(Action<PopupBase> endCallback) => Listen(confirmButton, endCallback);
        public override void SetExitButton(Action<PopupBase> endCallback) => ListenExit(endCallback);
    }
}

namespace Tamble.Module.Popup
{
    /// <summary>An icon, a title and one button: no internet, server errors, maintenance.</summary>
    public class Exception : LayoutPopup
    {
        public UiImage? backgroundImage;
        public UiImage? titleImage;
        public UiText? titleText;
        public UiText? confirmText;
        public CustomUIButton? confirmButton;
        /// <summary>
        /// TakeRects fills these, so it has to run before ResetPadding. _buttonRect belongs to the
        /// button's image, which carries the width, and not to the button.
        /// </summary>
        private UiRect? _iconRect, _titleRect, _buttonRect;

        // The icon type lays itself out on its frames only.
        protected override bool LayoutOnCreate => false;

        protected override void TakeRects()
        {
            _iconRect = RectOf(titleImage);
            _titleRect = RectOf(titleText);
            _buttonRect = RectOf(ButtonImage(confirmButton));
        }

        public override void ResetPadding() =>
            IconTitleLayout(backgroundImage, _iconRect, _titleRect, _buttonRect, confirmButton, confirmText, 0);

        /// <summary>Icon on top, the title under it and the button at the bottom; <paramref name="extraHeight"/> makes room below the title. Returns the title's y.</summary>
        internal static float IconTitleLayout(UiImage? background, UiRect? icon, UiRect? title, UiRect? buttonImage, CustomUIButton? button, UiText? buttonText, float extraHeight)
        {
            var titleSize = SizeOf(title);
            float iconH = SizeOf(icon).Y, buttonH = SizeOf(buttonImage).Y;
            // 204 is 67 above the icon, 42 between icon and title, 42 above the button and 53
            // below it. An icon 120 high, a title of 400 × 60, a button of 100 and no extra give
            // 660 × 484.
            var size = new Vector2(titleSize.X + 260, titleSize.Y + iconH + 204 + extraHeight + buttonH);
            SetSize(background, size);
            SetY(icon, -67);
            // 109 is the 67 above the icon plus the gap of 42, so an icon 120 high puts the title
            // at -229.
            float titleY = -109 - iconH;
            SetY(title, titleY);
            SetWidth(buttonImage, SizeOf(buttonText).X + 160);
            SetY(button, -(size.Y / 2 - buttonH / 2 - 53));
            return titleY;
        }

        public override void SetTitleText(string contents) => SetText(titleText, contents);
        /// <summary>
        /// The icon's height enters both the panel height and the title's y, so a sprite of another
        /// size needs ResetPadding after it.
        /// </summary>
        public override void SetSprite(Sprite? sprite) => SetNativeSprite(titleImage, sprite);
        public override void SetButton1Text(string contents) => SetText(confirmText, contents);
        public override void AddListenerButton1(Action<PopupBase> endCallback) => Listen(confirmButton, endCallback);
        public override void SetExitButton(Action<PopupBase> endCallback) => ListenExit(endCallback);
    }

    /// <summary>An icon, a title, a subtitle and one button: the quit prompt.</summary>
    public class Home : LayoutPopup
    {
        public UiImage? backgroundImage;
        public UiImage? titleImage;
        public UiText? titleText;
        public UiText? subTitleText;
        public UiText? confirmText;
        public CustomUIButton? confirmButton;
        /// <summary>
        /// Gap between title and subtitle. It enters the panel height and the subtitle's y alike;
        /// changing only one of them would spoil the space above the button.
        /// </summary>
        public float textInterval;
        private UiRect? _iconRect, _titleRect, _subRect, _buttonRect;

        protected override void TakeRects()
        {
            _iconRect = RectOf(titleImage);
            _titleRect = RectOf(titleText);
            _subRect = RectOf(subTitleText);
            _buttonRect = RectOf(ButtonImage(confirmButton));
        }

        public override void ResetPadding()
        {
            // The subtitle and its gap go in as extra height, so the button moves down by just
            // that much. An interval of 20 and a subtitle 40 high turn a panel of 484 into one of
            // 544.
            float titleY = Exception.IconTitleLayout(backgroundImage, _iconRect, _titleRect, _buttonRect, confirmButton, confirmText, textInterval + SizeOf(_subRect).Y);
            // With the title at -229 and 60 high and an interval of 20, the subtitle starts at
            // -309.
            SetY(_subRect, titleY - SizeOf(_titleRect).Y - textInterval);
        }

        public override void SetTitleText(string contents) => SetText(titleText, contents);
        public override void SetSubTitleText(string contents) => SetText(subTitleText, contents);
        public override void SetSprite(Sprite? sprite) => SetNativeSprite(titleImage, sprite);
        public override void SetButton1Text(string contents) => SetText(confirmText, contents);
        public override void AddListenerButton1(Action<PopupBase> endCallback) => Listen(confirmButton, endCallback);
        public override void SetExitButton(Action<PopupBase> endCallback) => ListenExit(endCallback);
    }

    /// <summary>A picture with a title and one button: another app of the maker.</summary>
    public class Advertisement : LayoutPopup
    {
        public UiImage? advertisementImage;
        public UiText? confirmText;
        public UiText? titleText;
        public CustomUIButton? confirmButton;

        /// <summary>Room the frame leaves above the picture for a one-line title.</summary>
        private const float TitleRoom = 60, FrameHeight = 420;

        public override void ResetPadding()
        {
            // A title that wraps to more lines makes the frame taller and moves the picture down.
            float extra = Math.Max(0, SizeOf(titleText).Y - TitleRoom);
            // The frame is the picture's parent. Its height is built from the constant and not
            // from its present size, so repeated calls do not make it grow. A title 100 high gives
            // an extra of 40 and a frame of 460.
            if (advertisementImage?.Entity.Parent?.GetComponent<UiRect>() is { } frame)
                frame.SizeDelta = new Vector2(frame.SizeDelta.X, FrameHeight + extra);
            // Half the extra suits a frame that grows about its centre: the picture keeps its
            // distance from the bottom edge and the whole extra opens above it. This must come
            // before the button's layout, which reads the picture's y.
            SetY(advertisementImage, -extra / 2);
            PictureButtonLayout(advertisementImage, confirmButton, confirmText);
        }

        /// <summary>The title of this type is set here; <see cref="SetTitleText"/> only warns.</summary>
        public void SetPopUpTitle(string contents) => SetText(titleText, contents);
        public override void SetSprite(Sprite? sprite) => SetNativeSprite(advertisementImage, sprite);
        public override void SetButton1Text(string contents) => SetText(confirmText, contents);
        public override void AddListenerButton1(Action<PopupBase> endCallback) => Listen(confirmButton, endCallback);
        public override void SetExitButton(Action<PopupBase> endCallback) => ListenExit(endCallback);

        /// <summary>The button sits over the bottom edge of the picture, as wide as its text plus 160.</summary>
        internal static void PictureButtonLayout(UiImage? picture, CustomUIButton? button, UiText? text)
        {
            var image = ButtonImage(button);
            float buttonH = SizeOf(image).Y, pictureH = SizeOf(picture).Y;
            SetWidth(image, SizeOf(text).X + 160);
            // The button overlaps the picture by 20. A picture 400 high at y -20 ends at -220; a
            // button 100 high is put at -250 and so reaches up to -200.
            SetY(button, YOf(picture) - (buttonH / 2 + pictureH / 2 - 20));
        }
    }

    /// <summary>A picture and one button: an event picture.</summary>
    public class Affiliate : LayoutPopup
    {
        public UiImage? affiliateImage;
        public UiText? confirmText;
        public CustomUIButton? confirmButton;

        /// <summary>
        /// The picture stays where it is; only the button is fitted to its size and y.
        /// </summary>
        public override void ResetPadding() => Advertisement.PictureButtonLayout(affiliateImage, confirmButton, confirmText);

        public override void SetSprite(Sprite? sprite) => SetNativeSprite(affiliateImage, sprite);
        public override void SetButton1Text(string contents) => SetText(confirmText, contents);
        public override void AddListenerButton1(Action<PopupBase> endCallback) => Listen(confirmButton, endCallback);
        public override void SetExitButton(Action<PopupBase> endCallback) => ListenExit(endCallback);
    }

    /// <summary>One entry of <see cref="Image4Button"/>: its button and the dim and check shown when chosen.</summary>
    public sealed class ImageButton
    {
        /// <summary>
        /// The button, dim and check may be missing and are then skipped, but the entry itself must
        /// not be null.
        /// </summary>
        public UiButton? button;
        public UiImage? dim;
        public UiImage? check;
    }

    /// <summary>A row of picture buttons of which one is chosen.</summary>
    public class Image4Button : PopupBase
    {
        /// <summary>
        /// The loops go by the array's length, so the row is not bound to four. It must be filled
        /// before OnStart, since an entry put in later gets no click listener.
        /// </summary>
        public ImageButton[] imageButtons = Array.Empty<ImageButton>();
        public Action<int>? onClickButton;

        protected override void OnStart()
        {
            base.OnStart();
            for (int i = 0; i < imageButtons.Length; i++)
            {
                // Each listener needs its own copy; a captured i would have moved on to the
                // array's length by the time of a click.
                int index = i;
                imageButtons[i].button?.OnClick.AddListener(() => OnClickImageButton(index));
            }
        }

        /// <summary>
        /// Updates the marks over the whole row before the callback runs, so the callback finds the
        /// new choice already shown. An index outside the row clears the marks and is still passed
        /// on, and choosing the same entry again reports it again.
        /// </summary>
        public void OnClickImageButton(int index)
        {
            for (int i = 0; i < imageButtons.Length; i++)
            {
                bool chosen = i == index;
                imageButtons[i].dim?.Entity.SetActive(chosen);
                imageButtons[i].check?.Entity.SetActive(chosen);
            }
            onClickButton?.Invoke(index);
        }

        public override void SetExitButton(Action<PopupBase> endCallback) => ListenExit(endCallback);
    }

    /// <summary>The consent notice: a title, a rich-text subtitle with links and one button.</summary>
    public class PrivacyPolicy : PopupBase
    {
        public UiImage? backgroundImage;
        public UiText? titleText;
        public UiText? subTitleText;
        public UiText? confirmText;
        public CustomUIButton? confirmButton;

        public override void SetTitleText(string contents) => SetText(titleText, contents);

        public override void SetSubTitleText(string contents)
        {
            SetText(subTitleText, contents);
            // Comes after the text is set, so that the layout is worked out from the new contents.
            // The title and button setters do not ask for a rebuild.
            if (RectOf(subTitleText) is { } rect) UiLayout.Rebuild(rect);
        }

        public override void SetButton1Text(string contents) => SetText(confirmText, contents);
        public override void AddListenerButton1(Action<PopupBase> endCallback) => Listen(confirmButton, endCallback);
        public override void SetExitButton(Action<PopupBase> endCallback) => ListenExit(endCallback);
    }
}
