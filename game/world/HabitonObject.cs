using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.World;

/// <summary>
/// The component of every movable item: its touch wiring, sprite states, turn and scale while dragged,
/// the characters and little animals it touches, and the state the drop search and the release share.
/// Shape: the item (this, its box collider, touch target, sorting group); its first child, the picture,
/// which the fall moves; the picture's first child, the sprite holder, which turns; and the sprite
/// holder's children, the sprite states, one shown at a time.
/// Road of a touch: resting → pressed (<see cref="isClick"/>) → dragged (<see cref="isDrag"/>, from the
/// first drag frame) → released → resting somewhere (<see cref="locationState"/>).
/// </summary>
[SavedFields("objectId", "sprites", "spriteIndex", "myCollider", "sortingGroup", "objStack", "isMove", "isClick", "isDrag", "locationState", "water", "enabled")]
public sealed partial class HabitonObject : Component
{
    public string objectId = "";
    public Entity[]? sprites;
    public int spriteIndex;
    public BoxCollider2D? myCollider;
    public ItemTagDefine tag = ItemTagDefine.None;
    public ItemTagDefine[] tagArr = Array.Empty<ItemTagDefine>();
    public UserInput? input;
    public SortingGroup? sortingGroup;
    /// <summary>The collider of the best drop target found so far, and where the item would rest on it.</summary>
    public Collider2D? coll;
    public Vector3 targetPos;
    // Sized at the first search: most items are never dragged, and a load builds hundreds of them.
    public List<RaycastHit2D> hitRaycast2 = new();
    public List<IWorldBody> collBody = new();
    public List<ISmallAnimal> collAnimals = new();
    public int layerMask;
    public float minDistance = float.MaxValue;
    public LayerPriority collPriority = LayerPriority.None;
    public IItemStack? objStack;
    public bool isMove;
    public bool isClick;
    public bool isDrag;
    /// <summary>Run once on the first frame of each drag (an effect player bound to the item sets it).</summary>
    public Action? dragAction;
    public bool changeBox;
    public Entity? handle;
    public bool ableBin = true;
    public bool ableFloat;
    public bool reversal;
    public bool useChangeSimulated = true;
    public RigidBody2D? rigidbody;
    public float angleDrag, angleHandLeft, angleHandRight, angleFloor;
    public float anglePut;
    public float angleHanger;
    public string soundStr = "";
    public Vector3 scaleTemp;
    public ObjectLocationDefine locationState = ObjectLocationDefine.none;
    /// <summary>Hook of the house editor: false after every drop, true 0.5 s after a drop into a bin.</summary>
    public Action<bool>? act;
    public IItemDeco? deco;
    public Tween rotateTween;
    public Entity? preParent;
    public Vector3 prePos;
    public int preSpriteIndex, preOrder;
    /// <summary>Drawing order of the nearest blocking collider the search saw; characters at or below it ignore the item.</summary>
    public int banOrder = -1;
    /// <summary>The attach handler of the spot the item rests in.</summary>
    public InteractFunc? interactFunc;
    public int cubeColor;
    public Component? water;
    public int eatParticleIndex = -1;
    public Component? stackEff;

    /// <summary>Offset of the item from the finger while dragged.</summary>
    public static readonly Vector3 DragOffset = new(0, 0.2f, 0);

    private Action<UserInput>? _onPress, _onDrag, _onRelease;
    private bool _wired;

    /// <summary>The picture (first child), moved by the fall.</summary>
    public Entity? View => Entity.Children.Count > 0 ? Entity.Children[0] : null;

    /// <summary>The sprite holder (the picture's first child), turned and lifted.</summary>
    public Entity? SpriteHolder => View is { } v && v.Children.Count > 0 ? v.Children[0] : null;

    private bool StackLoaded => objStack?.space is { } s && s.Children.Count > 0;

    protected override void OnCreate()
    {
        input ??= Entity.GetComponent<UserInput>();
        myCollider ??= Entity.GetComponent<BoxCollider2D>();
        objStack ??= Entity.GetComponent<IItemStack>();
        rigidbody ??= Entity.GetComponent<RigidBody2D>();
        sortingGroup ??= Entity.GetComponent<SortingGroup>();
        deco ??= Entity.GetComponent<IItemDeco>();
        SetSprites(spriteIndex);
    }

    protected override void OnStart()
    {
        if (isMove) SetMove(true);
    }

    // ------------------------------------------------------------------ wiring

