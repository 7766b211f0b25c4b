/*
 * Runs the room's top bar. BuildHud makes the objects and assigns the fields; in Start,
 * TopLayerButtons then finds the buttons by path and ties each to the popup or view it opens.
 * Reward tips and online reward records reach it as calls, which it turns into the red dot, the
 * highlight and the countdown circle, with TipSceneObjectImgFade blinking one mark at a time.
 * TopLayerController copies room number, blinds and competition state from the room data, once in
 * Start and again on each change event. Both drop their event handlers when destroyed, after
 * checking that the source still exists.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Wire;
using Orvel.Core.Room;

namespace Orvel.Table.Views.Room;

/// <summary>The room's top bar: back menu, shop, "others" menu, hand rankings, jackpot, slot machine and chat; the red
/// dot for rewards waiting; the "others" highlight and countdown circle of the online reward; the device back key.</summary>
[WakesItself] // its update reads the back key, which comes with a frame
public sealed class TopLayerButtons : Component, IRewardTipView, IOthersButtonFade
{
    /// <summary>
    /// Paths are relative to the top bar's object. BuildHud uses several of these constants as
    /// object names, so a slash added to one of those would break the lookup.
    /// </summary>
    public const string backButtonPath = "BackButton";
    public const string storeButtonPath = "StoreButton";
    public const string othersButtonPath = "OthersButton";
    /// <summary>
    /// BuildHud spells both parts of this path as plain strings, so a rename must be made in both
    /// places.
    /// </summary>
    public const string pokerTypeButtonPath = "LeftIconList/PokerTypeButton";
    public const string allHappyButtonPath = "AllHappyButton";
    public const string slotButtonPath = "SlotButton";
    public const string chatButtonPath = "ChatButton";
    public const string countDownEffectPath = "OthersButton/OnlineAwardCountDownEffect";
    public const string BackListAsset = "BackList", BackListBundle = "backlist";

    public SceneObject? onlineAwardCountDownEffectObj;
    /// <summary>
    /// Time left in the current reward stage, copied from the latest record; zero means the
    /// highlight may blink.
    /// </summary>
    public float onlineAwardLeftTime;
    public SceneObject? RedTip;
    public SceneObject? othersButtonImgFade;
    public TipSceneObjectImgFade? tipFade;
    /// <summary>
    /// Holds all reward tips in one number; the dot is wanted while it is not zero. Write it
    /// through redTipFlag, since the setter is what updates the dot.
    /// </summary>
    private int _redTipFlag;

    /// <summary>
    /// Runs once, before the first instance is made or the first static method is called. Reading
    /// one of the constants does not trigger it.
    /// </summary>
    static TopLayerButtons() => RegisterPopups();

    /// <summary>The show functions of the back menu, the "others" menu and the tournament ranking.</summary>
    public static void RegisterPopups()
    {
        PopupFactory.Register(PopupType.BackListView, ShowBackList);
        PopupFactory.Register(PopupType.OtherFunView, OtherFunView.ShowOtherFunView);
        PopupFactory.Register(PopupType.ChampionshipRankingView, RoomLeftButtonsController.ShowRankingView);
    }

    /// <summary>
    /// Read anew on each call, so a change of room type counts from the next reward record on.
    /// </summary>
    private static bool InChampionship => TableServices.Current.Rooms().roomType is Config.RoomType.kRoomTypeChampionship or Config.RoomType.kRoomTypeWeekChampionship;

    protected override void Start()
    {
        RegisterPopups();
        // Bind takes an Action, so this picks the ShowBackList without parameters, which only asks
        // for the popup.
        Bind(backButtonPath, ShowBackList);
        Bind(storeButtonPath, ShowStore);
        Bind(othersButtonPath, ShowOthersList);
        Bind(pokerTypeButtonPath, ShowPokerType);
        Bind(allHappyButtonPath, ShowJackpot);
        Bind(slotButtonPath, ShowSlot);
        Bind(chatButtonPath, ShowChat);
        var hud = CoreServices.Current.RoomHud();
        hud.JackPotBankDelegate += JackPotBankCallback;
        hud.JackPotBankVisibleDelegate += JackPotBankVisibleCallback;
        // The delegate reports only later changes, so an amount that is already known is shown
        // here.
        if (hud.jackPotBankInfo is { } pot) RefreshJackpotMoney(pot);
        // Looked up once, so the circle must exist by now. If it is not found, the countdown is
        // skipped and the highlight still works.
        onlineAwardCountDownEffectObj = SceneObject.Find(countDownEffectPath);
        // The online reward follows its stages on the "others" button.
        RoomPartList.TopBarStarted.Run(SceneObject);
    }

    /// <summary>
    /// A missing object or Button logs a warning and leaves the other buttons working.
    /// </summary>
    private void Bind(string path, Action action)
    {
        if (SceneObject.Find(path)?.GetComponent<Button>() is { } button) button.OnClick.AddListener(action);
        else PlatformLog.Warning("Button not found: " + path);
    }

    protected override void OnEnable() => RewardTips.Listen(this);

    protected override void OnDisable() => RewardTips.Stop(this);

    private static void OpenSound() { if (AudioManager.IsValid()) AudioManager.PressBtnSound(true); }

    // A button whose feature is not built yet shows the gate's standard notice rather than doing nothing.
    private static void Open(Action? feature) => (feature ?? FeatureNotice.Show)();

    /// <summary>
    /// Only files a request for the room's scene; the overload that takes the info builds the menu.
    /// </summary>
    public static void ShowBackList()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        var info = new PopupInfo { type = PopupType.BackListView };
        info.ResetApplyScenes_OnlyInRoom();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>
    /// The object is made in the load callback, so code after this call must not count on the menu
    /// being there. A null template adds nothing.
    /// </summary>
    public static void ShowBackList(PopupInfo info) => default(PopupTemplates).Load(BackListAsset, BackListBundle, template =>
    {
        if (template == null) return;
        var obj = SceneObject.Instantiate(template);
        ScalePopup.AddScalePopup(obj);
        CoreServices.Current.Popups()?.Add(obj, info);
        Ui.Widgets.TemplateLoader.CountUser(BackListBundle, obj);
    });

    public void ShowStore() { OpenSound(); Open(CoreServices.Current.RoomHud().ShowStoreView); }

    public void ShowOthersList() { OpenSound(); OtherFunView.ShowOtherFunView(); }

    public void ShowPokerType() { OpenSound(); CardTypeView.ShowCardTypeView(); }

    public void ShowJackpot() { OpenSound(); Open(CoreServices.Current.RoomHud().ShowJackpotView); }

    public void ShowSlot() { OpenSound(); Open(CoreServices.Current.RoomHud().ShowSlotView); }

    public void ShowChat() { OpenSound(); TableServices.Current.Chat().ShowChatView(); }

    /// <summary>
    /// The three tips share one number, and each call changes only its own part. If the daily task
    /// and another tip are both on, turning the daily task off leaves a value above zero and the
    /// dot stays.
    /// </summary>
    public void ShowDailyTaskTip(bool active) => redTipFlag = RewardTips.With(_redTipFlag, RewardTips.DailyTask, active);

    public void ShowHalloweenPartyTip(bool active) => redTipFlag = RewardTips.With(_redTipFlag, RewardTips.HalloweenParty, active);

    public void ShowMillionShockTip(bool active) => redTipFlag = RewardTips.With(_redTipFlag, RewardTips.MillionShock, active);

    public int redTipFlag
    {
        get => _redTipFlag;
        set
        {
            // The work below runs even when the value is unchanged. Adding the dot again moves it
            // to the end of the blink list and makes it the blinking mark; removing it passes the
            // blinking to the last mark left, such as the highlight. Because one mark shows at a
            // time, the dot can be hidden while this value is not zero.
            _redTipFlag = value;
            if (value != 0)
            {
                RedTip?.SetActive(true);
                tipFade?.TipObjListAdd(RedTip);
            }
            else
            {
                RedTip?.SetActive(false);
                tipFade?.TipObjListRemove(RedTip);
            }
        }
    }

    public void RefreshJackpotMoney(ulong amount)
    {
        if (SceneObject.Find(allHappyButtonPath + "/Text")?.GetComponent<Text>() is { } text)
            text.Value = NumberFormatter.ValueToStringAddCommaMoney(amount, true);
    }

    public void JackPotBankCallback(uint pot) => RefreshJackpotMoney(pot);

    /// <summary>
    /// Hides only the amount; the pill and its button stay.
    /// </summary>
    public void JackPotBankVisibleCallback(bool show) => SceneObject.Find(allHappyButtonPath + "/Text")?.SetActive(show);

    /// <summary>
    /// Decides between circle and highlight. With a stage of 300 and 120 left, an inactive circle
    /// starts with (300, 120) and the highlight goes; at 0 left the highlight is added and blinks.
    /// </summary>
    public void ShowOthersButtonImgFade(OnlineTimeInfo? record)
    {
        // Championship rooms show neither mark, whatever the record says.
        if (InChampionship)
        {
            tipFade?.TipObjListRemove(othersButtonImgFade);
            if (onlineAwardCountDownEffectObj is { ActiveSelf: true } circle) circle.SetActive(false);
            return;
        }
        // No record takes the highlight away but leaves the circle as it is.
        if (record == null)
        {
            tipFade?.TipObjListRemove(othersButtonImgFade);
            return;
        }
        // A stage without length changes nothing, not even the stored time left.
        if (record.thisStageTime == 0) return;
        onlineAwardLeftTime = record.time;
        // Only an inactive circle is started, so records that arrive while it runs do not restart
        // it.
        if (onlineAwardCountDownEffectObj is { ActiveSelf: false } effect && onlineAwardLeftTime > 0)
        {
            effect.GetComponent<ICountDownEffect>()?.StartCountDown(record.thisStageTime, onlineAwardLeftTime);
            tipFade?.TipObjListRemove(othersButtonImgFade);
        }
        if (onlineAwardLeftTime == 0 && othersButtonImgFade != null) tipFade?.TipObjListAdd(othersButtonImgFade);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        // An open popup gets the key first; the back menu opens only when Back reports that it
        // handled nothing.
        if (CoreServices.Current.Popups() is { } popups && popups.Back()) return;
        ShowBackList();
    }

    protected override void OnDestroy()
    {
        // On shutdown the source may be gone before this component, and then there is nothing to
        // unsubscribe from.
        if (!RoomHudSources.IsInstanceValid()) return;
        CoreServices.Current.RoomHud().JackPotBankDelegate -= JackPotBankCallback;
        CoreServices.Current.RoomHud().JackPotBankVisibleDelegate -= JackPotBankVisibleCallback;
    }
}

/// <summary>The top bar's controller: the room number, the blinds panel and the competition state on entering.</summary>
public sealed class TopLayerController : Component
{
    public Text? roomIdText;
    public RoomBlinds? roomBlinds;

    protected override void Start()
    {
        var room = CoreServices.Current.Room();
        // Handlers are attached before the current values are read below, because they report only
        // changes that come later.
        room.blind.dataChangeHandler += BlindsChange;
        room.roomType.dataChangeHandler += RoomTypeChange;
        room.roomId.dataChangeHandler += RoomIdChanged;
        CoreServices.Current.RoomEvents().reloadRoomHandler += ReloadRoom;
        SetRoomId(room.roomId.Value);
        SetCompetitionStatus();
        CoreServices.Current.StepChange().SendStepChange(StepChange.enterRoom);
        if (!IsCompetition(room.roomType.Value)) CoreServices.Current.RoomHud().ShowChallengeTime?.Invoke();
    }

    /// <summary>
    /// True for 9 to 15, 17 and 18. Type 16 is left out, so Start still invokes ShowChallengeTime
    /// for it.
    /// </summary>
    public static bool IsCompetition(byte type) => type is (>= 9 and <= 15) or 17 or 18;

    /// <summary>
    /// Unlike the handlers attached in Start, this one lasts only while the bar is enabled.
    /// </summary>
    protected override void OnEnable() => CoreServices.Current.RoomHud().competitionBlindChangeCallback += OnCompetitionBlindChange;

    protected override void OnDisable()
    {
        if (RoomHudSources.IsInstanceValid()) CoreServices.Current.RoomHud().competitionBlindChangeCallback -= OnCompetitionBlindChange;
    }

    public void OnCompetitionBlindChange(uint small, uint big) => roomBlinds?.OnCompetitionBlindChange(small, big);

    public void SetRoomId(uint roomId)
    {
        if (roomIdText != null) roomIdText.Value = roomId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs from Start, on a room type change and on a reload, so the callbacks it invokes can come
    /// more than once for the same room. Types 17 and 18 get the championship steps first; the
    /// refund callback and the blinds refresh follow for every type.
    /// </summary>
    public void SetCompetitionStatus()
    {
        var room = CoreServices.Current.Room();
        var hud = CoreServices.Current.RoomHud();
        if (room.roomType.Value is 17 or 18)
        {
            hud.ChampionshipTime?.Invoke();
            hud.ShowChampionshipBeginTipsView?.Invoke(room.fastRoomFlag.Value != 1);
        }
        hud.SitAndGoRefund?.Invoke();
        roomBlinds?.Refresh();
    }

    public void BlindsChange(Data _) => roomBlinds?.OnBlindsChange();

    public void RoomTypeChange(Data _) => SetCompetitionStatus();

    /// <summary>
    /// The argument is ignored and the number is read from the room itself, as ReloadRoom does.
    /// </summary>
    public void RoomIdChanged(Data _) => SetRoomId(CoreServices.Current.Room().roomId.Value);

    public void ReloadRoom()
    {
        SetCompetitionStatus();
        SetRoomId(CoreServices.Current.Room().roomId.Value);
    }

    protected override void OnDestroy()
    {
        // Room data and room events are separate sources, so each is checked on its own.
        if (RoomDataCenter.IsInstanceValid())
        {
            var room = CoreServices.Current.Room();
            room.blind.dataChangeHandler -= BlindsChange;
            room.roomType.dataChangeHandler -= RoomTypeChange;
            room.roomId.dataChangeHandler -= RoomIdChanged;
        }
        if (RoomEventSystem.IsInstanceValid()) CoreServices.Current.RoomEvents().reloadRoomHandler -= ReloadRoom;
    }
}

/// <summary>The top layer's layer object; the buttons follow the room through their own subscriptions.</summary>
public sealed class TopLayerManager : LayerController
{
    /// <summary>
    /// These overrides are empty because the layer object keeps no state or handlers of its own;
    /// the two components beside it detach theirs.
    /// </summary>
    public override void SelfSitdown() { }

    public override void Clear() { }

    public override void RemoveHandlers() { }

    public override void Reload() { }
}

/// <summary>Marks the bottom layer.</summary>
public sealed class BottomLayerController : Component;
