using Habiton.Engine;

namespace Habiton.World;

public static class InteractFuncExtensions
{
    /// <summary>
    /// Calls every combined handler in the order they were added. The answer that counts is the last
    /// handler's (as with any combined callback); no handler at all answers false, "refused".
    /// </summary>
    public static bool Answer(this InteractFunc? func, Entity target, bool attach) => func is not null && func(target, attach);
}
