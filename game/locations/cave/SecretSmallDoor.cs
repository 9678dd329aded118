/*
 * Slides a door along X according to the number of attached jewels. UpdateJewelCount changes the
 * saved count and calls OpenDoor or CloseDoor, which ignore a call for the state _bOpen already
 * holds. OnStart restores the position from the count without a slide, relying on the start X that
 * OnCreate reads first.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations.Cave;

/// <summary>
/// A little stone door in the cave wall that slides open while its jewel slots hold the right jewels
/// and shut again when one is taken. Opening solves its quest hint; the door of quest 2 also finds
/// the little friend behind it (once ever).
/// </summary>
[SavedFields("_attachJewelCount")]
public class SecretSmallDoor : Component
{
    public const string FindKey = "7_pariy", FriendName = "SmallAnimal";
    public const int FindNumber = 5, FindQuest = 2, FindEffect = 1;
    /// <summary>Sliding speed in units per second.</summary>
    public const float Speed = 0.7f;

    public float targetX;
    public int maxJewelCount = 1;
    public EffectSetter? effectSetter;
    public EffectSetter? appearEffect;
    public AudioClip? jewelStickClip;
    public HintObjectManager? hintObjectManager;
    public int hintIndex;
    private int _attachJewelCount;
    private Tween _doorTween;
    private float _startX;
    private bool _bOpen;

    public bool IsOpen => _bOpen;
    public int JewelCount => _attachJewelCount;
    public float StartX => _startX;

    protected override void OnCreate() => _startX = Entity.Position.X;

    protected override void OnStart()
    {
        if (_attachJewelCount < maxJewelCount)
        {
            // Set opposite to the wanted state, or CloseDoor would return at its guard without
            // placing the door.
            _bOpen = true;
            CloseDoor(true);
        }
        else
        {
            _bOpen = false;
            if (appearEffect != null) appearEffect.playOnce = true;
            OpenDoor(true);
        }
    }

    public void UpdateJewelCount(bool attach)
    {
        if (attach)
        {
            if (jewelStickClip is not null) SoundManager.Instance.PlayClip(jewelStickClip, false, 0, null);
            _attachJewelCount++;
        }
        else _attachJewelCount--;
        // With maxJewelCount 2, one jewel leaves the door shut, the second opens it, and taking
        // one back shuts it.
        if (_attachJewelCount < maxJewelCount) CloseDoor(false);
        else OpenDoor(false);
    }

    public void OpenDoor(bool immediately)
    {
        if (_bOpen) return;
        _bOpen = true;
        // Stops a closing slide still under way, which would otherwise pull against the new one.
        _doorTween.Kill();
        // Read before OffHint and captured by the slide's callback, so appearEffect plays only if
        // the hint had no saved value when this opening began.
        bool solved = hintObjectManager != null && hintObjectManager.GetHintSave(hintIndex) != 0;
        // An immediate opening only places the door; effects, hint and find belong to the slide.
        if (immediately)
        {
            SetX(targetX);
            return;
        }
        effectSetter?.PlayParticle(true);
        if (!solved) hintObjectManager?.OffHint(hintIndex);
        if (hintIndex == FindQuest) RecordFind();
        _doorTween = Slide(targetX, () =>
        {
            if (!solved) appearEffect?.PlayParticle(true);
            effectSetter?.StopParticle();
        });
    }

    public void CloseDoor(bool immediately)
    {
        if (!_bOpen) return;
        _bOpen = false;
        _doorTween.Kill();
        if (immediately)
        {
            SetX(_startX);
            return;
        }
        effectSetter?.PlayParticle(true);
        _doorTween = Slide(_startX, () => effectSetter?.StopParticle());
    }

    private static void RecordFind()
    {
        // The saved flag turns later openings away here, so the find is added and celebrated once.
        if (SaveFiles.Load(FindKey, HabitonGameData.HideFile, 0) != 0) return;
        SaveFiles.Save(FindKey, 1, HabitonGameData.HideFile);
        var gd = HabitonGameData.Instance;
        gd.newMonster.Add(FindNumber);
        gd.PlayFindEff(FindEffect, FriendPoint());
    }

    /// <summary>Where the little friend's reward plays: the first grandchild of the object named "SmallAnimal".</summary>
    private static Vector3 FriendPoint()
    {
        var friend = Entity.Find(FriendName);
        if (friend == null) return Vector3.Zero;
        if (friend.ChildCount > 0 && friend.GetChild(0).ChildCount > 0) return friend.GetChild(0).GetChild(0).Position;
        return friend.Position;
    }

    private void SetX(float x) => Entity.Position = Entity.Position with { X = x };

    private Tween Slide(float x, Action done)
    {
        // Timed by the distance left, so a slide reversed midway takes less: 1.4 units last 2
        // seconds, 0.7 units 1 second.
        float seconds = MathF.Abs(Entity.Position.X - x) / Speed;
        return Entity.MoveX(x, seconds).SetEase(Ease.InQuad).OnComplete(done);
    }
}
