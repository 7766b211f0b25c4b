namespace Orvel.Foundation;

/// <summary>The store's receiver of the store plug-in's answers, one text each, delivered on the main thread.</summary>
public interface IStoreAnswers
{
    /// <summary>"true" or "false": the purchase windows' waiting spinner.</summary>
    void ShowLoading(string isShow);

    void PurchaseSuccess(string productId);

    void PurchaseCancelled(string productId);

    /// <summary>The price list: a JSON array of objects with "productId" and "price", for the open shop window.</summary>
    void OnQueryInventorySucceeded(string json);
}
