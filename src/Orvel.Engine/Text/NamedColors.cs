/*
 * Resolves colour words to Color values through one static table that is filled at type
 * initialisation and only read afterwards. Lookups take a span, so a slice of markup needs no
 * string of its own.
 */
using Orvel.Engine.Core;

namespace Orvel.Engine.Text;

/// <summary>The colour names rich text accepts besides "#rrggbb" and "#rrggbbaa".</summary>
internal static class NamedColors
{
    /// <summary>
    /// Keys ignore case, so "Red" finds "red"; a repeated key would silently replace the earlier
    /// entry.
    /// </summary>
    private static readonly Dictionary<string, Color> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.Hex("#00ffff"),
        ["black"] = Color.Hex("#000000"),
        ["blue"] = Color.Hex("#0000ff"),
        ["brown"] = Color.Hex("#a52a2a"),
        ["cyan"] = Color.Hex("#00ffff"),
        ["darkblue"] = Color.Hex("#0000a0"),
        ["fuchsia"] = Color.Hex("#ff00ff"),
        ["green"] = Color.Hex("#008000"),
        ["grey"] = Color.Hex("#808080"),
        ["gray"] = Color.Hex("#808080"),
        ["lightblue"] = Color.Hex("#add8e6"),
        ["lime"] = Color.Hex("#00ff00"),
        ["magenta"] = Color.Hex("#ff00ff"),
        ["maroon"] = Color.Hex("#800000"),
        ["navy"] = Color.Hex("#000080"),
        ["olive"] = Color.Hex("#808000"),
        ["orange"] = Color.Hex("#ffa500"),
        ["purple"] = Color.Hex("#800080"),
        ["red"] = Color.Hex("#ff0000"),
        ["silver"] = Color.Hex("#c0c0c0"),
        ["teal"] = Color.Hex("#008080"),
        ["white"] = Color.Hex("#ffffff"),
        ["yellow"] = Color.Hex("#ffff00"),
    };

    /// <summary>
    /// Must stay below Table: static initialisers run in textual order, and this one reads it.
    /// </summary>
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> Lookup =
        Table.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// Names are not trimmed, so " red" misses.
    /// </summary>
    public static bool TryGet(ReadOnlySpan<char> name, out Color color) => Lookup.TryGetValue(name, out color);
}
