/*
 * Serves two seasonal activities, a timed challenge and a chips bank, and routes a points claim to
 * its reply. Client commands enter through HandleRanking, finished hands through RankingHandPlayed
 * and credited purchases through ChipsPurchased; all three act only while the activity concerned
 * is running. Settings are re-read from the activity entry on each use, while progress is kept in
 * Store under the user id and the season's start. On a payout Store must accept the change first,
 * and only then is the profile's chip count raised and the reply built. Bank code has to fetch its
 * row through BankNow, because that is where a waiting level moves up.
 */
using System.Globalization;
using System.Text.Json;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The ranking activities' commands and their messages.</summary>
internal static class RankingMessages
{
    /// <summary>
    /// Activity ids, passed to Activities.RunningOf to find the running season; they are not
    /// message commands.
    /// </summary>
    public const int TimedChallenge = 39, ChipsBank = 35;
    public const ushort ChallengeStatusRequest = 4289, ChallengeAwardRequest = 4290, ChallengeStatus = 16711, ChallengeAward = 16712,
        ChallengeRounds = 16713;
    public const ushort BankStatusRequest = 4276, BankListRequest = 4277, BankStatus = 16679, BankList = 16680, ActivityEndData = 16584;

    public const ushort PointsClaimRequest = 4228, PointsClaim = 16610;

    /// <summary>
    /// HandleRanking's gate. A command added here also needs a case in its switch, or it would be
    /// reported as handled without any reply being sent.
    /// </summary>
    public static bool Serves(ushort command) => command is ChallengeStatusRequest or ChallengeAwardRequest or BankStatusRequest or BankListRequest or PointsClaimRequest;

    /// <summary>
    /// Layout is the time as U64, a U16 length, then the text. The length counts UTF-8 bytes, not
    /// characters, and must fit 16 bits.
    /// </summary>
    public static byte[] AwardNotice(long serverTime, string json)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        return new WireWriter().U64((ulong)serverTime).U16((ushort)bytes.Length).Raw(bytes).ToArray();
    }
}

/// <summary>The timed challenge's settings, from its activity entry's extra keys.</summary>
internal sealed record ChallengeRules(uint SmallBlind, int[] Rounds, long[] Awards, long DayStart, long DayEnd)
{
    public static ChallengeRules Of(ServerActivity a)
    {
        // The fallback applies when the entry has no extras, lacks the key, or holds text that is
        // not a whole number. Negative numbers do parse, so range checks are left to the users of
        // the value.
        long Get(string key, long fallback) =>
            a.Extra != null && a.Extra.TryGetValue(key, out var s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
        // Rounds and Awards are parallel and indexed by stage - 1, so both need three entries. The
        // day bounds are seconds after midnight; the defaults 0 and 86,400 cover the whole day.
        return new ChallengeRules((uint)Get("small_blind", 50),
            [(int)Get("stage1_round", 5), (int)Get("stage2_round", 10), (int)Get("stage3_round", 20)],
            [Get("stage1_award", 2_000), Get("stage2_award", 5_000), Get("stage3_award", 10_000)],
            Get("day_start", 0), Get("day_end", 86_400));
    }
}

/// <summary>The chips bank's settings: the levels' bounds and purchase thresholds, the table small blind that fills it,
/// the deposit per hand and the time a full level waits before it moves up.</summary>
internal sealed record BankRules(uint SmallBlind, long Deposit, long LevelSeconds)
{
    /// <summary>
    /// Indexed by Level - 1, as levels count from 1. The first Min is also the balance a bank
    /// starts from, and starts from again after a payout. Recharge is the smallest purchase that
    /// pays out at that level.
    /// </summary>
    public static readonly (long Min, long Max, long Recharge)[] Levels = [(5_000, 50_000, 420_000), (0, 200_000, 880_000), (0, 1_000_000, 4_600_000)];

    public static BankRules Of(ServerActivity a)
    {
        long Get(string key, long fallback) =>
            a.Extra != null && a.Extra.TryGetValue(key, out var s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
        return new BankRules((uint)Get("small_blind", 50), Get("deposit", 1_000), Get("level_seconds", 3_600));
    }
}

public sealed partial class GameLobby
{
    /// <summary>
    /// A box prize is drawn evenly from these eight, so a box is worth 12,125 chips on average
    /// (97,000 / 8). The full list is also sent with each box reply.
    /// </summary>
    private static readonly long[] PrizeChips = [500, 1_500, 2_000, 5_000, 8_000, 10_000, 20_000, 50_000];

