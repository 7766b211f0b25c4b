/*
 * Holds the chips bank's state on the client: it asks the server for status and records, decodes
 * the answers and turns them into figures and countdowns on the local clock. Constructing the
 * manager registers the decoders and the reward popup; Init must also run before decoded messages
 * reach it. SocketDataDecodeCompleted hands a message to its handler, which updates the shared
 * data object before raising an event for the views. The bank counts as valid once ParseActivity
 * has seen the activity and a good status answer has arrived; records that come sooner are
 * dropped. OnLogout and the activity's end message can lead to Reset.
 */
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Wire;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Ranking.Chipsbank;

/// <summary>The chips bank's two requests and the decoders of its two messages.</summary>
public static class ChipsBankProtocol
{
    public static Packet RequestChipsBankActivityInfo() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_POKER_CHIPS_IN_THE_BANK_ACTIVITY_STATUS_REQ);

    public static Packet RequestChipsBankWithdrawalRecordsInfo() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_POKER_CHIPS_IN_THE_BANK_ACTIVITY_LIST_REQ);

    /// <summary>16679: the bank's figures (58 bytes); only layout 1 with error 0 carries them.</summary>
    public sealed class ActivityInfo : RoomMessage
    {
        public const int CLIENT_API_LEVEL = 1;

        public enum ErrorCode
        {
            Success = 0,
            NoActivity = -1,
            Other = -2,
        }

        public byte apiLevel;
        public uint errorCode;
        public long startTime, endTime, serverTime;
        public uint smallBlind;
        public byte currentLevel, isMaxLevel;
        public uint chips, chipsMin, chipsMax, rechargeLevel;
        public byte isCountDown;
        public long leftTime;
        public byte isFirst;

        public static ActivityInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ActivityInfo(), r =>
        {
            // Layout and error code come first and are checked apart from the rest, because an
            // answer may end after these two bytes.
            if (!buffer.CanRead(1, 2)) return false;
            r.apiLevel = buffer.ReadByte();
            r.errorCode = buffer.ReadByte();
            // An unknown layout or an error still decodes successfully, with the figures left at
            // zero; OnActivityInfoReceived then marks the data invalid.
            if (r.apiLevel != CLIENT_API_LEVEL || r.errorCode != 0) return true;
            // The 56 bytes are three longs (24), a uint (4), two bytes (2), four uints (16), a
            // byte, a long (8) and a byte. The reads below must keep this order, since each one
            // advances the buffer.
            if (!buffer.CanRead(1, 56)) return false;
            r.startTime = buffer.ReadLong();
            r.endTime = buffer.ReadLong();
            r.serverTime = buffer.ReadLong();
            r.smallBlind = buffer.ReadUint();
            r.currentLevel = buffer.ReadByte();
            r.isMaxLevel = buffer.ReadByte();
            r.chips = buffer.ReadUint();
            r.chipsMin = buffer.ReadUint();
            r.chipsMax = buffer.ReadUint();
            r.rechargeLevel = buffer.ReadUint();
            r.isCountDown = buffer.ReadByte();
            r.leftTime = buffer.ReadLong();
            r.isFirst = buffer.ReadByte();
            return true;
        });
    }

    /// <summary>16680: other players' withdrawals.</summary>
    public sealed class WithdrawalRecordsInfo : RoomMessage
    {
        public readonly record struct Record(uint userID, uint chips, long time);

        public Record[] records = [];

        public static WithdrawalRecordsInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new WithdrawalRecordsInfo(), r =>
        {
            if (!buffer.CanRead(1, 2)) return false;
            var n = buffer.ReadUshort();
            // A record takes 16 bytes (4 + 4 + 8), so n = 3 needs 48. Checking before the
            // allocation keeps a bare count from reserving an array its message cannot fill.
            if (!buffer.CanRead(n, 16)) return false;
            r.records = new Record[n];
            // C# evaluates arguments from left to right, so the wire order is userID, chips, time.
            for (var i = 0; i < n; i++) r.records[i] = new Record(buffer.ReadUint(), buffer.ReadUint(), buffer.ReadLong());
            return true;
        });
    }
}

/// <summary>The bank's figures as the server last reported them, and the countdowns derived from them.</summary>
public sealed class ChipsBankData
{
    /// <summary>
    /// Compared with a strict less-than: 86,399 left is inside the last day, 86,400 is not.
    /// </summary>
    public const long ACTIVITY_COUNTDOWN_THRESHOLD = 86_400;

    public sealed record WithdrawalRecord(long time, uint userID, ulong chips);

    public bool isValid;
    /// <summary>
    /// The server times are kept for display; localEndTime is the same end moved onto the client's
    /// clock and is the one countdowns use.
    /// </summary>
    public long serverStartTime, serverEndTime, localEndTime;
    public uint smallBlind;
    public int currentLevel;
    public ulong chips, chipsMin, chipsMax, rechargeLevel;
    public long localWithdrawalEndTime;
    public bool isMaxLevel, isCountDownActive;
    public readonly List<WithdrawalRecord> records = [];

    private static long Now => ApplicationManager.GetTimeStamp();

