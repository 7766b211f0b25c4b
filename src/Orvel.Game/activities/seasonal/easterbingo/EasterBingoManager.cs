/*
 * Keeps the client's side of the Easter bingo: decoded server messages enter through the manager,
 * which stores the activity state, feeds it to the game record and then raises events for the
 * page. Requests to the server only queue a callback and send a packet; the state changes when the
 * matching answer arrives. Each answer's handler runs the queued callbacks first, updates the data
 * next and raises its event last, so listeners read finished state. The game compares a new status
 * with what it holds and chooses between a start, a redraw, a plain refresh or nothing.
 */
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Seasonal.Easterbingo;

/// <summary>The dealt card and calls of the Easter bingo, following the server's status through a small state machine.</summary>
/// <remarks>Made with the manager and never replaced, so a page opened again resumes the same game.</remarks>
public sealed class EasterBingoGame
{
    public enum State
    {
        None = 0,
        Init = 1,
        SelectCard = 2,
        Calling = 3,
    }

    private readonly BingoGenerator _generator;

    public EasterBingoGame(BingoGenerator generator) => _generator = generator;

    public State state;
    public BingoCard? cardData;
    public int leftRefreshCount;
    public BingoCall? callData;

    /// <summary>
    /// UpdateGame raises at most one of the first three for a status, so a listener can tell a
    /// plain refresh from a first deal or a redraw. The fourth comes only from StartCall.
    /// </summary>
    public event Action? onGameRefresh;
    public event Action? onGameStart;
    public event Action? onCardRefresh;
    public event Action? onCallStart;

    public void Reset()
    {
        cardData = null;
        callData = null;
        leftRefreshCount = 0;
        state = State.None;
        onGameRefresh?.Invoke();
    }

    public void UpdateGame(EasterBingoActivityInfo info)
    {
        switch (state)
        {
            case State.None:
                RefreshGame(info);
                break;
            case State.Init:
                // Valid cards after a state without any mean a game was just dealt. Without them
                // UpdateData returns false here and no event is raised.
                if (info.isCardsValid) StartGame(info);
                else RefreshGame(info);
                break;
            case State.SelectCard:
                // A drop in the refreshes left marks a redraw: going from 3 to 2 raises
                // onCardRefresh, while an equal or higher count goes through the plain refresh,
                // which is silent when nothing differs.
                if (info.isCardsValid && info.leftRefreshCount < leftRefreshCount) RefreshCard(info);
                else RefreshGame(info);
                break;
            case State.Calling:
                // A status that repeats the same card and calls must not disturb a running call,
                // since UpdateData would put the state back to SelectCard.
                if (info.isCardsValid && cardData != null && cardData.IsValueEqual(info.cards) && callData != null && callData.IsValueEqual(info.calls)) return;
                RefreshGame(info);
                break;
        }
    }

    public void RefreshGame(EasterBingoActivityInfo info)
    {
        if (UpdateData(info)) onGameRefresh?.Invoke();
    }

    public void StartGame(EasterBingoActivityInfo info)
    {
        // The result is ignored because the start is announced whatever the comparison says.
        UpdateData(info);
        onGameStart?.Invoke();
    }

    public void RefreshCard(EasterBingoActivityInfo info)
    {
        UpdateData(info);
        onCardRefresh?.Invoke();
    }

    /// <summary>
    /// Copies a status into the record and returns whether anything a listener shows has changed.
    /// The state moves to Init without valid cards and to SelectCard with them, even out of
    /// Calling.
    /// </summary>
    public bool UpdateData(EasterBingoActivityInfo info)
    {
        if (!info.isCardsValid)
        {
            if (state == State.Init) return false;
            cardData = null;
            callData = null;
            leftRefreshCount = 0;
            state = State.Init;
            return true;
        }
        state = State.SelectCard;
        var changed = false;
        // The card is generated again only when its values differ, so an unchanged status keeps
        // the same BingoCard object.
        if (cardData == null || !cardData.IsValueEqual(info.cards))
        {
            cardData = _generator.GenerateCard(info.cards);
            changed = true;
        }
        if (leftRefreshCount != info.leftRefreshCount)
        {
            leftRefreshCount = info.leftRefreshCount;
            changed = true;
        }
        if (callData != null && callData.IsValueEqual(info.calls)) return changed;
        callData = _generator.GenerateCall(info.calls);
        return true;
    }

