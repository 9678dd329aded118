using Habiton.Engine;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>The bread machine's lever: a press pulls it down and asks the machine to bake; it comes back up when the machine is done.</summary>
public class BakeryMachineHandle : Component
{
    public BakeryBreadMachine? machine;
    public AudioClip? handleClip;
    private UserInput? _handleInput;

    protected override void OnCreate()
    {
        _handleInput = Entity.GetComponent<UserInput>();
        _handleInput?.onPress.AddListener(PressHandle);
    }

    public void PressHandle(UserInput input)
    {
        if (handleClip is not null && SoundManager.Exist) SoundManager.Instance.PlayClip(handleClip, false, 0, null);
        SetHandle(true);
        if (machine == null) { SetHandle(false); return; }
        machine.CheckCanBake(_ => SetHandle(false));
    }

    /// <summary>Pulled: input off and the pulled look; back up: input on and the up look.</summary>
    public void SetHandle(bool on)
    {
        if (_handleInput != null) _handleInput.Enabled = !on;
        if (Entity.ChildCount > 0) Entity.GetChild(0).SetActive(!on);
        if (Entity.ChildCount > 1) Entity.GetChild(1).SetActive(on);
    }
}
