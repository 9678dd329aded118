namespace Tamble.Module.Server;

/// <summary>The init reply: everything the shell runs on.</summary>
public class InitResponse : ResponseBase
{
    public InitData data = new();
}
