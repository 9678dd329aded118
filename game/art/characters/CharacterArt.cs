namespace Habiton.Art;

/// <summary>Installs the characters' pictures drawn in code: skins, clothes, hair, decorations and faces.</summary>
public static class CharacterArt
{
    public static void Install()
    {
        PlaceholderArt.RegisterFolder("Body/", BodyArt.Make);
        PlaceholderArt.RegisterFolder("Cloth/", ClothArt.Make);
        PlaceholderArt.RegisterFolder("Hair/", HairArt.Make);
        PlaceholderArt.RegisterFolder("Deco/", DecoArt.Make);
        FaceRigs.Install();
        ViewerArt.Register();
    }
}
