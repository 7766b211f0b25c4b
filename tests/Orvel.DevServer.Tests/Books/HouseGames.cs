using System.Buffers.Binary;
using Orvel.DevServer.Game;
using Orvel.DevServer.Poker;
using Orvel.DevServer.Tests.Game;

namespace Orvel.DevServer.Tests.Books;

/// <summary>What a game paid against what it took; for a free draw, the chips it gave against the draws made.</summary>
internal readonly record struct Tally(long Paid, long Taken)
{
    public static Tally operator +(Tally a, Tally b) => new(a.Paid + b.Paid, a.Taken + b.Taken);

    public double Ratio => (double)Paid / Taken;
}

/// <summary>The games of chance and the free draws, each played many times through lobbies on seeded draws by one
/// player; the books must hold after each (the fixture checks them).</summary>
internal static class HouseGames
{
    public const uint Me = 530_001;
    private const uint HeadsUp100 = 1022; // blinds 100/200: its table slot plays
    public static readonly long Start = new DateTimeOffset(new Orvel.Engine.Core.ManualClock().UtcNow).ToUnixTimeSeconds() - 3_600;

    public static LobbyFixture Player(ulong chips, int seed = FirstSeed)
    {
        var f = new LobbyFixture(new GameOptions(Seed: seed, Bots: false));
        f.Login(0, Me, chips);
        return f;
    }

    private const int FirstSeed = 11;

    /// <summary>How many parts of a game play side by side, each on its own seed.</summary>
    public const int Parts = 8;

    private static Tally Played(int plays, Func<int, int, Tally> play) => Played(plays, play, (a, b) => a + b);

    /// <summary>Plays <paramref name="plays"/> in all, shared out between parts of their own, each on its own seed, that
    /// play side by side: the sample, and so the bound it is held to, stays that of the whole count.</summary>
    /// <remarks>Each game's count is one whose bound is four standard errors of its sample or more, so that it holds on
    /// any seeds.</remarks>
    /// <param name="play">Plays a share on a seed and tallies it.</param>
    /// <param name="add">Adds the parts' tallies up.</param>
    private static T Played<T>(int plays, Func<int, int, T> play, Func<T, T, T> add)
    {
        var parts = new T[Parts];
        Parallel.For(0, Parts, i => parts[i] = play(FirstSeed + i, plays / Parts + (i < plays % Parts ? 1 : 0)));
        return parts.Aggregate(add);
    }

    private static long Made(BooksCheck books, string reason) => books.Reasons.Where(r => r.Reason == reason).Sum(r => r.Made);

    private static long Destroyed(BooksCheck books, string reason) => books.Reasons.Where(r => r.Reason == reason).Sum(r => r.Destroyed);

    // Each game of chance is played through the lobby and returns what it paid over what it took.
    public static double LuckyWheel(bool vip, int spins) => Played(spins, (seed, n) => LuckyWheel(vip, seed, n)).Ratio;

    private static Tally LuckyWheel(bool vip, int seed, int spins)
    {
        using var f = Player(200_000_000, seed);
        f.Lobby.Activities.SetDailyRewards(true, false, false);
        f.Lobby.IsVip = _ => vip;
        for (var i = 0; i < spins; i++) f.Send(0, GameLobby.WheelSpinRequest);
        var books = f.Lobby.CheckBooks();
        Assert.Equal(spins * GameLobby.WheelSpinPrice, Destroyed(books, "lucky wheel spin"));
        return new(Made(books, "lucky wheel prize"), Destroyed(books, "lucky wheel spin"));
    }

    public static double BigSlot(int spins) => Played(spins, BigSlot).Ratio;

    private static Tally BigSlot(int seed, int spins)
    {
        using var f = Player(100_000_000, seed);
        long staked = 0, won = 0;
        for (var i = 0; i < spins; i++)
        {
            // A spin that wins free spins is followed by them, at its lines and grade.
            var free = f.Lobby.Store.BigSlotFree(Me) != null;
            f.Send(0, SlotMachines.RequestBigSlot, 1, free ? (byte)1 : (byte)0, 9, 2, 0, 0, 0);
            var answer = f.Frames(0).Last(x => x.Command == SlotMachines.BigSlotResult).Body;
            Assert.Equal(0, answer[0]);
            if (!free) staked += 18;
            won += BinaryPrimitives.ReadUInt32LittleEndian(answer.AsSpan(10));
            f.Frames(0).Clear();
        }
        return new(won, staked);
    }

