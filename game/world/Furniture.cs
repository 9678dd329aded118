using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.World;

/// <summary>A piece of furniture; a movable one can be dragged and draws in front of the room while held.</summary>
public class Furniture : Component
{
    /// <summary>Sorting order while held: in front of the room.</summary>
    public const int HeldOrder = 90;
    public const int RestOrder = 10;

    public BoxCollider2D? myCollider;
    public UserInput? input;
    public SortingGroup? sortingGroup;
    public bool isMove;

    protected override void OnCreate()
    {
        input ??= Entity.GetComponent<UserInput>();
        sortingGroup ??= Entity.GetComponent<SortingGroup>();
        if (input == null) return;
        input.useClick = isMove;
        input.useDrag = isMove;
        if (!isMove) return;
        input.onPress.AddListener(OnClick);
        input.onDrag.AddListener(OnDrag);
        input.onRelease.AddListener(OnRelease);
    }

    public void OnClick(UserInput sender)
    {
        if (sortingGroup != null) sortingGroup.SortingOrder = HeldOrder;
    }

    /// <summary>The touch target moves the furniture itself.</summary>
    public void OnDrag(UserInput sender) { }

    public void OnRelease(UserInput sender)
    {
        if (sortingGroup != null) sortingGroup.SortingOrder = RestOrder;
    }
}
