using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvel.DevServer.Game;

/// <summary>One activity the server runs: its type number, its dates (Unix seconds), the editions that see it (none:
/// every edition) and the extra keys its list entry carries.</summary>
public sealed record ServerActivity(int Id, long Start, long End, IReadOnlyList<string>? Editions = null,
    IReadOnlyDictionary<string, string>? Extra = null)
{
    public bool RunsAt(long now) => Start <= now && now < End;

    public bool ShownIn(string? edition) => Editions is not { Count: > 0 } || edition == null || Editions.Contains(edition, StringComparer.OrdinalIgnoreCase);
}

/// <summary>One prize of the check-in calendar: the day count that unlocks it, its chest and the chips the chest pays.</summary>
public sealed record CheckInPrize(int Days, uint ChestId, long Chips);

/// <summary>The server's activity table: which activities run when and for which editions, and the settings of the daily
/// rewards (the check-in prizes, the four-kings challenge, the consecutive-login bonus).</summary>
/// <remarks>
/// Thread-safe. Kept in the server's books and written whole after every change, so an edit by a test hook survives a
/// restart. A data folder of an older server keeps its table in "activities.json": the first start reads it into the
/// books and renames it, so the periods (and the check-in days booked against them) carry on. An unreadable file
/// leaves the table empty and is reported, never a crash. With a calendar the table renews itself: every chosen entry
/// runs a period around today, and a period that ends is followed by the next.
/// </remarks>
public sealed class ActivityDesk
{
    public const string FileName = "activities.json", ImportedSuffix = ".imported";
    public const int CheckIn = 22, Challenge = 17, TimedChallenge = 39, ChipsBank = 35;

    /// <summary>The login bonus by streak day 1..5 (more days pay the fifth).</summary>
    public static readonly long[] LoginBonusChips = [500, 800, 1100, 1400, 1700];

    /// <summary>The default check-in prizes: days 1, 3 and 7 (chests of the shipped catalogue).</summary>
    public static readonly CheckInPrize[] DefaultPrizes = [new(1, 103, 20_000), new(3, 104, 100_000), new(7, 105, 150_000)];

    private readonly Lock _gate = new();
    private readonly AccountStore _books;
    private readonly Action<string>? _log;
    private readonly List<ServerActivity> _activities = [];

    internal ActivityDesk(AccountStore books, string? dataFolder, Action<string>? log = null)
    {
        _books = books;
        _log = log;
        var (activities, settings) = books.LoadCalendar();
        if (settings != null)
        {
            _activities.AddRange(activities);
            ReadSettings(JsonNode.Parse(settings) as JsonObject ?? []);
        }
        else if (dataFolder != null && File.Exists(Path.Combine(dataFolder, FileName))) Import(Path.Combine(dataFolder, FileName));
    }

    /// <summary>What the calendar keeps open; null when the table changes only by hand.</summary>
    public CalendarOptions? Calendar { get; private set; }

    /// <summary>The edition whose activities the list answers with; null answers every edition's.</summary>
    public string? Edition { get; set; }

    /// <summary>Whether the consecutive-login bonus is paid.</summary>
    public bool LoginBonusOpen { get; private set; }

    /// <summary>Whether the lucky wheel gives its daily free spin at login.</summary>
    public bool LuckyWheelOpen { get; private set; }

    /// <summary>Whether the tables pay online-time rewards.</summary>
    public bool OnlineRewardOpen { get; private set; }

    /// <summary>Whether the daily lottery draws.</summary>
    public bool DailyLotteryOpen { get; private set; }

    public IReadOnlyList<CheckInPrize> CheckInPrizes { get; private set; } = DefaultPrizes;

    public uint CheckInLevelStart { get; private set; } = 0;

    public uint CheckInLevelEnd { get; private set; } = 999;

    /// <summary>The four-kings challenge: the hand type to make (3 four of a kind), how many times, and the prize.</summary>
    public (int Hand, int Count, long Prize) ChallengeGoal { get; private set; } = (3, 1, 50_000);

    public IReadOnlyList<ServerActivity> All
    {
        get { lock (_gate) return [.. _activities]; }
    }

    /// <summary>The activities running at <paramref name="now"/> for the edition.</summary>
    public IReadOnlyList<ServerActivity> Running(long now)
    {
        lock (_gate)
        {
            Renew(now);
            return [.. _activities.Where(a => a.RunsAt(now) && a.ShownIn(Edition))];
        }
    }