    public static double TableSlot(int spins) => Played(spins, TableSlot).Ratio;

    private static Tally TableSlot(int seed, int spins)
    {
        using var f = Player(20_000_000, seed);
        f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(HeadsUp100, 2));
        f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, 4_000));
        long won = 0;
        for (var i = 0; i < spins; i++)
        {
            f.Send(0, SlotMachines.RequestTableSlot, 200, 0, 0, 0);
            won += BinaryPrimitives.ReadUInt32LittleEndian(f.Frames(0).Last(x => x.Command == SlotMachines.TableSlotResult).Body.AsSpan(12));
            f.Frames(0).Clear();
        }
        return new(won, spins * 200L);
    }

    public static double GuessCardsArea(int area, int deals) => Played(deals, (seed, n) => GuessCardsArea(area, seed, n)).Ratio;

    private static Tally GuessCardsArea(int area, int seed, int deals)
    {
        using var f = Player(50_000_000, seed);
        f.Lobby.Activities.Open(new ServerActivity(TableGameMessages.GuessCards, Start, Start + 20 * 86_400));
        var bet = new byte[36];
        BinaryPrimitives.WriteUInt32LittleEndian(bet, 100);
        BinaryPrimitives.WriteUInt32LittleEndian(bet.AsSpan(4 + 4 * area), 100);
        long won = 0;
        for (var i = 0; i < deals; i++)
        {
            f.Send(0, TableGameMessages.GuessBet, bet);
            var deal = f.Frames(0).Last(x => x.Command == TableGameMessages.GuessResult).Body;
            Assert.Equal(0, deal[0]);
            won += BinaryPrimitives.ReadUInt32LittleEndian(deal.AsSpan(1));
            f.Frames(0).Clear();
        }
        return new(won, deals * 100L);
    }

    public static double PenaltyShots(bool vip, int shots) => Played(shots, (seed, n) => PenaltyShots(vip, seed, n)).Ratio;

    private static Tally PenaltyShots(bool vip, int seed, int shots)
    {
        using var f = Player(1_000, seed);
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.FootballActivity, Start, Start + 20 * 86_400));
        f.Lobby.IsVip = _ => vip;
        f.Lobby.SetFootball(Me, shots, stage: 4);
        for (var i = 0; i < shots; i++)
        {
            f.Send(0, GameLobby.FootballAwardRequest, [4, 0, .. new byte[16]]);
            Assert.Equal(0, f.Frames(0).Last(x => x.Command == GameLobby.FootballAward).Body[0]);
            f.Frames(0).Clear();
        }
        return new(f.Lobby.ChipsOf(Me, 0).Account - 1_000, shots * (long)(vip ? GameLobby.FootballVipPrice : GameLobby.FootballPrice));
    }

    public static double PokerCrush(int hands) => Played(hands, PokerCrush).Ratio;

    private static Tally PokerCrush(int seed, int hands)
    {
        const long Chips = 100_000_000;
        using var f = Player((ulong)Chips, seed);
        f.Lobby.Activities.Open(new ServerActivity(PokerCrushRules.Activity, Start, Start + 20 * 86_400));
        long spent = 0;
        for (var i = 0; i < hands; i++)
        {
            f.Send(0, PokerCrushRules.StatusRequest);
            f.Send(0, PokerCrushRules.BuyRequest, 5, 0, 0, 0);
            spent += 5L * PokerCrushRules.Price(new ServerActivity(PokerCrushRules.Activity, Start, Start + 1), false);
            f.Send(0, PokerCrushRules.CrushRequest, 2);
            Assert.Equal(0, f.Frames(0).Last(x => x.Command == PokerCrushRules.CrushResult).Body[0]);
            f.Frames(0).Clear();
        }
        return new(f.Lobby.ChipsOf(Me, 0).Account - Chips + spent, spent);
    }

    public static double WhackAMoleDraw(int draws) => Played(draws, WhackAMoleDraw).Ratio;

    private static Tally WhackAMoleDraw(int seed, int draws)
    {
        using var f = Player(1_000, seed);
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.WhackAMoleActivity, Start, Start + 20 * 86_400));
        var price = GameLobby.WhackAwards[0].Cost;
        f.Lobby.SetWhackAMole(Me, 0, (long)draws * price);
        long worth = 0;
        for (var i = 0; i < draws; i++)
        {
            f.Send(0, GameLobby.WhackAwardRequest, 0, 0);
            var answer = f.Frames(0).Last(x => x.Command == GameLobby.WhackAwardResult).Body;
            Assert.Equal(0, answer[0]);
            worth += GameLobby.WhackAwards[BinaryPrimitives.ReadInt16LittleEndian(answer.AsSpan(2))].Cost;
            f.Frames(0).Clear();
        }
        return new(worth, draws * (long)price);
    }

    public static double CollectTheCards(int kind, int tickets) => Played(tickets, (seed, n) => CollectTheCards(kind, seed, n)).Ratio;

    private static Tally CollectTheCards(int kind, int seed, int tickets)
    {
        const long Chips = 3_000_000_000;
        using var f = Player((ulong)Chips, seed);
        f.Lobby.Activities.Open(new ServerActivity(CollectRules.Activity, Start, Start + 20 * 86_400));
        long spent = 0;
        for (var bought = 0; bought < tickets; bought += CollectRules.MaxBuy)
        {
            var counts = new int[3];
            counts[kind] = CollectRules.MaxBuy;
            f.Send(0, GameLobby.CollectBuyReq, [.. counts.SelectMany(BitConverter.GetBytes)]);
            Assert.Equal(0, f.Frames(0).Last(x => x.Command == GameLobby.CollectBuy).Body[0]);
            spent += (long)CollectRules.MaxBuy * CollectRules.Price[kind];
            // Every ticket held is drawn, the lower ones won and those the lucky points claim too.
            while (f.Lobby.CollectOf(Me) is { } s && (s.Tickets.Any(t => t > 0) || s.Lucky >= CollectRules.LuckyClaim))
            {
                if (s.Lucky >= CollectRules.LuckyClaim) f.Send(0, GameLobby.CollectDrawReq, 4, (byte)(kind + 1));
                else f.Send(0, GameLobby.CollectDrawReq, (byte)(Array.FindIndex(s.Tickets, t => t > 0) + 1), 0);
                Assert.Equal(0, f.Frames(0).Last(x => x.Command == GameLobby.CollectDraw).Body[0]);
                f.Frames(0).Clear();
            }
        }
        return new(f.Lobby.ChipsOf(Me, 0).Account - Chips + spent, spent);
    }

    // Each ticket is dealt a card and changes it twice; the last card is played with every called value marked. Returns
    // what the played cards paid against the price, and what the best of each ticket's three cards would have paid
    // against the VIP price: the most any choice of cards can return.
    public static (double Played, double BestOfThree) EasterBingo(int tickets)
    {
        var (played, best) = Played(tickets, EasterBingo, (a, b) => (a.Played + b.Played, a.BestOfThree + b.BestOfThree));
        return (played.Ratio, best.Ratio);
    }

    private static (Tally Played, Tally BestOfThree) EasterBingo(int seed, int tickets)
    {
        using var f = Player(10_000_000, seed);
        f.Lobby.Activities.Open(new ServerActivity(BingoRules.Activity, Start, Start + 20 * 86_400));
        long paid = 0, best = 0;
        for (var bought = 0; bought < tickets; bought += 99)
        {
            f.Send(0, GameLobby.BingoBuyReq, BitConverter.GetBytes(99));
            Assert.Equal(0, f.Frames(0).Last(x => x.Command == GameLobby.BingoBuy).Body[0]);
            for (var t = 0; t < 99; t++)
            {
                long most = 0;
                byte[] called = [];
                foreach (var request in new byte[] { 1, 2, 2 })
                {
                    f.Send(0, GameLobby.BingoStatusReq, request, 0);
                    var status = f.Frames(0).Last(x => x.Command == GameLobby.BingoStatus).Body;
                    Assert.Equal(0, status[1]);
                    var calls = status[125..];
                    called = [.. status[105..125].Select(v => calls.Contains(v) ? v : (byte)0)];
                    most = Math.Max(most, Game.SeasonalEventsTests.BingoLines(called).Sum(l => (long)BingoRules.LineAwards[l]));
                }
                f.Send(0, GameLobby.BingoAwardReq, [20, 0, .. called]);
                var award = f.Frames(0).Last(x => x.Command == GameLobby.BingoAward).Body;
                Assert.Equal(0, award[0]);
                paid += BinaryPrimitives.ReadUInt32LittleEndian(award.AsSpan(1));
                best += most;
                f.Frames(0).Clear();
            }
        }
        var played = (tickets + 98) / 99 * 99;
        return (new(paid, played * (long)BingoRules.TicketPrice), new(best, played * (long)BingoRules.TicketVipPrice));
    }

    // Each free draw is made many times through the lobby; returns the chips it gave on average.
    public static double HalloweenChests(int draws) => Played(draws, HalloweenChests).Ratio;

    private static Tally HalloweenChests(int seed, int draws)
    {
        using var f = Player(0, seed);
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.HalloweenActivity, Start, Start + 20 * 86_400));
        var chests = Enumerable.Range(0, HalloweenBoard.Cells.Length).Where(HalloweenBoard.IsChest).ToArray();
        long won = 0;
        for (var i = 0; i < draws; i++)
        {
            // The pawn stands on a chest of a fresh board, as a throw leaves it.
            var chest = chests[i % chests.Length];
            f.Lobby.Store.HalloweenUpdate(Me, Start, s =>
            {
                s.Opened.Clear();
                s.Cell = chest;
                return (true, 0);
            }, out _);
            f.Send(0, GameLobby.HalloweenAwardRequest, (byte)chest, 0);
            var award = f.Frames(0).Last(x => x.Command == GameLobby.HalloweenAward).Body;
            Assert.Equal(0, award[0]);
            won += BinaryPrimitives.ReadUInt32LittleEndian(award.AsSpan(3));
            f.Frames(0).Clear();
        }
        Assert.Equal(won, f.Lobby.ChipsOf(Me, 0).Account);
        return new(won, draws);
    }

    public static double GrabGifts(int draws) => Played(draws, GrabGifts).Ratio;

    private static Tally GrabGifts(int seed, int draws)
    {
        using var f = Player(0, seed);
        f.Lobby.Activities.Open(new ServerActivity(GrabGiftsRules.Activity, Start, Start + 20 * 86_400));
        f.Send(0, GameLobby.GrabStatusReq);
        f.Lobby.Store.SeasonalUpdate<GrabGiftsState>(Me, GrabGiftsRules.Activity, Start, (s, _) =>
        {
            s.Normal = draws;
            return (true, 0);
        });
        for (var i = 0; i < draws; i++)
        {
            f.Send(0, GameLobby.GrabClaimReq);
            Assert.Equal(0, f.Frames(0).Last(x => x.Command == GameLobby.GrabClaim).Body[0]);
            f.Frames(0).Clear();
        }
        return new(f.Lobby.ChipsOf(Me, 0).Account, draws);
    }

    public static double ChallengeBoxes(int days) => Played(days, ChallengeBoxes).Ratio;

    private static Tally ChallengeBoxes(int seed, int days)
    {
        using var f = Player(0, seed);
        f.Lobby.Activities.Open(new ServerActivity(RankingMessages.TimedChallenge, Start, Start + (days + 2L) * 86_400,
            Extra: new Dictionary<string, string> { ["stage1_round"] = "1", ["stage2_round"] = "1", ["stage3_round"] = "1" }));
        long won = 0;
        for (var day = 0; day < days; day++)
        {
            // A day's three stages earn the next day's box.
            f.Lobby.CountChallengeRounds(Me, 1);
            f.Send(0, RankingMessages.ChallengeAwardRequest, 1, 1, 0, 0, 0);
            f.Lobby.CountChallengeRounds(Me, 1);
            f.Send(0, RankingMessages.ChallengeAwardRequest, 1, 2, 0, 0, 0);
            f.Lobby.CountChallengeRounds(Me, 1);
            f.Clock.Advance(86_400);
            f.Frames(0).Clear();
            f.Send(0, RankingMessages.ChallengeAwardRequest, 0, 0, 0, 0, 0);
            var box = f.Frames(0).Last(x => x.Command == RankingMessages.ChallengeAward).Body;
            Assert.Equal(0, box[0]);
            won += BinaryPrimitives.ReadUInt32LittleEndian(box.AsSpan(8));
        }
        return new(won, days);
    }

    /// <summary>The game is stated to return less than it takes, and played it returns that, within <paramref name="tolerance"/>.</summary>
    public static void AssertReturns(string game, double stated, double tolerance, Func<double> play)
    {
        Assert.True(stated < 1, $"{game} is stated to return {stated}");
        var observed = play();
        Assert.True(observed < 1 && Math.Abs(observed - stated) < tolerance, $"{game}: stated {stated}, played {observed:F3}");
    }
}
