using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.HappyEasterModel;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Login.Player.Player;

namespace Orvel.Activities.Seasonal;

/// <summary>Happy Easter (activity 37): the hen house, eggs laid at the tables, redemption tiers and the egg widget.</summary>
/// <remarks>Main thread. The server counts every egg; the manager keeps what it was told, for one account.</remarks>
public sealed class HappyEasterManager : Singleton<HappyEasterManager>, IParseActivity, IVisibleToUser
{
    public const string templateName = "HappyEasterView", bundleName = "happyeasterview";
    public const string openActivity = "open_happy_easter";
    public const string widgetAsset = "HappyEasterEggsUpdate", widgetBundle = "happyeastereggsupdate";

    public HappyEasterConfig? happyEasterConfig;
    public HappyEasterActivityEvent happyEasterEvent = new();
    public HappyEasterAwardResult? awardResult;
    public HappyEasterEggsUpdateConfig? updateConfig;
    public byte lastSliderProgress;
    public int lastEggs;
    public bool[] eggsChanged = new bool[3];
    public string lastEnterScene = "";
    public bool isFirstReceiveConfig = true, isFirstEnter = true, isOpenActivity;
    public uint userID;
    public string facebookID = "";
    public byte cur;

    public event Action? statusReqComplete;
    public event Action<HappyEasterAwardResult>? redemptionComplete;
    public event Action? eggsUpdated;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => SocketManager.Instance?.SendPacket(p);

