using Habiton.Engine;
using Habiton.World;
using R3;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A plant pot: a seed dropped in grows through four stages while a watering can touches the pot, then
/// bears fruit on the plant's fruit bones; when every fruit is picked the pot is empty again. A seed of a
/// kind the pot does not know is refused, so the pot stays free for another.
/// </summary>
[SavedFields("plantPoint", "canPlant", "fullGrowEffect", "_plantKind", "_fruitPrefab", "_growIndex", "_fruitCount", "canInteract")]
public class PlantPot : InteractObjectBase
{
    public const string AcornTemplate = "Prefabs/food/acorn_0_0";
    public float[] growTime = { 0.01f, 0.01f, 1, 1 };
    public Entity? plantPoint;
    public bool canPlant = true;
    public SkeletonView? plantSkelAnim;
    public AudioClip? seedingClip, growClip;
    public EffectSetter? seedingEffect, getFruitEffect, fullGrowEffect;
    public HintObjectManager? hintObjectManager;
    public string _plantKind = "";
    public Template? _fruitPrefab;
    public Template? goldAcornPrefab;
    public int _growIndex;
    public float _currSpreadDuration;
    public int _fruitCount;
    public int _detachFruitCount;
    public Entity? _currSeed;

    private readonly List<IDisposable> _observers = new();

    /// <summary>Fruits a plant of a kind bears; false for a kind the pot does not know.</summary>
    public static bool FruitsOf(string kind, out int count)
    {
        count = kind switch
        {
            "potato" or "lettuce" or "carrot" => 1,
            "acorn" => 2,
            "tomato" or "lemon" or "corn" => 3,
            _ => -1,
        };
        return count > 0;
    }

    protected override void OnCreate() => interactFunc += (t, a) => CheckSeed(t, a);

