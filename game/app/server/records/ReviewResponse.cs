namespace Tamble.Module.Server;

/// <summary>The reply to a written review.</summary>
public class ReviewResponse : ResponseBase
{
    public string data = "";
}
