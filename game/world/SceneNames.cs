namespace Habiton.World;

/// <summary>
/// The game's scene names, shared by the scene table (<see cref="HabitonGameData.stageName"/>) and
/// the scene definitions, so that a name is written once.
/// </summary>
public static class SceneNames
{
    /// <summary>The start-up road: the logo, the splash, and the consent scene a successor may name.</summary>
    public const string Logo = "1.Logo", Splash = "2.Splash", PrivacyPolicy = "2.PrivacyPolicy";
    public const string Home = "3.Home";
    /// <summary>The town map.</summary>
    public const string Lobby = "05.ContentsSelect";
    public const string Avatar = "06.Avatar";
    public const string HouseEditor = "07.House";
    public const string Hairshop = "101.Hairshop", Hospital = "102.Hospital", Playground = "103.Playground", Mart = "104.Mart",
        Bakery = "105.Bakery", House = "106.House", Cave = "107.Cave", Beach = "108.Beach", Campsite = "109.Campsite",
        RidingClub = "110.RidingClub", Airport = "111.Airport", Aquarium = "112.Aquarium", Police = "113.Police",
        Haunted = "114.Haunted", Farm = "115.Farm";

    /// <summary>The scene table's order: the avatar studio, the house editor, then the fifteen places.</summary>
    public static IReadOnlyList<string> Stages { get; } = new[]
    {
        Avatar, HouseEditor, Hairshop, Hospital, Playground, Mart, Bakery, House, Cave, Beach, Campsite,
        RidingClub, Airport, Aquarium, Police, Haunted, Farm,
    };
}
