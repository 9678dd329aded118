/*
 * Holds a teapot on the hook and switches its steam and boiling sound. CheckTeapot takes the pot
 * or lets it go, with canInteract false while the hook is taken, and BoilingTeapot turns the boil
 * on or off for the pot it remembers.
 */
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Campsite;

/// <summary>The hook over the campfire: only a teapot hangs here; it steams and bubbles while the fire burns.</summary>
public class CampTeapotPoint : InteractObjectBase
{
    public const int TeapotOrder = 10;

    public DistanceVolume? dV;
    private HabitonObject? _teapot;

    public bool Boiling { get; private set; }

    protected override void OnCreate() => interactFunc += CheckTeapot;

    protected override void OnStart()
    {
        if (Entity.ChildCount == 0) return;
        var child = Entity.GetChild(0);
        _teapot = child.GetComponent<HabitonObject>();
        canInteract = false;
        CampLink.Add(child, CheckTeapot);
    }

    public bool CheckTeapot(Entity target, bool active)
    {
        if (!CampLink.IsItem(target)) return false;
        if (active)
        {
            if (!target.Name.Contains("teapot", StringComparison.Ordinal)) return false;
            _teapot = target.GetComponent<HabitonObject>();
            SetHabitonObjectToZeroPoint(Entity, target, TeapotOrder, false, null);
            canInteract = false;
        }
        else
        {
            canInteract = true;
            // Taking the pot away ends the boil. _teapot is still set here, and BoilingTeapot
            // needs it to find the steam.
            BoilingTeapot(false);
        }
        return true;
    }

    public void BoilingTeapot(bool boiling)
    {
        // Before a pot has hung here nothing changes, and Boiling keeps its value.
        if (_teapot == null) return;
        Boiling = boiling;
        // Inactive children are searched as well, so the steam is found even while its entity is
        // switched off.
        var steam = _teapot.Entity.GetComponentInChildren<EffectSetter>(includeInactive: true);
        if (boiling)
        {
            dV?.PlayDistanceAudio(audioClip, true);
            steam?.PlayParticle(true);
        }
        else
        {
            dV?.StopDistanceAudio();
            steam?.StopParticle();
        }
    }
}
