using System.Text.Json;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The league season: points from hands won at tables, groups of ten filled with bots, promotion and
/// relegation at the season's end, level-up and season bonuses paid once from the books.</summary>
public sealed partial class GameLobby
{
    public const ushort LeagueInfoReq = 4269, LeagueRankReq = 4270, LeagueWorldReq = 4271, LeagueLevelReq = 4272;
    public const ushort LeagueInfo = 16668, LeagueRank = 16669, LeagueWorld = 16670, LeagueLevelUp = 16671,
        LeagueSync = 16673, LeagueEnding = 16674, LeagueLevels = 16675, ActivityEndData = 16584;

    public const int LeagueMaxLevel = 21, LeagueMinPlayerLevel = 3, LeagueGroupSize = 10, LeagueUp = 3, LeagueDown = 3;
    public const long LeaguePointsPerWin = 100;

    /// <summary>Test hook: whether the league runs; while closed its requests get no season and rankings say "waiting".</summary>
    public bool LeagueOpen { get; set; } = true;

    /// <summary>Test hook: how long a season plays and how long settling takes after it.</summary>
    public long LeaguePlaySeconds { get; set; } = 7 * 86_400;
    public long LeagueSettleSeconds { get; set; } = 86_400;

    /// <summary>The player level from which hands count in the league.</summary>
    public int LeagueLevelFrom { get; set; } = LeagueMinPlayerLevel;

    /// <summary>League points a hand won earns.</summary>
    public long LeagueHandPoints { get; set; } = LeaguePointsPerWin;

    /// <summary>Points at which each level starts, index 0 = level 1.</summary>
    public static long LeagueLevelStart(int level) => 500L * (level - 1) * level;

    private static long LeagueLevelBonus(int level) => 1_000L * level;

    private static long LeagueSeasonBonus(int type, int level) => type switch { 1 => 5_000L * level, 2 => 1_000L * level, _ => 0 };

    /// <summary>The player's league level in the books.</summary>
    public int LeagueLevelOf(uint userId) => Store.LeagueLevel(userId);

    private static bool ServesLeague(ushort command) => command is LeagueInfoReq or LeagueRankReq or LeagueWorldReq or LeagueLevelReq;

    private byte? HandleLeague(uint userId, ushort command)
    {
        switch (command)
        {
            case LeagueInfoReq:
                if (!LeagueOpen) return null;
                // Asking for the season joins it: from now on the player's hands won count.
                Store.JoinLeague(userId);
                Send(userId, LeagueInfo, LeagueSeasonBody(userId));
                return null;
            case LeagueRankReq:
                Send(userId, LeagueRank, LeagueOpen ? OwnGroupBody(userId) : [2]);
                return null;
            case LeagueWorldReq:
                Send(userId, LeagueWorld, LeagueOpen ? WorldBody() : [2, 0, 0]);
                return null;
            default:
                var w = new WireWriter().U16(100).U16(LeagueMaxLevel);
                for (var l = 1; l <= LeagueMaxLevel; l++) w.U64((ulong)LeagueLevelStart(l));
                Send(userId, LeagueLevels, w.ToArray());
                return null;
        }
    }

    private byte[] LeagueSeasonBody(uint userId)
    {
        var (number, start) = Store.LeagueSeason(ServerSeconds);
        return new WireWriter().U8(0).U64((ulong)start).U64((ulong)(start + LeaguePlaySeconds)).U64((ulong)ServerSeconds)
            .U32((uint)number).U16((ushort)Store.LeagueLevel(userId)).U16(LeagueMaxLevel).U16((ushort)LeagueLevelFrom)
            .U32((uint)(LeaguePlaySeconds + LeagueSettleSeconds)).ToArray();
    }

    private sealed record LeagueRow(uint UserId, string Nick, int Level, long Points, bool Bot);

