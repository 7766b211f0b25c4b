/*
 * Turns decoded socket messages into the betting state the action board draws, and sends the
 * player's bets back. A board message goes first through RefreshActionBoard, which adapts the
 * pre-action and the amounts, then to the board listeners, and last to DoAutoAction, which answers
 * with the pre-action if the turn is the local player's. Game begin and room reload refresh the
 * board too, but answer nothing. The steps share autoType, autoCallValue and chipInValue, so their
 * order matters: the pre-action and its amounts are cleared only after the request has been sent.
 */
using Orvel.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Session.Player;
using Orvel.Core.Room;

namespace Orvel.Table.Core;

/// <summary>
/// The local player's betting state: the last board the server sent, the amount a chip-in carries, the pre-action
/// chosen while others act; the only sender of the chip-in request.
/// </summary>
public sealed class ActionBoardManager : Singleton<ActionBoardManager>
{
    /// <summary>
    /// The two tip keys count by their presence alone, while the auto-raise flag is read by its
    /// value, where 1 means on.
    /// </summary>
    public const string StartTipKey = "IsAutoRaiseStartTip", EndTipKey = "IsAutoRaiseEndTip", AutoRaiseFlagKey = AutoRaiseFlag.AutoRaiseFlagKey;

    private bool _showHand;
    private bool _showQuickBet;

    public delegate void ShowHandStatusChange(bool show);
    public delegate void ReloadActionBoard();
    public delegate void ActionBoardChanged(ActionInfo info);
    public delegate void AutoChipin(Config.ChipInType type);
    public delegate void PlayerChipin(Config.ChipInType type, uint userId);
    public delegate void QuickBetStatusChanged(bool show);
    public delegate void TouchQuickBet(ulong amount);
    public delegate void CancelSelectAutoAction();

    public ShowHandStatusChange? showHandStatusChangeHandler;
    public ReloadActionBoard? reloadActionBoard;
    public ActionBoardChanged? actionBoardChangedHandler;
    public AutoChipin? autoChipinHandler;
    public PlayerChipin? playerChipinHandler;
    public QuickBetStatusChanged? quickBetStatusChangedHandler;
    public TouchQuickBet? touchQuickBetHandler;
    public CancelSelectAutoAction? cancelSelectAutoActionHandler;
    public Action? playerCancelRaiseHandler;

    /// <summary>Asks for the auto-raise end tip (the tip's popup wires itself in).</summary>
    public Action? showAutoRaiseEndTip;

    public ActionBoardManager()
    {
        // The constructor goes by the country version alone; the saved flag comes in only with
        // ChangeAccountResetData.
        isAutoRaiseEnable = true;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        TableServices.Current.Rooms().gameBeginHandler += OnGameBegin;
        TableServices.Current.Rooms().popPlayerHandler += OnPopPlayers;
        CoreServices.Current.RoomEvents().reloadRoomHandler += OnReloadRoom;
        CoreServices.Current.RoomEvents().settlementHandler += OnSettlement;
        if (Config.CountryVersionUtility.IsOldVersionCountry()) isAutoRaiseEnable = false;
    }

    public Config.AutoChipInType autoType { get; set; }
    /// <summary>
    /// The highest amount a call chosen in advance stands for. A wait-call board sets it, and a
    /// later board that asks more cancels the choice: with 50 here, a call of 50 is kept and one of
    /// 80 is not.
    /// </summary>
    public uint autoCallValue { get; set; }
    /// <summary>
    /// The amount the next request carries. RequestChipIn replaces it for a call or an all-in, but
    /// sends it as it stands for a raise, so it must be set before that.
    /// </summary>
    public uint chipInValue { get; set; }
    public uint allInValue { get; set; }
    public ActionInfo actionInfo { get; set; } = new();
    public bool isAutoRaiseEnable { get; set; }

    public bool ShowHand
    {
        get => _showHand;
        set
        {
            _showHand = value;
            showHandStatusChangeHandler?.Invoke(value);
        }
    }

    /// <summary>
    /// Listeners are told at every assignment, even of the same value. A check board with minimum
    /// and maximum both 200 makes them hear false, true, false in one refresh, and the last one
    /// counts.
    /// </summary>
    public bool ShowQuickBet
    {
        get => _showQuickBet;
        set
        {
            _showQuickBet = value;
            quickBetStatusChangedHandler?.Invoke(value);
        }
    }