    public void StartCall()
    {
        state = State.Calling;
        onCallStart?.Invoke();
    }
}

/// <summary>The Easter bingo (activity 29): its three requests and messages, the event's state and the game record.</summary>
/// <remarks>Main thread. The server deals, counts the tickets and judges the lines; the manager keeps what it was told.
/// Its state belongs to one user on one edition: a reconnection of the same player keeps the game.</remarks>
public sealed class EasterBingoManager : Singleton<EasterBingoManager>
{
    public const string templateName = "EasterBingoView", bundleName = "easterbingo";
    public const string fxTemplateName = "EasterBingoFlipEffect", fxBundleName = "easterbingofx";
    public const int CLIENT_API_LEVEL = 1;
    public const uint ActivityEndNumber = 36;

    public readonly BingoGenerator bingoGenerator = new();
    public readonly EasterBingoGame game;
    public EasterBingoActivityInfo? activityInfo;
    /// <summary>
    /// The counter as the page last showed it, kept so the next opening can animate from there; -1
    /// means nothing was saved.
    /// </summary>
    public int lastTicketCount = -1, lastTicketProgress = -1;
    /// <summary>
    /// Callbacks waiting for an answer, one chain per kind of request. Two requests of one kind
    /// sent before an answer share the chain, and the first answer runs both.
    /// </summary>
    private Action? onRequestActivityInfoComplete, onRequestAwardComplete, onRequestBuyTicketComplete;
    private bool _isFirstTimeToday;
    public uint cachedDataUserID;
    public Country cachedDataCountry;

