/*
 * Builds the body-less packet that RechargeCouponManager sends to ask the server for the coupon
 * list.
 */
using Orvel.Model;
using Orvel.Wire.Socket;

namespace Orvel.Store.Coupon;

/// <summary>4242, empty; answered by 16628.</summary>
public static class RechargeCouponCode
{
    public static Packet RequestRechargeCoupon() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_PLAYER_RECHARGE_COUPON_DATA_REQ);
}