    // Players of one level form its group; bots with points of their own fill it to ten.
    private List<LeagueRow> LeagueGroup(long season, int level, List<(uint UserId, int Level, long Points)> standings)
    {
        var rows = standings.Where(s => s.Level == level)
            .Select(s => new LeagueRow(s.UserId, _profiles.GetValueOrDefault(s.UserId)?.NickName ?? "Player " + s.UserId, s.Level, s.Points, false))
            .ToList();
        for (var j = 0; rows.Count < LeagueGroupSize; j++)
            rows.Add(new LeagueRow(900_000u + (uint)(level * 32 + j), $"Bot {level}-{j + 1}", level,
                (LeagueLevelStart(level) + (j * 7919 + season * 131 + level * 37) % 900) / 10 * 10, true));
        return [.. rows.OrderByDescending(r => r.Points).ThenBy(r => r.UserId)];
    }

    private byte[] OwnGroupBody(uint userId)
    {
        var (season, _) = Store.LeagueSeason(ServerSeconds);
        var level = Store.LeagueLevel(userId);
        var standings = Store.LeagueStandings(season);
        var points = Store.LeaguePoints(season, userId);
        if (standings.All(s => s.UserId != userId)) standings.Add((userId, level, points));
        var rows = LeagueGroup(season, level, standings);
        var w = new WireWriter().U8(0).U16((ushort)level).U16((ushort)level).U64((ulong)LeagueLevelStart(level)).U64((ulong)points)
            .U64((ulong)LeagueLevelStart(Math.Min(LeagueMaxLevel, level + 1))).U16(LeagueUp)
            .U16(LeagueGroupSize - LeagueUp - LeagueDown).U16((ushort)rows.Count);
        foreach (var r in rows) LeagueRowBytes(w, r);
        return w.ToArray();
    }

    private byte[] WorldBody()
    {
        var (season, _) = Store.LeagueSeason(ServerSeconds);
        var standings = Store.LeagueStandings(season);
        var top = Enumerable.Range(1, LeagueMaxLevel).Reverse().Take(3).SelectMany(l => LeagueGroup(season, l, standings))
            .Concat(standings.Select(s => new LeagueRow(s.UserId, _profiles.GetValueOrDefault(s.UserId)?.NickName ?? "", s.Level, s.Points, false)))
            .DistinctBy(r => r.UserId).OrderByDescending(r => r.Level).ThenByDescending(r => r.Points).Take(20).ToList();
        var w = new WireWriter().U8(0).U16((ushort)top.Count);
        foreach (var r in top) LeagueRowBytes(w, r);
        return w.ToArray();
    }

    // Every row is a guest's (user type 1): type 0 is a social-network photo, which needs an id these rows do not have.
    private static void LeagueRowBytes(WireWriter w, LeagueRow r) =>
        w.U32(r.UserId).U8(1).U8(0).U16((ushort)r.Level).U64((ulong)r.Points).Text("").Text(r.Nick);

    /// <summary>What the league holds of a player, in words, for a road that got stuck.</summary>
    public string LeagueStateOf(uint userId)
    {
        lock (_gate)
        {
            var (season, start) = Store.LeagueSeason(ServerSeconds);
            var exp = _profiles.TryGetValue(userId, out var p) ? p.Exp : 0;
            return $"server: open {LeagueOpen}, joined {Store.InLeague(userId)}, level {Store.LeagueLevel(userId)}, points {Store.LeaguePoints(season, userId)}, " +
                $"season {season} {(ServerSeconds < start + LeaguePlaySeconds ? "playing" : "settling")} ({ServerSeconds - start} s of {LeaguePlaySeconds}+{LeagueSettleSeconds}), " +
                $"player level {LevelTable.LevelOf(exp)} from {LeagueLevelFrom}, wins {p?.Win}";
        }
    }

    /// <summary>Test hook: counts hands won by a player as if won at a table now.</summary>
    public void LeagueWinHands(uint userId, int hands)
    {
        lock (_gate)
            for (var i = 0; i < hands; i++) LeagueHandWon(userId);
    }

