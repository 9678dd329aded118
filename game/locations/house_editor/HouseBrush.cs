using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// The paint brush of the house editor. Dragged, it finds the wall group or floor part under its tip
/// (a wall group wins over a floor part under the same point); let go over a target that suits its
/// paint, the paint spreads from the tip over that target and the target takes it for good.
/// Targets 0 to 3 are the wall groups, 4 to 7 the floor parts; paints are 1 a wall pattern, 2 a floor
/// pattern, 3 a plain colour (for both).
/// </summary>
public sealed class HouseBrush : Component
{
    /// <summary>From the brush's origin to its tip.</summary>
    public static readonly Vector3 TipOffset = new(-0.35f, 0.63f, 0);
    /// <summary>Where masks wait out of sight.</summary>
    public static readonly Vector3 AwayPosition = new(-100, 0, 0);
    public const float SpreadTime = 0.65f, SpreadScale = 20, PaintGuardTime = 0.8f;

    public Entity?[] mask = new Entity?[8];
    public Collider2D?[] wallCollider2Ds = new Collider2D?[4];
    public Collider2D?[] floorCollider2Ds = new Collider2D?[4];
    public Entity? effectTr;
    public AudioClip? clip;
    public SpriteView? sp;
    public Entity? initParent;
    public HouseManager? manager;

    public UserInput? input;
    public int objIndex = -1;
    public Entity? corrMask;
    public int brushId;
    public int effIndex;
    public bool isPaint;

    protected override void OnCreate()
    {
        input = Entity.GetComponent<UserInput>();
        if (input == null) return;
        input.onDrag.AddListener(_ => OnDrag(Entity));
        input.onRelease.AddListener(_ => OnRelease(Entity));
    }

    /// <summary>The paint: <paramref name="index"/> 1 wall pattern, 2 floor pattern, 3 plain colour; <paramref name="index2"/> the item.</summary>
    public void SetMask(int index, int index2)
    {
        brushId = index;
        effIndex = index2;
        for (int i = 0; i < mask.Length; i++) mask[i]?.SetActive(i < 4 ? (index & 1) != 0 : (index & 2) != 0);
        if (effectTr == null) return;
        for (int i = 0; i < effectTr.ChildCount; i++) effectTr.GetChild(i).SetActive(index == 3 && i == index2);
    }

    public void OnClick(Entity sender)
    {
        if (isPaint) return;
        objIndex = -1;
        SetMaskPos();
    }

    public void OnDrag(Entity sender)
    {
        if (isPaint) return;
        objIndex = -1;
        var tip = Tip();
        for (int i = 0; i < floorCollider2Ds.Length; i++)
            if (floorCollider2Ds[i] is { } floor && floor.OverlapPoint(tip)) { objIndex = 4 + i; break; }
        for (int i = 0; i < wallCollider2Ds.Length; i++)
        {
            if (wallCollider2Ds[i] is not { } wall || !wall.OverlapPoint(tip)) continue;
            objIndex = i;
            corrMask = mask[i];
            SetMaskPos();
            return;
        }
        if (objIndex >= 4) corrMask = mask[objIndex];
        SetMaskPos();
    }

    private Vector2 Tip()
    {
        var p = effectTr != null ? effectTr.Position : Entity.Position + TipOffset;
        return new Vector2(p.X, p.Y);
    }

    public void SetMaskPos()
    {
        var at = Entity.Position + TipOffset;
        foreach (var m in mask) if (m != null) m.Position = at;
        HabitonGameData.Instance.cameraMove?.SetFollow(Entity);
    }

    /// <summary>Does the paint suit the target: wall patterns walls, floor patterns floors, plain colours both.</summary>
    public static bool Suits(int brushId, int target) => brushId switch
    {
        1 => target is >= 0 and <= 3,
        2 => target is >= 4 and <= 7,
        3 => target is >= 0 and <= 7,
        _ => false,
    };

    public void OnRelease(Entity sender)
    {
        HabitonGameData.Instance.cameraMove?.ReleaseFollow();
        var tipAt = Entity.Position + TipOffset;
        Entity.SetActive(false);
        if (isPaint || corrMask == null) return;
        isPaint = true;
        HabitonCommon.DelayCallback(PaintGuardTime, () => isPaint = false);
        var m = manager;
        if (Suits(brushId, objIndex))
        {
            SoundManager.Instance.PlayClip(clip);
            InputManager.Instance.canTouch = false;
            for (int i = 0; i < mask.Length; i++) if (i != objIndex && mask[i] != null) mask[i]!.Position = AwayPosition;
            if (brushId == 3) m?.SetEffect(effIndex, tipAt);
            int target = objIndex;
            var spreading = corrMask;
            m?.RevealPreviews(target, SpreadTime);
            spreading.ScaleTo(SpreadScale, SpreadTime).OnComplete(() =>
            {
                spreading.LocalScale = Vector3.One;
                foreach (var k in mask) if (k != null) k.Position = AwayPosition;
                m?.PaintWallFloor(target);
                corrMask = null;
                isPaint = false;
                InputManager.Instance.canTouch = true;
                m?.FrameMove(0, true);
            });
        }
        else
        {
            corrMask.LocalScale = Vector3.One;
            foreach (var k in mask) if (k != null) k.Position = AwayPosition;
            corrMask = null;
            isPaint = false;
            m?.FrameMove(0, true);
        }
        Entity.SetParent(initParent, keepWorld: false);
    }

    public void ResetMask()
    {
        foreach (var m in mask)
        {
            if (m == null) continue;
            m.LocalScale = Vector3.One;
            m.Position = AwayPosition;
        }
    }
}