    public HappyEasterManager()
    {
        ParseActivityInterfaceManager.Instance.RegisterInterface(this);
        VisibleToUserInterfaceManager.Instance.RegisterInterface(this);
        var decoders = PacketDataManager.Instance.Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, HappyEasterConfig.DecodeActivityConfig);
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_EVENT, HappyEasterActivityEvent.DecodeActivityEvent);
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_AWARD_RESULT, HappyEasterAwardResult.DecodeAwardResult);
        decoders.Register(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_TICKET_UPDATE, HappyEasterEggsUpdateConfig.DecodeEggsUpdate);
    }

    public ActivityType activityType => ActivityType.HappyEaster;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) { }

    public bool IsVisibleToUser(ActivityBase activityItem, Dictionary<string, object?> item) => happyEasterConfig is { apiLevel: 1, errCode: 0 or 1 };

    private bool Running => happyEasterConfig is { apiLevel: 1, errCode: 0 };

    public void SocketDataDecodeCompleted(ushort cmd, object? message)
    {
        switch (message)
        {
            case HappyEasterConfig config when cmd == SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS:
                happyEasterConfig = config;
                if (config.errCode is not (0 or 1) || config.apiLevel != 1) return;
                statusReqComplete?.Invoke();
                if (isFirstReceiveConfig)
                {
                    isFirstReceiveConfig = false;
                    lastEggs = config.eggs;
                    lastSliderProgress = (byte)Math.Clamp(config.progress, 0, 100);
                }
                if (config.loginFlag == 1 && !isOpenActivity) SavedSettings.SetInt(openActivity, 1);
                break;
            case HappyEasterActivityEvent e when cmd == SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_EVENT:
                happyEasterEvent = e;
                if (e.type == 2) ActivationHouse();
                break;
            case HappyEasterAwardResult result when cmd == SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_AWARD_RESULT:
                awardResult = result;
                lastEggs = result.eggs;
                if (result.errCode == 0) redemptionComplete?.Invoke(result);
                else NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("happy_easter_redeem_failed"));
                break;
            case HappyEasterEggsUpdateConfig update when cmd == SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_TICKET_UPDATE:
                updateConfig = update;
                if (!Running) return;
                happyEasterConfig!.eggs = update.curEggsNum;
                happyEasterConfig.progress = update.percent;
                RaiseWidgetIfDue();
                eggsUpdated?.Invoke();
                break;
        }
    }

    private void RaiseWidgetIfDue()
    {
        var activities = ActivityManager.Instance;
        if (NeedShowEggsProgress() && activities.HasProgressListener)
            activities.RaiseProgressUpdate(widgetAsset, widgetBundle, (int)ProgressDisplayType.HappyEaster);
    }

    private int Tier(int i) => happyEasterConfig is { } c && i < c.redemptionList.Count ? c.redemptionList[i].eggNum : 0;

    /// <summary>Whether the table's egg widget shows for the latest count: once per tier reached, then once per multiple of the top tier.</summary>
    public bool NeedShowEggsProgress()
    {
        if (happyEasterConfig == null || updateConfig == null) return false;
        var c = updateConfig.curEggsNum;
        int t0 = Tier(0), t1 = Tier(1), t2 = Tier(2);
        if (t2 > 0 && c >= 2 * t2)
        {
            var q = c / t2;
            var due = q > cur;
            cur = (byte)Math.Min(q, byte.MaxValue);
            return due;
        }
        var answer = false;
        if (c >= t2 && !eggsChanged[2])
        {
            eggsChanged[2] = true;
            answer = true;
        }
        if (c >= t1 && !eggsChanged[1])
        {
            eggsChanged[1] = true;
            return true;
        }
        if (c >= t0 && c < t1 && !eggsChanged[0])
        {
            eggsChanged[0] = true;
            return true;
        }
        return answer;
    }

    /// <summary>Once per login, as the player sits at a table.</summary>
    public void ShowEggsFirstEnter()
    {
        if (!Running || !isFirstEnter) return;
        isFirstEnter = false;
        updateConfig = new HappyEasterEggsUpdateConfig { curEggsNum = happyEasterConfig!.eggs };
        RaiseWidgetIfDue();
    }

    public void ActivationHouse()
    {
        var info = new PopupInfo { type = PopupType.HappyEasterActivationHouse, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        PopupsManager.Instance?.Add(info);
    }

    /// <summary>After each socket login: the same account keeps its state; another starts afresh.</summary>
    public void Reset()
    {
        var player = LocalPlayer.Instance;
        if (player.UserId == userID && player.FacebookId == facebookID) return;
        lastSliderProgress = 0;
        happyEasterConfig = null;
        lastEggs = 0;
        eggsChanged = new bool[3];
        isFirstReceiveConfig = isFirstEnter = true;
        isOpenActivity = false;
        lastEnterScene = "";
        userID = player.UserId;
        facebookID = player.FacebookId;
    }

    public void RequestStatus() => Send(HappyEasterReq.StatusReq());

    public void RequestRedeem(int eggs) => Send(HappyEasterReq.AwardReq(eggs));

    /// <summary>Which redemption buttons are enabled for an egg count.</summary>
    public static bool[] RefreshBtns(int eggs, IReadOnlyList<int> costs) => [.. costs.Select(cost => eggs >= cost)];

    /// <summary>After a redemption: the widget's tier flags the remaining eggs fell below are cleared.</summary>
    public void ClearTierFlags(int eggs)
    {
        int t0 = Tier(0), t1 = Tier(1), t2 = Tier(2);
        if (t1 < eggs && eggs < t2) eggsChanged[2] = false;
        else if (t0 < eggs && eggs < t1) eggsChanged[2] = eggsChanged[1] = false;
        else if (eggs < t0) eggsChanged[0] = eggsChanged[1] = eggsChanged[2] = false;
    }
}

/// <summary>The Happy Easter page: the hen house, the egg count and progress, and the three redemption tiers.</summary>
public sealed class HappyEasterMain : Component
{
    public Text? dateTxt;
    public EasterBingoTicketState? happyEasterSlider;
    public SceneObject? houseImg, inactiveHint;
    public Button[] redeemBtns = [];
    public Text[] redeemTxts = [];
    public Text? minBlindTxt;
    private bool _subscribed;

    private static HappyEasterManager Manager => HappyEasterManager.Instance;

    protected override void Awake()
    {
        for (var i = 0; i < redeemBtns.Length; i++)
        {
            var tier = i;
            redeemBtns[i].OnClick.AddListener(() => Redeem(tier));
        }
    }

    protected override void OnEnable()
    {
        Manager.statusReqComplete += Init;
        Manager.redemptionComplete += RedemptionComplete;
        Manager.eggsUpdated += Init;
        _subscribed = true;
        Manager.RequestStatus();
        if (Manager.happyEasterConfig is { apiLevel: 1 }) Init();
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        Manager.statusReqComplete -= Init;
        Manager.redemptionComplete -= RedemptionComplete;
        Manager.eggsUpdated -= Init;
        _subscribed = false;
        Manager.happyEasterEvent.type = 0;
    }

