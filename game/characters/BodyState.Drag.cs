using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Characters;

/// <summary>
/// Dragging a character and, on every drag frame, where it would go if let go now: the side fan from
/// its seat anchor, the seat ray, the foot rays across its width, and, with nothing found, the floor
/// below and then the floor in any direction. Hits rank by <see cref="LayerPriority"/> and distance; the
/// winner is left in <see cref="coll"/> with the point in <see cref="targetPos"/>.
/// </summary>
public partial class BodyState : UserInputInterface, ICharacterTouch, IWorldBody
{
    public LayerPriority collPriority = LayerPriority.None;
    public bool isDrag;
    public Collider2D? coll;
    public Vector3 targetPos;
    public List<RaycastHit2D> hitRaycastAll = new(32);
    public int layerMask;
    /// <summary>Effect sound played when a drag starts (empty: none).</summary>
    public string soundStr = "";
    /// <summary>The attach handler of the spot the character rests on.</summary>
    public InteractFunc? interactFunc { get; set; }
    /// <summary>Stage of the drag search that ran last (a development view reads it).</summary>
    public int cubeColor;

    /// <summary>Stages of the search, as <see cref="cubeColor"/> and the debug drawing number them.</summary>
    public const int SideFan = 0, FootRays = 1, FloorBelow = 2, FloorAround = 3, SeatRay = 4;

    /// <summary>Called for every ray of the search (origin, direction, length, stage), for the debug drawing.</summary>
    public static Action<Vector2, Vector2, float, int>? DebugRay;
    /// <summary>Called after each search with the character.</summary>
    public static Action<BodyState>? Debug;

    public Entity? SeatAnchor => parentPart[7];

    /// <summary>Makes a touch target a character's own: pressed, dragged and let go through the body on its object.</summary>
    public static void SetUpTouch(UserInput input)
    {
        input.useClick = true;
        input.useDrag = true;
        input.colliderType = UserInput.EColliderType.Box;
        if (input.Entity.GetComponent<BodyState>() is { } body) input.BindTo(body);
    }

    /// <summary>Gives a character made while playing its touch target (once).</summary>
    public static void MakeTouchable(Entity character)
    {
        if (character.GetComponent<UserInput>() != null || character.GetComponent<BodyState>() == null) return;
        SetUpTouch(character.AddComponent<UserInput>());
    }

    private float Width => myCollider != null ? myCollider.Size.X : 0;

    private static int _sit = -2, _lie, _lieL, _lieR, _ban, _space, _interact, _move, _searchMask, _moveMask;

    private static void Masks()
    {
        if (_sit != -2 && _sit == Layers.NameToLayer("Habiton_Sit")) return;
        _sit = Layers.NameToLayer("Habiton_Sit");
        _lie = Layers.NameToLayer("Habiton_Lie");
        _lieL = Layers.NameToLayer("Habiton_Lie_L");
        _lieR = Layers.NameToLayer("Habiton_Lie_R");
        _ban = Layers.NameToLayer("Habiton_Ban");
        _space = Layers.NameToLayer("Habiton_Space");
        _interact = Layers.NameToLayer("Habiton_Interact");
        _move = Layers.NameToLayer("Habiton_Move");
        static int Bit(int n) => n >= 0 ? 1 << n : 0;
        _searchMask = Bit(_sit) | Bit(_lieL) | Bit(_lieR) | Bit(_lie) | Bit(_ban) | Bit(_space) | Bit(_interact);
        _moveMask = Bit(_move);
    }

    /// <summary>The seven layers of the drag search.</summary>
    public static int SearchMask { get { Masks(); return _searchMask; } }

    // ------------------------------------------------------------------ touch

    public void OnClick(Entity sender) { }

    public void OnDrag(Entity sender)
    {
        var gd = HabitonGameData.Instance;
        if (!isDrag) FirstDragFrame(gd);
        if (gd.cameraMove != null) gd.cameraMove.SetFollow(Entity);
        if (bodyData.local == LocalDefine.ui)
        {
            if (gd.charStorageSpace != null) gd.charStorageSpace.OutChar(this);
            return;
        }
        CheckSpace();
    }

    private void FirstDragFrame(HabitonGameData gd)
    {
        if (!string.IsNullOrEmpty(aniName))
        {
            Log.Info(string.Format("OnDrag   {0}", aniName));
            if (aniName.Contains("sleep", StringComparison.Ordinal)) SetEmotion("idle", 2);
        }
        if (soundStr.Length > 0) gd.PlayEffectSound(soundStr);
        SetVisibleBody(1023);
        if (interactFunc is { } leaving)
        {
            // The spot learns that the character left; its answer means nothing here.
            interactFunc = null;
            leaving.Answer(Entity, false);
        }
        Entity.SetParent(gd.moveParent != null ? gd.moveParent : null, keepWorld: true);
        RotateBody(0, 0.2f);
        SetState(BodyBehaviourDefine.stand);
        isDrag = true;
        Entity.LocalScale = new Vector3(1.2f);
    }

