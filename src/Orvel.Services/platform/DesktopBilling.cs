using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Amf;

namespace Orvel.Platform;

/// <summary>The desktop's purchase service: the store plug-in's billing calls, run against the development server's
/// test store. A purchase takes an order, whose receipt the server signs, and hands the receipt back; the server
/// checks it and credits the account, and the balance arrives through the server's own messages.</summary>
/// <remarks>The answers go out as the plug-in's messages: the spinner switch and the outcome to the purchase
/// receiver, the price list to the open shop window. Every purchase ends: an answer that fails, cannot be read or
/// has a code that is not a whole 0, and no answer within <see cref="AnswerSeconds"/> of game time, end it as
/// failed, with the store's notice to the player, and the next purchase may start at once. Main thread.</remarks>
public sealed class DesktopBilling
{
    /// <summary>The scene object that receives the purchase answers.</summary>
    public const string CallbackObject = "PurchaseCallback";

    /// <summary>The scene object that receives the price list.</summary>
    public const string InventoryObject = "StoreView";

    /// <summary>How long a purchase waits for its order and its redemption before it counts as failed.</summary>
    public const double AnswerSeconds = 30;

    /// <summary>The text the store shows when a purchase fails.</summary>
    public const string FailedTextKey = "buy_failed";

    /// <summary>The popup type of the store's notices (the payment boxes').</summary>
    public const int NoticePopupType = 112;

    private const string TimeoutTag = "purchase answer";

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
        ScheduledDispatcher.Instance.Dispatch(this, AnswerSeconds, TimedOut, TimeoutTag);
        try
        {
            amf.TestStoreOrder(productId);
        }
        catch (InvalidOperationException e)
        {
            PlatformLog.Warning("Purchase not sent: " + e.Message);
            Finish(false);
        }
    }

    private void TimedOut()
    {
        if (Pending == null) return;
        PlatformLog.Warning($"Purchase of {Pending} got no answer within {AnswerSeconds} s.");
        Finish(false);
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
        try
        {
            Handle(methodName, data);
        }
        catch (Exception e)
        {
            // Whatever broke in the answer, the purchase it belonged to ends.
            PlatformLog.Exception(e, $"Store answer {methodName}");
            if (Pending != null && methodName is AMFManager.AMF_METHOD_TESTSTORE_ORDER or AMFManager.AMF_METHOD_TESTSTORE_REDEEM) Finish(false);
        }
    }

    private void Handle(string methodName, object? data)
    {
        // Only a whole 0 is success: a code of another kind, out of range or not a number is a failure.
        var ok = Field(data, "returnNo") is 0d or 0 or 0L;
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
        ScheduledDispatcher.Instance.Discard(this, TimeoutTag);
        Send(CallbackObject, "ShowLoading", "false");
        Send(CallbackObject, success ? "PurchaseSuccess" : "PurchaseCancelled", product);
        if (!success && Popups.HasPort) Popups.Port.NoticeBox(LocalizedText.Get(FailedTextKey), NoticePopupType);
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
