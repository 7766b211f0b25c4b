/*
 * Holds the return measured for each game to the figure stated in HouseEdge. Paid games hand a
 * delegate to HouseGames.AssertReturns, which first requires the stated return to be below 1, then
 * plays and requires the result to be below 1 and within the row's tolerance. The multiple guess
 * card game is read straight from dealt decks, without a lobby. Free draws take no stake, so their
 * tests compare the mean chips per draw with the stated mean, as a relative error. Play counts and
 * tolerances belong together: fewer plays widen the sampling error and can fail a correct game.
 */
using System.Collections.Concurrent;
using Orvel.DevServer.Game;
using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Tests.Books;

// Every game of chance, played many times through lobbies on seeded draws, returns what the house states and less than
// it takes; every free draw gives what the house states on average. The games are shared out between the classes below so
// that they play side by side; the books hold after each (the fixture checks them). Each plays its parts side by side
// as well, and takes the cores they keep busy.

[RunsLong]
[RunsOnCores(HouseGames.Parts)]
public sealed class HouseEdgeWheelTests
{
    /// <summary>
    /// The spins are split over eight lobbies, 20,000 each on seeds 11 to 18, and the tallies are
    /// added before the ratio is taken. The vip flag is set on the lobby, so it has to agree with
    /// the stated constant in the same row.
    /// </summary>
    [Theory]
    [InlineData("lucky wheel, bought", HouseEdge.LuckyWheelBought, 0.12, false)]
    [InlineData("lucky wheel, bought, VIP", HouseEdge.LuckyWheelBoughtVip, 0.12, true)]
    public void A_game_of_chance_returns_what_the_house_states_and_less_than_it_takes(string game, double stated, double tolerance, bool vip) =>
        // Its big prizes are rare: the bound is four standard errors of this many spins.
        HouseGames.AssertReturns(game, stated, tolerance, () => HouseGames.LuckyWheel(vip, 160_000));
}

[RunsLong]
[RunsOnCores(HouseGames.Parts)]
public sealed class HouseEdgeSlotTests
{
    /// <summary>
    /// The name chooses the game as well as labelling the failure: whatever is not "big slot" plays
    /// the table slot, so a further row needs its own branch. Free spins of the big slot count
    /// among the 20,000 and add to the winnings, but not to the stake.
    /// </summary>
    [Theory]
    [InlineData("big slot", HouseEdge.BigSlot, 0.05)]
    [InlineData("table slot", HouseEdge.TableSlot, 0.06)]
    public void A_game_of_chance_returns_what_the_house_states_and_less_than_it_takes(string game, double stated, double tolerance) =>
        HouseGames.AssertReturns(game, stated, tolerance, () => game == "big slot" ? HouseGames.BigSlot(20_000) : HouseGames.TableSlot(60_000));
}

[RunsLong]
[RunsOnCores(HouseGames.Parts)]
public sealed class HouseEdgeGuessCardsTests
{
    /// <summary>
    /// Attribute arguments must be constants, which elements of a list are not, so the rows are
    /// built here. An area added to HouseEdge.GuessCards gets its own test case.
    /// </summary>
    public static TheoryData<int, double> Areas()
    {
        var data = new TheoryData<int, double>();
        for (var area = 0; area < HouseEdge.GuessCards.Count; area++) data.Add(area, HouseEdge.GuessCards[area]);
        return data;
    }

    /// <summary>
    /// Each case stakes 100 on its one area in every deal, so the winnings of one area cannot hide
    /// a wrong return in another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Areas))]
    public void Each_area_of_guess_cards_returns_what_the_house_states_and_less_than_it_takes(int area, double stated) =>
        HouseGames.AssertReturns("guess cards, area " + area, stated, 0.04, () => HouseGames.GuessCardsArea(area, 40_000));
}