    public ServerActivity? RunningOf(int id, long now)
    {
        lock (_gate)
        {
            Renew(now);
            return _activities.FirstOrDefault(a => a.Id == id && a.RunsAt(now) && a.ShownIn(Edition));
        }
    }

    /// <summary>Opens what the calendar chooses with periods around <paramref name="now"/>, closes the rest of what it
    /// knows, and from then on follows every period that ends with the next.</summary>
    public void UseCalendar(CalendarOptions calendar, long now)
    {
        lock (_gate)
        {
            Calendar = calendar;
            _activities.RemoveAll(a => ActivityCalendar.OfActivity(a.Id) is { } item && !calendar.Opens(item.Key));
            LoginBonusOpen = calendar.Opens(ActivityCalendar.LoginBonus);
            LuckyWheelOpen = calendar.Opens(ActivityCalendar.LuckyWheel);
            OnlineRewardOpen = calendar.Opens(ActivityCalendar.OnlineReward);
            DailyLotteryOpen = calendar.Opens(ActivityCalendar.DailyLottery);
            Renew(now, force: true);
        }
    }

    // Each chosen activity runs: one that never ran starts today; one whose period ended moves on by whole periods, so
    // a table a year old comes up in the period of today; a running one gets the keys its entry lacks.
    private void Renew(long now, bool force = false)
    {
        if (Calendar is not { } calendar) return;
        var changed = force;
        foreach (var item in ActivityCalendar.Items)
        {
            if (item.ActivityId is not { } id || !calendar.Opens(item.Key)) continue;
            var at = _activities.FindIndex(a => a.Id == id);
            var length = item.Days * 86_400L;
            if (at < 0)
            {
                var today = now - (now % 86_400 + 86_400) % 86_400;
                _activities.Add(new ServerActivity(id, today, today + length, null, item.ExtraAt(today)));
                changed = true;
                continue;
            }
            var old = _activities[at];
            if (now >= old.End)
            {
                var start = old.End + (now - old.End) / length * length;
                var extra = new Dictionary<string, string>(item.ExtraAt(start));
                foreach (var (k, v) in old.Extra ?? new Dictionary<string, string>())
                    if (item.Dated?.Contains(k) != true) extra[k] = v;
                _activities[at] = old with { Start = start, End = start + length, Extra = extra };
                changed = true;
            }
            else if (force && item.ExtraAt(old.Start).Keys.Any(k => old.Extra?.ContainsKey(k) != true))
            {
                var extra = new Dictionary<string, string>(item.ExtraAt(old.Start));
                foreach (var (k, v) in old.Extra ?? new Dictionary<string, string>()) extra[k] = v;
                _activities[at] = old with { Extra = extra };
            }
        }
        if (changed) Save();
    }

    /// <summary>Test hook: opens (or replaces) an activity with its dates and extra keys.</summary>
    public void Open(ServerActivity activity)
    {
        lock (_gate)
        {
            _activities.RemoveAll(a => a.Id == activity.Id);
            _activities.Add(activity);
            Save();
        }
    }

    /// <summary>Test hook: closes an activity; false when it was not open.</summary>
    public bool Close(int id)
    {
        lock (_gate)
        {
            var removed = _activities.RemoveAll(a => a.Id == id) > 0;
            if (removed) Save();
            return removed;
        }
    }

    /// <summary>Test hook: moves an open activity's dates.</summary>
    public bool SetDates(int id, long start, long end)
    {
        lock (_gate)
        {
            var at = _activities.FindIndex(a => a.Id == id);
            if (at < 0) return false;
            _activities[at] = _activities[at] with { Start = start, End = end };
            Save();
            return true;
        }
    }

    /// <summary>Test hook: opens or closes the wheel, the online-time reward and the daily lottery.</summary>
    public void SetDailyRewards(bool? wheel = null, bool? online = null, bool? lottery = null)
    {
        lock (_gate)
        {
            LuckyWheelOpen = wheel ?? LuckyWheelOpen;
            OnlineRewardOpen = online ?? OnlineRewardOpen;
            DailyLotteryOpen = lottery ?? DailyLotteryOpen;
            Save();
        }
    }

    public void SetLoginBonus(bool open)
    {
        lock (_gate)
        {
            LoginBonusOpen = open;
            Save();
        }
    }