    protected override void OnStart()
    {
        plantSkelAnim ??= Entity.ChildCount > 0 ? Entity.Children[0].GetComponent<SkeletonView>() : null;
        plantSkelAnim?.Initialize(false);
        InitPot();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var o in _observers) o.Dispose();
        _observers.Clear();
    }

    public override bool CheckAble(Entity target) =>
        canPlant && target.GetComponent<Seed>() is { } seed && FruitsOf(seed.seedKind, out _) && base.CheckAble(target);

    public virtual bool CheckSeed(Entity target, bool active)
    {
        if (!active) return true;
        // Refused here too: a seed of an unknown kind would grow a plant that could never be picked empty.
        if (!canPlant || target.GetComponent<Seed>() is not { } seed || !FruitsOf(seed.seedKind, out _)) return false;
        PlantSeed(seed);
        _currSeed = seed.PlantSeedOnPot(this, GrowTree);
        return true;
    }

    public virtual void PlantSeed(Seed seed)
    {
        canPlant = false;
        _currSeed = seed.Entity;
        _plantKind = seed.seedKind;
        _fruitPrefab = seed.fruitPrefab;
        SetFruitCount(_plantKind);
        PlayAudio(seedingClip, false);
    }

    public virtual void SetFruitCount(string plantKind)
    {
        if (FruitsOf(plantKind, out int n)) _fruitCount = n;
        if (plantKind == "acorn") SetAcornPrefab();
    }

    public virtual void SetAcornPrefab() => _fruitPrefab = Assets.Load<Template>(AcornTemplate);

    /// <summary>Watering: time in contact with the can counts toward the next stage.</summary>
    protected override void OnContactStay(Contact2D contact)
    {
        if (_growIndex > 3 || !contact.OtherEntity.Name.Contains("wateringpot", StringComparison.Ordinal)) return;
        Water(Clock.DeltaTime);
    }

    /// <summary>Adds watering time; a stage grows when it reaches that stage's time.</summary>
    public void Water(float seconds)
    {
        if (_growIndex > 3) return;
        _currSpreadDuration += seconds;
        if (_currSpreadDuration < growTime[_growIndex]) return;
        GrowTree();
        _currSpreadDuration = 0;
    }

    public virtual void GrowTree()
    {
        if (_growIndex > 3 || _plantKind.Length == 0 || _fruitPrefab is null) return;
        PlayAudio(growClip, false);
        plantSkelAnim?.SetAttachment(_plantKind, string.Format("{0}_{1}", _plantKind, _growIndex));
        _growIndex++;
        if (_growIndex == 1) seedingEffect?.PlayParticle(true);
        if (_growIndex == 4)
        {
            SpawnFruit(_plantKind);
            fullGrowEffect?.PlayParticle(true);
        }
        if (plantSkelAnim is not null) HabitonCommon.ObjectCommonAnimationWave(plantSkelAnim.Entity, 1, 0.15f, 0, null);
        if (_currSeed is { IsAlive: true }) Entity.Destroy(_currSeed);
        _currSeed = null;
    }

    /// <summary>The name of fruit bone i of a kind, and of the node riding it.</summary>
    public static string FruitBoneName(string kind, int i) => string.Format("{0}_0_{1}", kind, i);

    /// <summary>
    /// Puts a node riding each fruit bone of <paramref name="kinds"/> into the plant rig's scene data. Fruits
    /// are saved under these nodes, and the place's save finds only nodes of the scene data again on the next
    /// visit: on nodes made at run time the fruits would be lost and the plant come back emptied.
    /// </summary>
    public static NodeSpec AddFruitBones(NodeSpec plant, IEnumerable<string> kinds)
    {
        foreach (var kind in kinds)
        {
            if (!FruitsOf(kind, out int fruits)) continue;
            for (int i = 0; i < fruits; i++)
            {
                string bone = FruitBoneName(kind, i);
                plant.Add(new NodeSpec(bone).With<BoneFollower>(f => { f.Target = f.Entity.Parent?.GetComponent<SkeletonView>(); f.BoneName = bone; }));
            }
        }
        return plant;
    }

    /// <summary>
    /// The node riding fruit bone i of the planted kind: the rig's own (see <see cref="AddFruitBones"/>), or
    /// one made now for a pot built without them, whose fruits then last only as long as the scene.
    /// </summary>
    public Entity? FruitBone(int i)
    {
        if (plantSkelAnim is null) return null;
        string name = FruitBoneName(_plantKind, i);
        foreach (var c in plantSkelAnim.Entity.Children)
            if (c.Name == name && c.GetComponent<BoneFollower>() is not null) return c;
        return plantSkelAnim.AddBoneNode(name);
    }

    public virtual void SpawnFruit(string plantKind)
    {
        for (int i = 0; i < _fruitCount; i++)
        {
            var bone = FruitBone(i);
            if (bone is null) continue;
            bool gold = plantKind == "acorn" && i == 0;
            var template = gold ? goldAcornPrefab : _fruitPrefab;
            if (template is not null) PlaceFruit(template, plantKind, i, bone);
            if (gold) hintObjectManager?.OffHint(2);
            WatchFruit(bone);
        }
    }

    /// <summary>Fruit i made on its bone; corn cobs lean out to alternate sides.</summary>
    protected static Entity PlaceFruit(Template template, string plantKind, int i, Entity bone)
    {
        var fruit = Entity.Instantiate(template, bone);
        fruit.LocalPosition = System.Numerics.Vector3.Zero;
        if (plantKind == "corn")
        {
            bool odd = (i & 1) == 1;
            fruit.GetComponent<HabitonObject>()?.RotateObject(odd ? -65 : -115, 0);
            fruit.LocalPosition += new System.Numerics.Vector3(odd ? -0.1f : 0.1f, 0, 0);
        }
        return fruit;
    }

    // A picked fruit leaves its bone: an empty bone counts as picked, once.
    private void WatchFruit(Entity bone)
    {
        IDisposable? sub = null;
        bool done = false;
        sub = Observable.EveryValueChanged(bone, b => b.ChildCount).Subscribe(n =>
        {
            if (done || n > 0) return;
            done = true;
            // Reported while subscribing (a restored bone without its fruit): the group exists on the next frame.
            if (sub is null) Tweens.DelayedCall(0, () => ResetPot(sub), false);
            else ResetPot(sub);
        });
        _observers.Add(sub);
    }

    public virtual void ResetPot(IDisposable? subscriptions)
    {
        _detachFruitCount++;
        getFruitEffect?.PlayParticle(true);
        if (subscriptions is not null) { subscriptions.Dispose(); _observers.Remove(subscriptions); }
        if (_detachFruitCount != _fruitCount) return;
        plantSkelAnim?.SetAttachment(_plantKind, null);
        _plantKind = "";
        _fruitPrefab = null;
        _currSeed = null;
        _growIndex = 0;
        _currSpreadDuration = 0;
        _fruitCount = 0;
        _detachFruitCount = 0;
        canPlant = true;
    }

    public virtual void InitPot()
    {
        if (canPlant || _plantKind.Length == 0) return;
        if (_growIndex > 0) plantSkelAnim?.SetAttachment(_plantKind, string.Format("{0}_{1}", _plantKind, _growIndex - 1));
        if (_growIndex != 4) return;
        for (int i = 0; i < _fruitCount; i++)
            if (FruitBone(i) is { } bone) WatchFruit(bone);
    }
}
