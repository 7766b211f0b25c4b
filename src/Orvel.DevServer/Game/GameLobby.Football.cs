using System.Globalization;
using System.Text;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The football event (activity 30) on the server: the five stages in their order, footballs bought with chips
/// and spent on every step, shot and run, each claim of the client checked against what the stage's rules can give,
/// and the prizes paid here.</summary>
/// <remarks>
/// Stage actions answer 16654 with code 0, or: −1 the event is not running, 1 a claim this stage cannot make (wrong
/// stage, bad values, a price that is not the server's), 2 too few footballs. Award requests answer 16655 likewise.
/// </remarks>
public sealed partial class GameLobby
{
    public const int FootballActivity = 30;
    public const uint FootballEndNumber = 37;
    public const ushort FootballStatusRequest = 4258, FootballStageRequest = 4259, FootballAwardRequest = 4260, FootballBuyRequest = 4261;
    public const ushort FootballConfig = 16652, FootballStatus = 16653, FootballStageResult = 16654, FootballAward = 16655,
        FootballBuyResult = 16656, FootballTicketUpdate = 16657;
    public const int FootballStartBalls = 5, FootballMaxBalls = 99_999, FootballMaxBuy = 99;
    public const uint FootballPrice = 2_000, FootballVipPrice = 1_600, FootballSmallBlind = 100;
    public const int WallShots = 8, WallHoleAt = 4, WallBlocks = 55, WallCrackTypes = 3;
    public const int ParkourAward = 2_400, ParkourTicket = 1, ParkourCards = 2;
    public const uint ParkourExpCardId = 1, ParkourPropId = 1;
    public const long TrainPrize = 20_000, WallPrize = 30_000, GoalPrize = 5_000;
    /// <summary>How often a penalty shot scores: a football bought at its price returns less than it costs (see HouseEdge).</summary>
    public const double GoalChance = 0.3;

    /// <summary>Per star 1..5, its five targets; each star's add up to 30.</summary>
    public static readonly uint[][] FootballStars =
    [
        [8, 6, 7, 4, 5], [6, 8, 5, 6, 5], [7, 7, 6, 5, 5], [5, 6, 8, 6, 5], [6, 5, 6, 7, 6],
    ];

    public static readonly int[] ParkourReplay = [1, 2, 3];
    public static readonly double[] ParkourTuning = [3, 1, 0.0003, 1.2, 0.5, 0.0001, 50, 26];

    /// <summary>Seconds of slack for a parkour award's way over the network and the server's whole seconds.</summary>
    public const int ParkourSlack = 2;

    /// <summary>The soonest a parkour run can ask for its award after its start: the course's items are sent one spawn
    /// interval apart (the interval falls by the item count times its step at every spawn), the spawn after the last finds
    /// the course used up, and the end waits 2 s twice. A claim sooner than that did not run the course.</summary>
    public static readonly double ShortestParkourRun = ParkourCourseSeconds();

    private static double ParkourCourseSeconds()
    {
        var items = (int)ParkourTuning[6] + (int)ParkourTuning[7] + 2 * ParkourCards;
        double seconds = 0, interval = ParkourTuning[3];
        for (var spawn = 0; spawn <= items; spawn++)
        {
            seconds += interval;
            interval = Math.Clamp(interval - items * ParkourTuning[5], ParkourTuning[4], ParkourTuning[3]);
        }
        return seconds + 2 + 2;
    }

    private enum Stage
    {
        Select = 0,
        Train = 1,
        Wall = 2,
        Parkour = 3,
        Shoot = 4,
    }

    private ServerActivity? FootballSeason => Activities.RunningOf(FootballActivity, ServerSeconds);

    private bool HandleFootball(Profile p, ushort command, byte[] body)
    {
        switch (command)
        {
            case FootballStatusRequest:
                SendFootballStatus(p);
                return true;
            case FootballStageRequest:
            {
                var r = new WireReader(body);
                var stage = (short)r.U16();
                var para = new[] { r.U32(), r.U32(), r.U32(), r.U32() };
                SendTo(p.UserId, FootballStageResult, r.Failed ? StageResult(1, stage, 0, new uint[6]) : StageAction(p, stage, para));
                return true;
            }
            case FootballAwardRequest:
            {
                var r = new WireReader(body);
                var stage = (short)r.U16();
                var para = new[] { r.U32(), r.U32(), r.U32(), r.U32() };
                SendTo(p.UserId, FootballAward, r.Failed ? AwardResult(1, stage, 0, 0, 0, 0) : FootballPrize(p, stage, para));
                return true;
            }
            case FootballBuyRequest:
            {
                var r = new WireReader(body);
                var count = (int)r.U32();
                SendTo(p.UserId, FootballBuyResult, r.Failed ? BuyResult(1, 0, p.Chips, 0, 0) : BuyFootballs(p, count));
                return true;
            }
        }
        return false;
    }

