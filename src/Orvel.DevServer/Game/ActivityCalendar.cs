using System.Globalization;

namespace Orvel.DevServer.Game;

/// <summary>One entry of the calendar: the key a developer names it by (the activity's number, or a name for the
/// daily rewards and the flash sale), how many days a period runs, and the keys its list entry carries.</summary>
/// <param name="ActivityId">The activity's number in the list; null for what is not a listed activity.</param>
/// <param name="Extra">The entry's keys for a period starting at the given time.</param>
/// <param name="Dated">Keys that follow the time of year: a new period takes them afresh instead of keeping the last one's.</param>
public sealed record CalendarItem(string Key, int? ActivityId, int Days, Func<long, IReadOnlyDictionary<string, string>>? Extra = null,
    IReadOnlyList<string>? Dated = null)
{
    public IReadOnlyDictionary<string, string> ExtraAt(long start) => Extra?.Invoke(start) ?? new Dictionary<string, string>();
}

/// <summary>Everything the local server can open on its calendar, with the figures each period announces.</summary>
/// <remarks>The figures are the ones the server's own rules fall back on, written out so the client shows them too.
/// The seasonal events all run at once, each in its own period, so a player can try any of them on any day; the
/// seasonal skin takes the look of the time of year.</remarks>
public static class ActivityCalendar
{
    public const string LoginBonus = "login-bonus", LuckyWheel = "lucky-wheel", OnlineReward = "online-reward",
        DailyLottery = "daily-lottery", FlashSale = "flash-sale";

    /// <summary>The flash sale's package (the second chip package) and what it gives while the sale runs.</summary>
    public static readonly FlashSaleOffer FlashSaleShape = new(TestStore.Chips[1], TestStore.Chips[1] * 3 / 2, 50, 0, 0);

    public const int FlashSaleDays = 3;

    /// <summary>The Christmas dress-up's own entry: a page on the centre, its recharge thanked in the skin's dialog.</summary>
    public const int ChristmasDress = 26;

    /// <summary>The big slot championship's entry: a page on the centre with the week's pot and the ways to its rankings.</summary>
    public const int BigSlotRanking = 13;

