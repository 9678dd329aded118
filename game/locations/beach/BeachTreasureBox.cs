using Habiton.Locations.Cave;

namespace Habiton.Locations.Beach;

/// <summary>The beach's treasure chest: the cave's chest, opened by the beach's key.</summary>
public class BeachTreasureBox : CaveTreasureBox
{
    public const string KeyName = "key_1";

    protected override string KeyNamePart => KeyName;
}
