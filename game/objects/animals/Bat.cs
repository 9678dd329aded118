using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A bat with open wings (awake) or folded wings (asleep); the state is kept with the place.</summary>
[SavedFields("wingOpen")]
public class Bat : Component
{
    public bool wingOpen;
    public SkeletonView? batSkelAnim;

    private readonly string _wingSlot = "wing";
    private readonly string _wingOpen = "wing_open";
    private readonly string _wingClose = "wing_close";
    private readonly string _idle = "idle";
    private readonly string _sleep = "sleep";

    protected override void OnStart() => SetBatState(wingOpen);

    public void SetBatState(bool openWing)
    {
        wingOpen = openWing;
        if (batSkelAnim == null) return;
        batSkelAnim.SetAttachment(_wingSlot, openWing ? _wingOpen : _wingClose);
        HabitonCommon.SetSkeletonAnimation(batSkelAnim, openWing ? _idle : _sleep, true);
    }
}
