using Orvel.Core;

using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.MultipleGuessCard;

/// <summary>The state of the current guess-card game, as the server's last messages left it.</summary>
public sealed class GameStateInfo
{
    private byte _nextStatusSecond;

    /// <summary>0 when made; 1 a game is being dealt and bet; 2 the game has ended and is being settled.</summary>
    public byte currStatus;
    public uint roundID;
    public uint roomID;
    public byte card;
    public byte[] holeCradType = new byte[2];
    public byte[] cards = new byte[9];
    public byte winFlag;
    public HashSet<byte> winCards = [];
    public sbyte[] jackpotId = new sbyte[8];
    public List<MGCradWinnerData> winners = [];
    public double startTime;

    /// <summary>Whole seconds to the next status when set; setting takes the local clock as the start.</summary>
    public byte nextStatusSecond
    {
        get => _nextStatusSecond;
        set
        {
            _nextStatusSecond = value;
            startTime = GuessCardWire.Now();
        }
    }

    /// <summary>Seconds still left to the next status; below 0 once the time is up.</summary>
    public float GetNextStatusSecond() => (float)(_nextStatusSecond - (GuessCardWire.Now() - startTime));

    /// <summary>Whole seconds from now to a deadline stamped at arrival, truncated; 0 once it has passed.</summary>
    public static byte SecondsLeft(double deadline)
    {
        var left = deadline - GuessCardWire.Now();
        return left <= 0 ? (byte)0 : (byte)Math.Min(255, Math.Truncate(left));
    }
}

/// <summary>Everything known of the guess-card room the player sits in; lives for the whole run, across scenes.</summary>
/// <remarks>Main thread only: written by the manager's handlers and the betting widgets, read by the states and widgets.</remarks>
public sealed class MultipleGuessCardData : Singleton<MultipleGuessCardData>
{
    public const int PotNum = GuessCardWire.PotNum;

    private MGCardEnterRoomData? _enter;
    private MGCardGameStart? _start;
    private MGCardGameEnd? _end;

    public int BetLevel = -1;
    public GameStateInfo mgGameState = new();
    public MGCardConfigInfo? mgCardConfigInfo;
    public MGCardGameSyncGamemoney? mgCardGameSyncGamemoney;
    public MGCardGameRanking? rankInfo;
    public bool IsUseBet;
    public List<MGCradPotAboutOrderInfo> mgCradEnterRoomPotAboutOrderInfoList = [];
    public byte userSeatID;
    public List<MGCardPlayerData> mgCardEnterRoomPlayerList = [];
    public PropertyUint[] playerBetNumbers = NewHolders();
    public PropertyUint[] potBetNumbers = NewHolders();
    public PropertyUint[] lastPlayerBetNumbers = NewHolders();
    public readonly PropertyBool isCanRepeat = new();
    public readonly Property<ushort> orderNumLeft = new();
    public bool isCanRepeatTemp;
    public bool enable;

    public event Action<MGCardPlayerData>? OnPlayerEnterRoomEvent;
    public event Action<MGCardPlayerData>? OnPlayerExitRoomEvent;

    /// <summary>Raised when a game end names another game than the one started: the game must be left.</summary>
    public Action? LeaveForMismatchedGame;

    private static PropertyUint[] NewHolders()
    {
        var list = new PropertyUint[PotNum];
        for (var i = 0; i < PotNum; i++) list[i] = new PropertyUint();
        return list;
    }

    public MGCardEnterRoomData? mgCardEnterRoomData
    {
        get => _enter;
        set
        {
            _enter = value;
            if (value == null) return;
            var s = mgGameState;
            s.roomID = value.roomID;
            s.currStatus = value.currStatus;
            s.roundID = value.roundID;
            s.nextStatusSecond = GameStateInfo.SecondsLeft(value.localNextStatusTime);
            s.card = value.card;
            s.winFlag = 0;
            Array.Clear(s.cards);
            s.winCards.Clear();
            Array.Clear(s.jackpotId);
            for (var i = 0; i < PotNum; i++) playerBetNumbers[i].Value = value.playerBetNumbers[i].Value;
            foreach (var pot in value.mgCradPotAboutOrderInfoList)
            {
                // A slot the table does not have has no sum to add to; its orders are not drawn either.
                if (pot.PotID >= PotNum) continue;
                foreach (var amount in pot.OrderMoneyList) potBetNumbers[pot.PotID].Value += amount;
                mgCradEnterRoomPotAboutOrderInfoList.Add(pot);
            }
            orderNumLeft.Value = value.orderNum;
        }
    }

