using Orvel.DevServer.Bots;
using Orvel.DevServer.Poker;

namespace Orvel.Bench;

/// <summary>How bots played over a run of hands; rates are per dealt-in player and hand unless named otherwise.</summary>
/// <param name="Vpip">Share of dealt hands in which the player put chips in before the flop by choice (blinds do not count).</param>
/// <param name="PreflopRaise">Share of dealt hands in which the player raised before the flop.</param>
/// <param name="RaiseRate">Share of all decisions that were bets or raises.</param>
/// <param name="ShowdownRate">Share of hands that ended in a showdown.</param>
/// <param name="AllInsPerHand">All-in moves per hand.</param>
/// <param name="HighCardAtShowdown">Share of the hands shown at showdowns by players who were not all in (who chose to
/// see the showdown) that were no more than a high card.</param>
public sealed record BotFigures(int Hands, double Vpip, double PreflopRaise, double RaiseRate, double ShowdownRate,
    double AllInsPerHand, double HighCardAtShowdown);

/// <summary>One table of bots playing hand after hand, as the local server runs them: buy-ins of 20 to 200 big blinds,
/// a busted bot replaced by a fresh one.</summary>
public sealed class BotSession
{
    private const long BigBlind = 20;
    private readonly Random _random;
    private readonly HoldemTable _table;
    private readonly Dictionary<uint, BotStyle> _styles = [];
    private uint _nextBot = 1;
    private double _now;

    public BotSession(int seats, int seed)
    {
        _random = new Random(seed);
        _table = new HoldemTable(new TableRules(seats, BigBlind / 2, BigBlind, 15, NextHandDelay: 1), _random);
        for (var seat = 0; seat < seats; seat++) SitNewBot(seat);
    }

    public int Hands => _table.HandsPlayed;

    /// <summary>Plays until <paramref name="hands"/> more hands have been dealt and counts what the bots did.</summary>
    public BotFigures Play(int hands)
    {
        var target = _table.HandsPlayed + hands;
        long dealt = 0, vpip = 0, pfr = 0, decisions = 0, raises = 0, showdowns = 0, allIns = 0, shown = 0, highCards = 0, played = 0;
        var voluntary = new HashSet<uint>();
        var raisers = new HashSet<uint>();
        var allInPlayers = new HashSet<uint>();
        var street = Street.Preflop;
        long roundBet = 0;
        while (_table.HandsPlayed < target || _table.Phase != TablePhase.Waiting)
        {
            if (_table.Phase == TablePhase.Betting && _table.Turn != HoldemTable.NoSeat)
            {
                var bot = _table[_table.Turn]!;
                var move = BotBrain.Decide(_table, bot, _styles[bot.UserId], _random);
                if (_table.Act(bot.SeatNo, move.Type, move.Amount, _now) != ActRefusal.None)
                    throw new InvalidOperationException($"A bot's move was refused: {move}.");
            }
            else
            {
                _now = Math.Max(_now, _table.NextDue) + 0.1;
                _table.Tick(_now);
            }
            foreach (var e in _table.TakeEvents())
            {
                switch (e)
                {
                    case HandStarted start:
                        played++;
                        dealt += start.Players.Count;
                        voluntary.Clear();
                        raisers.Clear();
                        allInPlayers.Clear();
                        street = Street.Preflop;
                        roundBet = start.BigBlind;
                        break;
                    case BoardDealt board:
                        street = board.Street;
                        roundBet = 0;
                        break;
                    case ChippedIn chip:
                        decisions++;
                        var raised = chip.RoundTotal > roundBet && chip.Type is ChipInType.Raise or ChipInType.Allin;
                        if (raised) raises++;
                        if (chip.Status == PlayerStatus.AllIn && allInPlayers.Add(chip.UserId)) allIns++;
                        if (street == Street.Preflop && chip.Amount > 0 && voluntary.Add(chip.UserId)) vpip++;
                        if (street == Street.Preflop && raised && raisers.Add(chip.UserId)) pfr++;
                        roundBet = Math.Max(roundBet, chip.RoundTotal);
                        break;
                    case HandSettled settled when settled.Showdown:
                        showdowns++;
                        foreach (var r in settled.Results.Where(r => !r.Folded && r.Hand != null && !allInPlayers.Contains(r.UserId)))
                        {
                            shown++;
                            if (r.Hand!.Type == PokerType.HighCard) highCards++;
                        }
                        break;
                    case TableCleared cleared:
                        foreach (var seat in cleared.Busted)
                        {
                            _table.Leave(seat, _now);
                            SitNewBot(seat);
                        }
                        break;
                }
            }
        }
        return new BotFigures((int)played, Share(vpip, dealt), Share(pfr, dealt), Share(raises, decisions), Share(showdowns, played),
            Share(allIns, played), Share(highCards, shown));
    }

    private static double Share(long part, long whole) => whole == 0 ? 0 : (double)part / whole;

    private void SitNewBot(int seat)
    {
        var id = _nextBot++;
        _styles[id] = BotStyle.Random(_random);
        _table.Sit(seat, id, BigBlind * (20 + _random.Next(0, 181)), _now);
    }
}
