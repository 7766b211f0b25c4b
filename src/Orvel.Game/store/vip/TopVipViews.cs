/*
 * Shows the weekly points programme for the top VIP level and the smaller popups around it. The
 * main window subscribes to the VIP manager, asks for the state and redraws from each answer,
 * while later point syncs change just the points and the reward step. Once a state is drawn, a
 * routine first lets the guide finish, if one is due, and then opens the claim popup when a reward
 * is open. The guide and the window meet through the static flag isTopVipGuide, which the guide
 * clears on closing. The claim popup sends its own request and reveals the prizes when the result
 * event arrives.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.Vip;

/// <summary>The Top VIP window (122 at level 4 in the new programme): the week's points, the period countdown, the
/// reward steps and the claim of last week's reward.</summary>
public sealed class TopVipView : PopupViewBasic
{
    public const float OutTimeSeconds = 10;
    /// <summary>
    /// The points last shown live outside the window instance, so a window opened later rolls on
    /// from that number and not from 0.
    /// </summary>
    private static readonly WorldValue<uint> _curPointInWorld = new();
    private static ref uint curPoint => ref _curPointInWorld.Ref;

    /// <summary>
    /// The reset callback puts the remembered points back to 0 along with the other tracked static
    /// state.
    /// </summary>
    static TopVipView() => SingletonManager.TrackStaticState(static () => curPoint = 0);

    public Button? returnBtn, shopBtn, ruleBtn, lastBtn, nextBtn;
    public Image? lastArrow, nextArrow;
    public Text? point, point2, team, timeTxt, itemTitle2, itemTitle, rewardTips;
    public SceneObject? rewardTipsObj, starObj, shopBg;
    public VariableBgButton? variableBgButton;
    public TextLight? textLight;
    public CommonPrizeView? prizeList;
    public TextValueChange? valueChange;
    public NewCountDownTimer? timer;
    public TopVipStateInfo? topVipPointInfo;
    private Spinner? _loading;
    /// <summary>
    /// Written through Index, which keeps it within the reward steps; FreshPrize reads it to choose
    /// what to draw.
    /// </summary>
    private int index;
    private Routine? showing;

    /// <summary>
    /// Setting it clamps the step and switches the arrows but draws no prize, so callers follow it
    /// with FreshPrize. With 5 steps, -1 becomes 0 with the back arrow off, 7 becomes 4 with the
    /// forward arrow off, and 2 stays 2 with both on. Without a state or steps it is 0 with both
    /// arrows off.
    /// </summary>
    public int Index
    {
        get => index;
        set
        {
            var s = topVipPointInfo;
            if (s == null || s.GetPrizeCount() == 0)
            {
                index = 0;
                Arrows(false, false);
                return;
            }
            Arrows(true, true);
            if (value < 1)
            {
                index = 0;
                Arrows(false, true);
            }
            else if (value >= s.GetPrizeCount() - 1)
            {
                index = s.GetPrizeCount() - 1;
                Arrows(true, false);
            }
            else index = value;
        }
    }

    private void Arrows(bool last, bool next)
    {
        if (lastArrow != null) lastArrow.Enabled = last;
        if (nextArrow != null) nextArrow.Enabled = next;
    }

    protected override void Start()
    {
        var m = StoreServices.Current.Vip();
        (_loading = new Spinner(this, 0, 0)).Show();
        // Subscribing comes before the requests so that no answer can arrive unheard. It also
        // tells the manager that the window is open: with a listener here it passes the state on
        // and does not request the window again.
        m.FreshPointInfoEvent += Fresh;
        m.VIPGuideEvent += Close;
        m.FreshPointSyncInfoEvent += FreshPointSyncInfo;
        m.RequireVIPInfo();
        m.RequireVIP4State();
        returnBtn?.OnClick.AddListener(Close);
        lastBtn?.OnClick.AddListener(ShowLastLv);
        nextBtn?.OnClick.AddListener(ShowNextLv);
        shopBtn?.OnClick.AddListener(() => StoreServices.Current.Store().ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips));
        ruleBtn?.OnClick.AddListener(m.OpenVIPRule);
        if (rewardTips != null) rewardTips.Value = VipText.L("topVip_awardTips");
        if (team != null) team.Value = VipText.Until(VipText.L("vipMenbership_life"));
        // A label wider than the plain pill pushes the shop button along by what it grew.
        variableBgButton?.Fresh(VipText.L("vipMenbership_showBenefits"), w =>
        {
            if (shopBg == null) return;
            var at = shopBg.RectTransform.AnchoredPosition;
            // The shop button is laid out for a pill 288 wide; a label that needs 320 moves it 32
            // along.
            shopBg.RectTransform.AnchoredPosition = new Vector2(at.X + w - 288, at.Y);
        });
        Invoke(OutTime, OutTimeSeconds);
    }

    /// <summary>
    /// The manager outlives the window, so each handler added in Start has to be removed here or it
    /// would be called on a destroyed window.
    /// </summary>
    protected override void OnDestroy()
    {
        var m = StoreServices.Current.Vip();
        m.FreshPointInfoEvent -= Fresh;
        m.VIPGuideEvent -= Close;
        m.FreshPointSyncInfoEvent -= FreshPointSyncInfo;
    }

    /// <summary>
    /// Runs once, 10 seconds after Start. If no state has come by then, the spinner gives way to a
    /// network message, but the window stays subscribed and a late answer still fills it.
    /// </summary>
    public void OutTime()
    {
        if (topVipPointInfo != null) return;
        _loading?.Finish();
        NormalTipMessage.ShowNormalTipMessage(VipText.L("network_setting"), false);
    }

    private static string PointText(uint points) => VipText.L("topVip_curPoint") + ": " + NumberFormatter.ValueToStringAddComma(points);

    public void Fresh(TopVipStateInfo? state)
    {
        if (state == null || !IsAlive) return;
        topVipPointInfo = state;
        // The state has to be stored first because the Index setter reads the step count from it,
        // and FreshPrize in turn needs the new index.
        Index = state.GetRewardLv();
        FreshPrize();
        if (point != null) point.Value = PointText(state.thisWeekPoint);
        FreshPoint(state.thisWeekPoint);
        if (textLight != null) textLight.Enabled = true;
        // Both times come from the state, so the length of the countdown does not depend on the
        // device clock.
        OnCalcuteTime(state.endTime - state.sysTime);
        // An earlier Show may still be waiting for the guide; stopping it keeps two routines from
        // each opening the claim popup.
        if (showing != null) StopRoutine(showing);
        showing = StartRoutine(Show(state));
        _loading?.Finish();
    }

    /// <summary>
    /// A sync carries a new total and nothing about the period, so the countdown and the guide
    /// routine are left alone. Before the first state there is nothing to update and it is ignored.
    /// </summary>
    public void FreshPointSyncInfo(TopVipPointSyncInfo? sync)
    {
        if (sync == null || topVipPointInfo == null || !IsAlive) return;
        // This is the same object the manager holds, so its stored state gets the new total too.
        topVipPointInfo.thisWeekPoint = sync.totalPoint;
        // The view jumps to the step the player has now reached, even if another one was being
        // browsed.
        Index = topVipPointInfo.GetRewardLv();
        FreshPrize();
        FreshPoint(topVipPointInfo.thisWeekPoint);
        if (point != null) point.Value = PointText(topVipPointInfo.thisWeekPoint);
    }

    /// <summary>
    /// With no roller the number is written at once. Otherwise the roller counts from the last
    /// shown points to the new ones, and Rolling copies its text into the label every frame.
    /// </summary>
    public void FreshPoint(uint p)
    {
        if (valueChange == null)
        {
            if (point2 != null) point2.Value = PointText(p);
            curPoint = p;
            return;
        }
        valueChange.isMoney = false;
        valueChange.StartChange(curPoint, p);
        StartRoutine(Rolling(p));
    }

    private IEnumerator Rolling(uint p)
    {
        while (valueChange != null && valueChange.isStart)
        {
            if (point2 != null && valueChange.text != null) point2.Value = VipText.L("topVip_curPoint") + ": " + valueChange.text.Value;
            yield return null;
        }
        // The exact total is written at the end, so the label does not depend on the roller's last
        // intermediate text.
        if (point2 != null) point2.Value = PointText(p);
        // A sync may have changed the total during the roll, so the newest known value is
        // remembered and the argument serves only when there is no state.
        curPoint = topVipPointInfo?.thisWeekPoint ?? p;
    }

    /// <summary>The points range of step i: "&lt;" the next step for the first, "&gt;=" its own for the last.</summary>
    public static string Range(TopVipStateInfo s, int i)
    {
        string N(uint v) => NumberFormatter.ValueToStringAddComma(v);
        // With steps at 0, 100 and 500 the results are "<100 )", "100~499 )" and ">=500 )". The
        // opening bracket comes from the title that FreshPrize writes in front.
        if (i == 0) return "<" + N(s.GetRewardPoint(1)) + " )";
        if (s.IsMax(i)) return ">=" + N(s.GetRewardPoint(i)) + " )";
        return N(s.GetRewardPoint(i)) + "~" + N(s.GetRewardPoint(i + 1) - 1) + " )";
    }

    public void FreshPrize()
    {
        if (topVipPointInfo is not { } s) return;
        var prizes = CoreServices.Current.Prizes().PrizesAwardTypeAndID((int)s.GetRewardType(index), (int)s.GetRewardId(index), true);
        // The tip is meant for a single prize; with none or several it is hidden.
        rewardTipsObj?.SetActive(prizes.Count == 1);
        if (itemTitle2 != null) itemTitle2.Value = VipText.L("topVip_pointRewardTips") + "( ";
        if (itemTitle != null) itemTitle.Value = Range(s, index);
        prizeList?.UpdateContent(prizes);
    }

    /// <summary>
    /// The first call creates the timer and later ones correct the one already running, so repeated
    /// states do not pile up timers. Negative time counts as 0.
    /// </summary>
    public void OnCalcuteTime(float t)
    {
        if (t < 0) t = 0;
        if (timer is { IsAlive: true })
        {
            timer.SynchronisedTime(t);
            return;
        }
        timer = SceneObject.AddComponent<NewCountDownTimer>();
        timer.Create(t, CountDownType.invertedOrder, 0, false);
        timer.FreshTimeEvent = ShowTime;
        // The label is filled straight away and does not wait for the timer's first tick.
        ShowTime(Timer.GetCountDownTimeString(t));
    }

    public void ShowTime(string text)
    {
        if (timeTxt != null) timeTxt.Value = text;
    }

    /// <summary>
    /// While the guide flag is set, the decorations are hidden and the routine waits frame by frame
    /// until the guide's Close clears it. The claim popup comes last so that it does not cover the
    /// guide, and only for an awardFlag of 0.
    /// </summary>
    private IEnumerator Show(TopVipStateInfo state)
    {
        if (VIPMenberShipManager.isTopVipGuide)
        {
            HideObjOrNor(false);
            TopVipGuide.Open(SceneObject);
            while (VIPMenberShipManager.isTopVipGuide) yield return null;
        }
        HideObjOrNor(true);
        if (state.awardFlag == 0) StoreServices.Current.Vip().OpenTopVipReward();
    }

    public void HideObjOrNor(bool show)
    {
        starObj?.SetActive(show);
        textLight?.SceneObject.SetActive(show);
        // The first prize comes back only if it was shown before the guide: an unused cell stays hidden.
        if (prizeList?.items.FirstOrDefault() is not { } first) return;
        if (!show)
        {
            _firstPrizeHidden = first.ActiveSelf;
            first.SetActive(false);
        }
        else if (_firstPrizeHidden)
        {
            _firstPrizeHidden = false;
            first.SetActive(true);
        }
    }

    /// <summary>
    /// True from hiding until showing again, and only if the first prize was visible when it was
    /// hidden.
    /// </summary>
    private bool _firstPrizeHidden;

    /// <summary>
    /// Stepping below the first step is harmless because the Index setter clamps it; the same holds
    /// for ShowNextLv at the last.
    /// </summary>
    public void ShowLastLv()
    {
        Index = index - 1;
        FreshPrize();
    }

    public void ShowNextLv()
    {
        Index = index + 1;
        FreshPrize();
    }
}

/// <summary>The first-time guide over the Top VIP window: three pages, then the window goes on.</summary>
public sealed class TopVipGuide : Component
{
    public Text? page;
    public Button? nextBtn;
    public int index;
    private static readonly string[] Pages = ["topVipGuide", "topVipGuide01", "topVipGuide02"];

    /// <summary>
    /// Builds the guide as a child that fills the window, with a scrim behind the card. Start uses
    /// the label and button assigned here, so both must be set before it runs.
    /// </summary>
    public static void Open(SceneObject window)
    {
        var obj = UiKit.Fill(window, "TopVipGuide");
        obj.AddComponent<Image>().Color = Art.UiArt.Scrim;
        var guide = obj.AddComponent<TopVipGuide>();
        var card = UiKit.Centered(obj, "Card", 0, 0, 1000, 420);
        UiKit.Panel(card);
        guide.page = UiKit.Label(UiKit.Centered(card, "Text", 0, 60, 900, 220), "", UiKit.BodySize, Art.UiArt.Text);
        guide.nextBtn = UiKit.PrimaryButton(card, "NextBtn", 0, -140, 320, VipText.L("vipMenbership_guide_next"));
    }

    protected override void Start()
    {
        nextBtn?.OnClick.AddListener(OnNext);
        // Without a state there is nothing to explain; closing at once also clears the flag, so a
        // waiting window is not held up.
        if (StoreServices.Current.Vip().topVipPointInfo == null)
        {
            Close();
            return;
        }
        ShowPage();
    }

    private void ShowPage()
    {
        // The first page's text has places for an opening and a closing colour tag; the other
        // pages are plain texts.
        if (page != null) page.Value = index == 0 ? VipText.F(Pages[0], "<color=#fdbf4b>", "</color>") : VipText.L(Pages[index]);
    }

    public void OnNext()
    {
        // The index goes 0, 1, 2 through the three pages, and the press that makes it 3 closes the
        // guide.
        index++;
        if (index >= Pages.Length) Close();
        else ShowPage();
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        // Clearing the flag is what releases the window's Show routine; without it the window
        // would wait forever.
        VIPMenberShipManager.isTopVipGuide = false;
        SceneObject.Destroy(SceneObject);
    }
}

/// <summary>The claim of last week's Top VIP reward (207).</summary>
public sealed class TopVipReward : PopupViewBasic
{
    public SceneObject? stage01, stage02;
    public Button? goBtn, claminBtn, closeBtn;
    public Text? lastWeekPoint;
    public CommonPrizeView? commonPrizeView;
    public int count;
    public List<SceneObject>? items;
    /// <summary>
    /// Seconds before the first prize appears and between the following ones: three prizes come up
    /// at 1.5, 2.0 and 2.5.
    /// </summary>
    public const float RevealAfter = 1.5f, RevealEvery = 0.5f;

    protected override void Start()
    {
        var m = StoreServices.Current.Vip();
        m.TopVipRewardEvent += ShowReward;
        stage01?.SetActive(true);
        stage02?.SetActive(false);
        // The press only sends the request; the popup moves to its second stage when ShowReward
        // receives the result.
        goBtn?.OnClick.AddListener(() =>
        {
            if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
            m.RequireVIP4Reward();
        });
        claminBtn?.OnClick.AddListener(Close);
        closeBtn?.OnClick.AddListener(Close);
        if (goBtn?.SceneObject.GetComponentInChildren<Text>() is { } claim) claim.Value = VipText.L("ActivetyCommon_claim");
        if (claminBtn?.SceneObject.GetComponentInChildren<Text>() is { } go) go.Value = VipText.L("vipMenbership_versionGo");
        FreshState(m.topVipPointInfo);
    }

    protected override void OnDestroy() => StoreServices.Current.Vip().TopVipRewardEvent -= ShowReward;

    public void FreshState(TopVipStateInfo? state)
    {
        if (state == null || lastWeekPoint == null) return;
        lastWeekPoint.Value = state.lastWeekPoint == 0
            ? VipText.L("topVip_getReward")
            : VipText.F("topVip_lastWeekPoint", "<color=#fdbc46>", NumberFormatter.ValueToStringAddComma(state.lastWeekPoint), "</color>");
    }

    /// <summary>
    /// A refused claim closes the popup and shows the error code. A granted one swaps the stages,
    /// fills the prize list and starts the reveal.
    /// </summary>
    public void ShowReward(TopVipRewardResult? result)
    {
        if (result == null) return;
        if (result.errCode != 0)
        {
            Close();
            NormalTipMessage.ShowNormalTipMessage("data_error:" + result.errCode.ToString(CultureInfo.InvariantCulture), false);
            return;
        }
        stage01?.SetActive(false);
        stage02?.SetActive(true);
        commonPrizeView?.UpdateContent(CoreServices.Current.Prizes().PrizesAwardTypeAndID((int)result.type, (int)result.rewardId, true));
        items = commonPrizeView?.GetItems();
        if (items != null) StartRoutine(Hide());
    }

    // The prizes keep their places and come up one after another.
    public System.Collections.IEnumerator Hide()
    {
        // One frame passes so that the layout can place the prizes. The row is then switched off
        // before they are hidden, since an active row would close the gaps and move the rest.
        yield return null;
        if (commonPrizeView?.node?.GetComponent<HorizontalLayoutGroup>() is { } row) row.Enabled = false;
        if (items == null) yield break;
        foreach (var item in items) item.SetActive(false);
        CancelInvoke(nameof(OneByOneShow));
        InvokeRepeating(OneByOneShow, RevealAfter, RevealEvery);
    }

    /// <summary>
    /// Each tick shows the prize at count and moves on. With three prizes the fourth tick finds
    /// none left and cancels the repeat.
    /// </summary>
    public void OneByOneShow()
    {
        if (items != null && count < items.Count)
        {
            items[count].SetActive(true);
            items[count].Find("Fx")?.SetActive(true);
        }
        else CancelInvoke(nameof(OneByOneShow));
        count++;
    }
}

/// <summary>The rule popup of the new programme (124).</summary>
public sealed class TopVipRuleView : PopupViewBasic
{
    public Button? closeBtn;
    public Text? menbershipTitleTxt;
    public Text?[] lines = new Text?[3];

    protected override void Start()
    {
        if (menbershipTitleTxt != null) menbershipTitleTxt.Value = VipText.L("ActivetyCommon_rule");
        closeBtn?.OnClick.AddListener(Close);
        // The line number is part of the text key, so the three lines read topVipRule_0 to
        // topVipRule_2.
        for (var i = 0; i < lines.Length; i++)
            if (lines[i] is { } t) t.Value = VipText.L("topVipRule_" + i.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>The Top VIP what's-new popup (208): its close asks for the VIP window when no guide event waits.</summary>
public sealed class TopVipUpdateView : VipNewVersionUpdate
{
    public override void Show()
    {
        closeBtn?.OnClick.AddListener(Close);
        if (content1 != null) content1.Value = VipText.L("topVip_versionTips");
    }

    public override void Close()
    {
        base.Close();
        // When guide events are waiting, the VIP window is left to them, as FinishGuide requests
        // it after the guide.
        if (StoreServices.Current.Vip().vipGuideInfoQueue.Count == 0) StoreServices.Current.Vip().OpenVIP(true);
    }
}

/// <summary>The points-changed banner at the table; it closes itself after 10 s or at a press that opens the window.</summary>
public sealed class TopVipPointChangeView : ProgressBehaviour
{
    public Button? button;

    protected override void Start()
    {
        type = ProgressDisplayType.TopVipPoint;
        // The banner sits 7 units higher in the big slot scene than elsewhere.
        var y = GameEngine.Current.Scenes.ActiveScene?.Name == "BigSlotScene" ? -53 : -60;
        SceneObject.RectTransform.AnchoredPosition = new Vector2(0, y);
        button?.OnClick.AddListener(() =>
        {
            Close();
            StoreServices.Current.Vip().OpenVIP(false);
        });
        // The timer and the press end in the same Close, so an untouched banner goes after 10
        // seconds without opening anything.
        Invoke(Close, 10);
    }

    public void Close() => SceneObject.Destroy(SceneObject);
}
