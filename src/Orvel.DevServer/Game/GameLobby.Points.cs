/*
 * Keeps points rankings for poker hands, sit-and-go places and slot spins, and pays their prizes.
 * Game events look up the running activity, turn the result into points through PointsRules and
 * add them to the store under a kind, the season's start and the user, so a run with another start
 * begins from zero. The ranking answers read the same rows back. Chips leave in two ways: a claim
 * once a player's points reach a score, and place prizes when a period ends. Both write the store
 * first and then add the same amount to the profile in memory, so the two balances must be changed
 * together.
 */
using System.Globalization;
using System.Text.Json;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The books of the points rankings: points per kind, season and player, and the points-award claims.</summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// Set once the table statement has run on this store, so later calls skip it. It is read and
    /// written only while the store's gate is held.
    /// </summary>
    private bool _pointsReady;

    /// <summary>
    /// The caller must already hold the gate. The table is created on first use, so each method
    /// that touches ranking_points calls this before its own statement.
    /// </summary>
    private void EnsurePoints()
    {
        if (_pointsReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS ranking_points (kind TEXT NOT NULL, season INTEGER NOT NULL, user_id INTEGER NOT NULL,
                nick TEXT NOT NULL, points INTEGER NOT NULL, claimed INTEGER NOT NULL, PRIMARY KEY (kind, season, user_id));
            """, null);
        _pointsReady = true;
    }

    /// <summary>
    /// One upsert both opens and raises a player's row: a first hand worth 1 inserts points 1 and
    /// claimed 0, the next makes it 2. The update leaves claimed alone, so points earned after a
    /// claim do not open a second one. The nick is overwritten, so the ranking shows the name from
    /// the latest earning.
    /// </summary>
    public void AddPoints(string kind, long season, uint userId, string nick, long points)
    {
        using var held = _gate.EnterScope();
        EnsurePoints();
        Execute("""
            INSERT INTO ranking_points (kind, season, user_id, nick, points, claimed) VALUES ($k, $s, $u, $n, $p, 0)
            ON CONFLICT (kind, season, user_id) DO UPDATE SET points = points + $p, nick = $n
            """, null, ("$k", kind), ("$s", season), ("$u", userId), ("$n", nick), ("$p", points));
    }

    /// <summary>
    /// A player who has earned nothing in this season has no row and reads as 0 points, not
    /// claimed.
    /// </summary>
    public (long Points, bool Claimed) Points(string kind, long season, uint userId)
    {
        using var held = _gate.EnterScope();
        EnsurePoints();
        using var read = Command("SELECT points, claimed FROM ranking_points WHERE kind = $k AND season = $s AND user_id = $u", null,
            ("$k", kind), ("$s", season), ("$u", userId));
        using var row = read.ExecuteReader();
        return row.Read() ? (row.GetInt64(0), row.GetInt64(1) != 0) : (0, false);
    }

    /// <summary>
    /// The order of this list decides the prizes, because EndRankingPeriod takes the index plus one
    /// as the place. Equal points go to the lower user id first, which keeps places the same from
    /// one call to the next.
    /// </summary>
    public List<(uint UserId, string Nick, long Points)> Ranking(string kind, long season, int count)
    {
        using var held = _gate.EnterScope();
        EnsurePoints();
        // The rows are copied into a list before the gate is released, so a caller can write to
        // the store while it walks the result, as the prize payments do.
        var list = new List<(uint, string, long)>();
        using var read = Command("SELECT user_id, nick, points FROM ranking_points WHERE kind = $k AND season = $s AND points > 0 ORDER BY points DESC, user_id LIMIT $n",
            null, ("$k", kind), ("$s", season), ("$n", count));
        using var row = read.ExecuteReader();
        while (row.Read()) list.Add(((uint)row.GetInt64(0), row.GetString(1), row.GetInt64(2)));
        return list;
    }

    /// <summary>Records the points award and pays it, once, when the points reach the score.</summary>
    public bool ClaimPoints(string kind, long season, uint userId, long score, long chips)
    {
        using var held = _gate.EnterScope();
        EnsurePoints();
        using var tx = Transaction();
        // The checks sit in the UPDATE itself: the primary key allows one matching row, and it
        // matches only while unclaimed and at or above the score. A second claim, a missing row or
        // too few points changes 0 rows and is refused.
        if (Execute("UPDATE ranking_points SET claimed = 1 WHERE kind = $k AND season = $s AND user_id = $u AND claimed = 0 AND points >= $p", tx,
                ("$k", kind), ("$s", season), ("$u", userId), ("$p", score)) != 1) return false;
        // Leaving here without Commit lets the transaction's disposal undo the claimed mark, so a
        // credit that fails does not use up the player's claim.
        if (chips < 0 || !Credit(tx, userId, chips, "points award")) return false;
        tx.Commit();
        return true;
    }
}

/// <summary>The points rankings' rules, from the activity entries' extra keys.</summary>
internal static class PointsRules
{
    public const int Poker = 21, SitAndGo = 31, Slot = 15;
    /// <summary>
    /// Share is in ten-thousandths of the pot and goes to each place of the tier, not to the tier
    /// as a whole. With a pot of 1,000,000 the first place gets 300,000, places 2 and 3 get 150,000
    /// each and places 4 to 10 get 40,000 each, 88 percent in all.
    /// </summary>
    public static readonly (int Low, int High, int Share)[] PokerTiers = [(1, 1, 3000), (2, 3, 1500), (4, 10, 400)];
    /// <summary>
    /// Index 0 is the first place. Complete and EndRankingPeriod both count on ten entries, so a
    /// shorter array would make them index past its end.
    /// </summary>
    public static readonly long[] SitAndGoAwards = [100_000, 60_000, 40_000, 20_000, 10_000, 8_000, 6_000, 4_000, 2_000, 1_000];
    public static readonly int[] SlotBuyIns = [200, 2_000, 20_000, 200_000];

    /// <summary>
    /// A missing key and a value that does not parse as a whole number both give the fallback, so a
    /// mistyped extra key acts as if it were not set.
    /// </summary>
    public static long Get(ServerActivity a, string key, long fallback) =>
        a.Extra != null && a.Extra.TryGetValue(key, out var s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>The entry keys the client reads that the extra keys do not give.</summary>
    public static void Complete(ServerActivity a, Dictionary<string, object?> entry)
    {
        static string T(long v) => v.ToString(CultureInfo.InvariantCulture);
        switch (a.Id)
        {
            case Poker:
                // TryAdd keeps a value the entry already has. These defaults repeat the fallbacks
                // used in PointsHandPlayed and PointsClaim (3 players, rate 1, score 50); change
                // both sides together, or the client shows rules the server does not apply.
                foreach (var (k, v) in new[] { ("award_score", 50L), ("score_bonus", 0L), ("score_rate", 1L), ("player_num_limit", 3L), ("prop_id", 0L) })
                    entry.TryAdd(k, T(v));
                // Assigned outright, unlike the keys above: the prizes are paid from PokerTiers,
                // so the entry has to show those tiers.
                entry["awards"] = PokerTiers.Select(t => (object?)new Dictionary<string, object?> { ["rank_low"] = (double)t.Low, ["rank_high"] = (double)t.High, ["award"] = (double)t.Share }).ToList();
                break;
            case SitAndGo:
                for (var i = 0; i < 10; i++) entry.TryAdd("rank_award_" + T(i + 1), T(SitAndGoAwards[i]));
                break;
        }
    }

    /// <summary>Ranking points of a sit-and-go place by the tier's fee (the columns of the rules' points table): the three
    /// paid places, then one row for the places behind them; the quick tier earns none.</summary>
    public static readonly uint[] SitAndGoFees = [10_000, 50_000, 100_000, 500_000, 1_000_000, 5_000_000];
    /// <summary>
    /// Rows are places and columns follow SitAndGoFees, so a new fee needs a new number in each row
    /// at the same position.
    /// </summary>
    public static readonly int[][] SitAndGoPlacePoints =
    [
        [10, 30, 60, 150, 300, 800],
        [6, 18, 36, 90, 180, 480],
        [4, 12, 24, 60, 120, 320],
        [1, 3, 6, 15, 30, 80],
    ];

    /// <summary>
    /// Fee 100,000 is column 2, so place 2 earns 36; place 7 is cut down to the fourth row and
    /// earns 6. A fee not in the list or a place below 1 earns 0.
    /// </summary>
    public static int SitAndGoPoints(uint fee, int place)
    {
        var column = Array.IndexOf(SitAndGoFees, fee);
        if (column < 0 || place < 1) return 0;
        return SitAndGoPlacePoints[Math.Min(place, SitAndGoPlacePoints.Length) - 1][column];
    }

    /// <summary>Ranking points of a table slot result (its combination 1 .. 10): three alike by symbol, then two lychees,
    /// one lychee, and any other spin.</summary>
    public static readonly int[] SlotComboPoints = [600, 400, 300, 150, 100, 50, 20, 10, 5, 2];

    public static int SlotPoints(int combo) => combo is >= 1 and <= 10 ? SlotComboPoints[combo - 1] : 0;

    /// <summary>The chips of a place of slot kind <paramref name="buyIn"/>: ten places, the stake times 50 down to 5.</summary>
    public static long SlotAward(int buyIn, int place) => place is >= 1 and <= 10 ? buyIn * (55L - 5 * place) : 0;
}

public sealed partial class GameLobby
{
    /// <summary>
    /// Each stake has a ranking of its own, such as "slot200". Earning, reading, claiming and
    /// settling all build the key here, so they meet in the same rows.
    /// </summary>
    private static string SlotKind(int buyIn) => "slot" + buyIn.ToString(CultureInfo.InvariantCulture);

    /// <summary>A hand ended at a table: every player of a full enough table earns poker points, bots too.</summary>
    internal void PointsHandPlayed(int seated, IEnumerable<uint> players)
    {
        if (Activities.RunningOf(PointsRules.Poker, ServerSeconds) is not { } season) return;
        // The limit comes from the season's extra keys, with 3 when none is given; a hand at a
        // smaller table earns nobody points.
        if (seated < PointsRules.Get(season, "player_num_limit", 3)) return;
        var rate = PointsRules.Get(season, "score_rate", 1);
        foreach (var userId in players)
            if (_profiles.TryGetValue(userId, out var p)) Store.AddPoints("poker", season.Start, userId, p.NickName, rate);
    }

    /// <summary>A table slot spin was settled: its stake's ranking counts the result's points.</summary>
    internal void SlotSpun(uint userId, int stake, long points)
    {
        // A stake outside SlotBuyIns is dropped, since rankings are listed, claimed and settled
        // for those stakes only.
        if (Activities.RunningOf(PointsRules.Slot, ServerSeconds) is not { } season || !PointsRules.SlotBuyIns.Contains(stake)) return;
        if (_profiles.TryGetValue(userId, out var p)) Store.AddPoints(SlotKind(stake), season.Start, userId, p.NickName, points);
    }

    /// <summary>A sit-and-go player took his place: the running sit-and-go ranking counts it, bots too.</summary>
    internal void SitAndGoPlaced(uint userId, uint fee, int place)
    {
        if (Activities.RunningOf(PointsRules.SitAndGo, ServerSeconds) is not { } season) return;
        var points = PointsRules.SitAndGoPoints(fee, place);
        // A result worth 0 is not booked, so it leaves no empty row behind.
        if (points > 0 && _profiles.TryGetValue(userId, out var p)) Store.AddPoints("sng", season.Start, userId, p.NickName, points);
    }

    /// <summary>Test hook: points for a player in a kind ("poker", "sng", "slot200" ...) as if earned now.</summary>
    public void AddRankingPoints(string kind, uint userId, long points)
    {
        lock (_gate)
        {
            // Any kind other than "poker" and "sng" is booked under the slot activity's season, so
            // a slot kind has to be spelled as SlotKind builds it to be found again.
            var id = kind == "poker" ? PointsRules.Poker : kind == "sng" ? PointsRules.SitAndGo : PointsRules.Slot;
            if (Activities.RunningOf(id, ServerSeconds) is not { } season) return;
            var nick = _profiles.TryGetValue(userId, out var p) ? p.NickName : $"Player {userId}";
            Store.AddPoints(kind, season.Start, userId, nick, points);
        }
    }

    /// <summary>
    /// The answer is a result byte and the chips in four bytes: 0 paid, 1 refused because the
    /// points are too few or already claimed, 0xFF when no poker season runs.
    /// </summary>
    private byte[]? PointsClaim(Profile p)
    {
        if (Activities.RunningOf(PointsRules.Poker, ServerSeconds) is not { } season) return [0xFF, 0, 0, 0, 0];
        // Two keys with similar names: score_award is the chips paid, award_score the points
        // needed to get them.
        var chips = PointsRules.Get(season, "score_award", 5_000);
        if (!Store.ClaimPoints("poker", season.Start, p.UserId, PointsRules.Get(season, "award_score", 50), chips)) return [1, 0, 0, 0, 0];
        // ClaimPoints has already credited the store; this brings the profile in memory to the
        // same balance.
        p.Chips += chips;
        // The answer names the award, not the balance: the new balance goes first.
        SyncChips(p);
        return new WireWriter().U8(0).U32((uint)chips).ToArray();
    }

    /// <summary>
    /// Both the ranking answer and the settlement take the pot from here, so the bonus shown is the
    /// one paid.
    /// </summary>
    private long PokerPot(ServerActivity season) => PointsRules.Get(season, "pot", 1_000_000);

    internal Dictionary<string, object?> PokerRankAnswer(uint userId)
    {
        if (Activities.RunningOf(PointsRules.Poker, ServerSeconds) is not { } season) return new Dictionary<string, object?> { ["bonus"] = 0.0, ["score"] = 0.0, ["rank"] = new List<object?>() };
        var pot = PokerPot(season);
        // Spreads the tiers to one share per place: 3000, 1500, 1500, then 400 seven times. The
        // list index is then the place less one.
        var shares = PointsRules.PokerTiers.SelectMany(t => Enumerable.Repeat(t.Share, t.High - t.Low + 1)).ToList();
        var list = Store.Ranking("poker", season.Start, 50);
        // Read apart from the list, so a player outside the first fifty still sees his own score.
        var (points, claimed) = Store.Points("poker", season.Start, userId);
        // The store keeps only a claimed flag, so score_award_time is the current server time once
        // claimed and 0 before that.
        return new Dictionary<string, object?>
        {
            ["bonus"] = (double)pot, ["score"] = (double)points, ["rank_award_time"] = 0.0, ["score_award_time"] = claimed ? (double)ServerSeconds : 0.0,
            ["rank"] = list.Select((r, i) => (object?)new Dictionary<string, object?>
            {
                // Fifty rows are listed but only the first ten have a share; the rest show 0. The
                // division is done in whole numbers, as in the settlement, so both round alike.
                ["uid"] = (double)r.UserId, ["nickname"] = r.Nick, ["score"] = (double)r.Points, ["bonus"] = i < shares.Count ? (double)(pot * shares[i] / 10_000) : 0.0,
            }).ToList(),
        };
    }

    internal Dictionary<string, object?> SitAndGoRankAnswer(uint userId)
    {
        // With no season running the answer keeps its shape, with 0 points and an empty list.
        var season = Activities.RunningOf(PointsRules.SitAndGo, ServerSeconds);
        var list = season == null ? [] : Store.Ranking("sng", season.Start, 50);
        return new Dictionary<string, object?>
        {
            ["user_points"] = season == null ? 0.0 : (double)Store.Points("sng", season.Start, userId).Points,
            ["rank"] = list.Select(r => (object?)new Dictionary<string, object?> { ["uid"] = (double)r.UserId, ["nickname"] = r.Nick, ["points"] = (double)r.Points, ["utype"] = 1.0, ["username"] = "0" }).ToList(),
        };
    }

    private Dictionary<string, object?> SlotInfoAnswer()
    {
        var season = Activities.RunningOf(PointsRules.Slot, ServerSeconds);
        var config = new List<object?>();
        // Builds forty entries, ten places for each of four stakes. For stake 200 the first place
        // shows 10,000 and the tenth 1,000.
        for (var place = 1; place <= 10; place++)
            foreach (var buyIn in PointsRules.SlotBuyIns)
                config.Add(new Dictionary<string, object?> { ["award"] = (double)PointsRules.SlotAward(buyIn, place), ["buyin"] = (double)buyIn, ["rank"] = (double)place });
        return new Dictionary<string, object?>
        {
            ["award_config"] = config, ["award_point"] = season == null ? 0.0 : (double)PointsRules.Get(season, "award_point", 100),
            ["is_activity_stop"] = season == null ? 1.0 : 0.0, ["remain_second"] = season == null ? 0.0 : (double)Math.Max(0, season.End - ServerSeconds),
        };
    }

    internal Dictionary<string, object?> SlotRankAnswer(uint userId, int buyIn)
    {
        var season = Activities.RunningOf(PointsRules.Slot, ServerSeconds);
        var list = season == null ? [] : Store.Ranking(SlotKind(buyIn), season.Start, 50);
        // Points and the claimed mark belong to this stake alone, so a player can claim the point
        // award once per stake in a season.
        var (points, claimed) = season == null ? (0, false) : Store.Points(SlotKind(buyIn), season.Start, userId);
        return new Dictionary<string, object?>
        {
            ["rank"] = list.Select(r => (object?)new Dictionary<string, object?> { ["uid"] = (double)r.UserId, ["nickname"] = r.Nick, ["point"] = (double)r.Points }).ToList(),
            ["user_point"] = (double)points, ["user_point_award"] = claimed ? 1.0 : 0.0, ["user_rank_award"] = 0.0,
        };
    }

    /// <summary>"OrvelActivity" ranking calls; the claim is checked against the books, never the client's word.</summary>
    internal void InstallPoints(AmfGateway gateway)
    {
        // The player is taken from call.UserId, not from an argument. The registered names are the
        // calls' names as they stand, so correcting a spelling here would change which call is
        // answered.
        gateway.Register("OrvelActivity.pokerBonusActivityRank", call => AmfAnswer.Ok(Locked(() => PokerRankAnswer(call.UserId))));
        gateway.Register("OrvelActivity.konckoutRankActivityRank", call => AmfAnswer.Ok(Locked(() => SitAndGoRankAnswer(call.UserId))));
        gateway.Register("OrvelActivity.slotMachineActivityInfo", _ => AmfAnswer.Ok(Locked(SlotInfoAnswer)));
        gateway.Register("OrvelActivity.slotMachineActivityRank", call =>
            BuyIn(call) is { } buyIn ? AmfAnswer.Ok(Locked(() => SlotRankAnswer(call.UserId, buyIn))) : AmfAnswer.Error(AmfAnswer.BadParameters, "buyType must be a stake"));
        gateway.Register("OrvelActivity.slotMachineActivityPointAward", call =>
        {
            if (BuyIn(call) is not { } buyIn) return AmfAnswer.Error(AmfAnswer.BadParameters, "buyType must be a stake");
            return Locked(() =>
            {
                if (Activities.RunningOf(PointsRules.Slot, ServerSeconds) is not { } season) return AmfAnswer.Error(-3, "activity ended");
                // The point award is ten times the stake: 2,000 chips for stake 200.
                var chips = buyIn * 10L;
                if (!Store.ClaimPoints(SlotKind(buyIn), season.Start, call.UserId, PointsRules.Get(season, "award_point", 100), chips))
                    return AmfAnswer.Error(-2, "points below the award point or claimed");
                // The store was credited by the claim above, so a player with no profile in memory
                // still has the chips there.
                if (_profiles.TryGetValue(call.UserId, out var p))
                {
                    p.Chips += chips;
                    SyncChips(p);
                }
                return AmfAnswer.Ok(new Dictionary<string, object?> { ["point_award"] = (double)chips });
            });
        });
    }

    // The stake is the call's first argument: the gateway has already taken the token off the front.
    private static int? BuyIn(AmfCall call)
    {
        var value = call.Arguments.Count > 0 ? call.Arguments[0] : null;
        // AMF numbers arrive as doubles and lose any fraction in the cast; strings may hold digits
        // only, without sign or spaces. Anything else becomes -1, which is no stake and so gives
        // null.
        var n = value switch { double d => (int)d, string s when int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) => v, _ => -1 };
        return PointsRules.SlotBuyIns.Contains(n) ? n : null;
    }

    /// <summary>Test hook: ends a ranking's period: pays every ranked player his place's prize and tells the connected ones.</summary>
    public int EndRankingPeriod(int activityId)
    {
        lock (_gate)
        {
            if (Activities.RunningOf(activityId, ServerSeconds) is not { } season) return 0;
            var paid = 0;
            // Pays one prize: the store first, then the profile in memory, then the new balance,
            // and last the notice wrapped under the ranking's key. Amounts of 0 or less are
            // skipped and not counted in the result.
            void Pay(uint userId, long chips, string key, Dictionary<string, object> notice)
            {
                if (chips <= 0) return;
                Store.Grant(userId, chips, "points ranking prize");
                if (_profiles.TryGetValue(userId, out var p))
                {
                    p.Chips += chips;
                    SyncChips(p);
                }
                SendTo(userId, RankingMessages.ActivityEndData, RankingMessages.AwardNotice(ServerSeconds, JsonSerializer.Serialize(new Dictionary<string, object> { [key] = notice })));
                paid++;
            }
            switch (activityId)
            {
                case PointsRules.Poker:
                    var shares = PointsRules.PokerTiers.SelectMany(t => Enumerable.Repeat(t.Share, t.High - t.Low + 1)).ToList();
                    var pot = PokerPot(season);
                    // Asking for no more rows than there are shares keeps shares[i] in range;
                    // fewer ranked players leave the remaining shares unpaid.
                    foreach (var (r, i) in Store.Ranking("poker", season.Start, shares.Count).Select((r, i) => (r, i)))
                        Pay(r.UserId, pot * shares[i] / 10_000, "poker_bonus_activity", new() { ["rank"] = i + 1, ["award"] = pot * shares[i] / 10_000 });
                    break;
                case PointsRules.SitAndGo:
                    // The limit of 10 matches the length of SitAndGoAwards, which is indexed by
                    // the row's position.
                    foreach (var (r, i) in Store.Ranking("sng", season.Start, 10).Select((r, i) => (r, i)))
                        Pay(r.UserId, PointsRules.SitAndGoAwards[i], "knockout_activity", new() { ["rank"] = i + 1, ["award"] = PointsRules.SitAndGoAwards[i] });
                    break;
                case PointsRules.Slot:
                    // Each stake is settled by itself, so one player can get up to four prizes and
                    // four notices.
                    foreach (var buyIn in PointsRules.SlotBuyIns)
                        foreach (var (r, i) in Store.Ranking(SlotKind(buyIn), season.Start, 10).Select((r, i) => (r, i)))
                            Pay(r.UserId, PointsRules.SlotAward(buyIn, i + 1), "slot_activity", new() { ["rank"] = i + 1, ["award"] = PointsRules.SlotAward(buyIn, i + 1), ["buyin"] = buyIn });
                    break;
            }
            // Comes after the payments and for any running activity: an id without a case above
            // pays nothing and returns 0, but is closed all the same.
            Activities.Close(activityId);
            return paid;
        }
    }
}
