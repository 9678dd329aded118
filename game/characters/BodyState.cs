using Habiton.Engine;
using Habiton.World;

namespace Habiton.Characters;

/// <summary>
/// The component on every character: its record, the nodes of its body parts, joints, picture slots
/// and anchors, its face, its pose and its emotions. Dressing is the body manager's; this holds what
/// dressing fills and shows hair as the hats on the head allow. A character marked for its place's
/// automatic save keeps its pose, record, default face and enabled flag there.
/// </summary>
[SavedFields("state", "bodyData", "defaultFace", "enabled")]
public partial class BodyState : Component
{
    /// <summary>body, arm_l, arm_r, leg_l, leg_r, head, hair_front, hair_back, face, tail.</summary>
    public Entity?[] bodyPart = new Entity?[10];
    /// <summary>Left arm, right arm, left leg, right leg: turned by the limb angles.</summary>
    public Entity?[] jointPart = new Entity?[4];
    /// <summary>Cloth pictures: body, arm_l, arm_r, leg_l, leg_r.</summary>
    public SpriteView?[] clothPart = new SpriteView?[5];
    /// <summary>Hair pictures: front, back.</summary>
    public SpriteView?[] hairPart = new SpriteView?[2];
    /// <summary>
    /// Anchors: 0 eye decorations, 1 left hand, 2 right hand, 3 head top, 4 head decorations, 5 mouth,
    /// 6 neck, 7 seat, 8 wear point, 9 body front.
    /// </summary>
    public Entity?[] parentPart = new Entity?[10];
    public SkeletonView? face;
    public SpriteView? bodyColl;
    public BoxCollider2D? myCollider;
    public SortingGroup? sortingGroup;
    public MoveEyeBone? eyeBone;

    public BodyBehaviourDefine state = BodyBehaviourDefine.stand;
    public BodySaveData bodyData = new();
    /// <summary>A monster cannot wear clothes or decorations from items.</summary>
    public bool isMonster;
    public string emostionLoopName = "";
    public string? aniName;
    /// <summary>The emotion played when the face has no animation.</summary>
    public string defaultFace = "idle";

    /// <summary>
    /// Per anchor, how many times its decorations were taken off or re-created as a whole. A decoration
    /// still loading from before such a moment is dropped, so re-dressing never wears things twice.
    /// </summary>
    public readonly int[] decoRound = new int[10];

    private int _headDecoCount = -1;

    public SkeletonView? Face => face;

    protected override void OnCreate()
    {
        InitBody();
    }

    /// <summary>Joins the live list and takes its own parts; no swing until it moves.</summary>
    public void InitBody()
    {
        var list = HabitonGameData.Instance.gameBodyList;
        if (!list.Contains(this)) list.Add(this);
        emostionLoopName = "";
        sortingGroup ??= Entity.GetComponent<SortingGroup>();
        myCollider ??= Entity.GetComponent<BoxCollider2D>();
        eyeBone ??= Entity.GetComponent<MoveEyeBone>();
        isDrag = false;
        pow = 0;
        vecPre = vecNow = Entity.Position;
    }

    protected override void OnStart() => StartBody();

    /// <summary>The start step: remembers where it stands, attaches the eye bone and applies the current pose.</summary>
    public void StartBody()
    {
        vecPre = vecNow = Entity.Position;
        if (face != null && eyeBone != null) eyeBone.Init(face, "eye_ik");
        SetState(state);
        // From now on a pose set refits the touch box; the first keeps the box the character was made with.
        _poseFitsBox = true;
    }

    protected override void OnEnable()
    {
        if (face != null && face.CurrentAnimationName() == "") SetEmotion(defaultFace, 0);
        _headDecoCount = -1;
    }

    protected override void OnDestroy()
    {
        if (!HabitonGameData.Exist) return;
        var gd = HabitonGameData.Instance;
        gd.gameBodyList.Remove(this);
        if (gd.charStorageSpace != null) gd.charStorageSpace.child.Remove(Entity);
    }

    protected override void OnUpdate()
    {
        LimbSwing();
        // Hats come and go as children of the head anchor; the hair follows their options.
        var anchor = parentPart[4];
        if (anchor == null) return;
        int count = anchor.ChildCount;
        if (count == _headDecoCount) return;
        _headDecoCount = count;
        SetHair();
    }

    /// <summary>Shows both hair pictures, then hides what each head decoration's option covers.</summary>
    public void SetHair()
    {
        bool front = true, back = true;
        var anchor = parentPart[4];
        if (anchor != null)
            for (int i = 0; i < anchor.ChildCount; i++)
            {
                var deco = anchor.GetChild(i).GetComponent<HabitonDeco>();
                if (deco == null || !deco.Entity.IsAlive) continue;
                if (deco.option is 1 or 3) front = false;
                if (deco.option is 2 or 3) back = false;
            }
        SetHairFront(front);
        SetHairBack(back);
    }

    public void SetHairFront(bool value) { if (hairPart[0] != null) hairPart[0]!.Enabled = value; }
    public void SetHairBack(bool value) { if (hairPart[1] != null) hairPart[1]!.Enabled = value; }

    /// <summary>Re-dresses the body from its own record.</summary>
    public void SetBody()
    {
        if (bodyData.form <= BodyFormDefine.old) BodyManager.Instance.SetBody(this, bodyData);
        else BodyManager.Instance.SetPimmoBody(this, bodyData);
    }

    /// <summary>Hides both legs, for seats that hide them; the body's own drag step shows them again.</summary>
    public void TurnOffLeg()
    {
        bodyPart[3]?.SetActive(false);
        bodyPart[4]?.SetActive(false);
    }
}
