using Habiton.Engine;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations.Mart;

/// <summary>
/// The mart's sliding double door: a press slides both wings apart (or together again) along local x
/// at a steady speed, so a second press turns them back from wherever they are. Shut or open is kept
/// with the place and comes back without motion.
/// </summary>
[SavedFields("_canOpen")]
public class MartDoor : Component
{
    public const float Speed = 3;

    public Entity? leftDoor, rightDoor;
    public AudioClip? doorClip;
    private UserInput? _mainDoorInput;
    private SortingGroup? _mainDoorSortingGroup;
    private float _moveDistance = 3;
    private bool _canOpen = true;
    private float _leftDoorStandardPosX = -1.385f, _rightDoorStandardPosX = 1.385f;

    /// <summary>True while the door is shut: the next press opens it.</summary>
    public bool CanOpen => _canOpen;
    public SortingGroup? DoorSortingGroup => _mainDoorSortingGroup;

    protected override void OnStart()
    {
        _mainDoorInput = Entity.GetComponent<UserInput>();
        _mainDoorSortingGroup = Entity.GetComponent<SortingGroup>();
        _mainDoorInput?.onPress.AddListener(MoveDoor);
        InitDoor();
    }

    public void InitDoor()
    {
        float open = _canOpen ? 0 : _moveDistance;
        SetX(leftDoor, _leftDoorStandardPosX - open);
        SetX(rightDoor, _rightDoorStandardPosX + open);
    }

    public void MoveDoor(UserInput input)
    {
        leftDoor?.KillTweens();
        rightDoor?.KillTweens();
        float open = _canOpen ? _moveDistance : 0;
        leftDoor?.LocalMoveX(_leftDoorStandardPosX - open, Speed).SetSpeedBased().SetEase(Ease.Linear);
        rightDoor?.LocalMoveX(_rightDoorStandardPosX + open, Speed).SetSpeedBased().SetEase(Ease.Linear);
        _canOpen = !_canOpen;
        if (doorClip is not null) SoundManager.Instance.PlayClip(doorClip, false, 0, null);
        if (InputManager.Exist) InputManager.Instance.SortByZOrder();
    }

    private static void SetX(Entity? wing, float x)
    {
        if (wing is not null) wing.LocalPosition = wing.LocalPosition with { X = x };
    }
}