    // ------------------------------------------------------------------ the search

    private void Cast(Vector2 origin, Vector2 dir, float length, int mask, int stage)
    {
        Physics2D.RaycastAll(origin, dir, length, mask, hitRaycastAll);
        // What lies under the screen of the floor in view is out of sight: a character let go below an
        // upper floor's line stands on that floor instead of dropping to the hidden one beneath.
        if (HabitonGameData.Instance.cameraMove is { floorNow: > 0 } view)
        {
            float bottom = CameraMove.FloorHeight * (view.floorNow - 0.5f);
            hitRaycastAll.RemoveAll(h => h.Point.Y < bottom);
        }
        DebugRay?.Invoke(origin, dir, length, stage);
    }

    /// <summary>A hit on this character or on something it carries.</summary>
    private bool IsSelf(in RaycastHit2D hit) => hit.Collider is { } c && c.Entity.IsChildOf(Entity);

    private Vector2 Pos2 => new(Entity.Position.X, Entity.Position.Y);
    private float DistanceToTarget => Vector2.Distance(Pos2, new Vector2(targetPos.X, targetPos.Y));

    /// <summary>One drag frame's search; the stages run in order and the floor stages only while nothing is chosen.</summary>
    public void CheckSpace()
    {
        Masks();
        collPriority = LayerPriority.None;
        coll = null;
        cubeColor = SideFan;
        layerMask = _searchMask;
        float ban = SideFanCheck();
        SeatRayCheck();
        FootRayCheck(ban);
        if (coll == null) FloorBelowCheck();
        if (coll == null) FloorAroundCheck();
        Debug?.Invoke(this);
    }

    private float SideFanCheck()
    {
        cubeColor = SideFan;
        var o = parentPart[7] != null ? parentPart[7]!.Position : Entity.Position;
        var origin = new Vector2(o.X, o.Y);
        var right = HabitonCommon.Turn(Vector2.UnitX, Entity.Rotation);
        float b = float.MaxValue;
        for (int i = 1; i <= 17; i++)
        {
            Cast(origin, HabitonCommon.Turn(right, -10 * i), 0.6f, _searchMask, SideFan);
            b = float.MaxValue;
            for (int k = 0; k < hitRaycastAll.Count; k++)
            {
                var h = hitRaycastAll[k];
                if (IsSelf(h) || h.Collider.Entity.Layer != _ban) continue;
                if (collPriority <= LayerPriority.Ban && (h.Distance < b || collPriority <= LayerPriority.Sit))
                {
                    collPriority = LayerPriority.Ban;
                    b = h.Distance;
                }
            }
            for (int k = 0; k < hitRaycastAll.Count; k++)
            {
                var h = hitRaycastAll[k];
                if (IsSelf(h)) continue;
                if (h.Distance < b) CheckSpaceHitRay(h);
            }
        }
        return b;
    }

    private void SeatRayCheck()
    {
        cubeColor = SeatRay;
        var o = parentPart[7] != null ? parentPart[7]!.Position : Entity.Position;
        Cast(new Vector2(o.X, o.Y), -Vector2.UnitY, 0.5f, _searchMask, SeatRay);
        var form = bodyData.form;
        for (int k = 0; k < hitRaycastAll.Count; k++)
        {
            var h = hitRaycastAll[k];
            int layer = h.Collider.Entity.Layer;
            if (layer == _sit && collPriority <= LayerPriority.Sit)
            {
                if (h.Collider.Entity.GetComponent<SpaceComponent>() is { } z && z.CheckBodySpace(form)) Choose(h, LayerPriority.Sit);
                return;
            }
            if (layer == _lie && collPriority <= LayerPriority.Lie)
            {
                if (h.Collider.Entity.GetComponent<SpaceLieComponent>() is { canBody: true } z && z.CheckBodySpace(form)) Choose(h, LayerPriority.Sit);
                return;
            }
        }
    }

    private void Choose(in RaycastHit2D h, LayerPriority p)
    {
        SetTarget(h);
        collPriority = p;
    }

