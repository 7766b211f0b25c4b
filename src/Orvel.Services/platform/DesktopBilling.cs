using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Amf;

namespace Orvel.Platform;

/// <summary>The desktop's purchase service: the store plug-in's billing calls, run against the development server's
/// test store. A purchase takes an order, whose receipt the server signs, and hands the receipt back; the server
/// checks it and credits the account, and the balance arrives through the server's own messages.</summary>
/// <remarks>The answers go out as the plug-in's messages: the spinner switch and the outcome to the purchase
/// receiver, the price list to the open shop window. Main thread.</remarks>
public sealed class DesktopBilling
{
    /// <summary>The scene object that receives the purchase answers.</summary>
    public const string CallbackObject = "PurchaseCallback";

    /// <summary>The scene object that receives the price list.</summary>
    public const string InventoryObject = "StoreView";

    private AMFManager? _listening;

    public string Uid { get; private set; } = "";
    public string Country { get; private set; } = "";
    public bool Bound { get; private set; }

    /// <summary>The product being bought, or null.</summary>
    public string? Pending { get; private set; }

    /// <summary>The plug-in calls in the order they came, for a test to read.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Handles one billing call; false when the method is not a billing call.</summary>
    public bool Handle(string method, object?[] args)
    {
        string Arg(int i) => i < args.Length ? args[i]?.ToString() ?? "" : "";
        switch (method)
        {
            case "setUid": Uid = Arg(0); break;
            case "setCountry": Country = Arg(0); break;
            case "setGoldTag" or "setVersionTag" or "setIsBillingSdkOld" or "consumeServer" or "fortumoPurchase": break;
            case "initService":
                Bound = true;
                Amf()?.TestStoreInventory([.. Config.Configs.GetIAPChipIds(), .. Config.Configs.GetIAPCoinIds()]);
                break;
            case "unbindService": Bound = false; break;
            case "purchase": Purchase(Arg(0)); break;
            default: return false;
        }
        Calls.Add(method);
        return true;
    }

    private void Purchase(string productId)
    {
        // One purchase at a time, as the platform store allows.
        if (Pending != null || productId.Length == 0) return;
        Pending = productId;
        Send(CallbackObject, "ShowLoading", "true");
        if (Amf() is not { } amf)
        {
            Finish(false);
            return;
        }
        amf.TestStoreOrder(productId);
    }

    private AMFManager? Amf()
    {
        var amf = AMFManager.Instance;
        // Without a server address there is no store to buy from.
        if (amf == null || !Uri.TryCreate(AmfBindings.Session.GetAmfUrl(), UriKind.Absolute, out _)) return null;
        if (amf == _listening) return amf;
        if (_listening != null) _listening.AmfCallbackDelegate -= OnAnswer;
        amf.AmfCallbackDelegate += OnAnswer;
        _listening = amf;
        return amf;
    }

    private void OnAnswer(string className, string methodName, object? data)
    {
        if (className != AMFManager.AMF_CLASS_ORVELTESTSTORE) return;
        var ok = Field(data, "returnNo") is { } code && code is double or int or long && Convert.ToInt64(code, System.Globalization.CultureInfo.InvariantCulture) == 0;
        switch (methodName)
        {
            case AMFManager.AMF_METHOD_TESTSTORE_INVENTORY when ok && Bound:
                Inventory(Field(data, "products"));
                break;
            case AMFManager.AMF_METHOD_TESTSTORE_ORDER when Pending != null:
                if (ok && Field(data, "receipt") is string receipt && Field(data, "signature") is string signature)
                    _listening?.TestStoreRedeem(receipt, signature);
                else Finish(false);
                break;
            case AMFManager.AMF_METHOD_TESTSTORE_REDEEM when Pending != null:
                Finish(ok);
                break;
        }
    }

    private void Finish(bool success)
    {
        var product = Pending ?? "";
        Pending = null;
        Send(CallbackObject, "ShowLoading", "false");
        Send(CallbackObject, success ? "PurchaseSuccess" : "PurchaseCancelled", product);
    }

    // The price list goes to the shop window only while one is open, as the plug-in's answer would.
    private static void Inventory(object? products)
    {
        if (products is not System.Collections.IEnumerable list || products is string) return;
        var entries = list.Cast<object?>().Select(p => new Dictionary<string, string>
        {
            ["productId"] = Field(p, "productId") as string ?? "",
            ["price"] = Field(p, "price") as string ?? "",
        }).Where(e => e["productId"].Length > 0);
        var json = JsonSerializer.Serialize(entries);
        if (GameEngine.HasCurrent && NativeBridge.FindReceiver(GameEngine.Current, InventoryObject) != null) Send(InventoryObject, "OnQueryInventorySucceeded", json);
    }

    private static object? Field(object? container, string key) =>
        container is Dictionary<string, object?> d ? d.GetValueOrDefault(key) : null;

    private static void Send(string objectName, string method, string text)
    {
        if (!GameEngine.HasCurrent) return;
        if (NativeBridge.FindReceiver(GameEngine.Current, objectName) == null)
        {
            PlatformLog.Warning($"Billing answer {method} has no receiver {objectName}.");
            return;
        }
        NativeBridge.SendMessage(objectName, method, text);
    }
}
