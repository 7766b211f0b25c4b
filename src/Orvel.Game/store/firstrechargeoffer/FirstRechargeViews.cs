/*
 * Runs the first-recharge offer dialog, with its bonus and rule pages, and the dialog that shows
 * the reward. Register ties both popup types to ScaledPopup and the template names to the
 * builders, which assign the views' fields directly. The offer view draws itself from the shared
 * activity when first enabled, then Load draws it again and starts the count-up. While the view is
 * enabled, each change of the activity redraws it or, if the offer is no longer valid, removes it.
 * The reward view gets its figures through the popup's additional data instead, and shares
 * FillItems with the offer view to show the chest's items.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Store.Vip;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using ChestTreasure = Orvel.Config.Catalogue.ChestTreasure;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.FirstRechargeOffer;

/// <summary>The first-recharge offer dialog (209): the boosted chips, the bonus per cent, the chest's extra items, a rule
/// page and the button that buys the qualifying package.</summary>
public sealed class FirstRechargeView : PopupViewBasic, IOnApear
{
    public const string templateName = "FirstRechargeView";
    public const string bundleName = "firstrechargeview";

    /// <summary>
    /// Assigned by BuildOffer, apart from the chip counter, which Awake adds. The code treats each
    /// as optional and skips what is null.
    /// </summary>
    public PercentageComposeText? percentageText;
    public Text? nowChipsText, rechargeBtnText, interactiveCountText, propText;
    public TextValueChange? chipsTextValueChange;
    public Button? rechargeBtn, ruleBtn, closeBtn, bgBtn;
    public SceneObject? rewardPropItem, interactiveItem, panelOffset, bonusPanel, rulePanel, chipsLevel1Light, chipsLevel2Light;
    public FirstRechargeRuleView? ruleView;
    public QuickPurchaseAgent purchaseAgent = new();
    /// <summary>
    /// isFading is true for the whole page switch and isMoving only for its first half, the
    /// fade-out. isShowBonus names the page shown or being switched to, as it flips when the switch
    /// begins.
    /// </summary>
    public bool isMoving, isFading, isShowBonus = true;
    private bool enabledOnce;

    private static FirstRechargeData.Activity Offer => StoreServices.Current.FirstRecharge().activity;

    /// <summary>Asks for the dialog, queued, anywhere but the login and the tutorial.</summary>
    public static void ShowView()
    {
        var info = new PopupInfo { type = PopupType.FirstRechargeView, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    protected override void Awake()
    {
        if (rechargeBtnText != null) rechargeBtnText.Value = LocalizedText.Get("bankrupt_rechange");
        // The counter has to work on the chips label itself, so it is added to that object, and
        // only if none was assigned.
        if (nowChipsText != null && chipsTextValueChange == null)
        {
            chipsTextValueChange = nowChipsText.SceneObject.AddComponent<TextValueChange>();
            chipsTextValueChange.text = nowChipsText;
        }
        // Matches the starting value of isShowBonus; the first press of the rule button would
        // otherwise switch the wrong way.
        bonusPanel?.SetActive(true);
        rulePanel?.SetActive(false);
        rechargeBtn?.OnClick.AddListener(OnRechargeBtnClick);
        ruleBtn?.OnClick.AddListener(OnRuleBtnClick);
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
        bgBtn?.OnClick.AddListener(OnCloseBtnClick);
        // Registered under this dialog's own object; OnDestroy unregisters with the same object,
        // so the two calls have to stay a pair.
        purchaseAgent.RegisterService(SceneObject);
        // The content stays hidden until InitView turns it on, so an offer that proves invalid at
        // the first refresh never shows empty figures or a purchase button.
        rechargeBtn?.SceneObject.SetActive(false);
        rewardPropItem?.SetActive(false);
        interactiveItem?.SetActive(false);
        panelOffset?.SetActive(false);
        ruleBtn?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The subscription and the timer last only while the dialog is enabled, and OnDisable ends
    /// both. Without that, enabling it again would add a second handler and a second timer.
    /// </summary>
    protected override void OnEnable()
    {
        Offer.onChanged += RefreshActivity;
        // The first check comes after half a second, then one each second, so the end of the offer
        // is noticed while the dialog is open.
        InvokeRepeating(CountDownUpdate, 0.5f, 1f);
        // Shown before its appear animation reports: the offer's figures are there at once.
        if (!enabledOnce) RefreshActivity();
        // Later enablings do not redraw here; the figures then wait for Load or for the next
        // change of the activity.
        enabledOnce = true;
    }

    protected override void OnDisable()
    {
        Offer.onChanged -= RefreshActivity;
        CancelInvoke();
    }

    protected override void OnDestroy() => purchaseAgent.UnregisterService(SceneObject);

    private void CountDownUpdate() => StoreServices.Current.FirstRecharge().CheckActivityEndTime();

    /// <summary>
    /// The refresh stops routines that are still running, so two count-ups cannot overlap. Validity
    /// is asked again afterwards because the refresh may just have removed the dialog, which then
    /// needs no animation.
    /// </summary>
    public void Load()
    {
        RefreshActivity();
        if (Offer.isValid) StartRoutine(DisplayAnimation());
    }

    public void RefreshActivity()
    {
        // Stops a count-up that is still in its waiting time. It would otherwise set off after the
        // redraw, so a change of the offer goes straight to the final figures.
        StopAllRoutines();
        if (Offer.isValid) InitView();
        else CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    /// <summary>The bonus as a ratio of the package: 80,000 with 50,000 more is 1.625.</summary>
    public static float Ratio(FirstRechargeData.Activity a) =>
        a.minRechargeChips <= 0 ? 0 : (float)(a.extraChips + (ulong)a.minRechargeChips) / a.minRechargeChips;

    /// <summary>
    /// Safe to repeat, as it sets each part from the current offer. It also undoes the hiding that
    /// Awake did.
    /// </summary>
    public void InitView()
    {
        var a = Offer;
        rechargeBtn?.SceneObject.SetActive(true);
        panelOffset?.SetActive(true);
        ruleBtn?.SceneObject.SetActive(true);
        // FillItems only turns cells on. Hiding both first makes sure a cell from an earlier chest
        // does not stay when the new one lacks such an item.
        rewardPropItem?.SetActive(false);
        interactiveItem?.SetActive(false);
        // Shows the full total at once, such as 80,000 + 50,000 = 130,000. When DisplayAnimation
        // follows, it sets the label back to 80,000 and counts up from there.
        if (nowChipsText != null) nowChipsText.Value = NumberFormatter.ValueToStringAddCommaMoney(a.extraChips + (ulong)a.minRechargeChips, true);
        // The ratio includes the package itself, so a bonus of 50,000 on 80,000 is passed on as
        // 1.625 and not 0.625. It is 0 when the package has no positive amount.
        if (percentageText != null) percentageText.text = NumberFormatter.ValueToStringWithPercent(Ratio(a));
        FillItems(a.prizeItems, rewardPropItem, propText, interactiveItem, interactiveCountText);
    }

    /// <summary>The chest's non-chip items: the interactive card with its uses, else the last prop.</summary>
    public static void FillItems(List<ChestTreasure> items, SceneObject? prop, Text? propText, SceneObject? card, Text? cardCount)
    {
        // One pass over the list, with room for one card and one prop. For types 1, 5, 8 and 6 in
        // that order, the 1 is skipped, the 8 fills the card, and the 6 replaces the 5 in the prop
        // cell. An empty list turns nothing on.
        foreach (var item in items)
        {
            // The chips are already part of the total on show, so they get no cell of their own.
            if (item.objectType == 1) continue;
            if (item.objectType == 8)
            {
                card?.SetActive(true);
                // The card's own record decides the count when there is one; the amount in the
                // chest is used only when the card cannot be found.
                if (CoreServices.Current.Resources().FindExpressionCard(item.tId) is { } found && cardCount != null)
                    cardCount.Value = found.amout.ToString(CultureInfo.InvariantCulture);
                else if (cardCount != null) cardCount.Value = item.amount.ToString(CultureInfo.InvariantCulture);
                continue;
            }
            prop?.SetActive(true);
            // The name is escaped so that characters which would count as rich-text markup appear
            // as written.
            if (propText != null)
                propText.Value = RichText.Escape(ActivityPorts.Activities.Current.ParseAwardType(item.objectType, item.tId, (long)item.tId * item.amount));
        }
    }

    private IEnumerator DisplayAnimation()
    {
        // Waits two frames before touching the display, so the totals written by InitView stay up
        // until then.
        yield return null;
        yield return null;
        var a = Offer;
        // Exactly one of the two lights is on: level 1 gets the first, and any other level the
        // second.
        chipsLevel1Light?.SetActive(a.chestLevel == 1);
        chipsLevel2Light?.SetActive(a.chestLevel != 1);
        // The counter's value and the label are both put on the package's plain amount before the
        // wait. The player sees 80,000 for three seconds, and then the counter is sent to 130,000.
        if (chipsTextValueChange != null) chipsTextValueChange.endValue = (ulong)a.minRechargeChips;
        if (nowChipsText != null) nowChipsText.Value = NumberFormatter.ValueToStringAddCommaMoney((ulong)a.minRechargeChips, true);
        yield return new WaitForSeconds(3);
        chipsTextValueChange?.StartChange(a.extraChips + (ulong)a.minRechargeChips, false);
    }

    /// <summary>
    /// A negative amount becomes 0 before the cast, which would otherwise turn it into a huge
    /// unsigned number.
    /// </summary>
    public void OnRechargeBtnClick() => purchaseAgent.PurchaseChips((ulong)Math.Max(0, Offer.minRechargeChips));

    public void OnRuleBtnClick()
    {
        // A press during a switch is ignored. A second routine would change the same alphas and
        // active states as the first.
        if (isMoving || isFading) return;
        StartRoutine(isShowBonus ? ShowRule() : HideRule());
    }

    private IEnumerator ShowRule() => Switch(false);

    private IEnumerator HideRule() => Switch(true);

    /// <summary>
    /// Fades the present page out, swaps the two, and fades the other in. Both directions use it,
    /// and toBonus alone decides which page is which.
    /// </summary>
    private IEnumerator Switch(bool toBonus)
    {
        isShowBonus = toBonus;
        isMoving = isFading = true;
        var from = toBonus ? rulePanel : bonusPanel;
        var to = toBonus ? bonusPanel : rulePanel;
        var fromGroup = Group(from);
        var t = 0f;
        while (t < 0.4f)
        {
            t += Time.DeltaTime;
            // Alpha falls by 3 a second and is held at 0: it is 0.4 after 0.2 seconds and 0 after
            // a third of a second. The loop runs on to 0.4 seconds, so the page is fully gone
            // before the swap.
            if (fromGroup != null) fromGroup.Alpha = Math.Max(0, 1 - 3 * t);
            yield return null;
        }
        isMoving = false;
        from?.SetActive(false);
        // Restored only once the page is inactive, so it does not flash up, and it is left opaque
        // for whoever activates it next.
        if (fromGroup != null) fromGroup.Alpha = 1;
        yield return new WaitForSeconds(0.05f);
        to?.SetActive(true);
        var toGroup = Group(to);
        if (toGroup != null)
        {
            // Set in the same step as the activation, with no yield between, so the page is not
            // drawn at full strength first.
            toGroup.Alpha = 0;
            while (toGroup.Alpha < 1)
            {
                // The cap at 1 is what ends the loop. At 60 frames a second each step adds 0.05,
                // so the fade takes about 20 frames.
                toGroup.Alpha = Math.Min(1, toGroup.Alpha + 3 * Time.DeltaTime);
                yield return null;
            }
        }
        if (!toBonus) ruleView?.Refresh();
        isFading = false;
    }

    /// <summary>
    /// Adds the group on first use and finds the same one later. A missing page gives null, and
    /// Switch then leaves out the alpha changes for it.
    /// </summary>
    private static CanvasGroup? Group(SceneObject? obj) => obj == null ? null : obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();

    public void OnCloseBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The rule page of the offer dialog.</summary>
public sealed class FirstRechargeRuleView : Component
{
    public Text? ruleTitleText, rule1Text, rule2Text, rule3Text;

    protected override void Awake()
    {
        if (ruleTitleText != null) ruleTitleText.Value = LocalizedText.Get("ActivetyCommon_rule");
    }

    /// <summary>
    /// Refreshes on each opening because changes that came while the page was hidden were not
    /// heard.
    /// </summary>
    protected override void OnEnable()
    {
        StoreServices.Current.FirstRecharge().activity.onChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => StoreServices.Current.FirstRecharge().activity.onChanged -= Refresh;

    public void Refresh()
    {
        var a = StoreServices.Current.FirstRecharge().activity;
        // Leaves the old texts standing when the offer has ended; the dialog around this page
        // listens to the same event and removes itself.
        if (!a.isValid) return;
        string r1, r2, r3;
        // The two rule sets put their variable part in different places: the old one names the
        // minimum amount in its second line, the other names the chest's contents in its first.
        if (CountryVersionUtility.IsOldVersionCountry())
        {
            r1 = LocalizedText.Get("first_recharge_rule1");
            r2 = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("first_recharge_rule2"), NumberFormatter.ValueToStringAddCommaMoney((ulong)a.minRechargeChips, true));
            r3 = LocalizedText.Get("first_recharge_rule3");
        }
        else
        {
            r1 = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("new_first_recharge_rule1"), ActivityPorts.Activities.Current.ParseAward(a.chestID));
            r2 = LocalizedText.Get("new_first_recharge_rule2");
            r3 = LocalizedText.Get("new_first_recharge_rule3");
        }
        if (rule1Text != null) rule1Text.Value = r1;
        if (rule2Text != null) rule2Text.Value = r2;
        if (rule3Text != null) rule3Text.Value = r3;
    }
}

/// <summary>The reward dialog (210): what the first purchase brought.</summary>
public sealed class FirstRechargeRewardView : Component
{
    public const string templateName = "FirstRechargeRewardView";
    public const string bundleName = "firstrechargerewardview";

    /// <summary>
    /// Carries the chest and the bought chips from the request to the moment the dialog is built,
    /// since the popup system passes on only the PopupInfo.
    /// </summary>
    public sealed record ViewData(int chestID, ulong rechargeChips);

    public SceneObject? view, rewardPropItem, interactiveItem;
    public Text? titleText, infoText, chipsText, interactiveCountText, propText;
    public Button? closeBG, closeBtn;

    public static void ShowView(int chestID, ulong rechargeChips)
    {
        var info = new PopupInfo { type = PopupType.FirstRechargeRewardView, isQueue = false, additionalData = new ViewData(chestID, rechargeChips) };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    protected override void Awake()
    {
        if (titleText != null) titleText.Value = LocalizedText.Get("ActivetyCommon_congratulations");
        if (infoText != null) infoText.Value = LocalizedText.Get("ActivetyCommon_you_win");
        closeBG?.OnClick.AddListener(Close);
        // A tap anywhere closes it, but nothing tells the player so: the round close button does.
        closeBtn?.OnClick.AddListener(Close);
    }

    private void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>False when the chest is not in the catalogue or holds no chips: the dialog then goes.</summary>
    public bool Refresh(ViewData data)
    {
        var items = new List<ChestTreasure>();
        // Fills the item list and gives the chest's chips through extra, and both are used below.
        // On failure the dialog is removed before any figure is written.
        if (!FirstRechargeData.Activity.ParseChest(data.chestID, items, out var extra))
        {
            CoreServices.Current.Popups()?.Remove(SceneObject);
            return false;
        }
        // The player sees one sum, the bought chips plus the chest's own: 80,000 and 50,000 show
        // as 130,000. A request with zero bought chips shows the chest's part alone.
        if (chipsText != null) chipsText.Value = NumberFormatter.ValueToStringAddCommaMoney(data.rechargeChips + extra, true);
        rewardPropItem?.SetActive(false);
        interactiveItem?.SetActive(false);
        FirstRechargeView.FillItems(items, rewardPropItem, propText, interactiveItem, interactiveCountText);
        return true;
    }
}

/// <summary>The offer's templates and popup builders.</summary>
public static class FirstRechargeViews
{
    public const float Width = 1500, Height = 860;

    /// <summary>
    /// The entry point for the offer's popups, the older pair included. Calling it again is
    /// harmless for the popup types, as a type that has a show function is left alone.
    /// </summary>
    public static void Register()
    {
        if (!PopupFactory.HasShowFunction(PopupType.FirstRechargeView))
            PopupFactory.Register(PopupType.FirstRechargeView, info => { Templates(); ScaledPopup.Show(FirstRechargeView.templateName, FirstRechargeView.bundleName, info); });
        if (!PopupFactory.HasShowFunction(PopupType.FirstRechargeRewardView))
            PopupFactory.Register(PopupType.FirstRechargeRewardView, ShowReward);
        // Done here and again before each dialog is shown, because registration may run before the
        // engine exists, and then this call does nothing.
        Templates();
        FirstRechargeOldViews.Register();
        if (GameEngine.HasCurrent) FirstRechargeEntryTemplates.Register(AssetLibrary.Current);
    }

    private static void ShowReward(PopupInfo info)
    {
        Templates();
        // Without its own data record the dialog would have nothing to show, so such a request
        // ends here with no popup.
        if (info.additionalData is not FirstRechargeRewardView.ViewData data) return;
        ScaledPopup.Show(FirstRechargeRewardView.templateName, FirstRechargeRewardView.bundleName, info, obj =>
            obj.GetComponent<FirstRechargeRewardView>()?.Refresh(data));
    }

    private static void Templates()
    {
        if (!GameEngine.HasCurrent) return;
        var t = AssetLibrary.Current.Templates;
        // The sprite sets come before the builders are registered, since the builders ask for
        // these pictures when they run.
        UiArt.Register();
        StoreArt.Register(AssetLibrary.Current.Sprites);
        VipArt.Register(AssetLibrary.Current.Sprites);
        t.RegisterIfMissing(FirstRechargeView.templateName, FirstRechargeView.bundleName, BuildOffer);
        t.RegisterIfMissing(FirstRechargeRewardView.templateName, FirstRechargeRewardView.bundleName, BuildReward);
    }

    private static SceneObject BuildOffer(SceneObject? parent)
    {
        var root = new SceneObject(FirstRechargeView.templateName, parent);
        root.RectTransform.SizeDelta = new Vector2(Width, Height);
        Panel(root);
        TitleBar(root, Width, Height, LocalizedText.Get("first_recharge_title"));
        var v = root.AddComponent<FirstRechargeView>();
        v.closeBtn = CloseButton(root, "CloseBtn", Width / 2 - 56, Height / 2 - 44);

        // Holds both pages but not the title bar or the buttons, so those stay in place while the
        // pages fade.
        var offset = Centered(root, "PanelOffset", 0, -20, Width - 80, Height - 200);
        v.panelOffset = offset;
        var bonus = Fill(offset, "BonusPanel");
        v.bonusPanel = bonus;
        var glow1 = Centered(bonus, "Level1Light", -380, 40, 520, 420);
        Image(glow1, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.45f)).RaycastTarget = false;
        var glow2 = Centered(bonus, "Level2Light", -380, 40, 600, 480);
        Image(glow2, UiArt.CommonPackage, UiArt.Glow, Color.Hex("#A56BEA").WithAlpha(0.5f)).RaycastTarget = false;
        // Both glows share one centre. Only the first is visible until DisplayAnimation chooses by
        // chest level.
        glow2.SetActive(false);
        (v.chipsLevel1Light, v.chipsLevel2Light) = (glow1, glow2);
        Image(Centered(bonus, "Chips", -380, 60, 420, 315), StoreArt.Package, "store_chips_3", Color.White).RaycastTarget = false;
        v.nowChipsText = Label(Centered(bonus, "NowChipsText", -380, -170, 600, 70), "", TitleSize, UiArt.Accent, bold: true);

        var badge = Centered(bonus, "Percentage", 300, 130, 460, 200);
        Image(badge, UiArt.CommonPackage, UiArt.Button, UiArt.Negative, ImageType.Sliced).RaycastTarget = false;
        v.percentageText = ComposeText(Centered(badge, "PercentText", 0, 20, 440, 110));
        Label(Centered(badge, "BonusTxt", 0, -60, 440, 40), LocalizedText.Get("first_recharge_extra"), SmallSize, UiArt.Text);

        (v.rewardPropItem, v.propText, v.interactiveItem, v.interactiveCountText) = ItemCells(bonus, 310, -110, 20);

        // Between the title bar and the buttons' row, clear of both: the bonus page under it uses the whole offset.
        var rule = Centered(offset, "RulePanel", 0, 20, Width - 160, 580);
        Image(rule, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var rv = rule.AddComponent<FirstRechargeRuleView>();
        rv.ruleTitleText = Label(Centered(rule, "RuleTitle", 0, 230, 1200, 60), "", HeadingSize, UiArt.Accent, bold: true);
        rv.rule1Text = RuleLine(rule, "Rule1", 120);
        rv.rule2Text = RuleLine(rule, "Rule2", 0);
        rv.rule3Text = RuleLine(rule, "Rule3", -120);
        v.ruleView = rv;
        // Starts hidden, so the rule view does not subscribe to the activity until the page is
        // first opened.
        rule.SetActive(false);
        v.rulePanel = rule;

        v.rechargeBtn = PrimaryButton(root, "RechargeBtn", 0, -Height / 2 + 80, 420, "");
        // The label is created empty, and Awake writes its text through this field. The button
        // must have a child named "Text".
        v.rechargeBtnText = v.rechargeBtn.SceneObject.Find("Text")!.GetComponent<Text>();
        v.ruleBtn = SecondaryButton(root, "RuleBtn", -Width / 2 + 170, -Height / 2 + 80, 240, "?");
        return root;
    }

    // The bonus figure in large glyphs, one picture per character, laid side by side from the centre.
    private static PercentageComposeText ComposeText(SceneObject holder)
    {
        var row = holder.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = row.ChildControlHeight = row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        // The glyphs are patterns, kept inactive under the holder's parent. Inside the holder they
        // would be children of the row that lays out the figure.
        var glyphs = new SceneObject("Glyphs", holder.Parent);
        glyphs.SetActive(false);
        var compose = holder.AddComponent<PercentageComposeText>();
        // These are the characters that have a picture, each glyph named after its own. A number
        // format that brings in another character needs a glyph added here.
        foreach (var c in "0123456789.,%+")
        {
            // Widths differ so that points and commas do not leave wide gaps. A figure such as
            // 62.5% takes 48 + 48 + 26 + 48 + 72 = 242 of the holder's 440.
            var width = c switch { '.' or ',' => 26f, '%' => 72f, '+' => 50f, _ => 48f };
            var glyph = new SceneObject(c.ToString(), glyphs);
            glyph.RectTransform.SizeDelta = new Vector2(width, 110);
            var label = Label(glyph, c.ToString(), 72, UiArt.Text, bold: true);
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
            glyph.AddComponent<Shadow>();
            compose.components.Add(glyph);
        }
        return compose;
    }

    // The chest's prop and interactive-card cells: each an icon over its name or count, so a figure is never shown alone.
    // They stand in a centred row, so that a chest with only one of them shows it at the centre, not in its slot.
    private static (SceneObject prop, Text propText, SceneObject card, Text cardCount) ItemCells(SceneObject parent, float x, float y, float spacing)
    {
        const float cellW = 240, cellH = 180;
        // Wide enough for both cells and the gap: 500 in the offer dialog with a gap of 20, and
        // 520 in the reward dialog with 40.
        var row = Centered(parent, "RewardItems", x, y, cellW * 2 + spacing, cellH);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        // The zero offsets here and for the card do not matter, as the layout group places both
        // cells.
        var prop = Centered(row, "RewardPropItem", 0, 0, cellW, cellH);
        Image(prop, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(prop, "Icon", 0, 20, 110, 110), UiArt.PrizesImagePackage, UiArt.Gifts, Color.White).RaycastTarget = false;
        var propText = Label(Centered(prop, "Name", 0, -62, 230, 44), "", SmallSize, UiArt.Text);
        var card = Centered(row, "InteractiveItem", 0, 0, cellW, cellH);
        Image(card, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(card, "Icon", 0, 20, 110, 110), UiArt.PrizesImagePackage, UiArt.Gifts, UiArt.Positive).RaycastTarget = false;
        var cardCount = Label(Centered(card, "Count", 0, -62, 230, 44), "", BodySize, UiArt.Accent, bold: true);
        return (prop, propText, card, cardCount);
    }

    private static Text RuleLine(SceneObject parent, string name, float y)
    {
        var text = Label(Centered(parent, name, 0, y, 1240, 110), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }

    private static SceneObject BuildReward(SceneObject? parent)
    {
        const float w = 1100, h = 720;
        var root = new SceneObject(FirstRechargeRewardView.templateName, parent);
        root.RectTransform.SizeDelta = new Vector2(w, h);
        var v = root.AddComponent<FirstRechargeRewardView>();
        var body = Fill(root, "View");
        Panel(body);
        v.view = body;
        v.titleText = TitleBar(body, w, h, "");
        v.infoText = Label(Centered(body, "InfoText", 0, 190, w - 120, 50), "", BodySize, UiArt.Secondary);
        Image(Centered(body, "Chips", 0, 70, 280, 210), StoreArt.Package, "store_chips_2", Color.White).RaycastTarget = false;
        v.chipsText = Label(Centered(body, "ChipsText", 0, -80, w - 120, 70), "", TitleSize, UiArt.Accent, bold: true);
        (v.rewardPropItem, v.propText, v.interactiveItem, v.interactiveCountText) = ItemCells(body, 0, -230, 40);
        // Made after the body and before the close button, so it lies over the content and catches
        // taps there, while the button stays on top of it.
        var bg = Fill(root, "CloseBG");
        // Fully transparent: the image is there only to give the button an area that can be hit.
        bg.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        v.closeBG = bg.AddComponent<Button>();
        v.closeBtn = CloseButton(root, "CloseBtn", w / 2 - 56, h / 2 - 44);
        return root;
    }
}
