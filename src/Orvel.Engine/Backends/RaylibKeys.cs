using Orvel.Engine.Core;
using Raylib_cs;

namespace Orvel.Engine.Backends;

/// <summary>The raylib keys the game reads, and which of them repeat while held (for text editing).</summary>
internal static class RaylibKeys
{
    public static readonly (KeyboardKey Raylib, Key Key, bool Repeats)[] Table =
    [
        (KeyboardKey.Escape, Key.Escape, false),
        (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Backspace, Key.Backspace, true),
        (KeyboardKey.Delete, Key.Delete, true),
        (KeyboardKey.Tab, Key.Tab, false),
        (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Home, Key.Home, false),
        (KeyboardKey.End, Key.End, false),
        (KeyboardKey.A, Key.A, false),
        (KeyboardKey.C, Key.C, false),
        (KeyboardKey.V, Key.V, false),
        (KeyboardKey.X, Key.X, false),
        (KeyboardKey.F1, Key.F1, false),
        (KeyboardKey.F12, Key.F12, false),
        (KeyboardKey.D, Key.D, false),
    ];

    /// <summary>The game's key for a raylib key code; <see cref="Key.None"/> for keys the game ignores.</summary>
    public static Key Map(int raylibKey)
    {
        foreach (var entry in Table)
        {
            if ((int)entry.Raylib == raylibKey) return entry.Key;
        }

        return Key.None;
    }
}
