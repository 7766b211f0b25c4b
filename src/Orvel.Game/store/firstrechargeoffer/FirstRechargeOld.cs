/*
 * Runs the older first-recharge popups: an offer dialog, a rule panel laid over it, and a list of
 * the chest's prizes. Register ties the popup types to the ShowView overloads that take a
 * PopupInfo, and the template names to the builders at the end. The parameterless ShowView methods
 * only post a request; the overloads then load a template, instantiate it and hand the object to
 * the popup manager. The views find their children by name, so the names the builders give have to
 * match the paths and keys used here. Both dialogs read the one activity held by the
 * first-recharge service, and the award list also reads isFirstRechargeShow to choose its
 * position. A developer component can enter a sample activity to try all this.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.SceneObjectKeys;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using ChestTreasure = Orvel.Config.Catalogue.ChestTreasure;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.FirstRechargeOffer;

/// <summary>The older first-recharge offer dialog (14): the bonus chips, a rule panel and a way to the chips tab.</summary>
public sealed class FirstRecharge : Component
{
    public const string templateName = "FirstRecharge", bundleName = "firstrecharge";
    public const string firstRechargeAssetsName = "first_recharge_gift_title", firstRechargeBundleName = "firstrechargetitle";
    public const string closeBtnPath = "CloseBtn", ruleBtnPath = "RuleBtn", rechargeBtnPath = "RechargeBtn";
    /// <summary>
    /// Set at the end of Awake and cleared in OnDestroy, so it follows the life of the dialog
    /// object and not the request that is still queued.
    /// </summary>
    private static readonly WorldValue<bool> _isFirstRechargeShowInWorld = new();

    /// <summary>True while such a dialog exists.</summary>
    public static bool isFirstRechargeShow
    {
        get => _isFirstRechargeShowInWorld.Value;
        private set => _isFirstRechargeShowInWorld.Value = value;
    }

    /// <summary>
    /// The buttons are looked up by path in Awake, while titleImg is assigned by BuildOffer. A
    /// missing one stays null and its text or listener is skipped.
    /// </summary>
    public Button? CloseBtn, RuleBtn, RechargeBtn;
    public Text? titleImg;
    public SceneObject? ruleObj;
    /// <summary>
    /// True from the press of the rule button until the template load calls back. It covers the
    /// time in which ruleObj does not exist yet.
    /// </summary>
    public bool ruleBtnClicked;

    /// <summary>
    /// Registers the reset of the flag before the first use of this class's static members or the
    /// first instance, so the tracked flag can be put back to false along with other static state.
    /// </summary>
    static FirstRecharge() => SingletonManager.TrackStaticState(static () => isFirstRechargeShow = false);

    /// <summary>
    /// Looked up at each use and not kept. The subscription in Awake and its removal in OnDestroy
    /// pair up as long as both get the same activity object.
    /// </summary>
    private static FirstRechargeData.Activity Offer => StoreServices.Current.FirstRecharge().activity;

    /// <summary>
    /// Creates no dialog itself. It posts a queued request, and the function registered for this
    /// popup type builds the dialog when its turn comes. Without a popup manager the request is
    /// dropped.
    /// </summary>
    public static void ShowView()
    {
        var info = new PopupInfo { type = PopupType.FirstRecharge, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>
    /// The work happens in the load callback, so the dialog need not exist when this returns. A
    /// template that fails to load ends the attempt with nothing shown.
    /// </summary>
    public static void ShowView(PopupInfo info) => TemplateLoader.Load(templateName, bundleName, null, template =>
    {
        if (template == null) return;
        var obj = SceneObject.Instantiate(template);
        obj.Name = templateName;
        CoreServices.Current.Popups()?.Add(obj, info);
        // Checked after Add because the object may no longer be alive by then; only a living
        // dialog is counted as a user of its bundle.
        if (obj.IsAlive) TemplateLoader.CountUser(bundleName, obj);
    });

    protected override void Awake()
    {
        if (titleImg != null) titleImg.Value = LocalizedText.Get(firstRechargeAssetsName);
        SceneObjectUtility.ReplaceTextContent(SceneObject, FirstRechargeKeys.ExtraAwardTxt, LocalizedText.Get("first_recharge_extra"));
        // The path goes through the button to its label. It resolves because BuildOffer renames
        // the button's "Text" child to this key; the rule button's label below works the same way.
        SceneObjectUtility.ReplaceTextContent(SceneObject, rechargeBtnPath + "/" + FirstRechargeKeys.Recharge, LocalizedText.Get("first_recharge_btn"));
        WriteExtra();
        SceneObjectUtility.ReplaceTextContent(SceneObject, FirstRechargeKeys.RechargeDes, LocalizedText.Get("first_recharge_des"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, ruleBtnPath + "/" + FirstRechargeKeys.RuleBtnTxt, LocalizedText.Get("first_recharge_rule_btn"));
        CloseBtn = SceneObject.Find(closeBtnPath)?.GetComponent<Button>();
        RuleBtn = SceneObject.Find(ruleBtnPath)?.GetComponent<Button>();
        RechargeBtn = SceneObject.Find(rechargeBtnPath)?.GetComponent<Button>();
        CloseBtn?.OnClick.AddListener(CloseBtnClick);
        RuleBtn?.OnClick.AddListener(RuleBtnClick);
        RechargeBtn?.OnClick.AddListener(RechargeBtnClick);
        // Subscribed once the texts and buttons are in place, so a change that arrives from here
        // on finds a complete dialog to update.
        Offer.onChanged += OnActivityChanged;
        isFirstRechargeShow = true;
    }

    /// <summary>
    /// Kept apart from the other texts because it is the one figure taken from the offer: Awake
    /// writes it first and OnActivityChanged writes it again.
    /// </summary>
    private void WriteExtra() =>
        SceneObjectUtility.ReplaceTextContent(SceneObject, FirstRechargeKeys.ExtraAward, NumberFormatter.ValueToStringAddCommaMoney(Offer.extraChips, true));

    /// <summary>
    /// Runs on each change of the activity. A valid offer only needs its bonus figure rewritten;
    /// one that has ended or been withdrawn takes the dialog down with it.
    /// </summary>
    public void OnActivityChanged()
    {
        if (Offer.isValid) WriteExtra();
        else CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    public void RuleBtnClick()
    {
        // Two guards for two moments: ruleBtnClicked stops a second press while the template
        // loads, and a living ruleObj stops one while the panel is open. Once the panel has been
        // destroyed neither holds, so the next press loads a new one.
        if (ruleObj is { IsAlive: true } || ruleBtnClicked) return;
        ruleBtnClicked = true;
        TemplateLoader.Load(FirstRechargeRule.templateName, FirstRechargeRule.bundleName, this, template =>
        {
            // Cleared before the checks below, so a failed load leaves the button usable for
            // another try.
            ruleBtnClicked = false;
            // The dialog may have been closed during the load; then there is no parent left to put
            // the panel on.
            if (template == null || !SceneObject.IsAlive) return;
            ruleObj = SceneObject.Instantiate(template, SceneObject);
            ruleObj.SetActive(true);
            TemplateLoader.CountUser(FirstRechargeRule.bundleName, ruleObj);
        });
    }

    /// <summary>
    /// Buys nothing itself: it opens the store on its chips tab, and it does not remove this
    /// dialog.
    /// </summary>
    public void RechargeBtnClick() => StoreServices.Current.Store().ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips);

    public void CloseBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>
    /// Undoes what Awake did. Without the unsubscription the activity would keep a reference to the
    /// destroyed dialog and go on calling it.
    /// </summary>
    protected override void OnDestroy()
    {
        isFirstRechargeShow = false;
        Offer.onChanged -= OnActivityChanged;
    }
}

/// <summary>The older offer's rule panel, laid over its dialog; its template's button destroys it.</summary>
public sealed class FirstRechargeRule : Component
{
    public const string templateName = "FirstRechargeRule", bundleName = "firstrechargerule";

    /// <summary>
    /// The texts are written once and the panel does not listen to the activity, so an open panel
    /// keeps the amount it was opened with.
    /// </summary>
    protected override void Start()
    {
        SceneObjectUtility.ReplaceTextContent(SceneObject, FirstRechargeKeys.RuleTitle, LocalizedText.Get("first_recharge_rule_title"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, FirstRechargeKeys.Rule1, LocalizedText.Get("first_recharge_rule1"));
        // The amount is clamped before the cast because a negative number turned into a ulong
        // would show as a huge one: -1 gives 0 here, not 18,446,744,073,709,551,615.
        SceneObjectUtility.ReplaceTextContent(SceneObject, FirstRechargeKeys.Rule2, LocalizedText.FormatText(LocalizedText.Get("first_recharge_rule2"), "first_recharge_rule2",
            NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, StoreServices.Current.FirstRecharge().activity.minRechargeChips), true)));
        SceneObjectUtility.ReplaceTextContent(SceneObject, FirstRechargeKeys.Rule3, LocalizedText.Get("first_recharge_rule3"));
    }

    /// <summary>
    /// Removes only the panel and leaves the dialog under it. It bypasses the popup manager because
    /// the panel was never added there; it is a plain child of the dialog.
    /// </summary>
    public void CloseBtnClick() => SceneObject.Destroy(SceneObject);
}

/// <summary>The older award list (15): what the offer's chest holds, one cell per item.</summary>
public sealed class FirstRechargeAward : Component
{
    public const string templateName = "FirstRechargeAward", bundleName = "firstrechargeaward";
    public const string cellTemplateName = "FirstRechargeAwardListItem", cellBundleName = "firstrechargeawardlistitem";
    public const string closeBtnPath = "CloseBtn";

    public Button? CloseBtn;
    public List<ChestTreasure>? awardList;
    /// <summary>
    /// The cells now on show. BuildList needs them here to destroy the old ones before it makes new
    /// ones.
    /// </summary>
    public readonly List<SceneObject> ItemList = [];
    /// <summary>
    /// The loaded cell template, not a cell on show. It is null until the load started in Start has
    /// finished, and BuildList makes no cells before that.
    /// </summary>
    public SceneObject? ItemObj;

    /// <summary>
    /// Unlike the offer dialog, this one is requested with isQueue set to false.
    /// </summary>
    public static void ShowView()
    {
        var info = new PopupInfo { type = PopupType.FirstRechargeAward, isQueue = false };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowView(PopupInfo info) => TemplateLoader.Load(templateName, bundleName, null, template =>
    {
        if (template == null) return;
        var obj = SceneObject.Instantiate(template);
        obj.Name = templateName;
        // Moves the list 14 units off its usual place only when no offer dialog exists. It is done
        // before Add, so the manager receives the object already placed.
        if (!FirstRecharge.isFirstRechargeShow) obj.RectTransform.AnchoredPosition = new Vector2(0, 14);
        CoreServices.Current.Popups()?.Add(obj, info);
        if (obj.IsAlive) TemplateLoader.CountUser(bundleName, obj);
    });

    /// <summary>
    /// The prize list is read before the cell template is requested, so it is set by the time the
    /// callback runs BuildList. Title, caption and close button do not wait for that load.
    /// </summary>
    protected override void Start()
    {
        awardList = StoreServices.Current.FirstRecharge().activity.prizeItems;
        SceneObjectUtility.ReplaceTextContent(SceneObject, FirstRechargeKeys.AwardTitle, LocalizedText.Get("first_recharge_successful"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, FirstRechargeKeys.Award, LocalizedText.Get("first_recharge_award"));
        CloseBtn = SceneObject.Find(closeBtnPath)?.GetComponent<Button>();
        CloseBtn?.OnClick.AddListener(Close);
        TemplateLoader.Load(cellTemplateName, cellBundleName, this, template =>
        {
            if (template == null || !SceneObject.IsAlive) return;
            ItemObj = template;
            BuildList();
        });
    }

    /// <summary>
    /// May be called again: the old cells go first, so prizes are not doubled. An empty list leaves
    /// an empty row, while a null list is logged and leaves the present cells alone.
    /// </summary>
    public void BuildList()
    {
        if (awardList == null)
        {
            PlatformLog.Warning("list null");
            return;
        }
        foreach (var cell in ItemList) SceneObject.Destroy(cell);
        ItemList.Clear();
        // Comes after the clearing, so without a template or an "AwardContent" child the list ends
        // up empty. BuildAward makes that child under this exact name.
        if (ItemObj == null || SceneObject.Find("AwardContent") is not { } content) return;
        foreach (var item in awardList)
        {
            var cell = SceneObject.Instantiate(ItemObj, content);
            TemplateLoader.CountUser(cellBundleName, cell);
            cell.RectTransform.LocalScale = content.RectTransform.LocalScale;
            cell.SetActive(true);
            ItemList.Add(cell);
            // Filled last, when the cell is already active and in its row. A template without the
            // cell component still gives a cell, only with its default content.
            cell.GetComponent<FirstRechargeAwardCell>()?.RefreshCell(item);
        }
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>One item of the older award list: its picture, its name and how many.</summary>
public sealed class FirstRechargeAwardCell : Component
{
    public Image? itemIcon;
    public Text? itemName, itemAmount;

    /// <summary>
    /// The child lookups are kept by ??=, so refreshing the same cell for another item searches
    /// again only for what was not found before.
    /// </summary>
    public void RefreshCell(ChestTreasure item)
    {
        itemIcon ??= SceneObject.Find(FirstRechargeKeys.AwardItemIcon)?.GetComponent<Image>();
        itemName ??= SceneObject.Find(FirstRechargeKeys.AwardItemDes)?.GetComponent<Text>();
        itemAmount ??= SceneObject.Find(FirstRechargeKeys.AwardItemCount)?.GetComponent<Text>();
        // The reward component gets its icon and amount text before InitItem runs, so that it has
        // them to work on. This method itself writes only the name.
        if (GetComponent<RewardItem>() is { } reward)
        {
            (reward.icon, reward.amountText) = (itemIcon, itemAmount);
            reward.InitItem(item);
        }
        // The cast comes before the multiplication, so the product is worked out in 64 bits:
        // 100,000 times 50,000 is 5,000,000,000, which an int cannot hold.
        if (itemName != null) itemName.Value = ActivityPorts.Activities.Current.ParseAwardType(item.objectType, item.tId, (long)item.tId * item.amount);
    }
}

/// <summary>A plain record of one award line; kept with the older award list.</summary>
public sealed class FirstRechargeAwardItem
{
    public int type { get; set; }
    public string imgName { get; set; } = "";
    public string itemDes { get; set; } = "";
    public int itemAmount { get; set; }
}

/// <summary>A developer's tool: put on a scene (a development build only), it enters a sample activity 11 as the activity
/// list would, or opens the reward dialog, when its switches are set.</summary>
public sealed class FirstRechargeDebuger : SceneSingleton<FirstRechargeDebuger>
{
    /// <summary>
    /// RefreshTime overwrites startTime and endTime, so setting them by hand has no lasting effect.
    /// The length of the window comes from activityTime, and startAt is handed on unchanged as a
    /// separate value.
    /// </summary>
    public long startTime, endTime, startAt = 80_000;
    public int chestLevel = 1, chestID = 116, activityTime = 604_800;
    public bool addActivity, showReward;

    protected override void Start() => RefreshTime();

    public void RefreshTime()
    {
        startTime = ApplicationManager.SystemTime;
        endTime = startTime + activityTime;
    }

    /// <summary>
    /// The two switches are polled on each update and cleared once their work is done, so setting
    /// one acts a single time and it can be set again later.
    /// </summary>
    protected override void Update()
    {
        if (addActivity)
        {
            // Taken afresh so that the window opens now, not when the scene started. With a clock
            // at 1,000,000 and the default length it ends at 1,604,800.
            RefreshTime();
            // Changes the running player's own data, and before the entry is parsed and judged for
            // visibility. Nothing here puts the former value back.
            CoreServices.Current.Player().UserEx.isPay = 0;
            var c = CultureInfo.InvariantCulture;
            // The values go in as strings because AddActivity casts the two times to string and
            // parses them. The invariant culture on both sides keeps writing and reading in
            // agreement.
            AddActivity(new Dictionary<string, object?>
            {
                ["chest_level"] = chestLevel.ToString(c), ["chest_id"] = chestID.ToString(c), ["start_at"] = startAt.ToString(c),
                ["start_time"] = startTime.ToString(c), ["end_time"] = endTime.ToString(c),
            });
            addActivity = false;
        }
        if (showReward)
        {
            StoreServices.Current.FirstRecharge().ShowRewardView(chestID, 0);
            showReward = false;
        }
    }

    // As the activity list enters an entry: found or made among the visible ones, parsed, then filed by the visibility rule.
    private static void AddActivity(Dictionary<string, object?> dict)
    {
        var manager = ActivityPorts.Activities.Current;
        const int id = (int)ActivityType.NotInActivityCenter_FirstRechargeChest;
        // Looking the entry up by id lets repeated use update one entry instead of piling up
        // copies.
        var entry = manager.allVisibleActivitys.Find(a => a.id == id);
        if (entry == null)
        {
            entry = new ActivityBase { id = id };
            manager.allVisibleActivitys.Add(entry);
        }
        // The dates are set before the parser and the visibility rule run, as both are handed this
        // entry.
        entry.startDate = long.Parse((string)dict["start_time"]!, CultureInfo.InvariantCulture);
        entry.endDate = long.Parse((string)dict["end_time"]!, CultureInfo.InvariantCulture);
        // Takes the entry out of the common list so that it can be filed anew below, and remembers
        // whether it was there. Remove returns false, and harms nothing, when it was not.
        var wasListed = manager.commonActivitys.Remove(entry);
        CoreServices.Current.ActivityParsers().ParseActivity(entry, dict);
        if (CoreServices.Current.ActivityVisibility().IsVisibleToUser(entry, dict))
        {
            var list = manager.IsInActivityCenterActivity(id) ? manager.commonActivitys : manager.specialActivitys;
            if (!list.Contains(entry)) list.Add(entry);
            if (id != (int)ActivityType.Challenge && !manager.allVisibleActivitys.Contains(entry)) manager.allVisibleActivitys.Add(entry);
            // Listeners hear of it only when the common list's view of the entry may have changed:
            // visible but not listed there before raises the event, listed and still visible does
            // not, and listed but now hidden raises it in the branch below.
            if (!wasListed) manager.RaiseActivityRefresh();
        }
        else if (wasListed) manager.RaiseActivityRefresh();
    }

    // Its start-up and account-reset hooks have nothing to do.
    public override void Init() { }

    public override void ChangeAccountResetData() { }
}

/// <summary>The templates and popup builders of the older offer pair (14, 15).</summary>
public static class FirstRechargeOldViews
{
    /// <summary>
    /// Shared by BuildOffer and BuildRule: the rule panel stretches over the dialog, so it places
    /// its parts by the dialog's size.
    /// </summary>
    public const float W = 1200, H = 760;

    /// <summary>
    /// Can be called repeatedly, since what is already registered is skipped. The popup functions
    /// need no engine, but the templates do; a call made before the engine exists leaves them for a
    /// later one.
    /// </summary>
    public static void Register()
    {
        if (!PopupFactory.HasShowFunction(PopupType.FirstRecharge)) PopupFactory.Register(PopupType.FirstRecharge, FirstRecharge.ShowView);
        if (!PopupFactory.HasShowFunction(PopupType.FirstRechargeAward)) PopupFactory.Register(PopupType.FirstRechargeAward, FirstRechargeAward.ShowView);
        if (!GameEngine.HasCurrent) return;
        var t = AssetLibrary.Current.Templates;
        t.RegisterIfMissing(FirstRecharge.templateName, FirstRecharge.bundleName, BuildOffer);
        t.RegisterIfMissing(FirstRechargeRule.templateName, FirstRechargeRule.bundleName, BuildRule);
        t.RegisterIfMissing(FirstRechargeAward.templateName, FirstRechargeAward.bundleName, BuildAward);
        t.RegisterIfMissing(FirstRechargeAward.cellTemplateName, FirstRechargeAward.cellBundleName, BuildAwardCell);
    }

    private static SceneObject BuildOffer(SceneObject? parent)
    {
        // The art is registered before anything is built, because the panels and images below ask
        // for sprites by package and name.
        UiArt.Register();
        StoreArt.Register(AssetLibrary.Current.Sprites);
        var root = new SceneObject(FirstRecharge.templateName, parent);
        root.RectTransform.SizeDelta = new Vector2(W, H);
        Panel(root);
        var v = root.AddComponent<FirstRecharge>();
        v.titleImg = TitleBar(root, W, H, "");
        // Positions count from the centre of the dialog, so this is 544 to the right and 336 up,
        // in the upper right corner.
        CloseButton(root, FirstRecharge.closeBtnPath, W / 2 - 56, H / 2 - 44);
        Image(Centered(root, "Glow", -280, 20, 520, 420), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.45f)).RaycastTarget = false;
        Image(Centered(root, "Chips", -280, 40, 400, 300), StoreArt.Package, "store_chips_3", Color.White).RaycastTarget = false;
        var extra = Centered(root, "Extra", 280, 90, 480, 220);
        Image(extra, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        // The texts sit at the dialog's top level, where the view finds them by name.
        Label(Centered(root, FirstRechargeKeys.ExtraAwardTxt, 280, 150, 440, 50), "", BodySize, UiArt.Secondary);
        Label(Centered(root, FirstRechargeKeys.ExtraAward, 280, 70, 440, 80), "", TitleSize, UiArt.Accent, bold: true);
        var des = Label(Centered(root, FirstRechargeKeys.RechargeDes, 280, -110, 480, 120), "", SmallSize, UiArt.Text);
        des.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var recharge = PrimaryButton(root, FirstRecharge.rechargeBtnPath, 180, -H / 2 + 84, 420, "");
        // Awake finds this label by the key, not by "Text". The button has to have such a child,
        // or building the template fails here.
        recharge.SceneObject.Find("Text")!.Name = FirstRechargeKeys.Recharge;
        var rule = SecondaryButton(root, FirstRecharge.ruleBtnPath, -300, -H / 2 + 84, 280, "");
        rule.SceneObject.Find("Text")!.Name = FirstRechargeKeys.RuleBtnTxt;
        return root;
    }

    private static SceneObject BuildRule(SceneObject? parent)
    {
        UiArt.Register();
        var root = new SceneObject(FirstRechargeRule.templateName, parent);
        // Takes its size from the parent, the offer dialog, so the panel covers it whole.
        root.RectTransform.Stretch();
        var scrim = root.AddComponent<Image>();
        scrim.Sprite = UiArt.Get(UiArt.CommonPackage, UiArt.Panel);
        scrim.Type = ImageType.Sliced;
        var rule = root.AddComponent<FirstRechargeRule>();
        Label(Centered(root, FirstRechargeKeys.RuleTitle, 0, H / 2 - 64, W - 200, 70), "", HeadingSize, UiArt.Accent, bold: true);
        // Gives Rule1, Rule2 and Rule3 at heights 70, -60 and -190. The start of the rule view
        // looks these lines up by name, so the numbering from 1 matters.
        for (var i = 1; i <= 3; i++)
        {
            var line = Label(Centered(root, "Rule" + i.ToString(CultureInfo.InvariantCulture), 0, 200 - i * 130, W - 160, 110), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
            line.HorizontalOverflow = HorizontalWrapMode.Wrap;
        }
        CloseButton(root, "CloseBtn", W / 2 - 56, H / 2 - 44).OnClick.AddListener(rule.CloseBtnClick);
        return root;
    }

    private static SceneObject BuildAward(SceneObject? parent)
    {
        UiArt.Register();
        const float w = 1100, h = 640;
        var root = new SceneObject(FirstRechargeAward.templateName, parent);
        root.RectTransform.SizeDelta = new Vector2(w, h);
        Panel(root);
        root.AddComponent<FirstRechargeAward>();
        // The title is created empty and renamed, because the award view writes it through this
        // key and holds no field for it.
        TitleBar(root, w, h, "").SceneObject.Name = FirstRechargeKeys.AwardTitle;
        CloseButton(root, FirstRechargeAward.closeBtnPath, w / 2 - 56, h / 2 - 44);
        Label(Centered(root, FirstRechargeKeys.Award, 0, h / 2 - 150, w - 120, 50), "", BodySize, UiArt.Secondary);
        var content = Centered(root, "AwardContent", 0, -60, w - 80, 320);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout only places the cells and leaves their size alone. Three cells of 240 with
        // two gaps of 24 take 768 of the row's 1,020.
        row.ChildControlWidth = row.ChildControlHeight = row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        return root;
    }

    private static SceneObject BuildAwardCell(SceneObject? parent)
    {
        UiArt.Register();
        var root = new SceneObject(FirstRechargeAward.cellTemplateName, parent);
        root.RectTransform.SizeDelta = new Vector2(240, 300);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        root.AddComponent<FirstRechargeAwardCell>();
        // Only the size and the fallback picture are set here; the icon and amount text are
        // attached in RefreshCell, once the children can be looked up.
        var reward = root.AddComponent<RewardItem>();
        reward.designSize = new Vector2(140, 140);
        reward.defaultSprite = UiArt.Get(UiArt.PrizesImagePackage, UiArt.Gifts);
        Image(Centered(root, FirstRechargeKeys.AwardItemIcon, 0, 50, 140, 140), UiArt.PrizesImagePackage, UiArt.Gifts, Color.White).RaycastTarget = false;
        FitToBox(Label(Centered(root, FirstRechargeKeys.AwardItemDes, 0, -62, 224, 60), "", SmallSize, UiArt.Text));
        Label(Centered(root, FirstRechargeKeys.AwardItemCount, 0, -118, 224, 44), "", BodySize, UiArt.Accent, bold: true);
        return root;
    }
}