    /// <summary>
    /// The starting balance applies at level 1 alone; the invitation panel shows it.
    /// </summary>
    public ulong baseChips => currentLevel == 1 ? chipsMin : 0;

    public bool isUpLevelDownCounting => isCountDownActive && !isMaxLevel;

    public long leftWithdrawalTime
    {
        get
        {
            // A level countdown cannot outlast the activity, so the nearer end wins. With the
            // level ending at 1,000, the activity at 900 and now at 850, 50 is left.
            var end = isUpLevelDownCounting ? Math.Min(localWithdrawalEndTime, localEndTime) : localEndTime;
            var left = end - Now;
            return left < 1 ? 0 : left;
        }
    }

    public long leftActivityTime => localEndTime - Now < 1 ? 0 : localEndTime - Now;

    /// <summary>
    /// Waits until the level's end is more than 1 past: a difference of -1 is not enough, -2 is.
    /// The views poll this to ask for fresh figures.
    /// </summary>
    public bool isUpdatable => isUpLevelDownCounting && localWithdrawalEndTime - Now < -1;

    public bool isActivityDownCounting => localEndTime - Now < ACTIVITY_COUNTDOWN_THRESHOLD;

    /// <summary>
    /// Below the top level the server's flag decides. At the top level no level countdown applies,
    /// so a countdown runs when the bank is full and the activity is in its last day.
    /// </summary>
    public bool isDownCounting => !isMaxLevel ? isCountDownActive : chips == chipsMax && localEndTime - Now < ACTIVITY_COUNTDOWN_THRESHOLD;

    public void UpdateActivityInfo(ChipsBankProtocol.ActivityInfo info)
    {
        // Read once, so both local ends are measured from the same instant.
        var now = Now;
        serverStartTime = info.startTime;
        serverEndTime = info.endTime;
        smallBlind = info.smallBlind;
        currentLevel = info.currentLevel;
        chips = info.chips;
        chipsMin = info.chipsMin;
        chipsMax = info.chipsMax;
        rechargeLevel = info.rechargeLevel;
        // Cancels the difference between the two clocks. With an end of 5,000, a server time of
        // 4,000 and a local time of 4,100, the local end is 5,100, which is still 1,000 away.
        localEndTime = info.endTime + now - info.serverTime;
        localWithdrawalEndTime = now + info.leftTime;
        isCountDownActive = info.isCountDown == 1;
        isMaxLevel = info.isMaxLevel == 1;
        isValid = true;
    }

    /// <summary>Ids 0 to 9 are the house's; the rest newest first.</summary>
    public void UpdateWithdrawalRecordsInfo(ChipsBankProtocol.WithdrawalRecordsInfo info)
    {
        records.Clear();
        // The sort is stable, so records with equal times keep the server's order.
        records.AddRange(info.records.Where(r => r.userID > 9).OrderByDescending(r => r.time).Select(r => new WithdrawalRecord(r.time, r.userID, r.chips)));
    }

    /// <summary>
    /// The old figures stay in the fields, so readers must check validity before using them.
    /// </summary>
    public void Reset() => isValid = false;
}

/// <summary>The reward popup's request: the amount paid out.</summary>
public sealed class ChipsBankRewardPopupInfo : PopupInfo
{
    public ulong chips;

    public ChipsBankRewardPopupInfo(ulong chips) => this.chips = chips;
}

/// <summary>The chips bank of activity 35: a balance the server keeps for the player in levels, withdrawn by a large
/// enough chip purchase; the client keeps the last state, derives its countdowns and asks again when one ends.</summary>
/// <remarks>Main thread; the decoders run on the receive thread. The state belongs to one user on one server: a socket
/// login by anyone else clears it.</remarks>
public sealed class ChipsBankManager : Singleton<ChipsBankManager>, IParseActivity
{
    /// <summary>
    /// The number an end message must carry to reset this bank; it is not the activity number given
    /// in the remarks.
    /// </summary>
    public const int ActivityEndNumber = 41;

