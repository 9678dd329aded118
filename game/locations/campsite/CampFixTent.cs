/*
 * Switches the tent between two states on a tap: Toggle flips _toggleState, then makes the
 * pictures, the inner places and the sorting order follow it, with input off until the squash runs
 * its callback.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations.Campsite;

/// <summary>The tent: a tap opens or closes it, with a little squash; its inner places show only while it is open.</summary>
[SavedFields("_toggleState")]
public class CampFixTent : Component
{
    /// <summary>
    /// The tent template sorts its inner space at 8, so the closed tent at 9 lies over it and the
    /// open one at 7 under it.
    /// </summary>
    public const int OpenOrder = 7, ClosedOrder = 9;

    public Entity? openTent, closeTent, spaces;
    public AudioClip? audioClip;
    public bool _toggleState;

    private UserInput? _input;

    protected override void OnCreate()
    {
        _input = Entity.GetComponent<UserInput>();
        _input?.onRelease.AddListener(_ => Toggle());
    }

    public void Toggle()
    {
        if (_input != null) _input.Enabled = false;
        if (audioClip != null) SoundManager.Instance.PlayClip(audioClip);
        var input = _input;
        HabitonCommon.ObjectCommonAnimationWave(Entity, 1, 0.15f, 0, () => { if (input != null) input.Enabled = true; });
        _toggleState = !_toggleState;
        openTent?.SetActive(_toggleState);
        closeTent?.SetActive(!_toggleState);
        spaces?.SetActive(_toggleState);
        if (Entity.GetComponent<SortingGroup>() is { } g) g.SortingOrder = _toggleState ? OpenOrder : ClosedOrder;
        // Comes after the new sorting order is set, so that the input manager sorts by the current
        // value.
        if (InputManager.Exist) InputManager.Instance.SortByZOrder();
    }
}
