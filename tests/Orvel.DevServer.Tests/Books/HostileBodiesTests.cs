using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;
using Orvel.DevServer.Tests.Game;

namespace Orvel.DevServer.Tests.Books;

/// <summary>Every request the lobby serves, with bodies a broken or forging client might send: cut short, overlong, all
/// ones, amounts at the edges of their fields, negative as signed, another player's id. None may throw past what the
/// connection refuses and goes on from, and after each request the books hold and the chips the lobby holds in memory are
/// those of its database.</summary>
public sealed class HostileBodiesTests
{
    private const uint Me = 541_001, Other = 541_002;
    private const uint HeadsUp100 = 1022; // blinds 100/200, buy-in 4,000 .. 40,000

    private static readonly uint[] Words = [0, 1, 2, 7, 255, 0x7FFF_FFFF, 0x8000_0000, 0xFFFF_FFFE, 0xFFFF_FFFF, Me, Other, HeadsUp100];

    private static byte[] Repeat(byte b, int n) => [.. Enumerable.Repeat(b, n)];

    private static readonly byte[][] Fixed =
    [
        [], [0], [0xFF], [0xFF, 0xFF], Repeat(0xFF, 4), [0, 0, 0, 0x80], Repeat(0, 64), Repeat(0xFF, 64), Repeat(0x7F, 40), Repeat(0x80, 40),
        // a text whose length field promises more than follows, then one that is all control characters
        [1, 0xFF, 0xFF, 0x41], [1, 0, 0, 0, 1, 5, 0, 0, 1, 7, 0x1B, 0x7F],
        [.. BitConverter.GetBytes(Other), .. BitConverter.GetBytes(uint.MaxValue)], [.. BitConverter.GetBytes(Me), .. BitConverter.GetBytes(1_000u)],
    ];

    // Bodies of 0 to 24 fields, each a byte, a small byte, a word or a half word from the list above.
    private static IEnumerable<byte[]> Random(int seed)
    {
        var r = new Random(seed);
        for (var i = 0; i < 40; i++)
        {
            var body = new List<byte>();
            for (var k = r.Next(0, 24); k > 0; k--)
            {
                switch (r.Next(4))
                {
                    case 0: body.AddRange(BitConverter.GetBytes(Words[r.Next(Words.Length)])); break;
                    case 1: body.Add((byte)r.Next(256)); break;
                    case 2: body.Add((byte)r.Next(4)); break;
                    default: body.AddRange(BitConverter.GetBytes((ushort)Words[r.Next(Words.Length)])); break;
                }
            }
            yield return [.. body];
        }
    }

    private static LobbyFixture Lobby(bool seated)
    {
        var f = new LobbyFixture(new GameOptions(Seed: 7, Calendar: CalendarOptions.All).QuickHands());
        f.Lobby.Activities.SetDailyRewards(wheel: true, online: true, lottery: true);
        f.Login(0, Me, 10_000_000);
        f.Login(1, Other, 10_000_000);
        if (seated)
        {
            f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(HeadsUp100, 2));
            f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, 40_000));
        }
        return f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_served_request_with_a_hostile_body_is_refused_or_served_within_the_books(bool seated)
    {
        List<ushort> served;
        using (var probe = Lobby(seated))
            served = [.. Enumerable.Range(1, ushort.MaxValue).Select(c => (ushort)c).Where(c => probe.Lobby.Handle(0, c, Repeat(0, 64)))];
        // Leaving the table goes last, so that every other request meets a seated player.
        ushort[] leaving = [TableCommands.StandUp, TableCommands.OutRoom, TableCommands.ChangeTable];
        served = [.. served.Except(leaving), .. leaving.Intersect(served)];
        Assert.Contains(TableCommands.ChipIn, served);

        using var f = Lobby(seated);
        var faults = new List<string>();
        foreach (var command in served)
        {
            foreach (var body in Fixed.Concat(Random(command)))
            {
                try
                {
                    f.Lobby.Handle(0, command, body);
                }
                catch (Exception e) when (!GameConnection.IsRefusal(e))
                {
                    faults.Add($"{command} [{Convert.ToHexString(body)}]: {e.GetType().Name} {e.Message}");
                }
            }
            f.Pump(0.5);
            var books = f.Lobby.CheckBooks();
            if (!books.Holds) faults.Add($"{command}: {books.Report()}");
            else if (f.Lobby.TotalChips() != books.Held - books.OpenFees) faults.Add($"{command}: {f.Lobby.TotalChips()} chips in memory, {books.Held - books.OpenFees} in the books");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
