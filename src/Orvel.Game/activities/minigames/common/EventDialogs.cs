/*
 * Turns popup requests into visible dialogs and drives them until they are closed. A request names
 * a popup type, and the show function registered for that type loads the template, copies it,
 * hands the copy to the popup queue and, where needed, passes the request to the view. Most views
 * add their button listeners on waking, write their texts on start and leave by removing their own
 * object from the queue. The confirm box gets its listeners during set-up instead and reports one
 * answer, even when it is destroyed unanswered. The whack-a-mole views read their activity
 * manager, while the football views read WorldCup, which can be null.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Football;
using Orvel.Activities.Minigames.Whackamole;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Common;

/// <summary>What the football event's shared dialogs read of it: its validity, ticket prices and blind, and its purchase.</summary>
public interface IWorldCupTickets
{
    /// <summary>
    /// Checked by the purchase dialog before it buys; while false, a purchase is dropped without a
    /// message.
    /// </summary>
    bool IsValid { get; }
    uint BuyTicketChips { get; }
    uint BuyTicketChipsVIP { get; }
    /// <summary>
    /// Inserted into the third line about the event in the football rules, where 0 is shown if no
    /// manager is registered.
    /// </summary>
    int SmallBlind { get; }
    /// <summary>
    /// Takes the ticket count as an int; the purchase dialog converts it from the uint its base
    /// supplies.
    /// </summary>
    void RequireBuyTicket(int count);
}

/// <summary>The show functions of the dialogs the two events share, and how their requests are made.</summary>
public static class EventDialogs
{
    /// <summary>
    /// Hands over an action that clears WorldCup when tracked static state is reset, so a manager
    /// does not outlive that reset. Field initializers run before this constructor's body, so the
    /// holder below already exists.
    /// </summary>
    static EventDialogs() => SingletonManager.TrackStaticState(static () => WorldCup = null);
    /// <summary>
    /// The storage behind WorldCup. The property returns a reference into it, so assigning to the
    /// property writes here.
    /// </summary>
    private static readonly WorldValue<IWorldCupTickets?> _worldCupInWorld = new();

    /// <summary>The football event's manager, once it has registered itself.</summary>
    public static ref IWorldCupTickets? WorldCup => ref _worldCupInWorld.Ref;

    /// <summary>
    /// Where a view has two overloads of its show method, the Action&lt;PopupInfo&gt; parameter
    /// selects the one that builds the dialog, not the one that queues a request. Both confirm
    /// types open the same box and differ only in their type.
    /// </summary>
    public static void RegisterPopups()
    {
        Register(PopupType.WhackAMolePrizeView, WhackAMolePrizeView.ShowView);
        Register(PopupType.WorldCupPrizeView, WorldCupPrizeView.ShowView);
        Register(PopupType.WhackAMoleRuleView, WhackAMoleRuleView.ShowRuleView);
        Register(PopupType.WhackAMoleBuyTicketView, WhackAMoleBuyTicket.ShowBuyTickView);
        Register(PopupType.WhackAMoleInviteView, WhackAMoleInviteView.ShowInviteView);
        Register(PopupType.WorldCupRuleView, WorldCupRuleView.ShowRuleView);
        Register(PopupType.WorldCupBuyTicketView, WorldCupBuyTicketView.ShowView);
        Register(PopupType.WorldCupConfirmBox, WorldCupConfirmBoxView.CreateConfirmBox);
        Register(PopupType.WorldCupRespwanConfirmBox, WorldCupConfirmBoxView.CreateConfirmBox);
    }

    /// <summary>
    /// The first registration of a type wins, so calling RegisterPopups again changes nothing and a
    /// show function registered earlier stays in place.
    /// </summary>
    private static void Register(PopupType type, Action<PopupInfo> show)
    {
        if (!PopupFactory.HasShowFunction(type)) PopupFactory.Register(type, show);
    }

    /// <summary>A plain request of <paramref name="type"/> with the defaults, added to the queue.</summary>
    public static PopupInfo Request(PopupType type)
    {
        var info = new PopupInfo { type = type };
        // Without a popup service nothing is queued, yet the caller still gets the request object
        // back.
        CoreServices.Current.Popups()?.Add(info);
        return info;
    }

    /// <summary>Loads the template, names the copy after it, hands it to the queue and counts it as a user of the package.</summary>
    public static void Show<T>(PopupInfo info, string asset, string package, Action<T, PopupInfo>? setUp = null) where T : Component
    {
        TemplateLoader.Load(asset, package, null, template =>
        {
            // A template that could not be loaded ends the show here, with nothing added to the
            // queue and no user counted.
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = asset;
            // Comes before the set-up so that the set-up may already remove the dialog again, as
            // the football rules do when their request has the wrong type.
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(package, obj);
            if (obj.GetComponent<T>() is { } view) setUp?.Invoke(view, info);
        });
    }
}

/// <summary>The whack-a-mole rules with the table of rank prizes.</summary>
public sealed class WhackAMoleRuleView : Component
{
    public const string asset = "WhackAMoleRuleView", package = "whackamoleruleview";

    public Text? rule1, rule2, rule3, rule4, rule5, rank, prizes;
    public SceneObject? prizesContent;
    public SceneObject? templates;
    public Button? backBtn, closeBtn;

    /// <summary>
    /// Only queues a request. The overload below is the show function that builds the dialog for
    /// it.
    /// </summary>
    public static PopupInfo ShowRuleView() => EventDialogs.Request(PopupType.WhackAMoleRuleView);

    public static void ShowRuleView(PopupInfo info) => EventDialogs.Show<WhackAMoleRuleView>(info, asset, package);

    /// <summary>
    /// Listeners are added on each copy as it wakes, because copies of the woken template do not
    /// carry any over.
    /// </summary>
    protected override void Awake()
    {
        backBtn?.OnClick.AddListener(BackClick);
        closeBtn?.OnClick.AddListener(Close);
    }

    protected override void Start()
    {
        SceneObjectUtility.ReplaceTextContent(SceneObject, "Content/Title", ActivityText.Localize("whackamole_rules"));
        var config = ActivityServices.Current.WhackAMole().whackAMoleActivityConfig;
        // Without the event's data the blind reads 0 rather than failing.
        var blind = config is { IsReadable: true } ? config.small_blind : 0;
        Set(rule1, ActivityText.Format("whackamole_rule1", NumberFormatter.ValueToStringAddCommaMoney(blind, true)));
        // The field numbers do not follow the key numbers: fields 2, 3, 4 and 5 take keys 4, 2, 5
        // and 3. The 0 stays visible unless RefreshPrizes finds prize ranges.
        Set(rule2, ActivityText.Format("whackamole_rule4", "0"));
        Set(rule3, ActivityText.Localize("whackamole_rule2"));
        Set(rule4, ActivityText.Localize("whackamole_rule5"));
        Set(rule5, ActivityText.Localize("whackamole_rule3"));
        Set(rank, ActivityText.Localize("whackamole_rank"));
        Set(prizes, ActivityText.Localize("whackamole_prize"));
        // Has to come after the texts above, since it replaces the 0 in rule2 with the lowest
        // rewarded place.
        RefreshPrizes();
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>
    /// Appends one row for each prize range and removes none, so a single call per dialog, as made
    /// from Start, gives each range one row.
    /// </summary>
    public void RefreshPrizes()
    {
        var list = ActivityServices.Current.WhackAMole().whackAMoleActivityConfig?.finalPrizes;
        if (list is not { Count: > 0 }) return;
        // Reads the upper end of the last range, which relies on the list being ordered by place:
        // for 1-1, 2-3 and 4-10 the rule shows 10.
        Set(rule2, ActivityText.Format("whackamole_rule4", list[^1].high.ToString(CultureInfo.InvariantCulture)));
        if (templates == null || prizesContent == null) return;
        for (var i = 0; i < list.Count; i++)
        {
            var row = SceneObject.Instantiate(templates, prizesContent);
            // The copy inherits the prototype's inactive state and would stay hidden without this.
            row.SetActive(true);
            // Draws a separator under each row but the last: with three ranges, rows 0 and 1 get
            // one.
            row.GetComponent<WhackAMoleRulePrizeCell>()?.RefreshValues(list[i], i < list.Count - 1);
        }
    }

    public void BackClick() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>One row of the rank prizes: the places and the chips of each.</summary>
public sealed class WhackAMoleRulePrizeCell : Component
{
    public Text? rank, prizes;
    public SceneObject? line;

    /// <summary>
    /// A range of one place is written as a single number: 1 to 1 gives "1", while 4 to 10 gives "4
    /// - 10".
    /// </summary>
    public static string RankText(WhackAMoleFinalPrizesConfig range) => range.low == range.high
        ? range.low.ToString(CultureInfo.InvariantCulture)
        : range.low.ToString(CultureInfo.InvariantCulture) + " - " + range.high.ToString(CultureInfo.InvariantCulture);

    public void RefreshValues(WhackAMoleFinalPrizesConfig range, bool showLine)
    {
        if (rank != null) rank.Value = RankText(range);
        if (prizes != null) prizes.Value = NumberFormatter.ValueToStringAddCommaMoney(range.bonus, true);
        line?.SetActive(showLine);
    }
}

/// <summary>The whack-a-mole ticket purchase: 1 to 99 tickets at the player's price.</summary>
public sealed class WhackAMoleBuyTicket : Component
{
    public const string asset = "WhackAMoleBuyTicketView", package = "whackamolebuyticketview";
    /// <summary>
    /// Both bounds are inclusive, and the add and reduce handlers keep buyCount within them.
    /// </summary>
    public const int MinCount = 1, MaxCount = 99;

    public Text? price, vipPrice, count;
    public int buyCount = 1;
    public Button? addBtn, reduceBtn, buyBtn, closeBtn;

    public static PopupInfo ShowBuyTickView() => EventDialogs.Request(PopupType.WhackAMoleBuyTicketView);

    public static void ShowBuyTickView(PopupInfo info) => EventDialogs.Show<WhackAMoleBuyTicket>(info, asset, package);

    protected override void Awake()
    {
        addBtn?.OnClick.AddListener(OnClickAdd);
        reduceBtn?.OnClick.AddListener(OnClickReduce);
        buyBtn?.OnClick.AddListener(OnClickBuy);
        closeBtn?.OnClick.AddListener(OnClose);
    }

    /// <summary>
    /// The caption is reached by path, which works because the builder places Text directly under
    /// Buy and not inside the inner button.
    /// </summary>
    protected override void Start()
    {
        SceneObjectUtility.ReplaceTextContent(SceneObject, "Content/Buy/Text", ActivityText.Localize("whackamole_purchase"));
        UpdatePrices();
    }

    /// <summary>
    /// Rewrites the prices and the count from buyCount, so it has to run after each change of the
    /// count. Without a config it returns at once and the labels keep the text they had.
    /// </summary>
    public void UpdatePrices()
    {
        if (ActivityServices.Current.WhackAMole().whackAMoleActivityConfig is not { } config) return;
        // Widened to 64 bits so that the products below are not computed in 32. The cast cannot
        // wrap while buyCount stays between 1 and 99.
        var n = (ulong)buyCount;
        // A missing player counts as one without VIP.
        var vip = (CoreServices.Current.Player()?.VipFlag ?? 0) != 0;
        vipPrice?.SceneObject.SetActive(vip);
        if (vip)
        {
            // For VIP players the main label shows the reduced total and vipPrice the regular one
            // that is crossed out. With buyin 1000, buyin_vip 800 and three tickets that is 2400
            // and 3000.
            if (price != null) price.Value = NumberFormatter.ValueToStringAddCommaMoney(config.buyin_vip * n, true);
            if (vipPrice != null) vipPrice.Value = NumberFormatter.ValueToStringAddCommaMoney(config.buyin * n, true);
        }
        else if (price != null) price.Value = NumberFormatter.ValueToStringAddCommaMoney(config.buyin * n, true);
        if (count != null) count.Value = buyCount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickAdd()
    {
        // At 99 the click is ignored, with no wrap back to 1.
        if (buyCount >= MaxCount) return;
        buyCount++;
        UpdatePrices();
    }

    public void OnClickReduce()
    {
        if (buyCount <= MinCount) return;
        buyCount--;
        UpdatePrices();
    }

    /// <summary>
    /// Closes the dialog first in either case, then asks the manager whether the event is still
    /// open, since it may have ended while the dialog was up. An ended event gives a toast instead
    /// of a purchase.
    /// </summary>
    public void OnClickBuy()
    {
        OnClose();
        var manager = ActivityServices.Current.WhackAMole();
        if (!manager.isOpen) manager.Toast("slot_machine_ranking_activity_ended");
        else manager.BuyTick((uint)buyCount);
    }

    public void OnClose() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The invitation that free tickets were granted.</summary>
public sealed class WhackAMoleInviteView : Component
{
    public const string asset = "WhackAMoleInviteView", package = "whackamoleinviteview";

    public Button? okBtn;

    public static PopupInfo ShowInviteView() => EventDialogs.Request(PopupType.WhackAMoleInviteView);

    public static void ShowInviteView(PopupInfo info) => EventDialogs.Show<WhackAMoleInviteView>(info, asset, package);

    protected override void Awake() => okBtn?.OnClick.AddListener(Close);

    protected override void Start()
    {
        SceneObjectUtility.ReplaceTextContent(SceneObject, "Content/Title", ActivityText.Localize("whackamole_invite"));
        // The path depends on the builder having moved the caption out of the inner button.
        SceneObjectUtility.ReplaceTextContent(SceneObject, "Content/Button/Text", ActivityText.Localize("OK"));
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The football rules: the stage's numbered rules, then the three lines about the event; it scrolls only when
/// the lines are taller than the view.</summary>
public sealed class WorldCupRuleView : Component
{
    public const string asset = "WorldCupRuleView", package = "worldcup";

    /// <summary>
    /// The inactive line that AddRule clones; without it or parentNode no rules are added.
    /// </summary>
    public SceneObject? textTemplate;
    public ScrollRect? scrollRect;
    public RectTransform? viewRect;
    public RectTransform? parentNode;
    public Button? closeBtn;
    public Text? titleTxt, subTitleTxt;
    /// <summary>
    /// Taken from the request while the content is filled, and invoked only by the close button's
    /// handler.
    /// </summary>
    public Action? closeEvent;

    /// <summary>
    /// A request of another type becomes null through the cast, and ShowRule then removes the
    /// dialog instead of showing it empty.
    /// </summary>
    public static void ShowRuleView(PopupInfo info) =>
        EventDialogs.Show<WorldCupRuleView>(info, asset, package, (view, request) => view.ShowRule(request as WorldCupRulePopupInfo));

    protected override void Awake() => closeBtn?.OnClick.AddListener(CloseOnclick);

    public void ShowRule(WorldCupRulePopupInfo? info)
    {
        if (info == null)
        {
            Log.PrintLog("show error !textArray:", LogChannel.WorldCup);
            CoreServices.Current.Popups()?.Remove(SceneObject);
            return;
        }
        StartRoutine(ShowRuleContent(info));
    }

    /// <summary>
    /// Fills the list over several frames: it waits one, writes the lines, waits another and only
    /// then measures. The order in which lines are added is their order on screen.
    /// </summary>
    public IEnumerator ShowRuleContent(WorldCupRulePopupInfo info)
    {
        yield return null;
        closeEvent = info.callback;
        if (titleTxt != null) titleTxt.Value = info.title;
        var m = info.contextList.Count;
        // A single rule is passed -1 and so gets no number; three rules are numbered 1, 2 and 3.
        for (var i = 0; i < m; i++) AddRule(m < 2 ? -1 : i + 1, info.contextList[i]);
        if (subTitleTxt != null)
        {
            subTitleTxt.Value = ActivityText.Localize("worldcup2018common_aboutactiviytitle");
            // The header is already in the list when the rules are appended, so it stands above
            // them. Moving it to the end puts it below them, and the three lines added next follow
            // it.
            subTitleTxt.SceneObject.Parent?.SetAsLastSibling();
        }
        AddRule(1, ActivityText.Localize("worldcup2018common_aboutactiviy1"));
        AddRule(2, ActivityText.Localize("worldcup2018common_aboutactiviy2"));
        AddRule(3, ActivityText.Format("worldcup2018common_aboutactiviy3", (EventDialogs.WorldCup?.SmallBlind ?? 0).ToString(CultureInfo.InvariantCulture)));
        // Gives the layout a frame to take in the new lines; the height read below would otherwise
        // be the one from before they were added.
        yield return null;
        // With a view 660 high, content of 800 turns vertical scrolling on and content of 600
        // leaves it off.
        if (scrollRect != null && parentNode != null && viewRect != null) scrollRect.Vertical = parentNode.Rect.Height > viewRect.Rect.Height;
    }

    /// <summary>
    /// A negative number means an unnumbered line: the serial text is emptied, while the line keeps
    /// its position.
    /// </summary>
    public void AddRule(int number, string text)
    {
        if (textTemplate == null || parentNode == null) return;
        var line = SceneObject.Instantiate(textTemplate, parentNode.SceneObject);
        if (line.GetComponent<Text>() is { } body) body.Value = text;
        if (GetContent(line.RectTransform) is { } serial) serial.Value = number >= 0 ? number.ToString(CultureInfo.InvariantCulture) + ". " : "";
        // Activated last, so the line appears with its text and number already set.
        line.SetActive(true);
    }

    public static Text? GetContent(RectTransform line) => line.SceneObject.Find("serialNumberTxt")?.GetComponent<Text>();

    /// <summary>
    /// The dialog leaves the queue before the callback runs, so the callback can open another popup
    /// without this one still being there.
    /// </summary>
    public void CloseOnclick()
    {
        CoreServices.Current.Popups()?.Remove(SceneObject);
        closeEvent?.Invoke();
    }
}

/// <summary>The football event's own confirm box: one or two buttons and an optional close button, each reporting its
/// index to the handlers once; a box that goes away unanswered reports the index its visible buttons imply.</summary>
public sealed class WorldCupConfirmBoxView : Component
{
    public const string asset = "WorldCupConfirmBoxView", package = "worldcup";

    /// <summary>
    /// The return button reports Left and the confirm button Right, whatever their captions say.
    /// </summary>
    public enum ButtonIndex
    {
        Left = 0,
        Right = 1,
        Close = 2,
        Other = 3,
    }

    public delegate void TouchBoxButton(string tag, ButtonIndex index);

    /// <summary>
    /// The first handler hears of any answer; the other three hear only of their own button. Both
    /// receive boxTag, which lets one handler tell several boxes apart.
    /// </summary>
    public TouchBoxButton? touchBoxButtonHandler, leftButtonHandler, rightButtonHandler, closeButtonHandler;
    public Button? returnBtn, confirmBtn, closeBtn;
    public Text? context;
    public string boxTag = "";
    public bool isReturnBtnVisible = true;
    public bool isCloseBtnVisible = true;
    /// <summary>
    /// Set when an answer is reported; from then on further clicks and the destruction of the box
    /// report nothing.
    /// </summary>
    public bool isExcuteHandler;

    /// <summary>
    /// Repeats the steps of EventDialogs.Show with a set-up of its own. The request has to be a
    /// WorldCupConfirmBoxPopupInfo, because texts, handlers and button listeners are set only from
    /// that type.
    /// </summary>
    public static void CreateConfirmBox(PopupInfo info) => TemplateLoader.Load(asset, package, null, template =>
    {
        if (template == null) return;
        var obj = SceneObject.Instantiate(template);
        obj.Name = asset;
        TemplateLoader.CountUser(package, obj);
        CoreServices.Current.Popups()?.Add(obj, info);
        if (obj.GetComponent<WorldCupConfirmBoxView>() is { } box && info is WorldCupConfirmBoxPopupInfo r)
            box.SetConfirmationBox(r.context, r.tag, r.leftTitle, r.rightTitle, r.needClose, r.callBack, r.leftCallBack, r.rightCallBack, r.closeCallBack);
    });

    /// <summary>
    /// Meant to run once on a fresh copy: it adds the click listeners, and it only ever hides
    /// buttons, never shows them again.
    /// </summary>
    public void SetConfirmationBox(string message, string tag, string leftTitle, string rightTitle, bool needClose,
        TouchBoxButton? handler, TouchBoxButton? left, TouchBoxButton? right, TouchBoxButton? close)
    {
        (touchBoxButtonHandler, leftButtonHandler, rightButtonHandler, closeButtonHandler) = (handler, left, right, close);
        confirmBtn?.OnClick.AddListener(Ok);
        returnBtn?.OnClick.AddListener(Cancle);
        closeBtn?.OnClick.AddListener(Close);
        SetCaption(confirmBtn, rightTitle);
        SetCaption(returnBtn, leftTitle);
        if (context != null) context.Value = message;
        boxTag = tag;
        // One-button mode needs an empty left title and a non-empty right one; if both are empty,
        // both buttons stay.
        if (string.IsNullOrEmpty(leftTitle) && !string.IsNullOrEmpty(rightTitle))
        {
            returnBtn?.SceneObject.SetActive(false);
            isReturnBtnVisible = false;
            // Moves the remaining button from its place at 210 to the middle and keeps its height.
            if (confirmBtn != null) confirmBtn.RectTransform.AnchoredPosition = confirmBtn.RectTransform.AnchoredPosition with { X = 0 };
        }
        if (!needClose)
        {
            closeBtn?.SceneObject.SetActive(false);
            isCloseBtnVisible = false;
        }
    }

    /// <summary>
    /// Cancel and OK without a close button, so a box of this kind that goes away unanswered
    /// reports Left.
    /// </summary>
    public void SetConfirmationBox(string message, string tag, TouchBoxButton? handler, TouchBoxButton? left, TouchBoxButton? right) =>
        SetConfirmationBox(message, tag, ActivityText.Localize("dialog_cancel"), ActivityText.Localize("OK"), false, handler, left, right, null);

    /// <summary>
    /// The empty left title triggers one-button mode, so going away unanswered counts as Right, the
    /// same as pressing OK.
    /// </summary>
    public void SetConfirmationBoxOneOkButton(string message, string tag, TouchBoxButton? handler, TouchBoxButton? left, TouchBoxButton? right) =>
        SetConfirmationBox(message, tag, "", ActivityText.Localize("OK"), false, handler, left, right, null);

    private static void SetCaption(Button? button, string title)
    {
        if (button?.SceneObject.GetComponentInChildren<Text>() is { } text) text.Value = title;
    }

    public void Ok() => Run(ButtonIndex.Right, rightButtonHandler, remove: true);

    public void Cancle() => Run(ButtonIndex.Left, leftButtonHandler, remove: true);

    public void Close() => Run(ButtonIndex.Close, closeButtonHandler, remove: true);

    /// <summary>
    /// The common end of each answer: the shared handler is called first, then the button's own.
    /// Only the first call has an effect.
    /// </summary>
    private void Run(ButtonIndex index, TouchBoxButton? own, bool remove)
    {
        if (isExcuteHandler) return;
        // Set before the removal and the handlers: removing the box can lead to OnDestroy, which
        // would otherwise report a second answer, and a handler might cause another click.
        isExcuteHandler = true;
        if (remove) CoreServices.Current.Popups()?.Remove(SceneObject);
        touchBoxButtonHandler?.Invoke(boxTag, index);
        own?.Invoke(boxTag, index);
    }

    /// <summary>The index a box gone unanswered reports: close when it shows, else left when it shows, else right.</summary>
    public ButtonIndex UnansweredIndex => isCloseBtnVisible ? ButtonIndex.Close : isReturnBtnVisible ? ButtonIndex.Left : ButtonIndex.Right;

    /// <summary>
    /// Covers a box removed by something other than its buttons. With the close button hidden and
    /// the return button visible, for example, both the shared and the left handler get Left.
    /// </summary>
    protected override void OnDestroy()
    {
        if (isExcuteHandler) return;
        var index = UnansweredIndex;
        // The object is already being destroyed, so it is not removed from the queue again.
        Run(index, index switch { ButtonIndex.Close => closeButtonHandler, ButtonIndex.Left => leftButtonHandler, _ => rightButtonHandler }, remove: false);
    }
}

/// <summary>The football purchase of footballs on the shared ticket base.</summary>
public sealed class WorldCupBuyTicketView : BuyTicketViewBase
{
    public const string asset = "WorldCupBuyTicketView", package = "worldcup";

    /// <summary>
    /// Passes 1 and 99 to the base, the same limits as the whack-a-mole purchase.
    /// </summary>
    public WorldCupBuyTicketView() : base(1, 99) => onBuyTickets = OnBuyTicket;

    public static void ShowView(PopupInfo info) => EventDialogs.Show<WorldCupBuyTicketView>(info, asset, package);

    /// <summary>
    /// Without a manager the price reads as the largest uint, 4294967295, so missing data cannot
    /// look like a free ticket.
    /// </summary>
    public override uint ticketPrice => EventDialogs.WorldCup?.BuyTicketChips ?? uint.MaxValue;

    public override uint ticketVipPrice => EventDialogs.WorldCup?.BuyTicketChipsVIP ?? uint.MaxValue;

    public override void BindControls()
    {
        base.BindControls();
        // A copy of the template starts without delegates: the purchase is bound again on the copy.
        onBuyTickets = OnBuyTicket;
        if (buyTicketBtnText != null) buyTicketBtnText.Value = ActivityText.Localize("worldcup2018common_buy");
    }

    public override void DoClose() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>
    /// Does nothing when no manager is registered or the event is no longer valid.
    /// </summary>
    public void OnBuyTicket(uint count)
    {
        if (EventDialogs.WorldCup is { IsValid: true } worldCup) worldCup.RequireBuyTicket((int)count);
    }
}
