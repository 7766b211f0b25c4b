namespace Orvel.DevServer.Game;

/// <summary>What each game of chance the server runs pays back of what it takes, on average over many plays: less than
/// all of it, for every game and every way to bet, so that no play makes chips in the long run. The pay tables and
/// weights of each game are set to these figures; the simulation tests play each game many times against them.</summary>
/// <remarks>Free plays (the day's free wheel spin, earned lottery draws, chests) are gifts and take nothing, so they keep
/// no edge; their chips are written in the ledger as rewards.</remarks>
public static class HouseEdge
{
    /// <summary>A draw of the points lottery, earned by hands and free: the chips it gives on average (its ring's multiples
    /// by their weights, 5.54, times a base of 100 to 999).</summary>
    public const double PointsLotteryDraw = 3_044;

    /// <summary>A chest of the Halloween board, opened by the pawn standing on it: the chips it gives on average (its five
    /// prizes by their weights). The board's throws are free and its castle pays a fixed sum.</summary>
    public const double HalloweenChest = 8_700;

    /// <summary>A Christmas grab, its chances free: the chips it gives on average (its five gifts, equally likely).</summary>
    public const double GrabGift = 13_600;

    /// <summary>The timed challenge's box, earned by a day's three stages and opened the next day: the chips it gives on
    /// average (its eight prizes, equally likely).</summary>
    public const double ChallengeBox = 12_125;

    /// <summary>A bought lucky-wheel spin: its chips against its price (the coin segments pay no chips).</summary>
    public const double LuckyWheelBought = 0.795, LuckyWheelBoughtVip = 0.815;

    /// <summary>The big slot, nine lines, the free spins it wins played out: what its reels and pay table return over
    /// every stop (0.4702).</summary>
    public const double BigSlot = 0.470;

    /// <summary>The table slot: its fixed pays return 0.681, and the tenth of every stake that feeds the level's pot goes
    /// back to the players who hit the pot's combinations.</summary>
    public const double TableSlot = 0.681 + SlotMachines.PotFeed;

    /// <summary>Poker crush: five tickets make a hand of five of the twenty high cards, paid by its rank (the defaults of
    /// the event's entry), against the five tickets' price; a VIP's cheaper tickets return 0.912.</summary>
    public const double PokerCrush = 0.821;

    /// <summary>A football's penalty shot against the football's price, and against a VIP's lower price.</summary>
    public const double FootballShot = GameLobby.GoalChance * GameLobby.GoalPrize / GameLobby.FootballPrice,
        FootballShotVip = GameLobby.GoalChance * GameLobby.GoalPrize / GameLobby.FootballVipPrice;

    /// <summary>Whack-a-mole is played on the client, so its score is a claim, taken up to what the time since the round
    /// began can score (every spawn a best mole, hit): that most for one ticket, exchanged at the best cell's rate, against
    /// a VIP's ticket price. Below one, so no claim makes chips.</summary>
    public static readonly double WhackAMoleBestTicket = WhackAMoleRules.MaxPoints(WhackAMoleRules.LongestSeconds)
        * GameLobby.WhackAwards.Skip(1).Max(a => (double)a.Tid / a.Cost) / GameLobby.WhackBuyinVip;

    /// <summary>The whack-a-mole exchange's draw: the points its prizes cost at the exchange against the draw's price.</summary>
    public const double WhackAMoleDraw = 0.94;

    /// <summary>A bought ticket of the collect-the-cards lottery, per kind (gold, silver, bronze), its draws played out:
    /// the cards' share of the row bonuses, the small prizes, and the lower tickets and lucky claims it leads to, drawn in
    /// turn. A VIP pays nine tenths of the price, so his tickets return these over 0.9.</summary>
    public static readonly IReadOnlyList<double> CollectTheCards = [0.849, 0.848, 0.84];

    /// <summary>An Easter bingo ticket at its price, the card it is dealt played: 40 calls of the 51 values, drawn apart
    /// from the card, complete a line of four values about once in three. The calls come with the card, and a ticket may
    /// change its card twice, so a player who knows what each card pays plays at best the best of three cards: against a
    /// VIP's price that returns <see cref="EasterBingoBestOfThree"/>.</summary>
    public const double EasterBingo = 0.528, EasterBingoBestOfThree = 0.927;

    /// <summary>The table-side guess cards, per area: four suits, small and big points, red and black.</summary>
    public static readonly IReadOnlyList<double> GuessCards = [0.828, 0.828, 0.828, 0.828, 0.922, 0.924, 0.975, 0.975];

    /// <summary>The multiple guess-card game, per area (its odds in <see cref="GuessCardDesk.Odds"/>).</summary>
    public static readonly IReadOnlyList<double> MultipleGuessCards = 
    [
        0.932, 0.821, 0.938,              // the man wins, a draw, the woman wins
        0.985, 0.979, 0.901, 0.982,       // the man's cards: suited, a pair, connected, suited and connected
        0.948, 0.941, 0.839, 0.575, 0.372, // the best hand: high card or pair, two pairs, full house, three to flush, four or better
        0.983, 0.975, 0.91, 0.984,        // the woman's cards
    ];
}
