/*
 * Runs a fountain that a press toggles and that holds coins, with a rainbow while any lie in it.
 * OnCreate hooks ActiveFountain to the press and CheckFountainItem to the interaction callback,
 * where the active flag tells a coin's arrival from its removal. Both directions go through
 * CountCoin, which drives the rainbow, the particles and canInteract. _coins and _coinCount change
 * together and are not among the saved fields, so OnStart rebuilds them from what lies on the coin
 * points, then sets the water's animation from _isOn.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations.Playground;

/// <summary>
/// The fountain: a press switches its water on or off; up to three coins can be thrown in, one on each
/// coin point, and a rainbow shows while any coin lies in it.
/// </summary>
[SavedFields("_isOn", "canInteract")]
public class PlayGroundFountain : InteractObjectBase
{
    /// <summary>The tint of a coin lying under water.</summary>
    public static readonly Rgba UnderWater = new(0.7028302f, 0.7028302f, 1, 1);
    /// <summary>
    /// Reaching this count closes the fountain through canInteract. The length of coinPoints is a
    /// separate limit: a coin is also refused when no point is free.
    /// </summary>
    public const int MaxCoins = 3;

    public SkeletonView?[] fountains = Array.Empty<SkeletonView?>();
    public string _start = "start", _on = "on", _off = "off", _idle = "idle";
    public SpriteView? rainbow;
    public Entity? particleEffect;
    public Entity?[] coinPoints = Array.Empty<Entity?>();
    public AudioClip? onClip, offClip, rainbowClip, coinFallClip;
    public EffectSetter? coinFallEff;
    public DistanceVolume? distanceVolume;
    public List<HabitonObject> _coins = new();
    public UserInput? _fountainInput;
    public bool _isOn;
    public int _coinCount;

    protected override void OnCreate()
    {
        interactFunc += CheckFountainItem;
        _fountainInput = Entity.GetComponent<UserInput>();
        _fountainInput?.onPress.AddListener(ActiveFountain);
    }

    protected override void OnStart()
    {
        distanceVolume?.PlayDistanceAudio(null, true);
        foreach (var point in coinPoints)
        {
            if (point == null || PlayGroundRide.Rider(point)?.GetComponent<HabitonObject>() is not { } coin) continue;
            // Put on the coin itself, so that its removal can be answered by CheckFountainItem
            // with active false and the count goes down again.
            coin.interactFunc += CheckFountainItem;
            // Counts without the rainbow's clip; a third restored coin closes the fountain again.
            CountCoin(true, false);
            _coins.Add(coin);
            if (InnerPicture(coin) is { } pic) pic.Color = UnderWater;
        }
        InitFountain();
    }

    /// <summary>The water as it was left, without its sound.</summary>
    public void InitFountain()
    {
        foreach (var sk in fountains)
            if (sk != null) sk.SetAnimation(0, _isOn ? _on : _idle, true);
    }

    public void ActiveFountain(UserInput input)
    {
        if (_isOn)
        {
            _isOn = false;
            // The running sound was started as a loop, so it has to be stopped before the closing
            // sound plays.
            StopAudio(onClip);
            PlayAudio(offClip, false);
            // With the default names this asks for "off-idle", and switching on asks for
            // "start-on".
            foreach (var sk in fountains) if (sk != null) SetSkeletonAnimation(sk, _off + "-" + _idle, true);
            return;
        }
        _isOn = true;
        StopAudio(offClip);
        PlayAudio(onClip, true);
        foreach (var sk in fountains) if (sk != null) SetSkeletonAnimation(sk, _start + "-" + _on, true);
    }

    /// <summary>The coin's picture that takes the water's tint.</summary>
    private static SpriteView? InnerPicture(HabitonObject coin)
    {
        var view = coin.View;
        // The tinted picture is the second child of the view's first child; a coin built otherwise
        // gives null, and callers then skip the tint.
        if (view == null || view.ChildCount == 0 || view.GetChild(0).ChildCount < 2) return null;
        return view.GetChild(0).GetChild(1).GetComponent<SpriteView>();
    }

    public bool CheckFountainItem(Entity target, bool active)
    {
        var item = target.GetComponent<HabitonObject>();
        if (!active)
        {
            // A removal is accepted for a listed coin alone, so an uncounted item cannot lower the
            // count.
            if (item == null || !_coins.Contains(item)) return false;
            if (InnerPicture(item) is { } pic) pic.Color = Rgba.White;
            _coins.Remove(item);
            CountCoin(false, true);
            return true;
        }
        if (item == null || item.tag != ItemTagDefine.coin) return false;
        item.SetSprites(4);
        Entity? point = null;
        float best = float.MaxValue;
        var at = new Vector2(target.Position.X, target.Position.Y);
        foreach (var p in coinPoints)
        {
            // Occupied points are skipped and the nearest free one in x and y wins; at equal
            // distance the earlier entry in coinPoints is kept.
            if (p == null || PlayGroundRide.Rider(p) != null) continue;
            float d = Vector2.Distance(at, new Vector2(p.Position.X, p.Position.Y));
            if (d < best) { best = d; point = p; }
        }
        if (point == null) return false;
        // Parenting comes before the jump: the point counts as occupied at once, and the jump to
        // local zero ends exactly on it.
        target.SetParent(point, keepWorld: true);
        if (item.View is { } view) view.LocalPosition = Vector3.Zero;
        var landing = point;
        target.LocalJump(Vector3.Zero, 1, 1, 0.5f).OnComplete(() =>
        {
            if (InnerPicture(item) is { } pic) pic.Color = UnderWater;
            if (coinFallEff != null)
            {
                coinFallEff.effectSpawnPoint = landing;
                coinFallEff.PlayParticle(true);
            }
            PlayAudio(coinFallClip, false);
        });
        CountCoin(true, true);
        _coins.Add(item);
        return true;
    }

    /// <summary>
    /// Keeps the effects in step with the count. Going from 0 to 1 shows the rainbow and particles,
    /// and 2 to 3 closes the fountain; 3 to 2 opens it again with the rainbow still up, and 1 to 0
    /// fades it. The playClip flag matters for the first coin in and is not read on removal.
    /// </summary>
    public void CountCoin(bool inCoin, bool playClip)
    {
        if (inCoin)
        {
            _coinCount++;
            if (_coinCount == 1)
            {
                if (playClip)
                {
                    StopAudio(rainbowClip);
                    PlayAudio(rainbowClip, false);
                }
                rainbow?.FadeTo(1, 0.5f);
                particleEffect?.SetActive(true);
            }
            if (_coinCount >= MaxCoins) canInteract = false;
            return;
        }
        canInteract = true;
        _coinCount--;
        if (_coinCount != 0) return;
        rainbow?.FadeTo(0, 0.5f);
        particleEffect?.SetActive(false);
    }
}