    /// <summary>
    /// Raised for refused answers too, so listeners must check isActivityValid themselves.
    /// </summary>
    public event Action? onActivityInfoUpdate;
    public event Action? onWithdrawaledRecords;
    public readonly ChipsBankData data = new();
    public bool isActivityOn;
    /// <summary>
    /// Set by a status answer with isFirst 1 and cleared by MarkActivityFlag or Reset; an answer
    /// with isFirst 0 leaves it as it was.
    /// </summary>
    public bool _isFirstTimeDuringActivity;
    /// <summary>
    /// The user and country at the last status answer, which OnLogout compares with the current
    /// ones.
    /// </summary>
    public uint cachedDataUserID;
    public Country cachedDataCountry;
    /// <summary>
    /// The balance the page showed last, from which its next roll starts.
    /// </summary>
    public ulong lastChips;
    public bool isUpdating;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    public ChipsBankManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_POKER_CHIPS_IN_THE_BANK_ACTIVITY_STATUS_RESULT, ChipsBankProtocol.ActivityInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_POKER_CHIPS_IN_THE_BANK_ACTIVITY_LIST, ChipsBankProtocol.WithdrawalRecordsInfo.Decode);
        // Lets ShowRewardView hand over a popup request alone; the view is built when the popup's
        // turn comes.
        PopupFactory.Register(PopupType.ChipsBankRewardView, ChipsBankRewardView.ShowView);
    }

    public ActivityType activityType => ActivityType.ChipsBank;

    public bool isActivityValid => isActivityOn && data.isValid && data.serverStartTime != 0;

    public bool isFirstTimeDuringActivity => isActivityValid && data.currentLevel == 1 && _isFirstTimeDuringActivity;

    private bool _listening;

    public void Init()
    {
        // A second subscription would handle every message twice.
        if (_listening) return;
        _listening = true;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    /// <summary>
    /// Does nothing on an account change, because OnLogout decides by user and country whether the
    /// state may stay.
    /// </summary>
    public override void ChangeAccountResetData() { }

    /// <summary>
    /// Being listed is enough to switch the bank on; the item's contents are not read.
    /// </summary>
    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => isActivityOn = true;

    public void RequestChipsBankActivityInfo() => Send(ChipsBankProtocol.RequestChipsBankActivityInfo());

    public void RequestChipsBankWithdrawalRecordsInfo() => Send(ChipsBankProtocol.RequestChipsBankWithdrawalRecordsInfo());

    /// <summary>One refresh at a time for an ended level countdown, however often the views tick.</summary>
    public void UpdateActivityState()
    {
        if (isUpdating) return;
        isUpdating = true;
        RequestChipsBankActivityInfo();
    }

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        switch (cmd)
        {
            case SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END:
                // The pattern matches a boxed uint and no other number type.
                if (record is uint number && number == ActivityEndNumber) Reset();
                break;
            case SocketServer.SERVER_COMMAND_POKER_CHIPS_IN_THE_BANK_ACTIVITY_LIST:
                // A record of another type becomes null here, and the handler ignores it.
                OnWithdrawalRecordsInfoReceived(record as ChipsBankProtocol.WithdrawalRecordsInfo);
                break;
            case SocketServer.SERVER_COMMAND_POKER_CHIPS_IN_THE_BANK_ACTIVITY_STATUS_RESULT:
                OnActivityInfoReceived(record as ChipsBankProtocol.ActivityInfo);
                break;
        }
    }

    public void OnActivityInfoReceived(ChipsBankProtocol.ActivityInfo? info)
    {
        if (info == null) return;
        // Cleared for error answers as well, so a refused refresh does not block the next one.
        isUpdating = false;
        if (info.apiLevel == ChipsBankProtocol.ActivityInfo.CLIENT_API_LEVEL && info.errorCode == 0)
        {
            data.UpdateActivityInfo(info);
            if (info.isFirst == 1) _isFirstTimeDuringActivity = true;
        }
        else data.isValid = false;
        cachedDataUserID = CoreServices.Current.Player().UserId;
        cachedDataCountry = ServerRouteManager.country;
        onActivityInfoUpdate?.Invoke();
    }

    public void OnWithdrawalRecordsInfoReceived(ChipsBankProtocol.WithdrawalRecordsInfo? info)
    {
        if (info == null || !isActivityValid) return;
        data.UpdateWithdrawalRecordsInfo(info);
        onWithdrawaledRecords?.Invoke();
    }

    /// <summary>The bank's part of an award message: the payout's popup. Malformed parts are dropped with a warning.</summary>
    public void WithdrawalJsonDataDecode(Dictionary<string, object?> dataDict)
    {
        // An award message without this key has nothing for the bank, so it passes without a
        // warning.
        if (!dataDict.TryGetValue("chips_in_the_bank_activity", out var value)) return;
        // NumberStyles.None accepts digits alone: "1500" parses, while "+1500", "1,500" and "
        // 1500" are dropped.
        if (value is not Dictionary<string, object?> award
            || !ulong.TryParse(ServerJson.TextAt(award, "bonus"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var bonus))
        {
            PlatformLog.Warning("A chips bank award without a numeric bonus was dropped.");
            return;
        }
        ShowRewardView(bonus);
    }

    public void ShowRewardView(ulong chips)
    {
        var info = new ChipsBankRewardPopupInfo(chips) { type = PopupType.ChipsBankRewardView, isQueue = false };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>Just before a socket login: the same user on the same server keeps the state.</summary>
    public void OnLogout()
    {
        // Both must match, because one user id on another country's server has a different bank.
        // Before the first status answer the cached id is 0, so a user with any other id gets a
        // reset.
        if (cachedDataUserID == CoreServices.Current.Player().UserId && cachedDataCountry == ServerRouteManager.country) return;
        Reset();
    }

    public void Reset()
    {
        data.Reset();
        isActivityOn = false;
        _isFirstTimeDuringActivity = false;
        // Makes the next balance roll up from 0 instead of from the previous user's figure.
        lastChips = 0;
        cachedDataUserID = 0;
        cachedDataCountry = 0;
    }

    public void MarkActivityFlag() => _isFirstTimeDuringActivity = false;

    public void SaveLastChips(ulong chips) => lastChips = chips;
}
