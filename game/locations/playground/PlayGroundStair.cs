/*
 * Plays a squash on a press or a landing, both through PlayWave. ReactStair does not keep what
 * lands: it moves it under the place's common parent, so the stair stays free for the next
 * arrival.
 */
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations.Playground;

/// <summary>A springy stair: it squashes when pressed or when something lands on it, and what lands stays where it fell.</summary>
[SavedFields("stairInput", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class PlayGroundStair : InteractObjectBase
{
    public UserInput? stairInput;

    protected override void OnCreate()
    {
        interactFunc += ReactStair;
        stairInput?.onPress.AddListener(PlayWave);
    }

    public void PlayWave(UserInput? input)
    {
        PlayAudio(audioClip, false);
        // Completing first brings a running wave to its end, so quick presses start from the
        // resting shape and not from a half-squashed one.
        Tweens.Complete(Entity);
        Tweens.Kill(Entity);
        ObjectCommonAnimationWave(Entity, 1, 0.15f);
    }

    public bool ReactStair(Entity target, bool active)
    {
        if (!active) return false;
        PlayWave(null);
        var gd = HabitonGameData.Instance;
        if (gd.cameraMove != null) gd.cameraMove.ReleaseFollow();
        target.SetParent(gd.localParent, keepWorld: true);
        var body = target.GetComponent<BodyState>();
        var item = target.GetComponent<HabitonObject>();
        // Runs once the fall is over: an item turns to its floor angle, a character stands up.
        void Landed()
        {
            if (item != null) item.RotateObject(item.angleFloor, 0.2f);
            else body?.SetState(BodyBehaviourDefine.stand);
        }
        // The fall moves the first child, not the target itself; without a child there is nothing
        // to wait for and the landing step runs at once.
        if (target.ChildCount > 0) ObjectMove(target.GetChild(0), true, Landed);
        else Landed();
        if (body != null) body.SetSortingOrder(10);
        else SetOrder(target, 10);
        return true;
    }
}
