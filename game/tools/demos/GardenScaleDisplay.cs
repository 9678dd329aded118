using Habiton.Engine;
using Habiton.Objects;

namespace Habiton.Tools.Demos;

/// <summary>
/// The weighing machine's display in the garden: the number the machine shows, in big digit pictures
/// (the world has no text of its own), leading zeros hidden. Pictures change only when the number does.
/// </summary>
public sealed class GardenScaleDisplay : Component
{
    public const int Digits = 3;

    public WeighingMachine? machine;
    public SpriteView?[] digits = Array.Empty<SpriteView?>();
    public Sprite?[] pictures = Array.Empty<Sprite?>();
    private int _shown = -1, _read = -1;

    /// <summary>The number on the display now.</summary>
    public int Shown => _shown < 0 ? 0 : _shown;

    protected override void OnLateUpdate()
    {
        if (machine == null || machine.save == _read) return;
        _read = machine.save;
        _shown = Math.Clamp(_read, 0, 999);
        int n = _shown;
        for (int i = digits.Length - 1; i >= 0; i--)
        {
            var d = digits[i];
            if (d == null) continue;
            bool first = i == digits.Length - 1;
            d.Enabled = first || n > 0;
            if (d.Enabled && pictures.Length == 10) d.Sprite = pictures[n % 10];
            n /= 10;
        }
    }
}
