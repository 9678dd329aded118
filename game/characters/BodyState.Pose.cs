using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Characters;

/// <summary>The pose, the four limb angles that follow it, the swing while dragged, emotions and held items.</summary>
public partial class BodyState
{
    /// <summary>The anchor of each reach slot: head, left hand, right hand, wear, mouth.</summary>
    public int[] ObjInteractionIndex = { 3, 1, 2, 8, 5 };
    /// <summary>Target angle in degrees of each joint: arm left, arm right, leg left, leg right.</summary>
    public float[] bodyRotate = new float[4];
    public Vector3 vecPre, vecNow;
    /// <summary>Swing strength of the last frame, 0 to 1.</summary>
    public float pow;
    /// <summary>Distance per frame that gives the full swing.</summary>
    public float maxPow = 0.8f;
    /// <summary>One rotation tween per joint, made on first use and re-aimed every frame.</summary>
    public Tween[] BodyRotateTweener = new Tween[4];
    private readonly bool[] _jointTweenMade = new bool[4];
    public IEffectPlayer? effectSetter, emotionEffSetter;
    /// <summary>0 the wearing effect, 1 to 8 the emotion effects.</summary>
    public Template?[] effects = new Template?[9];
    public Component? water;
    public string _childSleep = "eff_sleep_child", _normalSleep = "eff_sleep_young", _oldSleep = "eff_sleep_old", _eatSound = "eff_eat";

    /// <summary>Swing under which a move is no move.</summary>
    public const float SwingThreshold = 0.03f;

    /// <summary>The picture node (first child), which falls and turns.</summary>
    public Entity? View => Entity.ChildCount > 0 ? Entity.GetChild(0) : null;

    // ------------------------------------------------------------------ pose and limbs

    /// <summary>The limb angles of a pose (arm left, arm right, leg left, leg right), or none for a pose that leaves them.</summary>
    public static bool LimbAngles(BodyBehaviourDefine pose, float pow, out Vector4 angles)
    {
        switch (pose)
        {
            case BodyBehaviourDefine.stand or BodyBehaviourDefine.ui or BodyBehaviourDefine.lie or BodyBehaviourDefine.lieLeft or BodyBehaviourDefine.lieRight:
                angles = Vector4.Zero; return true;
            case BodyBehaviourDefine.dragLeft: angles = new Vector4(30, 80, 20, 50) * pow; return true;
            case BodyBehaviourDefine.dragRight: angles = new Vector4(-80, -30, -50, -20) * pow; return true;
            case BodyBehaviourDefine.fall: angles = new Vector4(-90, 90, -20, 20) * pow; return true;
            case BodyBehaviourDefine.sit: angles = new Vector4(0, 0, -15, 15); return true;
            default: angles = default; return false;
        }
    }

    public void SetState(BodyBehaviourDefine pose)
    {
        state = pose;
        if (LimbAngles(pose, pow, out var a)) SetBodyValue(a.X, a.Y, a.Z, a.W);
        if (bodyData.form == BodyFormDefine.wug)
            Entity.LocalScale = pose == BodyBehaviourDefine.sit ? new Vector3(0.95f) : Vector3.One;
        // Spots set the pose when the character lands; a turn that ended during the fall fitted the box
        // to the falling picture. While dragged the swing changes the pose every frame: the box waits.
        if (_poseFitsBox && !isDrag) SetBoxCollider();
    }

    private bool _poseFitsBox;

    public void SetStand() => SetState(BodyBehaviourDefine.stand);
    public void SetSit() => SetState(BodyBehaviourDefine.sit);

    public void SetBodyValue(float armL, float armR, float legL, float legR)
    {
        bodyRotate[0] = armL; bodyRotate[1] = armR; bodyRotate[2] = legL; bodyRotate[3] = legR;
    }

    public void SetArmLeft(float v) => bodyRotate[0] = v;
    public void SetArmRight(float v) => bodyRotate[1] = v;
    public void SetLegLeft(float v) => bodyRotate[2] = v;
    public void SetLegRight(float v) => bodyRotate[3] = v;
    public float GetArmLeft() => bodyRotate[0];
    public float GetArmRight() => bodyRotate[1];
    public float GetLegLeft() => bodyRotate[2];
    public float GetLegRight() => bodyRotate[3];

    /// <summary>Direction sector of a move: 0 up, 1 left, 2 down, 3 right; exactly on a boundary counts as up.</summary>
    public static int CheckState(Vector3 from, Vector3 to)
    {
        float a = HabitonCommon.GetAngle(from, to);
        for (int i = 0; i <= 4; i++)
            if (MathF.Abs(90 * i - a) < 45) return i;
        return 0;
    }

