using System.Globalization;
using System.Text.Json.Nodes;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>What a hand at a table adds to the seasonal events, the Happy Easter ranking, and the Christmas recharge
/// promotion (activity 12).</summary>
public sealed partial class GameLobby
{
    public const ushort EggEvent = 16700, EggUpdate = 16702;
    public const int ChristmasRecharge = 12;

    /// <summary>Progress a counted hand adds toward a bingo ticket, an arrow bag, a grab chance and an egg (percent).</summary>
    public const int BingoHandProgress = 25, CupidHandProgress = 25, GrabHandProgress = 20, EggHandProgress = 20;

    /// <summary>A hand ended at a table of this blind: every running event counts it for the people who played it.</summary>
    internal void HandsForSeasonal(uint smallBlind, IEnumerable<uint> players)
    {
        var bingo = BingoSeason;
        var cupid = CupidSeason;
        var grab = GrabSeason;
        var eggs = EggSeason;
        if (bingo == null && cupid == null && grab == null && eggs == null) return;
        foreach (var userId in players)
        {
            if (!_profiles.TryGetValue(userId, out var p) || p.IsBot) continue;
            if (bingo != null && smallBlind >= BingoRules.SmallBlind) BingoHand(userId, bingo);
            if (cupid != null && smallBlind >= CupidRules.SmallBlind) CupidHand(userId, cupid);
            if (grab != null && smallBlind >= GrabGiftsRules.SmallBlind) GrabHand(userId, grab);
            if (eggs != null && smallBlind >= HappyEasterRules.MinChips && ServerSeconds < EggPlayEnd(eggs)) EggHand(userId, eggs);
        }
    }

    // The ticket progress is read with the next status; a status now would restart a game being called.
    private void BingoHand(uint userId, ServerActivity season) =>
        Store.SeasonalUpdate<BingoState>(userId, BingoRules.Activity, season.Start, (s, _) =>
        {
            s.Progress += BingoHandProgress;
            while (s.Progress >= 100)
            {
                s.Progress -= 100;
                s.Tickets++;
            }
            return (true, 0);
        });

    // The bar stops full: a full bar is an arrow bag to open.
    private void CupidHand(uint userId, ServerActivity season)
    {
        var changed = false;
        Store.SeasonalUpdate<CupidState>(userId, CupidRules.Activity, season.Start, (s, _) =>
        {
            if (s.Progress >= 100) return (false, 0);
            s.Progress = Math.Min(100, s.Progress + CupidHandProgress);
            changed = true;
            return (true, 0);
        });
        if (changed) SendTo(userId, CupidStatus, CupidStatusBody(userId, season));
    }

    private void GrabHand(uint userId, ServerActivity season)
    {
        GrabStateOf(userId, season);
        Store.SeasonalUpdate<GrabGiftsState>(userId, GrabGiftsRules.Activity, season.Start, (s, _) =>
        {
            s.Percent += GrabHandProgress;
            while (s.Percent >= 100)
            {
                s.Percent -= 100;
                s.Normal++;
            }
            return (true, 0);
        });
        SendTo(userId, GrabStatus, GrabStatusBody(userId));
    }

    // The first counted hand activates the hen house, with its first egg; then each full bar lays an egg.
    private void EggHand(uint userId, ServerActivity season)
    {
        var activated = false;
        var added = 0;
        HappyEasterState after = new();
        Store.SeasonalUpdate<HappyEasterState>(userId, HappyEasterRules.Activity, season.Start, (s, _) =>
        {
            if (!s.Active)
            {
                s.Active = true;
                s.Eggs++;
                s.EggDay = DayOf(ServerSeconds);
                activated = true;
            }
            else
            {
                s.Progress += EggHandProgress;
                while (s.Progress >= 100)
                {
                    s.Progress -= 100;
                    s.Eggs++;
                    added++;
                }
            }
            after = s;
            return (true, 0);
        });
        if (activated)
        {
            SendTo(userId, EggEvent, [2]);
            SendTo(userId, EggStatus, EggStatusBody(userId));
        }
        else SendTo(userId, EggUpdate, new WireWriter().U32((uint)added).U32((uint)after.Eggs).U32((uint)after.Progress).ToArray());
    }

    /// <summary>When the eggs stop counting ("play_end" of the period); from then until the period's end the results show.</summary>
    public static long EggPlayEnd(ServerActivity season) => Math.Min(season.End, Number(season, "play_end", season.End));

    /// <summary>The egg ranking of the period: the players with eggs, most first, each with the bonus of the place; the
    /// accounts here are guests (user type 1), whose pictures this server keeps.</summary>
    private byte[] EggRankBody(uint userId)
    {
        if (EggSeason is not { } season) return [unchecked((byte)-1)];
        var states = Store.SeasonalStates<HappyEasterState>(HappyEasterRules.Activity, season.Start);
        var mine = states.Find(x => x.UserId == userId).State?.Eggs ?? 0;
        var ranked = states.Where(x => x.State.Eggs > 0).OrderByDescending(x => x.State.Eggs).ThenBy(x => x.UserId).Take(HappyEasterRules.RankSize).ToList();
        var w = new WireWriter().U8(0).U64((ulong)season.Start).U64((ulong)EggPlayEnd(season)).U64((ulong)season.End)
            .U32((uint)mine).U32((uint)mine).U16((ushort)ranked.Count);
        for (var i = 0; i < ranked.Count; i++)
        {
            var (uid, nick, state) = ranked[i];
            var bonus = i < HappyEasterRules.RankBonuses.Length ? HappyEasterRules.RankBonuses[i] : 0;
            var sex = _profiles.TryGetValue(uid, out var p) ? p.Sex : (byte)1;
            w.U32(uid).U8(sex).U8(1).U32((uint)state.Eggs).U32((uint)bonus).Text(nick).Text(uid.ToString(CultureInfo.InvariantCulture));
        }
        return w.ToArray();
    }

