namespace Orvel.Net.Amf;

/// <summary>The development server's test store, which the desktop billing stand-in buys from.</summary>
public sealed partial class AMFManager
{
    public const string AMF_CLASS_ORVELTESTSTORE = "OrvelTestStore";
    public const string AMF_METHOD_TESTSTORE_INVENTORY = "inventory";
    public const string AMF_METHOD_TESTSTORE_ORDER = "order";
    public const string AMF_METHOD_TESTSTORE_REDEEM = "redeem";

    public void TestStoreInventory(string[] productIds) => CallMethod(AMF_CLASS_ORVELTESTSTORE, AMF_METHOD_TESTSTORE_INVENTORY, WithToken([productIds]));

    public void TestStoreOrder(string productId) => CallMethod(AMF_CLASS_ORVELTESTSTORE, AMF_METHOD_TESTSTORE_ORDER, WithToken([productId]));

    /// <summary>Hands the store's receipt back to the server, which checks its signature and credits it once.</summary>
    public void TestStoreRedeem(string receipt, string signature) =>
        CallMethod(AMF_CLASS_ORVELTESTSTORE, AMF_METHOD_TESTSTORE_REDEEM, WithToken([receipt, signature]));
}
