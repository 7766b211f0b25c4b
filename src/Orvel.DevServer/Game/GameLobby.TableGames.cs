/*
 * Serves the games played beside the poker tables (dinner, hand reward, guess cards, points
 * lottery, million shock) while an activity of theirs runs. Client requests enter through
 * HandleTableGames, settled hands through TableGamesSettled, and logins through TableGamesAtLogin.
 * A payout looks up the running season, works out the chips on the server and has Store book them.
 * The live profile's Chips change only after the books have accepted, so the two stay in step.
 * Progress is kept in Store under the season's Start, and ServerActivity.Extra can override many
 * of the default figures.
 */
using System.Globalization;
using Orvel.DevServer.Poker;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The commands and messages of the table-side games and the Christmas dinner, written from their tables.</summary>
internal static class TableGameMessages
{
    public const int HandReward = 6, Dinner = 14;
    public const ushort DinnerRequest = 4220, DinnerInfo = 16596, DinnerAward = 16597;
    public const ushort HandRewardRequest = 4185, HandRewardPaid = 16540, HandRewardStatus = 16541, HandRewardRadio = 16543;

    /// <summary>Dish chests of the shipped catalogue.</summary>
    public const ushort DishChest = 141, DinnerChest = 142;
    /// <summary>
    /// Both the cooking in Cook and the layout in DinnerBody depend on this count, while the free
    /// dish's slot number 7 is written there as a literal, so they have to change together.
    /// </summary>
    public const int Dishes = 6;

    public const int MillionShock = 20;
    public const ushort ShockRequest = 4158, ShockClaim = 4159, ShockInfo = 16502, ShockAward = 16503;

    public const int IntegralLottery = 33;
    public const ushort LotteryDrawRequest = 4265, LotteryCfg = 16664, LotteryResult = 16665;

    /// <summary>The ring of the points lottery and how often each place comes up.</summary>
    public static readonly int[] LotteryRing = [1, 2, 3, 5, 10, 20, 50, 100];
    /// <summary>
    /// Parallel to LotteryRing: each weight belongs to the multiple at the same index, so both
    /// arrays need the same length. The weights add up to 100, which makes them percentages: 1
    /// comes up 30 times in a hundred, 100 once, and the average multiple is 5.54.
    /// </summary>
    public static readonly int[] LotteryWeights = [30, 25, 18, 12, 8, 4, 2, 1];

    /// <summary>The guess-cards game: run by the server while this entry of its activity table is open (no client list id).</summary>
    public const int GuessCards = 1018;
    public const ushort GuessBet = 4216, GuessConfig = 4217, GuessResult = 16590, GuessOdds = 16591, GuessInfo = 16592;

    /// <summary>Rates in hundredths: four suits (two of three cards of the suit), small and big points, red and black.
    /// Three cards make 15 points or fewer about 23 times in a hundred, so small pays 4 and big 1.2 (see HouseEdge).</summary>
    public static readonly int[] GuessRates = [550, 550, 550, 550, 400, 120, 195, 195];

    /// <summary>Which areas three cards win (card bytes 1..52 = 13 × suit + rank).</summary>
    public static bool[] GuessWins(byte[] cards)
    {
        // Taking 1 off first keeps the last rank in its own suit: card 13 gives 12 / 13 = 0 and
        // card 14 gives 1.
        var suits = cards.Select(c => (c - 1) / 13).ToArray();
        // Rank 1 counts one point and ranks 10 to 13 count ten, so three cards make between 3 and
        // 30 points.
        var points = cards.Sum(c => Math.Min(10, (c - 1) % 13 + 1));
        var red = suits.Count(s => s is 0 or 2);
        var wins = new bool[8];
        // With three cards at most one suit can reach two, so no more than one of the first four
        // areas wins. The areas after them come in opposite pairs, and exactly one of each pair
        // wins. Cards 1, 14 and 2 have suits 0, 1, 0, four points and two reds, so areas 0, 4 and
        // 6 win.
        for (var s = 0; s < 4; s++) wins[s] = suits.Count(x => x == s) >= 2;
        wins[4] = points <= 15;
        wins[5] = points > 15;
        wins[6] = red >= 2;
        wins[7] = red <= 1;
        return wins;
    }

