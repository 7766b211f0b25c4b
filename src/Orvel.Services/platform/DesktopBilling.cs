using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Amf;

namespace Orvel.Platform;

/// <summary>The desktop's purchase service: the store plug-in's billing calls, run against the development server's
/// test store. A purchase takes an order, whose receipt the server signs, and hands the receipt back; the server
/// checks it and credits the account, and the balance arrives through the server's own messages.</summary>
/// <remarks>The answers go to the store's receiver (<see cref="NativePlugins.StoreAnswers"/>) at the start of the
/// next frame, as the plug-in's messages would: the spinner switch, the outcome and the price list. Every purchase
/// ends: an answer that fails, cannot be read or has a code that is not a whole 0, and no answer within
/// <see cref="AnswerSeconds"/> of game time, end it as failed, with the store's notice to the player, and the next
/// purchase may start at once. Main thread.</remarks>
public sealed class DesktopBilling : IBillingPlugin
{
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

    public void SetUid(string userId) => Uid = userId;

    public void SetCountry(string country) => Country = country;

    public void InitService()
    {
        Bound = true;
        Amf()?.TestStoreInventory([.. Config.Configs.GetIAPChipIds(), .. Config.Configs.GetIAPCoinIds()]);
    }

    public void UnbindService() => Bound = false;

    public void Purchase(string productId)
    {
        // One purchase at a time, as the platform store allows.
        if (Pending != null || productId.Length == 0) return;
        Pending = productId;
        Answer(a => a.ShowLoading("true"));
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
        Answer(a =>
        {
            a.ShowLoading("false");
            if (success) a.PurchaseSuccess(product);
            else a.PurchaseCancelled(product);
        });
        if (!success && Popups.HasPort) Popups.Port.NoticeBox(LocalizedText.Get(FailedTextKey), NoticePopupType);
    }

    private static void Inventory(object? products)
    {
        if (products is not System.Collections.IEnumerable list || products is string) return;
        var entries = list.Cast<object?>().Select(p => new Dictionary<string, string>
        {
            ["productId"] = Field(p, "productId") as string ?? "",
            ["price"] = Field(p, "price") as string ?? "",
        }).Where(e => e["productId"].Length > 0);
        var json = JsonSerializer.Serialize(entries);
        // A price list with no store open has no one to read it, as the plug-in's answer would have.
        Answer(a => a.OnQueryInventorySucceeded(json), required: false);
    }

    private static object? Field(object? container, string key) =>
        container is Dictionary<string, object?> d ? d.GetValueOrDefault(key) : null;

    // The store's receiver is read when the answer is delivered, as a message finds its object then. An answer
    // that comes due while the program shuts down (its objects already gone) has no one left to tell.
    private static void Answer(Action<IStoreAnswers> deliver, bool required = true)
    {
        if (!GameEngine.HasCurrent) return;
        var engine = GameEngine.Current;
        engine.MainThread.Post(() =>
        {
            if (engine.IsQuitting) return;
            if (NativePlugins.StoreAnswers is { } answers) deliver(answers);
            else if (required) PlatformLog.Warning("Billing answer has no store to receive it.");
        });
    }
}
