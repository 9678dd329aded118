/*
 * Ties the waterfall's animation, particles, sound and touch block to whether a feather lies on
 * the spot. MountainSecret handles laying and taking, and SetWaterFall does the switching.
 * SetWaterFall acts only while _reactWaterfall is true, so the flag must be raised before the
 * water is stopped and lowered after it is started again. On start the sound is switched on first,
 * and a feather already lying here silences it.
 */
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Campsite;

/// <summary>
/// The spot under the waterfall. A feather laid here stops the water; taking that feather away lets it
/// fall again. Anything else just lies here. The spot's own first child is its mark, so a laid item is
/// its second child.
/// </summary>
[SavedFields("waterfallSkelAnim", "waterfallParticle", "touchBlock", "distanceVolume")]
public class CampMountainSecret : InteractObjectBase
{
    public const int ItemOrder = 10;

    public SkeletonView? waterfallSkelAnim;
    public Entity? waterfallParticle;
    public Entity? touchBlock;
    public DistanceVolume? distanceVolume;
    public HintObjectManager? hintObjectManager;

    private const string _idle01 = "idle_01", _idle02 = "idle_02", _on = "on", _off = "off";
    private bool _reactWaterfall;
    private TrackEntry? _track;

    /// <summary>Whether a feather holds the water stopped.</summary>
    public bool Stopped => _reactWaterfall;

    protected override void OnCreate() => interactFunc += MountainSecret;

    protected override void OnStart()
    {
        if (distanceVolume != null)
        {
            distanceVolume.PlayDistanceAudio(null, true);
            if (HabitonGameData.Instance.cameraMove?.cam is { } cam) distanceVolume.SetDistanceVolume(cam.Entity.Position);
        }
        if (Entity.ChildCount < 2) return;
        var laid = Entity.GetChild(1);
        // An item already here at the start needs the handler too, or taking it away would not
        // reach MountainSecret.
        CampLink.Add(laid, MountainSecret);
        if (!IsFeather(laid)) return;
        distanceVolume?.StopDistanceAudio();
        _reactWaterfall = true;
        // The water was already stopped, so this goes straight to the stopped loop without playing
        // the "off" transition.
        NoMix(waterfallSkelAnim?.SetAnimation(0, _idle02, true));
        waterfallParticle?.SetActive(false);
        touchBlock?.SetActive(false);
    }

    private static TrackEntry? NoMix(TrackEntry? track)
    {
        // A mix time of 0 cuts to the new animation instead of blending from the one before.
        if (track != null) track.MixDuration = 0;
        return track;
    }

    private static bool IsFeather(Entity e) => e.Name.Contains("feather", StringComparison.Ordinal);

    public override bool CheckAble(Entity target) => base.CheckAble(target) && CheckWidth(target);

    public bool MountainSecret(Entity target, bool active)
    {
        if (!CampLink.IsItem(target)) return false;
        if (active)
        {
            SetHabitonObjectToZeroPoint(Entity, target, ItemOrder, true, null);
            canInteract = false;
            if (IsFeather(target))
            {
                _reactWaterfall = true;
                SetWaterFall(false);
                hintObjectManager?.OffHint(0);
            }
        }
        else
        {
            canInteract = true;
            // For an item other than a feather _reactWaterfall is still false, so this call does
            // nothing and the running water is not started a second time.
            SetWaterFall(true);
            _reactWaterfall = false;
        }
        return true;
    }

    public void SetWaterFall(bool active)
    {
        if (!_reactWaterfall) return;
        if (active)
        {
            distanceVolume?.PlayDistanceAudio(null, true);
            _track = NoMix(waterfallSkelAnim?.SetAnimation(0, _on, false));
            waterfallSkelAnim?.AddAnimation(0, _idle01, true);
            var particle = waterfallParticle;
            // The particles wait until the "on" animation has played through. Without a skeleton
            // there is no track to wait for, so they come on at once.
            if (_track != null) _track.Complete += _ => particle?.SetActive(true);
            else particle?.SetActive(true);
            touchBlock?.SetActive(true);
        }
        else
        {
            distanceVolume?.StopDistanceAudio();
            PlayAudio(audioClip, false);
            NoMix(waterfallSkelAnim?.SetAnimation(0, _off, false));
            waterfallSkelAnim?.AddAnimation(0, _idle02, true);
            waterfallParticle?.SetActive(false);
            touchBlock?.SetActive(false);
        }
    }
}
