using Orvel.Core;
using Orvel.Profile.Gifts;
using Orvel.Profile.Package;

namespace Orvel.Profile;

/// <summary>The level manager's news as the hall and the message gallery reach it, through the profile's services.</summary>
public sealed class LevelNews : ILevelNews
{
    public event Action? levelDataRequestComplatedHandler
    {
        add => ProfileServices.Current.Levels().levelDataRequestComplatedHandler += value;
        remove
        {
            // A view closing after the account's managers went must not make a level manager again.
            if (LevelManager.IsInstanceValid()) ProfileServices.Current.Levels().levelDataRequestComplatedHandler -= value;
        }
    }

    public void Test() => ProfileServices.Current.Levels().Test();
}

/// <summary>The backpack as the shop opens it and activates what was bought.</summary>
public sealed class Backpack : IBackpack
{
    public void ShowPackageView() => PackageManager.ShowPackageView();

    public void RequestActivateProp(byte type, uint sqlId) => PropManager.RequestActivateProp(type, sqlId);
}

/// <summary>The gift shop as a seat's worn-gift slot opens it.</summary>
public sealed class GiftShop : IGiftShop
{
    public void ShowGiftView(uint userId) => GiftManager.ShowGiftView(userId);
}
