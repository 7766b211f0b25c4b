using System.Globalization;
using System.Text;
using System.Text.Json;
using Orvel.DevServer.Features;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The VIP programme, Top VIP and the recharge offers, from the books.</summary>
/// <remarks>
/// Points come only from purchases the test store credited (one point per thousand chips bought); the level is the
/// highest whose threshold the points reach and lasts <see cref="VipDays"/> from the last purchase. Top VIP weeks start
/// on Monday 00:00 UTC; a level-4 player earns a point per hundred chips bought and claims last week's step once. A client's figures are never taken: every amount is the books'.
/// </remarks>
public sealed partial class GameLobby
{
    public const ushort VipInfoRequest = 4212, VipFlagRequest = 4215, VipGivebackRequest = 4282, TopVipStateRequest = 4293, TopVipClaimRequest = 4294;
    public const ushort VipInfoMessage = 16580, VipLevelUpMessage = 16582, VipFlagMessage = 16585, VipGivebackMessage = 16698,
        VipGuideMessage = 16707, TopVipState = 16716, TopVipReward = 16717, TopVipPointSync = 16718, ActivityAward = 16484;
    public const int FirstRechargeActivity = 11, DoubleRechargeActivity = 18;
    public const long VipDays = 30;

    /// <summary>Points at which VIP levels 0..4 start, in the books' unit: eighths of the points the player is shown.</summary>
    /// <remarks>The books have always counted one unit per 1,000 chips; the shop promises one point per 8,000, so the
    /// player sees the books' units divided by eight and each purchase adds whole shown points.</remarks>
    public static readonly int[] VipLevelPoints = [0, 48, 496, 2_000, 10_000];

    /// <summary>Books' units per point shown.</summary>
    public const int VipPointUnits = 8;

    /// <summary>The Top VIP steps: points needed and the chips each pays.</summary>
    public static readonly (uint Point, uint Chips)[] TopVipSteps = [(0, 10_000), (10_000, 100_000), (50_000, 500_000), (200_000, 2_000_000)];

    public const string GivebackJson =
        """{"vip_giveback":{"continuous_login":[10,20,30,50],"daily_bonus":[10,20,30,50],"daily_task":[10,20,50,100],"fortune_wheel":[20,30,50,100],"online_time":[10,20,30,50]}}""";

    /// <summary>The chips a chest of the catalogue holds; the host sets it from the shipped catalogue.</summary>
    public Func<int, long> ChestChips { get; set; } = static _ => 0;

    /// <summary>Test hook: whether a doubled-recharge order is doubled; every second order by default.</summary>
    public Func<uint, int, bool> DoubleDecides { get; set; } = static (_, n) => n % 2 == 0;

    private int _doubleOrders;

    public static int LevelOfPoints(long points)
    {
        var level = 0;
        for (var i = 1; i < VipLevelPoints.Length; i++)
            if (points >= VipLevelPoints[i]) level = i;
        return level;
    }

    /// <summary>A VIP's badge setting comes with the login, before the settings show its switch (they show it to VIPs only).</summary>
    private List<(ushort, byte[])> VipAfterLogin(uint userId) =>
        VipOf(userId) is { Level: > 0 } book ? [(VipFlagMessage, [book.Flag])] : [];

    /// <summary>The account's VIP book with an ended validity taken off.</summary>
    public VipBook VipOf(uint userId)
    {
        var book = Store.Vip(userId);
        if (book.Level > 0 && book.ValidUntil >= 0 && book.ValidUntil <= ServerSeconds) book = book with { Level = 0 };
        return book;
    }

    private static long VipWeekOf(long seconds) => (long)Math.Floor((seconds - 4 * 86_400) / (7 * 86_400.0));

    private static long VipWeekEnd(long week) => (week + 1) * 7 * 86_400 + 4 * 86_400;

    private bool HandleVip(Profile p, ushort command, byte[] body)
    {
        switch (command)
        {
            case VipInfoRequest:
                SendTo(p.UserId, VipInfoMessage, VipInfoBody(p.UserId));
                return true;
            case VipFlagRequest:
                if (body.Length < 1 || body[0] > 1) return true;
                Store.SetVip(p.UserId, Store.Vip(p.UserId) with { Flag = body[0] });
                SendTo(p.UserId, VipFlagMessage, [body[0]]);
                return true;
            case VipGivebackRequest:
                SendTo(p.UserId, VipGivebackMessage, FeatureGates.Body(GivebackJson));
                return true;
            case TopVipStateRequest:
                SendTo(p.UserId, TopVipState, TopVipStateBody(p.UserId));
                return true;
            case TopVipClaimRequest:
                SendTo(p.UserId, TopVipReward, ClaimTopVip(p));
                return true;
            default:
                return false;
        }
    }

