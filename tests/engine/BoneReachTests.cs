/*
 * Checks that a bone's Reach limits how far from its parent it is drawn while its own local
 * position stays as set.
 */
using System.Numerics;
using Habiton.Engine;
using Xunit;

namespace Habiton.Tests.Engine;

public class BoneReachTests
{
    /// <summary>
    /// An offset inside 0.1 is kept. A longer one keeps its direction: (3, 4) has length 5 and is
    /// scaled by 0.1 / 5 to (0.06, 0.08).
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0f, 0.02f, 0f)]
    [InlineData(3f, 4f, 0.06f, 0.08f)]
    [InlineData(-10f, 0f, -0.1f, 0f)]
    public void A_bone_with_a_reach_is_drawn_no_farther_than_it_from_its_parent(float x, float y, float ex, float ey)
    {
        var data = new SkeletonData("reach");
        data.AddBone("root", null, 1, 1);
        data.AddBone("eye", "root").Reach = 0.1f;
        var sk = new Skeleton(data);
        var eye = sk.FindBone("eye")!;
        eye.LocalPosition = new Vector2(x, y);
        sk.UpdateWorldTransform();
        Assert.Equal(new Vector2(x, y), eye.LocalPosition);
        Assert.True(Vector2.Distance(new Vector2(1 + ex, 1 + ey), eye.SkeletonPosition) < 1e-5f);
    }
}