    // No request asks for the configuration: it comes with the login while the event runs, and before every status.
    private List<(ushort, byte[])> FootballAfterLogin(Profile p)
    {
        if (FootballSeason is not { } season) return [];
        Store.FootballUpdate(p.UserId, season.Start, _ => (false, 0), out var state);
        return [(FootballConfig, FootballConfigBody(p, season, state))];
    }

    // The configuration goes first, so the client has the stars and the dates when the status arrives.
    private void SendFootballStatus(Profile p)
    {
        var season = FootballSeason;
        FootballState? state = null;
        if (season != null) Store.FootballUpdate(p.UserId, season.Start, _ => (true, 0), out state);
        SendTo(p.UserId, FootballConfig, FootballConfigBody(p, season, state));
        SendTo(p.UserId, FootballStatus, FootballStatusBody(state));
    }

    private uint FootballPriceOf(uint userId) => PlayerIsVip(userId) ? FootballVipPrice : FootballPrice;

    private byte[] FootballConfigBody(Profile p, ServerActivity? season, FootballState? state)
    {
        var w = new WireWriter().U8(1);
        w.U64((ulong)(season?.Start ?? 0)).U64((ulong)(season?.End ?? 0)).U64((ulong)ServerSeconds);
        w.U32(FootballPrice).U32(FootballVipPrice).U32(0).U32(FootballSmallBlind);
        foreach (var star in FootballStars)
            foreach (var v in star) w.U32(v);
        return w.U32((uint)(state?.Balls ?? 0)).U32((uint)(state?.Stage ?? 5)).ToArray();
    }

    /// <summary>The status text of a stage: the training values, the wall, or the parkour course; none otherwise.</summary>
    public static string FootballStageJson(FootballState s) => (Stage)s.Stage switch
    {
        Stage.Train => "{\"data\":[" + string.Join(",", s.Train) + "]}",
        Stage.Wall => string.Create(CultureInfo.InvariantCulture,
            $"{{\"total\":{WallShots},\"hole\":{(s.Holed ? 1 : 0)},\"finish\":{(s.Collapsed ? 1 : 0)},\"data\":\"{string.Join(",", s.Strikes)}\"}}"),
        Stage.Parkour => string.Create(CultureInfo.InvariantCulture,
            $"{{\"award\":{ParkourAward},\"d\":[{string.Join(",", ParkourTuning.Select(d => d.ToString("R", CultureInfo.InvariantCulture)))}],\"item\":[7,{ParkourExpCardId},{ParkourCards},8,{ParkourPropId},{ParkourCards}],\"rand\":{s.Rand},\"replay\":[{string.Join(",", ParkourReplay)}],\"ticket\":{ParkourTicket}}}"),
        _ => "",
    };

    /// <summary>Test hook: while set, the status text sent in place of the stage's own (a spoiled one, say).</summary>
    public string? FootballStatusText { get; set; }

    private byte[] FootballStatusBody(FootballState? s)
    {
        var json = FootballStatusText ?? (s == null ? "" : FootballStageJson(s));
        var text = Encoding.UTF8.GetBytes(json);
        return new WireWriter().U8(1).U32((uint)(s?.Balls ?? 0)).U8((byte)(s?.Role ?? 0)).U8((byte)(s?.Stage ?? 5))
            .U16((ushort)text.Length).Raw(text).ToArray();
    }

    private static byte[] StageResult(sbyte code, int stage, int balls, uint[] data)
    {
        var w = new WireWriter().U8((byte)code).U16((ushort)(short)stage).U32((uint)balls);
        for (var i = 0; i < 6; i++) w.U32(i < data.Length ? data[i] : 0);
        return w.ToArray();
    }

    private static byte[] AwardResult(sbyte code, int stage, int balls, uint bonusType, uint bonusId, long money, uint items1 = 0, uint items2 = 0) =>
        new WireWriter().U8((byte)code).U16((ushort)(short)stage).U32((uint)balls).U32(bonusType).U32(bonusId)
            .U64((ulong)Math.Max(0, money)).U32(items1).U32(items2).ToArray();

