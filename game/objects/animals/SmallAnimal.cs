using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// An animal item that eats what it is fed and loops its emotion. The item drop road feeds it and sets
/// "sleep" when it is laid down and "idle" when it is picked up; the emotion is kept with the place.
/// </summary>
[SavedFields("emotion")]
public class SmallAnimal : Component, ISmallAnimal
{
    public Entity? mouth;
    public SkeletonView? sk;
    public EffectSetter? effectSetter;
    public string emotion = "idle";

    string ISmallAnimal.emotion { get => emotion; set => emotion = value; }
    SkeletonView? ISmallAnimal.sk => sk;
    Entity? ISmallAnimal.mouth => mouth;
    IEffectPlayer? ISmallAnimal.effectSetter => effectSetter;

    protected override void OnStart()
    {
        if (sk != null) HabitonCommon.SetSkeletonAnimation(sk, emotion, true);
    }
}
