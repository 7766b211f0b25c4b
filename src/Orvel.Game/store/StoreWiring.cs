using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Profile;
using Orvel.Table.Buyin;
using Orvel.Table.Views.Room;
using Orvel.Ui.Popups;

namespace Orvel.Store;

/// <summary>Puts the shop where the other features reach it: the popup builders, the buy-in and table buttons,
/// the price tables of the analytics and coupons, and the receiver of the store plug-in's answers.</summary>
public static class StoreWiring
{
    public static void Register()
    {
        StoreTemplates.Register();
        PopupFactory.Register(PopupType.Store, info => StoreManager.Instance.ShowStoreView(info));
        PopupFactory.Register(PopupType.PaymentInProcess, PaymentProcessBox.ShowPaymentProcessView);
        var store = StoreManager.Instance;
        if (Login.Http.PHPLoginLinks.fortumoPayType != 0) store.fortumoPayType = (FortumoPaymentUiType)Login.Http.PHPLoginLinks.fortumoPayType;
        BuyInManager.Instance.ShowStoreView = type => StoreManager.Instance.ShowStoreView(false, null, type);
        BuyInManager.Instance.NoMoneyTipShowStore = type => StoreManager.Instance.NoMoneyTipShowStore(type);
        RoomHudSources.Instance.ShowStoreView = () => StoreManager.Instance.ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips);
        AttributionManager.Instance.ProductPrices = static () => ProductIds.productPrices;
        FBEvent.ProductPrices = static () => ProductIds.productPrices;
        RechargeCouponManager.Instance.ChipPackAmount = static row => row >= 0 && row < ProductIds.Rows ? (long)ProductIds.chipsAmounts[row] : 0;
    }

    /// <summary>The persistent receiver of the plug-in's answers, made once in the root scene.</summary>
    public static void AddPurchaseCallback(SceneObject root)
    {
        if (root.Find(PurchaseCallback.ObjectName) != null) return;
        new SceneObject(PurchaseCallback.ObjectName, root).AddComponent<PurchaseCallback>();
    }
}