    public void Init()
    {
        var config = Manager.happyEasterConfig;
        if (config == null) return;
        if (dateTxt != null) dateTxt.Value = Utility.FormatActivityTime(ActivityText.Localize("ActivetyCommon_activeTime"), config.startTime, config.endTime);
        var active = config.status == 2;
        houseImg?.SetActive(active);
        inactiveHint?.SetActive(!active);
        if (minBlindTxt != null) minBlindTxt.Value = ActivityText.Format("happy_easter_egg_progress", NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, config.minChips), true));
        if (happyEasterSlider != null)
        {
            if (happyEasterSlider.count < 0) happyEasterSlider.Set(Manager.lastEggs, Manager.lastSliderProgress);
            happyEasterSlider.ChangeTo(config.eggs, Math.Clamp(config.progress, 0, 100));
        }
        Manager.lastEggs = config.eggs;
        Manager.lastSliderProgress = (byte)Math.Clamp(config.progress, 0, 100);
        var costs = config.redemptionList.Take(3).Select(t => t.eggNum).ToList();
        var enabled = HappyEasterManager.RefreshBtns(config.eggs, costs);
        for (var i = 0; i < redeemBtns.Length; i++)
        {
            redeemBtns[i].Interactable = i < enabled.Length && enabled[i];
            if (i < redeemTxts.Length) redeemTxts[i].Value = i < costs.Count ? "x " + costs[i].ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    public void Redeem(int tier)
    {
        if (Manager.happyEasterConfig is not { } config || tier >= config.redemptionList.Count) return;
        Manager.RequestRedeem(config.redemptionList[tier].eggNum);
    }

    public void RedemptionComplete(HappyEasterAwardResult result)
    {
        if (Manager.happyEasterConfig is { } config) config.eggs = result.eggs;
        LocalPlayer.Instance.GameChips = (ulong)Math.Max(0, result.gamemoney);
        Manager.ClearTierFlags(result.eggs);
        PrizesManager.Instance.ShowPrizesView(new PrizesInfo(ActivityText.Localize("happy_easter_title"),
            PrizesManager.Instance.PrizesAwardTypeAndID(result.awardType, result.awardTid, false), ActivityText.Localize("happy_easter_redeemed"), "", null));
        Init();
    }
}

/// <summary>The hen-house popup: the house is active, and its button leads to the page.</summary>
public sealed class HappyEasterActivationHenhouse : Component
{
    public Button? goBtn;
    public Text? goTxt, eggsAmountTxt;

    protected override void Start()
    {
        if (goTxt != null) goTxt.Value = ActivityText.Localize("happy_easter_go");
        if (eggsAmountTxt != null && HappyEasterManager.Instance.happyEasterConfig is { } config)
            eggsAmountTxt.Value = ActivityText.Format("happy_easter_eggs_amounts", config.sendEggsPerDay);
        goBtn?.OnClick.AddListener(() =>
        {
            PopupsManager.Instance?.Remove(SceneObject);
            ActivityManager.Instance.firstDisplayActivity = ActivityType.HappyEaster;
            ActivityManager.Instance.ShowCommonActivitys();
        });
    }

    public static void Show(PopupInfo info)
    {
        if (GameEngine.HasCurrent) SeasonalTemplates.Register();
        TemplateLoader.Load("HappyEasterActivationHenhouse", "happyeasteractivationhenhouse", null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            PopupsManager.Instance?.Add(obj, info);
        });
    }
}

/// <summary>The table's egg widget: it shows the eggs for a few seconds when a tier is reached; a tap opens the page.</summary>
public sealed class HappyEasterEggsUpdate : ProgressBehaviour, IProgressDisplay
{
    public Button? btn;
    public Text? eggsTxt;

    protected override void Awake()
    {
        type = ProgressDisplayType.HappyEaster;
        btn?.OnClick.AddListener(() =>
        {
            ActivityManager.Instance.firstDisplayActivity = ActivityType.HappyEaster;
            ActivityManager.Instance.ShowCommonActivitys();
            SceneObject.Destroy(SceneObject);
        });
    }

    public void ProgressDisplay()
    {
        if (eggsTxt != null) eggsTxt.Value = (HappyEasterManager.Instance.updateConfig?.curEggsNum ?? 0).ToString(CultureInfo.InvariantCulture);
        Invoke(() => SceneObject.Destroy(SceneObject), 5);
    }
}