    private void FootRayCheck(float b)
    {
        cubeColor = FootRays;
        float w = Width, D = float.MaxValue;
        int L = 100;
        var form = bodyData.form;
        for (int j = 0; j <= 10; j++)
        {
            var p = Entity.Position;
            var origin = new Vector2(p.X + w / 2 - w / 10 * j, p.Y);
            Cast(origin, -Vector2.UnitY, 0.6f, _searchMask, FootRays);
            for (int k = 0; k < hitRaycastAll.Count; k++)
            {
                var h = hitRaycastAll[k];
                if (IsSelf(h) || h.Collider.Entity.Layer != _ban) continue;
                if ((collPriority <= LayerPriority.Ban && h.Distance < b) || collPriority <= LayerPriority.SpaceHeight)
                {
                    collPriority = LayerPriority.Ban;
                    b = h.Distance;
                }
            }
            for (int k = 0; k < hitRaycastAll.Count; k++)
            {
                var h = hitRaycastAll[k];
                if (IsSelf(h) || !(h.Distance < b)) continue;
                var e = h.Collider.Entity;
                int layer = e.Layer;
                float width = h.Collider.Bounds.Size.X;
                var zone = e.GetComponent<SpaceComponent>();
                if (layer == _space && collPriority <= LayerPriority.Space && zone is { canBody: true } && zone.CheckBodySpace(form)
                    && layer <= L && 0.7f * w < width)
                {
                    float d = Vector2.Distance(h.Point, Pos2);
                    if (d < D)
                    {
                        Choose(h, LayerPriority.Space);
                        L = layer;
                        D = d;
                        break;
                    }
                }
                if (layer == _interact && collPriority <= LayerPriority.Interact)
                {
                    var spot = e.GetComponent<InteractObjectBase>();
                    if (spot == null || !spot.canInteract || !spot.CheckAble(Entity) || layer > L || !(0.7f * w < width)) continue;
                    bool take = ReferenceEquals(h.Collider, coll)
                        ? DistanceToTarget > h.Distance || collPriority <= LayerPriority.Sit
                        : h.Distance < D || collPriority <= LayerPriority.Sit;
                    if (!take) continue;
                    Choose(h, LayerPriority.Interact);
                    L = layer;
                    D = h.Distance;
                    break;
                }
                if (layer == _sit && collPriority <= LayerPriority.Sit)
                {
                    if (zone != null && zone.CheckBodySpace(form)) Choose(h, LayerPriority.Sit);
                    break;
                }
                if (layer == _lie && collPriority <= LayerPriority.Lie)
                {
                    if (zone is SpaceLieComponent { canBody: true } && zone.CheckBodySpace(form)) Choose(h, LayerPriority.Sit);
                    break;
                }
                if (coll == null && layer <= L && zone != null && zone.CheckBodySpace(form))
                {
                    if (!zone.CheckSpaceColliderXSize(w))
                    {
                        SetTarget(h);
                        D = h.Distance;
                    }
                    break;
                }
            }
        }
    }

    private void FloorBelowCheck()
    {
        cubeColor = FloorBelow;
        collPriority = LayerPriority.None;
        layerMask = _moveMask;
        FloorBelowRays(searchRules: true);
    }

    /// <summary>
    /// The foot rays without end on the floor layer: the nearest floor wider than the character. In the
    /// drag search (<paramref name="searchRules"/>) a zone that refuses the form is passed over and the
    /// first floor found is always taken.
    /// </summary>
    private void FloorBelowRays(bool searchRules)
    {
        float w = Width, best = float.MaxValue;
        var form = bodyData.form;
        for (int j = 0; j <= 10; j++)
        {
            var p = Entity.Position;
            var origin = new Vector2(p.X + w / 2 - w / 10 * j, p.Y);
            Cast(origin, -Vector2.UnitY, float.PositiveInfinity, _moveMask, FloorBelow);
            for (int k = 0; k < hitRaycastAll.Count; k++)
            {
                var h = hitRaycastAll[k];
                if (searchRules && h.Collider.Entity.GetComponent<SpaceComponent>() is { } z && !z.CheckBodySpace(form) && collPriority <= LayerPriority.Space) continue;
                if (!(w < h.Collider.Bounds.Size.X)) continue;
                float d = Vector2.Distance(Pos2, h.Point);
                bool take = ReferenceEquals(h.Collider, coll) ? d < DistanceToTarget : d < best;
                if (!take && !(searchRules && collPriority <= LayerPriority.Interact)) continue;
                SetTarget(h);
                best = d;
                if (searchRules) collPriority = LayerPriority.Space;
            }
        }
    }

    private void FloorAroundCheck()
    {
        cubeColor = FloorAround;
        collPriority = LayerPriority.None;
        layerMask = _moveMask;
        SweepFloor(alternate: true, FloorAround);
    }

