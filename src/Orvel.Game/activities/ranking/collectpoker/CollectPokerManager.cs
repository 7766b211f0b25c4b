using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.CollectPokerModel;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Ranking.Collectpoker;

/// <summary>One step of the prize sequence after a draw, with the draw it belongs to.</summary>
public sealed class CollectPokerPrizeAction(CollectPokerActionType actionType, CollectPokerLotteryResult? lotteryResult)
{
    public CollectPokerActionType actionType = actionType;
    public CollectPokerLotteryResult? lotteryResult = lotteryResult;
}

/// <summary>The collect-the-cards lottery (activity 36): the server's latest status, draw, purchase and winners, the
/// prize-step queue the page and its windows share, and the windows' openers.</summary>
/// <remarks>
/// Main thread; only the decoders run on the receive thread. The server decides every outcome; the manager keeps
/// what it was told. A draw result is applied (chips, row bonus) whether or not a page is open, so a balance the server
/// changed is never left stale.
/// </remarks>
public sealed class CollectPokerManager : Singleton<CollectPokerManager>, IParseActivity, IVisibleToUser
{
    public const string templateName = "CollectPoker";
    public const string bundleName = "collectpoker";
    public const string progressAsset = "CollectPokersProgress";
    public const string progressBundle = "collectpokersprogress";

    public long start_time;
    public long end_time;
    public CollectPokerStatusInfo collectPokerStatusInfo = new();
    public CollectPokerLotteryResult lotteryResult = new();
    public CollectPokerBuyTicketResult buyTicketResult = new();
    public CollectPokerBroadCastList broadCastList = new();
    public readonly Queue<CollectPokerPrizeAction> prizeActions = new();

    /// <summary>Which threshold bands the table widget showed, [kind, band]; made from a status with thresholds.</summary>
    public bool[,]? roomProgressShow;
    private static readonly WorldValue<long> _bigBonusAwardInWorld = new();

    /// <summary>The row bonus waiting for the big-bonus popup; 0 = none.</summary>
    public static ref long bigBonusAward => ref _bigBonusAwardInWorld.Ref;

    public event Action<int[], int, int, int>? ticketAmountChange;
    public event Action<List<(string Uid, string Money)>>? dynamicBroadcast;
    public event Action<CollectPokerLotteryResult>? lotteryComplete;
    public event Action<CollectPokerStatusInfo>? refreshStatus;
    public event Action<CollectPokerPrizeAction>? prizeViewClose;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    static CollectPokerManager() => SingletonManager.TrackStaticState(static () =>
    {
        bigBonusAward = 0;
        SceneName = CurrentScene;
    });

