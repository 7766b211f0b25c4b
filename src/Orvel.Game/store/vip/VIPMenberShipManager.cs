/*
 * Keeps the client's VIP state and decides which VIP dialog opens when. Init registers the
 * decoders and listens for decoded messages; SocketDataDecodeCompleted stores each record and
 * raises events for open windows. Dialogs requested through AddTarget wait in a pending table
 * until RequireConfig has the configuration, and CreateTarget then hands them to the popup
 * manager. Guide events have a queue of their own: CreateUI shows the head's current event, and
 * FinishEvent, run when its dialog is done, moves to the next. Reset empties both at every socket
 * login.
 */
using System.Globalization;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Text;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Store.Objects;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Store.Vip;

/// <summary>A level-up or experience-card dialog's request: the record to show and what runs when it goes.</summary>
public sealed class VIPLevelUpPopupInfo : PopupInfo
{
    public VipLevelUpInfo? info;
    /// <summary>
    /// For level-up and experience-card dialogs this is FinishEvent, so the guide queue moves on
    /// only if the dialog runs it when it goes.
    /// </summary>
    public Action? action;

    public VIPLevelUpPopupInfo(VipLevelUpInfo? info, PopupType type, Action? action)
    {
        this.info = info;
        this.type = type;
        this.action = action;
        isQueue = false;
    }
}

/// <summary>The player's VIP state on the client: the VIP messages, the VIP requests, the pending VIP dialogs (each
/// requested at most once at a time) and the queue of the server's guide events, shown one after another.</summary>
/// <remarks>
/// Main thread. A guide event that cannot be shown (unknown kind, missing parameters) is skipped so the queue moves on;
/// a Top VIP state with an error code is dropped.
/// </remarks>
public sealed class VIPMenberShipManager : Singleton<VIPMenberShipManager>, IVipClub
{
    /// <summary>Seconds a requested dialog may take to appear before a new request replaces it.</summary>
    public const float PendingTimeout = 5f;

    public delegate void VipFlagChanged(byte flag);

    /// <summary>One pending VIP dialog.</summary>
    public sealed class VIPLoadingState
    {
        public float loadTime;
        /// <summary>
        /// False while the entry is still waiting for the configuration, true once CreateTarget has
        /// taken it up; loadTime means something only then.
        /// </summary>
        public bool isLoad;

        public void SetLoading()
        {
            isLoad = true;
            loadTime = Now;
        }

        /// <summary>
        /// An entry loaded at second 100 still waits at 105 and has timed out at 105.1. One that
        /// was not loaded yet is neither waiting nor timed out.
        /// </summary>
        public bool IsTimeOut() => isLoad && Now - loadTime > PendingTimeout;

        public bool IsWaiting() => isLoad && Now - loadTime <= PendingTimeout;
    }
    private static readonly WorldValue<bool> _topVipGuideInWorld = new();

    private static ref bool topVipGuide => ref _topVipGuideInWorld.Ref;

    static VIPMenberShipManager() => SingletonManager.TrackStaticState(static () => topVipGuide = false);

    /// <summary>Set by 16719: the Top VIP window shows its first-time guide and clears it.</summary>
    public static bool isTopVipGuide
    {
        get => topVipGuide;
        set => topVipGuide = value;
    }

    /// <summary>
    /// With no engine running the clock stands at 0, so no time passes and a loaded entry keeps
    /// waiting.
    /// </summary>
    private static float Now => GameEngine.HasCurrent ? Time.RealtimeSinceStartup : 0;

    /// <summary>Where requests go; a test may catch them.</summary>
    public Action<Packet> Send = static p => CoreServices.Current.Sockets()?.SendPacket(p);

