using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Backends;

public class RaylibKeysTests
{
    // Raylib's own key codes, as the window reports them; only the engine sees raylib's types.
    [Theory]
    [InlineData(256, Key.Escape)]
    [InlineData(257, Key.Enter)]
    [InlineData(335, Key.Enter)] // keypad enter
    [InlineData(259, Key.Backspace)]
    [InlineData(86, Key.V)]
    [InlineData(301, Key.F12)]
    [InlineData(81, Key.None)]  // Q
    [InlineData(340, Key.None)] // left shift
    public void Raylib_keys_map_to_the_game_keys(int raylibKey, Key expected) =>
        Assert.Equal(expected, RaylibKeys.Map(raylibKey));

    [Fact]
    public void Every_game_key_has_a_raylib_key()
    {
        var mapped = Enumerable.Range(0, 512).Select(RaylibKeys.Map).ToHashSet(); // raylib's key codes end at 348
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k));
        Assert.Empty(missing);
    }
}