    private static ITablePlayer Player => CoreServices.Current.Table().Player;

    /// <summary>Whether the local player has no chips left at the table: all in, he has nothing to choose in advance.</summary>
    public static bool HasNoChipsLeft => CoreServices.Current.Room().players.GetPlayerStatusInfo(Player.UserId) is { BankRoll: 0 };

    /// <summary>A board built mid-hand gets the current board at once.</summary>
    public void Init()
    {
        var room = CoreServices.Current.Room();
        // Only room state 1 has a board to hand out; in any other state the stored board stays and
        // no listener is called.
        if (room.state.Value != 1) return;
        // An empty board stands in when the room has no action yet, so that listeners and the
        // refresh get an object and not null.
        var av = room.action.Value ?? new ActionValueInfo();
        actionInfo = new ActionInfo { TimerNo = room.timerPosition.Value, AutoCallMoney = av.CallValue, AvInfo = av };
        actionBoardChangedHandler?.Invoke(actionInfo);
        RefreshActionBoard(av, av.CallValue, actionInfo.TimerNo);
    }

    /// <summary>Adjusts the pre-action and the amounts to a new board.</summary>
    public void RefreshActionBoard(ActionValueInfo? av, uint autoCall, byte timerSeat = 0)
    {
        // Without a board, or while the player is not seated, nothing changes, not even the quick
        // bets.
        if (av == null || !Player.IsSitdown) return;
        ShowQuickBet = false;
        uint min = av.RaiseMinValue, max = av.RaiseMaxValue, call = av.CallValue;
        switch ((Config.BoardActionType)av.PlayerActionType)
        {
            // Checking costs nothing here, so check-or-fold narrows to check, and a call of a set
            // amount has nothing to call and is dropped. Check and call-any stand.
            case Config.BoardActionType.kBoardActionTypeCheck:
                if (autoType == Config.AutoChipInType.kAutoChipInTypeCheckOrFold) autoType = Config.AutoChipInType.kAutoChipInTypeCheck;
                else if (autoType == Config.AutoChipInType.kAutoChipInTypeCall) autoType = Config.AutoChipInType.kAutoChipInTypeNull;
                // Quick bets need a range to choose from: 40 to 400 shows them, while a minimum of
                // 0 or a single amount such as 400 to 400 does not.
                if (min != 0) ShowQuickBet = true;
                if (min == max && min != 0) ShowQuickBet = false;
                chipInValue = min;
                break;
            // A bet is due, so check-or-fold narrows to fold and a plain check is dropped. A call
            // survives only while the price is no higher than the autoCallValue it was chosen at.
            case Config.BoardActionType.kBoardActionTypeCall:
                if (autoType == Config.AutoChipInType.kAutoChipInTypeCall && call > autoCallValue) autoType = Config.AutoChipInType.kAutoChipInTypeNull;
                else if (autoType == Config.AutoChipInType.kAutoChipInTypeCheckOrFold) autoType = Config.AutoChipInType.kAutoChipInTypeFold;
                else if (autoType == Config.AutoChipInType.kAutoChipInTypeCheck) autoType = Config.AutoChipInType.kAutoChipInTypeNull;
                chipInValue = call;
                ShowQuickBet = !(min == max && min != 0);
                break;
            case Config.BoardActionType.kBoardActionTypeFold:
                FoldOrAllinBoard(call);
                chipInValue = call;
                break;
            case Config.BoardActionType.kBoardActionTypeAllin:
                FoldOrAllinBoard(av.AllInValue);
                // Kept apart from chipInValue because this board offers both a call and an all-in;
                // RequestChipIn sends this one for the all-in.
                allInValue = av.AllInValue;
                chipInValue = call;
                break;
            case Config.BoardActionType.kBoardActionTypeWaitCall:
                // The choice is tested against the old autoCallValue before that is overwritten
                // below. With 50 agreed and 80 now due, the call is cancelled; after the
                // assignment the rise could no longer be seen.
                if (autoType == Config.AutoChipInType.kAutoChipInTypeCall && autoCallValue < autoCall) autoType = Config.AutoChipInType.kAutoChipInTypeNull;
                else if (autoType == Config.AutoChipInType.kAutoChipInTypeCheck && autoCall != 0) autoType = Config.AutoChipInType.kAutoChipInTypeNull;
                // The call is capped at the chips at the table: with 300 chips and 500 due, both
                // amounts become 300. A player with no status info counts as having 0 chips.
                var chips = CoreServices.Current.Room().players.GetPlayerStatusInfo(Player.UserId)?.BankRoll ?? 0;
                autoCallValue = Math.Min(chips, autoCall);
                chipInValue = autoCallValue;
                break;
        }
    }