    public byte[] VipInfoBody(uint userId)
    {
        var book = VipOf(userId);
        var level = book.Level;
        var cur = VipLevelPoints[level];
        var next = level + 1 < VipLevelPoints.Length ? VipLevelPoints[level + 1] : VipLevelPoints[^1];
        return new WireWriter().U16((ushort)level).U32((uint)(int)Math.Min(book.Points / VipPointUnits, int.MaxValue))
            .U32((uint)(cur / VipPointUnits)).U32((uint)(next / VipPointUnits))
            .U64((ulong)ServerSeconds).U64((ulong)(level == 0 ? 0 : book.ValidUntil)).ToArray();
    }

    public byte[] TopVipStateBody(uint userId)
    {
        if (VipOf(userId).Level < 4) return new WireWriter().U8(0).U8(1).ToArray();
        var now = ServerSeconds;
        var week = VipWeekOf(now);
        var (points, _) = Store.TopVipWeek(userId, week);
        var (last, claimed) = Store.TopVipWeek(userId, week - 1);
        var w = new WireWriter().U8(0).U8(0).U64((ulong)VipWeekEnd(week)).U64((ulong)now).U32((uint)points);
        foreach (var (point, chips) in TopVipSteps) w.U32(point).U32(1).U32(chips);
        return w.U8((byte)(last > 0 && !claimed ? 0 : 1)).U32((uint)last).ToArray();
    }

    private static int StepOf(long points)
    {
        for (var i = TopVipSteps.Length - 1; i > 0; i--)
            if (TopVipSteps[i].Point <= points) return i;
        return 0;
    }

    private byte[] ClaimTopVip(Profile p)
    {
        var week = VipWeekOf(ServerSeconds) - 1;
        var (last, claimed) = Store.TopVipWeek(p.UserId, week);
        if (VipOf(p.UserId).Level < 4 || last <= 0 || claimed) return [unchecked((byte)-1)];
        var step = StepOf(last);
        var chips = TopVipSteps[step].Chips;
        if (!Store.ClaimTopVipWeek(p.UserId, week, chips)) return [unchecked((byte)-1)];
        p.Chips += chips;
        return new WireWriter().U8(0).U8((byte)step).U32((uint)last).U32(1).U32(chips).U64((ulong)p.Chips).ToArray();
    }

    /// <summary>Test hook: a player's VIP points and level as the books hold them.</summary>
    public void SetVipPoints(uint userId, long points, long validUntil)
    {
        lock (_gate)
            Store.SetVip(userId, Store.Vip(userId) with { Points = points, Level = LevelOfPoints(points), ValidUntil = validUntil });
    }

    /// <summary>Test hook: adds Top VIP points to a week (0 this week, -1 last week).</summary>
    public void AddTopVipPoints(uint userId, int weekOffset, long points)
    {
        lock (_gate) Store.AddTopVipPoints(userId, VipWeekOf(ServerSeconds) + weekOffset, points);
    }

    private static string Json(object value) => JsonSerializer.Serialize(value);

    private static byte[] ActivityAwardBody(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        // The client reads the push's length as four bytes, as every 16484 push carries it.
        return new WireWriter().U32((uint)bytes.Length).Raw(bytes).ToArray();
    }

    /// <summary>A credited chip or coin purchase: VIP points and level, Top VIP points, and the recharge offers.</summary>
    internal void PurchaseCredited(uint userId, StorePackage package)
    {
        lock (_gate)
        {
            var now = ServerSeconds;
            var before = VipOf(userId);
            var chipsWorth = package.IsChip ? package.Amount : package.Amount * 16_000;
            // The points the shop's cell promises: one per 8,000 chips, two per coin.
            var points = before.Points + chipsWorth / 8_000 * VipPointUnits;
            var level = LevelOfPoints(points);
            var valid = now + VipDays * 86_400;
            var wasPaid = Store.Vip(userId).Paid;
            Store.SetVip(userId, before with { Points = points, Level = level, ValidUntil = valid, Paid = true });
            if (level > before.Level)
            {
                SendTo(userId, VipLevelUpMessage, new WireWriter().U16((ushort)level).U64((ulong)now).U64((ulong)valid).ToArray());
                var guide = Json(new Dictionary<string, object>
                {
                    ["event"] = new[] { 2 }, ["systime"] = now.ToString(CultureInfo.InvariantCulture), ["p2"] = new Dictionary<string, object> { ["level"] = level },
                });
                SendTo(userId, VipGuideMessage, FeatureGates.Body(guide));
            }
            SendTo(userId, VipInfoMessage, VipInfoBody(userId));
            // A new VIP's settings show the badge switch from now on: it reads the setting from this.
            if (before.Level == 0 && level > 0) SendTo(userId, VipFlagMessage, [before.Flag]);
            if (before.Level >= 4 && level >= 4)
            {
                var gained = chipsWorth / 100;
                Store.AddTopVipPoints(userId, VipWeekOf(now), gained);
                var (total, _) = Store.TopVipWeek(userId, VipWeekOf(now));
                SendTo(userId, TopVipPointSync, new WireWriter().U8(1).U32((uint)gained).U32((uint)total).ToArray());
            }
            if (package.IsChip && !wasPaid) FirstRecharge(userId, package, now);
            if (package.IsChip) DoubleRecharge(userId, package, now);
        }
    }

