using Orvel.Config;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Store;
using Orvel.Store.Billing;
using Orvel.Store.Coupon;
using Orvel.Store.DoubleRecharge;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Store.FlashSale;
using Orvel.Store.Objects;
using Orvel.Store.Vip;

namespace Orvel.Startup;

/// <summary>The shop's managers as the running client holds them.</summary>
public static class ClientStoreServices
{
    public static StoreServices Create() => new(
        Store: static () => StoreManager.Instance,
        Vip: static () => VIPMenberShipManager.Instance,
        VipPrivileges: static () => VIPManager.Instance,
        FlashSale: static () => FlashSaleManager.Instance,
        FirstRecharge: static () => FirstRechargeManager.Instance,
        Billing: static () => AndroidIAP.Instance,
        SendObjects: static () => SendObjectsManager.Instance,
        DoubleRecharge: static () => ActivityDoubleRecharge.Instance,
        Coupons: static () => RechargeCouponManager.Instance,
        Attribution: static () => AttributionManager.Instance,
        OtherConfig: static () => OtherConfigManager.Instance,
        // The remote calls make the AMF manager when there is none yet, as they always did; the core's source only finds one.
        AmfCalls: static () => AMFManager.Instance);
}