    /// <summary>
    /// HandleTableGames drops any command not listed here before it reaches its switch, so a new
    /// command has to be added in both places.
    /// </summary>
    public static bool Serves(ushort command) => command is DinnerRequest or HandRewardRequest or ShockRequest or ShockClaim or LotteryDrawRequest or GuessBet or GuessConfig;

    /// <summary>
    /// The fallback stands in when the entry has no extras, lacks the key or holds text that is not
    /// a plain whole number ("1,000" with its comma falls back too). No range is checked here;
    /// callers clamp where they need to.
    /// </summary>
    public static long Number(ServerActivity a, string key, long fallback) =>
        a.Extra != null && a.Extra.TryGetValue(key, out var s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>16596: the six dishes being cooked in order (slots 1..6); once all six are done, the seventh, free, in
    /// slot 7. The page marks a free dish with the fork that tells the player he helped with it, so a dinner not yet
    /// cooked lays no free dish.</summary>
    public static byte[] DinnerBody(ServerActivity season, int dish, int percent, ushort shares)
    {
        var cooked = dish >= Dishes;
        var w = new WireWriter().U32((uint)season.Id).U64((ulong)season.Start).U64((ulong)season.End).U16(shares).U8((byte)(cooked ? Dishes + 1 : Dishes));
        ushort done = 0;
        for (var i = 0; i < Dishes; i++)
        {
            // Dishes before the current one are done, the current one shows its percentage and
            // later ones show 0. Dish 2 at 40 percent gives 100, 100, 40, 0, 0, 0 and a done mask
            // of binary 11, which is 3.
            var progress = i < dish ? 100 : i == dish ? percent : 0;
            if (i < dish) done |= (ushort)(1 << i);
            w.U8((byte)progress).U8(0).U8((byte)(i + 1));
        }
        // The free dish has no bit in the done mask, which stays at 63 once all six are cooked.
        if (cooked) w.U8(100).U8(1).U8(7);
        return w.U16(done).ToArray();
    }
}

public sealed partial class GameLobby
{
    /// <summary>
    /// True means the command was one of these games', even if nothing was sent back, as with a
    /// dinner request while no dinner runs. False leaves the command to other handlers.
    /// </summary>
    private bool HandleTableGames(Profile p, ushort command, byte[] body)
    {
        if (HandlePokerCrush(p, command, body)) return true;
        if (!TableGameMessages.Serves(command)) return false;
        _ = body;
        switch (command)
        {
            case TableGameMessages.DinnerRequest:
                if (DinnerBody(p.UserId) is { } dinner) SendTo(p.UserId, TableGameMessages.DinnerInfo, dinner);
                break;
            case TableGameMessages.HandRewardRequest:
                // Without a running season the flags are 0, and the status is still sent, so this
                // request gets an answer either way.
                var flags = Activities.RunningOf(TableGameMessages.HandReward, ServerSeconds) is { } season ? Store.HandRewardFlags(p.UserId, season.Start) : (ushort)0;
                SendTo(p.UserId, TableGameMessages.HandRewardStatus, new WireWriter().U16(flags).ToArray());
                break;
            case TableGameMessages.GuessConfig:
                SendTo(p.UserId, TableGameMessages.GuessOdds, GuessOdds(p.UserId));
                break;
            case TableGameMessages.GuessBet:
                SendTo(p.UserId, TableGameMessages.GuessResult, GuessDeal(p, body));
                break;
            case TableGameMessages.LotteryDrawRequest:
                SendTo(p.UserId, TableGameMessages.LotteryResult, LotteryDraw(p));
                break;
            case TableGameMessages.ShockRequest:
                SendTo(p.UserId, TableGameMessages.ShockInfo, ShockBody(p.UserId));
                break;
            case TableGameMessages.ShockClaim:
                SendTo(p.UserId, TableGameMessages.ShockAward, ShockClaim(p, body));
                break;
        }
        return true;
    }

    // ---- guess cards: dealt here from the server's own deck, judged and paid in one transaction ----

    private List<(ushort, byte[])> TableGamesAtLogin(Profile p)
    {
        // The game's info is appended to the list Poker Crush returns; nothing is sent from here.
        var pushed = PokerCrushAtLogin(p);
        if (Activities.RunningOf(TableGameMessages.GuessCards, ServerSeconds) is { } season) pushed.Add((TableGameMessages.GuessInfo, GuessInfoBody(season)));
        return pushed;
    }

