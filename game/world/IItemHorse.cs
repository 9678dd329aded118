namespace Habiton.World;

/// <summary>A horse that wears a saddle and a halter handed to it.</summary>
public interface IItemHorse
{
    void SetSaddle(HabitonObject saddle);
    void SetHalter(HabitonObject halter);
}
