using Habiton.Engine;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The second kind of ticket machine: instead of a progress bar its screen shows a working picture for
/// half a second before the ticket comes out. Its printing sound plays at every passport, even when no
/// ticket of that passport is left.
/// </summary>
public class InteractAirportPassportMachine2 : InteractAirportPassportMachine
{
    public const float WorkTime = 0.5f;

    /// <summary>The screen's pictures: 0 idle, 1 working.</summary>
    public Sprite?[] sprite = new Sprite?[2];

    protected override void OnCreate()
    {
        Show(0);
        base.OnCreate();
    }

    private void Show(int i)
    {
        if (loading != null) loading.Sprite = sprite.ElementAtOrDefault(i);
    }

    public override void DoMachine(string objectId)
    {
        int t = Request(objectId);
        if (t < 0) return;
        Play(0);
        int i = FreeSlot(t);
        if (i < 0) return;
        isWork = false;
        Show(1);
        tween = DelayCallback(WorkTime, () =>
        {
            Print(t, i);
            Show(0);
        });
    }

    public override void GetOff()
    {
        Show(0);
        base.GetOff();
    }
}
