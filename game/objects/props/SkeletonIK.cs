using System.Numerics;
using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>Keeps a bone of a skeleton at a node's place plus the bone's own rest offset.</summary>
[SavedFields("pos")]
public class SkeletonIK : Component
{
    public SkeletonView? sk;
    public string boneName = "";
    public Entity? followSkel;
    public Bone? bone;
    public Vector3 pos;

    protected override void OnStart()
    {
        bone = sk?.FindBone(boneName);
        if (bone == null) return;
        // The rest pose wins over a restored offset.
        pos = new Vector3(bone.LocalPosition, 0);
        InitIK();
    }

    public void InitIK()
    {
        if (followSkel != null) MoveBoneIK(followSkel);
    }

    public void MoveBoneIK(Entity node)
    {
        if (bone == null) return;
        var p = node.LocalPosition + pos;
        bone.LocalPosition = new Vector2(p.X, p.Y);
    }
}
