/*
 * Gives a settings popup and a parental gate their layout, texts and button callbacks. Setting
 * only passes contents and listeners on to its fields, while Kidslock keeps state between taps. In
 * the gate, SetQuestion draws an order and starts an empty answer, OnTouchColorButton collects
 * indices until there are three, and a match goes to the success callback. A mismatch shakes the
 * panel first; AfterWrongAnswer then asks again or runs the exit button's listeners. SetQuestion
 * has to come before ResetQuestion, which reuses the texts it stored.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Tamble.Module.Popup.Scripts.Types
{
    /// <summary>The settings popup of the home screen: rate the app, privacy policy and, where it applies, the consent settings.</summary>
    public class Setting : LayoutPopup
    {
        public UiImage? backgroundImage;
        public UiImage? likeImage;
        public UiImage? privacyImage;
        public UiText? likeText;
        public UiText? privacyText;
        public UiText? gdprSettingText;
        public CustomUIButton? likeButton;
        public CustomUIButton? privacyButton;
        public CustomUIButton? gdprSettingButton;
        public Entity? GdprSettingButtonRoot;
        public UiRect? buttonsRectTr;

        public override void ResetPadding()
        {
            var group = SizeOf(buttonsRectTr);
            // The panel follows the measured button group, with 46 on either side and 104 + 88
            // added in height: a group of 500 × 300 gives 592 × 492.
            SetSize(backgroundImage, new Vector2(group.X + 46 + 46, group.Y + 104 + 88));
        }

        /// <summary>
        /// Slots 2, 3 and 4 are like, privacy and consent, for texts and listeners alike. Slot 1
        /// has no override here, so a call for it ends in the base class.
        /// </summary>
        public override void SetButton2Text(string contents) => SetText(likeText, contents);
        public override void SetButton3Text(string contents) => SetText(privacyText, contents);
        public override void SetButton4Text(string contents) => SetText(gdprSettingText, contents);
        public override void AddListenerButton2(Action<PopupBase> endCallback) => Listen(likeButton, endCallback);
        public override void AddListenerButton3(Action<PopupBase> endCallback) => Listen(privacyButton, endCallback);
        public override void AddListenerButton4(Action<PopupBase> endCallback) => Listen(gdprSettingButton, endCallback);
        public override void SetExitButton(Action<PopupBase> endCallback) => ListenExit(endCallback);

        public void SetLikeSprite(Sprite? sprite) { if (likeImage != null) likeImage.Sprite = sprite; }
        public void SetPriavcySprite(Sprite? sprite) { if (privacyImage != null) privacyImage.Sprite = sprite; }

        /// <summary>
        /// Only switches the root. The panel is sized in ResetPadding, which is not called from
        /// here.
        /// </summary>
        public void GdprSettingButtonSetActive(bool enable) => GdprSettingButtonRoot?.SetActive(enable);
    }
}

namespace Tamble.Module.Popup
{
    /// <summary>
    /// The parental gate: names the three circles in a random order and lets through only someone who
    /// taps them in that order. Three wrong answers close it as its exit button would.
    /// </summary>
    public class Kidslock : LayoutPopup
    {
        /// <summary>Analytics events of the gate.</summary>
        public const string SuccessEvent = "kidslock_success";
        public const string FailEvent = "kidslock_fail";
        public static readonly Rgba ACTIVE_COLOR = new(1, 1, 1, 1);
        /// <summary>
        /// Marks a tapped circle until ResetQuestion puts ACTIVE_COLOR back; SetQuestion alone
        /// leaves the colours as they are.
        /// </summary>
        public static readonly Rgba INACTIVE_COLOR = new(0.75f, 0.75f, 0.75f, 1);

        public UiImage? backgroundImage;
        public UiText? titleText;
        public CustomUIButton? circle1Button;
        public CustomUIButton? circle2Button;
        public CustomUIButton? circle3Button;
        public UiRect? buttonsRect;
        private UiRect? _titleRect;
        /// <summary>
        /// Holds 0, 1 and 2 once each. A value indexes both Circles and _colorNames, so those two
        /// must keep the same colour order.
        /// </summary>
        private List<int> _askedOrder = new() { 0, 1, 2 };
        private List<int> _tapped = new();
        /// <summary>
        /// Neither SetQuestion nor ResetQuestion sets this back, so wrong answers add up over the
        /// popup's life.
        /// </summary>
        private int _wrongCount;
        private Action<PopupBase>? _successCallback;
        private string _contents = "";
        private readonly string[] _colorNames = { "", "", "" };

        /// <summary>Random source of the questions (tests give a seeded one).</summary>
        public Random random = Random.Shared;

        /// <summary>
        /// SetQuestion puts new lists in place instead of clearing the old ones, so a list read
        /// before a new question keeps showing the former one.
        /// </summary>
        public IReadOnlyList<int> AskedOrder => _askedOrder;
        public IReadOnlyList<int> Tapped => _tapped;
        public int WrongCount => _wrongCount;
        /// <summary>
        /// Finds the shake by its id, which SetId(this) gives it. Without that id, taps during the
        /// shake would still dim circles and be recorded.
        /// </summary>
        public bool IsShaking => Tweens.IsTweening(this);

        private CustomUIButton?[] Circles => new[] { circle1Button, circle2Button, circle3Button };

        protected override void TakeRects() => _titleRect = RectOf(titleText);

        protected override void OnCreate()
        {
            base.OnCreate();
            var circles = Circles;
            for (int i = 0; i < circles.Length; i++)
            {
                // The handlers run after the loop has ended, so each needs its own copy; capturing
                // i would make them pass 3.
                int index = i;
                var circle = circles[i];
                circle?.onRelease.AddListener(() => OnTouchColorButton(circle, index));
            }
        }

        public override void ResetPadding()
        {
            var question = SizeOf(_titleRect);
            var row = SizeOf(buttonsRect);
            // As wide as the question or the circles, whichever is wider: a short or empty question
            // must not leave the circles hanging out of the panel.
            SetSize(backgroundImage, new Vector2(Math.Max(question.X, row.X) + 130 + 130, question.Y + 67 + 42 + row.Y + 53));
            // Counted down from the panel's top: 67, the question, 42, the row, 53. A question 80
            // high and a row 150 high make a panel of 392, with the row starting at -189.
            SetY(_titleRect, -67);
            SetY(buttonsRect, -67 - question.Y - 42);
        }

        /// <summary>
        /// In contents, {0}, {1} and {2} stand for the first, second and third colour to tap; a
        /// higher placeholder makes string.Format throw.
        /// </summary>
        public void SetQuestion(string contents, string yellow, string green, string blue)
        {
            _contents = contents;
            _colorNames[0] = yellow;
            _colorNames[1] = green;
            _colorNames[2] = blue;

            _askedOrder = new List<int> { 0, 1, 2 };
            for (int i = 0; i < 10; i++)
            {
                // Swapping two slots keeps the list a permutation, even when both are the same
                // slot. From {0, 1, 2}, i = 0 and r = 2 give {2, 1, 0}.
                int r = random.Next(0, 3);
                (_askedOrder[r], _askedOrder[i % 3]) = (_askedOrder[i % 3], _askedOrder[r]);
            }
            // An order of {2, 0, 1} names blue, yellow, green, and only the taps 2, 0, 1 then
            // match.
            SetText(titleText, string.Format(contents, _colorNames[_askedOrder[0]], _colorNames[_askedOrder[1]], _colorNames[_askedOrder[2]]));
            _tapped = new List<int>();

            // A second shuffle, of the sibling order, independent of the asked order. The indices
            // bound in OnCreate stay with their buttons. A number is drawn even when the circle is
            // missing, so a question takes 20 draws from a seeded source.
            var circles = Circles;
            for (int i = 0; i < 10; i++)
                circles[random.Next(0, 3)]?.Entity.SetAsFirstSibling();
        }

        public void ResetQuestion()
        {
            foreach (var circle in Circles)
            {
                if (circle == null) continue;
                circle.PlayedOnce = false;
                if (ButtonImage(circle) is { } image) image.Color = ACTIVE_COLOR;
            }
            SetQuestion(_contents, _colorNames[0], _colorNames[1], _colorNames[2]);
        }

        public void SetCircle1Sprite(Sprite? sprite) => SetCircleSprite(circle1Button, sprite);
        public void SetCircle2Sprite(Sprite? sprite) => SetCircleSprite(circle2Button, sprite);
        public void SetCircle3Sprite(Sprite? sprite) => SetCircleSprite(circle3Button, sprite);

        private static void SetCircleSprite(CustomUIButton? circle, Sprite? sprite)
        {
            if (ButtonImage(circle) is { } image) image.Sprite = sprite;
        }

        /// <summary>
        /// Replaces an earlier callback instead of adding to it. The gate does not close itself on
        /// success; that is left to the callback.
        /// </summary>
        public void AddListenerSuccess(Action<PopupBase> successCallback) => _successCallback = successCallback;

        /// <summary>
        /// Judges the answer only at the third tap, so a wrong first tap shows nothing but the
        /// dimmed circle. An index recorded twice, as in {0, 0, 1}, cannot match and counts as
        /// wrong.
        /// </summary>
        public void OnTouchColorButton(CustomUIButton? btn, int index)
        {
            if (IsShaking) return;
            if (ButtonImage(btn) is { } image) image.Color = INACTIVE_COLOR;
            _tapped.Add(index);
            // The list stays full after a success, so a further tap makes four and cannot run the
            // callback again before a new question.
            if (_tapped.Count != _askedOrder.Count) return;

            if (IsEqualList(_askedOrder, _tapped))
            {
                FrameworkHooks.Current.AnalyticsEvent(SuccessEvent);
                _successCallback?.Invoke(this);
                return;
            }

            FrameworkHooks.Current.AnalyticsEvent(FailEvent);
            var rect = Entity.GetComponent<UiRect>();
            if (rect == null) return;
            // Tells a finished shake from a killed one, so that a kill following completion does
            // not count the same answer twice.
            bool shook = false;
            Tweens.Sequence()
                .Append(rect.AnchorPosXTo(-10, 0.05f).SetEase(Ease.Linear))
                .Append(rect.AnchorPosXTo(10, 0.1f).SetEase(Ease.Linear))
                .Append(rect.AnchorPosXTo(-10, 0.1f).SetEase(Ease.Linear))
                .Append(rect.AnchorPosXTo(0, 0.05f).SetEase(Ease.Linear))
                .SetId(this)
                .OnComplete(() => { shook = true; AfterWrongAnswer(); })
                // A shake killed part way (a scene change kills every tween) would leave the taps full
                // and the gate jammed: settle the panel and count the answer all the same.
                .OnKill(() =>
                {
                    if (shook || this == null) return;
                    rect.AnchoredPosition = new Vector2(0, rect.AnchoredPosition.Y);
                    AfterWrongAnswer();
                });
        }

        private void AfterWrongAnswer()
        {
            // Counted before the test: the first and second wrong answers bring a new question,
            // the third runs the exit listeners.
            _wrongCount++;
            if (_wrongCount <= 2) ResetQuestion();
            else exitButton?.onComplete.Invoke();
        }

        /// <summary>
        /// Order matters: {0, 1, 2} and {0, 2, 1} differ at i = 1. The count test keeps b[i] in
        /// range, and two empty lists are equal.
        /// </summary>
        public static bool IsEqualList(List<int> a, List<int> b)
        {
            if (a.Count != b.Count) return false;
            for (int i = 0; i < a.Count; i++)
                if (a[i] != b[i]) return false;
            return true;
        }

        public override void SetExitButton(Action<PopupBase> endCallback) => ListenExit(endCallback);
    }
}
