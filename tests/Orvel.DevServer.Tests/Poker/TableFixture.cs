/*
 * Drives a HoldemTable on a hand-moved clock and gathers its events for the tests. Advance and Act
 * both drain the table's events into one growing list, which Last searches from the end; events of
 * a direct call on Table stay there until the next drain.
 */
using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Tests.Poker;

/// <summary>A table with a fixed deal: seats filled with the given stacks, the deck stacked in dealing order.</summary>
internal sealed class TableFixture
{
    public TableFixture(long smallBlind, long bigBlind, long?[] stacks, string deck = "", int seats = 0)
    {
        var top = Cards.Parse(deck);
        Table = new HoldemTable(new TableRules(seats == 0 ? stacks.Length : seats, smallBlind, bigBlind, 15, NextHandDelay: 1),
            () => Deck.Stacked(top));
        // The index is the seat number, and user ids follow it from 100.
        for (var i = 0; i < stacks.Length; i++)
            if (stacks[i] is { } stack) Table.Sit(i, (uint)(100 + i), stack, 0);
    }

    public HoldemTable Table { get; }

    public double Now { get; private set; }

    public List<TableEvent> Events { get; } = [];

    /// <summary>Starts the first hand.</summary>
    public TableFixture Deal()
    {
        // One second is enough for the first hand to start.
        Advance(1);
        Assert.Equal(TablePhase.Betting, Table.Phase);
        return this;
    }

    public void Advance(double seconds)
    {
        Now += seconds;
        Table.Tick(Now);
        Events.AddRange(Table.TakeEvents());
    }

    public void Act(int seat, ChipInType type, long amount = 0)
    {
        Assert.Equal(ActRefusal.None, Table.Act(seat, type, amount, Now));
        Events.AddRange(Table.TakeEvents());
    }

    /// <summary>
    /// Fails on an empty seat.
    /// </summary>
    public long Stack(int seat) => Table[seat]!.Stack;

    public T Last<T>() where T : TableEvent => Events.OfType<T>().Last();
}
