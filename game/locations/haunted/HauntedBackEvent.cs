using Habiton.World;

namespace Habiton.Locations;

/// <summary>The leave-place handler the house's spots join when made and leave by themselves: it only takes itself off again.</summary>
internal static class HauntedBackEvent
{
    public static BackEvent Join(Action getOff)
    {
        BackEvent handler = () => getOff();
        HabitonGameData.Instance.backEvent += handler;
        return handler;
    }

    public static void Leave(BackEvent? handler)
    {
        if (handler is not null && HabitonGameData.Exist) HabitonGameData.Instance.backEvent -= handler;
    }
}