    public CollectPokerManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        CoreServices.Current.ActivityVisibility().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS, CollectPokerStatusInfo.DecodeStatusInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_REQ_RESULT, CollectPokerLotteryResult.DecodeLotteryResult);
        decoders.Register(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_BUY_TICKET_RESULT, CollectPokerBuyTicketResult.DecodeBuyTicketResult);
        decoders.Register(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_LIST, CollectPokerBroadCastList.DecodeBroadCastList);
        PopupFactory.Register(PopupType.CollectPokersBigBonus, ShowBigBonus);
    }

    public ActivityType activityType => ActivityType.CollectPoker;

    public void Init() { }

    public override void ChangeAccountResetData() => roomProgressShow = null;

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => SetData(item);

    public void SetData(Dictionary<string, object?> entry)
    {
        foreach (var (key, value) in entry)
        {
            if (key == "start_time") start_time = Int64(value);
            else if (key == "end_time") end_time = Int64(value);
        }
    }

    private static long Int64(object? value) =>
        long.TryParse(ServerJson.TextOf(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public bool IsVisibleToUser(ActivityBase activityItem, Dictionary<string, object?> item) => collectPokerStatusInfo.apiLevel == 1;

    public bool HasLotteryListener => lotteryComplete != null;

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        switch (record)
        {
            case CollectPokerStatusInfo status when cmd == SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS:
                TakeStatus(status);
                break;
            case CollectPokerLotteryResult result when cmd == SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_REQ_RESULT:
                TakeLottery(result);
                break;
            case CollectPokerBuyTicketResult bought when cmd == SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_BUY_TICKET_RESULT:
                TakePurchase(bought);
                break;
            case CollectPokerBroadCastList list when cmd == SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_LIST:
                TakeWinners(list);
                break;
        }
    }

    private void TakeStatus(CollectPokerStatusInfo status)
    {
        collectPokerStatusInfo = status;
        // The grid follows the thresholds of the latest status: a status with another count of bands remakes it, so
        // the table widget never indexes past it.
        var bands = status.progressNum - 1;
        if (status.progressNum >= 1 && (roomProgressShow == null || roomProgressShow.GetLength(1) != bands)) roomProgressShow = new bool[3, bands];
        var activities = ActivityServices.Current.Activities();
        if (activities.HasProgressListener && CoreServices.Current.Player().IsSitdown && SceneName() == "Room")
            activities.RaiseProgressUpdate(progressAsset, progressBundle, (int)ProgressDisplayType.CollectPoker);
        refreshStatus?.Invoke(status);
    }
    private static readonly WorldValue<Func<string>> _sceneNameInWorld = new(() => CurrentScene);

    /// <summary>The scene the player is in; a test may replace it.</summary>
    public static ref Func<string> SceneName => ref _sceneNameInWorld.Ref;

    private static string CurrentScene() => ActivityServices.Current.CurrentScene() ?? "";

    private void TakeLottery(CollectPokerLotteryResult result)
    {
        lotteryResult = result;
        if (result.errCode != 0)
        {
            // The page is waiting on this answer: it restores its counts and lets go of its mask.
            lotteryFailed?.Invoke(result);
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("devolve_error"), true);
            return;
        }
        CoreServices.Current.Player().GameChips = (ulong)Math.Max(0, result.gameMoney);
        bigBonusAward = result.pokersBonus;
        if (lotteryComplete != null) lotteryComplete.Invoke(result);
        else if (bigBonusAward > 0) BigBonus();
    }

    /// <summary>A draw the server refused: the page that sent it undoes its early count.</summary>
    public event Action<CollectPokerLotteryResult>? lotteryFailed;

    private void TakePurchase(CollectPokerBuyTicketResult bought)
    {
        buyTicketResult = bought;
        if (bought.errCode != 0)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("devolve_error"), true);
            return;
        }
        CoreServices.Current.Player().GameChips = (ulong)Math.Max(0, bought.gameMoney);
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("ActivetyCommon_purchaseOk"), true);
        ticketAmountChange?.Invoke(bought.ticketAmount, bought.buyTicketAmount[0], bought.buyTicketAmount[1], bought.buyTicketAmount[2]);
    }

    private void TakeWinners(CollectPokerBroadCastList list)
    {
        broadCastList = list;
        var lines = list.details.Select(d => (d.uid.ToString(CultureInfo.InvariantCulture),
            NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, d.gameMoney), true))).ToList();
        if (list.num > 0) Broadcast(lines);
    }

    public void Broadcast(List<(string Uid, string Money)> list) => dynamicBroadcast?.Invoke(list);

    /// <summary>Takes the oldest prize step and raises it, when there is one and someone listens.</summary>
    public void NextPrizeAction()
    {
        if (prizeActions.Count == 0 || prizeViewClose == null) return;
        prizeViewClose.Invoke(prizeActions.Dequeue());
    }

    public void Enqueue(CollectPokerActionType type, CollectPokerLotteryResult? result) => prizeActions.Enqueue(new CollectPokerPrizeAction(type, result));

    // ---- requests ----

    public void RequestStatus() => Send(CollectPokerRequest.RequestStatus());

    public void RequestLottery(byte type, byte selectType) => Send(CollectPokerRequest.RequestLottery(type, selectType));

    public void BuyTicket(int gold, int silver, int bronze) => Send(CollectPokerRequest.BuyTicket([gold, silver, bronze]));

    public void RequestBroadCast() => Send(CollectPokerRequest.RequestBroadCast());

    // ---- window openers ----

    // A prize step whose window cannot be made goes on to the next step rather than ending the sequence.
    private void Open(string asset, string bundle, SceneObject? parent, Action<SceneObject> placed, bool isPrizeStep = false)
    {
        CollectPokerTemplates.Register();
        TemplateLoader.Load(asset, bundle, null, template =>
        {
            if (template == null && isPrizeStep) NextPrizeAction();
            if (template == null || parent == null || !parent.IsAlive) return;
            var obj = SceneObject.Instantiate(template, parent);
            TemplateLoader.CountUser(bundle, obj);
            placed(obj);
        });
    }

    public void ShowPrize(SceneObject parent, CollectPokerLotteryResult? result, bool isWelcome) =>
        Open(CollectPokerTemplates.PrizeAsset, CollectPokerTemplates.PrizeBundle, parent, o => o.GetComponent<CollectPokerPrize>()?.Refresh(result, isWelcome), true);

    public void Rules(SceneObject parent) => Open(CollectPokerTemplates.RuleAsset, CollectPokerTemplates.RuleBundle, parent, _ => { });

    public void BuyTitcket(SceneObject parent) => Open(CollectPokerTemplates.BuyAsset, CollectPokerTemplates.BuyBundle, parent, _ => { });

    public void LuckyAward(SceneObject parent, int[] luckyTicketNum) =>
        Open(CollectPokerTemplates.LuckyAsset, CollectPokerTemplates.LuckyBundle, parent, o =>
        {
            if (o.GetComponent<CollectPokerLuckyAward>() is { } w) w.SetTickets(luckyTicketNum);
        }, true);

    /// <summary>Asks for the big-bonus popup (every scene but the login).</summary>
    public void BigBonus()
    {
        var info = new PopupInfo { type = PopupType.CollectPokersBigBonus, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowBigBonus(PopupInfo info)
    {
        CollectPokerTemplates.Register();
        TemplateLoader.Load(CollectPokerTemplates.BonusAsset, CollectPokerTemplates.BonusBundle, null, template =>
        {
            if (template == null || bigBonusAward <= 0) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            if (obj.GetComponent<CollectPokerBigBonus>() is { } view) view.bonus = (ulong)bigBonusAward;
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(CollectPokerTemplates.BonusBundle, obj);
            bigBonusAward = 0;
        });
    }

    /// <summary>A masked user id: the first character, five stars, the last.</summary>
    public static string InvisibleUid(string uid) => uid.Length == 0 ? "" : uid[0] + "*****" + uid[^1];
}
