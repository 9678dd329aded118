/*
 * Names the kinds of light a LightObject marker can describe.
 */
namespace Habiton.Objects;

/// <summary>
/// None is 0, so a default value means None.
/// </summary>
public enum LightType { None = 0, Dir = 1, All = 2 }
