using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// The family house's dryer: shut with something in its drum it shakes and hums for 4 s, and its door
/// cannot be opened until it is done. Shut empty, it starts nothing.
/// </summary>
[SavedFields("isOpen")]
public class HouseDryer : DoorScript
{
    public const float WorkTime = 4, ShakeDegrees = 2, ShakeRandomness = 90;
    public const int ShakeVibrato = 10;

    public Entity? dryerSpace;
    public SpriteView? spriteRenderer;
    public AudioClip? workClip;
    public Tween _shakeTween;
    public bool _isWorking;

    protected override void OnStart()
    {
        HauntedDoorViews.ShowSaved(this);
        _shakeTween = Entity.ShakeRotation(WorkTime, ShakeDegrees, ShakeVibrato, ShakeRandomness, true)
            .SetAutoKill(false).OnComplete(EndWork);
        _shakeTween.Pause();
    }

    protected override void OnDestroy() => _shakeTween.Kill();

    public override void CloseDoor()
    {
        base.CloseDoor();
        if (dryerSpace == null || dryerSpace.ChildCount == 0)
        {
            ShowRunning(false);
            SoundManager.Instance.StopEffect(workClip);
            return;
        }
        _isWorking = true;
        _shakeTween.Restart();
        ShowRunning(true);
        SoundManager.Instance.StopEffect(workClip);
        SoundManager.Instance.PlayClip(workClip, loop: true);
        StartWork();
    }

    public override void OpenDoor()
    {
        if (_isWorking) return;
        BeforeOpen();
        base.OpenDoor();
        ShowRunning(false);
        SoundManager.Instance.StopEffect(workClip);
    }

    /// <summary>The end of the shake: the machine is idle again.</summary>
    private void EndWork()
    {
        ShowRunning(false);
        _shakeTween.Rewind();
        EndOfWork();
        SoundManager.Instance.StopEffect(workClip);
        _isWorking = false;
    }

    /// <summary>What a machine adds as its work starts.</summary>
    protected virtual void StartWork() { }

    /// <summary>What a machine adds as its work ends, before it is idle.</summary>
    protected virtual void EndOfWork() { }

    /// <summary>What a machine adds to an opening it allows, before the door opens.</summary>
    protected virtual void BeforeOpen() { }

    private void ShowRunning(bool on)
    {
        if (spriteRenderer != null) spriteRenderer.Entity.SetActive(on);
    }
}