    /// <summary>Test hook: sets a player's eggs and egg progress in the running period.</summary>
    public void SetEggs(uint userId, int eggs, int progress = 0, bool active = true)
    {
        lock (_gate)
        {
            if (EggSeason is not { } season) return;
            Store.SeasonalUpdate<HappyEasterState>(userId, HappyEasterRules.Activity, season.Start, (s, _) =>
            {
                s.Eggs = eggs;
                s.Progress = progress;
                s.Active = active;
                return (true, 0);
            });
        }
    }

    /// <summary>Test hook: counts hands at a table of the blind for the seasonal events, as if played now.</summary>
    public void CountSeasonalHands(uint userId, uint smallBlind, int hands)
    {
        lock (_gate)
            for (var i = 0; i < hands; i++) HandsForSeasonal(smallBlind, [userId]);
    }

    // ---- the seasonal skin (activity 40) ----

    public const int SkinActivity = 40;

    /// <summary>Whether a player has paid for the period's skin.</summary>
    public sealed class SkinState
    {
        public bool Paid { get; set; }
    }

    // The family comes from the period ("skin_type", Christmas when unset); a player who paid gets the paid look.
    private void SkinEntry(Dictionary<string, object?> entry, ServerActivity a, uint userId)
    {
        entry.TryAdd("skin_type", "christmas");
        if (userId != 0 && Store.SeasonalStateOf<SkinState>(userId, SkinActivity, a.Start).Paid) entry["recharge_skin"] = "1";
    }

    // The period's first purchase dresses the player's screens in the paid look, once.
    private void SkinPurchased(uint userId, JsonObject data)
    {
        if (Activities.RunningOf(SkinActivity, ServerSeconds) is not { } skin) return;
        var first = false;
        Store.SeasonalUpdate<SkinState>(userId, SkinActivity, skin.Start, (s, _) =>
        {
            if (s.Paid) return (false, 0);
            s.Paid = first = true;
            return (true, 0);
        });
        if (first) data["order_skin_activity_recharge_skin_v2"] = "1";
    }

    // ---- the Christmas recharge promotion ----

    /// <summary>Recharges the promotion asks for ("recharge_times"), the extra percent of each, and the free order's chips.</summary>
    public static int ChristmasRechargeTimes(ServerActivity a) => (int)Math.Clamp(Number(a, "recharge_times", 3), 1, 100);

    public static long ChristmasExtraPercent(ServerActivity a) => Math.Clamp(Number(a, "extra_percent", 10), 0, 1000);

    public static long ChristmasFreeAward(ServerActivity a) => Math.Max(0, Number(a, "free_award", 100_000));

    /// <summary>A credited purchase in the promotion: counted once, its extras (and at the asked count the free order)
    /// paid with the count, and the award shown through the "payment" data.</summary>
    private void ChristmasPurchased(uint userId, string orderId, bool isChip, long amount, JsonObject data)
    {
        if (Activities.RunningOf(ChristmasRecharge, ServerSeconds) is not { } promo) return;
        var asked = ChristmasRechargeTimes(promo);
        var extra = amount * ChristmasExtraPercent(promo) / 100;
        var free = ChristmasFreeAward(promo);
        long award = 0;
        var times = Store.CountChristmasRecharge(orderId, userId, promo.Start, t =>
        {
            award = t == asked ? free : 0;
            // The free order pays in the kind of the purchase that earned it.
            return isChip ? (extra + award, 0) : (0, extra + award);
        }, (long)Template.GameCoins);
        if (times < 0) return;
        if (isChip && _profiles.TryGetValue(userId, out var p)) p.Chips += extra + award;
        data["gamemoney"] = (isChip ? extra : 0).ToString(CultureInfo.InvariantCulture);
        data["gamegold"] = (isChip ? 0 : extra).ToString(CultureInfo.InvariantCulture);
        data["order_one_free_active"] = "1";
        data["order_one_free_active_times"] = times.ToString(CultureInfo.InvariantCulture);
        data["order_one_free_active_award"] = award.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The AMF answer of "getOrderOneFreeActivityStatus": whether the player has recharged in the promotion.</summary>
    public Dictionary<string, object?> ChristmasRechargeStatus(uint userId)
    {
        lock (_gate)
        {
            var promo = Activities.RunningOf(ChristmasRecharge, ServerSeconds);
            var paid = promo != null && Store.ChristmasRecharges(userId, promo.Start) > 0;
            return AmfAnswer.Ok(new Dictionary<string, object?> { ["is_pay"] = paid ? 1.0 : 0.0 });
        }
    }
}
