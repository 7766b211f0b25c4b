/*
 * Names the string-table keys for messages about purchases, gifts, VIP upgrades and bonuses. A
 * constant may be renamed along with its users, but its value has to equal an entry's key in the
 * string files.
 */
namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class SystemMessageKeys
{
    public const string inviteReward = "activity_get_requst_reward";
    /// <summary>
    /// The form ending in 1 is an entry of its own, not a fallback for the plain one.
    /// </summary>
    public const string puechaseSuccessChips = "msg_purchase_success_chips";
    public const string puechaseSuccessChips1 = "msg_purchase_success_chips1";
    public const string puechaseSuccessCoins = "msg_purchase_success_coins";
    public const string puechaseSuccessCoins1 = "msg_purchase_success_coins1";
    public const string sendProp = "msg_send";
    /// <summary>
    /// Values follow no common prefix, so a key can't be built from the constant's name.
    /// </summary>
    public const string sendChips = "givemoney_give";
    public const string useRechargeCoupon = "use_recharge_coupon";
    public const string upgradeVipLv1 = "upgrade_vip_lv1";
    public const string upgradeVipLv2 = "upgrade_vip_lv2";
    public const string upgradeVipLv3 = "upgrade_vip_lv3";
    public const string upgradeVipLv4 = "upgrade_vip_lv4";
    public const string upgradeVipForeverNotice = "upgrade_vip_forever_notice";
    public const string upgradeVipNotice = "upgrade_vip_notice";
    /// <summary>
    /// An underscore precedes the 1 here, unlike in msg_purchase_success_chips1.
    /// </summary>
    public const string upgradeVipNotice1 = "upgrade_vip_notice_1";
    public const string bonusPrizeNotice = "bonus_prize_notice";
    public const string sendObjectsSuccess = "msg_send_objects_success";
    public const string bonusCardAward = "msg_bonus_card_award";
    public const string buyObjectsSuccess = "msg_buy_objects_success";
}