    /// <summary>A hand won at a table earns league points; passing a level's end raises it and pays its bonus.</summary>
    internal void LeagueHandWon(uint userId)
    {
        if (!LeagueOpen || !_profiles.TryGetValue(userId, out var p) || p.IsBot || LevelTable.LevelOf(p.Exp) < LeagueLevelFrom
            || !Store.InLeague(userId)) return;
        var (season, start) = Store.LeagueSeason(ServerSeconds);
        if (ServerSeconds >= start + LeaguePlaySeconds) return;
        var (from, to, bonuses, _) = Store.AddLeaguePoints(season, userId, LeagueHandPoints, l => LeagueLevelStart(l + 1), LeagueMaxLevel, LeagueLevelBonus);
        if (to > from)
        {
            var paid = bonuses.Sum();
            p.Chips += paid;
            var w = new WireWriter().U16((ushort)to).U32((uint)paid).U64((ulong)p.Chips).U16((ushort)from);
            foreach (var b in bonuses) w.U32((uint)b);
            SendTo(userId, LeagueLevelUp, w.ToArray());
        }
        var rows = LeagueGroup(season, to, Store.LeagueStandings(season));
        var rank = rows.FindIndex(r => r.UserId == userId) + 1;
        if (rank > 0) SendTo(userId, LeagueSync, new WireWriter().U16((ushort)season).U16((ushort)rank).U8(ZoneOf(rank, to)).ToArray());
    }

    // Wire zone: 1 promotion, 2 stay, 3 relegation.
    private static byte ZoneOf(int rank, int level) =>
        rank <= LeagueUp && level < LeagueMaxLevel ? (byte)1 : rank > LeagueGroupSize - LeagueDown && level > 1 ? (byte)3 : (byte)2;

    /// <summary>Test hook: ends the season now. Each player's group rank decides promotion, stay or relegation; the
    /// results and bonuses are booked once and every connected player is told (his balance, the summary in 16584, then the new season).</summary>
    public void EndLeagueSeason()
    {
        lock (_gate)
        {
            var now = ServerSeconds;
            var (season, _) = Store.LeagueSeason(now);
            var standings = Store.LeagueStandings(season);
            var results = new List<(uint, int, int, int, long, long, int)>();
            foreach (var level in standings.Select(s => s.Level).Distinct())
            {
                var rows = LeagueGroup(season, level, standings);
                for (var i = 0; i < rows.Count; i++)
                {
                    if (rows[i].Bot) continue;
                    var zone = ZoneOf(i + 1, level);
                    var next = zone == 1 ? level + 1 : zone == 3 ? level - 1 : level;
                    results.Add((rows[i].UserId, zone, next, i + 1, rows[i].Points, LeagueSeasonBonus(zone, level), level));
                }
            }
            if (!Store.CloseLeagueSeason(season, now, results)) return;
            foreach (var (userId, _, _, _, _, bonus, _) in results)
                if (_profiles.TryGetValue(userId, out var p)) p.Chips += bonus;
            var settled = results.Select(r => r.Item1).ToHashSet();
            foreach (var userId in _connectionOfUser.Keys.ToList())
            {
                // The summary names no balance the client reads: the books' one goes first, so the shown chips hold the bonus.
                if (settled.Contains(userId) && _profiles.TryGetValue(userId, out var p)) SyncChips(p);
                foreach (var (c, body) in LeagueAfterLogin(userId)) SendTo(userId, c, body);
                SendTo(userId, LeagueInfo, LeagueSeasonBody(userId));
            }
        }
    }

    /// <summary>What a player is told at login: any season result not yet shown.</summary>
    private List<(ushort, byte[])> LeagueAfterLogin(uint userId)
    {
        var after = new List<(ushort, byte[])>();
        if (!LeagueOpen) return after;
        foreach (var r in Store.TakeLeagueResults(userId))
        {
            var json = JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["poker_league_season_end"] = new Dictionary<string, string>
                {
                    ["type"] = r.Type.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    ["level"] = r.Level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    ["rank"] = r.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    ["points"] = r.Points.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    ["bonus"] = r.Bonus.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    ["league_id"] = r.Group.ToString(System.Globalization.CultureInfo.InvariantCulture),
                },
            });
            var text = System.Text.Encoding.UTF8.GetBytes(json);
            after.Add((ActivityEndData, new WireWriter().U64((ulong)ServerSeconds).U16((ushort)text.Length).Raw(text).ToArray()));
        }
        return after;
    }
}