    private static readonly BodyBehaviourDefine[] SectorPose =
        { BodyBehaviourDefine.stand, BodyBehaviourDefine.dragLeft, BodyBehaviourDefine.fall, BodyBehaviourDefine.dragRight, BodyBehaviourDefine.stand };

    /// <summary>A jump to <paramref name="pos"/> that causes no swing.</summary>
    public void SetPos(Vector3 pos) => vecPre = vecNow = pos;

    /// <summary>The limbs swing by the drag's direction and ease toward their angles.</summary>
    private void LimbSwing()
    {
        if (bodyData.local != LocalDefine.ui && isDrag)
        {
            vecPre = vecNow;
            vecNow = Entity.Position;
            float d = Vector3.Distance(vecPre, vecNow);
            pow = d;
            if (d > SwingThreshold && state < BodyBehaviourDefine.sit)
            {
                pow = Math.Clamp(d / maxPow, 0, 1);
                SetState(SectorPose[CheckState(vecPre, vecNow)]);
            }
        }
        if (HabitonGameData.Instance.isLoading) return;
        for (int i = 0; i < 4; i++)
        {
            var joint = jointPart[i];
            if (joint == null) continue;
            var end = new Vector3(0, 0, bodyRotate[i]);
            if (!_jointTweenMade[i] || !BodyRotateTweener[i].IsActive)
            {
                BodyRotateTweener[i] = joint.LocalRotateZ(bodyRotate[i], 0.25f).SetAutoKill(false);
                _jointTweenMade[i] = true;
            }
            else BodyRotateTweener[i].ChangeEndValue(end, 0.5f).Restart();
        }
    }

    /// <summary>
    /// Tweens the picture's world turn to −<paramref name="angle"/> about z; the touch box follows when
    /// done. A character at rest turns about its wear point (it lies down where it was laid), a dragged
    /// one about its feet.
    /// </summary>
    public void RotateBody(float angle, float duration)
    {
        // The whole drawn body turns: our templates hold every limb under the first child.
        var pic = View;
        if (pic == null) return;
        // The picture's turn relative to its parent makes the world turn asked for.
        float parentTurn = pic.Parent?.Rotation ?? 0;
        var tween = pic.LocalRotateZ(-angle - parentTurn, duration).OnComplete(SetBoxCollider);
        if (isDrag || parentPart[8] is not { } pivot) return;
        float from = pic.Rotation, to = -angle;
        if (MathF.Abs(MathF.IEEERemainder(to - from, 360)) < 0.01f) return;
        var arm = pivot.Position - pic.Position;
        var start = Entity.Position;
        tween.OnUpdate(() =>
        {
            if (isDrag || !Entity.IsAlive) return;
            // Turning about the picture's origin would swing the wear point round: shift it back.
            var turned = HabitonCommon.Turn(new Vector2(arm.X, arm.Y), pic.Rotation - from);
            Entity.Position = start + new Vector3(arm.X - turned.X, arm.Y - turned.Y, 0);
        });
    }

    /// <summary>The touch box holds the body picture's bounds and its position.</summary>
    public void SetBoxCollider()
    {
        if (bodyColl == null || myCollider == null) return;
        var box = new Bounds(bodyColl.Entity.Position, Vector3.Zero);
        box.Encapsulate(bodyColl.Bounds);
        myCollider.Size = new Vector2(box.Size.X, box.Size.Y);
        var off = bodyColl.Entity.Position - Entity.Position;
        myCollider.Offset = new Vector2(off.X, off.Y);
    }

    /// <summary>Body part i is shown when bit i is set; 1023 shows all.</summary>
    public void SetVisibleBody(int code)
    {
        for (int i = 0; i < bodyPart.Length; i++) bodyPart[i]?.SetActive((code & (1 << i)) != 0);
    }

    // ------------------------------------------------------------------ face and effects

    /// <summary>The face animation of an emotion for this form: "child/", "old/" and "adult/" lead theirs.</summary>
    public string EmotionName(string name) => bodyData.form switch
    {
        BodyFormDefine.child => "child/" + name,
        BodyFormDefine.old => "old/" + name,
        BodyFormDefine.adult => "adult/" + name,
        _ => name,
    };

    /// <summary>The emotion effect entry of a name, 0 for none ("discust" is the animation's own spelling).</summary>
    public static int EmotionEffect(string name) => name switch
    {
        "laugh" => 1, "cry" => 2, "angry" => 3, "wonder" => 4, "love" => 5, "twinkle" => 6, "discust" => 7, "sleep" => 8,
        _ => 0,
    };

