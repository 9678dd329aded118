using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A channel radio drawn as a skeleton: animation <see cref="aniName"/>[0] is off, [k + 1] channel k.</summary>
public class RadioSpine : Radio
{
    public string[] aniName = Array.Empty<string>();
    public SkeletonView? sk;

    public override void SetChannel(int index)
    {
        base.SetChannel(index);
        SetSkeletonAnimation();
    }

    public void SetSkeletonAnimation()
    {
        int i = channel + 1;
        if (sk != null && i >= 0 && i < aniName.Length) HabitonCommon.SetAnimation(sk, aniName[i], true);
    }
}
