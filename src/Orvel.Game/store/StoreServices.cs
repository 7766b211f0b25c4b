using Orvel.Config;
using Orvel.Core;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Store.Coupon;
using Orvel.Store.Billing;
using Orvel.Store.DoubleRecharge;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Store.FlashSale;
using Orvel.Store.Objects;
using Orvel.Store.Vip;

namespace Orvel.Store;

/// <summary>The shop's own managers, and the services below the features that only it calls, as its views and managers
/// call them, handed over once by the client's start-up to its entries; the core's services it reads from <see cref="CoreServices"/>.</summary>
/// <remarks>Each is a source asked on every call, so a manager made again (a new account, a new test) is the one called,
/// and a manager made on first use is still made at that moment; reading before the entries were added throws.</remarks>
public sealed record StoreServices(
    Func<StoreManager> Store,
    Func<VIPMenberShipManager> Vip,
    Func<VIPManager> VipPrivileges,
    Func<FlashSaleManager> FlashSale,
    Func<FirstRechargeManager> FirstRecharge,
    Func<AndroidIAP> Billing,
    Func<SendObjectsManager> SendObjects,
    Func<ActivityDoubleRecharge> DoubleRecharge,
    Func<RechargeCouponManager> Coupons,
    Func<AttributionManager> Attribution,
    Func<OtherConfigManager?> OtherConfig,
    Func<AMFManager?> AmfCalls) : FeatureServices<StoreServices>;