    public event Action? activityInfoChangeEvent;
    public event Action<EasterBingoAwardInfo>? receiveAwardInfoEvent;
    public event Action<EasterBingoBuyTicketResultInfo>? buyTicketResultEvent;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    public EasterBingoManager()
    {
        // The field initializer of bingoGenerator has already run by now, so the game gets a live
        // generator.
        game = new EasterBingoGame(bingoGenerator);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_STATUS, EasterBingoActivityInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_AWARD_RESULT, EasterBingoAwardInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_BUY_TICKET_RESULT, EasterBingoBuyTicketResultInfo.Decode);
    }

    public bool isActivityValid => activityInfo is { apiLevel: CLIENT_API_LEVEL, errorCode: EasterBingoActivityInfo.ErrorCode.Success };

    /// <summary>Whether a free ticket was announced since the page last asked; reading clears it.</summary>
    public bool isFirstTimeDuringActivity
    {
        get
        {
            var was = _isFirstTimeToday;
            _isFirstTimeToday = false;
            return was;
        }
    }

    /// <summary>
    /// Subscribes to decoded messages. Call it once: a second call would add the handler again and
    /// process each message twice.
    /// </summary>
    public void Init() => CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;

    public override void ChangeAccountResetData() => Reset();

    /// <summary>
    /// A message of an unexpected type becomes null through the casts, and its handler still runs
    /// the waiting callbacks, so a spinner is not left hanging.
    /// </summary>
    public void SocketDataDecodeCompleted(ushort cmd, object? message)
    {
        switch (cmd)
        {
            case SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_STATUS:
                OnActivityInfoReceived(message as EasterBingoActivityInfo);
                break;
            case SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_AWARD_RESULT:
                OnAwardInfoReceived(message as EasterBingoAwardInfo);
                break;
            case SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_BUY_TICKET_RESULT:
                OnEasterBingoBuyTicketResultInfoReceived(message as EasterBingoBuyTicketResultInfo);
                break;
            case SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END when message is uint number && number == ActivityEndNumber:
                Reset();
                break;
        }
    }

    /// <summary>
    /// Empties the chain before invoking it, so a callback that sends a new request can queue
    /// itself for the next answer without being wiped or run twice.
    /// </summary>
    private static void Fire(ref Action? callbacks)
    {
        var call = callbacks;
        callbacks = null;
        call?.Invoke();
    }

    public void RequestActivityInfo(Action? callback) => Status(EasterBingoData.ActivityInfoRequestType.Normal, callback);

    public void RequestStartGame(Action? callback) => Status(EasterBingoData.ActivityInfoRequestType.Start, callback);

    public void RequestRefreshCard(Action? callback) => Status(EasterBingoData.ActivityInfoRequestType.Refresh, callback);

    private void Status(EasterBingoData.ActivityInfoRequestType type, Action? callback)
    {
        onRequestActivityInfoComplete += callback;
        Send(EasterBingoData.RequestEasterBingoActivityInfo(type));
    }

    public void RequestAwardInfo(byte[] markCards, Action? callback)
    {
        onRequestAwardComplete += callback;
        Send(EasterBingoData.RequestEasterBingoAwardInfo(markCards));
    }

    public void RequestBuyTicket(int count, Action? callback)
    {
        onRequestBuyTicketComplete += callback;
        Send(EasterBingoData.RequestEasterBingoBuyTicket(count));
    }

    /// <summary>
    /// Sends nothing: the calls came with the status, so calling only switches the local state.
    /// </summary>
    public void RequestStartCall() => game.StartCall();

    public void SaveLastTicketState(int ticketCount, int ticketProgress)
    {
        lastTicketCount = ticketCount;
        lastTicketProgress = ticketProgress;
    }

    public void Reset()
    {
        activityInfo = null;
        game.Reset();
        cachedDataUserID = 0;
        cachedDataCountry = 0;
        lastTicketCount = lastTicketProgress = -1;
        _isFirstTimeToday = false;
    }

    /// <summary>Before a socket login: the same player on the same edition keeps the game, anyone else starts afresh.</summary>
    public void OnLogout()
    {
        // Both values were noted at the last status; after a Reset they are 0 until another one
        // arrives.
        if (cachedDataUserID == CoreServices.Current.Player().UserId && cachedDataCountry == ServerRouteManager.country) return;
        Reset();
    }

    public void OnActivityInfoReceived(EasterBingoActivityInfo? info)
    {
        // Runs before the new state is stored, so a callback still sees the old activityInfo; code
        // that needs the new one listens to activityInfoChangeEvent.
        Fire(ref onRequestActivityInfoComplete);
        if (info == null) return;
        if (info.apiLevel == CLIENT_API_LEVEL && info.errorCode != EasterBingoActivityInfo.ErrorCode.NoActivity)
        {
            switch (info.errorCode)
            {
                case EasterBingoActivityInfo.ErrorCode.Success:
                    activityInfo = info;
                    break;
                // Refusals carry only the corrected number, which is patched into the last good
                // state. That state keeps its Success code, so isActivityValid stays true.
                case EasterBingoActivityInfo.ErrorCode.NoTicket when activityInfo != null:
                    activityInfo.ticketCount = info.ticketCount;
                    Log.PrintLog("[EasterBingo] NoTicket", LogChannel.Activity);
                    break;
                case EasterBingoActivityInfo.ErrorCode.NoRefreshTime when activityInfo != null:
                    activityInfo.leftRefreshCount = info.leftRefreshCount;
                    Log.PrintLog("[EasterBingo] NoRefreshTime", LogChannel.Activity);
                    break;
            }
        }
        else if (activityInfo != null) Reset();
        if (isActivityValid)
        {
            if (activityInfo!.hasFreeTicket) _isFirstTimeToday = true;
            game.UpdateGame(activityInfo);
        }
        // Noted after any Reset above, which would clear them.
        cachedDataUserID = CoreServices.Current.Player().UserId;
        cachedDataCountry = ServerRouteManager.country;
        activityInfoChangeEvent?.Invoke();
    }

    public void OnAwardInfoReceived(EasterBingoAwardInfo? info)
    {
        Fire(ref onRequestAwardComplete);
        if (info == null || !isActivityValid) return;
        if (info.result == EasterBingoAwardInfo.ErrorCode.Success)
        {
            // The round is over, so the cards are marked invalid and UpdateGame takes the game to
            // Init. Listeners of the award event therefore find the card and calls already
            // cleared.
            activityInfo!.isCardsValid = false;
            activityInfo.ticketCount = info.ticketCount;
            game.UpdateGame(activityInfo);
        }
        receiveAwardInfoEvent?.Invoke(info);
    }

    public void OnEasterBingoBuyTicketResultInfoReceived(EasterBingoBuyTicketResultInfo? info)
    {
        Fire(ref onRequestBuyTicketComplete);
        if (info == null || !isActivityValid) return;
        if (info.result == EasterBingoBuyTicketResultInfo.ErrorCode.Success)
        {
            // The new balance is stored before the event, so listeners read the chips left after
            // the purchase.
            CoreServices.Current.Player().GameChips = info.chips;
            activityInfo!.ticketCount = info.ticketCount;
        }
        buyTicketResultEvent?.Invoke(info);
    }
}
