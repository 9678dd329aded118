/*
 * Stands a character at the harp or lets it go through CheckHarpPlay, while OnOffHarp brings the
 * animation, particles, sound and fairy into line. canInteract doubles as the sign that the place
 * is taken: it is false while someone stands here. CampHarpSecretController also calls OnOffHarp
 * after setting the harp's Alpha, so the music starts if the harp appears beside a waiting
 * character and stops when it vanishes.
 */
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Campsite;

/// <summary>
/// Where a character stands to play the harp. It plays only while the harp shows; the first time it
/// plays, the fairy comes out ("9_pariy").
/// </summary>
[SavedFields("campFairy", "canInteract")]
public class CampHarpPlayChecker : InteractObjectBase
{
    public const string FairyKey = "9_pariy";
    public const int FairyNumber = 3, FairyEffect = 1;

    public SkeletonView? harpSkelAnim;
    public EffectSetter? musicEffectSetter;
    public EffectSetter? onceFairyEffectSetter;
    public Entity? campFairy;
    public DistanceVolume? harpDistanceVol;
    public HintObjectManager? hintObjectManager;

    private const string _idle = "idle", _play = "play";

    protected override void OnCreate() => interactFunc += CheckHarpPlay;

    protected override void OnStart()
    {
        if (Entity.ChildCount == 0) return;
        // A first child present at the start counts as already standing here, so it needs the
        // handler that frees the place when it leaves.
        CampLink.Add(Entity.GetChild(0), CheckHarpPlay);
        OnOffHarp(true, false);
    }

    public bool CheckHarpPlay(Entity target, bool active)
    {
        if (target.GetComponent<IWorldBody>() is not { } body) return false;
        if (active)
        {
            SetBodyOnStand(body, true, true);
            // Must come before OnOffHarp, which starts nothing while canInteract is true.
            canInteract = false;
            OnOffHarp(true, false);
        }
        else
        {
            // Runs while canInteract is still false; in the other order OnOffHarp would return
            // early and leave the play animation and the sound running.
            OnOffHarp(false, false);
            canInteract = true;
        }
        return true;
    }

    public void OnOffHarp(bool active, bool isInit)
    {
        musicEffectSetter?.StopParticle();
        if (harpSkelAnim == null || harpSkelAnim.Alpha <= 0)
        {
            harpDistanceVol?.StopDistanceAudio();
            return;
        }
        if (canInteract) return;
        harpSkelAnim.SetAnimation(0, active ? _play : _idle, true);
        if (active)
        {
            if (campFairy != null)
            {
                onceFairyEffectSetter?.PlayParticle(true);
                // A key not saved yet loads as 0, so the fairy is recorded as found only the first
                // time.
                if (SaveFiles.Load(FairyKey, HabitonGameData.HideFile, 0) == 0)
                {
                    campFairy.SetActive(true);
                    SaveFiles.Save(FairyKey, 1, HabitonGameData.HideFile);
                    var gd = HabitonGameData.Instance;
                    gd.newMonster.Add(FairyNumber);
                    // The effect appears at the fairy's first grandchild if there is one,
                    // otherwise at the fairy itself.
                    var at = campFairy.ChildCount > 0 && campFairy.GetChild(0).ChildCount > 0 ? campFairy.GetChild(0).GetChild(0).Position : campFairy.Position;
                    gd.PlayFindEff(FairyEffect, at);
                    campFairy = null;
                }
                hintObjectManager?.OffHint(1);
            }
            musicEffectSetter?.PlayParticle(true);
            harpDistanceVol?.PlayDistanceAudio(null, true);
        }
        else
        {
            musicEffectSetter?.StopParticle();
            harpDistanceVol?.StopDistanceAudio();
        }
    }
}