    private static byte[] BuyResult(sbyte code, int balls, long money, uint fee, uint added) =>
        new WireWriter().U8((byte)code).U32((uint)balls).U64((ulong)Math.Max(0, money)).U32(fee).U32(added).ToArray();

    /// <summary>One stage action, checked against the stage the books hold and its rules.</summary>
    private byte[] StageAction(Profile p, int stage, uint[] para)
    {
        if (FootballSeason is not { } season) return StageResult(-1, stage, 0, new uint[6]);
        sbyte code = 0;
        var data = new uint[6];
        Store.FootballUpdate(p.UserId, season.Start, s =>
        {
            code = s.Stage != stage ? (sbyte)1 : (Stage)stage switch
            {
                Stage.Select => ChooseStar(s, para[0]),
                Stage.Train => TrainStep(s, data),
                Stage.Wall => Strike(s, para, data),
                Stage.Parkour => ParkourSpend(s, para[0], para[1], data, ServerSeconds),
                _ => (sbyte)1,
            };
            return (code == 0, 0);
        }, out var state);
        return StageResult(code, stage, state.Balls, data);
    }

    private static sbyte ChooseStar(FootballState s, uint star)
    {
        if (star is < 1 or > 5) return 1;
        s.Role = (int)star;
        s.Train = new uint[5];
        s.Stage = (int)Stage.Train;
        return 0;
    }

    private static bool Trained(FootballState s) => s.Role is >= 1 and <= 5 && s.Train.Zip(FootballStars[s.Role - 1]).All(x => x.First >= x.Second);

    // One step raises every value still short of its target by 2, never past it.
    private static sbyte TrainStep(FootballState s, uint[] data)
    {
        if (s.Role is < 1 or > 5 || Trained(s)) return 1;
        if (s.Balls < 1) return 2;
        s.Balls--;
        var targets = FootballStars[s.Role - 1];
        for (var i = 0; i < 5; i++) s.Train[i] = Math.Min(targets[i], s.Train[i] + 2);
        Array.Copy(s.Train, data, 5);
        return 0;
    }

    /// <summary>A strike on the wall: a block of the wall, a known crack, an angle of whole degrees and a scale in percent;
    /// the wall holes and collapses after its set number of shots, whatever the client says.</summary>
    private static sbyte Strike(FootballState s, uint[] para, uint[] data)
    {
        if (s.Collapsed || para[0] >= WallBlocks || para[1] >= WallCrackTypes || para[2] >= 360 || para[3] > 100) return 1;
        if (s.Balls < 1) return 2;
        s.Balls--;
        s.Strikes.Add(string.Join("_", para));
        s.Holed = s.Strikes.Count >= WallHoleAt;
        s.Collapsed = s.Strikes.Count >= WallShots;
        Array.Copy(para, data, 4);
        data[4] = s.Holed ? 1u : 0;
        data[5] = s.Collapsed ? 1u : 0;
        return 0;
    }

    private static int RevivePrice(int revives) => ParkourReplay[Math.Clamp(revives, 0, ParkourReplay.Length - 1)];

    /// <summary>Footballs for the run: kind 0 starts one at the start price, kind 1 pays the next revive of an open run at
    /// the server's own price. The first result value says which was accepted.</summary>
    private static sbyte ParkourSpend(FootballState s, uint footballs, uint kind, uint[] data, long now)
    {
        var price = kind switch
        {
            0 => ParkourTicket,
            1 when s.RunOpen => RevivePrice(s.Revives),
            _ => -1,
        };
        if (price < 0 || footballs != price) return 1;
        if (s.Balls < price) return 2;
        s.Balls -= price;
        if (kind == 0)
        {
            s.RunOpen = true;
            s.Revives = 0;
            s.RunStart = now;
        }
        else s.Revives++;
        data[0] = kind;
        return 0;
    }

