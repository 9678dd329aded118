using System.Collections;
using Habiton.Characters;
using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>
/// A stove or grill: every 2 s while it holds food (and, with a switch, is on) each food on it browns a step
/// and the steam shows. Switching it off or taking the last food away stops the steam at once.
/// </summary>
public class HeatCooking : Component
{
    public const float HeatingTerm = 2f;

    /// <summary>Takes one item at a time (a grill spot) instead of ten.</summary>
    public bool onePointHeat;
    public LampObject? lampObj;
    public EffectSetter? steamEff;
    public bool _onHeat;
    public SpaceComponent? _spaceComp;

    private Routine? _heating;
    private bool _seenSwitch, _switchWas;
    private int _childrenWere = -1;
    private readonly List<Food> _foods = new(10);

    protected override void OnCreate() => _spaceComp = Entity.GetComponent<SpaceComponent>();

    protected override void OnStart()
    {
        if (_spaceComp != null) _spaceComp.maxChild = onePointHeat ? 1 : 10;
        Watch();
    }

    protected override void OnUpdate() => Watch();

    private void Watch()
    {
        if (lampObj != null && (!_seenSwitch || lampObj.switchState != _switchWas))
        {
            _seenSwitch = true;
            _switchWas = lampObj.switchState;
            _onHeat = _switchWas;
            if (_onHeat) StartHeating();
            else StopHeating();
        }
        int n = Entity.ChildCount;
        if (n == _childrenWere) return;
        _childrenWere = n;
        if (n == 0) StopHeating();
        else if (lampObj == null || _onHeat) StartHeating();
    }

    private void StartHeating()
    {
        if (_heating is { IsRunning: true }) return;
        _heating = StartRoutine(CHeatingFood());
    }

    private void StopHeating()
    {
        if (_heating != null) StopRoutine(_heating);
        _heating = null;
        steamEff?.StopParticle();
    }

    public IEnumerator CHeatingFood()
    {
        while (true)
        {
            yield return Wait.Seconds(HeatingTerm);
            _foods.Clear();
            Entity.CollectInChildren(_foods);
            foreach (var f in _foods) f.Heating();
            if (_foods.Count > 0) steamEff?.PlayParticle(true);
            else steamEff?.StopParticle();
        }
    }
}