    /// <summary>The sleep sound of a form, or none.</summary>
    public string? SleepSound(BodyFormDefine form) => form switch
    {
        BodyFormDefine.baby or BodyFormDefine.child or BodyFormDefine.mavu or BodyFormDefine.tazu or BodyFormDefine.hepa => _childSleep,
        BodyFormDefine.adult or BodyFormDefine.wug or BodyFormDefine.sulka => _normalSleep,
        BodyFormDefine.old => _oldSleep,
        _ => null,
    };

    /// <summary>Plays an emotion looping. 2 also remembers it as the looping emotion and default face; 0 forgets the looping one.</summary>
    public void SetEmotion(string name, int loop)
    {
        string full = EmotionName(name);
        aniName = full;
        if (face != null)
        {
            HabitonCommon.SetAnimation(face, full, true);
            if (face.CurrentAnimationName().Contains("idle", StringComparison.Ordinal) && bodyData.form <= BodyFormDefine.old)
            {
                var sk = face;
                HabitonCommon.DelayCallback(0.05f, () =>
                {
                    if (sk == null || !Entity.IsAlive) return;
                    sk.SetEmptyAnimation(0, 0);
                    HabitonCommon.SetSkeletonSlot(sk, "mouth", string.Format("mouth_0_{0}", bodyData.mouthType));
                    BodyManager.Instance.SetEyebrowsType(this, bodyData.EyebrowsType);
                });
            }
        }
        if (loop == 2) { emostionLoopName = full; defaultFace = name; }
        else if (loop == 0) emostionLoopName = "";
        // The effect of the last emotion goes with it.
        if (face?.Entity is { ChildCount: > 0 } node) Entity.Destroy(node.GetChild(0));
        if (name == "eat") HabitonGameData.Instance.PlayEffectSound(_eatSound);
        else if (name == "sleep")
        {
            SetSleepSound(bodyData.form);
            SpawnEmotionEffect(8);
        }
        else if (EmotionEffect(name) is int e and > 0) SpawnEmotionEffect(e);
    }

    /// <summary>Plays the remembered looping emotion again, or idle when there is none.</summary>
    public void SetLoopEmotion()
    {
        if (emostionLoopName.Length == 0) { SetEmotion("idle", 2); return; }
        aniName = emostionLoopName;
        if (face != null) HabitonCommon.SetAnimation(face, emostionLoopName, true);
    }

    public void SpawnEmotionEffect(int index)
    {
        if (emotionEffSetter is null || index < 0 || index >= effects.Length) return;
        emotionEffSetter.PlayOn(effects[index], face?.Entity.Parent, true, 20);
    }

    public void SpawnEffect(int index, int effectType)
    {
        if (effectSetter is null || index < 0 || index >= effects.Length) return;
        effectSetter.PlayOn(effects[index], parentPart[9], true, 20);
    }

    public void SetSleepSound(BodyFormDefine form)
    {
        if (SleepSound(form) is { } s) HabitonGameData.Instance.PlayEffectSound(s);
    }

    // ------------------------------------------------------------------ held items

    public void SetHandObject()
    {
        foreach (var side in new[] { (1, true), (2, false) })
        {
            if (parentPart[side.Item1] is not { } anchor) continue;
            foreach (var c in anchor.Children.ToArray())
                if (c.GetComponent<HabitonObject>() is { } item) SetHandObjectPos(item, side.Item2);
        }
    }

    /// <summary>Re-seats an item in a hand: its held look, at the hand's origin, turned to its hand angle, drawn with the character.</summary>
    public void SetHandObjectPos(HabitonObject item, bool left)
    {
        if (item.Entity.GetComponent<HabitonFood>() is { } food) food.SetSpriteIndex(1);
        else item.SetSprites(3);
        item.Entity.LocalPosition = Vector3.Zero;
        item.Entity.LocalAngle = 0;
        bool stackLoaded = item.objStack?.space is { ChildCount: > 0 };
        if (!stackLoaded)
        {
            if (left) item.RotateObject(item.angleHandLeft, 0.2f);
            else if (item.reversal)
            {
                item.RotateObject(item.angleHandLeft, 0.2f);
                item.Entity.LocalScale = new Vector3(-1, 1, 1);
            }
            else item.RotateObject(item.angleHandRight, 0.2f);
        }
        item.locationState = left ? ObjectLocationDefine.bodyHandLeft : ObjectLocationDefine.bodyHandRight;
        if (item.sortingGroup != null && sortingGroup != null)
            HabitonGameData.Instance.SetSortingGroup(item.sortingGroup, sortingGroup.SortingOrder / 100 * 100);
    }

    /// <summary>An item left the character's reach: arms down, eyes back.</summary>
    public void ExitObject()
    {
        bodyRotate[0] = 0;
        bodyRotate[1] = 0;
        eyeBone?.SetEyeDefaultPos();
    }

    public void SaveBodyState() { }
}