    /// <summary>
    /// Shared by the boards where calling or going all in is the alternative to folding. An equal
    /// amount keeps a chosen call, and call-any passes through unchanged.
    /// </summary>
    private void FoldOrAllinBoard(uint callCompare)
    {
        if (autoType == Config.AutoChipInType.kAutoChipInTypeCheckOrFold) autoType = Config.AutoChipInType.kAutoChipInTypeFold;
        else if (autoType == Config.AutoChipInType.kAutoChipInTypeCheck) autoType = Config.AutoChipInType.kAutoChipInTypeNull;
        else if (autoType == Config.AutoChipInType.kAutoChipInTypeCall && callCompare > autoCallValue) autoType = Config.AutoChipInType.kAutoChipInTypeNull;
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (data is BoardActionInfo board && cmd == SocketServer.Server_Room_Player_ActionBoard_Change)
        {
            CoreServices.Current.Room().timerPosition.Value = board.AcInfo.TimerNo;
            // The board is stored before the refresh and the listeners run, and the listeners come
            // after the refresh, so that they draw the adapted pre-action. DoAutoAction has to be
            // last because it uses up that pre-action.
            actionInfo = board.AcInfo;
            RefreshActionBoard(actionInfo.AvInfo, actionInfo.AutoCallMoney, actionInfo.TimerNo);
            actionBoardChangedHandler?.Invoke(actionInfo);
            // Popups are closed only if the player has to decide for himself; a pending pre-action
            // leaves them alone.
            if (actionInfo.AvInfo.PlayerActionType <= 4 && autoType == Config.AutoChipInType.kAutoChipInTypeNull) TableServices.Current.AutoClosePopups().ClosePopupView();
            DoAutoAction();
        }
        else if (data is PlayerChipInInfo chip && cmd == SocketServer.Server_Room_Player_Chipin)
        {
            playerChipinHandler?.Invoke((Config.ChipInType)chip.ChipInType, chip.UserId);
            // Every player's chip-in reaches the listeners above; the countdown sound and the tip
            // concern the local player only.
            if (!Player.IsMe(chip.UserId)) return;
            AudioManager.StopAudio(AudioManager.AudioResource_FiveSecondLeft);
            // The tip is asked for until SetAutoRaiseEndTipFlag has stored its key.
            if (chip.IsPreRaise == 1 && !IsAutoRaiseEndTipShow()) showAutoRaiseEndTip?.Invoke();
        }
        else if (cmd is SocketServer.Server_Room_Three_Poker or SocketServer.Server_Room_Fourth_Poker or SocketServer.Server_Room_Fifth_Poker)
            EndStreet();
    }

    /// <summary>A choice made in advance belongs to the betting round it was made in: with the next cards it is gone, so
    /// that a call-any chosen on the flop (which no board clears) is never carried out against a bet on the turn.</summary>
    private void EndStreet()
    {
        // The amounts go even when nothing was chosen, but listeners hear of a cancelled choice
        // only if there was one, and by then autoType is already null.
        chipInValue = 0;
        autoCallValue = 0;
        if (autoType == Config.AutoChipInType.kAutoChipInTypeNull) return;
        autoType = Config.AutoChipInType.kAutoChipInTypeNull;
        cancelSelectAutoActionHandler?.Invoke();
    }

    /// <summary>Carries out the pre-action when the turn is the local player's.</summary>
    public void DoAutoAction()
    {
        // The board names the acting player by seat, so the seat is resolved to a user first; an
        // empty seat ends it here.
        var me = CoreServices.Current.Room().players.GetPlayerStatusInfoBySeat(actionInfo.TimerNo);
        if (me == null || !Player.IsMe(me.UserId) || autoType == Config.AutoChipInType.kAutoChipInTypeNull) return;
        DoAutoAction((Config.BoardActionType)actionInfo.AvInfo.PlayerActionType);
    }