[RunsLong]
[RunsOnCores(HouseGames.Parts)]
public sealed class HouseEdgeMultipleGuessCardTests
{
    [Fact]
    public void Every_area_of_the_multiple_guess_card_game_returns_less_than_its_stake()
    {
        const int Deals = 200_000;
        // Dealt in turn from the one seed its bound was set against, then read side by side: the reading is the work.
        var random = new Random(19);
        var deals = new byte[Deals][];
        for (var i = 0; i < Deals; i++)
        {
            // Each deal takes nine cards from a new deck, while the Random runs on through all the
            // decks; creating it anew inside the loop would repeat the same deal.
            var deck = new Deck(random);
            deals[i] = [.. Enumerable.Range(0, 9).Select(_ => deck.Deal())];
        }
        var wins = new int[GuessCardDesk.Areas];
        // Each worker counts into an array of its own, so the shared totals are touched only when
        // a worker finishes and not at each deal.
        Parallel.ForEach(Partitioner.Create(0, Deals), () => new int[GuessCardDesk.Areas], (range, _, won) =>
        {
            // One deal can win several areas, and each of them is counted.
            for (var i = range.Item1; i < range.Item2; i++)
                foreach (var area in GuessCardDesk.Result(deals[i]).Areas) won[area]++;
            return won;
        }, won =>
        {
            // Workers may finish at the same time, and adding to the shared array is not atomic.
            lock (wins)
                for (var area = 0; area < wins.Length; area++) wins[area] += won[area];
        });
        // Odds are in hundredths of the stake. An area with odds of 380 that wins 50,000 of the
        // 200,000 deals returns 0.25 * 380 / 100 = 0.95.
        var returns = wins.Select((w, i) => Math.Round((double)w / Deals * GuessCardDesk.Odds[i] / 100, 3)).ToList();
        Assert.Equal(HouseEdge.MultipleGuessCards, returns, (stated, played) => Math.Abs(stated - played) < 0.03);
        Assert.All(HouseEdge.MultipleGuessCards, r => Assert.True(r < 1));
    }
}

[RunsLong]
[RunsOnCores(HouseGames.Parts)]
public sealed class HouseEdgePokerCrushTests
{
    /// <summary>
    /// What was paid is worked out from the balance: a part that spends 1,000 and ends 100 below
    /// its starting chips was paid 900, a return of 0.9.
    /// </summary>
    [Fact]
    public void Poker_crush_returns_what_the_house_states_and_less_than_it_takes() =>
        // Its best hands are rare: the bound is five standard errors of this many.
        HouseGames.AssertReturns("poker crush", HouseEdge.PokerCrush, 0.1, () => HouseGames.PokerCrush(40_000));
}

[RunsOnCores(HouseGames.Parts)]
public sealed class HouseEdgeAwardsTests
{
    /// <summary>
    /// The mole draw is valued by the listed cost of the award won, against the cost of the first
    /// award, and ignores the vip flag. Penalty shots are valued by the chips gained, against the
    /// VIP or the ordinary price of a shot.
    /// </summary>
    [Theory]
    [InlineData("whack-a-mole draw", HouseEdge.WhackAMoleDraw, 0.04, false)]
    [InlineData("penalty shot", HouseEdge.FootballShot, 0.04, false)]
    [InlineData("penalty shot, VIP", HouseEdge.FootballShotVip, 0.05, true)]
    public void A_game_of_chance_returns_what_the_house_states_and_less_than_it_takes(string game, double stated, double tolerance, bool vip) =>
        HouseGames.AssertReturns(game, stated, tolerance,
            () => game == "whack-a-mole draw" ? HouseGames.WhackAMoleDraw(16_000) : HouseGames.PenaltyShots(vip, 16_000));
}

[RunsLong]
[RunsOnCores(HouseGames.Parts)]
public sealed class HouseEdgeBingoTests
{
    // Both figures come from the same tickets: played once for the class.
    private static readonly Lazy<(double Played, double BestOfThree)> Bingo = new(() => HouseGames.EasterBingo(10_000));

