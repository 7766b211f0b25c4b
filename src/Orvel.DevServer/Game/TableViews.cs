using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Game;

/// <summary>What a player at a table is shown of the hand in play: his action board and the hand's snapshot. The client
/// names a raise by the bet it raises to (what lies in front of him included), where the table counts what an action
/// adds; the raise amounts are turned here both ways, so the board's top raise is his all-in as the client reckons it.</summary>
internal static class TableViews
{
    /// <summary>The action board of <paramref name="userId"/>: his options on his turn, the call he will face while waiting.</summary>
    public static ActionView ActionFor(this HoldemTable table, uint userId)
    {
        var timer = table.Turn;
        if (table.Phase != TablePhase.Betting || table.FindUser(userId) is not { Live: true } seat)
            return new ActionView(timer, BoardActionType.Null, 0, 0, 0, 0, 0);
        if (seat.SeatNo == timer && table.Options(seat.SeatNo) is { } o)
            return new ActionView(timer, o.Board, o.Call, RaiseTo(seat, o.RaiseMin), RaiseTo(seat, o.RaiseMax), o.AllIn, 0);
        var toCall = table.ToCall(seat);
        return toCall > 0
            ? new ActionView(timer, BoardActionType.WaitCall, toCall, 0, 0, 0, toCall)
            : new ActionView(timer, BoardActionType.Wait, 0, 0, 0, 0, 0);
    }

    /// <summary>A chip-in request as the client sends it: a raise carries the bet it raises to.</summary>
    public static ActRefusal ChipIn(this HoldemTable table, TableSeat seat, ChipInType type, long amount, double now) =>
        table.Act(seat.SeatNo, type, type == ChipInType.Raise ? amount - seat.Bet : amount, now);

    // No raise open stays 0 on the wire.
    private static long RaiseTo(TableSeat seat, long adds) => adds == 0 ? 0 : seat.Bet + adds;

    /// <summary>The hand in play as <paramref name="userId"/> sees it (his own cards only); null between hands.</summary>
    public static HandSnapshot? Hand(this HoldemTable table, uint userId)
    {
        if (table.Phase != TablePhase.Betting) return null;
        var mine = table.FindUser(userId) is { Live: true } s ? s : null;
        return new HandSnapshot(table.Dealer, table.SmallBlindSeat, table.BigBlindSeat, table.Turn, [.. table.Board],
            [.. table.Occupied.Where(o => o.Bet > 0).Select(o => (o.SeatNo, o.Bet))], [.. table.CollectedPots],
            mine?.Card1 ?? 0, mine?.Card2 ?? 0, table.ActionFor(userId));
    }
}
