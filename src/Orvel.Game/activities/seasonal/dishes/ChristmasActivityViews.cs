/*
 * Shows the Christmas dinner: the page of dishes, the text bubble, the rules and the two award
 * windows. The page requests a dish record in Awake; Start subscribes to the manager and draws the
 * record it already holds, and later ones come through RefreshData. DishsProgress hooks each drawn
 * dish's DishOnClick to the page, which answers taps with a ChristamsActivityTip. The award
 * windows stand apart from the page: in Start they have the manager parse the stored award and
 * then read the resulting list.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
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
using ChestTreasure = Orvel.Config.Catalogue.ChestTreasure;

namespace Orvel.Activities.Seasonal.Dishes;

/// <summary>The Christmas dinner's page: seven dishes with progress bars and forks, the shares line and the dates.</summary>
public sealed class ChristmasActivity : Component
{
    public const string ImgBundleName = "christmasactivitytextures";
    public const string TipAsset = "ChristmasActivityShowTip", TipBundle = "christmasactivityshowtip";
    public const string RuleAsset = "ChristmasActivityRule", RuleBundle = "christmasactivityrule";
    public const string arrowPath = "Slider/Fill Area/Image/arrow";
    /// <summary>
    /// The order is tied to the image array in Awake: title, seven dishes, glasses. Moving a name
    /// here puts the wrong picture on the page.
    /// </summary>
    public static readonly string[] DishImgAssetsName = ["christmas_activity_title", "dish1", "dish2", "dish3", "dish4", "dish5", "dish6", "dish7", "glasses"];

    /// <summary>
    /// Indexed by a node's randId minus 1.
    /// </summary>
    public SceneObject?[] dishs = new SceneObject?[7];
    public ChristmasActivityInfo? activityInfo;
    public SceneObject? TipMessageTemplate;
    public ChristamsActivityTip? tipMessage;
    public List<ActivityBase> activities = [];
    public Image? TitleImg, Dish1Img, Dish2Img, Dish3Img, Dish4Img, Dish5Img, Dish6Img, Dish7Img, GlassesLeftImg, GlassesRightImg;
    public Text? RuleBtnTxt, ActivityDesTxt, ActivityShareTimesTxt, ActivityDateTxt;
    public Button? RuleBtn;
    /// <summary>
    /// Empty until Start fills it. Entry 0 describes dish 1, so a dish number has to be lowered by
    /// 1 before use.
    /// </summary>
    public readonly List<string> DishDes = [];
    /// <summary>
    /// True from Awake to OnDestroy; disabling the page does not change it.
    /// </summary>
    public bool isActive;
    private Spinner? _loading;
    private bool _loadingTip;
    /// <summary>
    /// The newest message asked for while the bubble's template is loading; it replaces earlier
    /// ones, which are then not shown.
    /// </summary>
    private string? _pendingTip;

    protected override void Awake()
    {
        (_loading = new Spinner(this, 200, 200)).Show();
        isActive = true;
        // Sent before Start subscribes. A reply that comes in between is not lost, because the
        // manager keeps it in activityInfo and Start draws it from there.
        ActivityServices.Current.ChristmasDishes().Send(ChristmasActivityData.ReqActivityData());
        Image?[] images = [TitleImg, Dish1Img, Dish2Img, Dish3Img, Dish4Img, Dish5Img, Dish6Img, Dish7Img, GlassesLeftImg, GlassesRightImg];
        // Ten images share nine names: indexes 8 and 9, the left and right glasses, both resolve
        // to name 8.
        for (var i = 0; i < images.Length; i++)
            if (images[i] != null) SceneObjectUtility.LoadImgTextures(images[i], DishImgAssetsName[Math.Min(i, 8)], ImgBundleName, this);
        RuleBtn?.OnClick.AddListener(RulesBtnClick);
    }

    protected override void Start()
    {
        DishDes.Clear();
        for (var i = 1; i <= 7; i++) DishDes.Add(ActivityText.Localize("christmas_activity_dish_des" + i.ToString(CultureInfo.InvariantCulture)));
        ActivityServices.Current.ChristmasDishes().christmasActivityRefresh += RefreshData;
        activityInfo = ActivityServices.Current.ChristmasDishes().activityInfo;
        if (ActivityDesTxt != null) ActivityDesTxt.Value = ActivityText.Localize("christmas_activity_des");
        if (RuleBtnTxt != null) RuleBtnTxt.Value = ActivityText.Localize("christmas_activity_rules_btn");
        // A copy, so later changes to the shared activity list do not reach this page.
        activities = [.. ActivityServices.Current.Activities().commonActivitys];
        if (activities.Find(a => a.id == (int)ActivityType.ChristmasActivity) is { } entry && ActivityDateTxt != null)
            ActivityDateTxt.Value = ActivityText.Format("christmas_activity_date", LocalizeTime.TimeFormatMD(entry.startDate), "-", LocalizeTime.TimeFormatMD(entry.endDate));
        // Draws the stored record without waiting for the server. The spinner is left alone here;
        // RefreshData ends it.
        if (activityInfo != null) DishsProgress(activityInfo);
    }

    /// <summary>Draws a dish record; a node whose slot is outside the page's seven stops the drawing there.</summary>
    public void DishsProgress(ChristmasActivityInfo info)
    {
        activityInfo = info;
        if (ActivityShareTimesTxt != null) ActivityShareTimesTxt.Value = ActivityText.Format("christmas_activity_shares", info.shareTimes.ToString(CultureInfo.InvariantCulture));
        foreach (var node in info.nodeList)
        {
            var slot = node.randId - 1;
            // Slots count from 1: randId 3 is dishs[2]. An unassigned dish object ends the drawing
            // just as a bad slot does, and the nodes before it keep what was drawn.
            if (slot < 0 || slot >= dishs.Length || dishs[slot] is not { } dish) return;
            if (node.isFinished || node.free == 1) dish.Find("fork")?.SetActive(true);
            // The server's percentage becomes a fraction for the slider and the label: 45 gives
            // 0.45.
            var value = node.process / 100f;
            if (dish.Find("Slider/ProgressRate")?.GetComponent<Text>() is { } rate) rate.Value = NumberFormatter.ValueToStringWithPercent(value);
            var sliderObj = dish.Find("Slider");
            if (sliderObj?.GetComponent<Slider>() is { } slider) slider.Value = value;
            if (value > 0 && sliderObj != null && dish.Find(arrowPath) is { } arrow)
            {
                // The arrow is placed by hand at the end of the filled part: at 0.45 on a slider
                // 200 wide it sits at x = 90. At 0 this block is skipped and the arrow is not
                // switched on.
                arrow.RectTransform.AnchoredPosition = new Vector2(value * sliderObj.RectTransform.Rect.Width, 0);
                arrow.SetActive(true);
                // Short bars, up to and including 20 percent, get a slightly transparent arrow.
                if (value <= 0.2f && arrow.GetComponent<Image>() is { } mark) mark.Color = Color.White.WithAlpha(0.8f);
            }
            if (dish.GetComponent<DishOnClick>() is { } click)
            {
                // A free dish uses description 7 whatever its own id; the others use their id as
                // the description number.
                click.taskId = node.free == 1 ? 7 : node.id;
                // Each new record comes through here again. Removing the handler before adding it
                // keeps a single subscription, so one tap opens one bubble.
                click.clickDishDelegate -= DishOnClick;
                click.clickDishDelegate += DishOnClick;
                click.clickForkDelegate -= ForkOnClick;
                click.clickForkDelegate += ForkOnClick;
            }
        }
    }

    public void RefreshData(ChristmasActivityInfo? info)
    {
        // Ends the spinner even for a null record, which draws nothing.
        _loading?.Finish();
        if (info != null && isActive) DishsProgress(info);
    }

    public void DishOnClick(int id)
    {
        // Numbers outside the loaded descriptions are ignored, so a tap before Start has filled
        // the list does nothing.
        if (id >= 1 && id <= DishDes.Count) ShowNormalTipMessage(DishDes[id - 1]);
    }

    public void ForkOnClick() => ShowNormalTipMessage(ActivityText.Localize("christmas_activity_helped_dish"));

    /// <summary>
    /// The first call loads the template and shows the bubble when it arrives; later calls reuse
    /// the template at once. Calls made during the load replace the pending text instead of
    /// starting a second load.
    /// </summary>
    public void ShowNormalTipMessage(string message)
    {
        if (TipMessageTemplate != null)
        {
            Place(message);
            return;
        }
        _pendingTip = message;
        if (_loadingTip) return;
        _loadingTip = true;
        DishesTemplates.Register();
        TemplateLoader.Load(TipAsset, TipBundle, this, template =>
        {
            // Reset before the null check, so that after a failed load the next tap can try again.
            _loadingTip = false;
            if (template == null) return;
            TipMessageTemplate = template;
            // Just this first bubble is counted as a user of the bundle; those made later from the
            // kept template pass no bundle name.
            Place(_pendingTip ?? message, countUser: true);
        });
    }

    /// <summary>
    /// Dismisses the previous bubble first, so the page has one at a time. Both callers make sure
    /// that TipMessageTemplate is set.
    /// </summary>
    private void Place(string message, bool countUser = false)
    {
        tipMessage?.Dismiss();
        tipMessage = ChristamsActivityTip.Create(TipMessageTemplate!, message, 3f, countUser ? TipBundle : null);
    }

    public void RulesBtnClick()
    {
        DishesTemplates.Register();
        TemplateLoader.Load(RuleAsset, RuleBundle, this, template =>
        {
            // The page may have been closed while the rules were loading, and then there is no
            // parent left to attach them to.
            if (template == null || !SceneObject.Alive(this)) return;
            var rule = SceneObject.Instantiate(template, SceneObject);
            TemplateLoader.CountUser(RuleBundle, rule);
        });
    }

    /// <summary>
    /// The bubble hangs in the tip layer, not under the page, so hiding the page would not hide it.
    /// </summary>
    protected override void OnDisable() => tipMessage?.Dismiss();

    protected override void OnDestroy()
    {
        isActive = false;
        // Without this the manager, which lives on, would go on calling a destroyed page.
        ActivityServices.Current.ChristmasDishes().christmasActivityRefresh -= RefreshData;
    }
}

/// <summary>One dish: a tap raises its description number, a tap on its fork the "already helped" notice.</summary>
public sealed class DishOnClick : Component
{
    public delegate void ClickDish(int id);
    public delegate void ClickFork();

    /// <summary>
    /// The description number to raise, counted from 1. DishsProgress sets it, and DishClick reads
    /// it at the tap, so a new record takes effect without new listeners.
    /// </summary>
    public int taskId;
    public event ClickDish? clickDishDelegate;
    public event ClickFork? clickForkDelegate;

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(DishClick);
        // The fork has its own button, and a dish without one simply gets no fork listener.
        SceneObject.Find("fork")?.GetComponent<Button>()?.OnClick.AddListener(ForkClick);
    }

    public void DishClick() => clickDishDelegate?.Invoke(taskId);

    public void ForkClick() => clickForkDelegate?.Invoke();
}

/// <summary>A small text bubble that removes itself <see cref="duration"/> seconds after it starts; also used by the
/// guess-cards views with their own texts and times.</summary>
public sealed class ChristamsActivityTip : Component
{
    public Text? msgTxt;
    public float duration = 2f;

    /// <summary>A bubble from <paramref name="template"/> at the front of "BaseUI/TipLayer" (drawn beneath later tips).
    /// Without the layer it stays unparented and textless, and still goes away after its time.</summary>
    public static ChristamsActivityTip? Create(SceneObject template, string message, float seconds, string? countUserOf = null)
    {
        var obj = SceneObject.Instantiate(template);
        var tip = obj.GetComponent<ChristamsActivityTip>();
        if (countUserOf != null) TemplateLoader.CountUser(countUserOf, obj);
        if (SceneObjectUtility.FindSceneObject(NormalTipMessage.TipLayerPath) is { } layer)
        {
            obj.SetParent(layer, false);
            obj.SetAsFirstSibling();
            tip?.ShowTipMessage(message);
        }
        // Has to happen before Start runs, because Expire reads duration once, when it begins its
        // wait. A later change would not move the end of a bubble already counting.
        if (tip != null) tip.duration = seconds;
        return tip;
    }

    protected override void Start() => StartRoutine(Expire());

    private System.Collections.IEnumerator Expire()
    {
        yield return new WaitForSeconds(duration);
        Dismiss();
    }

    public void ShowTipMessage(string? message)
    {
        // An empty message leaves the template's own text in place.
        if (string.IsNullOrEmpty(message) || msgTxt == null) return;
        msgTxt.Value = message;
    }

    public void ShowNormalTipMessage(string? message) => ShowTipMessage(message);

    public void Dismiss()
    {
        // Both the timer and the page can dismiss the same bubble; the check makes the second call
        // harmless.
        if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
    }
}

/// <summary>The dinner's rules: a title and five rules; the extra fifth-rule picture only on the German edition.</summary>
public sealed class ChristmasActivityRule : Component
{
    public Button? CloseBtn;
    public Text?[] TxtArray = [];
    public string[] textArray = [];
    public SceneObject? Rule5;

    protected override void Start()
    {
        CloseBtn?.OnClick.AddListener(CloseBtnClick);
        // Index 0 is the title and index n is rule n, so TxtArray must be laid out in the same
        // order.
        textArray =
        [
            ActivityText.Localize("christmas_activity_rules_title"), ActivityText.Localize("christmas_activity_rule1"),
            ActivityText.Localize("christmas_activity_rule2"), ActivityText.Localize("christmas_activity_rule3"),
            ActivityText.Localize("christmas_activity_rule4"), ActivityText.Localize("christmas_activity_rule5"),
        ];
        for (var i = 0; i < TxtArray.Length && i < textArray.Length; i++)
        {
            // An unassigned text is skipped without shifting the others. If the sixth is
            // unassigned, the picture below is not switched on either.
            if (TxtArray[i] is not { } text) continue;
            text.Value = textArray[i];
            if (i == 5 && ServerRouteManager.country == Country.GERMAN) Rule5?.SetActive(true);
        }
    }

    public void CloseBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The big award: every item of the awarded chest as a row.</summary>
public sealed class ChristmasActivityBigAward : Component
{
    public const string CellAsset = "ChristmasActivityAwardListItem", CellBundle = "christmasactivityawardlistitem";

    public Button? CloseBtn;
    public Text? AwardDes;
    public List<ChestTreasure>? awardList;
    public readonly List<SceneObject> ItemList = [];
    public ChristmasActivityAwardInfo? awardInfo;
    public SceneObject? ItemObj;
    public Image? BigFlower;
    public SceneObject? ListContentObj;
    public string awardStr = "";

    protected override void Start()
    {
        CloseBtn?.OnClick.AddListener(CloseBtnClick);
        var m = ActivityServices.Current.ChristmasDishes();
        // Parsing must precede the reading of the list, since it is what fills bigAwardList from
        // the stored award.
        m.ParseBigAward();
        awardList = m.bigAwardList;
        awardInfo = m.awardInfo;
        awardStr = ActivityText.Localize("christmas_activity_big_prize");
        if (AwardDes != null) AwardDes.Value = awardStr;
        DishesTemplates.Register();
        TemplateLoader.Load(CellAsset, CellBundle, this, template =>
        {
            // A failed load stores null here, and loadItem then clears the rows and stops.
            ItemObj = template;
            loadItem();
        });
    }

    public void loadItem()
    {
        if (awardList == null)
        {
            PlatformLog.Warning("list null");
            return;
        }
        // Old rows are destroyed first, so the method can run again without showing items twice.
        foreach (var cell in ItemList) SceneObject.Destroy(cell);
        ItemList.Clear();
        if (ListContentObj == null || ItemObj == null) return;
        foreach (var item in awardList)
        {
            var cell = SceneObject.Instantiate(ItemObj, ListContentObj, false);
            // Each row counts as a user of the cell bundle, not just the first one made from the
            // template.
            TemplateLoader.CountUser(CellBundle, cell);
            ItemList.Add(cell);
            cell.GetComponent<ChristmasActivityAwardCell>()?.RefreshCell(item);
        }
    }

    public void CloseBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The small award: the first item of the awarded chest.</summary>
public sealed class ChristmasActivitySmallAward : Component
{
    public Button? CloseBtn;
    public Text? AwardDes, AwardDetails;
    public List<ChestTreasure>? awardList;
    public ChristmasActivityAwardInfo? awardInfo;
    public string awardStr = "";
    public Image? AwardIcon;
    public string iconPath = "", amountString = "";

    protected override void Start()
    {
        CloseBtn?.OnClick.AddListener(CloseBtnClick);
        var m = ActivityServices.Current.ChristmasDishes();
        m.ParseSmallAward();
        awardList = m.smallAwardList;
        awardInfo = m.awardInfo;
        awardStr = ActivityText.Localize("christmas_activity_prize");
        // An empty list, from a missing award or unknown chest, leaves the icon and details as the
        // template has them. One text takes the item's details here, so the second text argument
        // is null.
        if (AwardIcon != null && awardList.Count > 0) ActivityServices.Current.Activities().ParseAwardAndSetImgTxt(awardList[0], AwardIcon, AwardDetails, null);
        if (AwardDes != null) AwardDes.Value = awardStr;
    }

    public void CloseBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>One row of the big award.</summary>
public sealed class ChristmasActivityAwardCell : Component
{
    public Image? itemIcon;
    public Text? itemName, itemAmount;
    public string iconPath = "", nameString = "", amountString = "";

    /// <summary>
    /// Goes through the same helper as the small award, but passes two texts, so name and amount
    /// each have their own.
    /// </summary>
    public void RefreshCell(ChestTreasure item) => ActivityServices.Current.Activities().ParseAwardAndSetImgTxt(item, itemIcon, itemName, itemAmount);
}

/// <summary>A plain holder of one award's look; nothing fills it yet.</summary>
public sealed class ChristmasActivityAwardItem : Component
{
    public Config.ObjectType type { get; set; }
    public string imgName { get; set; } = "";
    public string itemDes { get; set; } = "";
    public int itemAmount { get; set; }
}
