using System.Globalization;

namespace Orvel.DevServer.Game;

/// <summary>An account as the tables show it: identity, balance off the tables, the hand counts and records.</summary>
public sealed class Profile(uint userId, string nickName, bool isBot)
{
    public uint UserId { get; } = userId;
    public string NickName { get; set; } = nickName;
    public bool IsBot { get; } = isBot;
    public byte Sex { get; set; } = 1;
    /// <summary>Chips not on any table.</summary>
    public long Chips { get; set; }
    public uint Win { get; set; }
    public uint Lose { get; set; }
    public uint Discard { get; set; }
    public uint Exp { get; set; }
    /// <summary>The biggest pot taken, and the best hand a showdown was won with ("" before one), as the books keep them.</summary>
    public long MaxWin { get; set; }
    public string BestHand { get; set; } = "";
    public int BestScore { get; set; } = -1;

    // The text with the records it was made from: every seat record and snapshot carries it, and the records change
    // only with a won pot. Kept as one object, so that a reader never pairs a text with records it was not made from.
    private SeatRecords? _seatRecords;

    /// <summary>The records as the seat record carries them (JSON text), made again only once they changed.</summary>
    public string SeatRecordsText
    {
        get
        {
            var (maxWin, bestHand) = (MaxWin, BestHand);
            if (_seatRecords is { } kept && kept.MaxWin == maxWin && kept.BestHand == bestHand) return kept.Text;
            var made = new SeatRecords(maxWin, bestHand, string.Create(CultureInfo.InvariantCulture,
                $"{{\"league_level\":\"0\",\"max_win\":\"{Math.Min(maxWin, uint.MaxValue)}\",\"best_hand\":\"{bestHand}\"}}"));
            _seatRecords = made;
            return made.Text;
        }
    }

    private sealed record SeatRecords(long MaxWin, string BestHand, string Text);
}