    /// <summary>
    /// Returns false, sending nothing, for a command outside Serves; true means it was answered,
    /// even if the answer is a refusal.
    /// </summary>
    private bool HandleRanking(Profile p, ushort command, byte[] body)
    {
        if (!RankingMessages.Serves(command)) return false;
        var reader = new WireReader(body);
        switch (command)
        {
            case RankingMessages.ChallengeStatusRequest:
                SendTo(p.UserId, RankingMessages.ChallengeStatus, ChallengeStatus(p.UserId));
                break;
            case RankingMessages.ChallengeAwardRequest:
                var type = reader.U8();
                var stage = reader.U32();
                // Failed is checked only after both reads, so a body too short for type and stage
                // is refused with -1 and never reaches the claim.
                SendTo(p.UserId, RankingMessages.ChallengeAward, reader.Failed ? ChallengeRefusal(-1) : ChallengeClaim(p, type, stage));
                break;
            case RankingMessages.BankStatusRequest:
                SendTo(p.UserId, RankingMessages.BankStatus, BankStatus(p.UserId));
                break;
            case RankingMessages.PointsClaimRequest:
                SendTo(p.UserId, RankingMessages.PointsClaim, PointsClaim(p)!);
                break;
            case RankingMessages.BankListRequest:
                SendTo(p.UserId, RankingMessages.BankList, BankList());
                break;
        }
        return true;
    }

    // ---- the timed challenge ----

    private long ChallengeToday => DayOf(ServerSeconds);

    private byte[] ChallengeStatus(uint userId)
    {
        var now = ServerSeconds;
        if (Activities.RunningOf(RankingMessages.TimedChallenge, now) is not { } season) return new WireWriter().U8(1).U8(0xFF).ToArray();
        var rules = ChallengeRules.Of(season);
        var day = ChallengeToday;
        var midnight = day * 86_400;
        var (stage, rounds) = Store.ChallengeDay(userId, season.Start, day);
        // The store's three answers become signed bytes: null is -1, true is 1 and false is 0. The
        // -1 travels as 0xFF.
        var today = Store.ChallengeBox(userId, season.Start, day) switch { null => -1, true => 1, false => 0 };
        // True when the next midnight is at or past the season's end. A season ending exactly at
        // that midnight has no tomorrow, so -1 is sent for it; otherwise 1 or 0 tells whether
        // tomorrow's box exists.
        var lastDay = midnight + 86_400 >= season.End;
        var tomorrow = lastDay ? -1 : Store.ChallengeBox(userId, season.Start, day + 1) != null ? 1 : 0;
        var w = new WireWriter().U8(1).U8(0)
            .U64((ulong)season.Start).U64((ulong)season.End)
            .U64((ulong)(midnight + rules.DayStart)).U64((ulong)(midnight + rules.DayEnd)).U64((ulong)(midnight + 86_400))
            .U64((ulong)now).U32(rules.SmallBlind);
        // Settings may parse as negative, so rounds and awards are bounded before going into
        // unsigned fields.
        foreach (var r in rules.Rounds) w.U32((uint)Math.Max(0, r));
        foreach (var a in rules.Awards) w.U32((uint)Math.Clamp(a, 0, uint.MaxValue));
        return w.U8((byte)stage).U32((uint)rounds).U8((byte)(sbyte)today).U8((byte)(sbyte)tomorrow).ToArray();
    }

    private static byte[] ChallengeRefusal(int code) => new WireWriter().U8((byte)(sbyte)code).ToArray();

    // The server decides what a claim is worth: the stage's award from its rules, a box prize drawn here.
    private byte[] ChallengeClaim(Profile p, byte type, uint stage)
    {
        if (Activities.RunningOf(RankingMessages.TimedChallenge, ServerSeconds) is not { } season) return ChallengeRefusal(-3);
        var rules = ChallengeRules.Of(season);
        var day = ChallengeToday;
        if (type == 1)
        {
            if (stage is < 1 or > 3) return ChallengeRefusal(-1);
            var chips = rules.Awards[stage - 1];
            // Must come before the profile is credited: a refusal here leaves p.Chips untouched.
            // The stage's required rounds go along so that the store can judge the claim.
            if (!Store.ChallengeOpenBag(p.UserId, season.Start, day, (int)stage, rules.Rounds[stage - 1], chips)) return ChallengeRefusal(-2);
            p.Chips += chips;
            return new WireWriter().U8(0).U8(1).U16(0).U32(1).U32((uint)chips).U64((ulong)p.Chips).U16(0).ToArray();
        }
        if (type != 0) return ChallengeRefusal(-1);
        // Drawn before the store is asked, because the amount is recorded with the opening; if the
        // store refuses, the draw is dropped.
        var won = PrizeChips[Random.Next(PrizeChips.Length)];
        if (!Store.ChallengeOpenBox(p.UserId, season.Start, day, won)) return ChallengeRefusal(-2);
        p.Chips += won;
        var w = new WireWriter().U8(0).U8(0).U16(0).U32(1).U32((uint)won).U64((ulong)p.Chips).U16((ushort)PrizeChips.Length);
        foreach (var c in PrizeChips) w.U32(1).U32((uint)c);
        return w.ToArray();
    }

