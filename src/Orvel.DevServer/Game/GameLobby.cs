using Orvel.DevServer.Socket;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Game;

/// <summary>The lobby's answer to a socket login, and the connection that held the account until now (it is closed
/// with error 6), if any.</summary>
public sealed record LobbyLogin(ushort Command, byte[] Body, int? TakenOver)
{
    /// <summary>Messages that go out just before the answer (the guess-card table the player still sits at).</summary>
    public IReadOnlyList<(ushort Command, byte[] Body)> Before { get; init; } = [];

    /// <summary>Messages that follow the answer (the day's login bonus).</summary>
    public IReadOnlyList<(ushort Command, byte[] Body)> After { get; init; } = [];
}

/// <summary>The game behind the socket: accounts, the tables, who is connected where, the room list and quick start.</summary>
/// <remarks>Every entry point takes one lock, so connections and the pump never race. Messages go out through
/// <see cref="Sender"/> in the order they are made.</remarks>
public sealed partial class GameLobby : IDisposable
{
    private const uint FirstBotId = 900_001;
    private static readonly string[] BotNames =
        ["Mila", "Tomas", "Aiko", "Jonas", "Priya", "Lukas", "Nora", "Mateo", "Sofie", "Ivan", "Lea", "Omar", "Zuzana", "Pavel",
         "Elif", "Marek", "Hana", "Diego", "Ingrid", "Kofi", "Yuki", "Petra", "Ravi", "Alba"];

    private readonly Lock _gate = new();
    private readonly IClock _clock;
    private readonly Dictionary<uint, TableRoom> _rooms = [];
    private readonly Dictionary<uint, Profile> _profiles = [];
    private readonly Dictionary<int, uint> _userOfConnection = [];
    private readonly Dictionary<uint, int> _connectionOfUser = [];
    private readonly Dictionary<uint, TableRoom> _roomOfUser = [];
    private readonly List<Profile> _botPool = [];
    private readonly ChatGuard _chat = new();
    private uint _listStamp;

    public GameLobby(GameOptions options)
    {
        Options = options;
        _clock = options.Clock ?? new RealClock();
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        string? path = null;
        if (options.DataFolder != null)
        {
            _folderLock = DataFolderLock.Take(options.DataFolder);
            path = Path.Combine(options.DataFolder, DatabaseFile);
        }
        try { Store = new AccountStore(path); }
        catch
        {
            _folderLock?.Dispose();
            throw;
        }
        Store.Now = () => ServerSeconds;
        // A period made, paid or ended by a request that went past the lobby (a web call) moves the big slot's due time.
        Store.PeriodsChanged = () => _changed.Set();
        Desk = new LobbyDesk(Store);
        Championships = new ChampionshipDesk(Store);
        Store.ReturnAbandonedStacks();
        Activities = new ActivityDesk(Store, options.DataFolder);
        Inventory = new Inventory(this);
        Extras = new TableExtras(this);
        Slots = new SlotMachines(this);
        TestStore = new TestStore(this);
        foreach (var config in RoomCatalogue.Build())
        {
            // The high-roller tables came last and draw their decks apart, so the other tables' seeded play stays as it was.
            var deck = config.SmallBlind < RoomCatalogue.HighRollerBlind ? new Random(Random.Next())
                : options.Seed is { } tableSeed ? new Random(tableSeed ^ (int)config.RoomId) : new Random();
            _rooms[config.RoomId] = new TableRoom(config, this, deck);
        }
        if (options.Bots)
            for (var i = 0; i < 240; i++)
            {
                var id = FirstBotId + (uint)i;
                var bot = Store.GetOrCreate(id, $"{BotNames[i % BotNames.Length]}{(i < BotNames.Length ? "" : (i / BotNames.Length).ToString(System.Globalization.CultureInfo.InvariantCulture))}", true, 50_000_000);
                _profiles[id] = bot;
                _botPool.Add(bot);
            }
        GuessCards = new GuessCardDesk(this);
        if (options.Calendar is { } calendar) StartCalendar(calendar);
    }

    /// <summary>The accounts' database in the data folder.</summary>
    public const string DatabaseFile = "accounts.db";

