using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using R3;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations.Farm;

/// <summary>
/// A planting pit: a plant pot dug in the field. It grows while a sprinkler waters it (or a watering can
/// touches it, as any pot); carrots, lettuces and potatoes ripen in the soil and come out into the
/// finger of a child who presses the pit. The bare soil shows only while nothing grows.
/// </summary>
[SavedFields("input", "plantPoint", "canPlant", "_plantKind", "_fruitPrefab", "_growIndex", "_fruitCount", "canInteract")]
public class InteractFarmPit : PlantPot
{
    public SpriteView? pitSprite;
    public AudioClip? clip;
    /// <summary>The sprinklers now watering this pit.</summary>
    public List<FarmSprinkler> isGrowing = new();
    /// <summary>The touch of the fruit a press on the pit pulls out; none when nothing waits.</summary>
    public UserInput? input;

    private readonly List<IDisposable> _watches = new();

    /// <summary>Crops whose fruit waits hidden in the ground until the pit is pressed.</summary>
    public static bool RipensInGround(string kind) => kind is "carrot" or "lettuce" or "potato";

    protected override void OnStart()
    {
        isGrowing = new List<FarmSprinkler>();
        plantSkelAnim ??= Entity.ChildCount > 0 ? Entity.Children[0].GetComponent<SkeletonView>() : null;
        plantSkelAnim?.Initialize(false);
        InitPot();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var w in _watches) w.Dispose();
        _watches.Clear();
    }

    protected override void OnUpdate()
    {
        if (isGrowing.Count > 0 && _growIndex <= 3) Water(Clock.DeltaTime);
    }

    public override void GrowTree()
    {
        if (_growIndex > 3 || _plantKind.Length == 0 || _fruitPrefab is null) return;
        ShowPit(false);
        base.GrowTree();
    }

    public override void SpawnFruit(string plantKind)
    {
        for (int i = 0; i < _fruitCount; i++)
        {
            var bone = FruitBone(i);
            if (bone is null) continue;
            bool gold = plantKind == "acorn" && i == 0;
            var template = gold ? goldAcornPrefab : _fruitPrefab;
            if (template is not null)
            {
                var fruit = PlaceFruit(template, plantKind, i, bone);
                if (gold) input = fruit.GetComponent<UserInput>();
                if (RipensInGround(plantKind))
                {
                    fruit.SetActive(false);
                    input = fruit.GetComponent<UserInput>();
                }
            }
            if (gold) hintObjectManager?.OffHint(2);
            Watch(bone, skipFirst: true);
        }
    }

    // Every fruit leaving or coming back to its bone sounds; an empty bone counts as picked, once.
    private void Watch(Entity bone, bool skipFirst)
    {
        IDisposable? sub = null;
        bool done = false, first = true;
        sub = Observable.EveryValueChanged(bone, b => b.ChildCount).Subscribe(n =>
        {
            bool initial = first;
            first = false;
            if (initial && skipFirst) return;
            if (done) return;
            if (!initial) SoundManager.Instance.PlayClip(clip);
            if (n > 0) return;
            done = true;
            // Reported while subscribing (a restored bone without its fruit): the group exists on the next frame.
            if (sub is null) Tweens.DelayedCall(0, () => ResetPot(sub), false);
            else ResetPot(sub);
        });
        _watches.Add(sub);
    }

    public override void ResetPot(IDisposable? subscriptions)
    {
        if (subscriptions is not null) _watches.Remove(subscriptions);
        base.ResetPot(subscriptions);
        if (!canPlant) return;
        input = null;
        ShowPit(true);
    }

    public override void InitPot()
    {
        if (canPlant || _plantKind.Length == 0)
        {
            ShowPit(true);
            return;
        }
        ShowPit(_growIndex == 0);
        if (_growIndex > 0) plantSkelAnim?.SetAttachment(_plantKind, string.Format("{0}_{1}", _plantKind, _growIndex - 1));
        if (_growIndex != 4) return;
        for (int i = 0; i < _fruitCount; i++)
            if (FruitBone(i) is { } bone) Watch(bone, skipFirst: false);
        if (_fruitCount == 1 && FruitBone(0) is { ChildCount: > 0 } one) input = one.Children[0].GetComponent<UserInput>();
    }

    /// <summary>A press on the pit pulls the waiting fruit out of the ground into the pressing finger.</summary>
    public void OnClick()
    {
        if (input == null) return;
        var fruit = input.Entity;
        // A fruit already picked off its bone (the gold acorn can be) is not called back from elsewhere.
        if (!IsOnBone(fruit)) { input = null; return; }
        var touch = InputManager.Instance;
        touch.InputRelease(-1);
        touch.SelectTarget(input);
        if (fruit.GetComponent<HabitonObject>() is { } item)
        {
            item.OnClick(fruit);
            item.OnDrag(fruit);
        }
        fruit.SetActive(true);
        input = null;
    }

    private bool IsOnBone(Entity fruit)
    {
        for (int i = 0; i < _fruitCount; i++)
            if (FruitBone(i) is { } bone && ReferenceEquals(fruit.Parent, bone)) return true;
        return false;
    }

    private void ShowPit(bool show)
    {
        if (pitSprite != null) pitSprite.Enabled = show;
    }
}
