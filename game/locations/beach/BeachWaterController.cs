/*
 * Watches the game data's isDay from start to destruction and fades the sea sprites to the
 * matching colour. The watch also reports the value it finds on subscribing, so the first tint
 * needs no change.
 */
using Habiton.Engine;
using Habiton.World;
using R3;

namespace Habiton.Locations.Beach;

/// <summary>The sea takes the time of day: white (its own colours) by day, a deep teal tint at night.</summary>
public class BeachWaterController : Component
{
    public const float TintTime = 0.5f;

    public SpriteView?[] watersSr = Array.Empty<SpriteView?>();
    private CompositeDisposable _disposable = new();
    private Rgba _morningWater = new(1, 1, 1, 1);
    private Rgba _nightWater = new(0, 0.7588964f, 0.7735849f, 1);

    public Rgba MorningWater => _morningWater;
    public Rgba NightWater => _nightWater;

    protected override void OnStart()
    {
        Observable.EveryValueChanged(this, _ => HabitonGameData.Instance.isDay).Subscribe(Tint).AddTo(_disposable);
    }

    private void Tint(int isDay)
    {
        // An isDay of 1 picks the night colour, whatever the name suggests; other values pick the
        // morning one.
        var colour = isDay == 1 ? _nightWater : _morningWater;
        foreach (var sea in watersSr)
        {
            if (sea == null) continue;
            // Ends a fade still running, so two do not pull on one sprite.
            Tweens.Kill(sea);
            sea.ColorTo(colour, TintTime);
        }
    }

    protected override void OnDestroy() => _disposable.Dispose();
}
