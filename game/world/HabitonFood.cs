using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.World;

/// <summary>
/// A food on a movable item, in three looks: 0 packed, 1 unpacked, 2 served. A tap (a press and a
/// release without a drag) on a packed food unpacks it. Put on another food, the pair may make a dish
/// by the combination table "{dropped},{holder}"; the order of the pair matters.
/// </summary>
public sealed class HabitonFood : Component
{
    public SpriteView? spriteRenderer;
    public Sprite?[] sprites = new Sprite?[3];
    public int spriteIndex;
    public HabitonObject? habitonObject;
    public UserInput? input;
    public bool isClick;
    public bool isDrag;
    public int id = -1;
    /// <summary>Played when a packed food is opened.</summary>
    public IEffectPlayer? unpackEff;

    public SpriteView? FoodRenderer { set => spriteRenderer = value; }
    public Sprite? SetSprite0 { set => sprites[0] = value; }
    public Sprite? SetSprite1 { set => sprites[1] = value; }
    public Sprite? SetSprite2 { set => sprites[2] = value; }

    private Action<UserInput>? _press, _drag, _release;

    protected override void OnStart()
    {
        habitonObject = Entity.GetComponent<HabitonObject>();
        input = Entity.GetComponent<UserInput>();
        if (input != null)
        {
            input.onPress.AddListener(_press ??= t => OnClick(t.Entity));
            input.onDrag.AddListener(_drag ??= t => OnDrag(t.Entity));
            input.onRelease.AddListener(_release ??= t => OnRelease(t.Entity));
        }
        SetSprite();
    }

    protected override void OnDestroy()
    {
        if (HabitonGameData.Exist) HabitonGameData.Instance.house07CheckObjectCount?.Invoke();
    }

    private bool Has(int index) => index >= 0 && index < sprites.Length && sprites[index] is not null;

    /// <summary>Chooses the look: served falls back to unpacked, then packed; another look that is missing changes nothing.</summary>
    public void SetSpriteIndex(int index)
    {
        if (index == 2)
        {
            habitonObject ??= Entity.GetComponent<HabitonObject>();
            habitonObject?.RotateObject(0, 0);
            spriteIndex = Has(2) ? 2 : Has(1) ? 1 : 0;
            SetSprite();
            return;
        }
        if (!Has(index)) return;
        spriteIndex = index;
        SetSprite();
    }

    /// <summary>Shows the look, stands the food on its resting point, refits the collider and puts the stack space on top.</summary>
    public void SetSprite()
    {
        if (!Has(spriteIndex) || spriteRenderer == null) return;
        var sprite = sprites[spriteIndex]!;
        spriteRenderer.Sprite = sprite;
        habitonObject ??= Entity.GetComponent<HabitonObject>();
        if (habitonObject?.SpriteHolder is { } holder)
            holder.LocalPosition = holder.LocalPosition with { Y = sprite.Rect.H * 0.005f };
        habitonObject?.SetBoxCollider();
        if (habitonObject?.objStack?.space is { } space) space.Position = Entity.Position + new System.Numerics.Vector3(0, 0.16f, 0);
    }

    public void OnClick(Entity sender)
    {
        isClick = true;
        isDrag = false;
    }

    public void OnDrag(Entity sender) => isDrag = true;

    /// <summary>A tap on a packed food unpacks it; a drag that started on it does not.</summary>
    public void OnRelease(Entity sender)
    {
        isClick = false;
        if (spriteIndex != 0 || isDrag) return;
        unpackEff?.PlayParticle(true);
        SetSpriteIndex(1);
    }

    /// <summary>The combination table key of a food dropped on another: "{dropped},{holder}".</summary>
    public static string CombinationKey(int dropped, int holder) => string.Format("{0},{1}", dropped, holder);

    /// <summary>
    /// When the pair is in the table and its dish has a template, the dish appears at the holder's place
    /// (unpacked, with the food-making effect) and both foods leave play. False when there is no such dish.
    /// </summary>
    public static bool Combine(HabitonFood dropped, HabitonFood holder)
    {
        var gd = HabitonGameData.Instance;
        if (!gd.foodCombinationData.TryGetValue(CombinationKey(dropped.id, holder.id), out int result)) return false;
        var proto = FoodTemplatesManager.Exist ? FoodTemplatesManager.Instance.GetFood(result) : null;
        if (proto == null) return false;
        var copy = Entity.Instantiate(proto.Entity, holder.Entity.Parent);
        copy.Position = holder.Entity.Position;
        copy.SetActive(true);
        var dish = copy.GetComponent<HabitonFood>()!;
        dish.SetSpriteIndex(1);
        if (FoodTemplatesManager.Instance.foodMakeEff is { } eff)
        {
            eff.effectSpawnPoint = copy;
            eff.PlayParticle(true);
        }
        if (Scenes.ActiveSceneName == "07.House" && copy.GetComponent<UserInput>() is { } touch && copy.GetComponent<HabitonObject>() is { } item)
        {
            if (gd.press0 is { } p0) touch.onPress.AddListener(p0);
            if (gd.press1 is { } p1) touch.onPress.AddListener(p1);
            if (gd.release is { } r) touch.onRelease.AddListener(r);
            item.act = gd.action;
        }
        foreach (var gone in new[] { dropped.Entity, holder.Entity })
        {
            if (gd.trash != null) gone.SetParent(gd.trash, keepWorld: true);
            else Entity.Destroy(gone);
        }
        return true;
    }
}
