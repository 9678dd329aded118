using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// The door to the upper floor with its three key slots. Each key put in twinkles; with all three the
/// keys stay for good, the chains fall away, the door rises and then the stairs and the floor swipes open.
/// Whether it is open lives in the shown and hidden objects the place keeps.
/// </summary>
public class AbandonedFloorDoor : Component
{
    public const float RiseTime = 3;
    public const int KeyEffect = 9;
    public const int DoorHint = 2;

    public AbandonedTagPuzzle?[] interact = new AbandonedTagPuzzle?[3];
    public AbandonedCameraMove? cameraMove;
    public UserInput? floorMove;
    public Entity? endPos;
    public Entity?[] offObj = Array.Empty<Entity?>();
    public Entity?[] onObj = Array.Empty<Entity?>();
    public Entity? particle00, particle01;
    public AudioClip? audioClip;
    public HintObjectManager? hintManager;

    protected override void OnStart()
    {
        foreach (var slot in interact) if (slot != null) slot.act = OnEvent;
        if (onObj.Length > 0 && onObj[0] != null && onObj[0]!.ActiveSelf) Unlock();
    }

    public void OnEvent(Entity target)
    {
        if (interact.Any(s => s == null || s.Entity.ChildCount == 0))
        {
            if (EffectManager.Exist) EffectManager.Instance!.PlayEffect(KeyEffect, target.Position + new Vector3(0, 0.3f, 0), -1);
            return;
        }
        foreach (var slot in interact)
        {
            var key = slot!.Entity.GetChild(0);
            if (key.GetComponent<UserInput>() is { } input) input.Enabled = false;
            if (key.GetComponent<HabitonObject>() is { } item) item.isMove = false;
        }
        foreach (var o in onObj) o?.SetActive(true);
        foreach (var o in offObj) o?.SetActive(false);
        if (particle00 != null) HabitonCommon.SetParticleEmission(particle00, true);
        particle01?.SetActive(true);
        SoundManager.Instance.PlayClip(audioClip);
        hintManager?.OffHint(DoorHint);
        float y = endPos != null ? endPos.Position.Y : Entity.Position.Y;
        Entity.KillTweens();
        Entity.MoveY(y, RiseTime).OnComplete(() =>
        {
            Unlock();
            if (particle00 != null) HabitonCommon.SetParticleEmission(particle00, false);
        });
    }

    private void Unlock()
    {
        if (floorMove != null) floorMove.Enabled = true;
        if (cameraMove != null) cameraMove.canMoveFloor = true;
    }
}
