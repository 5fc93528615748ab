namespace Trundlewick.Services;

/// <summary>Stand-ins for the outside services the game talks to (ads, analytics, rewards, shake, messaging).</summary>
public static class ServicesInfo
{
    public const string Name = "Trundlewick.Services";
}
