/*
 * Builds the double-recharge page in code and connects it to ActivityDoubleRecharge. Register
 * stores Build as the template; Build lays out an inactive root, fills the view's fields, adds the
 * binding component and then activates the root. ActivityDoubleRechargeUIManager binds the
 * manager's callbacks and the view's events in Awake, and the view's Start then asks for the
 * winners through them. The period and winners come back through ShowTime and FreshData. On
 * destruction the view drops its listeners and the binder releases only callbacks that still point
 * at its own view.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Store.Vip;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.DoubleRecharge;

/// <summary>The double-recharge page of the activity centre: period, explanation, the recharge and rule buttons and the
/// ticker of recent winners.</summary>
public sealed class ActivityDoubleRechargeView : Component
{
    public MoveTextManager? rollingAnnouncement;
    public Text? activeTimeText, activeContext;
    public Button? rechargeBtn, RuleBtn;
    public event Action? rechargeEvent, GetRechargeInfoEvent, OpenRuleEvent;

    protected override void Awake()
    {
        // A page made by Build has its fields set already and leaves here. Otherwise the lookups
        // below fill only the gaps, by object paths that must match the template's names.
        if (rollingAnnouncement != null && activeTimeText != null && activeContext != null && rechargeBtn != null && RuleBtn != null) return;
        rollingAnnouncement ??= SceneObject.Find("RollingTips")?.GetComponent<MoveTextManager>();
        activeTimeText ??= SceneObject.Find("Title/TimeTxt")?.GetComponent<Text>();
        activeContext ??= SceneObject.Find("ContextTxt")?.GetComponent<Text>();
        rechargeBtn ??= SceneObject.Find("Chip/RechargeBtn")?.GetComponent<Button>();
        RuleBtn ??= SceneObject.Find("RuleBtn")?.GetComponent<Button>();
    }

    protected override void Start()
    {
        rechargeBtn?.OnClick.AddListener(RechangeOnclick);
        RuleBtn?.OnClick.AddListener(RuleOnClick);
        // Build creates this button with an empty caption, so its text is set here.
        if (rechargeBtn?.SceneObject.Find("Text")?.GetComponent<Text>() is { } caption) caption.Value = LocalizedText.Get("doubleCharge_charge");
        // The two arguments wrap part of the localized sentence in colour and bold tags; they
        // render because Build turns on SupportRichText for this label.
        if (activeContext != null) activeContext.Value = VipText.F("doubleCharge_activeDetail", "<color=#ffd925ff><b>", "</b></color>");
        // Raised from Start rather than Awake, so that the binder's Awake has subscribed
        // RequireAnnouncement first; with no subscriber the request would be lost.
        GetRechargeInfoEvent?.Invoke();
    }

    protected override void OnDestroy()
    {
        CancelInvoke();
        rechargeEvent = GetRechargeInfoEvent = OpenRuleEvent = null;
    }

    public void ShowTime(string start, string end)
    {
        if (activeTimeText == null) return;
        activeTimeText.Value = start + "-" + end;
        // The text is assigned first because the width is measured from it: a preferred width of
        // 300 gives 350, and the height stays as it was.
        activeTimeText.RectTransform.SizeDelta = new Vector2(activeTimeText.PreferredWidth + 50, activeTimeText.RectTransform.SizeDelta.Y);
    }

    public void FreshData(List<string> lines)
    {
        if (rollingAnnouncement == null)
        {
            Log.PrintLogWarring("double recharge ticker missing");
            return;
        }
        rollingAnnouncement.EnqueueMessage(lines, true);
    }

    /// <summary>
    /// Raises the same event as Start, so a caller can ask for the winners again.
    /// </summary>
    public void GetAnnouncement() => GetRechargeInfoEvent?.Invoke();

    public void RechangeOnclick() => rechargeEvent?.Invoke();

    public void RuleOnClick() => OpenRuleEvent?.Invoke();
}

/// <summary>Binds the page to the activity's manager when the page is made.</summary>
public sealed class ActivityDoubleRechargeUIManager : Component
{
    public ActivityDoubleRechargeView? doubleRechargeView;
    public ActivityDoubleRule? rule;

    protected override void Awake()
    {
        doubleRechargeView = SceneObject.GetComponent<ActivityDoubleRechargeView>();
        if (doubleRechargeView == null) return;
        var m = StoreServices.Current.DoubleRecharge();
        // Assigned with "=", so the newest page takes over the manager's callbacks. The view's own
        // events below use "+=", since they end with the view.
        m.freshAnnouncementEvent = doubleRechargeView.FreshData;
        m.showActivityTimeEvent = doubleRechargeView.ShowTime;
        doubleRechargeView.rechargeEvent += m.OpenStore;
        doubleRechargeView.GetRechargeInfoEvent += m.RequireAnnouncement;
        rule = SceneObject.AddComponent<ActivityDoubleRule>();
        doubleRechargeView.OpenRuleEvent += rule.Click;
        // Comes after the bindings because GetTime calls showActivityTimeEvent at once and does
        // nothing while it is null.
        m.GetTime();
    }

    protected override void OnDestroy()
    {
        // A page that replaced this one in the same frame keeps its own binding.
        if (doubleRechargeView == null) return;
        var m = StoreServices.Current.DoubleRecharge();
        // A delegate made from an instance method has that instance as its Target, so this test
        // tells whether the callback still belongs to this page's view.
        if (m.freshAnnouncementEvent?.Target == doubleRechargeView) m.freshAnnouncementEvent = null;
        if (m.showActivityTimeEvent?.Target == doubleRechargeView) m.showActivityTimeEvent = null;
    }
}

/// <summary>The page's rule panel, open once at a time.</summary>
public sealed class ActivityDoubleRule : Component
{
    /// <summary>
    /// True from Click until the rule panel calls CloseRule; further clicks in between are ignored.
    /// </summary>
    public bool isClick;

    public void Click()
    {
        if (isClick) return;
        isClick = true;
        var lines = new List<string> { LocalizedText.Get("doubleCharge_ruleContex01"), LocalizedText.Get("doubleCharge_ruleContex02") };
        // The third rule is optional: an empty localized text adds no line.
        if (LocalizedText.Get("doubleCharge_ruleContex03").Length > 0) lines.Add(LocalizedText.Get("doubleCharge_ruleContex03"));
        // The callback resets isClick; without it the rule button would work only once per page.
        var info = new RulePopupInfo { type = PopupType.CommonRuleView, isQueue = false, title = LocalizedText.Get("doubleCharge_rule"), contextList = lines, callback = CloseRule };
        var content = SceneObject.Find("Content") ?? SceneObject;
        CommonRuleView.ShowCommonRuleView(info, content, 0, 0);
    }

    public void CloseRule() => isClick = false;
}

/// <summary>The page's code-built template.</summary>
public static class DoubleRechargePage
{
    // The size of every page the activity centre shows: a larger one spills over the list and the frame.
    public const float W = ActivityPageSize.Width, H = ActivityPageSize.Height;

    public static void Register()
    {
        // Without a running engine there is no asset library to fill, so nothing is registered.
        // Repeated calls keep the template already stored.
        if (!GameEngine.HasCurrent) return;
        var t = AssetLibrary.Current.Templates;
        // Build refers to sprites of both art sets by name, so they are registered along with the
        // template.
        UiArt.Register();
        StoreArt.Register(AssetLibrary.Current.Sprites);
        t.RegisterIfMissing(ActivityDoubleRecharge.templateName, ActivityDoubleRecharge.bundleName, Build);
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject(ActivityDoubleRecharge.templateName, parent);
        // Kept inactive until the end, so that the components wake only after the view's fields
        // are set and both are attached.
        root.SetActive(false);
        root.RectTransform.SizeDelta = new Vector2(W, H);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var title = Centered(root, "Title", 0, H / 2 - 70, W - 80, 110);
        Label(Centered(title, "Name", 0, 22, W - 120, 60), LocalizedText.Get("doubleCharge_activeTitle"), TitleSize, UiArt.Accent, bold: true);
        var time = Centered(title, "TimeTxt", 0, -32, 600, 40);
        Image(time, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark, ImageType.Sliced).RaycastTarget = false;
        var timeText = Label(Fill(time, "Text"), "", SmallSize, UiArt.Text);
        var context = Label(Centered(root, "ContextTxt", 200, 80, 920, 240), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        context.HorizontalOverflow = HorizontalWrapMode.Wrap;
        context.SupportRichText = true;
        // Offsets run from the parent's centre: this block is 380 wide and centred 210 from the
        // page's left edge, so it starts 20 inside it.
        var chip = Centered(root, "Chip", -W / 2 + 210, 40, 380, 420);
        Image(Centered(chip, "Icon", 0, 80, 340, 255), StoreArt.Package, "store_chips_4", Color.White).RaycastTarget = false;
        Label(Centered(chip, "X2", 110, 170, 150, 90), "x2", 72, UiArt.Negative, bold: true);
        PrimaryButton(chip, "RechargeBtn", 0, -140, 340, "");
        SecondaryButton(root, "RuleBtn", W / 2 - 160, -H / 2 + 250, 240, LocalizedText.Get("ActivetyCommon_rule"));

        var tips = Centered(root, "RollingTips", 0, -H / 2 + 90, W - 120, 80);
        Image(tips, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.8f), ImageType.Sliced).RaycastTarget = false;
        var mask = Centered(tips, "Mask", 0, 0, W - 160, 80);
        // Clips the moving lines to the mask, which is 40 narrower than the strip and so leaves 20
        // free at each end.
        mask.AddComponent<RectMask2D>();
        var ticker = Ticker(tips, mask, 1200, 60, new Vector2(W - 160, 80));
        // The full-size layer in which ActivityDoubleRule opens its panel; the name must stay the
        // one Click looks up.
        Fill(root, "Content");

        var view = root.AddComponent<ActivityDoubleRechargeView>();
        view.rollingAnnouncement = ticker;
        view.activeTimeText = timeText;
        view.activeContext = context;
        // The "!" relies on the names given to the button helpers above; renaming a button there
        // without changing it here fails while the page is built.
        view.rechargeBtn = chip.Find("RechargeBtn")!.GetComponent<Button>();
        view.RuleBtn = root.Find("RuleBtn")!.GetComponent<Button>();
        // Added after the view, because its Awake fetches the view from this same object and binds
        // nothing if there is none.
        root.AddComponent<ActivityDoubleRechargeUIManager>();
        root.SetActive(true);
        return root;
    }
}