    public GameOptions Options { get; }

    internal AccountStore Store { get; }

    /// <summary>The activity table and the settings of the daily rewards; tests open, close and date activities here.</summary>
    public ActivityDesk Activities { get; }
    /// <summary>The profile, the bag, the gifts and the safebox.</summary>
    public Inventory Inventory { get; }

    /// <summary>The platform store's stand-in: orders, signed receipts, credits.</summary>
    public TestStore TestStore { get; }

    /// <summary>The player record the logins are made from: a new account's coins start from it.</summary>
    internal Socket.TestPlayer Template { get; private set; } = new();

    /// <summary>Runs a call of another thread (an AMF call) under the lobby's lock.</summary>
    internal T Locked<T>(Func<T> work)
    {
        lock (_gate) return work();
    }

    internal Profile? TryProfile(uint userId) => _profiles.GetValueOrDefault(userId);

    /// <summary>The server's time, Unix seconds.</summary>
    internal long Now => ServerSeconds;

    /// <summary>The user switches, the click events and the weekly pot.</summary>
    public LobbyDesk Desk { get; }

    /// <summary>The tournament lobby: the championship schedule and sign-ups; tests set the schedule here.</summary>
    public ChampionshipDesk Championships { get; }

    /// <summary>Test hook: the click events a player sent, in order.</summary>
    public IReadOnlyList<string> Clicks(uint userId) => Store.Clicks(userId);

    /// <summary>Test hook: the stored value of a player's switch, or null.</summary>
    public string? UserSetting(uint userId, short type) => Store.UserSetting(userId, type);

    internal TableExtras Extras { get; }

    /// <summary>The slot machines; tests set their next grids and open or close them here.</summary>
    internal SlotMachines Slots { get; }

    internal Random Random { get; }

    /// <summary>The multiple guess-card game; tests open or close it, set its next cards and timings here.</summary>
    public GuessCardDesk GuessCards { get; }

    /// <summary>The bots' accounts, in their order of creation.</summary>
    internal IReadOnlyList<Profile> BotPool => _botPool;

    /// <summary>Sends one packet to a connection.</summary>
    public Action<int, byte[]>? Sender { get; set; }

    public IReadOnlyCollection<RoomConfig> Rooms
    {
        get { lock (_gate) return [.. _rooms.Values.Select(r => r.Config)]; }
    }

    /// <summary>Voids every running hand and gives every player his chips back; for the server's shutdown.</summary>
    public void CloseTables()
    {
        lock (_gate)
        {
            if (_disposed) return;
            var now = _clock.Now;
            foreach (var room in _rooms.Values) room.Close(now);
        }
    }

    /// <summary>Seated players and onlookers of a table, and its hands played; for tests and logs.</summary>
    public (int Seated, int Onlookers, int Hands) RoomState(uint roomId)
    {
        lock (_gate)
        {
            var room = _rooms[roomId];
            return (room.Seated, room.Onlookers, room.Table.HandsPlayed);
        }
    }

    /// <summary>An account's hands won, lost at a showdown and folded, as its seat record at a table carries them.</summary>
    public (uint Win, uint Lose, uint Discard) HandCounts(uint userId)
    {
        lock (_gate)
        {
            var p = ProfileOf(userId);
            return (p.Win, p.Lose, p.Discard);
        }
    }

    /// <summary>Chips on accounts, on tables, in pots, in the jackpot pool and with the house: constant while the server
    /// runs, but for the reliefs it grants.</summary>
    public long TotalChips()
    {
        lock (_gate) return _profiles.Values.Sum(p => p.Chips) + _rooms.Values.Sum(r => r.Table.Occupied.Sum(s => s.Shown) + r.Table.PotTotal) + Store.ExtrasChips();
    }

    /// <summary>What the books hold against what their ledger made and destroyed.</summary>
    public BooksCheck CheckBooks()
    {
        lock (_gate) return Store.CheckBooks();
    }

