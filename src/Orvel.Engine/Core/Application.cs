namespace Orvel.Engine.Core;

/// <summary>Application-wide events of the current engine: pause, focus and quit.</summary>
public static class Application
{
    public static bool IsPaused => GameEngine.Current.IsPaused;

    public static bool IsFocused => GameEngine.Current.IsFocused;

    public static bool IsQuitting => GameEngine.Current.IsQuitting;

    /// <summary>The platform the program runs on, as features ask it ("desktop" here).</summary>
    public static string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    /// <summary>Asks the program to end after the current frame.</summary>
    public static void Quit() => GameEngine.Current.RequestQuit();
}
