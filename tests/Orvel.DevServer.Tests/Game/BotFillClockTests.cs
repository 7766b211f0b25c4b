using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>Bots are seated at the same rate of the server's clock however often the lobby is pumped.</summary>
public sealed class BotFillClockTests
{
    [Theory]
    [InlineData(0.01)]
    [InlineData(0.02)]
    [InlineData(0.1)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    public void Two_seconds_of_filling_give_the_tries_of_two_seconds_whatever_the_pump_step(double step)
    {
        var fill = new BotFillClock();
        var tries = 0;
        var pumps = (int)Math.Round(2 / step);
        for (var i = 0; i <= pumps; i++) tries += fill.TriesDue(i * step, wanted: true);
        // At 0, 0.1, ..., 2.0; a try on the edge of a pump may fall either side of it.
        Assert.InRange(tries, 20, 21);
    }

    [Fact]
    public void The_first_try_comes_at_once_and_a_pause_in_the_wanting_or_a_long_sleep_makes_up_no_more_than_a_second()
    {
        var fill = new BotFillClock();
        Assert.Equal(1, fill.TriesDue(5, wanted: true));
        Assert.Equal(0, fill.TriesDue(5.05, wanted: true));
        Assert.Equal(5.1, fill.Due!.Value, 6);

        // Nothing wanted (a hand runs): the clock stops, and starts afresh with one try.
        Assert.Equal(0, fill.TriesDue(9, wanted: false));
        Assert.Null(fill.Due);
        Assert.Equal(1, fill.TriesDue(60, wanted: true));
        Assert.Equal(10, fill.TriesDue(120, wanted: true));
        Assert.Equal(120.1, fill.Due!.Value, 6);
    }
}
