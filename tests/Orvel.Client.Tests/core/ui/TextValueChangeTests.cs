/*
 * Checks the rolling number text, which moves from the shown amount to a target in steps. Roller
 * builds a text with a starting amount, StartChange begins the roll, and Steps drives it by hand
 * at 60 updates a second while collecting what is shown.
 */
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Tests.Core.Ui;

public sealed class TextValueChangeTests : IDisposable
{
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    private static (TextValueChange Roll, Text Text) Roller(ulong shown)
    {
        var text = new SceneObject("Chips").AddComponent<Text>();
        var roll = text.SceneObject.AddComponent<TextValueChange>();
        roll.SetTextValue(shown);
        return (roll, text);
    }

    /// <summary>The amounts the text shows, one per step, until the roll ends.</summary>
    private static List<ulong> Steps(TextValueChange roll, Text text)
    {
        var seen = new List<ulong>();
        // The cap of 400 updates, about 6.7 seconds, keeps a roll that never ends from hanging the
        // test.
        for (var frame = 0; frame < 400 && roll.isStart; frame++)
        {
            var before = text.Value;
            roll.OnOnUpdate(1 / 60f);
            // Several updates may pass between two steps, so an amount is recorded only when the
            // text has changed.
            if (text.Value != before) seen.Add(NumberFormatter.StringToLong(text.Value));
        }
        return seen;
    }

    /// <summary>
    /// A gap of 600 takes 12 steps of 50, so 1,000 goes to 1,050 first and 1,600 goes down to
    /// 1,550. A gap of 5 is too small for 12 whole steps and takes 5 steps of 1.
    /// </summary>
    [Theory]
    [InlineData(1_000ul, 1_600ul, 12, 1_050ul)]
    [InlineData(1_000ul, 1_005ul, 5, 1_001ul)]
    [InlineData(1_600ul, 1_000ul, 12, 1_550ul)]
    public void A_roll_moves_in_even_steps_and_ends_exactly_on_its_target_with_one_finish(ulong from, ulong to, int steps, ulong first)
    {
        var (roll, text) = Roller(from);
        var finished = 0;
        roll.FinishChangeEvent += () => finished++;
        roll.StartChange(to, supportReduce: true);
        var seen = Steps(roll, text);
        Assert.Equal((steps, first, to, 1), (seen.Count, seen[0], seen[^1], finished));
    }

    [Fact]
    public void A_lower_target_without_reduction_is_written_at_once_and_plain_digits_drop_the_separators()
    {
        var (roll, text) = Roller(5_000);
        roll.StartChange(4_000, supportReduce: false);
        Assert.False(roll.isStart);
        Assert.Equal(4_000ul, NumberFormatter.StringToLong(text.Value));

        var plain = new SceneObject("Plain").AddComponent<Text>().SceneObject.AddComponent<TextValueChangeNoSymbol>();
        plain.SetTextValue(1_234_567);
        Assert.Equal("1234567", plain.GetComponent<Text>()!.Value);
    }
}
