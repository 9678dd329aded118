namespace Habiton.Characters;

/// <summary>The names under which characters are kept: the character file, its key, and the studio's character keys.</summary>
public static class BodyFiles
{
    public const string FileName = "bodyData.es3";
    public const string Key = "bodyData";
    public const string ClothTable = "Json/ClothData";
    public const string HairTable = "Json/HairData";
    public const string DecoTable = "Json/decoData";

    /// <summary>Key of a studio character: the slot (0 to 2) followed by that slot's counter (0 to 99).</summary>
    public static string CustomCharKey(int slot, int counter) => string.Format("customChar_{0}{1}", slot, counter);

    /// <summary>The older key of a studio character, the slot alone: still read and removed, never written.</summary>
    public static string OldCustomCharKey(int slot) => string.Format("customChar_{0}", slot);

    /// <summary>The table key of a cloth or hair item.</summary>
    public static string ItemKey(int local, int index) => string.Format("{0}_{1}", local, index);

    /// <summary>The table key and template name of a decoration.</summary>
    public static string DecoKey(int local, int index, int type) => string.Format("{0}_{1}_{2}", local, index, type);
}
