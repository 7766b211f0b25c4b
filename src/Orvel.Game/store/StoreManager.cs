using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Store;

/// <summary>The shop's entry point and shared state: the tab to open, the price source, the props and VIP lists,
/// the buy-object results and the waiting-spinner signal of the open purchase windows.</summary>
/// <remarks>Lives for the whole process; an account switch keeps its state.</remarks>
public sealed class StoreManager : Singleton<StoreManager>, IShop
{
    public const string bundleName = "store";
    public const string assetName = "StoreView";
    public const string cellAssetName = "StoreMoney";
    public const string objectAssetName = "StoreObject";

    /// <summary>The purchase result is decoded here and applied here alone: its balances have one writer.</summary>
    public StoreManager()
    {
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(SocketServer.Server_Store_Buy_Object, PlayerBuyPropInfo.DecodePlayerBuyPropInfo);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    public SceneObject? enterArea { get; set; }

    public Func<string, string?>? GetProductPriceDelegate { get; set; }

    public StoreOpenType storeType { get; set; }

    public List<Prop> propList { get; } = [];

    public PlayerBuyPropInfo? buyPropInfo { get; private set; }

    public StoreView? storeViewScript { get; set; }

    public FortumoPaymentUiType fortumoPayType { get; set; } = FortumoPaymentUiType.ShowPaymentType;

    /// <summary>The spinner signal, "true" or "false", raised by the billing bridge.</summary>
    public event Action<string>? ShowLoading;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Raises the spinner signal on every open purchase window; one window's fault does not stop the others.</summary>
    public void RaiseShowLoading(string isShow)
    {
        if (ShowLoading is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<string>)handler)(isShow); }
            catch (Exception e) { PlatformLog.Exception(e, "Spinner handler"); }
        }
    }

    /// <summary>Asks for the shop on a tab; <paramref name="enterAreaObj"/>, when given, is hidden while it shows.</summary>
    public void ShowStoreView(bool isQueue, SceneObject? enterAreaObj, StoreOpenType type)
    {
        if (enterAreaObj != null) enterArea = enterAreaObj;
        CoreServices.Current.Popups()?.Add(new StorePopupInfo(type) { isQueue = isQueue });
    }

    /// <summary>The popup factory's builder of the shop.</summary>
    public void ShowStoreView(PopupInfo info) =>
        TemplateLoader.Load(assetName, bundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            TemplateLoader.CountUser(bundleName, obj);
            if (enterArea is { IsAlive: true } area) area.SetActive(false);
            obj.Name = assetName;
            storeType = (info as StorePopupInfo)?.storeOpenType ?? StoreOpenType.kStoreOpenTypeChips;
            CoreServices.Current.Popups()?.Add(obj, info);
        });

    public string? GetProductPriceWithId(string productId) => GetProductPriceDelegate?.Invoke(productId);

    /// <summary>Rebuilds the props tab's list: level-0 VIP cards, experience cards, expression cards.</summary>
    public void GetEnabeProp()
    {
        propList.Clear();
        var catalogues = CoreServices.Current.Resources();
        propList.AddRange(catalogues.VipCards.Items.Where(c => IsShowProp(c) && c.vipLevel == 0));
        propList.AddRange(catalogues.expList.Where(IsShowProp));
        propList.AddRange(catalogues.expressionList.Where(IsShowProp));
    }

    public static bool IsShowProp(Prop prop) => prop switch
    {
        ExpressionCard e when prop.type == PropKind.ExpressionCard => e.visible != 0,
        VIPCard v when prop.type == PropKind.VIPCard => v.visible != 0,
        _ => true,
    };

    /// <summary>The VIP tab's items: a VIP holder sees the VIP cards first, anyone else the VIP experience cards first.</summary>
    public List<Prop> GetVIPEnableStore()
    {
        var catalogues = CoreServices.Current.Resources();
        var cards = catalogues.VipCards.Items.Where(c => IsShowProp(c) && c.vipLevel > 0).Cast<Prop>();
        var trials = catalogues.vipExperience.Where(IsShowProp).Cast<Prop>();
        return CoreServices.Current.Player().VipFlag != 0 ? [.. cards, .. trials] : [.. trials, .. cards];
    }

    public void SocketDataDecodeCompleted(ushort cmd, object record)
    {
        if (cmd != SocketServer.Server_Store_Buy_Object || record is not PlayerBuyPropInfo info) return;
        buyPropInfo = info;
        // The server's figures stand whatever the kind: a chip or coin purchase it credited comes as kind 0.
        CoreServices.Current.Player().GameChips = info.gameMoney;
        CoreServices.Current.Player().GameCoins = info.gameCoin;
        BuySuccess(info);
    }

    public void BuySuccess(PlayerBuyPropInfo info)
    {
        switch (info.buyType)
        {
            case 0 when info.type == 0:
                // A recharge the server credited: the player has paid, so the first-recharge offer ends.
                StoreServices.Current.FirstRecharge().OnPurchaseCredited();
                break;
            case 0 when info.type is 1 or 2:
                var type = info.type;
                var sqlId = info.mySqlId;
                BoxMangager.CreateConfirmBox(L("buy_prop_success"), "", L("dialog_cancel"), L("OK"), false, PopupType.BuyPropSuccessBox,
                    null, (_, _) => ProfilePorts.Backpack.Current.RequestActivateProp(type, sqlId));
                break;
            case 0 when info.type == 4:
                if (storeViewScript is { SceneObject.IsAlive: true } store)
                    NormalTipMessage.ShowNormalTipMessage(store.SceneObject, L("shop_toast_buy_success"));
                break;
            case 1:
                NormalTipMessage.ShowNormalTipMessage(L("send_objects_successful"), false);
                break;
            case 2 when info.nickNameLen != 0:
                if (CoreServices.Current.Resources().FindProp(Utility.BuyObjectTypeToObjectType((BuyObjectType)info.type), (int)info.propId) is not { } prop) break;
                // Only the localised template carries markup; the names come from outside.
                var text = string.Format(L("send_objects_received"), RichText.Escape(prop.name), RichText.Escape(info.nickName));
                BoxMangager.CreateConfirmBoxOneOkButton(text, "", false, PopupType.ReceiveOjbectsConfirm, (_, _) => ProfilePorts.Backpack.Current.ShowPackageView());
                break;
        }
    }

    /// <summary>The not-enough-money box; its right button opens the shop on <paramref name="type"/>.</summary>
    public void NoMoneyTipShowStore(StoreOpenType type) =>
        BoxMangager.CreateConfirmBox(L("money_less_chips_than_buy"), "", L("dialog_cancel"), L("shop_title"), false, PopupType.NoMoneyTipShowStoreBox,
            null, (_, _) => ShowStoreView(false, null, type));

    private static string L(string key) => LocalizedText.Get(key);
}
