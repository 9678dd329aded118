using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations.Mart;

/// <summary>
/// One of the pair of anti-theft gates: a tap sets off both gates at once, each showing its alarm and
/// sounding for 2 s; taps meanwhile are ignored.
/// </summary>
public class MartAlert : Component
{
    public const float AlarmTime = 2;

    public Entity? onAlert;
    public MartAlert? otherAlert;
    public AudioClip? warningClip;
    private UserInput? _input;
    private bool _canAlert = true;

    public bool IsAlarming => !_canAlert;

    protected override void OnCreate()
    {
        _input = Entity.GetComponent<UserInput>();
        if (_input is null) return;
        _input.useClick = true;
        _input.onRelease.AddListener(Alert);
    }

    public void Alert(UserInput? input)
    {
        if (!_canAlert) return;
        _canAlert = false;
        otherAlert?.Alert(input);
        CAlert();
    }

    /// <summary>The alarm: sound, input off and the glow shown, then after 2 s all back.</summary>
    public void CAlert()
    {
        if (warningClip is not null) SoundManager.Instance.PlayClip(warningClip, false, 0, null);
        if (_input is not null) _input.Enabled = false;
        onAlert?.SetActive(true);
        HabitonCommon.DelayCallback(AlarmTime, () =>
        {
            if (!IsAlive) return;
            onAlert?.SetActive(false);
            if (_input is not null) _input.Enabled = true;
            _canAlert = true;
        });
    }
}
