using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Store.Billing;
using Orvel.Store.FlashSale;
using Orvel.Store.Objects;
using Orvel.Ui.Popups;

namespace Orvel.Store;

/// <summary>Puts the shop where the other features reach it: the popup builders, the buy-in and table buttons,
/// the price tables of the analytics and coupons, and the receiver of the store plug-in's answers.</summary>
public static class StoreWiring
{
    private static readonly WorldValue<Action?> _shopStartedInWorld = new();

    /// <summary>Runs as the shop starts listening: the client's start-up hands the shop to the table's buy-in here.</summary>
    public static ref Action? ShopStarted => ref _shopStartedInWorld.Ref;

    static StoreWiring() => SingletonManager.TrackStaticState(static () => ShopStarted = null);

    /// <summary>The templates and popup builders; touches no service, so a fresh host stays empty.</summary>
    public static void Register()
    {
        StoreTemplates.Register();
        PopupFactory.Register(PopupType.Store, info => StoreServices.Current.Store().ShowStoreView(info));
        PopupFactory.Register(PopupType.PaymentInProcess, PaymentProcessBox.ShowPaymentProcessView);
        PopupFactory.Register(PopupType.FlashSaleView, FlashSaleView.ShowView);
        PopupFactory.Register(PopupType.FlashSaleRewardView, FlashSaleRewardView.ShowView);
        PopupFactory.Register(PopupType.SendObjectsFriendsList, info => StoreServices.Current.SendObjects().ShowSendObjectsFriendsList(info));
    }

    /// <summary>The start-up's part: the manager listens from here on, and the neighbours reach the shop.</summary>
    public static void Init()
    {
        var store = StoreServices.Current.Store();
        if (FeaturePorts.LoginReply.Current.fortumoPayType is var payType and not 0) store.fortumoPayType = (FortumoPaymentUiType)payType;
        ShopStarted?.Invoke();
        CoreServices.Current.RoomHud().ShowStoreView = () => StoreServices.Current.Store().ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips);
        var sale = StoreServices.Current.FlashSale();
        sale.Init();
        CoreServices.Current.RoomHud().ShowFlashSale = sale.ShowFlashSaleView;
        // The hall's and the room's flash-sale buttons follow the offer.
        sale.onActivityInfoUpdate += static () =>
        {
            var hud = CoreServices.Current.RoomHud();
            hud.flashSaleOn = StoreServices.Current.FlashSale().IsActivityOn;
            hud.onActivityInfoUpdate?.Invoke();
            Orvel.Core.HallNews.RaiseFlashSaleUpdated();
        };
        StoreServices.Current.Attribution().ProductPrices = static () => ProductIds.productPrices;
        FBEvent.ProductPrices = static () => ProductIds.productPrices;
        StoreServices.Current.Coupons().ChipPackAmount = static row => row >= 0 && row < ProductIds.Rows ? (long)ProductIds.chipsAmounts[row] : 0;
    }

    /// <summary>The receiver of the plug-in's answers: a top-level object, found by its name, that outlives every scene.</summary>
    public static void AddPurchaseCallback()
    {
        var scenes = GameEngine.Current.Scenes;
        if (scenes.Find(PurchaseCallback.ObjectName) != null) return;
        var obj = new SceneObject(PurchaseCallback.ObjectName);
        NativePlugins.StoreAnswers = obj.AddComponent<PurchaseCallback>();
        scenes.DontDestroyOnLoad(obj);
    }
}
