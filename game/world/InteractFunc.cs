using Habiton.Engine;

namespace Habiton.World;

/// <summary>
/// A spot's attach handler: told that <paramref name="target"/> arrived (<paramref name="attach"/> true,
/// answer whether it was taken) or left (false, answer ignored). Call it through
/// <see cref="InteractFuncExtensions.Answer"/>, which answers "refused" for a spot without a handler.
/// </summary>
public delegate bool InteractFunc(Entity target, bool attach);