    /// <summary>
    /// True: draggable, with click and drag on and this item's press, drag and release handlers on its
    /// touch target (each once however often this is called). False: click and drag off and this item's
    /// own handlers removed; listeners other components added (food unpacking, the house editor) stay.
    /// </summary>
    public void SetMove(bool value)
    {
        isMove = value;
        if (input == null) return;
        input.useClick = value;
        input.useDrag = value;
        _onPress ??= t => OnClick(t.Entity);
        _onDrag ??= t => OnDrag(t.Entity);
        _onRelease ??= t => OnRelease(t.Entity);
        if (value == _wired) return;
        if (value)
        {
            input.onPress.AddListener(_onPress);
            input.onDrag.AddListener(_onDrag);
            input.onRelease.AddListener(_onRelease);
        }
        else
        {
            input.onPress.RemoveListener(_onPress);
            input.onDrag.RemoveListener(_onDrag);
            input.onRelease.RemoveListener(_onRelease);
        }
        _wired = value;
    }

    public void SetId() => objectId = Entity.Name;

    // ------------------------------------------------------------------ sprite states and collider

    /// <summary>Shows only sprite state <paramref name="index"/> (0 its floor look); a loaded stack keeps its look; past the end hides all.</summary>
    public void SetSprites(int index)
    {
        if (StackLoaded) return;
        if (sprites is null) return;
        foreach (var s in sprites) if (s != null) s.SetActive(false);
        if (index < 0 || index >= sprites.Length || sprites[index] == null) return;
        sprites[index].SetActive(true);
        spriteIndex = index;
        if (changeBox) FitCollider(sprites[index]);
    }

    public void SetBoxCollider()
    {
        if (changeBox) FitCollider(FirstShown());
    }

    public void SetBounds() => FitCollider(FirstShown());

    private Entity? FirstShown()
    {
        var holder = SpriteHolder;
        if (holder is null) return null;
        foreach (var c in holder.Children)
            if (c.ActiveSelf && c.GetComponent<Renderer>() is not null) return c;
        return null;
    }

    private void FitCollider(Entity? shown)
    {
        var holder = SpriteHolder;
        if (myCollider == null || holder is null) return;
        if (shown?.GetComponent<Renderer>() is not { } r)
        {
            myCollider.Size = Vector2.Zero;
            myCollider.Offset = new Vector2(holder.LocalPosition.X, holder.LocalPosition.Y);
            return;
        }
        var box = new Bounds(holder.Position, Vector3.Zero);
        box.Encapsulate(r.Bounds);
        myCollider.Size = new Vector2(box.Size.X, box.Size.Y);
        var off = holder.LocalPosition + shown.LocalPosition;
        myCollider.Offset = new Vector2(off.X, off.Y);
    }

    // ------------------------------------------------------------------ turning

    /// <summary>
    /// Turns the sprite holder to <paramref name="angle"/> degrees over <paramref name="duration"/> (0 at
    /// once) and lifts it by half its turned height; with <see cref="changeBox"/> the collider takes the
    /// turned size. Nothing at all when it already has that angle.
    /// </summary>
    public void RotateObject(float angle, float duration)
    {
        var holder = SpriteHolder;
        if (holder is null) return;
        float delta = (holder.LocalAngle - angle) * (MathF.PI / 180f);
        if (MathF.Abs(MathF.Cos(delta / 2)) > 0.999999f) return;

        // Measure the turned picture: set the angle for a moment, take the bounds, put it back.
        float before = holder.LocalAngle;
        holder.LocalAngle = angle;
        var box = new Bounds(holder.Position, Vector3.Zero);
        Vector3 childOffset = Vector3.Zero;
        foreach (var c in holder.Children)
        {
            if (!c.ActiveSelf || c.GetComponent<Renderer>() is not { } r) continue;
            box.Encapsulate(r.Bounds);
            childOffset = c.LocalPosition;
            break;
        }
        holder.KillTweens();
        holder.LocalAngle = before;

        float lift = box.Size.Y / 2;
        var size = new Vector2(box.Size.X, box.Size.Y);
        if (duration != 0)
        {
            holder.LocalMoveY(lift, duration);
            rotateTween.Kill();
            rotateTween = holder.LocalRotateZ(angle, duration).OnComplete(() =>
            {
                if (changeBox) FitTurned(size, childOffset);
            });
        }
        else
        {
            holder.LocalPosition = holder.LocalPosition with { Y = lift };
            holder.LocalAngle = angle;
            if (changeBox) FitTurned(size, childOffset);
        }
    }

