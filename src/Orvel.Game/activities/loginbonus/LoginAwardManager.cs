/*
 * Announces the consecutive-login bonus and lists the five day bonuses. The manager's constructor
 * hooks the packet decoder and the popup factory; a decoded award is kept in awardInfo and queued
 * as a popup, and the factory's callback loads the template, builds the dialog and passes it the
 * day count. The dialog moves its bar in Update and clears awardInfo on closing.
 * ContinueLoginDaysView works apart from that path: it fills its rows once from the day count and
 * percentage set on it, and takes its day names from the dialog's DayKeys.
 */
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Loginbonus;

/// <summary>The consecutive-login bonus: the server's 16469 opens a dialog whose bar grows to today's mark.</summary>
/// <remarks>The server pays the bonus; the client only shows it. Main thread.</remarks>
public sealed class LoginAwardManager : Singleton<LoginAwardManager>
{
    public const string assetName = "LoginRewardPrefs";
    public const string bundleName = "loginrewardprefs";

    /// <summary>
    /// Null means there is nothing to show. Both overloads of ShowLoginAwardView test it, the
    /// second only once the template has loaded, because Close may have cleared it in the meantime.
    /// </summary>
    public ContinousLoginAwardInfo? awardInfo;

    public LoginAwardManager()
    {
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(SocketServer.Server_ContinousLoginAward, ContinousLoginAwardInfo.DecodeContinousLoginAwardInfo);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        PopupFactory.Register(PopupType.LoginAwardView, ShowLoginAwardView);
    }

    /// <summary>
    /// Empty because the constructor does the registering: reaching this method already means that
    /// an instance exists.
    /// </summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void SocketDataDecodeCompleted(ushort cmd, object? objectStruct)
    {
        // Both the command number and the decoded type must match. A later award simply replaces
        // the stored one before the dialog is queued again.
        if (cmd != SocketServer.Server_ContinousLoginAward || objectStruct is not ContinousLoginAwardInfo info) return;
        awardInfo = info;
        ShowLoginAwardView();
    }