    /// <summary>Moves a guest account's chips to another account, in the books and in the accounts held here.</summary>
    public (int Code, long Chips) MergeGuestChips(string uuid, uint intoUser)
    {
        lock (_gate)
        {
            Touch();
            var (code, chips, guest) = Store.MergeGuestChips(uuid, intoUser);
            if (code != 0) return (code, 0);
            if (_profiles.TryGetValue(guest, out var from)) from.Chips = 0;
            if (_profiles.TryGetValue(intoUser, out var into)) into.Chips += chips;
            return (0, chips);
        }
    }

    /// <summary>An account's chips off the tables, and what it has on <paramref name="roomId"/>'s table.</summary>
    public (long Account, long OnTable) ChipsOf(uint userId, uint roomId)
    {
        lock (_gate)
            return (_profiles.TryGetValue(userId, out var p) ? p.Chips : 0,
                _rooms.TryGetValue(roomId, out var room) ? room.Table.FindUser(userId)?.Shown ?? 0 : 0);
    }

    /// <summary>The answer to a socket login: 24581 with the table when the player still has a seat, else 24580.</summary>
    /// <remarks>One connection per account: a login on a new connection takes the account from the one that held it,
    /// as if that one had dropped and this one were its reconnect.</remarks>
    public LobbyLogin Login(int connectionId, LoginRequest request, TestPlayer template)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Touch();
            var userId = request.UserId == 0 ? template.UserId : request.UserId;
            var nick = userId == template.UserId ? template.NickName : $"Player {userId}";
            if (!_profiles.TryGetValue(userId, out var p))
                // The fixed test player starts with the template's experience; other accounts from nothing.
                _profiles[userId] = p = Store.GetOrCreate(userId, nick, false, (long)template.GameChips, userId == template.UserId ? template.Exp : 0);
            int? takenOver = null;
            if (_connectionOfUser.TryGetValue(userId, out var old) && old != connectionId)
            {
                Drop(old);
                takenOver = old;
            }
            // A connection that logs in again leaves what its earlier login held, as a drop would.
            Drop(connectionId);
            _userOfConnection[connectionId] = userId;
            _connectionOfUser[userId] = connectionId;
            WakeTables();
            var after = DailyRewardsAtLogin(p);
            _rewardDay[userId] = DayOf(ServerSeconds);
            after.AddRange(LeagueAfterLogin(userId));
            after.AddRange(FlashSaleAfterLogin(userId));
            after.AddRange(WheelAndOnlineAtLogin(p));
            after.AddRange(TableGamesAtLogin(p));
            after.AddRange(SeasonalAfterLogin(userId));
            after.AddRange(FootballAfterLogin(p));
            after.AddRange(CollectAfterLogin(userId));
            after.AddRange(VipAfterLogin(userId));
            NoteLogin(userId);
            Template = template;
            p.Sex = Store.SexOf(userId) ?? template.Sex;
            var (maxWin, bestHand) = Store.RecordsOf(userId);
            var player = template with
            {
                MaxWinChips = (uint)Math.Min(maxWin, uint.MaxValue), BestWinCards = bestHand,
                UserId = userId, GameChips = (ulong)p.Chips, NickName = p.NickName, Win = p.Win, Lose = p.Lose, Discard = p.Discard, Exp = p.Exp,
                Level = (ushort)LevelTable.LevelOf(p.Exp), VipFlag = (byte)VipOf(userId).Level, GameCoins = (ulong)Store.Coins(userId, (long)template.GameCoins), Sex = p.Sex,
            };
            if (_roomOfUser.TryGetValue(userId, out var room) && room.Table.FindUser(userId) != null)
            {
                room.Reconnected(userId);
                return new LobbyLogin(TableCommands.PlayerLoginAndEnterRoom, room.LoginSnapshot(player), takenOver) { After = after };
            }
            _roomOfUser.Remove(userId);
            if (TournamentLogin(player) is { } tournament)
                return new LobbyLogin(TableCommands.PlayerLoginAndEnterRoom, tournament, takenOver) { After = after };
            // A player still seated at a guess-card table is told so before the answer, so the client takes him back there.
            IReadOnlyList<(ushort, byte[])> before = GuessCards.IsSeated(userId) ? [(GuessCardDesk.InRoomFlag, [])] : [];
            return new LobbyLogin(Commands.LoginSucceeded, player.LoginAnswerBody(), takenOver) { After = after, Before = before };
        }
    }

    /// <summary>The connection closed: its player keeps a seat for the grace time.</summary>
    public void Disconnected(int connectionId)
    {
        lock (_gate)
        {
            Touch();
            Drop(connectionId);
        }
    }

    private void Drop(int connectionId)
    {
        if (!_userOfConnection.Remove(connectionId, out var userId)) return;
        _connectionOfUser.Remove(userId);
        NoteSessionGone();
        SitAndGoDropped(userId);
        ChampionshipDropped(userId);
        GuessCards.Dropped(userId, _clock.Now);
        if (!_roomOfUser.TryGetValue(userId, out var room)) return;
        room.Disconnected(userId, _clock.Now);
        if (room.Table.FindUser(userId) == null) _roomOfUser.Remove(userId);
    }

    /// <summary>Handles a table or lobby request of a logged-in connection; false for a command this lobby does not serve.</summary>
    public bool Handle(int connectionId, ushort command, byte[] body)
    {
        lock (_gate)
        {
            if (_disposed || !_userOfConnection.TryGetValue(connectionId, out var userId)) return false;
            Touch();
            var p = _profiles[userId];
            var now = _clock.Now;
            _roomOfUser.TryGetValue(userId, out var room);
            // A player out of a championship who goes to any table stops watching his old one: its hands would be drawn
            // on the new one (leaving by the result dialog tells this server nothing).
            if (command == TableCommands.EnterRoom) ChampionshipDropped(userId);
            if (HandleSocial(p, command, body) || HandleDailyTasks(p, command, body) || HandleVip(p, command, body) || HandleSitAndGo(p, command, body, now) || HandleWheelAndOnline(p, command) || HandleCollectPoker(p, command, body) || HandleRanking(p, command, body) || HandleHalloween(p, command, body) || HandleWhackAMole(p, command, body) || HandleChampionship(p, command, body, now) || HandleBigSlotChampion(p, command, body) || HandleTableGames(p, command, body) || HandleSeasonal(p, command, body) || HandleTutorial(p, command) || HandleFootball(p, command, body)) return true;
            byte? error = command switch
            {
                // No error code names the room list; 0 is one the client shows nothing for.
                TableCommands.RoomListNew => Requests.RoomType(body) is { } type ? SendRoomList(userId, type) : ErrorCodes.Unsupported,
                TableCommands.RoomListBlinds => Send(userId, TableCommands.RoomListBlindsInfo, TableMessages.Blinds(RoomCatalogue.BlindLevels)),
                TableCommands.SearchRoomId => Search(userId, Requests.Text(body) ?? ""),
                TableCommands.EnterRoom => Requests.EnterRoom(body) is { } enter ? Enter(p, enter, now) : TableErrors.EnterRoomFail,
                TableCommands.QuickStart => Requests.QuickStart(body) is { } quick ? QuickStart(p, quick, now) : TableErrors.QuickStartError,
                TableCommands.QuickStartWithArgs => Requests.QuickStartWithArgs(body) is { } quick ? QuickStart(p, quick, now) : TableErrors.QuickStartError,
                TableCommands.Sit => room == null ? TableErrors.EnterRoomFail : Requests.Sit(body) is { } sit ? room.Sit(p, sit, now) : TableErrors.BuyInChipsError,
                TableCommands.ChipIn => room != null && Requests.ChipIn(body) is { } chip ? room.ChipIn(p, chip, now) : TableErrors.ChipsError,
                // The raise panel's selection is only heard: nothing is ever bet for a player he did not confirm.
                TableCommands.AutoRaise => room != null && Requests.AutoRaise(body) != null ? null : TableErrors.ChipsError,
                TableCommands.ShowHand => room?.ShowHand(p) ?? TableErrors.ChipsError,
                TableCommands.StandUp => room != null && room.StandUp(p, now) ? null : TableErrors.ChipsError,
                TableCommands.OutRoom => Out(p, room, now),
                TableCommands.ChangeTable => room == null ? TableErrors.ChangeRoomError : Switch(p, room, now),
                TableChat.RequestChat => room == null ? TableErrors.ChipsError
                    : TableChat.Relay(room, p, body, _chat, now, ServerSeconds, (c, m) => Send(userId, c, m), type => PayForChat(p, room, type)),
                LevelTable.RequestLevelData => Send(userId, LevelTable.LevelData, LevelTable.Body()),
                ActivityMessages.RequestCheckInConfig => Send(userId, ActivityMessages.CheckInConfig, CheckInCalendar(userId)),
                ActivityMessages.RequestCheckInAward => Requests.Uint(body) is { } days ? ClaimCheckIn(p, days) : ErrorCodes.Unsupported,
                ActivityMessages.RequestChallengeData => Send(userId, ActivityMessages.ChallengeData, ActivityMessages.Challenges(ServerSeconds, OpenChallenges(userId))),
                _ when ServesLeague(command) => HandleLeague(userId, command),
                _ when Inventory.Serves(command) => Inventory.Handle(p, command, body, room, ServerSeconds, SendTo),
                _ when LobbyDesk.Serves(command) => Desk.Handle(userId, command, body, ServerSeconds, (c, m) => Send(userId, c, m)),
                TableExtras.RequestTip => Extras.Tip(room, p),
                TableExtras.RequestJackpot => Extras.Order(room, p, body),
                SocialCommands.SendChip => SendChip(p, room, body),
                SocialCommands.InviteFriend => Invite(p, room, body),
                _ when GuessCardDesk.Serves(command) => Do(() => GuessCards.Handle(p, command, body, now, ServerSeconds)),
                _ when SlotMachines.Serves(command) => Slots.Handle(p, command, body, room, ServerSeconds, (c, m) => Send(userId, c, m)),
                _ when ChampionshipDesk.Serves(command) => Championships.Handle(p, command, body, ServerSeconds, (c, m) => Send(userId, c, m)),
                _ => (byte?)255,
            };
            if (error == 255) return false;
            if (error is { } code) Send(userId, Commands.SocketError, [code]);
            return true;
        }
    }

    /// <summary>The "data" of the activity list: the server's time and the activities running now, as list entries.</summary>
    public Dictionary<string, object?> ActivityStatus(uint userId = 0)
    {
        lock (_gate)
        {
            var now = ServerSeconds;
            return new Dictionary<string, object?>
            {
                ["time"] = now,
                ["activtiys"] = Activities.Running(now).Select(a => (object?)PlayerEntry(Activities.Entry(a), a, userId)).ToList(),
            };
        }
    }

    // The order chest's entry says whether this player won its chest already.
    private Dictionary<string, object?> PlayerEntry(Dictionary<string, object?> entry, ServerActivity a, uint userId)
    {
        if (a.Id == OrderChest && userId != 0) entry["award_time"] = Store.OrderChestTime(userId, a.Start).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (a.Id == SkinActivity) SkinEntry(entry, a, userId);
        return entry;
    }

    private static long DayOf(long seconds) => Math.DivRem(seconds, 86_400, out var r) - (r < 0 ? 1 : 0);

    // A new day on the server's clock counts one check-in day and pays the day's login bonus, once.
    private List<(ushort, byte[])> DailyRewardsAtLogin(Profile p)
    {
        var after = new List<(ushort, byte[])>();
        var now = ServerSeconds;
        var day = DayOf(now);
        if (Activities.RunningOf(ActivityDesk.CheckIn, now) is { } season) Store.CheckInToday(p.UserId, season.Start, day);
        if (Activities.LoginBonusOpen && !p.IsBot)
        {
            static long Bonus(int streak) => ActivityDesk.LoginBonusChips[Math.Clamp(streak, 1, 5) - 1];
            var (streak, paid) = Store.LoginBonus(p.UserId, day, Bonus);
            if (paid)
            {
                p.Chips += Bonus(streak);
                after.Add((ActivityMessages.ContinousLoginAward, ActivityMessages.LoginAward(streak, Bonus(streak))));
            }
        }
        return after;
    }

    private byte[] CheckInCalendar(uint userId)
    {
        var now = ServerSeconds;
        var season = Activities.RunningOf(ActivityDesk.CheckIn, now);
        if (season == null) return ActivityMessages.CheckIn(now, null, Activities, 0, new HashSet<int>());
        return ActivityMessages.CheckIn(now, season, Activities, Store.CheckInDays(userId, season.Start), Store.CheckInClaims(userId, season.Start));
    }

    /// <summary>Tells a player his account's chips as the books hold them (16450, kind 2), for an answer that names none.</summary>
    private void SyncChips(Profile p) => SendTo(p.UserId, PlayerSync, [2, .. BitConverter.GetBytes((ulong)Math.Max(0, p.Chips))]);

    /// <summary>Tells a player how many interactive emoticons his bag holds (16450, kind 1).</summary>
    private void SyncEmoticons(Profile p) => SendTo(p.UserId, PlayerSync, [1, .. BitConverter.GetBytes((uint)Store.EmoticonUses(p.UserId))]);

    /// <summary>Tells a player his account's coins as the books hold them (16450, kind 3), after a prize paid in coins.</summary>
    private void SyncCoins(Profile p) =>
        SendTo(p.UserId, PlayerSync, [3, .. BitConverter.GetBytes((ulong)Math.Max(0, Store.Coins(p.UserId, (long)Template.GameCoins)))]);

    // The prize is the server's: its chips come from the table of prizes, never from the request.
    private byte? ClaimCheckIn(Profile p, uint days)
    {
        var season = Activities.RunningOf(ActivityDesk.CheckIn, ServerSeconds);
        if (season == null) return Send(p.UserId, ActivityMessages.CheckInResult, ActivityMessages.CheckInClaim(days, -1, 0));
        var prize = Activities.CheckInPrizes.FirstOrDefault(x => x.Days == days);
        if (prize == null) return Send(p.UserId, ActivityMessages.CheckInResult, ActivityMessages.CheckInClaim(days, -4, 0));
        if (!Store.ClaimCheckIn(p.UserId, season.Start, prize.Days, prize.Chips))
            return Send(p.UserId, ActivityMessages.CheckInResult, ActivityMessages.CheckInClaim(days, -2, 0));
        p.Chips += prize.Chips;
        // The claim's answer names only the chest: the new balance goes first, so the hall shows the prize's chips.
        SyncChips(p);
        return Send(p.UserId, ActivityMessages.CheckInResult, ActivityMessages.CheckInClaim(days, 0, prize.ChestId));
    }

    private List<(ServerActivity, int, int, long, long)> OpenChallenges(uint userId)
    {
        var season = Activities.RunningOf(ActivityDesk.Challenge, ServerSeconds);
        if (season == null) return [];
        var (hand, count, prize) = Activities.ChallengeGoal;
        return [(season, hand, count, prize, Store.ChallengeProgress(userId, season.Start).Paid)];
    }

    /// <summary>A hand ended at a table: every player who showed the challenge's hand counts it, and the one who
    /// completes the challenge is paid and told.</summary>
    internal void HandsShown(IEnumerable<(uint UserId, Poker.PokerType Type)> shown)
    {
        var season = Activities.RunningOf(ActivityDesk.Challenge, ServerSeconds);
        if (season == null) return;
        var (hand, count, prize) = Activities.ChallengeGoal;
        foreach (var (userId, type) in shown)
        {
            if ((int)type != hand || !_profiles.TryGetValue(userId, out var p) || p.IsBot) continue;
            var paid = Store.ChallengeHand(userId, season.Start, count, prize);
            if (paid <= 0) continue;
            p.Chips += paid;
            SendTo(userId, ActivityMessages.ChallengeSync, ActivityMessages.ChallengePaid((uint)Math.Min(paid, uint.MaxValue), p.Chips));
            SendTo(userId, ActivityMessages.ChallengeData, ActivityMessages.Challenges(ServerSeconds, OpenChallenges(userId)));
        }
    }

    /// <summary>Test hook: tells every connected player that the challenge started (16600).</summary>
    public void AnnounceChallengeStart()
    {
        lock (_gate)
            foreach (var userId in _connectionOfUser.Keys) SendTo(userId, ActivityMessages.ChallengeStart, [1]);
    }

    /// <summary>Test hook: the hands a player showed count for the challenge as if dealt now.</summary>
    public void CountHand(uint userId, Poker.PokerType type)
    {
        lock (_gate) HandsShown([(userId, type)]);
    }

    internal long ServerSeconds => new DateTimeOffset(_clock.UtcNow).ToUnixTimeSeconds();

    /// <summary>The clock the tables run on.</summary>
    internal double Seconds => _clock.Now;

    /// <summary>The server's Unix time.</summary>
    public long ServerNow => ServerSeconds;

    /// <summary>Test hook: bans the player from one chat type (0: every type) for the seconds, and tells him.</summary>
    public void BanChat(uint userId, byte type, double seconds)
    {
        lock (_gate)
        {
            Touch();
            foreach (var (command, body) in _chat.Ban(userId, type, seconds, _clock.Now, ServerSeconds)) SendTo(userId, command, body);
        }
    }

    /// <summary>Test hook: the next hands at a table are dealt from these decks, each stacked with its cards on top.</summary>
    public void StackDecks(uint roomId, params IReadOnlyList<byte>[] tops)
    {
        lock (_gate) _rooms[roomId].StackDecks(tops);
    }

    /// <summary>The jackpot pool as the books hold it.</summary>
    public long JackpotPool()
    {
        lock (_gate) return Store.JackpotPool();
    }

    /// <summary>The recorded jackpot wins, the latest first.</summary>
    public (int Count, List<AccountStore.JackpotWin> Wins) JackpotWinners(int start, int length)
    {
        lock (_gate) return (Store.JackpotWinCount(), Store.JackpotWins(start, length));
    }

    /// <summary>Test hook: a seated bot at the user's table throws an interaction at him now; false when none can.</summary>
    public bool BotInteractionAt(uint userId)
    {
        lock (_gate)
        {
            Touch();
            return _roomOfUser.TryGetValue(userId, out var room) && room.BotThrowAt(userId, Random);
        }
    }

    /// <summary>Sends to every player connected now.</summary>
    internal void SendToAll(ushort command, byte[] body, Func<uint, bool>? except = null)
    {
        foreach (var userId in _connectionOfUser.Keys.Where(u => except?.Invoke(u) != true)) SendTo(userId, command, body);
    }

    internal void SendTo(uint userId, ushort command, byte[] body)
    {
        if (_connectionOfUser.TryGetValue(userId, out var connection)) Sender?.Invoke(connection, FrameCodec.Encode(command, body));
    }

    internal bool IsConnected(uint userId) => _connectionOfUser.ContainsKey(userId);

    internal Profile Profile(uint userId) => _profiles[userId];

    /// <summary>Draws the time a bot takes to act; one delegate for every table, handed to it at each of its pumps.</summary>
    internal Func<double> BotDelay => _botDelay ??= () => Options.BotDelayMin + Random.NextDouble() * (Options.BotDelayMax - Options.BotDelayMin);

    private Func<double>? _botDelay;

    /// <summary>A bot that sits nowhere and can afford <paramref name="minBuyIn"/>, or null.</summary>
    internal Profile? TakeIdleBot(long minBuyIn)
    {
        var idle = _botPool.Where(b => !_roomOfUser.ContainsKey(b.UserId) && !_botsComing.Contains(b.UserId) && !SitAndGoBusy(b.UserId) && !ChampionshipBusy(b.UserId) && b.Chips >= minBuyIn).ToList();
        if (idle.Count == 0) return null;
        var bot = idle[Random.Next(idle.Count)];
        return bot;
    }

    internal void Seated(Profile p, TableRoom room)
    {
        _roomOfUser[p.UserId] = room;
        NoteSeatTaken(room);
    }

    internal void Gone(uint userId, TableRoom room)
    {
        if (_roomOfUser.TryGetValue(userId, out var current) && current == room && !room.IsMember(userId)) _roomOfUser.Remove(userId);
    }

    /// <summary>Stops the tables and closes the books: a hand still running is void, and every stack goes back to its
    /// account as the books had it before that hand.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            CloseTables();
            _disposed = true;
            Store.ReturnAbandonedStacks();
            Store.Dispose();
            _folderLock?.Dispose();
        }
    }

    private readonly DataFolderLock? _folderLock;
    private bool _disposed;
}