    public MGCardGameStart? mgCardGameStart
    {
        get => _start;
        set
        {
            _start = value;
            if (value == null) return;
            var s = mgGameState;
            s.currStatus = 1;
            s.roomID = value.roomID;
            s.roundID = value.roundID;
            s.nextStatusSecond = GameStateInfo.SecondsLeft(value.localNextStatusTime);
            s.card = value.card;
        }
    }

    public MGCardGameEnd? mgCardGameEnd
    {
        get => _end;
        set
        {
            _end = value;
            if (value == null) return;
            var s = mgGameState;
            s.currStatus = 2;
            if (_start != null && s.roundID != value.roundID)
            {
                LeaveForMismatchedGame?.Invoke();
                return;
            }
            s.roundID = value.roundID;
            s.nextStatusSecond = GameStateInfo.SecondsLeft(value.localNextStatusTime);
            s.card = 0;
            s.winFlag = value.winFlag;
            Array.Copy(value.holeCradType, s.holeCradType, 2);
            Array.Copy(value.cards, s.cards, 9);
            s.winCards.Clear();
            if (value.winFlag is 1 or 3) s.winCards.UnionWith(value.leftCards);
            if (value.winFlag is 2 or 3) s.winCards.UnionWith(value.rightCards);
            Array.Copy(value.jackpotId, s.jackpotId, 8);
            s.winners.Clear();
            s.winners.AddRange(value.winners);
        }
    }

    public void MGCardEnterRoomPlayerListAdd(MGCardPlayerData? player)
    {
        if (player == null || mgCardEnterRoomPlayerList.Contains(player)) return;
        mgCardEnterRoomPlayerList.Add(player);
        OnPlayerEnterRoomEvent?.Invoke(player);
    }

    public void MGCardEnterRoomPlayerListRemove(MGCardPlayerData? player)
    {
        if (player == null || !mgCardEnterRoomPlayerList.Remove(player)) return;
        OnPlayerExitRoomEvent?.Invoke(player);
    }

    public MGCardPlayerData? GetMGCardPlayerData(uint userId) => mgCardEnterRoomPlayerList.Find(p => p.UserID == userId);

    public MGCardPlayerData? GetMyMGCardPlayerData() => GetMGCardPlayerData(CoreServices.Current.Player().UserId);

    public void SetPlayerMoney(uint userId, ulong money)
    {
        var p = GetMGCardPlayerData(userId);
        if (p == null) return;
        p.gameMoney = money;
        if (CoreServices.Current.Player().IsMe(userId)) UpdatePlayerChip();
    }

    public void UpdatePlayerChip()
    {
        var me = GetMyMGCardPlayerData();
        if (me != null && me.gameMoney != CoreServices.Current.Player().GameChips) CoreServices.Current.Player().GameChips = me.gameMoney;
    }

    public void UpdatePlayerChipToMGlayerData()
    {
        var me = GetMyMGCardPlayerData();
        if (me != null && me.gameMoney != CoreServices.Current.Player().GameChips) me.gameMoney = CoreServices.Current.Player().GameChips;
    }

    public void RoundReset()
    {
        IsUseBet = false;
        if (playerBetNumbers.Any(b => b.Value != 0))
        {
            isCanRepeatTemp = true;
            for (var i = 0; i < PotNum; i++)
            {
                lastPlayerBetNumbers[i] = new PropertyUint { Value = playerBetNumbers[i].Value };
                playerBetNumbers[i].Value = 0;
            }
        }
        foreach (var pot in potBetNumbers) pot.Value = 0;
        orderNumLeft.Value = 0;
    }

    public void SetIsCanRepeat() => isCanRepeat.Value = isCanRepeatTemp;

    public void ClearData()
    {
        _enter = null;
        _start = null;
        _end = null;
        mgGameState = new GameStateInfo();
        mgCardEnterRoomPlayerList.Clear();
        IsUseBet = false;
        foreach (var b in playerBetNumbers) b.Value = 0;
        foreach (var b in potBetNumbers) b.Value = 0;
        orderNumLeft.Value = 0;
    }

    /// <summary>A new connection: the configuration is asked for again.</summary>
    public void Logout()
    {
        mgCardConfigInfo = null;
        enable = false;
    }

    /// <summary>An own bet was placed in this game, accepted or already on the table.</summary>
    public bool IsHaveBet()
    {
        long sum = 0;
        foreach (var b in playerBetNumbers) sum += b.Value;
        return sum != 0 || IsUseBet;
    }

    public override void ChangeAccountResetData() { }
}
