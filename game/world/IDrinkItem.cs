namespace Habiton.World;

/// <summary>A drink on an item: it tilts while held against a character's head.</summary>
public interface IDrinkItem
{
    void StartDrinking();
    void StopDrinking();
}
