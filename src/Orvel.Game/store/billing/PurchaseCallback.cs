using Orvel.Core;

using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Store.Billing;

/// <summary>The receiver of the store plug-in's answers, on a persistent object named <see cref="ObjectName"/>.</summary>
/// <remarks>A success only informs the player and the analytics: the chips and coins come from the server.</remarks>
public sealed class PurchaseCallback : Component, IStoreAnswers
{
    public const string ObjectName = "PurchaseCallback";
    public const string PaymentProcessObject = "PaymentProcessView";
    public const string PaymentRestartObject = "PaymentRestartView";

    private static readonly Action<string> NoPushes = static _ => { };

    /// <summary>The push service's token, first (<see cref="GetGcmId"/>) and renewed (<see cref="UpdateFcmToken"/>); the
    /// pushes hand over where they go when the client starts them.</summary>
    private static readonly WorldValue<Action<string>> _pushTokenArrivedInWorld = new(() => NoPushes);
    public static ref Action<string> PushTokenArrived => ref _pushTokenArrivedInWorld.Ref;
    private static readonly WorldValue<Action<string>> _pushTokenRenewedInWorld = new(() => NoPushes);
    public static ref Action<string> PushTokenRenewed => ref _pushTokenRenewedInWorld.Ref;

    static PurchaseCallback() => SingletonManager.TrackStaticState(static () =>
    {
        PushTokenArrived = NoPushes;
        PushTokenRenewed = NoPushes;
    });

    public void PurchaseSuccess(string productId)
    {
        NormalTipMessage.ShowNormalTipMessage(LocalizedText.Get("buy_success"), false);
        StoreServices.Current.Attribution().ReportBuyIAP(productId);
        FBEvent.LogPurchasedEvent(productId);
        StoreServices.Current.Coupons().RemoveCoupon(productId);
    }

    public void PurchaseCancelled(string productId) => FBEvent.LogPurchaseCancelledEvent(productId);

    protected override void OnDestroy()
    {
        if (NativePlugins.StoreAnswers == this) NativePlugins.StoreAnswers = null;
    }

    public void ShowLoading(string isShow) => StoreServices.Current.Store().RaiseShowLoading(isShow);

    /// <summary>The price list goes to the shop window only while one is open.</summary>
    public void OnQueryInventorySucceeded(string json)
    {
        if (StoreServices.Current.Store().storeViewScript is { SceneObject.IsAlive: true } store) store.OnQueryInventorySucceeded(json);
    }

    public void ShowPaymentProcess(string isShow)
    {
        if (isShow == "true") Box("payment_in_process", PaymentProcessObject);
        // Only the payment box goes: the restart box has a name of its own.
        else if (isShow == "false") CoreServices.Current.Popups()?.Remove(PaymentProcessObject);
    }

    public void ShowPaymentRestart(string isShow)
    {
        if (isShow == "true") Box("payment_restart_phone", PaymentRestartObject);
    }

    private static void Box(string key, string name)
    {
        var info = BoxMangager.CreateConfirmBoxOneOkButton(LocalizedText.Get(key), "", false, PopupType.PaymentInProcess, null);
        info.additionalData = name;
    }

    public void GetGcmId(string token)
    {
        if (token.Length > 0) PushTokenArrived(token);
    }

    public void UpdateFcmToken(string token)
    {
        if (token.Length > 0) PushTokenRenewed(token);
    }

    public void GetGcmMsg(string payload)
    {
        SavedSettings.SetString("Gcm", Uri.EscapeDataString(payload));
        SavedSettings.Save();
    }

    public void GetApplnkData(string url)
    {
        SavedSettings.SetString("Applink", url);
        SavedSettings.Save();
    }
}

/// <summary>The popup builder of the payment boxes (kind 112): the confirm box under the name its request carries.</summary>
public static class PaymentProcessBox
{
    public static void ShowPaymentProcessView(PopupInfo request)
    {
        request.ResetApplyScenes_NoInLogin();
        TemplateLoader.Load(BoxMangager.ConfirmBoxAssetName, BoxMangager.ConfirmBoxBundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            TemplateLoader.CountUser(BoxMangager.ConfirmBoxBundleName, obj);
            obj.Name = request.additionalData as string ?? PurchaseCallback.PaymentProcessObject;
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, request);
            if (request is ConfirmBoxWithButtonIndexPopupInfo box && obj.GetComponent<ConfirmationBox>() is { } view)
                view.SetConfirmationBox(box.context, box.tag, box.leftTitle, box.rightTitle, box.callBack, box.leftCallBack, box.rightCallBack);
        });
    }
}
