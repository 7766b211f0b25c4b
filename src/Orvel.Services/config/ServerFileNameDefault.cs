/*
 * Holds no state and runs no code: the class is a flat table of compile-time string constants,
 * each a bare file name with its extension and without host, folder or leading slash, so the code
 * that builds an address has to supply the rest. C# copies a const into the assemblies that use
 * it, so after a value changes here those assemblies must be rebuilt too.
 */
namespace Orvel.Config;

/// <summary>The server file names from which web addresses are assembled.</summary>
public static class ServerFileNameDefault
{
    public const string amfGateway = "gateway.php";
    public const string loginFile = "login.php";
    public const string vipFile = "config_vip2.res";
    public const string expFile = "config_expcard.res";
    public const string expressionFile = "config_expression.res";
    public const string chestFile = "config_chest.res";
    public const string chestTreasureFile = "config_chest_treasure.res";
    public const string loadingTipFile = "config_mobi_tips.res";
    public const string giftFile = "config_props_new.res";
    public const string storeTipFile = "config_text.res";
    public const string FAQFile = "config_faq.res";
    public const string vipExperienceFile = "config_vip_experience_card.res";
    public const string uuidCheck = "uuid_check.php";
    public const string uuidChange = "uuid_change.php";
    public const string dailyTaskFile = "config_daily_task.res";
    public const string dailyTaskVipFile = "config_daily_task_vip_award.res";
    public const string championshipTicks = "config_championship_tickets.res";
    public const string rechargeCoupon = "config_recharge_coupon.res";
    public const string xmlManagerFile = "config_manager.res";
}
