namespace Orvel.Foundation;

/// <summary>The store plug-in's billing calls; the outcomes come back through <see cref="IStoreAnswers"/>.</summary>
public interface IBillingPlugin
{
    void SetUid(string userId) { }

    /// <summary>The number of the selected country edition, in decimal.</summary>
    void SetCountry(string country) { }

    void SetGoldTag(string goldTag) { }

    void SetVersionTag(string versionTag) { }

    void SetIsBillingSdkOld(bool old) { }

    /// <summary>Starts the purchase service; its price list is answered to the open shop window.</summary>
    void InitService() { }

    void UnbindService() { }

    void Purchase(string productId) { }

    void ConsumeServer(string productId) { }

    /// <summary>Carrier billing; <paramref name="paymentTag"/> is "&lt;uid&gt;_&lt;type&gt;".</summary>
    void FortumoPurchase(string serviceId, string inAppSecret, string paymentTag) { }
}
