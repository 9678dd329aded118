namespace Habiton.Characters;

/// <summary>Which part of a lying place a character lies on.</summary>
public enum LieType
{
    center = 0,
    left = 1,
    right = 2,
}
