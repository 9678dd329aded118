namespace Habiton.World;

/// <summary>The leave-stage event: any number of subscribers, called in the order they subscribed.</summary>
public delegate void BackEvent();
