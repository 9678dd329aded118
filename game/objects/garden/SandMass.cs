using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Objects;

/// <summary>
/// A lump of dug sand (a spot on a movable item): a mould dropped on it covers it, and lifting the mould
/// off leaves the sand in the mould's shape. Anything else is refused.
/// </summary>
[SavedFields("currSpriteName", "sandSr", "effectSetter", "canInteract", "audioClip", "bodyState", "habitonObject", "body", "obj")]
public class SandMass : InteractObjectBase
{
    /// <summary>The picture name of the current shape (others wait for a shape by this name).</summary>
    public string currSpriteName = "";
    public SpriteView? sandSr;
    public EffectSetter? effectSetter;
    private HabitonObject? _sandLifeObj;
    private UserInput? _sandInput;

    protected override void OnCreate()
    {
        _sandLifeObj = Entity.GetComponent<HabitonObject>();
        _sandInput = Entity.GetComponent<UserInput>();
        interactFunc += OnSandMass;
    }

    public bool OnSandMass(Entity target, bool press)
    {
        if (target.GetComponent<SandMold>() is not { } mold) return false;
        if (press)
        {
            HabitonGameData.Instance.cameraMove?.ReleaseFollow();
            SetHabitonObjectToZeroPoint(Entity, target, 10, false, null);
            target.Position = Entity.Position;
            if (sandSr is not null) sandSr.Enabled = false;
            if (_sandInput is not null) _sandInput.Enabled = false;
            canInteract = false;
            effectSetter?.StopParticle();
            PlayAudio(audioClip, false);
            return true;
        }
        canInteract = true;
        effectSetter?.PlayParticle(true);
        if (sandSr is not null)
        {
            sandSr.Sprite = mold.moldingSprite;
            sandSr.Enabled = true;
        }
        currSpriteName = mold.moldingSprite?.Name ?? "";
        if (_sandInput is not null) _sandInput.Enabled = true;
        if (_sandLifeObj is not null)
        {
            _sandLifeObj.RotateObject(_sandLifeObj.angleFloor, 0);
            _sandLifeObj.SetBoxCollider();
        }
        return true;
    }
}