    /// <summary>A stage's award: the training once every value is reached, the wall once it has collapsed, a parkour run's
    /// chips and cards up to what the course holds once the course had time to run, or one penalty shot (a goal wins a
    /// prize).</summary>
    private byte[] FootballPrize(Profile p, int stage, uint[] para)
    {
        if (FootballSeason is not { } season) return AwardResult(-1, stage, 0, 0, 0, p.Chips);
        sbyte code = 0;
        long chips = 0;
        uint cards1 = 0, cards2 = 0;
        Store.FootballUpdate(p.UserId, season.Start, s =>
        {
            code = 1;
            if (s.Stage != stage) return (false, 0);
            switch ((Stage)stage)
            {
                case Stage.Train when Trained(s):
                    chips = TrainPrize;
                    s.Stage = (int)Stage.Wall;
                    break;
                case Stage.Wall when s.Collapsed:
                    chips = WallPrize;
                    s.Stage = (int)Stage.Parkour;
                    s.Rand = Random.Next(1, int.MaxValue);
                    break;
                case Stage.Parkour when s.RunOpen && para[1] == (uint)s.Rand && para[0] <= ParkourAward
                                        && para[2] <= ParkourCards && para[3] <= ParkourCards
                                        && ServerSeconds - s.RunStart + ParkourSlack >= ShortestParkourRun:
                    chips = para[0];
                    (cards1, cards2) = (para[2], para[3]);
                    s.RunOpen = false;
                    s.Stage = (int)Stage.Shoot;
                    break;
                case Stage.Shoot:
                    if (s.Balls < 1)
                    {
                        code = 2;
                        return (false, 0);
                    }
                    s.Balls--;
                    if (Random.NextDouble() < GoalChance)
                    {
                        chips = GoalPrize;
                        s.Goals++;
                    }
                    break;
                default:
                    return (false, 0);
            }
            code = 0;
            return (true, chips);
        }, out var state);
        if (code != 0) return AwardResult(code, stage, state.Balls, 0, 0, p.Chips);
        p.Chips += chips;
        if (cards1 > 0) Store.AddBagItem(p.UserId, Inventory.KindExp, ParkourExpCardId, cards1, ServerSeconds);
        if (cards2 > 0) Store.AddBagItem(p.UserId, Inventory.KindEmoticon, ParkourPropId, cards2, ServerSeconds);
        if (chips > 0) SyncChips(p);
        return AwardResult(0, stage, state.Balls, chips > 0 ? 1u : 0, (uint)chips, p.Chips, cards1, cards2);
    }

    private byte[] BuyFootballs(Profile p, int count)
    {
        if (FootballSeason is not { } season) return BuyResult(-1, 0, p.Chips, 0, 0);
        var price = FootballPriceOf(p.UserId);
        var fee = (long)price * count;
        sbyte code = 0;
        Store.FootballUpdate(p.UserId, season.Start, s =>
        {
            code = count is < 1 or > FootballMaxBuy || s.Balls + count > FootballMaxBalls ? (sbyte)1 : p.Chips < fee ? (sbyte)-2 : (sbyte)0;
            if (code != 0) return (false, 0);
            s.Balls += count;
            return (true, -fee);
        }, out var state);
        if (code != 0) return BuyResult(code, state.Balls, p.Chips, 0, 0);
        p.Chips -= fee;
        return BuyResult(0, state.Balls, p.Chips, (uint)fee, (uint)count);
    }

    /// <summary>Test hook: sets a player's footballs (pushed with 16657) and, when given, the stage and star.</summary>
    public void SetFootball(uint userId, int balls, int stage = -1, int role = -1)
    {
        lock (_gate)
        {
            if (FootballSeason is not { } season) return;
            Store.FootballUpdate(userId, season.Start, s =>
            {
                s.Balls = Math.Clamp(balls, 0, FootballMaxBalls);
                if (role >= 0) s.Role = role;
                if (stage >= 0)
                {
                    s.Stage = stage;
                    if (stage == (int)Stage.Parkour && s.Rand == 0) s.Rand = Random.Next(1, int.MaxValue);
                }
                return (true, 0);
            }, out var state);
            SendTo(userId, FootballTicketUpdate, new WireWriter().U32((uint)state.Balls).ToArray());
        }
    }

    /// <summary>Test hook: a player's event state as the books hold it, or null outside the event.</summary>
    public FootballState? FootballOf(uint userId)
    {
        lock (_gate)
        {
            if (FootballSeason is not { } season) return null;
            Store.FootballUpdate(userId, season.Start, _ => (false, 0), out var state);
            return state;
        }
    }

    /// <summary>Test hook: ends the event and tells every player (16494 with the event's end number).</summary>
    public void EndFootball()
    {
        lock (_gate)
        {
            Activities.Close(FootballActivity);
            SendToAll(ActivityEnd, new WireWriter().U32(FootballEndNumber).ToArray());
        }
    }
}