    /// <summary>360 rays from the character for the nearest floor wider than it; <paramref name="alternate"/> flips every other ray.</summary>
    private void SweepFloor(bool alternate, int stage)
    {
        float w = Width, best = float.MaxValue;
        var origin = Pos2;
        for (int k = 0; k < 360; k++)
        {
            var dir = HabitonCommon.Turn(-Vector2.UnitY, k);
            if (alternate && k % 2 == 1) dir = -dir;
            // Once a floor is chosen nothing farther can win, so the ray need not go on.
            float reach = coll == null ? float.PositiveInfinity : MathF.Max(best, DistanceToTarget);
            Cast(origin, dir, reach, _moveMask, stage);
            for (int i = 0; i < hitRaycastAll.Count; i++)
            {
                var h = hitRaycastAll[i];
                if (!(w < h.Collider.Bounds.Size.X)) continue;
                float d = Vector2.Distance(origin, h.Point);
                if (ReferenceEquals(h.Collider, coll) ? d < DistanceToTarget : d < best)
                {
                    SetTarget(h);
                    best = d;
                }
            }
        }
    }

    /// <summary>The side fan's offer: a spot wider than the character, or a zone narrower than it.</summary>
    public void CheckSpaceHitRay(RaycastHit2D hit)
    {
        collPriority = LayerPriority.None;
        if (hit.Collider is null) return;
        var e = hit.Collider.Entity;
        float w = Width;
        if (e.Layer == _interact && e.GetComponent<InteractObjectBase>() is { canInteract: true } spot && spot.CheckAble(Entity)
            && w < hit.Collider.Bounds.Size.X)
        {
            SetTarget(hit);
            collPriority = LayerPriority.Interact;
            return;
        }
        if (e.GetComponent<SpaceComponent>() is not { } zone || !zone.CheckBodySpace(bodyData.form) || !zone.CheckSpaceColliderXSize(w)) return;
        if (ReferenceEquals(hit.Collider, coll) && !(Vector2.Distance(hit.Point, Pos2) < DistanceToTarget)) return;
        SetTarget(hit);
    }

    /// <summary>Makes a hit the target, keeping the character inside the collider's span on the side where the hit lies.</summary>
    public void SetTarget(RaycastHit2D hit)
    {
        coll = hit.Collider;
        targetPos = new Vector3(hit.Point.X, hit.Point.Y, 0);
        if (coll is null) return;
        var b = coll.Bounds;
        float c = b.Center.X, e = b.Extents.X, x = Entity.Position.X, w = Width;
        if (c < hit.Point.X) { if (x + w / 2 > c + e) targetPos.X = c + e - w / 2; }
        else if (x - w / 2 < c - e) targetPos.X = c - e + w / 2;
    }

    // ------------------------------------------------------------------ reaching for items

    /// <summary>The reach slot nearest to an item: the wear point for a cloth within 0.65, else the nearest anchor; -1 for none.</summary>
    public int GetClosePart(HabitonObject item)
    {
        var at = item.Entity.Position;
        if (item.tag == ItemTagDefine.cloth)
        {
            var wear = parentPart[ObjInteractionIndex[3]];
            return wear != null && Vector3.Distance(wear.Position, at) < 0.65f && !isMonster ? 3 : -1;
        }
        int best = -1;
        float bestD = float.MaxValue;
        for (int s = 0; s < ObjInteractionIndex.Length; s++)
        {
            var anchor = parentPart[ObjInteractionIndex[s]];
            if (anchor == null) continue;
            var p = anchor.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(at.X, at.Y));
            if (d < bestD) { bestD = d; best = s; }
        }
        return best;
    }

    /// <summary>An item is dragged over the character: it looks at it and reaches with the free hand nearest to it.</summary>
    public void objectInteractionDrag(HabitonObject item)
    {
        var at = item.Entity.Position;
        eyeBone?.SetEye(at);
        int s = GetClosePart(item);
        switch (s)
        {
            case 1:
                if (parentPart[1] is not { } left || left.ChildCount > 0) return;
                bodyRotate[0] = LeftArmReach(HabitonCommon.GetAngle(left.Position, at));
                bodyRotate[1] = 0;
                return;
            case 2:
                if (parentPart[2] is not { } right || right.ChildCount > 0) return;
                bodyRotate[1] = RightArmReach(HabitonCommon.GetAngle(right.Position, at));
                bodyRotate[0] = 0;
                return;
            default:
                bodyRotate[0] = 0;
                bodyRotate[1] = 0;
                return;
        }
    }

    /// <summary>The left arm's angle toward an item in direction <paramref name="angle"/> (degrees from straight up).</summary>
    public static float LeftArmReach(float angle)
    {
        float a = angle + 30;
        return a < 150 ? -30 : MathF.Min(a, 180) - 180;
    }

    public static float RightArmReach(float angle)
    {
        float a = angle - 30;
        return a < 180 ? 0 : MathF.Min(a, 210) - 180;
    }
}
