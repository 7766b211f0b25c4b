/*
 * Drives the windows of the new VIP programme: the membership window, the what's-new popup, the
 * level-up popup and the guide. The membership window asks the VIP manager for a record, shows a
 * spinner, and on each record activates the page of that level and passes the record on to it; the
 * page then updates its badge, validity line and points bar. The level-up popup and the guide take
 * their bonuses from the privilege configuration and close early when it is missing. Both report
 * back to the VIP manager as they end, so their closing paths matter as much as what they show.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.Vip;

/// <summary>The animated points bar of the new window.</summary>
public sealed class VipProcessNew : VipProcess
{
    public const float BarWidth = 1492;
    public Text? perTxt, nextPoint, nextStatusTxt, nextStatusLvTxt;
    public SceneObject? effect;
    /// <summary>
    /// A time above 1 means the bar is at rest, so the initial 2 keeps Update idle until
    /// ShowLevelExperience sets it to 0.
    /// </summary>
    public float time = 2, cur, target;

    /// <summary>The bar's x for a share of the way: a full bar at 0, an empty one at −1492.</summary>
    public static float BarX(float p) => p * BarWidth - BarWidth;

    /// <summary>
    /// A threshold of zero or less counts as a full bar, which also avoids the division by zero.
    /// The result can exceed 1 when the points pass the threshold; Update clamps it for the bar.
    /// </summary>
    public static float Ratio(VipInfo info) => info.nextLevelPoints <= 0 ? 1 : (float)info.totalPoints / info.nextLevelPoints;

    /// <summary>The percentage label of a share: empty below 0.08, else whole per cents.</summary>
    public static string Percent(float p) => p < 0.08f ? "" : NumberFormatter.ValueToStringWithPercent(MathF.Floor(p * 100) / 100f);

    public override void ShowLevelExperience(VipInfo? info)
    {
        if (info == null) return;
        var ratio = Ratio(info);
        effect?.SetActive(ratio <= 0.4f);
        // The threshold label goes blank from a share of 0.8 on. Below that, Math.Max keeps a
        // negative number out of the cast to ulong, where it would become a huge value.
        if (proceeTxt != null) proceeTxt.Value = ratio >= 0.8f ? "" : NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, info.nextLevelPoints));
        if (nextPoint != null)
            nextPoint.Value = VipText.F("vipMenbership_needXExperienceToLevel",
                NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, info.nextLevelPoints - info.totalPoints)), info.vipLevel + 1);
        if (nextStatusTxt != null) nextStatusTxt.Value = VipText.L("vipMenbership_nextStatus");
        if (nextStatusLvTxt != null) nextStatusLvTxt.Value = (info.vipLevel + 1).ToString(CultureInfo.InvariantCulture);
        (time, cur, target) = (0, 0, ratio);
    }

    protected override void Update()
    {
        // The test comes before the time is advanced, so the frame that passes 1 still runs. Its
        // time is clamped to 1, which sets the bar exactly on the target before the updates stop.
        if (time > 1) return;
        time += Time.DeltaTime;
        var p = Math.Clamp(cur + (target - cur) * Math.Clamp(time, 0, 1), 0, 1);
        if (processImage != null) processImage.RectTransform.AnchoredPosition = new Vector2(BarX(p), 0);
        if (perTxt != null) perTxt.Value = Percent(p);
    }
}

/// <summary>The validity line of the new window, with a live countdown while the membership runs.</summary>
public sealed class VIPNewVaild : Component
{
    public Text? validTxt;
    public RectTransform? bg;
    public NewCountDownTimer? timer;
    public bool isChangeBg;

    public void ShowValid(long validTime, long systemTime)
    {
        // A valid time of -1 stands for a membership without end and must be tested first, since
        // as a plain number it would look expired. Otherwise the time left is the difference:
        // 1,000 against a system time of 400 starts a countdown of 600. Equal times count as
        // expired.
        if (validTime == -1) Permanent();
        else if (systemTime < validTime) OnCalcuteTime(validTime - systemTime);
        else Expired();
    }

    public void Permanent() => ShowContent(VipText.Until(VipText.L("vipMenbership_life")));

    public void Expired() => ShowContent(VipText.Until(VipText.L("vipMenbership_expired")));

    public void OnCalcuteTime(float seconds)
    {
        if (seconds <= 0)
        {
            Expired();
            return;
        }
        // A timer that is still alive is set to the new time instead of adding a second one, so
        // repeated records don't leave several timers writing to the same line.
        if (timer is { IsAlive: true })
        {
            timer.SynchronisedTime(seconds);
            return;
        }
        timer = SceneObject.AddComponent<NewCountDownTimer>();
        timer.Create(seconds, CountDownType.invertedOrder, 0, false);
        timer.FreshTimeEvent = ShowTime;
        // Writes the first value directly, so the line is right before the timer raises its first
        // event.
        ShowTime(Timer.GetCountDownTimeString(seconds));
    }

    public void ShowTime(string time) => ShowContent(VipText.L("vipMenbership_validUntil") + " " + time);

    public void ShowContent(string text)
    {
        if (validTxt == null) return;
        validTxt.Value = text;
        // The background keeps a margin of 86 around the text: a width of 450 gives 536. At 410 or
        // less its size is left alone.
        if (isChangeBg && bg != null && validTxt.PreferredWidth > 410) bg.SizeDelta = new Vector2(validTxt.PreferredWidth - 410 + 496, 52);
    }
}

/// <summary>One level page of the new window.</summary>
public sealed class VIPMenberShipItem : Component
{
    public Image? vipIcon;
    public Text? currentStatusTxt, currentStatusVipLvTxt, showBenefitTxt;
    public VIPNewVaild? newValid;
    public VipProcessNew? process;
    public Text[] descArrayTxt = [];
    public Button? showBenefitBtn, shopBtn, vipCardBtn;
    public SceneObject? descObj, mainObj;

    protected override void Start()
    {
        shopBtn?.OnClick.AddListener(OpenShopToChip);
        vipCardBtn?.OnClick.AddListener(OpenShopToVip);
        if (showBenefitTxt != null) showBenefitTxt.Value = VipText.L(CoreServices.Current.Player().VipFlag != 0 ? "vipMenbership_showBenefits" : "vipMenbership_benefits");
        // Comes after the button text is set, because Auto measures that text.
        Auto();
    }

    public void Auto()
    {
        if (showBenefitTxt == null || showBenefitBtn == null || showBenefitTxt.PreferredWidth <= 400) return;
        // Texts wider than 400 stretch the button by a fixed margin, so 420 gives 612, or 672 for
        // the Thai route.
        var extra = ServerRouteManager.country == Country.THAI ? 252 : 192;
        showBenefitBtn.RectTransform.SizeDelta = new Vector2(showBenefitTxt.PreferredWidth + extra, 100);
    }

    public void OpenShopToChip() => StoreServices.Current.Store().ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips);

    public void OpenShopToVip() => StoreServices.Current.Store().ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeVIP);

    public void Fresh(VipInfo? info)
    {
        if (info == null) return;
        if (currentStatusTxt != null) currentStatusTxt.Value = VipText.L("vipMenbership_currentStatus");
        var lv = info.vipLevel;
        // There are badges and pages up to level 4, so a higher level changes nothing beyond the
        // status caption.
        if (lv > 4) return;
        if (currentStatusVipLvTxt != null && lv < 4)
            currentStatusVipLvTxt.Value = lv == 0 ? VipText.L("vipMenbership_normalPlayer") : lv.ToString(CultureInfo.InvariantCulture);
        // The greyed badge "newvip1_0" is for level 1 with a membership that has run out. The test
        // for -1 is needed because any system time is greater than that, and a permanent member
        // would otherwise get the expired badge.
        var icon = "newvip" + lv.ToString(CultureInfo.InvariantCulture) + (lv == 1 && info.systemTime > info.validTime && info.validTime != -1 ? "_0" : "");
        VipText.Sprite(vipIcon, VipArt.NewPackage, icon);
        // Level 0 has no membership to date, and level 4 has no next level to fill a bar for, so
        // each of these lines leaves one end out.
        if (lv >= 1) newValid?.ShowValid(info.validTime, info.systemTime);
        if (lv <= 3) process?.ShowLevelExperience(info);
        // The number of text fields tells the page layouts apart: the pages of levels 0 and 1 have
        // two description lines, the page shared by 2 and 3 has one. Another count leaves the
        // texts as they are.
        if (lv <= 1 && descArrayTxt.Length == 2)
        {
            descArrayTxt[0].Value = VipText.L("vipMenbership_desc01");
            descArrayTxt[1].Value = VipText.L("vipMenbership_desc02");
        }
        else if (lv is 2 or 3 && descArrayTxt.Length == 1) descArrayTxt[0].Value = VipText.L("vipMenbership_desc01");
    }
}

/// <summary>The new membership window (122 while the new programme is open, levels 0 to 3).</summary>
public sealed class VIPMenberShipNewView : PopupViewBasic
{
    public VIPMenberShipItem?[] vIPMenberShipItems = new VIPMenberShipItem?[4];
    public SceneObject? bg;
    public Button? returnBtn;
    private Spinner? _loading;

    /// <summary>The page of a level: 3 shares 2's, 4 has its own, above 4 none.</summary>
    public static int PageOf(int level) => level switch { 0 => 0, 1 => 1, 2 or 3 => 2, 4 => 3, _ => -1 };

    protected override void Awake()
    {
        var m = StoreServices.Current.Vip();
        m.RequireVIPInfo();
        returnBtn?.OnClick.AddListener(Close);
        (_loading = new Spinner(this, 0, 0)).Show();
        // Both handlers have to be removed in OnDestroy, or the manager would keep calling a
        // window that is gone.
        m.FreshEvent += Fresh;
        m.VIPGuideEvent += Close;
    }

    protected override void Start()
    {
        // A record the manager already holds is shown at once, without waiting for the event.
        if (StoreServices.Current.Vip().vipInfo is { } known) Fresh(known);
    }

    protected override void OnDestroy()
    {
        StoreServices.Current.Vip().FreshEvent -= Fresh;
        StoreServices.Current.Vip().VIPGuideEvent -= Close;
    }

    public void Fresh(VipInfo? info)
    {
        // A window going with its scene may still hear one record.
        if (info == null || !IsAlive) return;
        var page = PageOf(info.vipLevel);
        // Page -1, for a level above 4, matches no index and so hides every page. The spinner is
        // still finished below.
        for (var i = 0; i < vIPMenberShipItems.Length; i++) vIPMenberShipItems[i]?.SceneObject.SetActive(i == page);
        bg?.SetActive(page == 3);
        if (page >= 0) vIPMenberShipItems[page]?.Fresh(info);
        _loading?.Finish();
    }
}

/// <summary>The what's-new popup of the new programme (199); base of the Top VIP one (208).</summary>
public class VipNewVersionUpdate : PopupViewBasic
{
    public Text? title, content1, content2, btnTxt;
    public Button? okBtn, closeBtn;

    protected override void Start() => Show();

    public virtual void Show()
    {
        // One text holds the title and two paragraphs, split by line breaks. With fewer than three
        // parts the labels keep their present text, and parts after the third are ignored.
        var parts = VipText.L("vipMenbership_version").Split('\n');
        if (parts.Length > 2)
        {
            if (title != null) title.Value = parts[0];
            if (content1 != null) content1.Value = parts[1];
            if (content2 != null) content2.Value = parts[2];
        }
        // Show adds its listeners without removing earlier ones, so it is meant to run once, from
        // Start.
        closeBtn?.OnClick.AddListener(Close);
        okBtn?.OnClick.AddListener(Close);
    }
}

/// <summary>The new level-up popup (123 in the new programme): the level and its three bonuses rolling up.</summary>
public sealed class VIPLevelUpNewView : VIPLevelUpView
{
    public Text? title;
    public Text?[] benefitTitles = new Text?[3];
    public Text?[] benefits = new Text?[3];
    private readonly int[] values = new int[3];

    public override void Fresh(VipLevelUpInfo? info)
    {
        var config = StoreServices.Current.Vip().VIPNewPrivilegeConfig?.vipGiveback?.vip_giveback;
        if (info == null || config == null)
        {
            // Closing here goes through the override below, so OpenVIP4 is still called when there
            // is nothing to show.
            Close();
            return;
        }
        if (title != null) title.Value = VipText.L("Level_UP");
        if (descTxt != null) descTxt.Value = VipText.L("vipMenbership_update");
        VipText.Sprite(vipIcon, VipArt.NewPackage, "newvip" + info.vipLevel.ToString(CultureInfo.InvariantCulture));
        Row(0, "vipMenbership_dailyTask", config.GetDailyTaskBenefit(info.vipLevel));
        Row(1, "lucky_wheel_award", config.GetWheelBenefit(info.vipLevel));
        Row(2, "vipMenbership_online", config.GetOnlineBenefit(info.vipLevel));
        StartRoutine(Roll());
    }

    private void Row(int i, string key, int value)
    {
        if (benefitTitles[i] is { } t) t.Value = VipText.L(key);
        values[i] = value;
        // Sets the starting text of the roll. A bonus of 0 shows "--" and keeps it, because Roll
        // skips such rows.
        if (benefits[i] is { } b) b.Value = value == 0 ? "--" : "+0%";
    }

    // The rows roll one after the other: wheel, daily task, online; the close button comes with the last.
    private IEnumerator Roll()
    {
        closeBtn?.SceneObject.SetActive(false);
        foreach (var i in new[] { 1, 0, 2 })
        {
            yield return new WaitForSeconds(0.4f);
            if (values[i] == 0 || benefits[i] is not { } text) continue;
            for (var step = 1; step <= 12; step++)
            {
                // Multiplying before the whole-number division makes the steps count up: a bonus
                // of 25 shows 2 at step 1, 12 at step 6 and exactly 25 at step 12. Dividing step
                // by 12 first would give 0 until the last step.
                text.Value = "+" + NumberFormatter.ValueToStringWithPercent(values[i] * step / 12 / 100f);
                yield return new WaitForSeconds(0.75f / 12);
            }
        }
        closeBtn?.SceneObject.SetActive(true);
    }

    public override void Close()
    {
        base.Close();
        // Runs after the popup's own closing, whether the player closed it or Fresh gave up for
        // lack of data.
        StoreServices.Current.Vip().OpenVIP4();
    }
}

/// <summary>The VIP guide (198): a welcome, then the wheel, daily-task and online bonuses of the player's level.</summary>
/// <remarks>Both buttons advance; a step becomes pressable once its text shows. The close button also finishes the guide
/// event, so the guide can always be left and the queue goes on.</remarks>
public sealed class VIPNewGuide : PopupViewBasic
{
    public const int End = 5;
    public SceneObject?[] stepObjs = new SceneObject?[6];
    public Image? lvIconImage;
    public Text? content, next;
    public Text?[] stepTexts = new Text?[6];
    public Button? nextBtn, closeBtn;
    /// <summary>
    /// The step that the next call of Next will show; it moves on once a step has been set up.
    /// Steps 1 to 4 have content, and 5 ends the guide.
    /// </summary>
    private int index;
    public string desc = "";
    public int lv;
    public bool isClick;
    public CanvasLevel? canvasLevel;
    public SceneObject? canvasObj;
    private bool finished;

    public int Index
    {
        get => index;
        // A value outside 0 to 5 becomes the end step, so a bad index finishes the guide instead
        // of pointing past the steps.
        set => index = value is > End or < 0 ? End : value;
    }

    protected override void Start()
    {
        // The popup's own canvas is the reference for the steps' canvases.
        canvasObj ??= SceneObject.GetComponentInParent<Canvas>()?.SceneObject;
        canvasLevel?.Set(canvasObj);
        Index = 1;
        if (next != null) next.Value = VipText.L("vipMenbership_guide_next") + ">>";
        // Without a configuration there are no bonuses to show. Leave still reports the event as
        // finished, so whatever waits for the guide can go on.
        if (StoreServices.Current.Vip().VIPNewPrivilegeConfig == null)
        {
            Leave();
            return;
        }
        nextBtn?.OnClick.AddListener(Next);
        closeBtn?.OnClick.AddListener(Leave);
        // Next does nothing while isClick is false, so it has to be set before this first call,
        // which shows the welcome.
        isClick = true;
        Next();
    }

    public static string Money(float amount) => NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, amount), true);

    /// <summary>
    /// NumberStyles.None accepts digits alone, so a value with a sign, a space or a separator such
    /// as "1,000" gives the fallback, as do a missing value and 0.
    /// </summary>
    public static ulong Example(string key, ulong fallback) =>
        ulong.TryParse(VIPMenberShipManager.GetValue(key), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    public void Next()
    {
        if (!isClick) return;
        // Locks the button until ShowContent opens it again after the delay, so a quick second
        // press can't skip a step whose text has not appeared.
        isClick = false;
        if (content != null) content.Value = "";
        // A player without the VIP flag sees the guide with the badge and bonuses of level 1.
        lv = CoreServices.Current.Player().VipFlag == 0 ? 1 : CoreServices.Current.Player().VipFlag;
        var g = StoreServices.Current.Vip().VIPNewPrivilegeConfig?.vipGiveback?.vip_giveback ?? new VipGiveback();
        switch (Index)
        {
            case 1:
                Show();
                VipText.Sprite(lvIconImage, VipArt.NewPackage, "newvip" + lv.ToString(CultureInfo.InvariantCulture));
                // The closing colour tag is joined to the level and the opening tag is the second
                // argument, so the text has to place the second argument before the first.
                Schedule(VipText.F("vipMenbership_guide_welcome", lv.ToString(CultureInfo.InvariantCulture) + "</color>", "<color=#FDBF4BFF>"), 1.2f);
                break;
            case 2:
                Show();
                var wheel = Example("newVipGuideWheelMoney", 1_000_000);
                // The sum with the bonus added: a bonus of 50 on 1,000,000 gives (0.5 + 1) *
                // 1,000,000 = 1,500,000. The two steps below calculate in the same way.
                Fill(2, VipText.L("lucky_wheel_spin") + "\n" + Money((g.GetWheelBenefit(lv) / 100f + 1) * wheel));
                Schedule(VipText.L("vipMenbership_guide_wheelTip"), 1.2f);
                break;
            case 3:
                Show();
                var daily = Example("newVipGuideDailyMoney", 2_000);
                Fill(3, Money(daily) + "  +" + Pct(g.GetDailyTaskBenefit(lv)) + "  " + Money((g.GetDailyTaskBenefit(lv) / 100f + 1) * daily));
                Schedule(VipText.F("vipMenbership_guide_dailyTask", "<color=#FDBF4BFF>+" + Pct(g.GetDailyTaskBenefit(lv)) + "</color>"), 2f);
                break;
            case 4:
                Show();
                var online = Example("newVipGuideOnlineMoney", 500);
                Fill(4, Money(online) + "  +" + Pct(g.GetOnlineBenefit(lv)) + "  " + Money((g.GetOnlineBenefit(lv) / 100f + 1) * online));
                Schedule(VipText.F("vipMenbership_guide_online", "<color=#FDBF4BFF>+" + Pct(g.GetOnlineBenefit(lv)) + "</color>"), 1.2f);
                break;
            default:
                // Set before Close, so that a later Leave doesn't also send FinishEvent after
                // FinishGuide.
                finished = true;
                StoreServices.Current.Vip().FinishGuide();
                Close();
                return;
        }
        Index = index + 1;
    }

    private static string Pct(int a) => NumberFormatter.ValueToStringWithPercent(a / 100f);

    private void Fill(int step, string text)
    {
        if (stepTexts[step] is { } t) t.Value = text;
    }

    private void Schedule(string text, float delay)
    {
        desc = text;
        next?.SceneObject.SetActive(false);
        // Drops a call still pending from an earlier step, so this step's text is shown once and
        // after its own full delay.
        CancelInvoke();
        Invoke(ShowContent, delay);
    }

    public void Show()
    {
        for (var i = 0; i < stepObjs.Length; i++) stepObjs[i]?.SetActive(i == Index);
        if (Index < stepObjs.Length) SetCanvas(stepObjs[Index]);
    }

    /// <summary>The guide's canvases and those of the step shown are ordered over the guide's own canvas.</summary>
    public void SetCanvas(SceneObject? step)
    {
        if (step == null) return;
        // Start has to have given the guide's canvas to canvasLevel by now. Each canvas in the
        // step then receives the same reference before its own level is set.
        canvasLevel?.SetLevel();
        foreach (var level in step.GetComponentsInChildren<CanvasLevel>(includeInactive: true))
        {
            level.Set(canvasObj);
            level.SetLevel();
        }
    }

    public void ShowContent()
    {
        if (content != null) content.Value = desc;
        next?.SceneObject.SetActive(true);
        isClick = true;
    }

    /// <summary>Leaves the guide at any step; the guide event ends with it.</summary>
    public void Leave()
    {
        // The flag makes the event finish once, even if Leave runs again; closing is repeated
        // regardless.
        if (!finished)
        {
            finished = true;
            StoreServices.Current.Vip().FinishEvent();
        }
        Close();
    }
}
