using Orvel.Core;

namespace Orvel.Store;

/// <summary>The shop's entries in the client's lists: at every login the flash sale of the last one is dropped and the
/// billing service starts.</summary>
public static class StoreEntries
{
    public static void Add()
    {
        LoginAnswerList.LoggedIn.Add("store.flash-sale", static () => FlashSaleManager.Instance.Clear());
        LoginAnswerList.AfterLogin.Add("store.billing", static () => AndroidIAP.Instance.StartupInitService());
    }
}