    /// <summary>
    /// Key and fallback for max_buyin must match those in GuessDeal, or the announced limit would
    /// differ from the one enforced.
    /// </summary>
    private byte[] GuessInfoBody(ServerActivity season) =>
        new WireWriter().U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)ServerSeconds)
            .U32((uint)Math.Clamp(TableGameMessages.Number(season, "max_buyin", 1_000_000), 0, uint.MaxValue)).U16(2).ToArray();

    private byte[] GuessOdds(uint userId)
    {
        // The same division is used when GuessDeal books a deal, so the best win and the ranking
        // read here cover the deals booked under the current day number.
        var day = ServerSeconds / 86_400;
        var w = new WireWriter().U8(0);
        foreach (var r in TableGameMessages.GuessRates) w.U32((uint)r);
        w.U32((uint)Math.Clamp(Store.GuessBest(userId, day), 0, int.MaxValue));
        var rows = Store.GuessRanking(day, 10).Select(r => new Dictionary<string, object?>
        {
            ["fid"] = "", ["type"] = "1", ["uid"] = r.UserId.ToString(CultureInfo.InvariantCulture),
            ["name"] = _profiles.TryGetValue(r.UserId, out var who) ? who.NickName : r.UserId.ToString(CultureInfo.InvariantCulture),
            ["bonus"] = r.Bonus.ToString(CultureInfo.InvariantCulture),
        }).ToList();
        var json = System.Text.Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object?> { ["rank"] = rows }));
        // The length prefix and the bytes are cut at the same 32,767, so the prefix matches what
        // follows it.
        return w.U16((ushort)Math.Min(json.Length, short.MaxValue)).Raw(json.AsSpan(0, Math.Min(json.Length, short.MaxValue))).ToArray();
    }

    /// <summary>
    /// Keeps the field layout of a successful answer: the code, a win of 0, three blank card bytes,
    /// 64 bytes for eight bets and eight bonuses of four bytes each, then the balance. A change to
    /// the answer in GuessDeal has to be made here too.
    /// </summary>
    private byte[] GuessRefusal(sbyte code, long chips) => new WireWriter().U8((byte)code).U32(0).Raw(new byte[3 + 64]).U64((ulong)Math.Max(0, chips)).ToArray();

    private byte[] GuessDeal(Profile p, byte[] body)
    {
        if (Activities.RunningOf(TableGameMessages.GuessCards, ServerSeconds) is not { } season) return GuessRefusal(-1, p.Chips);
        var reader = new WireReader(body);
        // The cast to int turns figures above 2,147,483,647 negative, here and for the bets, and
        // the check below refuses those.
        var total = (int)reader.U32();
        var bets = new long[8];
        for (var i = 0; i < 8; i++) bets[i] = (int)reader.U32();
        // The limit applies to each area's bet, not to their total.
        var limit = TableGameMessages.Number(season, "max_buyin", 1_000_000);
        // The server trusts no figure of the request: every bet within its limit, the total theirs, the chips there.
        if (reader.Failed || bets.Any(b => b < 0 || b > limit) || bets.Sum() != total || total <= 0 || total > p.Chips) return GuessRefusal(-2, p.Chips);
        // Shuffling the whole deck and taking three means that no card can come twice in a deal.
        var deck = Enumerable.Range(1, 52).OrderBy(_ => Random.Next()).Take(3).Select(c => (byte)c).ToArray();
        var wins = TableGameMessages.GuessWins(deck);
        var bonus = new long[8];
        // A bonus includes the stake, since the full total is taken off below. A bet of 1,000 on
        // small points pays 1,000 × 400 / 100 = 4,000, a gain of 3,000. Fractions are dropped: 3
        // on red pays 5.
        for (var i = 0; i < 8; i++) bonus[i] = wins[i] ? bets[i] * TableGameMessages.GuessRates[i] / 100 : 0;
        var won = bonus.Sum();
        // The books may still refuse after the check above; the live chips are then untouched and
        // the cards are not revealed.
        if (!Store.GuessDeal(p.UserId, ServerSeconds / 86_400, total, won)) return GuessRefusal(-2, p.Chips);
        p.Chips += won - total;
        // The cap affects only the figure in the message; the balance has already received the
        // full win.
        var w = new WireWriter().U8(0).U32((uint)Math.Min(won, int.MaxValue)).Raw(deck);
        foreach (var b in bets) w.U32((uint)b);
        foreach (var b in bonus) w.U32((uint)Math.Min(b, int.MaxValue));
        return w.U64((ulong)Math.Max(0, p.Chips)).ToArray();
    }

    // ---- the points lottery: draws earned by hands, drawn here, paid from the books ----

    private byte[] LotteryConfig(ServerActivity season)
    {
        var w = new WireWriter().U8(1).U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)ServerSeconds).U16((ushort)TableGameMessages.LotteryRing.Length);
        foreach (var m in TableGameMessages.LotteryRing) w.U32((uint)m);
        return w.ToArray();
    }

    private byte[] LotteryDraw(Profile p)
    {
        // No season and no draws left give the same one-byte refusal, without the fields of a
        // successful answer.
        if (Activities.RunningOf(TableGameMessages.IntegralLottery, ServerSeconds) is not { } season || Store.LotteryDraws(p.UserId, season.Start) <= 0)
            return [unchecked((byte)-1)];
        // The pick is walked down the weights until it falls inside one. A pick of 60 loses 30,
        // then 25, and the remaining 5 is below 18, so index 2 and multiple 3 come up. The pick is
        // below the sum, so the walk ends inside the array.
        var pick = Random.Next(TableGameMessages.LotteryWeights.Sum());
        var at = 0;
        while (pick >= TableGameMessages.LotteryWeights[at]) pick -= TableGameMessages.LotteryWeights[at++];
        var multiple = TableGameMessages.LotteryRing[at];
        // The upper bound is exclusive, so the base is 100 to 999 and the largest bonus is 99,900.
        var baseValue = Random.Next(100, 1000);
        var bonus = (long)multiple * baseValue;
        if (!Store.LotteryDraw(p.UserId, season.Start, bonus)) return [unchecked((byte)-1)];
        p.Chips += bonus;
        return new WireWriter().U8(0).U32((uint)multiple).U32((uint)baseValue).U32((uint)bonus).U64((ulong)Math.Max(0, p.Chips)).ToArray();
    }

    // ---- million shock: the two chains' goals and chests from the activity entry, progress from the books ----

    private static readonly int[][] ShockGoals = [[10, 30, 60], [10, 30, 60]];
    /// <summary>
    /// Indexed by chain, then by place in the chain, like ShockGoals; an entry such as chest_1_2 in
    /// the activity replaces the value.
    /// </summary>
    private static readonly int[][] ShockChests = [[151, 152, 153], [154, 155, 156]];

    /// <summary>
    /// The chain must be 0 or 1, as it indexes the default arrays. Keys join chain and place, so
    /// goal_0_2 is the third goal of the first chain.
    /// </summary>
    internal static (int[] Goals, int[] Chests, long Blind) ShockRules(ServerActivity a, int sub)
    {
        var goals = new int[3];
        var chests = new int[3];
        for (var c = 0; c < 3; c++)
        {
            var key = sub.ToString(CultureInfo.InvariantCulture) + "_" + c.ToString(CultureInfo.InvariantCulture);
            // The clamp keeps a goal at 1 or more and below the 32,767 at which ShockBody caps the
            // count it sends.
            goals[c] = (int)Math.Clamp(TableGameMessages.Number(a, "goal_" + key, ShockGoals[sub][c]), 1, 30_000);
            chests[c] = (int)TableGameMessages.Number(a, "chest_" + key, ShockChests[sub][c]);
        }
        return (goals, chests, TableGameMessages.Number(a, "blind_" + sub.ToString(CultureInfo.InvariantCulture), sub == 0 ? 20_000 : 50_000));
    }

    private byte[] ShockBody(uint userId)
    {
        // The blank body is as long as a full one: the flag, three bytes of progress for each of
        // two chains, then 24 bytes of goals and 24 of chests.
        if (Activities.RunningOf(TableGameMessages.MillionShock, ServerSeconds) is not { } season) return new byte[1 + 2 * 3 + 2 * 24]; // flag 0: not shown
        var w = new WireWriter().U8(1);
        var rules = new[] { ShockRules(season, 0), ShockRules(season, 1) };
        for (var sub = 0; sub < 2; sub++)
        {
            var (chest, count) = Store.ShockChain(userId, season.Start, sub);
            // Chests count from 0 here and from 1 on the wire; a finished chain, at 3, goes out as
            // 4.
            w.U8((byte)(chest + 1)).U16((ushort)(short)Math.Min(count, short.MaxValue));
        }
        foreach (var r in rules)
            foreach (var g in r.Goals) w.U32((uint)g);
        foreach (var r in rules)
            foreach (var c in r.Chests) w.U32((uint)c);
        return w.ToArray();
    }

    private byte[] ShockClaim(Profile p, byte[] body)
    {
        var reader = new WireReader(body);
        // Both numbers start at 1 on the wire, so a 0 becomes -1 and is refused by the range
        // check.
        int sub = reader.U8() - 1, chest = reader.U8() - 1;
        byte Answer(bool ok) => (byte)(ok ? 1 : 0);
        if (reader.Failed || sub is < 0 or > 1 || chest is < 0 or > 2 || Activities.RunningOf(TableGameMessages.MillionShock, ServerSeconds) is not { } season)
            return new WireWriter().U8((byte)(sub + 1)).U8((byte)(chest + 1)).U8(0).ToArray();
        var (goals, chests, _) = ShockRules(season, sub);
        var chips = ChestChips(chests[chest]);
        // The goal goes along so that the books decide whether the chest opens; chips are added
        // only when they say so.
        var ok = Store.ShockOpen(p.UserId, season.Start, sub, chest, goals[chest], chips);
        if (ok)
        {
            p.Chips += chips;
            // The answer names the chest, not the balance: the new balance goes first.
            SyncChips(p);
        }
        return new WireWriter().U8((byte)(sub + 1)).U8((byte)(chest + 1)).U8(Answer(ok)).ToArray();
    }

    private byte[]? DinnerBody(uint userId)
    {
        if (Activities.RunningOf(TableGameMessages.Dinner, ServerSeconds) is not { } season) return null;
        var (dish, percent, _) = Store.Dinner(userId, season.Start);
        return TableGameMessages.DinnerBody(season, dish, percent, (ushort)TableGameMessages.Number(season, "shares", 0));
    }

    /// <summary>A hand was settled at a table: the dinner cooks for every player dealt in, and the hand reward pays the
    /// strong hands shown at tables of its blind.</summary>
    internal void TableGamesSettled(uint smallBlind, HandSettled settled)
    {
        // The time is read once, so all the lookups judge the hand by the same moment.
        var now = ServerSeconds;
        var dinner = Activities.RunningOf(TableGameMessages.Dinner, now);
        var reward = Activities.RunningOf(TableGameMessages.HandReward, now);
        var shock = Activities.RunningOf(TableGameMessages.MillionShock, now);
        var lottery = Activities.RunningOf(TableGameMessages.IntegralLottery, now);
        var crush = Activities.RunningOf(PokerCrushRules.Activity, now);
        if (dinner == null && reward == null && shock == null && lottery == null && crush == null) return;
        foreach (var r in settled.Results)
        {
            // Bots and players without a live profile earn nothing from a hand.
            if (!_profiles.TryGetValue(r.UserId, out var p) || p.IsBot) continue;
            if (dinner != null) Cook(dinner, p);
            if (shock != null) ShockHand(shock, p.UserId, smallBlind);
            if (crush != null) PokerCrushHand(crush, p.UserId, smallBlind);
            // The lottery's config is pushed only when the books answer true for this hand, not
            // after each one.
            if (lottery != null && Store.LotteryHand(p.UserId, lottery.Start, (int)Math.Clamp(TableGameMessages.Number(lottery, "hands_per_draw", 10), 1, 10_000)))
                SendTo(p.UserId, TableGameMessages.LotteryCfg, LotteryConfig(lottery));
            if (reward != null && settled.Showdown && !r.Folded && r.Hand is { } hand) PayHand(reward, p, smallBlind, (int)hand.Type);
        }
    }

    private void ShockHand(ServerActivity season, uint userId, uint smallBlind)
    {
        // A hand counts for the richest chain whose blind the table reaches.
        for (var sub = 1; sub >= 0; sub--)
        {
            // With the default blinds, a table at 60,000 counts for chain 1 only, one at 30,000
            // for chain 0, and one at 10,000 for neither.
            var (goals, _, blind) = ShockRules(season, sub);
            if (smallBlind < blind) continue;
            var (chest, _) = Store.ShockChain(userId, season.Start, sub);
            // A finished chain takes no more hands, yet the return still follows, so the hand does
            // not pass down to the poorer chain.
            if (chest < 3) Store.ShockHand(userId, season.Start, sub, goals[chest]);
            return;
        }
    }

    private void Cook(ServerActivity season, Profile p)
    {
        var step = (int)Math.Clamp(TableGameMessages.Number(season, "step", 20), 1, 100);
        var smallChips = ChestChips(TableGameMessages.DishChest);
        var bigChips = ChestChips(TableGameMessages.DinnerChest);
        // The books receive the same chest values that are added to the live chips below, so both
        // balances move by equal amounts.
        var (small, big) = Store.CookDinner(p.UserId, season.Start, TableGameMessages.Dishes, step, smallChips, bigChips);
        if (small) p.Chips += smallChips;
        if (big) p.Chips += bigChips;
        if (small) SendTo(p.UserId, TableGameMessages.DinnerAward, new WireWriter().U8(1).U16(TableGameMessages.DishChest).ToArray());
        if (big) SendTo(p.UserId, TableGameMessages.DinnerAward, new WireWriter().U8(2).U16(TableGameMessages.DinnerChest).ToArray());
        // Progress is sent only when no dish chest was won; DinnerBody reads the books again, so
        // it shows the state after this hand.
        if (!small && DinnerBody(p.UserId) is { } body) SendTo(p.UserId, TableGameMessages.DinnerInfo, body);
    }

    private static readonly string[] HandAwardKeys = ["award_royal_flush", "award_straight_flush", "award_four_of_a_kind", "award_fullhouse", "award_flush"];
    /// <summary>
    /// Parallel to HandAwardKeys and indexed by hand class minus one. The first two are multiples
    /// of the small blind, the rest plain chips.
    /// </summary>
    private static readonly long[] HandAwardDefaults = [1_000, 500, 200_000, 50_000, 20_000];

    /// <summary>The award of a class: royal and straight flushes count in small blinds of the table.</summary>
    internal static long HandAward(ServerActivity season, int handClass, uint smallBlind)
    {
        // Classes outside 1 to 5 would index past the arrays; PayHand filters them out first. At a
        // small blind of 500 a default royal flush is worth 1,000 × 500 = 500,000, while four of a
        // kind stays at 200,000 whatever the blind.
        var announced = TableGameMessages.Number(season, HandAwardKeys[handClass - 1], HandAwardDefaults[handClass - 1]);
        return handClass <= 2 ? announced * smallBlind : announced;
    }

    private void PayHand(ServerActivity season, Profile p, uint smallBlind, int handClass)
    {
        if (handClass is < 1 or > 5) return;
        if (smallBlind < TableGameMessages.Number(season, "small_blind", 0)) return;
        var chips = HandAward(season, handClass, smallBlind);
        // Null means the books paid nothing, so neither the winner nor the other players are told.
        if (Store.PayHandReward(p.UserId, season.Start, handClass, chips) is not { } flags) return;
        p.Chips += chips;
        SendTo(p.UserId, TableGameMessages.HandRewardPaid,
            new WireWriter().U16(flags).U8((byte)handClass).U32((uint)Math.Clamp(chips, 0, uint.MaxValue)).U64((ulong)Math.Max(0, p.Chips)).ToArray());
        var radio = new WireWriter().U8((byte)handClass).U32(p.UserId).U8(1).U32((uint)Math.Clamp(chips, 0, int.MaxValue)).Text("").Text(p.NickName).ToArray();
        // The winner is left out because HandRewardPaid has just told him, with his new balance.
        foreach (var other in _connectionOfUser.Keys.Where(u => u != p.UserId)) SendTo(other, TableGameMessages.HandRewardRadio, radio);
    }
}