    private void FitTurned(Vector2 size, Vector3 childOffset)
    {
        var holder = SpriteHolder;
        if (myCollider == null || holder is null) return;
        myCollider.Size = size;
        var off = holder.LocalPosition + childOffset;
        myCollider.Offset = new Vector2(off.X, off.Y);
    }

    public void CancelRotate()
    {
        if (SpriteHolder is { } h) { h.RewindTweens(); h.KillTweens(); }
    }

    public void ChangeSimulated(bool value)
    {
        if (useChangeSimulated && rigidbody != null) rigidbody.Simulated = value;
    }

    public void SetHandObjectOrder(int index) => HabitonCommon.SetOrder(Entity, index + 15);

    // ------------------------------------------------------------------ press and drag

    public void OnClick(Entity sender)
    {
        isClick = true;
        banOrder = -1;
        Entity.LocalScale = Vector3.One;
        scaleTemp = Entity.LocalScale;
        Entity.LocalAngle = 0;
        preParent = Entity.Parent;
        prePos = Entity.Position;
        preSpriteIndex = spriteIndex;
        preOrder = sortingGroup != null ? sortingGroup.SortingOrder : 0;
        if (Entity.GetComponent<ISmallAnimal>() is { } animal)
        {
            animal.emotion = "idle";
            if (animal.sk != null) HabitonCommon.SetSkeletonAnimation(animal.sk, "idle", true);
        }
        deco?.SetRendererActive(false);
    }

    public void OnDrag(Entity sender)
    {
        if (!isDrag) FirstDragFrame();
        banOrder = -1;
        var gd = HabitonGameData.Instance;
        if (gd.cameraMove != null) gd.cameraMove.SetFollow(Entity);
        CheckSpace();
        for (int i = 0; i < collBody.Count; i++)
        {
            var b = collBody[i];
            if (HabitonCommon.GetZOrder(b.Entity) > banOrder) b.objectInteractionDrag(this);
        }
    }

    private void FirstDragFrame()
    {
        dragAction?.Invoke();
        if (rigidbody != null && !rigidbody.Simulated) rigidbody.Simulated = true;
        if (soundStr.Length > 0) HabitonGameData.Instance.PlayEffectSound(soundStr);
        scaleTemp = Entity.LocalScale;
        if (interactFunc is not null)
        {
            // The spot it rested in learns that it left; its answer means nothing here.
            var leaving = interactFunc;
            interactFunc = null;
            leaving.Answer(Entity, false);
        }
        var holder = HabitonGameData.Instance.moveParent;
        Entity.SetParent(holder != null ? holder : null, keepWorld: true);
        if (!StackLoaded)
        {
            SetSprites(2);
            RotateObject(angleDrag, 0.1f);
        }
        ChangeSimulated(true);
        isDrag = true;
        Entity.LocalScale = scaleTemp * 1.2f;
    }

    // ------------------------------------------------------------------ contacts

    private static bool IsBodyLayer(string n) =>
        n is "Habiton_Body_all" or "Habiton_Body_head" or "Habiton_Body_body" or "Habiton_Body_hand_left" or "Habiton_Body_hand_right";

    protected override void OnContactBegin(Contact2D contact)
    {
        if (!isClick) return;
        string layer = contact.OtherLayerName;
        var parent = contact.OtherEntity.Parent;
        if (IsBodyLayer(layer))
        {
            if (parent?.GetComponent<IWorldBody>() is { } b && !collBody.Contains(b)) collBody.Add(b);
            if (layer == "Habiton_Body_head" && tag == ItemTagDefine.drink) Entity.GetComponent<IDrinkItem>()?.StartDrinking();
        }
        else if (layer == "Habiton_SmallAnimal")
        {
            if (parent?.GetComponent<ISmallAnimal>() is { } a && !collAnimals.Contains(a)) collAnimals.Add(a);
        }
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (!isClick) return;
        string layer = contact.OtherLayerName;
        var parent = contact.OtherEntity.Parent;
        switch (layer)
        {
            case "Habiton_Body_all":
                if (parent?.GetComponent<IWorldBody>() is { } b && collBody.Remove(b)) b.ExitObject();
                break;
            case "Habiton_SmallAnimal":
                if (parent?.GetComponent<ISmallAnimal>() is { } a) collAnimals.Remove(a);
                break;
            case "Habiton_Body_head":
                if (tag == ItemTagDefine.drink) Entity.GetComponent<IDrinkItem>()?.StopDrinking();
                break;
        }
    }
}
