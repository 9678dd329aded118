using Tamble.Module.Core;

namespace Habiton.World;

/// <summary>
/// The world state that lives for the whole run and across every scene change. This part holds
/// the scene table and the flags the module framework reads; the world subsystem adds the rest.
/// </summary>
public sealed partial class HabitonGameData : PersistentSingleton<HabitonGameData>
{
    /// <summary>Scene names by index: the avatar studio, the house editor, then the fifteen places.</summary>
    public string[] stageName =
    {
        "06.Avatar", "07.House", "101.Hairshop", "102.Hospital", "103.Playground", "104.Mart", "105.Bakery",
        "106.House", "107.Cave", "108.Beach", "109.Campsite", "110.RidingClub", "111.Airport", "112.Aquarium",
        "113.Police", "114.Haunted", "115.Farm",
    };

    public string Home = "3.Home";
    public string Lobby = "05.ContentsSelect";

    /// <summary>Which scene is open: 0 town map, 1 avatar studio, 2 house editor, place value + 3 in a place.</summary>
    public int nowStage;

    /// <summary>Choice of the next sprite loading screen: 1 the fixed picture set, 0 a random one.</summary>
    public int loadingIndex;

    /// <summary>True from the start of a scene change until the place is created.</summary>
    public bool isLoading;

    /// <summary>Gate of the standard buttons: false while the camera is dragged or moves between floors.</summary>
    public bool canUiButton = true;
}
