/*
 * Carries waiting items down a Bezier curve. StackSlideObject parents an accepted item to the
 * slide and lists it in _stackObject; Slide shuts the button and starts CSlide for each listed
 * item, whose tween follows the curve and ends in a hop off the slide. An item stays in
 * _stackObject, and its tween in slideTween, until its slide completes, so DropEvent can stop and
 * drop what is waiting or moving.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.TownMap;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations.Playground;

/// <summary>
/// The slide down the tree: small things of a few kinds wait at its top; its button sends them all down
/// together. The special acorn turns into the golden crown on the way down, once for good.
/// </summary>
[SavedFields("slideButton", "slideLine", "goldCrown", "goldCrownEff", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class PlayGroundTreeSlide : InteractObjectBase
{
    /// <summary>The name fragments the slide takes, in the order they are tried; "acorn_1" is the crown acorn.</summary>
    public static readonly string[] Accepted = { "acorn_0", "acorn_1", "poo_0", "flower", "can", "flag" };

    public UserInput? slideButton;
    public Entity?[] buttons = new Entity?[2];
    public BezierPath? slideLine;
    public float _slideSpeed = 1.1f;
    public Entity? goldCrown;
    public EffectSetter? goldCrownEff;
    public HintObjectManager? hintObjectManager;
    public List<Entity> _stackObject = new();
    public List<Tween> slideTween = new();
    /// <summary>
    /// Position 1 matters: CSlide uses that entry to spot the crown acorn, so a reorder changes
    /// which item becomes the crown.
    /// </summary>
    public string[] _canTreeSlideArr = (string[])Accepted.Clone();
    public bool _bGoldCrownEff;

    private BackEvent? _drop;
    private bool _lineReady;

    protected override void OnCreate()
    {
        interactFunc += StackSlideObject;
        slideButton?.onPress.AddListener(Slide);
    }

    protected override void OnStart()
    {
        PlayGroundRide.ToWorld(slideLine, ref _lineReady);
        _drop = DropEvent;
        HabitonGameData.Instance.backEvent += _drop;
    }

    /// <summary>
    /// Without a line every t gives the slide's own position, so an item stays put while its tween
    /// runs.
    /// </summary>
    private Vector3 C(float t) => slideLine != null ? slideLine.GetPoint(t) : Entity.Position;

    public bool StackSlideObject(Entity target, bool active)
    {
        foreach (var fragment in _canTreeSlideArr)
        {
            // A case-sensitive substring match: "can_2" passes through "can", while "coin" holds
            // none of the fragments and is refused with false.
            if (!target.Name.Contains(fragment, StringComparison.Ordinal)) continue;
            if (!active)
            {
                _stackObject.Remove(target);
                return true;
            }
            target.SetParent(Entity, keepWorld: true);
            if (target.ChildCount > 0) target.GetChild(0).LocalPosition = Vector3.Zero;
            target.LocalPosition = Vector3.Zero;
            _stackObject.Add(target);
            return true;
        }
        return false;
    }

    /// <summary>The button: everything waiting slides at once; with nothing waiting the button only flashes.</summary>
    public void Slide(UserInput input)
    {
        if (slideButton != null) slideButton.Enabled = false;
        SetButton(false);
        if (_stackObject.Count == 0)
        {
            // No slide will run to turn the button back on, so it is done here.
            if (slideButton != null) slideButton.Enabled = true;
            SetButton(true);
            return;
        }
        // Walks a copy, because each slide removes its item from _stackObject when it ends.
        foreach (var item in _stackObject.ToArray()) CSlide(item);
    }

    public void SetButton(bool value)
    {
        buttons[0]?.SetActive(value);
        buttons[1]?.SetActive(!value);
    }

    /// <summary>One thing down the slide in 1.2 s; the crown acorn is swapped for the crown 0.5 s in.</summary>
    public void CSlide(Entity slideObj)
    {
        // sliding and input are shared by the closures below: the swap points them at the crown,
        // and the running tween carries it on from the same place.
        var sliding = slideObj;
        var input = slideObj.GetComponent<UserInput>();
        if (input != null) input.Enabled = false;
        PlayAudio(audioClip, false);
        bool swapped = false;
        Tween tw = default;
        if (slideObj.Name.Contains(_canTreeSlideArr[1], StringComparison.Ordinal))
            DelayCallback(0.5f, () =>
            {
                // 0.5 s into a linear 1.2 s run is about x = 0.42. The swap sets goldCrown to
                // null, so a later crown acorn slides down unchanged.
                if (goldCrown == null || !slideObj.IsAlive) return;
                var crown = goldCrown;
                _bGoldCrownEff = true;
                crown.SetParent(Entity, keepWorld: true);
                crown.Position = slideObj.Position;
                crown.LocalAngle = slideObj.LocalAngle;
                crown.SetActive(true);
                slideObj.SetActive(false);
                hintObjectManager?.OffHint(0);
                sliding = crown;
                input = crown.GetComponent<UserInput>();
                if (input != null) input.Enabled = false;
                goldCrown = null;
                swapped = true;
            });
        tw = Tweens.Value(0f, 1f, 1.2f, x =>
        {
            var p = C(x);
            sliding.Position = p;
            // The angle is taken between the current point and one slightly further on: at x = 0.5
            // with a 0.02 s frame and speed 1.1, C(0.522) against C(0.5).
            float angle = GetAngle(C(x + Clock.DeltaTime * _slideSpeed), p);
            sliding.LocalAngle = PlayGroundRide.BlendAngle(sliding.LocalAngle, angle, x);
        }, this).SetEase(Ease.Linear).OnComplete(() =>
        {
            var done = sliding;
            var doneInput = input;
            done.LocalRotateZ(0, 0.2f);
            done.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
            done.GetComponent<HabitonObject>()?.RotateObject(done.GetComponent<HabitonObject>()!.angleFloor, 0.2f);
            // The button comes back when the hop ends, about 1.7 s after the press: 1.2 s of slide
            // and 0.5 s of hop.
            done.Jump(done.Position + new Vector3(-0.5f, -0.3f, 0), 0.4f, 1, 0.5f).OnComplete(() =>
            {
                if (doneInput != null) doneInput.Enabled = true;
                if (slideButton != null) slideButton.Enabled = true;
                SetButton(true);
                if (!_bGoldCrownEff) return;
                _bGoldCrownEff = false;
                if (goldCrownEff != null)
                {
                    goldCrownEff.effectSpawnPoint = done;
                    goldCrownEff.PlayParticle(true);
                }
            });
            // The list holds the acorn, not the crown, so removal goes by slideObj even after a
            // swap.
            _stackObject.Remove(slideObj);
            if (swapped)
            {
                slideObj.SetActive(true);
                HabitonGameData.Instance.ToTrash(slideObj);
            }
            if (InputManager.Exist) InputManager.Instance.SortByZOrder();
            slideTween.Remove(tw);
        });
        slideTween.Add(tw);
    }

    /// <summary>Leaving the place: the slides stop and everything waiting goes down to the floor.</summary>
    public void DropEvent()
    {
        if (_stackObject.Count == 0) return;
        // Stopped before the items are dropped, since a live slide would keep writing Position
        // over the fall.
        foreach (var t in slideTween) t.Kill();
        slideTween.Clear();
        foreach (var item in _stackObject.ToArray())
        {
            if (item == null) continue;
            item.LocalAngle = 0;
            // CSlide switched this off, and the usual way back on is the end of a hop that a
            // stopped slide does not reach.
            if (item.GetComponent<UserInput>() is { } input) input.Enabled = true;
            Drop(item);
            if (item.GetComponent<HabitonObject>() is { } h) h.interactFunc = null;
        }
        _stackObject.Clear();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_drop is not null) HabitonGameData.Instance.backEvent -= _drop;
        _drop = null;
    }
}