    public VipInfo? vipInfo { get; private set; }
    public VipLevelUpInfo? vipLevelUpInfo { get; set; }
    public VipFlagInfo? vipFlag { get; private set; }
    /// <summary>
    /// Never null: before the first flag message each read makes a new default record, so a change
    /// made to that one is not kept.
    /// </summary>
    public VipFlagInfo VipFlag => vipFlag ?? new VipFlagInfo();
    /// <summary>
    /// Null means not received since the last login; RequireConfig then asks for it before any
    /// dialog of the new programme opens.
    /// </summary>
    public VIPNewPrivilegeConfig? VIPNewPrivilegeConfig { get; private set; }
    public TopVipStateInfo? topVipPointInfo { get; private set; }
    public TopVipPointSyncInfo? topVipPointChangeInfo { get; private set; }
    public TopVipRewardResult? topVipReward { get; private set; }
    public Queue<VipGuideInfo> vipGuideInfoQueue { get; } = new();
    /// <summary>
    /// True while a guide event is being shown. OnReceiveGuide then only queues, and FinishEvent
    /// carries on from there.
    /// </summary>
    public bool isRun { get; private set; }
    /// <summary>
    /// Set when the server announces the new VIP version; OpenTopVipVersionView then holds its own
    /// popup back so the two do not both appear.
    /// </summary>
    public bool isShowedNewVipVersion { get; private set; }
    /// <summary>
    /// Read when CreateTarget builds the VIP window's popup and not when the window is requested,
    /// so the last value set before that moment counts.
    /// </summary>
    public bool isOpenVipByQueue { get; set; }

    // Kept in the order added: the pending table is walked in that order.
    private readonly List<(PopupType Type, VIPLoadingState State)> popupQueue = [];

    public event Action<VipInfo>? FreshEvent;
    /// <summary>
    /// A listener here also means the Top VIP window is open, which OnReceiveTopVIPRewardState uses
    /// to choose between refreshing it and opening something.
    /// </summary>
    public event Action<TopVipStateInfo>? FreshPointInfoEvent;
    public event Action<TopVipPointSyncInfo>? FreshPointSyncInfoEvent;
    /// <summary>
    /// Asks an open Top VIP window to close, either before the guide popup or on reaching level 4.
    /// </summary>
    public event Action? VIPGuideEvent;
    public event Action<TopVipRewardResult>? TopVipRewardEvent;
    public event VipFlagChanged? vipFlagChangedHandler;

    public bool HasFreshListeners => FreshEvent != null;
    public bool HasPointInfoListeners => FreshPointInfoEvent != null;

    /// <summary>The pending dialogs, for tests and logs.</summary>
    public IReadOnlyList<(PopupType Type, VIPLoadingState State)> PendingDialogs => popupQueue;

    private bool subscribed;

