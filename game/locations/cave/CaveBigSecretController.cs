using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations.Cave;

/// <summary>
/// The cave's big secret door: it opens while each of its three lamp niches holds its own magic lamp
/// and closes again when one is taken away. The first opening of a visit wakes the friend behind it,
/// whose find is recorded once ever. Also starts the cave's background sound.
/// </summary>
[SavedFields("_doorOpen")]
public class CaveBigSecretController : Component
{
    public const string FindKey = "7_1000";
    public const int FindNumber = 6, QuestIndex = 1, FindEffect = 0;
    public const float MoveTime = 2, TopOpenY = 2.35f, BottomOpenY = -1.8f;

    public AudioClip? bgmClip;
    public Entity? top, bottom;
    /// <summary>The left and the right wing.</summary>
    public Entity?[] doors = new Entity?[2];
    public AudioClip? openClip, closeClip;
    public BoxCollider2D?[] doorsCol = new BoxCollider2D?[2];
    public BoxCollider2D?[] hidePlaceCol = new BoxCollider2D?[2];
    public EffectSetter? doorDustEffect, getMonsterEffect;
    public Entity? caveMonster;
    public HintObjectManager? hintObjectManager;
    public CaveLampSecretPoint?[] lampPoint = Array.Empty<CaveLampSecretPoint?>();
    private int _lampCount;
    private int _maxLampCount = 3;
    private float _doorMoveDistance = 2.1f;
    private Tween _secretSequence;
    private bool _doorOpen;
    public AudioSource? audioSource, bgmAudioSource;

    public bool DoorOpen => _doorOpen;
    public int LampCount => _lampCount;

    protected override void OnStart()
    {
        if (bgmClip is not null) bgmAudioSource = SoundManager.Instance.PlayClip(bgmClip, true, 0, null);
        InitCaveSecret();
    }

    protected override void OnDisable()
    {
        if (bgmAudioSource == null) return;
        bgmAudioSource.Stop();
        if (SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(bgmAudioSource);
        bgmAudioSource = null;
    }

    /// <summary>Counts the lamps the save put back and sets the door to match, at once.</summary>
    public void InitCaveSecret()
    {
        _lampCount = 0;
        foreach (var point in lampPoint)
            if (point != null && point.CheckLamp()) _lampCount++;
        // An open door restored from the save keeps its parts where the save left them; its colliders follow its flag.
        SetHideDoorPlace(_doorOpen);
        if (_lampCount < _maxLampCount) CloseSecretDoor(true);
        else OpenSecretDoor(true);
    }

    public void UpdateLampCount(bool attach)
    {
        _lampCount += attach ? 1 : -1;
        if (_lampCount < _maxLampCount) CloseSecretDoor(false);
        else OpenSecretDoor(false);
    }

    public void OpenSecretDoor(bool immediately)
    {
        if (_doorOpen) return;
        if (!immediately) PlayDoorClip(openClip);
        SetHideDoorPlace(true);
        _doorOpen = true;
        _secretSequence.Kill();
        if (caveMonster != null)
        {
            caveMonster.SetActive(true);
            RecordFind(caveMonster);
            hintObjectManager?.OffHint(QuestIndex);
            caveMonster = null;
        }
        doorDustEffect?.PlayParticle(!immediately);
        MoveParts(TopOpenY, BottomOpenY, _doorMoveDistance, immediately, () =>
        {
            doorDustEffect?.StopParticle();
            if (!immediately) getMonsterEffect?.PlayParticle(true);
        });
    }

    public void CloseSecretDoor(bool immediately)
    {
        if (!_doorOpen) return;
        if (!immediately) PlayDoorClip(closeClip);
        SetHideDoorPlace(false);
        _doorOpen = false;
        _secretSequence.Kill();
        doorDustEffect?.PlayParticle(true);
        MoveParts(0, 0, 0, immediately, () => doorDustEffect?.StopParticle());
    }

    /// <summary>The door's blocking colliders while it is shut, the hidden room's while it is open.</summary>
    public void SetHideDoorPlace(bool open)
    {
        foreach (var c in doorsCol) if (c != null) c.Enabled = !open;
        foreach (var c in hidePlaceCol) if (c != null) c.Enabled = open;
    }

    private static void RecordFind(Entity friend)
    {
        if (SaveFiles.Load(FindKey, HabitonGameData.HideFile, 0) != 0) return;
        SaveFiles.Save(FindKey, 1, HabitonGameData.HideFile);
        var gd = HabitonGameData.Instance;
        gd.newMonster.Add(FindNumber);
        gd.PlayFindEff(FindEffect, EffectAnchor(friend));
    }

    /// <summary>A character's effect anchor (its body front), else the friend's own position.</summary>
    private static Vector3 EffectAnchor(Entity friend) =>
        friend.GetComponent<BodyState>() is { } body && body.parentPart.Length > 9 && body.parentPart[9] is { } anchor ? anchor.Position : friend.Position;

    private void PlayDoorClip(AudioClip? clip)
    {
        if (audioSource != null)
        {
            audioSource.Stop();
            if (SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(audioSource);
            audioSource = null;
        }
        if (clip is not null) audioSource = SoundManager.Instance.PlayClip(clip, false, 0, null);
    }

    /// <summary>All four parts together, in-quad; at once when <paramref name="immediately"/>.</summary>
    private void MoveParts(float topY, float bottomY, float wing, bool immediately, Action done)
    {
        var left = doors.Length > 0 ? doors[0] : null;
        var right = doors.Length > 1 ? doors[1] : null;
        if (immediately)
        {
            if (top != null) top.LocalPosition = top.LocalPosition with { Y = topY };
            if (bottom != null) bottom.LocalPosition = bottom.LocalPosition with { Y = bottomY };
            if (left != null) left.LocalPosition = left.LocalPosition with { X = -wing };
            if (right != null) right.LocalPosition = right.LocalPosition with { X = wing };
            done();
            return;
        }
        var seq = Tweens.Sequence();
        if (top != null) seq.Join(top.LocalMoveY(topY, MoveTime).SetEase(Ease.InQuad));
        if (bottom != null) seq.Join(bottom.LocalMoveY(bottomY, MoveTime).SetEase(Ease.InQuad));
        if (left != null) seq.Join(left.LocalMoveX(-wing, MoveTime).SetEase(Ease.InQuad));
        if (right != null) seq.Join(right.LocalMoveX(wing, MoveTime).SetEase(Ease.InQuad));
        if (top == null && bottom == null && left == null && right == null) seq.AppendInterval(MoveTime);
        _secretSequence = seq.OnComplete(done);
    }
}
