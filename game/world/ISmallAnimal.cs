using Habiton.Engine;

namespace Habiton.World;

/// <summary>A little animal carried as an item or touched by one.</summary>
public interface ISmallAnimal
{
    /// <summary>The name of the animation it is in.</summary>
    string emotion { get; set; }
    SkeletonView? sk { get; }
    /// <summary>Where food it eats goes.</summary>
    Entity? mouth => null;
    /// <summary>Its effect player (the eat effect).</summary>
    IEffectPlayer? effectSetter => null;
}
