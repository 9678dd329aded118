namespace Habiton.Characters;

/// <summary>Skin tone of the human forms. The numbers name the skin pictures.</summary>
public enum BodySkinDefine
{
    white = 0,
    yellow = 1,
    black = 2,
}
