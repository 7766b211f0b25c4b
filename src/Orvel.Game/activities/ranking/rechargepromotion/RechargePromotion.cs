/*
 * Fills the recharge promotion's page once, in Awake, from whatever figures the promotion's
 * manager holds at that moment. Each text goes to a label found by its path under the page's scene
 * object. Nothing here listens for later changes, so an open page keeps the texts it was built
 * with. The button leads to the shop's chips view.
 */
using Orvel.Core;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.SceneObjectKeys;

namespace Orvel.Activities.Ranking.Rechargepromotion;

/// <summary>The recharge promotion's page: the bonus range, the threshold, the dates and the way to the chips shop.</summary>
public sealed class RechargePromotion : Component
{
    public const string rechargeBtnPath = "GetChipBtn";
    public Button? RechargeBtn;

    protected override void Awake()
    {
        var manager = ActivityServices.Current.RechargePromotion();
        // The float divisor keeps the fraction: a minPrize of 150 gives 1.5, where a whole-number
        // division would give 1.
        var min = NumberFormatter.ValueToStringWithPercent(manager.minPrize / 100f);
        var max = NumberFormatter.ValueToStringWithPercent(manager.maxPrize / 100f);
        Set(RechargePromotionKeys.PromotionArea, manager.PromotionArea());
        Set(RechargePromotionKeys.Rule, ActivityText.Format("recharging_promotion_des", manager.Threshold(), min, max));
        Set(RechargePromotionKeys.Title, ActivityText.Localize("recharging_promotion").ToUpperInvariant());
        Set(RechargePromotionKeys.GetChipBtnTxt, ActivityText.Localize("recharging_promotion_get_chips"));
        // Without a listed entry the date label is blank and the rest of the page still fills.
        var entry = ActivityServices.Current.Activities().commonActivitys.Find(a => a.id == (int)ActivityType.RechargeLottery);
        Set(RechargePromotionKeys.Date, entry == null ? "" : LocalizeTime.TimeFormatYMDHM(entry.startDate) + "-" + LocalizeTime.TimeFormatYMDHM(entry.endDate));
        RechargeBtn = SceneObject.Find(rechargeBtnPath)?.GetComponent<Button>();
        RechargeBtn?.OnClick.AddListener(RechargeBtnClick);
    }

    private void Set(string path, string text)
    {
        // A path with no object or no Text is skipped, so one missing label does not stop the
        // others.
        if (SceneObject.Find(path)?.GetComponent<Text>() is { } label) label.Value = text;
    }

    public void RechargeBtnClick() => StorePorts.Shop.Current.ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips);
}
