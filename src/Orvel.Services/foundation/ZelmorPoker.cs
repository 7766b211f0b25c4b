/*
 * Accepts log messages at three levels and discards them: the print methods have empty bodies, so
 * a call costs only the evaluation of its arguments.
 */
namespace Orvel.Foundation;

/// <summary>The game's second, silent print surface.</summary>
public static class ZelmorPoker
{
    public static class PokerLog
    {
        public const bool isOpen = true;

        public const string color1 = "#ffff00ff";
        public const string color2 = "#ff00ffff";

        public static void PrintInfo(object? message, LogChannel channel) { }

        public static void PrintWarring(object? message, LogChannel channel) { }

        public static void PrintError(object? message, LogChannel channel) { }
    }
}