    private static IReadOnlyDictionary<string, string> Keys(params (string Key, object Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? "");

    private static CalendarItem Listed(int id, int days, params (string Key, object Value)[] extra) =>
        new(id.ToString(CultureInfo.InvariantCulture), id, days, extra.Length == 0 ? null : _ => Keys(extra));

    public static readonly IReadOnlyList<CalendarItem> Items =
    [
        // The daily rewards: always on when chosen, no dates.
        new(LoginBonus, null, 0),
        new(LuckyWheel, null, 0),
        new(OnlineReward, null, 0),
        new(DailyLottery, null, 0),
        new(FlashSale, null, FlashSaleDays),
        // Daily rewards with periods.
        Listed(ActivityDesk.CheckIn, 30),
        Listed(ActivityDesk.Challenge, 7),
        // Offers of the shop.
        Listed(GameLobby.FirstRechargeActivity, 30, ("chest_level", 1), ("chest_id", 101), ("start_at", TestStore.Chips[0])),
        Listed(GameLobby.DoubleRechargeActivity, 14),
        Listed(GameLobby.Promotion, 14, ("min", 10), ("max", 30), ("type", 1), ("start_at", TestStore.Chips[0])),
        Listed(GameLobby.OrderChest, 14, ("chest_id", 105), ("start_at", TestStore.Chips[1]), ("chest_chips", 150_000)),
        Listed(GameLobby.OrderLottery, 14),
        // Points and rankings.
        Listed(PointsRules.Poker, 14),
        Listed(PointsRules.SitAndGo, 14),
        Listed(PointsRules.Slot, 14, ("award_point", 100)),
        Listed(ActivityDesk.TimedChallenge, 14, ("stage1_round", 5), ("stage2_round", 10), ("stage3_round", 20),
            ("stage1_award", 2_000), ("stage2_award", 5_000), ("stage3_award", 10_000)),
        Listed(ActivityDesk.ChipsBank, 14, ("small_blind", 50), ("deposit", 1_000), ("level_seconds", 3_600)),
        Listed(CollectRules.Activity, 14),
        Listed(BigSlotRanking, 14),
        Listed(GameLobby.SlotCheckIn, GameLobby.CheckInDays, ("gift_gamemoney", GameLobby.DefaultGifts), ("spin_gold", 2)),
        // Games at the tables.
        Listed(TableGameMessages.HandReward, 14, ("small_blind", 100), ("award_royal_flush", 1_000), ("award_straight_flush", 500),
            ("award_four_of_a_kind", 200_000), ("award_fullhouse", 50_000), ("award_flush", 20_000)),
        Listed(TableGameMessages.Dinner, 14, ("step", 20), ("shares", 2)),
        Listed(TableGameMessages.MillionShock, 14, ("blind_0", 20_000), ("blind_1", 50_000)),
        Listed(TableGameMessages.IntegralLottery, 14, ("hands_per_draw", 10)),
        Listed(TableGameMessages.GuessCards, 14, ("max_buyin", 1_000_000)),
        Listed(PokerCrushRules.Activity, 14, [.. PokerCrushRules.Rewards.Select((r, i) => ("reward_" + (i + 1).ToString(CultureInfo.InvariantCulture), (object)r)),
            ("ticket_price", 2_000), ("ticket_price_vip", 1_800)]),
        // Mini-games and the seasonal events, all at once.
        Listed(GameLobby.HalloweenActivity, 14),
        Listed(GameLobby.WhackAMoleActivity, 14),
        Listed(GameLobby.FootballActivity, 14),
        Listed(GameLobby.ChristmasRecharge, 14, ("recharge_times", 3), ("extra_percent", 10), ("free_award", 100_000)),
        Listed(GrabGiftsRules.Activity, 14),
        Listed(ChristmasDress, 14),
        Listed(CupidRules.Activity, 14),
        Listed(BingoRules.Activity, 14),
        Listed(EasterBoxRules.Activity, 14),
        Listed(HappyEasterRules.Activity, 14),
        new(GameLobby.SkinActivity.ToString(CultureInfo.InvariantCulture), GameLobby.SkinActivity, 14,
            start => Keys(("skin_type", SkinOf(start))), ["skin_type"]),
    ];

    /// <summary>The seasonal skin of a period: Halloween's from September to November, Christmas's the rest of the year.</summary>
    public static string SkinOf(long start) =>
        DateTimeOffset.FromUnixTimeSeconds(start).UtcDateTime.Month is >= 9 and <= 11 ? "halloween" : "christmas";

    public static CalendarItem? Find(string key) => Items.FirstOrDefault(i => i.Key == key);

    public static CalendarItem? OfActivity(int id) => Items.FirstOrDefault(i => i.ActivityId == id);
}

/// <summary>What the calendar opens and how the league's seasons run, as the command line chose.</summary>
/// <param name="Chosen">The calendar's keys to open; null opens every one.</param>
/// <param name="LeagueSeasonDays">Days a league season plays before it is settled.</param>
/// <param name="LeagueLevel">The player level from which a player's hands count in the league.</param>
/// <param name="LeagueHandPoints">League points a hand won earns.</param>
public sealed record CalendarOptions(IReadOnlySet<string>? Chosen = null, double LeagueSeasonDays = 7, int LeagueLevel = GameLobby.LeagueMinPlayerLevel,
    long LeagueHandPoints = GameLobby.LeaguePointsPerWin)
{
    public const string Usage =
        "  --calendar all|none|KEY,KEY,...  what the calendar opens (default all): activity numbers and login-bonus,\n" +
        "                   lucky-wheel, online-reward, daily-lottery, flash-sale\n" +
        "  --league-season-days D  days a league season plays (default 7; fractions allowed, e.g. 0.02 for half an hour)\n" +
        "  --league-level N  player level from which the league counts a player's hands (default 3)\n" +
        "  --league-hand-points N  league points a hand won earns (default 100; a level takes 1,000 more than the last)";

    public static CalendarOptions All { get; } = new();

    public bool Opens(string key) => Chosen == null || Chosen.Contains(key);

    /// <summary>Reads one of the calendar's options; false when <paramref name="name"/> is not one of them. A bad value
    /// leaves <paramref name="error"/> set.</summary>
    public static bool TryRead(string name, string? value, ref CalendarOptions options, ref string? error)
    {
        switch (name)
        {
            case "--calendar":
                if (ParseChoice(value, out var chosen, out var why)) options = options with { Chosen = chosen };
                else error = why;
                return true;
            case "--league-season-days":
                if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var days) && days is > 0 and <= 365 && double.IsFinite(days))
                    options = options with { LeagueSeasonDays = days };
                else error = $"--league-season-days needs a number of days above 0 and at most 365, not \"{value}\"";
                return true;
            case "--league-level":
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level is >= 1 and <= 99)
                    options = options with { LeagueLevel = level };
                else error = $"--league-level needs a player level from 1 to 99, not \"{value}\"";
                return true;
            case "--league-hand-points":
                if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var points) && points is >= 1 and <= 1_000_000)
                    options = options with { LeagueHandPoints = points };
                else error = $"--league-hand-points needs a number of points from 1 to 1000000, not \"{value}\"";
                return true;
            default:
                return false;
        }
    }

    private static bool ParseChoice(string? value, out IReadOnlySet<string>? chosen, out string? error)
    {
        chosen = null;
        error = null;
        switch (value)
        {
            case null or "":
                error = "--calendar needs all, none or a list of keys";
                return false;
            case "all":
                return true;
            case "none":
                chosen = new HashSet<string>();
                return true;
        }
        var keys = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var unknown = keys.Where(k => ActivityCalendar.Find(k) == null).ToList();
        if (keys.Length == 0 || unknown.Count > 0)
        {
            error = $"--calendar does not know {string.Join(", ", unknown.Count > 0 ? unknown : [value])}; it knows all, none and " +
                string.Join(",", ActivityCalendar.Items.Select(i => i.Key));
            return false;
        }
        chosen = keys.ToHashSet();
        return true;
    }
}
