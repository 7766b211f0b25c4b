using Orvel.Config;
using Orvel.Engine.Core;

namespace Orvel.Core;

/// <summary>The shop as the features below it open it.</summary>
public interface IShop
{
    /// <summary>Requests the shop on a page from the popup queue; the entry, when given, hides while the shop shows.</summary>
    void ShowStoreView(bool isQueue, SceneObject? enterAreaObj, StoreOpenType type);
}

/// <summary>The billing service's local reminders, as the tournaments set one before a start.</summary>
public interface IBillingReminders
{
    /// <summary>Sets the device's reminder at a Unix time, in seconds as text.</summary>
    void SendNotifaction(string time, string text);
}

/// <summary>The shop's interfaces that the features below it call, handed over when the client starts the shop.</summary>
public static class StorePorts
{
    /// <summary>The shop's pages.</summary>
    public static readonly FeaturePort<IShop> Shop = new();

    /// <summary>The billing service's reminders.</summary>
    public static readonly FeaturePort<IBillingReminders> Billing = new();
}
