using Orvel.Core;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Store.FlashSale;

namespace Orvel.Store;

/// <summary>The shop's entries in the client's lists: at every login the flash sale of the last one is dropped and the
/// billing service starts; the shop's pages, VIP club, billing, chip packs and offers for the features below it; the hall's links to the shop and its offers; the offers' entries in the table's "others" menu; its pieces of the lobby; the managers the shop calls, as the client's start-up hands them over.</summary>
public static class StoreEntries
{
    private static readonly StoreOffers Offers = new();
    private static readonly ChipPacks Packs = new();

    public static void Add(StoreServices services)
    {
        StoreServices.Set(services);
        StorePorts.Shop.Set(static () => StoreServices.Current.Store());
        StorePorts.Billing.Set(static () => StoreServices.Current.Billing());
        StorePorts.Vip.Set(static () => StoreServices.Current.Vip());
        StorePorts.ChipPacks.Set(static () => Packs);
        StorePorts.Offers.Set(static () => Offers);
        LoginAnswerList.LoggedIn.Add("store.flash-sale", static () => StoreServices.Current.FlashSale().Clear());
        LoginAnswerList.AfterLogin.Add("store.billing", static () => StoreServices.Current.Billing().StartupInitService());
        HallLinkList.Add(HallLink.IsFirstRechargeValid, static () => StoreServices.Current.FirstRecharge().activity.isValid);
        HallLinkList.Add(HallLink.IsFirstRechargeKnown, static () => StoreServices.Current.FirstRecharge().activity is var a && (!a.isDataValid || a.isValid));
        HallLinkList.Add(HallLink.HearFirstRechargeChanges, static heard => StoreServices.Current.FirstRecharge().activity.onChanged += heard);
        HallLinkList.Add(HallLink.StopHearingFirstRechargeChanges, static heard => StoreServices.Current.FirstRecharge().activity.onChanged -= heard);
        HallLinkList.Add(HallLink.FirstRechargeIsFirstToday, static autoSet => StoreServices.Current.FirstRecharge().IsFirstToday(autoSet));
        HallLinkList.Add(HallLink.ShowFirstRecharge, static () => StoreServices.Current.FirstRecharge().ShowMainView());
        HallLinkList.Add(HallLink.IsFlashSaleOn, static () => StoreServices.Current.FlashSale().IsActivityOn);
        HallLinkList.Add(HallLink.FlashSaleIsFirstTimeSinceLogin, static () => StoreServices.Current.FlashSale().IsFirstTimeSinceLogin);
        HallLinkList.Add(HallLink.ShowFlashSaleView, static () => StoreServices.Current.FlashSale().ShowFlashSaleView());
        // The table's "others" menu: the offer's own button takes the table's action in place of its default.
        TableMenuList.Add(TableMenuList.FirstRecharge, new(FirstRechargeButton.roomTemplateName, FirstRechargeButton.bundleName)
        {
            Wire = static (obj, open) =>
            {
                if (obj.GetComponent<FirstRechargeButton>() is { } offer) offer.overrideOnClick += open;
                else obj.GetComponent<Engine.Ui.Button>()?.OnClick.AddListener(open);
            },
        });
        TableMenuList.Add(TableMenuList.FlashSale, new("FlashSaleButton", "bottomleftbuttons")
        {
            Scale = new System.Numerics.Vector3(0.88f, 0.88f, 0.88f),
            Wire = static (obj, open) =>
            {
                obj.Name = "FlashSaleButton";
                obj.GetComponent<Engine.Ui.Button>()?.OnClick.AddListener(open);
            },
            AddToTemplate = static holder => holder.AddComponent<FlashSaleCountdown>(),
        });
        // The hall's own screen hides while the shop shows.
        HallLinkList.Add(HallLink.ShowStoreView, static (page, entry) => StoreServices.Current.Store().ShowStoreView(true, entry, page));
        StoreLobbyParts.Add();
    }
}