    /// <summary>A hand ended at a table: the ranking activities count it for every player who took part.</summary>
    internal void RankingHandPlayed(uint smallBlind, IEnumerable<uint> players)
    {
        var now = ServerSeconds;
        var challenge = Activities.RunningOf(RankingMessages.TimedChallenge, now);
        var bank = Activities.RunningOf(RankingMessages.ChipsBank, now);
        if (challenge == null && bank == null) return;
        foreach (var userId in players)
        {
            if (!_profiles.TryGetValue(userId, out var p) || p.IsBot) continue;
            if (challenge != null) ChallengeHand(challenge, userId, smallBlind, now);
            if (bank != null) BankHand(bank, userId, smallBlind, now);
        }
    }

    private void ChallengeHand(ServerActivity season, uint userId, uint smallBlind, long now)
    {
        var rules = ChallengeRules.Of(season);
        var midnight = ChallengeToday * 86_400;
        // The blind must match exactly, unlike the bank, which takes its blind or higher. The
        // window includes its start and excludes its end.
        if (smallBlind != rules.SmallBlind || now < midnight + rules.DayStart || now >= midnight + rules.DayEnd) return;
        var (stage, rounds) = Store.ChallengeRound(userId, season.Start, ChallengeToday, rules.Rounds[2]);
        // Past the third stage the player gets no progress message.
        if (stage > 3) return;
        SendTo(userId, RankingMessages.ChallengeRounds, new WireWriter().U32((uint)stage).U32((uint)rounds).U8(1).ToArray());
    }

    /// <summary>Test hook: counts rounds of the timed challenge for a player as if played at a challenge table now.</summary>
    public void CountChallengeRounds(uint userId, int rounds)
    {
        lock (_gate)
        {
            if (Activities.RunningOf(RankingMessages.TimedChallenge, ServerSeconds) is not { } season) return;
            var blind = ChallengeRules.Of(season).SmallBlind;
            // Goes the full way through RankingHandPlayed, so the day window and the bot check
            // still apply. A running chips bank is filled too if this blind reaches its minimum,
            // as it does with both defaults at 50.
            for (var i = 0; i < rounds; i++) RankingHandPlayed(blind, [userId]);
        }
    }

    // ---- the chips bank ----

    private AccountStore.BankRow BankNow(uint userId, ServerActivity season, long now)
    {
        var rules = BankRules.Of(season);
        var bank = Store.Bank(userId, season.Start, BankRules.Levels[0].Min);
        // A full level that waited its time moves up, keeping its balance.
        if (bank.FullAt > 0 && bank.Level < BankRules.Levels.Length && now >= bank.FullAt + rules.LevelSeconds)
        {
            // Clearing FullAt marks the bank as not full under the higher maximum, so one wait
            // buys one level only.
            bank = bank with { Level = bank.Level + 1, FullAt = 0 };
            Store.SaveBank(userId, season.Start, bank);
        }
        return bank;
    }

    private void BankHand(ServerActivity season, uint userId, uint smallBlind, long now)
    {
        var rules = BankRules.Of(season);
        if (smallBlind < rules.SmallBlind) return;
        // Fetched through BankNow so that a wait already over raises the level, and with it the
        // maximum, before this deposit is measured.
        var bank = BankNow(userId, season, now);
        var max = BankRules.Levels[bank.Level - 1].Max;
        // Leaving a full bank alone keeps FullAt at the moment it filled; rewriting it would
        // restart the wait with every hand.
        if (bank.Chips >= max) return;
        // The last deposit is cut to fit: at level 1, 49,500 plus 1,000 becomes 50,000, and the
        // wait starts now.
        var chips = Math.Min(max, bank.Chips + rules.Deposit);
        Store.SaveBank(userId, season.Start, bank with { Chips = chips, FullAt = chips >= max ? now : 0 });
    }

