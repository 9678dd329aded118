using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// A piece of furniture in the house editor. In edit mode it is dragged as furniture and, let go, is
/// thrown away when it touches a bin, else tested by the rule of its type: it rests in the house (moved
/// to the nearest free spot where the rule asks for one) or is set aside, bobbing, until the editor
/// clears the refused pieces. In play mode it is fixed, unless it carries a movable item component,
/// which then carries it like any item. Starts after the item component, so the item's own wiring is
/// taken over, not doubled.
/// </summary>
[RunOrder(10)]
[SavedFields("isSet", "banSize", "input", "manager", "coll", "type", "binList", "enabled")]
public sealed partial class HouseObject : Component
{
    public bool isSet;
    public Vector2 banSize;
    public UserInput? input;
    public BoxCollider2D? coll;
    public HouseManager? manager;
    public int type = -1;
    public Tween seq;
    public List<Bin> binList = new();
    public bool isClick;
    public Action<UserInput>? test1, test2, test3;

    /// <summary>Height below which a hanging piece is never carried.</summary>
    public const float HangHeight = 3;

    public HouseManager Manager { set => manager = value; }
    public int ObjType { get => type; set => type = value; }

    protected override void OnCreate()
    {
        coll ??= Entity.GetComponent<BoxCollider2D>();
        input ??= Entity.GetComponent<UserInput>();
    }

    protected override void OnStart()
    {
        Entity.GetComponent<AutoSave>()?.Add(this);
        coll = Entity.GetComponent<BoxCollider2D>();
        input = Entity.GetComponent<UserInput>();
        binList = new List<Bin>();
        // The drawing order follows the type, also for a piece the save made again from its template.
        if (Entity.GetComponent<SortingGroup>() is { } group && group.SortingOrder != HouseManager.SetSrotingGroup(type))
        {
            HabitonGameData.Instance.SetSortingGroup(group, HouseManager.SetSrotingGroup(type));
            InputManager.Instance.SortByZOrder();
        }
        // A piece that starts while the house is in play mode (one the room opened with) takes play mode at once.
        bool edit = manager == null || manager.isOpenMenu;
        SetMoveHouseObject(edit);
        if (!edit) SetMoveHabitonObject();
    }

    protected override void OnEnable()
    {
        if (manager == null) return;
        var list = type == 1 ? manager.ObjList01 : type == 2 ? manager.ObjList02 : null;
        if (list != null && !list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable()
    {
        if (manager == null) return;
        manager.ObjList01.Remove(this);
        manager.ObjList02.Remove(this);
    }

    protected override void OnDestroy()
    {
        seq.Rewind();
        seq.Kill();
    }

    // ------------------------------------------------------------------ handling modes

    /// <summary>Furniture handling on (edit mode) or off (play mode): the touch target drags only in edit mode.</summary>
    public void SetMoveHouseObject(bool value)
    {
        if (input == null) return;
        input.Enabled = true;
        if (Entity.GetComponent<HabitonObject>() is { } item)
        {
            // The item's own handlers give way to the furniture's; its movability is kept for play mode.
            bool movable = item.isMove;
            item.SetMove(false);
            item.isMove = movable;
            item.Enabled = false;
        }
        input.useClick = true;
        input.useDrag = value;
        RemoveHandlers();
        if (!value) return;
        test1 = _ => OnClick(Entity);
        test2 = _ => OnDrag(Entity);
        test3 = _ => OnRelease(Entity);
        AddHandlers();
    }

    /// <summary>Play mode for a piece with an item component that fitted: a movable one is carried as an item, any other stays put.</summary>
    public void SetMoveHabitonObject()
    {
        if (input == null || !isSet || Entity.GetComponent<HabitonObject>() is not { } item) return;
        if (!item.isMove)
        {
            input.useDrag = false;
            return;
        }
        item.Enabled = true;
        RemoveHandlers();
        test1 = _ => item.OnClick(Entity);
        test2 = _ => item.OnDrag(Entity);
        test3 = _ => item.OnRelease(Entity);
        AddHandlers();
        input.useClick = true;
        input.useDrag = true;
    }

    private void RemoveHandlers()
    {
        if (input == null) return;
        if (test1 != null) input.onPress.RemoveListener(test1);
        if (test2 != null) input.onDrag.RemoveListener(test2);
        if (test3 != null) input.onRelease.RemoveListener(test3);
        test1 = test2 = test3 = null;
    }

    private void AddHandlers()
    {
        if (input == null) return;
        if (test1 != null) input.onPress.AddListener(test1);
        if (test2 != null) input.onDrag.AddListener(test2);
        if (test3 != null) input.onRelease.AddListener(test3);
    }

    // ------------------------------------------------------------------ press, drag, release

    public void OnClick(Entity sender)
    {
        isClick = true;
        Entity.SetParent(HabitonGameData.Instance.moveParent, keepWorld: true);
        manager?.ShowBinIcon();
        manager?.FrameMove(1, true);
        seq.Rewind();
        seq.Kill();
        seq = default;
    }

    public void OnDrag(Entity sender)
    {
        if (type == 3 && Entity.Position.Y < HangHeight) Entity.Position = new Vector3(Entity.Position.X, HangHeight, 0);
        HabitonGameData.Instance.cameraMove?.SetFollow(Entity);
    }

    public void OnRelease(Entity sender)
    {
        InputManager.Instance.canTouch = false;
        binList.RemoveAll(b => b == null);
        if (binList.Count > 0)
        {
            var self = this;
            binList[0].StartDelete(Entity, () => manager?.HabitonObjectAction(self != null));
            if (input != null) input.Enabled = false;
        }
        else
        {
            bool fits = type switch
            {
                0 => checkType0(coll),
                1 => checkType1(),
                2 => checkType2(),
                3 => true,
                _ => false,
            };
            Entity.LocalScale = Vector3.One;
            if (fits)
            {
                if (type is 0 or 3) Entity.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
                isSet = true;
            }
            else
            {
                Entity.SetParent(manager?.tempParent, keepWorld: true);
                isSet = false;
                seq.Rewind();
                seq.Kill();
                seq = SetAni();
            }
            manager?.HideBinIcon();
        }
        var m = manager;
        if (m == null) { EndRelease(); return; }
        m.tween = HabitonCommon.DelayCallback(1, () =>
        {
            m.FrameMove(0, true);
            EndRelease();
            m.tween = default;
        });
    }

    private void EndRelease()
    {
        InputManager.Instance.canTouch = true;
        HabitonGameData.Instance.cameraMove?.ReleaseFollow();
        isClick = false;
    }

    /// <summary>The bobbing of a set-aside piece: up 0.25 over 1 s and back, without end.</summary>
    public Tween SetAni() =>
        Tweens.Sequence()
            .Append(Entity.LocalMoveY(0.25f, 1).SetRelative().SetEase(Ease.InOutQuad))
            .Append(Entity.LocalMoveY(-0.25f, 1).SetRelative().SetEase(Ease.InOutQuad))
            .SetLoops(-1);

    // ------------------------------------------------------------------ bins

    protected override void OnContactBegin(Contact2D contact)
    {
        if (!isClick || BinOf(contact.OtherEntity) is not { } bin) return;
        if (!binList.Contains(bin)) binList.Add(bin);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (BinOf(contact.OtherEntity) is { } bin) binList.Remove(bin);
    }

    private static Bin? BinOf(Entity? e) => e == null ? null : e.GetComponent<Bin>() ?? e.GetComponentInChildren<Bin>();
}
