/*
 * Runs the order chest's page, its contents panel and its award popup. OrderChestView listens to
 * the manager's onActivityUpdated and, on each update, either replays the opening sequence or
 * hides everything, depending on IsActivityOn. The sequence is a chain of delayed calls that ends
 * in PrizesDetailPanel showing what the chest holds. Buying is separate: Purchase picks a chip
 * package and passes its id to billing. The award popup is opened through the static ShowView,
 * which loads the template, queues a copy and fills it from the chest id in the popup info.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using ChestTreasure = Orvel.Ui.Widgets.ChestTreasure;

namespace Orvel.Activities.Ranking.Orderchest;

/// <summary>The order chest's page: the title with the qualifying amount, the time left, the chest that opens on its
/// chips, the contents and rules panels, and the button that buys the cheapest qualifying package.</summary>
public sealed class OrderChestView : Component
{
    public const string OpenClip = "Recharge package12", LoopClip = "Recharge package_loop_6", NumberEvent = "Recharge package_number";
    /// <summary>
    /// Both times count from InitView in seconds. The chips start to fade in at 1.0, the contents
    /// panel opens by itself at 1.3, the chest settles at 1.6, and the panel closes at 4.3 unless
    /// it is opened again or closed sooner.
    /// </summary>
    public const float NumberAt = 1.0f, OpenLength = 1.6f;

    public OrderChestTitle? title;
    public SceneObject? chest, countdown;
    public PrizesDetailPanel? chestDetailPanel;
    public SceneObject? ruleView;
    public Text? countdownText, rechargeBtnText, awardChipsText;
    public Button? ruleBtn, chestDetailBtn, rechargeBtn;
    public Image? chestFX;
    public CanvasGroup? awardChips;
    private Spinner? _purchase;
    /// <summary>
    /// Holds the name of the current phase: OpenClip from InitView, LoopClip once ChestOpenEnd
    /// runs, empty while the activity is off. The visible movement comes from the scale tween, not
    /// from this name.
    /// </summary>
    public string clip = "";
    /// <summary>
    /// True while an automatic opening of the contents is pending. A press on the contents button
    /// clears it, so the panel is not opened a second time moments later.
    /// </summary>
    private bool _autoDetail;

    private static OrderChestManager Manager => ActivityServices.Current.OrderChest();

    protected override void Awake()
    {
        ruleBtn?.OnClick.AddListener(OnRuleBtnClick);
        chestDetailBtn?.OnClick.AddListener(OnChestDetailBtnClick);
        rechargeBtn?.OnClick.AddListener(Purchase);
        if (rechargeBtnText != null) rechargeBtnText.Value = ActivityText.Localize("orderchest_recharge");
        chestFX?.SceneObject.SetActive(false);
        if (awardChips != null) awardChips.Alpha = 0;
        // This subscription lasts from Awake to OnDestroy, while the one to the manager follows
        // OnEnable and OnDisable, so a loading signal is still handled while the page is hidden.
        StorePorts.Shop.Current.ShowLoading += ShowLoading;
    }

    protected override void OnEnable()
    {
        // Updates raised while the page was disabled were not heard, so the state is read afresh
        // before listening again.
        RefreshActivityInfo();
        Manager.onActivityUpdated += RefreshActivityInfo;
    }

    protected override void OnDisable() => Manager.onActivityUpdated -= RefreshActivityInfo;

    protected override void OnDestroy()
    {
        StorePorts.Shop.Current.ShowLoading -= ShowLoading;
        // Finishing the spinner here keeps it from outliving the page if a purchase is still under
        // way.
        _purchase?.Finish();
    }

    public void RefreshActivityInfo()
    {
        if (Manager.IsActivityOn) InitView();
        else InitDefaultView();
    }

    /// <summary>
    /// Restarts the whole sequence whenever it is called, so each update during the activity closes
    /// the chest, hides the chips and opens it again.
    /// </summary>
    public void InitView()
    {
        title?.SceneObject.SetActive(true);
        title?.UpdateTitle((ulong)Math.Max(0, Manager.data.orderMin));
        countdown?.SetActive(true);
        // The countdown must already be active here, because CountDownUpdate skips a hidden one;
        // otherwise the old text would stay until the first repeat, 0.5 s later.
        CountDownUpdate();
        foreach (var b in new[] { rechargeBtn, chestDetailBtn, ruleBtn }) { if (b != null) b.Interactable = true; };
        if (chestFX != null)
        {
            chestFX.SceneObject.SetActive(true);
            chestFX.Sprite = UiArt.Get(RankingArt.Package, RankingArt.Chest);
        }
        // Calls left from an earlier run are dropped first. Without this, each update would add
        // another repeating countdown, and an old timer could open the chest too early.
        CancelInvoke();
        clip = OpenClip;
        // The chest grows to 1.08 in 0.8 s and shrinks back in another 0.8 s. The page may be
        // destroyed in between, hence the IsAlive check before the second tween.
        chestFX?.RectTransform.DoScale(new Vector3(1.08f, 1.08f, 1), OpenLength / 2).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (chestFX.IsAlive) chestFX.RectTransform.DoScale(Vector3.One, OpenLength / 2);
        });
        Invoke(() => ChestOpenEvent(NumberEvent), NumberAt);
        Invoke(ChestOpenEnd, OpenLength);
        if (awardChips != null) awardChips.Alpha = 0;
        InvokeRepeating(CountDownUpdate, 0.5f, 0.5f);
    }

    public void InitDefaultView()
    {
        foreach (var o in new[] { title?.SceneObject, countdown, chestFX?.SceneObject, ruleView, chestDetailPanel?.SceneObject }) o?.SetActive(false);
        foreach (var b in new[] { rechargeBtn, chestDetailBtn, ruleBtn }) { if (b != null) b.Interactable = false; };
        if (awardChips != null) awardChips.Alpha = 0;
        // Stops the countdown and any pending reveal, which would otherwise bring the chips back
        // on a page that has just been cleared.
        CancelInvoke();
        clip = "";
    }

    public void CountDownUpdate()
    {
        if (countdown is { ActiveSelf: true } && countdownText != null) countdownText.Value = Timer.GetCountDownTimeSrcWithDay(Manager.data.leftActivityTime, true);
    }

    /// <summary>
    /// Only NumberEvent has an effect: it swaps in the open chest and reveals the chips; other
    /// names are ignored.
    /// </summary>
    public void ChestOpenEvent(string name)
    {
        if (name != NumberEvent) return;
        if (chestFX != null) chestFX.Sprite = UiArt.Get(RankingArt.Package, RankingArt.ChestOpen);
        ShowChips();
    }

    public void ChestOpenEnd() => clip = LoopClip;

    public void ShowChips()
    {
        if (awardChipsText != null) awardChipsText.Value = NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, Manager.data.awardData.chips), true);
        awardChips?.DoFade(1, 0.5f);
        // The contents open by themselves only if the panel is closed, so one the player has
        // already opened is left as it is. The 0.3 s delay lets the chips begin to appear first.
        if (chestDetailPanel is { SceneObject.ActiveSelf: false })
        {
            _autoDetail = true;
            Invoke(AutoShowDetail, 0.3f);
        }
    }

    public void AutoShowDetail()
    {
        if (!_autoDetail) return;
        _autoDetail = false;
        ShowDetail();
    }

    private void ShowDetail()
    {
        if (chestDetailPanel == null || chest == null) return;
        // The offset is taken from the chest, which sits at (0, -10) on the page, so the content
        // box is centred at (-200, 20).
        chestDetailPanel.SetLocation(chest, new Vector2(-200, 30));
        chestDetailPanel.ShowChestDetail(CoreServices.Current.Prizes().ParseGiftPackageItem(Manager.data.chestID));
    }

    public void OnChestDetailBtnClick()
    {
        _autoDetail = false;
        ShowDetail();
    }

    public void OnRuleBtnClick() => ruleView?.SetActive(true);

    /// <summary>The cheapest package of at least the order minimum that has a product id; the lower index on a tie.</summary>
    public static int PackageFor(IReadOnlyList<ulong> amounts, IReadOnlyList<string> ids, ulong orderMin)
    {
        // -1 means that no package qualifies, and callers must check for it before indexing.
        var best = -1;
        for (var i = 0; i < amounts.Count; i++)
        {
            // The two lists are matched by index and may differ in length; an amount with no id at
            // its index cannot be bought and is passed over.
            if (amounts[i] < orderMin || i >= ids.Count || string.IsNullOrEmpty(ids[i])) continue;
            // The strict comparison keeps the earlier of two equal amounts. With amounts 5, 20,
            // 10, 10, a minimum of 8 and ids for all, best goes from 1 to 2 and stays at 2.
            if (best < 0 || amounts[i] < amounts[best]) best = i;
        }
        return best;
    }

    public void Purchase()
    {
        var ids = Configs.GetIAPChipIds();
        var index = PackageFor(StorePorts.ChipPacks.Current.chipsAmounts, ids, (ulong)Math.Max(0, Manager.data.orderMin));
        if (index < 0) return;
        StorePorts.Billing.Current.Purchase(ids[index]);
        // The price is parsed with the invariant culture so that "4.99" reads the same on a device
        // that uses decimal commas. Text that does not parse gives 0, and the event is still
        // logged. The price list must reach as far as the chosen index.
        var total = double.TryParse(StorePorts.ChipPacks.Current.productPrices[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? (float)v : 0f;
        // Logged right after the request to billing, so it counts checkouts started, not purchases
        // completed.
        FBEvent.LogInitiatedCheckoutEvent(ids[index], "Chips", 1, true, "USD", total);
    }

    public void ShowLoading(string isShow)
    {
        // The signal comes as text, and anything but "true" or "false" is ignored. The spinner is
        // made on the first "true" and reused afterwards.
        if (isShow == "true") (_purchase ??= new Spinner(this, 0, 0, 0.5f)).Show();
        else if (isShow == "false") _purchase?.Finish();
    }
}

/// <summary>The title line: the text around "{0}" and the amount in its own badge; scaled down past 1960 units.</summary>
public sealed class OrderChestTitle : Component
{
    public Text? leftText, chipsText, rightText;

    public void UpdateTitle(ulong chips)
    {
        // The localized title must hold "{0}" to be shown; without it there is a single part and
        // all three texts are emptied.
        var parts = ActivityText.Localize("orderchest_title").Split("{0}");
        if (parts.Length >= 2)
        {
            Set(leftText, parts[0]);
            Set(chipsText, NumberFormatter.ValueToStringKMB(chips, 2, true, true, true));
            Set(rightText, parts[1]);
        }
        else
        {
            Set(leftText, "");
            Set(chipsText, "");
            Set(rightText, "");
        }
        // The three parts sit side by side, the amount on its badge between them.
        var lw = leftText?.PreferredWidth ?? 0;
        // The extra 40 gives the badge 20 units of room on each side of the amount.
        var cw = (chipsText?.PreferredWidth ?? 0) + 40;
        var rw = rightText?.PreferredWidth ?? 0;
        // The 24 covers the two gaps of 12. For widths of 300, 200 (badge room included) and 400
        // the total is 924, so the parts begin at -462, -150 and 62 and the last ends at 462.
        var width = lw + cw + rw + 24;
        var x = -width / 2;
        Place(leftText?.RectTransform, x, lw);
        x += lw + 12;
        Place(chipsBG, x, cw);
        Place(chipsText?.RectTransform, x, cw);
        x += cw + 12;
        Place(rightText?.RectTransform, x, rw);
        RectTransform.LocalScale = Vector3.One * ScaleFor(width + 80);
    }

    public RectTransform? chipsBG;

    private static void Place(RectTransform? rt, float left, float width)
    {
        if (rt == null) return;
        // Each box is 4 wider than its measured text, 2 on each side once centred, so rounding
        // does not clip or wrap it.
        rt.SizeDelta = rt.SizeDelta with { X = width + 4 };
        rt.AnchoredPosition = rt.AnchoredPosition with { X = left + width / 2 };
    }

    public static float ScaleFor(float width) => width > 1960 ? 1960 / width : 1;

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}

/// <summary>The chest's contents: one cell per entry, reused in order; it closes itself after 3 s.</summary>
public sealed class PrizesDetailPanel : Component
{
    public SceneObject? content, itemRoot;
    /// <summary>The inactive cell the contents are copied from.</summary>
    public SceneObject? itemTemplate;
    /// <summary>
    /// Cell i shows entry i. The list only grows: spare cells are hidden and used again when a
    /// longer list comes.
    /// </summary>
    public readonly List<PrizesDetailPanelItem> itemList = [];
    public float showUpTime = 0.2f;

    public void ShowChestDetail(IReadOnlyList<ChestTreasure>? prizeItems)
    {
        if (prizeItems == null) return;
        SceneObject.SetActive(true);
        // A showUpTime of 0 skips the animation and leaves the box at its current scale.
        if (content != null && showUpTime > 0)
        {
            content.RectTransform.LocalScale = new Vector3(0, 0, 1);
            content.RectTransform.DoScale(Vector3.One, showUpTime);
        }
        InitChestDetail(prizeItems);
        // Opening the panel again restarts the 3 s; without the cancel, the earlier timer would
        // close it too soon.
        CancelInvoke();
        Invoke(HideChestDetail, 3);
    }

    public void InitChestDetail(IReadOnlyList<ChestTreasure> awardList)
    {
        for (var i = 0; i < awardList.Count; i++)
        {
            // AddItem gives null if the template, the row or the copy's component is missing;
            // filling stops there because itemList[i] would not exist.
            if (i >= itemList.Count && AddItem() == null) break;
            itemList[i].SceneObject.SetActive(true);
            itemList[i].InitItem(awardList[i]);
        }
        for (var i = awardList.Count; i < itemList.Count; i++) itemList[i].SceneObject.SetActive(false);
    }

    public PrizesDetailPanelItem? AddItem()
    {
        if (itemTemplate == null || itemRoot == null) return null;
        var item = SceneObject.Instantiate(itemTemplate, itemRoot).GetComponent<PrizesDetailPanelItem>();
        if (item != null) itemList.Add(item);
        return item;
    }

    public void SetLocation(SceneObject location, Vector2 offset)
    {
        if (content == null) return;
        // The position is reset to the target before the offset is added, so repeated openings do
        // not drift.
        content.RectTransform.Position = location.RectTransform.Position;
        content.RectTransform.AnchoredPosition += offset;
    }

    public void HideChestDetail() => SceneObject.SetActive(false);
}

/// <summary>One entry of the contents: icon, amount and name.</summary>
public sealed class PrizesDetailPanelItem : Component
{
    public Image? icon;
    public Text? itemText, amountText;

    public void InitItem(ChestTreasure trasure)
    {
        var (sprite, amount, name) = Describe(trasure);
        if (icon != null)
        {
            icon.SceneObject.SetActive(sprite != null);
            if (sprite != null) icon.Sprite = UiArt.Get(UiArt.PrizesImagePackage, sprite);
        }
        if (amountText != null && amount.Length > 0) amountText.Value = amount;
        if (itemText != null) itemText.Value = name;
    }

    /// <summary>The icon, amount text and name of an entry; chips and coins in 64 bits.</summary>
    public static (string? Sprite, string Amount, string Name) Describe(ChestTreasure t)
    {
        // For chips and coins tId is the value of one unit. The product is taken as a long because
        // 100000 * 50000 = 5000000000 does not fit in 32 bits; a negative result becomes 0.
        var total = (ulong)Math.Max(0, (long)t.tId * t.amount);
        var count = "X" + t.amount.ToString(CultureInfo.InvariantCulture);
        // Types 1 and 2 show the total and the rest of the known types a count such as "X3". For
        // type 8 tId is instead the key of an expression card, whose number goes in the name, or
        // an empty text if no card is found.
        return t.objectType switch
        {
            1 => (UiArt.Chips, "+" + NumberFormatter.ValueToStringAddCommaMoney(total, true), ""),
            2 => (UiArt.Coins, "+" + NumberFormatter.ValueToStringAddComma(total), ""),
            4 or 6 or 7 or 11 or 12 => (UiArt.Gifts, count, ""),
            8 => (UiArt.Gifts, count, CoreServices.Current.Resources().FindExpressionCard(t.tId)?.amout.ToString(CultureInfo.InvariantCulture) ?? ""),
            _ => (null, "", ""),
        };
    }
}

/// <summary>The chest popup: what the recharge won, interactive cards first, then chips, then the rest.</summary>
public sealed class OrderChestAwardView : Component
{
    /// <summary>
    /// The prop id that UpdateContent draws as a card back without text.
    /// </summary>
    public const int pokerItemID = 1170;

    public SceneObject? awardsRoot;
    public Text? infoText;
    public Button? closeBtn, closeBG;

    public static void ShowView(PopupInfo info)
    {
        // Registering first lets the popup open even if the page was never built in this session.
        OrderChestTemplates.Register();
        TemplateLoader.Load(OrderChestManager.awardTemplateName, OrderChestManager.awardBundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(OrderChestManager.awardBundleName, obj);
            // The prizes can be filled in only when the popup info carries a chest id; other kinds
            // of info leave the row empty.
            if (info is OrderChestAwardPopupInfo chest) obj.GetComponent<OrderChestAwardView>()?.Refresh(chest.chestID);
        });
    }

    /// <summary>
    /// When the activity centre is open, taking 320 units from the root's left side moves the
    /// centred dialog 160 to the right.
    /// </summary>
    protected override void Awake()
    {
        if (infoText != null) infoText.Value = "";
        closeBtn?.OnClick.AddListener(OnCloseClick);
        closeBG?.OnClick.AddListener(OnCloseClick);
        // Beside an open activity centre the popup leaves the centre's button column free.
        if (ActivityServices.Current.Activities().ActivityObj is { IsAlive: true })
            RectTransform.OffsetMin = RectTransform.OffsetMin with { X = 320 };
    }

    public void Refresh(int chestID) => UpdateContent(CoreServices.Current.Prizes().ParseGiftPackageForPrize(chestID, true));

    /// <summary>Interactive cards first, chips next (after a card), the rest in order.</summary>
    public static List<PrizeItem> Order(IReadOnlyList<PrizeItem> prizes)
    {
        var list = new List<PrizeItem>();
        foreach (var p in prizes)
        {
            // Cards go to the front and chips to index 1 behind a leading card, or to index 0
            // without one. For coins, chips, card the list grows as coins; chips, coins; card,
            // chips, coins.
            if (p.objectType == 8) list.Insert(0, p);
            else if (p.objectType == 1) list.Insert(list.Count > 0 && list[0].objectType == 8 ? 1 : 0, p);
            else list.Add(p);
        }
        return list;
    }

    public void UpdateContent(List<PrizeItem>? prizes)
    {
        // Cells are only added, never cleared, so the method expects an empty row, as in a fresh
        // copy of the popup.
        if (prizes == null || prizes.Count == 0 || awardsRoot == null) return;
        var ordered = Order(prizes);
        for (var i = 0; i < ordered.Count; i++)
        {
            var p = ordered[i];
            // The order of the arms matters: pokerItemID is also type 4 with a prop, so its arm
            // must come before the general one or it would show the gift icon. Types 4, 6, 7, 11
            // and 12 without a prop fall through to the null sprite and get no cell.
            var (sprite, text) = p.objectType switch
            {
                1 => (UiArt.Chips, NumberFormatter.ValueToStringAddCommaMoney(p.Amount, true)),
                2 => (UiArt.Coins, NumberFormatter.ValueToStringAddComma(p.Amount) + " " + ActivityText.Localize("personinfo_total_gold1")),
                4 when p.prop?.id == pokerItemID => (CardArt.Back, ""),
                4 or 6 or 7 or 11 or 12 when p.prop != null => (UiArt.Gifts, Convert.ToString(p.name, CultureInfo.InvariantCulture) ?? ""),
                8 => (UiArt.Gifts, Convert.ToString(p.name, CultureInfo.InvariantCulture) ?? ""),
                _ => ((string?)null, ""),
            };
            if (sprite == null) continue;
            // The card back is stored in its own art package, so the package has to follow from
            // the sprite.
            OrderChestTemplates.AwardCell(awardsRoot, i, sprite == CardArt.Back ? CardArt.Package : UiArt.PrizesImagePackage, sprite, text);
        }
    }

    /// <summary>
    /// Closing goes through the popup queue that ShowView added the object to, so the queue knows
    /// it has gone.
    /// </summary>
    public void OnCloseClick() => CoreServices.Current.Popups()?.Remove(SceneObject);
}
