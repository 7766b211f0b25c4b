namespace Orvel.Platform;

/// <summary>The social network's app events.</summary>
/// <remarks>The desktop has no social-network SDK yet; the app's activation reports nothing.</remarks>
public static class FBEvent
{
    public static void ActivateApp() { }
}