    public void SetCheckIn(IReadOnlyList<CheckInPrize> prizes, uint levelStart = 0, uint levelEnd = 999)
    {
        lock (_gate)
        {
            CheckInPrizes = [.. prizes.Where(p => p.Days > 0).Take(6)];
            (CheckInLevelStart, CheckInLevelEnd) = (levelStart, levelEnd);
            Save();
        }
    }

    public void SetChallenge(int hand, int count, long prize)
    {
        lock (_gate)
        {
            ChallengeGoal = (Math.Clamp(hand, 1, 9), Math.Max(1, count), Math.Max(0, prize));
            Save();
        }
    }

    /// <summary>The list entry of an activity as the client reads it: id, the two times as digit texts, its extra keys.</summary>
    public Dictionary<string, object?> Entry(ServerActivity a)
    {
        var entry = new Dictionary<string, object?>
        {
            ["id"] = (double)a.Id,
            ["start_time"] = a.Start.ToString(CultureInfo.InvariantCulture),
            ["end_time"] = a.End.ToString(CultureInfo.InvariantCulture),
        };
        if (a.Id == CheckIn)
        {
            entry["level_start"] = CheckInLevelStart.ToString(CultureInfo.InvariantCulture);
            entry["level_end"] = CheckInLevelEnd.ToString(CultureInfo.InvariantCulture);
        }
        if (a.Extra != null)
            foreach (var (k, v) in a.Extra)
                if (k is not ("id" or "start_time" or "end_time")) entry[k] = v;
        // The recharge promotion's figures are numbers on the wire; its threshold stays a text.
        if (a.Id == 3)
            foreach (var k in new[] { "min", "max", "type" })
                if (entry.GetValueOrDefault(k) is string t && double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var n)) entry[k] = n;
        if (a.Id == GameLobby.ChristmasRecharge) entry.TryAdd("recharge_times", GameLobby.ChristmasRechargeTimes(a).ToString(CultureInfo.InvariantCulture));
        PointsRules.Complete(a, entry);
        if (a.Id == 38)
        {
            entry.TryAdd("gift_gamemoney", GameLobby.DefaultGifts);
            entry.TryAdd("spin_gold", "2");
        }
        return entry;
    }

    // The table of an older server's file goes into the books once; the file is kept aside under another name.
    private void Import(string file)
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? throw new JsonException("not an object");
            ReadSettings(root);
            if (root["activities"] is JsonArray list)
                foreach (var node in list)
                {
                    if (node is not JsonObject o) continue;
                    var editions = (o["editions"] as JsonArray)?.Select(e => e?.GetValue<string>() ?? "").Where(e => e.Length > 0).ToList();
                    var extra = (o["extra"] as JsonObject)?.ToDictionary(p => p.Key, p => p.Value?.ToString() ?? "");
                    var id = o["id"]!.GetValue<int>();
                    _activities.RemoveAll(a => a.Id == id);
                    _activities.Add(new ServerActivity(id, o["start"]!.GetValue<long>(), o["end"]!.GetValue<long>(), editions, extra));
                }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException)
        {
            _activities.Clear();
            _log?.Invoke($"{FileName} could not be read, no activities run: {e.Message}");
            return;
        }
        Save();
        File.Move(file, file + ImportedSuffix, overwrite: true);
    }

    private void ReadSettings(JsonObject root)
    {
        LoginBonusOpen = root["login_bonus"]?.GetValue<bool>() ?? false;
        LuckyWheelOpen = root["lucky_wheel"]?.GetValue<bool>() ?? false;
        OnlineRewardOpen = root["online_reward"]?.GetValue<bool>() ?? false;
        DailyLotteryOpen = root["daily_lottery"]?.GetValue<bool>() ?? false;
        if (root["checkin"] is JsonObject checkin)
        {
            CheckInLevelStart = checkin["level_start"]?.GetValue<uint>() ?? 0;
            CheckInLevelEnd = checkin["level_end"]?.GetValue<uint>() ?? 999;
            if (checkin["prizes"] is JsonArray prizes)
                CheckInPrizes = [.. prizes.OfType<JsonObject>().Select(p => new CheckInPrize(p["days"]!.GetValue<int>(), p["chest"]!.GetValue<uint>(), p["chips"]!.GetValue<long>()))
                    .Where(p => p.Days > 0).Take(6)];
        }
        if (root["challenge"] is JsonObject c)
            ChallengeGoal = (Math.Clamp(c["hand"]?.GetValue<int>() ?? 3, 1, 9), Math.Max(1, c["count"]?.GetValue<int>() ?? 1), Math.Max(0, c["prize"]?.GetValue<long>() ?? 50_000));
    }

    private void Save()
    {
        var settings = new JsonObject
        {
            ["login_bonus"] = LoginBonusOpen,
            ["lucky_wheel"] = LuckyWheelOpen,
            ["online_reward"] = OnlineRewardOpen,
            ["daily_lottery"] = DailyLotteryOpen,
            ["checkin"] = new JsonObject
            {
                ["level_start"] = CheckInLevelStart,
                ["level_end"] = CheckInLevelEnd,
                ["prizes"] = new JsonArray([.. CheckInPrizes.Select(p => (JsonNode)new JsonObject { ["days"] = p.Days, ["chest"] = p.ChestId, ["chips"] = p.Chips })]),
            },
            ["challenge"] = new JsonObject { ["hand"] = ChallengeGoal.Hand, ["count"] = ChallengeGoal.Count, ["prize"] = ChallengeGoal.Prize },
        };
        _books.SaveCalendar(_activities, settings.ToJsonString());
    }
}

