namespace Tamble.Module.Server;

/// <summary>A catalogue page reply.</summary>
public class MoreAppResponse : ResponseBase
{
    public MoreAppData data = new();
}
