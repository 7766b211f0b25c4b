using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Model;

namespace Orvel.Store;

/// <summary>The shop's chip packs as an offer picks the pack the player buys.</summary>
public sealed class ChipPacks : IChipPacks
{
    public IReadOnlyList<ulong> chipsAmounts => ProductIds.chipsAmounts;

    public IReadOnlyList<string> productPrices => ProductIds.productPrices;
}

/// <summary>The shop's offers as the activity list starts them and hands them the server's news, through the shop's
/// services.</summary>
public sealed class StoreOffers : IStoreOffers
{
    public void InitFirstRecharge() => StoreServices.Current.FirstRecharge().Init();

    public void ActivityEnded(Dictionary<string, object?> root, long systemTime)
    {
        StoreServices.Current.FlashSale().JsonDataDecode(root);
        StoreServices.Current.SendObjects().SendVipExperienceSuccess(root, systemTime);
    }

    public void FirstRechargeResult(Dictionary<string, object?> data, List<ActivityBase>? specialActivitys) =>
        StoreServices.Current.FirstRecharge().OnRewardResult(data, specialActivitys);

    public void DoubleChargeResult(Dictionary<string, object?> data) => StoreServices.Current.DoubleRecharge().DoubleChargeResult(data);

    public void GetAnnouncement(List<WonPrizePlayerInfo>? list) => StoreServices.Current.DoubleRecharge().GetAnnouncement(list);
}