    public void Init()
    {
        // A second run would add the handlers again, and each message would then be handled twice.
        if (subscribed) return;
        subscribed = true;
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_VIPINFO, VipInfo.DecodeVipInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_VIPLEVELUP, VipLevelUpInfo.DecodeVipLevelUpInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_VIPFLAG, VipFlagInfo.DecodeVipFlagInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_VIP_GIVEBACK_CFG, VIPNewPrivilegeConfig.DecodeVIPNewPrivilegeConfig);
        decoders.Register(SocketServer.SERVER_COMMAND_VIP_GUIDE_STATUS, VipGuideInfo.DecodeVipGuideInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_NEW_VIP_GUILD_INFO, CommonEmptyInfo.DecodeCommonEmptyInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_VIP4_AWARD_STATUS, TopVipStateInfo.DecodeTopVipStateInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_VIP4_AWARD_AWARD_RESULT, TopVipRewardResult.DecodeTopVipRewardResult);
        decoders.Register(SocketServer.SERVER_COMMAND_VIP4_AWARD_POINT_SYNC, TopVipPointSyncInfo.DecodeTopVipPointSyncInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_VIP4_AWARD_FIRST_TIME_GUIDE, CommonEmptyInfo.DecodeCommonEmptyInfo);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        // The feature reset runs at each socket login, so dialogs and events of the previous
        // connection do not carry over.
        CoreServices.Current.Features().resetFeatureData += Reset;
        VipViews.Register();
        // A trial card's notice comes with its text made: it opens the level-up dialog like the server's own.
        StoreServices.Current.SendObjects().OpenVIPLevelUp += notice =>
            OpenVIPLevelUp(new VipLevelUpInfo(notice.vipLevel, notice.systemTime, notice.validTime, notice.context, 2));
    }

    /// <summary>
    /// Clears what belongs to the account just left; the pending dialogs, the guide queue and the
    /// configuration go in Reset.
    /// </summary>
    public override void ChangeAccountResetData()
    {
        isTopVipGuide = false;
        topVipPointInfo = null;
        isShowedNewVipVersion = false;
    }

    /// <summary>At every socket login, through the feature reset.</summary>
    public void Reset()
    {
        VIPNewPrivilegeConfig = null;
        isRun = false;
        popupQueue.Clear();
        vipGuideInfoQueue.Clear();
    }

    // ---- lookups ----

    public bool isOpenNewVip => !CoreServices.Current.Features().Unavailable(FeatureType.vip2, (int)CoreServices.Current.Player().Level);

    /// <summary>
    /// Level 0 has its own text, 3 gives the key upgrade_vip_lv3, and anything outside 0 to 4 gives
    /// an empty text.
    /// </summary>
    public static string ShowLevel(int level) => level switch
    {
        0 => LocalizedText.Get("vipMenbership_normalPlayer"),
        >= 1 and <= 4 => LocalizedText.Get("upgrade_vip_lv" + level.ToString(CultureInfo.InvariantCulture)),
        _ => "",
    };

    // Asking must not make the configuration files' manager: without one there is no value yet.
    public static string GetValue(string key) => OtherConfigManager.IsValid() ? StoreServices.Current.OtherConfig()?.GetValue("newvip", key) ?? "" : "";

    /// <summary>
    /// The country is part of the key, so the what's-new popup is remembered separately for each
    /// country on the same device.
    /// </summary>
    public static string GetVersionUpdateKey() => ServerRouteManager.country + "TopVipVersionUpdate";

    /// <summary>
    /// In these countries the Top VIP state, reward and point messages are ignored and OpenVIP4
    /// does nothing.
    /// </summary>
    private static bool OldVersion => CountryVersionUtility.IsOldVersionCountry();

    // ---- requests ----

    public void RequireVIPInfo() => Send(VIPLevelData.RequestVIPInfo());

    public void RequireVIP4State() => Send(CommonCommand.RequestCommand(SocketCode.CLIENT_COMMAND_VIP4_AWARD_STATUS_REQ));

    public void RequireVIP4Reward() => Send(CommonCommand.RequestCommand(SocketCode.CLIENT_COMMAND_VIP4_AWARD_AWARD_REQ));

    public void SetVIPFlagInfo(byte flag) => Send(VIPLevelData.SetVIPFlag(flag));

    /// <summary>
    /// In the new programme a dialog needs the configuration first; its answer calls CreateTarget.
    /// If it is already there, or the old programme applies, the pending dialog opens at once.
    /// </summary>
    public void RequireConfig()
    {
        if (isOpenNewVip && VIPNewPrivilegeConfig == null) Send(CommonCommand.RequestCommand(SocketCode.CLIENT_COMMAND_VIP_GIVEBACK_CFG_REQ));
        else CreateTarget();
    }

    // ---- dialog requests ----

    public void OpenVIP(bool isQueue)
    {
        isOpenVipByQueue = isQueue;
        AddTarget(PopupType.VIPMenbership);
    }

    public void OpenVIP4()
    {
        // Only a level 4 player outside the old-version countries gets the window; for others the
        // call has no effect.
        if (OldVersion || CoreServices.Current.Player().VipLevel != 4) return;
        isOpenVipByQueue = false;
        AddTarget(PopupType.VIPMenbership);
    }

    /// <summary>
    /// The record is stored either way, but the dialog is requested only in the old programme. In
    /// the new one level-ups are shown from guide events.
    /// </summary>
    public void OpenVIPLevelUp(VipLevelUpInfo levelUpInfo)
    {
        vipLevelUpInfo = levelUpInfo;
        if (!isOpenNewVip) AddTarget(PopupType.VIPLevelUp);
    }

    /// <summary>
    /// Goes straight to the popup manager without the pending table, as it needs no configuration;
    /// the rule and what's-new popups do the same.
    /// </summary>
    public void OpenTopVipReward() =>
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.TopVipReward, isQueue = false });

    public void OpenVIPRule() => CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.VIPRule, isQueue = false });

    public void ShowNewVersionHintPopup() => CoreServices.Current.Popups()?.Add(new PopupInfo
    {
        type = PopupType.VIPVersionUpdateView, isQueue = true, dimissType = PopupInfo.DimissType.kDimissTypeButton,
    });

    public void ShowTopVipVersionHintPopup() => CoreServices.Current.Popups()?.Add(new PopupInfo
    {
        type = PopupType.TopVipVersionUpdate, isQueue = true, dimissType = PopupInfo.DimissType.kDimissTypeButton,
    });

    private int IndexOf(PopupType type) => popupQueue.FindIndex(e => e.Type == type);

    /// <summary>
    /// A type is listed once. A request is dropped while an earlier one waits for the configuration
    /// or was loaded within the last 5 seconds; one that has timed out is replaced by a new entry
    /// at the end.
    /// </summary>
    public void AddTarget(PopupType type)
    {
        var at = IndexOf(type);
        if (at >= 0)
        {
            var state = popupQueue[at].State;
            if (!state.isLoad || state.IsWaiting())
            {
                Log.PrintLog("exit save type", LogChannel.VIP);
                return;
            }
            Log.PrintLog("time out,reload", LogChannel.VIP);
            popupQueue.RemoveAt(at);
        }
        popupQueue.Add((type, new VIPLoadingState()));
        RequireConfig();
    }

    /// <summary>
    /// Handles one entry per call, the first that is not already waiting to appear. A timed-out
    /// entry is only removed and ends the call. An opened one stays listed so that AddTarget can
    /// refuse duplicates until ClearList or a timeout frees the type.
    /// </summary>
    public void CreateTarget()
    {
        for (var i = 0; i < popupQueue.Count; i++)
        {
            var (type, state) = popupQueue[i];
            if (state.IsWaiting()) continue;
            if (state.IsTimeOut())
            {
                popupQueue.RemoveAt(i);
                return;
            }
            // Marked before the popup is added or an event raised, so a nested call skips this
            // entry and cannot open it twice.
            state.SetLoading();
            switch (type)
            {
                case PopupType.VIPMenbership:
                    CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.VIPMenbership, isQueue = isOpenVipByQueue });
                    break;
                case PopupType.VIPLevelUp:
                    // Without a stored record there is nothing to show and no popup is added.
                    if (vipLevelUpInfo != null)
                        CoreServices.Current.Popups()?.Add(new VIPLevelUpPopupInfo(vipLevelUpInfo, PopupType.VIPLevelUp, FinishEvent));
                    break;
                case PopupType.VIPGuide:
                    // The open Top VIP window closes first, so the guide popup does not end up
                    // behind it.
                    VIPGuideEvent?.Invoke();
                    CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.VIPGuide, isQueue = true });
                    break;
            }
            return;
        }
    }

    /// <summary>
    /// Frees the type for a new request; a type that is not listed is ignored.
    /// </summary>
    public void ClearList(PopupType type)
    {
        var at = IndexOf(type);
        if (at >= 0) popupQueue.RemoveAt(at);
    }

    /// <summary>
    /// The guide event is finished first so that the next one can start, and only then is the VIP
    /// window requested, outside the popup queue.
    /// </summary>
    public void FinishGuide()
    {
        FinishEvent();
        isOpenVipByQueue = false;
        AddTarget(PopupType.VIPMenbership);
    }

    public void OpenTest() { }
    public void OpenTest1() { }
    public void OpenTest2() { }
    public void Clear() { }

    // ---- messages ----

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        // Most cases check the record's type, so a message whose decoding gave nothing usable is
        // ignored. The level-up and guide handlers accept null and decide for themselves.
        switch (cmd)
        {
            case SocketServer.SERVER_COMMAND_VIPINFO when record is VipInfo info:
                vipInfo = info;
                FreshEvent?.Invoke(info);
                break;
            case SocketServer.SERVER_COMMAND_VIPLEVELUP:
                OnReceiveLevelUp(record as VipLevelUpInfo);
                break;
            case SocketServer.SERVER_COMMAND_VIPFLAG:
                // A record that could not be decoded sets the flag back to null, and VipFlag then
                // returns its default.
                vipFlag = record as VipFlagInfo;
                if (vipFlag != null) vipFlagChangedHandler?.Invoke(vipFlag.flag);
                break;
            case SocketServer.SERVER_COMMAND_VIP_GIVEBACK_CFG when record is VIPNewPrivilegeConfig config:
                VIPNewPrivilegeConfig = config;
                if (config.vipGiveback == null) NormalTipMessage.ShowNormalTipMessage("devolve_error:VIPNewPrivilegeConfig", false);
                // Runs even when the configuration came without its giveback part, so a dialog
                // waiting for this answer still opens after the error tip.
                CreateTarget();
                break;
            case SocketServer.SERVER_COMMAND_VIP_GUIDE_STATUS:
                OnReceiveGuide(record as VipGuideInfo);
                break;
            case SocketServer.SERVER_COMMAND_NEW_VIP_GUILD_INFO:
                OpenNewVipVersionView();
                break;
            case SocketServer.SERVER_COMMAND_VIP4_AWARD_STATUS when record is TopVipStateInfo state && !OldVersion:
                OnReceiveTopVIPRewardState(state);
                break;
            case SocketServer.SERVER_COMMAND_VIP4_AWARD_AWARD_RESULT when record is TopVipRewardResult result && !OldVersion:
                OnReceiveTopVipReward(result);
                break;
            case SocketServer.SERVER_COMMAND_VIP4_AWARD_POINT_SYNC when record is TopVipPointSyncInfo sync && !OldVersion:
                OnReceiveTopVipPointSync(sync);
                break;
            case SocketServer.SERVER_COMMAND_VIP4_AWARD_FIRST_TIME_GUIDE:
                // Only a flag: nothing opens here. The Top VIP window reads it when it next draws
                // a state, and starts the guide then.
                isTopVipGuide = true;
                break;
        }
    }

    /// <summary>
    /// Updates the player's level and flag, then requests the old programme's dialog. A null record
    /// just clears the stored one.
    /// </summary>
    public void OnReceiveLevelUp(VipLevelUpInfo? info)
    {
        vipLevelUpInfo = info;
        if (info == null) return;
        CoreServices.Current.Player().VipLevel = info.vipLevel;
        // The flag is a single byte, so the level is capped: 300 becomes 255, where a bare cast
        // would give 44.
        CoreServices.Current.Player().VipFlag = (byte)Math.Min(info.vipLevel, byte.MaxValue);
        if (!isOpenNewVip) AddTarget(PopupType.VIPLevelUp);
        // Reaching level 4 closes the open Top VIP window where the newer version applies. In
        // other cases fresh VIP data is requested, but only if a window is listening for it.
        if (!OldVersion && info.vipLevel == 4) VIPGuideEvent?.Invoke();
        else if (FreshEvent != null) RequireVIPInfo();
    }

    /// <summary>
    /// Guide events belong to the new programme and are dropped without it. An open VIP window gets
    /// fresh data at once, while the event itself waits its turn.
    /// </summary>
    public void OnReceiveGuide(VipGuideInfo? info)
    {
        if (info == null || !isOpenNewVip) return;
        vipGuideInfoQueue.Enqueue(info);
        if (FreshEvent != null) RequireVIPInfo();
        if (!isRun) CreateUI();
    }

    public void CreateUI()
    {
        // An event that cannot be shown is passed over, so one bad event never stalls the queue.
        while (true)
        {
            if (vipGuideInfoQueue.Count == 0)
            {
                isRun = false;
                return;
            }
            isRun = true;
            var head = vipGuideInfoQueue.Peek();
            // A message without events left is removed whole, and the loop goes on to the next
            // one.
            if (!head.IsHasEvent())
            {
                isRun = false;
                vipGuideInfoQueue.Dequeue();
                Log.PrintLog("no vip event ", LogChannel.VIP);
                continue;
            }
            // A true result means a dialog was requested, and the loop stops until FinishEvent. A
            // false one moves to the next event: for an unknown kind followed by a level-up, the
            // index goes from 0 to 1 and the level-up is shown in the same call.
            var shown = head.events[head.index] switch
            {
                (int)VIPUIType.Guide => Queue(PopupType.VIPGuide),
                (int)VIPUIType.LevelUp => ProcessLevelUpData(head),
                (int)VIPUIType.Experience_buy => ProcessBuyExperienceCard(head),
                (int)VIPUIType.Experience_send => ProcessSendExperienceCard(head),
                (int)VIPUIType.Experience_admin => ProcessAdminExperienceCard(head),
                (int)VIPUIType.Experience_recharge => ProcessRechargeExperienceCard(head),
                var kind => Skip("vip guide event of unknown kind " + kind.ToString(CultureInfo.InvariantCulture)),
            };
            if (shown) return;
            head.index++;
            // The message leaves the queue only after its last event, since the index of the
            // current event is kept in the message itself.
            if (!head.IsHasEvent()) vipGuideInfoQueue.Dequeue();
        }
    }

    private bool Queue(PopupType type)
    {
        AddTarget(type);
        return true;
    }

    /// <summary>
    /// Logs and returns false, so a handler can give up with one return and CreateUI passes the
    /// event over.
    /// </summary>
    private static bool Skip(string why)
    {
        Log.PrintLog(why, LogChannel.VIP);
        return false;
    }

    /// <summary>
    /// Called when an event's dialog has gone. It moves the head's index on, drops the message
    /// after its last event and shows the next; with an empty queue it only marks the run as over.
    /// </summary>
    public void FinishEvent()
    {
        if (!isOpenNewVip) return;
        if (vipGuideInfoQueue.Count > 0)
        {
            var head = vipGuideInfoQueue.Peek();
            head.index++;
            if (!head.IsHasEvent()) vipGuideInfoQueue.Dequeue();
            CreateUI();
        }
        else isRun = false;
    }

    private bool ProcessLevelUpData(VipGuideInfo guide)
    {
        if (guide.ParseCurData() is not VIPNewLevelUpInfo para) return Skip("vIPNewLevelUpInfo is null ");
        // CreateTarget reads this field when it builds the dialog, so it has to be set before
        // AddTarget. An entry still waiting for the configuration then shows the newer level.
        vipLevelUpInfo = new VipLevelUpInfo { vipLevel = para.level };
        CoreServices.Current.Player().VipLevel = para.level;
        CoreServices.Current.Player().VipFlag = (byte)Math.Min(para.level, byte.MaxValue);
        // The pending table keeps one level-up at a time; a second one while the first waits would stall the queue.
        var at = IndexOf(PopupType.VIPLevelUp);
        // Only a waiting entry needs removing here; AddTarget replaces a timed-out one itself.
        if (at >= 0 && popupQueue[at].State.IsWaiting()) popupQueue.RemoveAt(at);
        AddTarget(PopupType.VIPLevelUp);
        return true;
    }

    /// <summary>Whole days from <paramref name="from"/> to <paramref name="end"/>, rounded up.</summary>
    public static long Days(long end, long from) => (long)Math.Ceiling((end - from) / 86400.0);

    /// <summary>
    /// This country has separate texts for one day or less, which are used without a number;
    /// elsewhere the day count goes into the common text.
    /// </summary>
    private static bool Afrikaans => ServerRouteManager.country == Country.AFRIKAANS;

    /// <summary>The days-left text of a bought, sent or granted card.</summary>
    public static string DaysText(long days) =>
        days <= 1 && Afrikaans ? LocalizedText.Get("upgrade_vip_notice_1") : Format("upgrade_vip_notice", days);

    /// <summary>
    /// The invariant culture keeps the numbers the same whatever the device's language.
    /// </summary>
    private static string Format(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(key), args);

    private bool ProcessBuyExperienceCard(VipGuideInfo guide)
    {
        if (guide.ParseCurData() is not VIPNewGetExperienceInfo para) return Skip("VIPNewGetExperienceInfo is null ");
        // The days count from the server time in the message to the card's end, rounded up: 90000
        // seconds are 1.04 days and read as 2, while exactly 86400 read as 1.
        return ShowExperience(guide, para.endtime, DaysText(Days(para.endtime, guide.systemTime)));
    }

    private bool ProcessSendExperienceCard(VipGuideInfo guide)
    {
        if (guide.ParseCurData() is not VIPNewGetExperienceInfo para) return Skip("VIPNewGetExperienceInfo is null ");
        // A card that is not in the catalogue leaves its name empty and the notice is still shown.
        var card = CoreServices.Current.Resources().FindVIPExperienceCard(para.tid)?.name ?? "";
        // The names come from outside; only the localised template may carry markup.
        var text = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("msg_send"), RichText.Escape(card), RichText.Escape(para.name))
            + "\n" + DaysText(Days(para.endtime, guide.systemTime));
        return ShowExperience(guide, para.endtime, text);
    }

    private bool ProcessAdminExperienceCard(VipGuideInfo guide)
    {
        if (guide.ParseCurData() is not VIPNewGetExperienceInfo2 para) return Skip("VIPNewGetExperienceInfo2 is null ");
        return ShowExperience(guide, para.endTime, DaysText(Days(para.endTime, guide.systemTime)));
    }

    private bool ProcessRechargeExperienceCard(VipGuideInfo guide)
    {
        if (guide.ParseCurData() is not VIPNewGetExperienceInfo3 para) return Skip("VIPNewGetExperienceInfo3 is null ");
        var days = Days(para.expire, guide.systemTime);
        // Cards earned by a recharge have their own pair of texts, so the choice made in DaysText
        // is repeated here with other keys.
        var text = days <= 1 && Afrikaans ? LocalizedText.Get("upgrade_vip_notice02_1") : Format("upgrade_vip_notice02", days);
        return ShowExperience(guide, para.expire, text);
    }

    /// <summary>
    /// The shared last step of the experience cards. The popup is added directly, past the pending
    /// table, and carries FinishEvent so that the queue moves on when it goes.
    /// </summary>
    private bool ShowExperience(VipGuideInfo guide, long end, string text)
    {
        vipLevelUpInfo = new VipLevelUpInfo(guide.systemTime, end, text);
        CoreServices.Current.Popups()?.Add(new VIPLevelUpPopupInfo(vipLevelUpInfo, PopupType.GetVIPExperienceCard, FinishEvent));
        return true;
    }

    public void OpenNewVipVersionView()
    {
        // Set even if the popup is held back below, so the Top VIP what's-new popup stays away in
        // both cases.
        isShowedNewVipVersion = true;
        // This looks at the same saved key that OpenTopVipVersionView writes, so a level 4 player
        // who has had that popup can be spared this one.
        if (CoreServices.Current.Player().VipLevel == 4 && Utility.IsLimitTimes(GetVersionUpdateKey(), 1, false)) return;
        ShowNewVersionHintPopup();
    }

    public void OnReceiveTopVIPRewardState(TopVipStateInfo state)
    {
        // A refused state has no steps and no period; shown, it would offer a claim that does not exist.
        if (state.errCode != 0)
        {
            Log.PrintLog("top vip state with error " + state.errCode.ToString(CultureInfo.InvariantCulture), LogChannel.VIP);
            return;
        }
        // Stored before the event is raised because the guide and the claim popup read it from
        // here when they start.
        topVipPointInfo = state;
        // An open window draws the state and opens the claim itself, so no other dialog is
        // requested.
        if (FreshPointInfoEvent != null)
        {
            FreshPointInfoEvent.Invoke(state);
            return;
        }
        // The what's-new popup goes first and takes the place of the window, which its Close
        // requests afterwards.
        if (OpenTopVipVersionView()) return;
        // Only a flag of 0 brings up the window unasked; it then opens the claim popup after
        // drawing the state.
        if (state.awardFlag != 0) return;
        isOpenVipByQueue = true;
        AddTarget(PopupType.VIPMenbership);
    }

    /// <summary>
    /// True tells the caller that the popup was requested and nothing else should open. It appears
    /// only if the first-login check passes, the other version notice has not been handled and no
    /// mark is saved for this country.
    /// </summary>
    public bool OpenTopVipVersionView()
    {
        if (!Utility.IsFirstLogin("TopVip", true)) return false;
        if (isShowedNewVipVersion) return false;
        if (SavedSettings.GetInt(GetVersionUpdateKey(), 0) >= 1) return false;
        // The mark is saved before the popup is requested, so later logins in this country do not
        // show it again.
        SavedSettings.SetInt(GetVersionUpdateKey(), 1);
        ShowTopVipVersionHintPopup();
        return true;
    }

    public void OnReceiveTopVipReward(TopVipRewardResult result)
    {
        topVipReward = result;
        // gameMoney replaces the chip balance and is not added to it. It is set before the event
        // so that listeners already see the new balance; a refused claim leaves the chips alone.
        if (result.errCode == 0) CoreServices.Current.Player().GameChips = result.gameMoney;
        TopVipRewardEvent?.Invoke(result);
    }

    public void OnReceiveTopVipPointSync(TopVipPointSyncInfo sync)
    {
        topVipPointChangeInfo = sync;
        // An open window updates itself from the event; the banner at the table is raised
        // separately, and only if something listens for progress.
        FreshPointSyncInfoEvent?.Invoke(sync);
        var activities = ActivityPorts.Activities.Current;
        if (activities.HasProgressListener)
            activities.RaiseProgressUpdate("TopVipPointChange", "topvippointchange", (int)ProgressDisplayType.TopVipPoint);
    }
}
