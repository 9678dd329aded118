/*
 * Builds a small skeleton in code and checks that a bat's wing attachment and animation follow its
 * stored open flag at start, and that the wing changes when the state is set later.
 */
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;

namespace Habiton.Tests.Objects;

public class BatTests
{
    private static SkeletonData Rig()
    {
        var d = new SkeletonData("TestBat");
        d.AddBone("root");
        // The slot's setup look is wing_open, so in the closed case the bat itself must have
        // changed it.
        d.AddSlot("wing", "root", "wing_open");
        // Both looks are registered for slot 0, the only slot, so either can be attached there by
        // name.
        d.DefaultSkin.Add(0, new RegionAttachment("wing_open", "Test/wing_open"));
        d.DefaultSkin.Add(0, new RegionAttachment("wing_close", "Test/wing_close"));
        d.AddAnimation(new SkeletonAnimation("idle", 1));
        d.AddAnimation(new SkeletonAnimation("sleep", 1));
        return d;
    }

    [Theory]
    [InlineData(false, "wing_close", "sleep")]
    [InlineData(true, "wing_open", "idle")]
    public void A_bat_starts_in_its_kept_state(bool open, string wing, string animation)
    {
        using var host = WorldFixture.Place();
        var e = new Entity("Bat");
        var sk = e.AddComponent<SkeletonView>();
        sk.SetData(Rig());
        var bat = e.AddComponent<Bat>();
        // The skeleton and flag are set before the first step, ahead of the start state being
        // read.
        bat.batSkelAnim = sk;
        bat.wingOpen = open;
        host.Step(2);
        Assert.Equal(wing, sk.FindSlot("wing")!.AttachmentName);
        Assert.Equal(animation, sk.CurrentAnimationName());
        bat.SetBatState(!open);
        Assert.NotEqual(wing, sk.FindSlot("wing")!.AttachmentName);
    }
}
