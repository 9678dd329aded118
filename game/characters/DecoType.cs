namespace Habiton.Characters;

/// <summary>Where a decoration is worn. The number is the last piece of a decoration's key.</summary>
public enum DecoType
{
    bodyFront = 0,
    eye = 1,
    head = 2,
    mouth = 3,
    neck = 4,
}