    /// <summary>
    /// Whichever row runs first plays the tickets and the other reads the stored result; an
    /// exception while playing is stored too and fails both. Tickets are bought in lots of 99, so a
    /// part's share of 1,250 becomes 1,287, and the price is counted on that number.
    /// </summary>
    [Theory]
    [InlineData("easter bingo", HouseEdge.EasterBingo, 0.03)]
    [InlineData("easter bingo, the best of three cards, VIP", HouseEdge.EasterBingoBestOfThree, 0.04)]
    public void Easter_bingo_returns_what_the_house_states_and_less_than_it_takes(string game, double stated, double tolerance) =>
        HouseGames.AssertReturns(game, stated, tolerance, () => game == "easter bingo" ? Bingo.Value.Played : Bingo.Value.BestOfThree);
}

[RunsLong]
[RunsOnCores(HouseGames.Parts)]
public sealed class HouseEdgeCollectTests
{
    /// <summary>
    /// The index picks both the stated return and the kind of ticket bought. Tickets won and lucky
    /// point claims are drawn to the end as well, adding to the winnings at no further cost.
    /// </summary>
    [Theory]
    [InlineData("gold", 0)]
    [InlineData("silver", 1)]
    [InlineData("bronze", 2)]
    public void Each_kind_of_collect_the_cards_ticket_returns_what_the_house_states_and_less_than_it_takes(string kind, int index) =>
        HouseGames.AssertReturns("collect the cards, " + kind, HouseEdge.CollectTheCards[index], 0.04, () => HouseGames.CollectTheCards(index, 20_000));
}

[RunsOnCores(HouseGames.Parts)]
public sealed class HouseEdgeFreeDrawTests
{
    [Fact]
    public void A_free_points_lottery_draw_gives_what_the_house_states_on_average()
    {
        const int Draws = 10_000;
        // The player starts with no chips, so the final balance is the sum of what the draws gave.
        using var f = HouseGames.Player(0);
        // With one hand per draw, each hand settled below earns the draw that follows it.
        f.Lobby.Activities.Open(new ServerActivity(TableGameMessages.IntegralLottery, HouseGames.Start, HouseGames.Start + 20 * 86_400,
            Extra: new Dictionary<string, string> { ["hands_per_draw"] = "1" }));
        var hand = new HandSettled(true, [100], [new SeatResult(0, HouseGames.Me, 1_000, 0, true, 1, 2, null, 0)], 0);
        for (var i = 0; i < Draws; i++)
        {
            f.Lobby.TableGamesSettled(50, hand);
            f.Send(0, TableGameMessages.LotteryDrawRequest);
            // A refused draw would give nothing and quietly lower the mean, so each answer must
            // report 0.
            Assert.Equal(0, f.Frames(0).Last(x => x.Command == TableGameMessages.LotteryResult).Body[0]);
            f.Frames(0).Clear();
        }
        var mean = (double)f.Lobby.ChipsOf(HouseGames.Me, 0).Account / Draws;
        // The bound is relative: against a stated 1,000, a mean of 1,050 is off by 0.05 and
        // passes, while 1,090 is off by 0.09 and fails.
        Assert.True(Math.Abs(mean / HouseEdge.PointsLotteryDraw - 1) < 0.08, $"stated {HouseEdge.PointsLotteryDraw}, drawn {mean:F0}");
    }

    [Theory]
    [InlineData("halloween chest", HouseEdge.HalloweenChest)]
    [InlineData("grab gift", HouseEdge.GrabGift)]
    [InlineData("challenge box", HouseEdge.ChallengeBox)]
    public void A_free_draw_gives_what_the_house_states_on_average(string draw, double stated)
    {
        // Challenge boxes are the default case. They get fewer plays, as each box takes three
        // stages and a day on the lobby's clock.
        var mean = draw switch
        {
            "halloween chest" => HouseGames.HalloweenChests(10_000),
            "grab gift" => HouseGames.GrabGifts(10_000),
            _ => HouseGames.ChallengeBoxes(4_000),
        };
        Assert.True(Math.Abs(mean / stated - 1) < 0.08, $"{draw}: stated {stated}, drawn {mean:F0}");
    }
}