/// <summary>The daily rewards' commands and message bodies, written from the message tables.</summary>
public static class ActivityMessages
{
    public const ushort RequestCheckInConfig = 4226, RequestCheckInAward = 4227, RequestChallengeData = 4221;
    public const ushort CheckInConfig = 16607, CheckInResult = 16609, ChallengeData = 16599, ChallengeSync = 16598,
        ChallengeStart = 16600, ContinousLoginAward = 16469;

    /// <summary>16607: i64 now, u8 valid; when valid: i64 start, i64 end, u32 level start, u32 level end, u16 days, u16 n, n × 17-byte prize.</summary>
    public static byte[] CheckIn(long now, ServerActivity? season, ActivityDesk desk, int days, ISet<int> claimed)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write(now);
        if (season == null)
        {
            w.Write((byte)0);
            return m.ToArray();
        }
        w.Write((byte)1);
        w.Write(season.Start);
        w.Write(season.End);
        w.Write(desk.CheckInLevelStart);
        w.Write(desk.CheckInLevelEnd);
        w.Write((ushort)days);
        w.Write((ushort)desk.CheckInPrizes.Count);
        foreach (var p in desk.CheckInPrizes)
        {
            w.Write((uint)p.Days);
            w.Write(p.ChestId);
            w.Write(999u);
            w.Write(1000u);
            w.Write((byte)(claimed.Contains(p.Days) ? 1 : 0));
        }
        return m.ToArray();
    }

    /// <summary>16609: u32 days, i8 code, u32 chest only when the code is 0.</summary>
    public static byte[] CheckInClaim(uint days, sbyte code, uint chest)
    {
        var body = new List<byte>(BitConverter.GetBytes(days)) { (byte)code };
        if (code == 0) body.AddRange(BitConverter.GetBytes(chest));
        return [.. body];
    }

    /// <summary>16599: u16 n, u64 now, then per challenge u8 kind 1, u16 36, u64 start, u64 end, 5 × u32 values.</summary>
    public static byte[] Challenges(long now, IReadOnlyList<(ServerActivity Season, int Hand, int Count, long Prize, long Paid)> open)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write((ushort)open.Count);
        w.Write((ulong)now);
        foreach (var c in open)
        {
            w.Write((byte)1);
            w.Write((ushort)36);
            w.Write((ulong)c.Season.Start);
            w.Write((ulong)c.Season.End);
            w.Write((uint)c.Count);
            w.Write((uint)c.Hand);
            w.Write((uint)Math.Min(c.Prize, uint.MaxValue));
            w.Write((uint)Math.Min(c.Paid, uint.MaxValue));
            w.Write(0u);
        }
        return m.ToArray();
    }

    /// <summary>16598: u8 kind, u32 value, u32 award, u64 chips after it.</summary>
    public static byte[] ChallengePaid(uint award, long chips)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write((byte)1);
        w.Write(1u);
        w.Write(award);
        w.Write((ulong)Math.Max(0, chips));
        return m.ToArray();
    }

    /// <summary>16469: u16 days, u16 bonus.</summary>
    public static byte[] LoginAward(int days, long bonus) =>
        [.. BitConverter.GetBytes((ushort)Math.Min(days, ushort.MaxValue)), .. BitConverter.GetBytes((ushort)Math.Min(bonus, ushort.MaxValue))];
}