    /// <summary>
    /// Translates the pre-action into a request. Call-any depends on the board: a check on a check
    /// board, a call on a call, fold or all-in board. Check-or-fold has no entry, because
    /// RefreshActionBoard has narrowed it to one of the two by the player's turn; an unmatched
    /// choice sends nothing but is still cleared.
    /// </summary>
    public void DoAutoAction(Config.BoardActionType board)
    {
        var type = autoType switch
        {
            Config.AutoChipInType.kAutoChipInTypeCall => Config.ChipInType.kChipInTypeCall,
            Config.AutoChipInType.kAutoChipInTypeCallAny => board switch
            {
                Config.BoardActionType.kBoardActionTypeCheck => Config.ChipInType.kChipInTypeCheck,
                Config.BoardActionType.kBoardActionTypeCall or Config.BoardActionType.kBoardActionTypeFold or Config.BoardActionType.kBoardActionTypeAllin => Config.ChipInType.kChipInTypeCall,
                _ => Config.ChipInType.kChipInTypeNull,
            },
            Config.AutoChipInType.kAutoChipInTypeCheck => Config.ChipInType.kChipInTypeCheck,
            Config.AutoChipInType.kAutoChipInTypeFold => Config.ChipInType.kChipInTypeFold,
            _ => Config.ChipInType.kChipInTypeNull,
        };
        // Sending comes before the reset because RequestChipIn reads chipInValue. It also tells
        // the autoChipinHandler listeners while autoType is still set; the call at the end tells
        // them again once it is cleared.
        if (type != Config.ChipInType.kChipInTypeNull) RequestChipIn(type);
        autoType = Config.AutoChipInType.kAutoChipInTypeNull;
        autoCallValue = 0;
        chipInValue = 0;
        autoChipinHandler?.Invoke(type);
    }

    /// <summary>
    /// Sends one bet of the given type. Listeners run before the message goes out, so what they
    /// write to chipInValue can still reach the server, except for an all-in, whose amount is
    /// assigned after them.
    /// </summary>
    public void RequestChipIn(Config.ChipInType type)
    {
        if (type == Config.ChipInType.kChipInTypeAllin) chipInValue = actionInfo.AvInfo.AllInValue;
        // A call carries the board's call, whatever amount the raise panel left behind when it was opened and not used.
        if (type == Config.ChipInType.kChipInTypeCall && actionInfo.AvInfo.PlayerActionType is >= 1 and <= 4) chipInValue = actionInfo.AvInfo.CallValue;
        ShowQuickBet = false;
        autoChipinHandler?.Invoke(type);
        if (type == Config.ChipInType.kChipInTypeAllin) chipInValue = allInValue;
        CoreServices.Current.Table().Send(ActionBoardCode.RequestChipIn(type, chipInValue));
        TableServices.Current.AutoClosePopups().AutoShowPopupView();
    }

    /// <summary>
    /// Passing false shows the quick bets without looking at the board's raise range.
    /// </summary>
    public void HideQuickBet(bool hide) => ShowQuickBet = !hide;

    public void SelectQuickBet(ulong amount) => touchQuickBetHandler?.Invoke(amount);

    /// <summary>Whether <paramref name="amount"/> takes all the player's chips: his bet on the table plus his chips at the table.</summary>
    public bool IsAllIn(ulong amount)
    {
        if (!Player.IsSitdown) return false;
        var me = CoreServices.Current.Room().players.GetPlayerStatusInfo(Player.UserId);
        if (me == null)
        {
            Orvel.Engine.Core.PlatformLog.Warning("No this player:" + Player.UserId);
            return false;
        }
        // The bet already on the table counts along with the remaining chips: with 200 bet and 800
        // left, 1000 is all in and 999 is not.
        return amount >= CoreServices.Current.RoomEvents().SendPlayerBetValueOnTableEvent(me.SeatNo) + me.BankRoll;
    }

    /// <summary>
    /// The same sum IsAllIn compares against, but without the seated check; a player with no status
    /// info gives 0 and a warning.
    /// </summary>
    public ulong GetMyRollAndBetValue()
    {
        var me = CoreServices.Current.Room().players.GetPlayerStatusInfo(Player.UserId);
        if (me == null)
        {
            Orvel.Engine.Core.PlatformLog.Warning("No this player:" + Player.UserId);
            return 0;
        }
        return CoreServices.Current.RoomEvents().SendPlayerBetValueOnTableEvent(me.SeatNo) + me.BankRoll;
    }

