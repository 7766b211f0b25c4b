using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Raylib_cs;

namespace Orvel.Engine.Tests.Backends;

public class RaylibKeysTests
{
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.V, Key.V)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Q, Key.None)]
    [InlineData(KeyboardKey.LeftShift, Key.None)]
    public void Raylib_keys_map_to_the_game_keys(KeyboardKey raylibKey, Key expected) =>
        Assert.Equal(expected, RaylibKeys.Map((int)raylibKey));

    [Fact]
    public void Every_game_key_has_a_raylib_key()
    {
        var mapped = RaylibKeys.Table.Select(e => e.Key).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k));
        Assert.Empty(missing);
    }
}
