using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Input;

namespace Habiton.Locations.Cave;

/// <summary>
/// One of two linked soil piles: a tap digs this pile smaller and heaps the other one up. Its three
/// children are its looks, 0 the biggest and 2 the smallest; index 3 is dug away (no look, no tap).
/// Every visit starts from the scene's indices.
/// </summary>
public class CaveSoilPile : Component
{
    public const int Gone = 3;

    public CaveSoilPile? otherSideSoil;
    public int currSoilIndex;
    public Entity? banCol;
    public EffectSetter? soilEffect;
    private UserInput? _soilInput;

    protected override void OnCreate()
    {
        _soilInput = Entity.GetComponent<UserInput>();
        _soilInput?.onPress.AddListener(_ => Dig());
    }

    protected override void OnStart()
    {
        for (int i = 0; i < Gone && i < Entity.ChildCount; i++) Entity.GetChild(i).SetActive(i == currSoilIndex);
        if (currSoilIndex == 2) SetBlocked(true);
        else if (currSoilIndex == Gone) SetBlocked(false);
    }

    /// <summary>A tap on the pile: a puff of soil, and the pile gets smaller.</summary>
    public void Dig()
    {
        soilEffect?.PlayParticle(true);
        UpdateSoil(true, false);
    }

    public void UpdateSoil(bool downSoil, bool inputToOtherSide)
    {
        if (downSoil ? currSoilIndex + 1 > Gone : currSoilIndex - 1 < -1) return;
        if (currSoilIndex is >= 0 and <= 2 && currSoilIndex < Entity.ChildCount) Entity.GetChild(currSoilIndex).SetActive(false);
        currSoilIndex += downSoil ? 1 : -1;
        if (!inputToOtherSide) otherSideSoil?.UpdateSoil(!downSoil, true);
        if (currSoilIndex is >= 0 and <= 2 && currSoilIndex < Entity.ChildCount) Entity.GetChild(currSoilIndex).SetActive(true);
        if (currSoilIndex == 2) SetBlocked(true);
        else if (currSoilIndex == Gone) SetBlocked(false);
    }

    /// <summary>While some soil is left the pile takes taps and its hole is covered.</summary>
    private void SetBlocked(bool value)
    {
        banCol?.SetActive(value);
        if (_soilInput != null) _soilInput.Enabled = value;
    }
}
