/*
 * Runs a cast as a chain of animation callbacks: swing, shake, the check for a lure, then raise. A
 * fish is made under the bait's first child, the catch point, where the lure hung before it. Input
 * and lure place are locked at the press; an empty cast unlocks them when raise ends, while a
 * catch leaves that to the watch on the catch point's children.
 */
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using R3;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations.Campsite;

/// <summary>
/// The fishing rod. A press casts it: "swing", "shake", and, when a lure hangs, a fish comes up at the
/// catch point with "raise". Lure 5 brings the gold fish; otherwise the three fish come in turn. The
/// rod stays locked until the fish is taken away.
/// </summary>
[SavedFields("_lastBaitSkinName")]
public class CampFishing : Component
{
    public SkeletonView? fishingSkelAnim;
    public CampFishingBait? bait;
    public AudioClip? fishingClip;
    public Template?[] fishPrefs = new Template?[4];

    private const string _idle = "idle", _raise = "raise", _shake = "shake", _swing = "swing";
    private int _fishIndex;
    private bool _catchFish;
    public string _lastBaitSkinName = "";

    private UserInput? _input;
    private EffectSetter? _catchEffect;
    private IDisposable? _watch;

    public bool Busy { get; private set; }
    public Entity? CatchPoint => bait != null && bait.Entity.ChildCount > 0 ? bait.Entity.GetChild(0) : null;

    protected override void OnStart()
    {
        _input = Entity.GetComponent<UserInput>();
        _catchEffect = Entity.GetComponent<EffectSetter>();
        _input?.onPress.AddListener(_ => StartFishing());
        if (CatchPoint is { } point)
            _watch = Observable.EveryValueChanged(point, p => p.ChildCount).Subscribe(n =>
            {
                // Zero children means that nothing hangs here any more, so rod and lure place open
                // again.
                if (n != 0) return;
                if (_input != null) _input.Enabled = true;
                if (bait != null) bait.canInteract = true;
            });
        if (_lastBaitSkinName.Length > 0 && fishingSkelAnim != null) HabitonCommon.ChangeSkeletonSkin(fishingSkelAnim, _lastBaitSkinName);
        if (CatchPoint is { ChildCount: > 0 })
        {
            if (_input != null) _input.Enabled = false;
            if (bait != null) bait.canInteract = false;
        }
    }

    protected override void OnDestroy() => _watch?.Dispose();

    public void StartFishing()
    {
        if (Busy) return;
        Busy = true;
        if (bait != null) bait.canInteract = false;
        if (fishingClip != null) SoundManager.Instance.PlayClip(fishingClip);
        if (_input != null) _input.Enabled = false;
        Play(_swing, () => Play(_shake, () =>
        {
            bool fish = false;
            if (CatchPoint is { ChildCount: > 0 } point && point.GetChild(0).Name.Contains(CampFishingBait.LureName, StringComparison.Ordinal))
            {
                // SetFish reads canGoldFish and RemoveBait clears it, so the fish must be made
                // first. Adding it before the lure goes also keeps the catch point from standing
                // empty in between, which the watch would take for a fish removed.
                SetFish();
                bait?.RemoveBait();
                fish = true;
            }
            Play(_raise, () =>
            {
                fishingSkelAnim?.SetAnimation(0, _idle, true);
                Busy = false;
                if (fish)
                {
                    _catchEffect?.PlayParticle(true);
                    _catchFish = false;
                    // Rod and lure place stay locked while the fish hangs; the watch set up in
                    // OnStart frees them.
                    return;
                }
                if (_input != null) _input.Enabled = true;
                if (bait != null) bait.canInteract = true;
            });
        }));
    }

    /// <summary>Plays one animation on track 0 and goes on when it completes (at once without a rig).</summary>
    private void Play(string name, Action next)
    {
        var track = fishingSkelAnim?.SetAnimation(0, name, false);
        // Without a track the next step runs at once, so a whole cast can end inside StartFishing.
        if (track == null) { next(); return; }
        bool done = false;
        // The flag lets next run once even if the track reports completion again; a second run
        // would carry the cast on twice.
        track.Complete += _ => { if (!done) { done = true; next(); } };
    }

    public void SetFish()
    {
        _lastBaitSkinName = "";
        _catchFish = true;
        if (CatchPoint is not { } point) return;
        var template = bait != null && bait.canGoldFish ? fishPrefs[3] : fishPrefs[_fishIndex];
        // Ordinary catches take slots 0, 1, 2, 0 in turn; a gold one takes slot 3 and leaves the
        // turn where it was.
        if (bait == null || !bait.canGoldFish) _fishIndex = (_fishIndex + 1) % 3;
        if (template == null) return;
        var fish = Entity.Instantiate(template, point);
        fish.LocalPosition = System.Numerics.Vector3.Zero;
        fish.GetComponent<HabitonObject>()?.SetBoxCollider();
        fish.GetComponent<HabitonFood>()?.SetSpriteIndex(1);
    }

    public bool CatchingFish => _catchFish;

    public void ChangeFishingSkin(int index)
    {
        // Index 3 gives "lure_3". The name is kept even without a rig, and OnStart applies it
        // after a load.
        _lastBaitSkinName = string.Format("lure_{0}", index);
        if (fishingSkelAnim != null) HabitonCommon.ChangeSkeletonSkin(fishingSkelAnim, _lastBaitSkinName);
    }
}