    /// <summary>
    /// Stores the board only: no listener is called and the pre-action is left as it is.
    /// </summary>
    public void PlayerLoginEnterRoom(PlayerLoginAndEnterRoomInfo info)
    {
        var room = info.RoomInfo;
        if (room.State != 1) return;
        actionInfo = new ActionInfo { TimerNo = room.TimerPosition, AutoCallMoney = room.AvInfo.CallValue, AvInfo = room.AvInfo };
    }

    /// <summary>
    /// Passes a board to the listeners without storing it, so actionInfo keeps its own.
    /// </summary>
    public void RefreshActionBoardChanged(ActionInfo info) => actionBoardChangedHandler?.Invoke(info);

    public void GameOver() => ShowQuickBet = false;

    /// <summary>
    /// Listeners of the four fields below must register again for the next table. The other handler
    /// fields keep theirs, so those subscribers detach themselves, as ManualButtonsController does
    /// in OnDestroy.
    /// </summary>
    public void Clear()
    {
        actionBoardChangedHandler = null;
        autoChipinHandler = null;
        playerChipinHandler = null;
        quickBetStatusChangedHandler = null;
        _showQuickBet = false;
        // The room's clear drops every pop-player listener with the last table's views; this one belongs to the manager
        // and must hear the local player put out of the next table too.
        var rooms = TableServices.Current.Rooms();
        // Removing first keeps the subscription single whether or not the room's clear has dropped
        // it; removing a handler that is not there does nothing.
        rooms.popPlayerHandler -= OnPopPlayers;
        rooms.popPlayerHandler += OnPopPlayers;
    }

    /// <summary>
    /// Call this after Clear, not before, since Clear attaches the pop-player listener again.
    /// </summary>
    public void RemoveHandler()
    {
        TableServices.Current.Rooms().gameBeginHandler -= OnGameBegin;
        TableServices.Current.Rooms().popPlayerHandler -= OnPopPlayers;
        CoreServices.Current.RoomEvents().settlementHandler -= OnSettlement;
    }

    public void SetAutoRaiseStartTipFlag() => SavedSettings.SetInt(StartTipKey, 1);
    public bool IsAutoRaiseStartTipShow() => SavedSettings.HasKey(StartTipKey);
    public void SetAutoRaiseEndTipFlag() => SavedSettings.SetInt(EndTipKey, 1);
    public bool IsAutoRaiseEndTipShow() => SavedSettings.HasKey(EndTipKey);

    private void OnGameBegin(GameBeginInfo info)
    {
        // The old choice goes before the refresh, which would otherwise adapt it to the new hand's
        // board.
        autoType = Config.AutoChipInType.kAutoChipInTypeNull;
        actionInfo = info.AcInfo;
        RefreshActionBoard(actionInfo.AvInfo, actionInfo.AutoCallMoney, actionInfo.TimerNo);
        actionBoardChangedHandler?.Invoke(actionInfo);
    }

    private void OnPopPlayers(PopPlayersInfo info)
    {
        // The message can list several players, and only the local player's own removal resets
        // anything here.
        if (!info.Players.Any(p => Player.IsMe(p.UserId))) return;
        ShowQuickBet = false;
        autoType = Config.AutoChipInType.kAutoChipInTypeNull;
    }

    private void OnSettlement(SettlementInfo info) => ShowQuickBet = false;

    private void OnReloadRoom()
    {
        // The views reload first, so that the board Init sends out afterwards reaches them in
        // their new state. Init may show the quick bets again.
        reloadActionBoard?.Invoke();
        ShowQuickBet = false;
        Init();
    }

    public override void ChangeAccountResetData()
    {
        isAutoRaiseEnable = !Config.CountryVersionUtility.IsOldVersionCountry();
        // A saved flag overrides the country default in both directions: 1 turns auto-raise on,
        // any other value turns it off.
        if (SavedSettings.HasKey(AutoRaiseFlagKey)) isAutoRaiseEnable = SavedSettings.GetInt(AutoRaiseFlagKey) == 1;
    }
}
