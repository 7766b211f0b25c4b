using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Model;

namespace Orvel.Core;

/// <summary>The shop as the features below it open it.</summary>
public interface IShop
{
    /// <summary>Requests the shop on a page from the popup queue; the entry, when given, hides while the shop shows.</summary>
    void ShowStoreView(bool isQueue, SceneObject? enterAreaObj, StoreOpenType type);

    /// <summary>Asks whether to open the shop on a page, for a player short of chips.</summary>
    void NoMoneyTipShowStore(StoreOpenType type);

    /// <summary>Raised when the platform's purchase shows or hides its waiting mark, with the platform's flag.</summary>
    event Action<string>? ShowLoading;
}

/// <summary>The VIP club as the activities read and open it.</summary>
public interface IVipClub
{
    /// <summary>The new VIP club is open to the player's level.</summary>
    bool isOpenNewVip { get; }

    void OpenVIP(bool isQueue);
}

/// <summary>The billing service as the features below the shop buy through it and set its reminders.</summary>
public interface IBilling
{
    /// <summary>Starts the platform's purchase of a product.</summary>
    void Purchase(string productId);

    /// <summary>Sets the device's reminder at a Unix time, in seconds as text.</summary>
    void SendNotifaction(string time, string text);
}

/// <summary>The shop's chip packs by table row, as an offer picks the pack the player buys.</summary>
public interface IChipPacks
{
    /// <summary>The chips of each row's pack.</summary>
    IReadOnlyList<ulong> chipsAmounts { get; }

    /// <summary>The price of each row's pack in US dollars, as text.</summary>
    IReadOnlyList<string> productPrices { get; }
}

/// <summary>The shop's offers as the activity list starts them and hands them the server's news.</summary>
public interface IStoreOffers
{
    /// <summary>Starts the first-recharge offer.</summary>
    void InitFirstRecharge();

    /// <summary>An activity's end message: the flash sale's and the VIP trial's parts of it.</summary>
    void ActivityEnded(Dictionary<string, object?> root, long systemTime);

    /// <summary>A recharge's news, for the first-recharge offer and the double recharge.</summary>
    void FirstRechargeResult(Dictionary<string, object?> data, List<ActivityBase>? specialActivitys);

    void DoubleChargeResult(Dictionary<string, object?> data);

    /// <summary>The double recharge's winners.</summary>
    void GetAnnouncement(List<WonPrizePlayerInfo>? list);
}

/// <summary>The shop's interfaces that the features below it call, handed over when the client starts the shop.</summary>
public static class StorePorts
{
    /// <summary>The shop's pages.</summary>
    public static readonly FeaturePort<IShop> Shop = new();

    /// <summary>The VIP club.</summary>
    public static readonly FeaturePort<IVipClub> Vip = new();

    /// <summary>The billing service.</summary>
    public static readonly FeaturePort<IBilling> Billing = new();

    /// <summary>The shop's chip packs.</summary>
    public static readonly FeaturePort<IChipPacks> ChipPacks = new();

    /// <summary>The shop's offers.</summary>
    public static readonly FeaturePort<IStoreOffers> Offers = new();
}
