using Orvel.DevServer.Bots;
using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Game;

/// <summary>When the bot whose turn it is at a table acts: a delay drawn once a turn, counted from the moment the turn
/// was seen to reach him.</summary>
internal sealed class BotTurnClock
{
    private (int Seat, double Deadline) _turn = (-1, 0);

    /// <summary>When the bot on turn acts, once <see cref="Turn"/> has seen his turn.</summary>
    public double ActAt { get; private set; }

    /// <summary>The bot whose turn it is, with his style, his turn noted (a turn not seen before draws its delay from
    /// <paramref name="now"/>); null when it is no bot's turn.</summary>
    public (TableSeat Seat, BotStyle Style)? Turn(HoldemTable table, IReadOnlyDictionary<uint, BotStyle> bots, double now, Func<double> delay)
    {
        if (table.Phase != TablePhase.Betting || table[table.Turn] is not { } seat || !bots.TryGetValue(seat.UserId, out var style)) return null;
        if (_turn != (seat.SeatNo, table.TurnDeadline))
        {
            _turn = (seat.SeatNo, table.TurnDeadline);
            ActAt = now + delay();
        }
        return (seat, style);
    }

    /// <summary>When the bot in <paramref name="seat"/> acts; <paramref name="now"/> while his turn has not been seen.</summary>
    public double DueFor(TableSeat seat, double deadline, double now) => _turn == (seat.SeatNo, deadline) ? ActAt : now;

    public void Reset() => _turn = (-1, 0);
}
