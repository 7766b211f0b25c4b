using Orvel.Core;

namespace Orvel.Store;

/// <summary>The shop's entries in the client's lists: at every login the flash sale of the last one is dropped and the
/// billing service starts; the hall's links to the shop and its offers.</summary>
public static class StoreEntries
{
    public static void Add()
    {
        LoginAnswerList.LoggedIn.Add("store.flash-sale", static () => FlashSaleManager.Instance.Clear());
        LoginAnswerList.AfterLogin.Add("store.billing", static () => AndroidIAP.Instance.StartupInitService());
        HallLinkList.Add(HallLink.IsFirstRechargeValid, static () => FirstRechargeManager.Instance.activity.isValid);
        HallLinkList.Add(HallLink.FirstRechargeIsFirstToday, static autoSet => FirstRechargeManager.Instance.IsFirstToday(autoSet));
        HallLinkList.Add(HallLink.ShowFirstRecharge, static () => FirstRechargeManager.Instance.ShowMainView());
        HallLinkList.Add(HallLink.IsFlashSaleOn, static () => FlashSaleManager.Instance.IsActivityOn);
        HallLinkList.Add(HallLink.FlashSaleIsFirstTimeSinceLogin, static () => FlashSaleManager.Instance.IsFirstTimeSinceLogin);
        HallLinkList.Add(HallLink.ShowFlashSaleView, static () => FlashSaleManager.Instance.ShowFlashSaleView());
        // The hall's own screen hides while the shop shows.
        HallLinkList.Add(HallLink.ShowStoreView, static (page, entry) => StoreManager.Instance.ShowStoreView(true, entry, page));
    }
}
