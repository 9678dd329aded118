using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The MRI scanner: a press slides its bed with the patient through the machine and back (4 s), and
/// then prints a scan picture that bounces down from above the printer and stays there. An empty bed
/// prints nothing; the ten pictures share the dispensers' stock in "Machine.es3".
/// </summary>
public class Mri : NumberTagMachine
{
    public const float SlideX = -2.271f, SlideTime = 2f, PrintY = 2.115f, PrintTime = 0.5f;

    public SkeletonView?[] mri = new SkeletonView?[2];
    public Entity? bed;
    public Entity? space;
    public AudioClip? mriClip;
    public AudioClip? mriChartClip;
    public bool isMove = true;

    public void OnClickMri()
    {
        // Nor while the last picture is still dropping.
        if (!isMove || !isWork || bed == null) return;
        SoundManager.Instance.PlayClip(mriClip);
        var spaceBox = space?.GetComponent<BoxCollider2D>();
        if (spaceBox != null) spaceBox.Enabled = false;
        SetPatientTouch(false);
        isMove = false;
        foreach (var sk in mri) if (sk != null) SetSkeletonAnimation(sk, "on-off", false);
        bed.LocalMoveX(SlideX, SlideTime).SetRelative().SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
        {
            if (spaceBox != null) spaceBox.Enabled = true;
            if (Patient() != null)
            {
                OnClickMachine();
                SetPatientTouch(true);
            }
            isMove = true;
        });
    }

    private Entity? Patient() => space != null && space.Children.Count > 0 ? space.Children[0] : null;

    private void SetPatientTouch(bool on)
    {
        if (Patient()?.GetComponent<UserInput>() is { } input) input.Enabled = on;
    }

    public override void OnClickMachine()
    {
        if (!isWork) return;
        int i = Array.IndexOf(tagState, true);
        if (i < 0) return;
        isWork = false;
        SoundManager.Instance.PlayClip(mriChartClip);
        TakeSlot();
        var copy = MakeCopy(i);
        if (copy == null) { isWork = true; return; }
        if (copy.GetComponent<UserInput>() is { } touch) touch.Enabled = false;
        copy.LocalPosition = new Vector3(0, PrintY, 0);
        copy.LocalMoveY(0, PrintTime).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            isWork = true;
            if (copy != null && copy.GetComponent<UserInput>() is { } input) input.Enabled = true;
        });
    }
}
