using System.Globalization;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Store.Coupon;
using Orvel.Store.Billing;
using Orvel.Ui;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.Money;

/// <summary>One chip or coin package: price, amounts, VIP points, the corner flag and the coupon bonus.</summary>
public sealed class ChipCell : BaseView, IStoreCell
{
    public const string flagSellerBundleName = "shop_best_seller", flagDealBundleName = "shop_best_deal", flagChipsBankBundleName = "shop_chips_bank";

    public string productId { get; set; } = "";
    public int index { get; set; }
    public int posIndex { get; set; }
    public bool isChip { get; set; } = true;
    public Button? buyBtn;
    public Image? iconSprite, activeFlag;
    public Text? priceText, oldChipText, newChipText, pointsText, flagText;
    public SceneObject? coupon, tagsContainer;

    /// <summary>The flag shown, -1 for none.</summary>
    public int flag { get; private set; } = -1;

    public SceneObject sceneObject => SceneObject;

    public ulong currencyValue => Row(isChip ? ProductIds.chipsAmounts : ProductIds.coinsAmounts);

    private ulong Row(ulong[] table) => posIndex >= 0 && posIndex < table.Length ? table[posIndex] : 0;

    /// <summary>The VIP points of a package: chips ÷ 8,000 rounded down, coins × 2.</summary>
    public static ulong Points(ulong amount, bool isChip) => isChip ? amount / 8_000 : amount * 2;

    // The coupons this cell listens to, so that it stops listening to the same ones when it goes.
    private RechargeCouponManager? _coupons;

    public override void Init()
    {
        _coupons = StoreServices.Current.Coupons();
        _coupons.UpdateCouponView += UpdateCouponView;
        ShowAmounts(oldChipText, pointsText, newChipText, currencyValue, Row(isChip ? ProductIds.deleChipsAmounts : ProductIds.deleCoinsAmounts), isChip);
        RefreshCellPrice();
        buyBtn?.OnClick.AddListener(Recharge);
        UpdateCouponView();
    }

    public void RefreshCellPrice()
    {
        if (priceText == null) return;
        var price = StoreServices.Current.Store().GetProductPriceWithId(productId);
        priceText.Value = price ?? NumberFormatter.MoneyFormat(TablePrice, isChip);
    }

    private string TablePrice => posIndex >= 0 && posIndex < ProductIds.productPrices.Length ? ProductIds.productPrices[posIndex] : "??";

    /// <summary>The coupon bonus text for a chip package: "+" and the best bonus as a share of the amount; null for none.</summary>
    public static string? CouponText(ulong amount, IEnumerable<(int value, int additional)> coupons)
    {
        var best = -1;
        foreach (var (value, additional) in coupons)
            if (value == (int)amount && additional > best) best = additional;
        if (best < 0 || amount == 0) return null;
        return "+" + NumberFormatter.ValueToStringWithPercent(best / (float)amount);
    }

    /// <summary>The old amount (struck, hidden when it is the same), the VIP points and the new amount of a package.</summary>
    internal static void ShowAmounts(Text? oldText, Text? pointsText, Text? newText, ulong now, ulong old, bool isChip)
    {
        if (oldText != null)
        {
            oldText.SceneObject.SetActive(old != now);
            oldText.Value = old == now ? "" : NumberFormatter.ValueToStringAddCommaMoney(old, isChip);
        }
        if (pointsText != null)
            pointsText.Value = string.Format(LocalizedText.Get("vipMenbership_xPoints"), NumberFormatter.ValueToStringAddComma(Points(now, isChip)));
        if (newText != null) newText.Value = NumberFormatter.ValueToStringAddCommaMoney(now, isChip);
    }

    public void UpdateCouponView()
    {
        if (isChip && coupon != null) ShowCoupon(coupon, _coupons, currencyValue);
    }

    /// <summary>Shows the best bonus of the player's coupons for a chip package of that amount; hides the badge for none.</summary>
    internal static void ShowCoupon(SceneObject coupon, RechargeCouponManager? coupons, ulong amount)
    {
        var data = coupons?.rechargeCouponData;
        string? text = null;
        if (data != null)
        {
            var catalogue = CoreServices.Current.Resources();
            text = CouponText(amount, data.infos
                .Select(c => catalogue.FindRechargeCoupon((int)c.couponTId))
                .Where(x => x != null)
                .Select(x => (x!.value, x.additional_value)));
        }
        coupon.SetActive(text != null);
        if (text != null && coupon.Find("Text")?.GetComponent<Text>() is { } label) label.Value = text;
    }

    public void ShowFlag(int i)
    {
        flag = i;
        ShowFlag(activeFlag, flagText, i);
    }

    /// <summary>The corner flag of a package: 0 the seller's pick, 1 a deal, 2 the chips bank.</summary>
    internal static void ShowFlag(Image? activeFlag, Text? flagText, int i)
    {
        if (activeFlag == null) return;
        activeFlag.SceneObject.SetActive(true);
        activeFlag.Color = i == 2 ? StoreArt.BankFlag : i == 1 ? StoreArt.DealFlag : StoreArt.SellerFlag;
        if (flagText != null)
            flagText.Value = LocalizedText.Get(i switch { 0 => flagSellerBundleName, 1 => flagDealBundleName, _ => flagChipsBankBundleName });
    }

    public void Recharge()
    {
        if (priceText?.Value == "??") return;
        Purchase();
    }

    public void Purchase()
    {
        StoreServices.Current.Billing().Purchase(productId);
        var total = double.TryParse(TablePrice, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? (float)v : 0f;
        FBEvent.LogInitiatedCheckoutEvent(productId, isChip ? "Chips" : "Coins", 1, true, "USD", total);
    }

    public void ClickCoupon() => ProfilePorts.Backpack.Current.ShowPackageView();

    public void ConsumeSKU() => StoreServices.Current.Billing().ConsumeSku(productId);

    protected override void OnDestroy()
    {
        if (_coupons != null) _coupons.UpdateCouponView -= UpdateCouponView;
    }
}
