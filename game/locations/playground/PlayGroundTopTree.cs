/*
 * Turns taps on the tree top into a three-step cycle: OnCreate hooks SpawnToTree to the input's
 * release, and SpawnToTree picks the action by _spawnIndex, then steps the index. The acorn and
 * spider methods do the work and skip it when a reference they need is missing.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations.Playground;

/// <summary>The top of the tree: taps in turn drop an acorn, lower the spider and do nothing; after each tap it rests 2 s.</summary>
public class PlayGroundTopTree : Component
{
    public const float RestTime = 2;

    public UserInput? topInput;
    public Entity? spider;
    public Template? acornPref;
    public Entity? acornSpawnPoint;
    public int _spawnIndex;

    protected override void OnCreate() => topInput?.onRelease.AddListener(SpawnToTree);

    public void SpawnToTree(UserInput input)
    {
        if (topInput != null)
        {
            topInput.Enabled = false;
            var target = topInput;
            HabitonCommon.DelayCallback(RestTime, () => { if (target != null) target.Enabled = true; });
        }
        switch (_spawnIndex)
        {
            case 0: SpawnAcorn(); break;
            case 1: SetSpiderSequence(); break;
        }
        // Runs 0, 1, 2, 0; the value 2 matches no case, which makes the idle tap.
        _spawnIndex = (_spawnIndex + 1) % 3;
    }

    public HabitonObject? SpawnAcorn()
    {
        if (acornPref == null || acornSpawnPoint == null) return null;
        var acorn = Entity.Instantiate(acornPref, acornSpawnPoint);
        acorn.LocalPosition = Vector3.Zero;
        var item = acorn.GetComponent<HabitonObject>();
        item?.GetMovePoint(false);
        return item;
    }

    public Tween SetSpiderSequence()
    {
        if (spider == null) return default;
        // Read before the move. The trip takes 3 s against 2 s of rest, but the tap that can fall
        // inside it is the idle one.
        float home = spider.LocalPosition.Y;
        var seq = Tweens.Sequence();
        seq.Append(spider.LocalMoveY(1.5f, 1).SetEase(Ease.Linear));
        seq.AppendInterval(1);
        seq.Append(spider.LocalMoveY(home, 1).SetEase(Ease.Linear));
        return seq;
    }
}
