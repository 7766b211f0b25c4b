using Orvel.Config;
using Orvel.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;

namespace Orvel.Store.Coupon;

/// <summary>The recharge coupons the player holds, for the shop's chip packs to show their bonus.</summary>
/// <remarks>Main thread; the decoder builds a new record on the receive thread. The list is the server's: the client
/// does not compare coupon times with its clock.</remarks>
public sealed class RechargeCouponManager : Singleton<RechargeCouponManager>
{
    public RechargeCouponManager()
    {
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_PLAYER_RECHARGE_COUPON_DATA, RechargeCouponData.DecodeRechargeCouponData);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    /// <summary>Raised whenever the list changes.</summary>
    public event Action? UpdateCouponView;

    public RechargeCouponData? rechargeCouponData { get; private set; }

    /// <summary>The chip amount of each chip pack, by its position among the chip product ids; set by the shop.</summary>
    public Func<int, long> ChipPackAmount { get; set; } = static _ => 0;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public static void RequestRechargeCoupon() => CoreServices.Current.Send(RechargeCouponCode.RequestRechargeCoupon());

    public void SocketDataDecodeCompleted(ushort cmd, object record)
    {
        if (cmd != SocketServer.SERVER_COMMAND_PLAYER_RECHARGE_COUPON_DATA || record is not RechargeCouponData data) return;
        rechargeCouponData = data;
        UpdateCouponView?.Invoke();
    }

    /// <summary>After a completed purchase: uses up the coupon with the largest bonus for that chip pack, one only.</summary>
    public void RemoveCoupon(string productId)
    {
        if (rechargeCouponData is not { } data) return;
        var position = Configs.GetIAPChipIds().IndexOf(productId);
        if (position < 0) return;
        var amount = unchecked((int)ChipPackAmount(position));
        if (amount == 0) return;
        RechargeCouponData.RechargeCouponInfo? chosen = null;
        var best = 0;
        foreach (var coupon in data.infos)
        {
            if (CoreServices.Current.Resources().FindRechargeCoupon((int)coupon.couponTId) is not { } entry || entry.value != amount) continue;
            if (entry.additional_value > best)
            {
                best = entry.additional_value;
                chosen = coupon;
            }
        }
        if (chosen == null) return;
        data.infos.Remove(data.infos.First(c => c.couponTId == chosen.couponTId));
        data.count = (ushort)data.infos.Count;
        UpdateCouponView?.Invoke();
    }

    /// <summary>The developer hook: one more coupon of catalogue id 1.</summary>
    public void Test()
    {
        rechargeCouponData ??= new RechargeCouponData();
        rechargeCouponData.infos.Add(new RechargeCouponData.RechargeCouponInfo { couponType = 9, couponTId = 1 });
        UpdateCouponView?.Invoke();
    }
}
