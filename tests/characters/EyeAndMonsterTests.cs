/*
 * Covers two parts that move pieces of a body. The eye tests hand eyeBone a world point and, one
 * frame later, compare the pupil with its resting place. The monster test gives a MonsterMaker a
 * tree of named markers and a picture, then checks where the joints, anchors and limbs of the body
 * ended up.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Xunit;
using static Habiton.Tests.Characters.CharacterFixture;

namespace Habiton.Tests.Characters;

public class EyeAndMonsterTests
{
    // Measured from the eye socket, so the idle bob of the head does not count.
    private static Vector3 Pupil(BodyState body) =>
        body.face!.BoneWorldPosition(body.face.FindBone("pupil_r")!) - body.face.BoneWorldPosition(body.face.FindBone("eye")!);

    [Fact]
    public void Eyes_turn_toward_a_point_stay_inside_the_eye_and_come_back()
    {
        using var host = Host();
        var body = Body(host, BodyFormDefine.adult);
        var rest = Pupil(body);
        // The point is 20 away, far beyond the eye, so the pupil goes as far as it can. It must
        // move more than 0.01 but stay within 0.1 of its rest.
        body.eyeBone!.SetEye(body.Entity.Position + new Vector3(20, 0, 0));
        host.Step();
        var right = Pupil(body);
        Assert.True(right.X > rest.X + 0.01f, $"{right} should be right of {rest}");
        Assert.True(Vector3.Distance(right, rest) < 0.1f, "the pupil stays in its eye");
        body.eyeBone.SetEye(body.Entity.Position + new Vector3(0, -20, 0));
        host.Step();
        Assert.True(Pupil(body).Y < rest.Y - 0.01f);
        body.eyeBone.SetEyeDefaultPos();
        host.Step();
        Assert.True(Vector3.Distance(Pupil(body), rest) < 1e-4f);
    }

    [Fact]
    public void A_new_eye_line_keeps_the_eyes_following()
    {
        using var host = Host();
        var body = Body(host, BodyFormDefine.child);
        var rest = Pupil(body);
        // The change is made after the rest position is measured and before the eyes are aimed, so
        // eyes that stopped following would still be at rest.
        BodyManager.Instance.SetEyeLineType(body, 3);
        body.eyeBone!.SetEye(body.Entity.Position + new Vector3(-20, 0, 0));
        host.Step();
        Assert.True(Pupil(body).X < rest.X - 0.01f);
    }

    [Fact]
    public void The_monster_maker_places_joints_from_its_markers_then_limbs_and_pictures()
    {
        using var host = Host();
        var monster = Body(host, BodyFormDefine.monster);
        var psb = new Entity("psb");
        Entity Child(string name, float x, float y)
        {
            var c = new Entity(name);
            c.SetParent(psb, false);
            // Set after the parent, as a world position, so the numbers passed in can be compared
            // directly with the world positions below.
            c.Position = new Vector3(x, y, 0);
            return c;
        }
        Child("blob_dot_arm_left", -1, 2);
        Child("blob_dot_hand_right", 3, 1);
        Child("blob_dot_sit", 0, 0.5f);
        Child("blob_dot_up", 9, 9);
        // Same joint under another prefix. If the maker did not match its name, the left arm could
        // end up at (7, 7) instead of (-1, 2).
        Child("other_dot_arm_left", 7, 7);
        Child("blob_arm_l", -1.2f, 1.5f);
        Child("blob_body", 0, 1.2f);
        var picture = Assets.Load<Sprite>("Body/wug_arm_l_0");
        var maker = monster.Entity.AddComponent<MonsterMaker>();
        maker.psb = psb;
        maker.body = monster;
        maker.name = "blob";
        maker.sprites[2] = picture;
        // The maker does its work during this step, so psb, body, name and sprites must be set
        // before it.
        host.Step();
        Assert.Equal(new Vector3(-1, 2, 0), monster.jointPart[0]!.Position);
        Assert.Equal(new Vector3(3, 1, 0), monster.parentPart[2]!.Position);
        Assert.Equal(new Vector3(0, 0.5f, 0), monster.parentPart[7]!.Position);
        // The limb is a child of the joint, and moving a joint carries its children along. Joints
        // therefore have to be placed first for the limb to keep its own marker's position.
        Assert.Equal(new Vector3(-1.2f, 1.5f, 0), monster.jointPart[0]!.GetChild(0).Position);
        Assert.Equal(new Vector3(0, 1.2f, 0), monster.bodyPart[0]!.Position);
        Assert.Same(picture, monster.bodyPart[0]!.GetComponent<SpriteView>()!.Sprite);
    }
}
