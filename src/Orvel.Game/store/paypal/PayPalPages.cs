/*
 * Shows the PayPal variant of the chips and coins tabs and starts purchases through PayPal or
 * carrier billing. A PayMethodView decides, from the store's fortumoPayType, whether to open on a
 * choice of methods or on the list. A FortumoListPage loads the cell template once, then makes one
 * cell per product, with a carrier-billing cell in front when no choice page is used. Each
 * ChipCellFortumo looks up its amounts and price by posIndex in the parallel tables of
 * PaypalProductIds. The chips and coins subclasses supply the product ids and the rules for flags
 * and focus.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Store.Coupon;
using Orvel.Store.Billing;
using Orvel.Store.FlashSale;
using Orvel.Store.Money;
using Orvel.Ui;
using Orvel.Ui.Widgets;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.PayPal;

/// <summary>
/// The enum's default value is fortumo, so ChipCellFortumo sets its field to paypal explicitly.
/// </summary>
public enum PayMethod
{
    fortumo = 0,
    paypal = 1,
}

/// <summary>The carrier-billing service's settings. They come from the build (runtime configuration) and are empty
/// here; the client never holds a payment secret, so the two secrets are always handed over empty.</summary>
public static class FortumoConstants
{
    /// <summary>
    /// Read from the runtime configuration at each access. A missing entry, or one that is not a
    /// string, gives an empty id instead of an error.
    /// </summary>
    public static string chipsServiceId => AppContext.GetData("Orvel.FortumoChipsServiceId") as string ?? "";
    public static string chipsInAppSecret => "";
    public static string coinsServiceId => AppContext.GetData("Orvel.FortumoCoinsServiceId") as string ?? "";
    public static string coinsInAppSecret => "";
}

/// <summary>The PayPal products: six rows, the last one larger than the platform store's.</summary>
public static class PaypalProductIds
{
    /// <summary>
    /// All the tables here are parallel: one position describes one product. Position 3, for
    /// example, is "49.99", 4,600,000 chips or 288 coins. A row added, removed or moved in one must
    /// be changed in the others as well.
    /// </summary>
    public static readonly string[] productPrices = ["0.99", "4.99", "9.99", "49.99", "99.99", "193.99"];
    public static readonly string[] paypalChips = ["chips_80000", "chips_420000", "chips_880000", "chips_4600000", "chips_9600000", "chips_19400000"];
    public static readonly string[] paypalCoins = ["coins_5", "coins_27", "coins_55", "coins_288", "coins_600", "coins_1212"];
    public static readonly ulong[] chipsAmounts = [80_000, 420_000, 880_000, 4_600_000, 9_600_000, 19_400_000];
    /// <summary>
    /// Handed to ChipCell.ShowAmounts beside the full amount. No entry exceeds its partner in
    /// chipsAmounts: the first row is equal, and the last is 15,520,000 against 19,400,000, a
    /// factor of 1.25.
    /// </summary>
    public static readonly ulong[] deleChipsAmounts = [80_000, 400_000, 800_000, 4_000_000, 8_000_000, 15_520_000];
    public static readonly ulong[] coinsAmounts = [5, 27, 55, 288, 600, 1_212];
    public static readonly ulong[] deleCoinsAmounts = [5, 25, 50, 250, 500, 970];
}

/// <summary>A PayPal package, or the carrier-billing cell that leads a list.</summary>
public sealed class ChipCellFortumo : BaseView, IStoreCell
{
    public string productId { get; set; } = "";
    /// <summary>
    /// The cell's place in display order. posIndex, by contrast, is its row in the product tables,
    /// and the two can differ.
    /// </summary>
    public int index { get; set; }
    public int posIndex { get; set; }
    public bool isChip { get; set; } = true;
    public PayMethod payMethod = PayMethod.paypal;
    public Button? buyBtn;
    public Image? iconSprite, activeFlag, payMethodImage;
    public Text? priceText, oldChipText, newChipText, pointsText, flagText, payMethodText;
    public SceneObject? coupon, tagsContainer;

    /// <summary>
    /// -1 means that no flag has been set.
    /// </summary>
    public int flag { get; private set; } = -1;

    public SceneObject sceneObject => SceneObject;

    /// <summary>
    /// A carrier-billing cell has no product row. Its posIndex stays at 0, so without this test it
    /// would report the first row's 80,000 chips.
    /// </summary>
    public ulong currencyValue => payMethod == PayMethod.fortumo ? 0 : Row(isChip ? PaypalProductIds.chipsAmounts : PaypalProductIds.coinsAmounts);

    /// <summary>
    /// A position outside the table gives 0 instead of throwing.
    /// </summary>
    private ulong Row(ulong[] table) => posIndex >= 0 && posIndex < table.Length ? table[posIndex] : 0;

    // The coupons this cell listens to, so that it stops listening to the same ones when it goes.
    private RechargeCouponManager? _coupons;

    /// <summary>
    /// Reads payMethod, isChip and posIndex, so the page must set them before this runs; it does so
    /// right after making the cell.
    /// </summary>
    public override void Init()
    {
        _coupons = StoreServices.Current.Coupons();
        _coupons.UpdateCouponView += UpdateCouponView;
        if (payMethod == PayMethod.paypal)
        {
            ChipCell.ShowAmounts(oldChipText, pointsText, newChipText, currencyValue,
                Row(isChip ? PaypalProductIds.deleChipsAmounts : PaypalProductIds.deleCoinsAmounts), isChip);
        }
        else
        {
            // Carrier billing has no fixed amount to show, so the old amount is hidden, the points
            // are cleared and the tab's general label is used.
            oldChipText?.SceneObject.SetActive(false);
            if (pointsText != null) pointsText.Value = "";
            if (newChipText != null) newChipText.Value = LocalizedText.Get(isChip ? "shop_btn_chip" : "shop_btn_gold1");
        }
        RefreshCellPrice();
        buyBtn?.OnClick.AddListener(Recharge);
        // The event reports only later changes, so the coupon's current state is drawn once here.
        UpdateCouponView();
    }

    /// <summary>
    /// For carrier billing the price label names the method instead. A PayPal cell at position 0
    /// shows "$ 0.99".
    /// </summary>
    public void RefreshCellPrice()
    {
        if (priceText == null) return;
        priceText.Value = payMethod == PayMethod.fortumo ? LocalizedText.Get("pay_by_fortumo")
            : "$ " + (posIndex >= 0 && posIndex < PaypalProductIds.productPrices.Length ? PaypalProductIds.productPrices[posIndex] : "??");
    }

    public void UpdateCouponView()
    {
        // Coupons are shown on PayPal chip cells alone; coin cells and the carrier-billing cell
        // ignore the update.
        if (isChip && payMethod == PayMethod.paypal && coupon != null) ChipCell.ShowCoupon(coupon, _coupons, currencyValue);
    }

    public void ShowFlag(int i)
    {
        flag = i;
        ChipCell.ShowFlag(activeFlag, flagText, i);
    }

    public void SetPayMethodSprite(PayMethod method)
    {
        // The two methods are told apart by the badge's colour and text; no sprite is changed.
        if (payMethodImage != null) payMethodImage.Color = method == PayMethod.fortumo ? StoreArt.DealFlag : StoreArt.BankFlag;
        if (payMethodText != null) payMethodText.Value = method == PayMethod.fortumo ? "SMS" : "PayPal";
    }

    /// <summary>A PayPal cell buys its product; the carrier-billing cell has none and starts carrier billing for its tab.</summary>
    public void Recharge()
    {
        if (priceText?.Value == "??") return;
        if (payMethod == PayMethod.fortumo) PayMethodView.StartFortumo(isChip);
        else StoreServices.Current.Billing().Purchase(productId);
    }

    public void ClickCoupon() => ProfilePorts.Backpack.Current.ShowPackageView();

    protected override void OnDestroy()
    {
        // Null when Init never ran. Without this step the coupon manager would keep calling a
        // destroyed cell.
        if (_coupons != null) _coupons.UpdateCouponView -= UpdateCouponView;
    }
}

/// <summary>A list page of PayPal cells, optionally led by the carrier-billing cell; it builds once, when first shown.</summary>
public abstract class FortumoListPage : Component
{
    public const string cellAssetName = "StoreMoneyPayPal";

    public RectTransform? content;
    /// <summary>
    /// Also marks the page as built: once it is set, Start does not load again.
    /// </summary>
    public SceneObject? cellPrefs;
    /// <summary>
    /// Holds the cells in the order they were made. When the carrier-billing cell leads, it takes
    /// entry 0 and the products move up by one.
    /// </summary>
    public List<ChipCellFortumo> cells { get; } = [];

    protected abstract bool IsChip { get; }

    protected abstract string[] Ids { get; }

    protected override void Start()
    {
        if (cellPrefs != null) return;
        TemplateLoader.Load(cellAssetName, StoreManager.bundleName, this, template =>
        {
            // The page may be gone by the time the template arrives, so nothing is built for it
            // then.
            if (template == null || !SceneObject.IsAlive) return;
            // Set before the two calls below, because both return at once while it is null.
            cellPrefs = template;
            // When a choice page is in use, carrier billing is offered there, so the list leaves
            // it out. Otherwise its cell is made first so that it leads the row.
            if (StoreServices.Current.Store().fortumoPayType != FortumoPaymentUiType.ShowPaymentType) ShowFortumoPay();
            RefreshViews();
            TemplateLoader.CountUser(StoreManager.bundleName, SceneObject);
        });
    }

    /// <summary>
    /// Expects content and cellPrefs to be set; both callers check this first. The copy is switched
    /// on explicitly, in case the template is inactive.
    /// </summary>
    private ChipCellFortumo Make()
    {
        var obj = SceneObject.Instantiate(cellPrefs!, content!.SceneObject);
        obj.SetActive(true);
        var cell = obj.GetComponent<ChipCellFortumo>()!;
        cells.Add(cell);
        return cell;
    }

    public void ShowFortumoPay()
    {
        if (content == null || cellPrefs == null) return;
        var cell = Make();
        cell.payMethod = PayMethod.fortumo;
        cell.isChip = IsChip;
        // Uses the pile picture of the last product row, since this cell has no row of its own.
        if (cell.iconSprite != null) cell.iconSprite.Sprite = StoreArt.Pile(IsChip, ProductIds.Rows - 1);
        cell.SetPayMethodSprite(PayMethod.fortumo);
    }

    public void RefreshViews()
    {
        if (content == null || cellPrefs == null) return;
        var ids = Ids;
        var focus = -1;
        for (var k = 0; k < ids.Length; k++)
        {
            var cell = Make();
            cell.payMethod = PayMethod.paypal;
            cell.index = k;
            // Turns the display position into a table row. The result indexes ids directly, so
            // PosIndex must stay within the six products.
            cell.posIndex = ProductIds.PosIndex(k);
            cell.productId = ids[cell.posIndex];
            // Must be set before currencyValue is read below. The field starts as true, so a coins
            // cell would otherwise report a chip amount.
            cell.isChip = IsChip;
            var flag = FlagOf(k, ids.Length, cell.currencyValue);
            if (flag >= 0) cell.ShowFlag(flag);
            // Only the first matching cell in display order takes the focus; later matches are
            // ignored.
            if (focus < 0 && IsFocus(cell.currencyValue)) focus = k;
            if (cell.iconSprite != null) cell.iconSprite.Sprite = StoreArt.Pile(IsChip, cell.posIndex);
            cell.SetPayMethodSprite(PayMethod.paypal);
        }
        // Left until all cells exist, because the offset depends on the content's full width.
        if (focus >= 0) Focus(focus);
    }

    /// <summary>
    /// The first cell gets flag 0, the last gets 1 and the rest none. With six products that is k =
    /// 0 and k = 5; if there were just one product, 0 would win.
    /// </summary>
    protected virtual int FlagOf(int k, int n, ulong amount) => k == 0 ? 0 : k == n - 1 ? 1 : -1;

    protected virtual bool IsFocus(ulong amount) => false;

    public void Focus(int index)
    {
        if (content == null) return;
        // The cells have only just been added, so the layout is rebuilt now; otherwise the width
        // read below could be out of date.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var offset = MoneyPageView.FocusOffset(index, content.Rect.Width, content.SceneObject.Parent?.RectTransform.Rect.Width ?? 0);
        // Moving the content left brings a later cell into view. An offset of 0 or less leaves the
        // page where it is, and the vertical position is kept.
        if (offset > 0) content.AnchoredPosition = new Vector2(-offset, content.AnchoredPosition.Y);
    }
}

public sealed class ChipsPage : FortumoListPage
{
    protected override bool IsChip => true;

    protected override string[] Ids => PaypalProductIds.paypalChips;

    protected override int FlagOf(int k, int n, ulong amount)
    {
        var (valid, level) = ChipsView.ChipsBank();
        // The bank flag takes priority over the first and last flags. With a level of 4,600,000,
        // the three largest products get 2 and the others follow the base rule.
        return valid && amount >= level ? 2 : base.FlagOf(k, n, amount);
    }

    protected override bool IsFocus(ulong amount)
    {
        var sale = StoreServices.Current.FlashSale();
        // The flash sale needs an exact match of the amount, and is tested before the order chest.
        if (sale.IsActivityOn && amount == sale.data.rechargeChips) return true;
        var (on, min) = ChipsView.OrderChest();
        // The chest moves the focus only if its minimum is at least 4,600,000. With a minimum of
        // 5,000,000, the 4,600,000 product fails and 9,600,000 passes.
        return on && min >= 4_600_000 && amount >= min;
    }
}

/// <summary>
/// Keeps the base rules: flags on the first and last products only, and no cell brought into focus.
/// </summary>
public sealed class CoinsPage : FortumoListPage
{
    protected override bool IsChip => false;

    protected override string[] Ids => PaypalProductIds.paypalCoins;
}

/// <summary>The PayPal variant of a money tab: the pay-method choice, or the list at once, as the login reply says.</summary>
public abstract class PayMethodView : Component
{
    public SceneObject? methodPage, listPage, backButton;
    public Text? payByPaypalText, payByFortumoText;
    public Button? paypalBtn, fortumoBtn, backBtn;

    protected abstract bool IsChip { get; }

    protected override void Start()
    {
        if (payByPaypalText != null) payByPaypalText.Value = LocalizedText.Get("pay_by");
        if (payByFortumoText != null) payByFortumoText.Value = LocalizedText.Get("pay_by_fortumo");
        paypalBtn?.OnClick.AddListener(ClickPaypal);
        fortumoBtn?.OnClick.AddListener(ClickFortumo);
        backBtn?.OnClick.AddListener(ClickBack);
        // The choice page opens only for ShowPaymentType; any other setting goes straight to the
        // list.
        SwitchView(StoreServices.Current.Store().fortumoPayType == FortumoPaymentUiType.ShowPaymentType);
        // Without a choice page there is nothing to return to, so the back button is hidden.
        if (StoreServices.Current.Store().fortumoPayType != FortumoPaymentUiType.ShowPaymentType) ShowBackButton(false);
    }

    /// <summary>
    /// The two pages exclude each other, so one call both shows and hides. Either may be missing.
    /// </summary>
    public void SwitchView(bool showMethodPage)
    {
        methodPage?.SetActive(showMethodPage);
        listPage?.SetActive(!showMethodPage);
    }

    public void ClickPaypal()
    {
        SwitchView(false);
        // Here the list was reached from the choice page, so the way back is offered.
        ShowBackButton(true);
    }

    public void ClickBack()
    {
        SwitchView(true);
        ShowBackButton(false);
    }

    public void ShowBackButton(bool isShow) => backButton?.SetActive(isShow);

    /// <summary>
    /// Starts billing straight away, without changing pages, so the choice stays visible behind it.
    /// </summary>
    public void ClickFortumo() => StartFortumo(IsChip);

    /// <summary>Carrier billing for a tab: the build's service id, never a secret, and the tab's type.</summary>
    public static void StartFortumo(bool isChip)
    {
        // Shared by the choice page's button and the carrier-billing cell, so both start the same
        // purchase. The service id and the type word must belong to the same tab.
        if (isChip) StoreServices.Current.Billing().FortumoPurchase(FortumoConstants.chipsServiceId, FortumoConstants.chipsInAppSecret, "chips");
        else StoreServices.Current.Billing().FortumoPurchase(FortumoConstants.coinsServiceId, FortumoConstants.coinsInAppSecret, "coins");
    }
}

public sealed class ChipsViewFortumo : PayMethodView
{
    protected override bool IsChip => true;
}

public sealed class CoinsViewFortumo : PayMethodView
{
    protected override bool IsChip => false;
}