    public void ShowLoginAwardView()
    {
        if (awardInfo == null) return;
        // It waits its turn like the hall's other arrivals, so a new player meets them one at a time.
        var info = new PopupInfo { type = PopupType.LoginAwardView, dimissType = PopupInfo.DimissType.kDimissTypeButton, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowLoginAwardView(PopupInfo info)
    {
        if (GameEngine.HasCurrent) ActivityTemplates.Register();
        TemplateLoader.Load(assetName, bundleName, null, template =>
        {
            if (template == null || awardInfo is not { } award) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            obj.GetComponent<LoginAwardView>()?.StartSlider(award.days);
            TemplateLoader.CountUser(bundleName, obj);
        });
    }

    /// <summary>A made-up award for the developers' gallery; only with the development switch on.</summary>
    public void Test()
    {
        if (!Core.DeveloperAids.IsAvailable) return;
        // Zero days is the empty case: the mark becomes -1 and the bar stays at 0.
        awardInfo = new ContinousLoginAwardInfo { days = 0, awardValue = 1000 };
        ShowLoginAwardView();
    }
}

/// <summary>The dialog: five day marks and a bar that grows by one fifth in a second, from yesterday's mark to today's.</summary>
public sealed class LoginAwardView : Component
{
    public const float speed = 0.2f, Step = 0.2f, StartDelay = 1;

    public Text[] objs = [];
    public Image? getAwardSprite;
    public float amount;
    public float currentAmount;
    public bool isBeginTurn;
    private int day;
    /// <summary>
    /// Below zero no countdown is running, so Update does nothing until StartSlider sets the wait.
    /// </summary>
    private float _wait = -1;

    /// <summary>The zero-based mark of a day count: 1..5 give 0..4, more give 4, 0 gives -1.</summary>
    public int Day
    {
        // Reads back the mark and not the count that was set: after Day = 3 it gives 2.
        get => day;
        set => day = value < 0 ? 0 : Math.Min(value, 5) - 1;
    }

    protected override void Start() => Init();

    public void Init()
    {
        // Only the growth is reset here. StartSlider's mark, start value and wait are untouched,
        // so it does not matter which of the two runs first.
        amount = 0;
        if (SceneObject.Find("bg/TitleText")?.GetComponent<Text>() is { } title) title.Value = ActivityText.Localize("continue_login_dialog_title");
        if (SceneObject.Find("DescText")?.GetComponent<Text>() is { } desc) desc.Value = ActivityText.Localize("continue_login_dialog_info_one");
        for (var i = 0; i < objs.Length && i < DayKeys.Length; i++) objs[i].Value = ActivityText.Localize(DayKeys[i]);
        SceneObject.FindDeep("CloseBtn")?.GetComponent<Button>()?.OnClick.AddListener(Close);
    }

    public static readonly string[] DayKeys =
    [
        "continue_login_dialog_first_day", "continue_login_dialog_second_day", "continue_login_dialog_third_day",
        "continue_login_dialog_fourth_day", "continue_login_dialog_fifth_day",
    ];

    public void StartSlider(int days)
    {
        Day = days;
        // Where yesterday's bar ended. For 3 days the mark is 2, so the bar starts at 0.4 and
        // grows to 0.6; for 1 day it grows from 0 to 0.2. With no day this is -0.2, hence the
        // clamp on the next line.
        currentAmount = day * Step;
        if (getAwardSprite != null) getAwardSprite.FillAmount = Math.Max(0, currentAmount);
        if (day < 0) return; // no day: the bar stays empty
        _wait = StartDelay;
    }

    protected override void Update()
    {
        if (_wait > 0)
        {
            _wait -= Time.DeltaTime;
            // The frame that ends the wait only sets the flag; the bar first moves on the
            // following frame.
            if (_wait <= 0) isBeginTurn = true;
            return;
        }
        if (!isBeginTurn || getAwardSprite == null) return;
        amount += Time.DeltaTime * speed;
        if (amount <= Step) getAwardSprite.FillAmount = currentAmount + amount;
        else
        {
            // A frame's growth can overshoot the step, so the last value is set exactly instead of
            // being added up.
            getAwardSprite.FillAmount = currentAmount + Step;
            isBeginTurn = false;
        }
    }

    public void Close()
    {
        // Cleared before the popup goes, so that a later ShowLoginAwardView without a new packet
        // finds nothing to show.
        ActivityServices.Current.LoginAward().awardInfo = null;
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }
}

/// <summary>The lucky-wheel prize panel's list of the five day bonuses, raised by the VIP percentage of the last spin.</summary>
public sealed class ContinueLoginDaysView : Component
{
    /// <summary>
    /// Read by the same index as DayKeys, under Fill's fixed limit of five: both arrays need at
    /// least five entries. At 20 percent the last day gives 1700 + 340 = 2040.
    /// </summary>
    public static readonly uint[] BaseChips = [500, 800, 1100, 1400, 1700];
    public static readonly Color highLight = new(1f, 233 / 255f, 89 / 255f, 1f);

    public SceneObject[] days = [];
    public SceneObject? bg;
    public RectTransform? content;
    public SceneObject? lightPrefs;
    public uint continueLoginDays;

    /// <summary>The VIP percentage of the last spin (<c>extraContinueBonusPercent</c>).</summary>
    public uint extraPercent;

    private bool _filled;

    /// <summary>A day's money: base + base × p / 100 in whole chips.</summary>
    public static uint Money(uint baseChips, uint percent) => unchecked(baseChips + baseChips * percent / 100);

    public void ShowLoginView(uint loginDays)
    {
        // Set before the object is activated, because Start runs Fill and Fill reads it.
        continueLoginDays = loginDays;
        SceneObject.SetActive(true);
        if (content == null) return;
        content.LocalScale = System.Numerics.Vector3.Zero;
        content.DoScale(1f, 0.2f);
    }

    protected override void Start()
    {
        // A click on the background only hides the panel, so ShowLoginView can bring the same
        // object back.
        if (bg?.GetComponent<Button>() is { } close) close.OnClick.AddListener(() => OnClick(bg));
        Fill();
    }

    public void OnClick(SceneObject go) => SceneObject.SetActive(false);

    public void Fill()
    {
        // The rows are filled once, so the day count and extraPercent must be in place before the
        // first run. A second pass would also add another light to the lit row.
        if (_filled) return;
        _filled = true;
        // Zero days give -1: no row is lit and each one is dimmed as still to come.
        var current = (int)continueLoginDays - 1;
        SceneObject? lit = null;
        for (var i = 0; i < days.Length && i < 5; i++)
        {
            var day = days[i];
            if (day.Find("Money")?.GetComponent<Text>() is { } money) money.Value = NumberFormatter.ValueToStringAddCommaMoney(Money(BaseChips[i], extraPercent), true);
            var label = day.Find("Day")?.GetComponent<Text>();
            if (label != null) label.Value = ActivityText.Localize(LoginAwardView.DayKeys[i]);
            // Day 3 lights row 2, dims rows 3 and 4 and leaves rows 0 and 1 as they are. From day
            // 6 on the index lies past the list, so the last row is lit instead and none is
            // dimmed.
            if (i == current || (i == 4 && continueLoginDays > 5))
            {
                if (label != null) label.Color = highLight;
                lit = day;
            }
            else if (i > current)
            {
                if (day.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(0.6f);
                if (label != null) label.Color = label.Color.WithAlpha(0.6f);
            }
        }
        if (lit != null && lightPrefs != null)
        {
            var light = SceneObject.Instantiate(lightPrefs, lit);
            light.SetActive(true);
            // First among the row's children, so the light lies under the texts.
            light.SetSiblingIndex(0);
        }
    }
}