    private void FirstRecharge(uint userId, StorePackage package, long now)
    {
        if (Activities.RunningOf(FirstRechargeActivity, now) is not { } offer) return;
        var extra = offer.Extra ?? new Dictionary<string, string>();
        if (!long.TryParse(extra.GetValueOrDefault("start_at"), NumberStyles.None, CultureInfo.InvariantCulture, out var startAt)
            || !int.TryParse(extra.GetValueOrDefault("chest_id"), NumberStyles.None, CultureInfo.InvariantCulture, out var chest)
            || package.Amount < startAt) return;
        var bonus = ChestChips(chest);
        if (bonus > 0)
        {
            Store.Grant(userId, bonus, "first recharge chest");
            if (TryProfile(userId) is { } profile) profile.Chips += bonus;
        }
        SendTo(userId, ActivityAward, ActivityAwardBody(Json(new Dictionary<string, object>
        {
            ["cmd"] = "payment",
            ["data"] = new Dictionary<string, string>
            {
                ["first_charge_activity"] = "1", ["first_charge_activity_chestid"] = chest.ToString(CultureInfo.InvariantCulture),
                ["gamemoney"] = package.Amount.ToString(CultureInfo.InvariantCulture),
            },
        })));
    }

    private void DoubleRecharge(uint userId, StorePackage package, long now)
    {
        if (Activities.RunningOf(DoubleRechargeActivity, now) is null) return;
        var profile = ProfileOf(userId);
        var doubled = DoubleDecides(userId, ++_doubleOrders);
        var won = doubled ? package.Amount : 0;
        if (won > 0)
        {
            Store.Grant(userId, won, "double recharge");
            if (TryProfile(userId) is { } p) p.Chips += won;
        }
        Store.AddDoubleOrder(userId, profile.NickName, won, doubled, now);
        var dayStart = now - now % 86_400;
        SendTo(userId, ActivityAward, ActivityAwardBody(Json(new Dictionary<string, object>
        {
            ["cmd"] = "payment",
            ["data"] = new Dictionary<string, string>
            {
                ["double_order_isDouble"] = doubled ? "1" : "0", ["gamemoney"] = won.ToString(CultureInfo.InvariantCulture),
                ["createdtime"] = now.ToString(CultureInfo.InvariantCulture), ["username"] = "", ["nickname"] = profile.NickName, ["status"] = "1",
                ["realtime"] = now.ToString(CultureInfo.InvariantCulture), ["uid"] = userId.ToString(CultureInfo.InvariantCulture),
                ["gamegold"] = "0", ["double_order_today_award_remaining"] = Math.Max(0, 3 - Store.DoubleOrdersToday(userId, dayStart)).ToString(CultureInfo.InvariantCulture),
            },
        })));
    }

    /// <summary>The ticker's winners with the ids masked here, so no client learns another player's id.</summary>
    public List<object?> DoubleWinners()
    {
        lock (_gate)
            return [.. Store.DoubleWinners(20).Select(w => (object?)new Dictionary<string, object?>
            {
                ["addtional_value"] = "", ["gamemoney"] = (double)w.Chips, ["nickname"] = w.Nickname, ["uid"] = MaskId(w.UserId.ToString(CultureInfo.InvariantCulture)),
            })];
    }

    /// <summary>First and last character kept, one "*" for each between; ids of fewer than 3 characters are masked whole.</summary>
    public static string MaskId(string id) => id.Length < 3 ? new string('*', id.Length) : id[0] + new string('*', id.Length - 2) + id[^1];

    /// <summary>Whether the account has paid, for the extended user info.</summary>
    public bool HasPaid(uint userId)
    {
        lock (_gate) return Store.Vip(userId).Paid;
    }
}
