/*
 * Numbers the popup types and holds shared text, toast and dimming constants. PopupManager uses a
 * type's number directly as the index into its template table.
 */
using Habiton.Engine;

namespace Tamble.Module.Popup;

/// <summary>The popup types; the numbers are stable (templates and callers keep them).</summary>
public enum EType
{
    None = -1,
    SimpleOneButton = 0,
    Exception = 1,
    Advertisement = 2,
    Affiliate = 3,
    ReviewStar = 4,
    ReviewInput = 5,
    Kidslock = 6,
    Setting = 7,
    Home = 8,
    Image4Button = 9,
    StagePopup = 10,
    PrivacyPolicy = 11,
    /// <summary>
    /// Exclusive upper bound for CreatePopup: 0 to 11 select popup templates, while slots 12 and 13
    /// of the same table hold the popup layer and the toast.
    /// </summary>
    Length = 12,
}

/// <summary>Constants of the popup module.</summary>
public static class Define
{
    public static readonly Rgba ACTIVE_TEXT_COLOR = Rgba.FromBytes(72, 42, 20, 255);
    public static readonly Rgba INACTIVE_TEXT_COLOR = Rgba.FromBytes(129, 129, 129, 255);
    public static readonly Rgba TOAST_TEXT_COLOR = Rgba.FromBytes(255, 255, 255, 255);
    public static readonly Rgba TOAST_BACKGROUND_COLOR = Rgba.FromBytes(0, 0, 0, 178);
    public const float TOAST_DURATION = 2f;
    public const int TOAST_FONT_SIZE = 26;
    public const float TOAST_BOTTOM_PADDING = 48.5f;
    public const float DIM_FADE_VALUE = 0.35f;
    public const float ADVERTISEMENT_DIM_FADE_VALUE = 150f / 255f;
}