    /// <summary>
    /// Not a pure read: it can move the level up, and it marks the bank as seen.
    /// </summary>
    private byte[] BankStatus(uint userId)
    {
        var now = ServerSeconds;
        if (Activities.RunningOf(RankingMessages.ChipsBank, now) is not { } season) return new WireWriter().U8(1).U8(1).ToArray();
        var rules = BankRules.Of(season);
        var bank = BankNow(userId, season, now);
        // Taken before Seen is saved, so the closing flag is 1 only the first time. A payout
        // writes Seen as true, so it does not bring the flag back.
        var first = !bank.Seen;
        if (first) Store.SaveBank(userId, season.Start, bank with { Seen = true });
        var (min, max, recharge) = BankRules.Levels[bank.Level - 1];
        var isMax = bank.Level == BankRules.Levels.Length;
        // The top level has nowhere to move, so a full bank there reports no countdown.
        var counting = bank.FullAt > 0 && !isMax;
        var left = counting ? Math.Max(0, bank.FullAt + rules.LevelSeconds - now) : 0;
        return new WireWriter().U8(1).U8(0).U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)now).U32(rules.SmallBlind)
            .U8((byte)bank.Level).U8(isMax ? (byte)1 : (byte)0).U32((uint)bank.Chips).U32((uint)min).U32((uint)max).U32((uint)recharge)
            .U8(counting ? (byte)1 : (byte)0).U64((ulong)left).U8(first ? (byte)1 : (byte)0).ToArray();
    }

    private byte[] BankList()
    {
        var now = ServerSeconds;
        if (Activities.RunningOf(RankingMessages.ChipsBank, now) is not { } season) return new WireWriter().U16(0).ToArray();
        var list = Store.Withdrawals(season.Start, 20);
        // Runs only while the season has no withdrawals. Six rows are stored, of 10,000 to 400,000
        // chips in steps of 10,000, dated one to six minutes back, then read again through the
        // store.
        if (list.Count == 0 && _botPool.Count > 0)
        {
            // The bots have banked and withdrawn too, so the marquee has something to show on a new season.
            for (var i = 0; i < 6; i++)
                Store.RecordWithdrawal(_botPool[Random.Next(_botPool.Count)].UserId, season.Start, 10_000 * (1 + Random.Next(40)), now - 60 * (i + 1));
            list = Store.Withdrawals(season.Start, 20);
        }
        var w = new WireWriter().U16((ushort)list.Count);
        foreach (var (user, chips, time) in list) w.U32(user).U32((uint)Math.Clamp(chips, 0, uint.MaxValue)).U64((ulong)time);
        return w.ToArray();
    }

    /// <summary>A chip purchase was credited: a purchase of at least the bank's threshold pays the bank out and tells the
    /// player in an award notice.</summary>
    internal void ChipsPurchased(uint userId, long chips)
    {
        lock (_gate)
        {
            var now = ServerSeconds;
            if (Activities.RunningOf(RankingMessages.ChipsBank, now) is not { } season || !_profiles.TryGetValue(userId, out var p)) return;
            // The level may rise here, and the purchase threshold with it: 500,000 chips pay out a
            // level 1 bank but fall short of level 2's 880,000.
            var bank = BankNow(userId, season, now);
            if (chips < BankRules.Levels[bank.Level - 1].Recharge) return;
            // Pays out and puts the bank back to level 1 with 5,000 chips, not full and already
            // seen. The local bank keeps the old row, so the notice below names the level that was
            // paid.
            var paid = Store.WithdrawBank(userId, season.Start, now, new AccountStore.BankRow(1, BankRules.Levels[0].Min, 0, true));
            if (paid <= 0) return;
            p.Chips += paid;
            var json = JsonSerializer.Serialize(new Dictionary<string, object> { ["chips_in_the_bank_activity"] = new Dictionary<string, object> { ["stage"] = bank.Level, ["bonus"] = paid } });
            SendTo(userId, RankingMessages.ActivityEndData, RankingMessages.AwardNotice(now, json));
            // Built after the withdrawal, so the player sees the reset bank following the notice.
            SendTo(userId, RankingMessages.BankStatus, BankStatus(userId));
        }
    }

    /// <summary>Test hook: puts chips in a player's bank as hands at a bank table would, up to the level's maximum.</summary>
    public void DepositBank(uint userId, int hands)
    {
        lock (_gate)
        {
            if (Activities.RunningOf(RankingMessages.ChipsBank, ServerSeconds) is not { } season) return;
            // Passing the bank's own blind satisfies BankHand's check. With default settings 45
            // hands take a new bank from 5,000 to 50,000; further ones change nothing until the
            // level moves up.
            for (var i = 0; i < hands; i++) BankHand(season, userId, BankRules.Of(season).SmallBlind, ServerSeconds);
        }
    }
}
