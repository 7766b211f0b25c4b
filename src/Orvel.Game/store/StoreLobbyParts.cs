using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Store.FlashSale;
using Orvel.Store.Vip;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Store;

/// <summary>The shop's pieces of the lobby: the VIP badge on the hall's avatar, the shop button's arrow, the flash
/// sale's time left, the first-recharge button over the carousel and the settings' VIP switch.</summary>
public static class StoreLobbyParts
{
    public static void Add()
    {
        LobbyPartList.HallAssets.Add("store.offers", static lib =>
        {
            VipArt.Register(lib.Sprites);
            FirstRechargeEntryTemplates.Register(lib);
        });
        LobbyPartList.AvatarCorner.Add("store.vip", VipBadge);
        LobbyPartList.StoreButton.Add("store.arrow", static button => StoreArrow.AddTo(button));
        LobbyPartList.FlashSaleButton.Add("store.flash-sale", static button => button.AddComponent<FlashSaleCountdown>());
        LobbyPartList.HallCornerNotice.Add("store.first-recharge", static (hall, at) =>
        {
            var button = Centered(hall, "FirstRechargeButtonLoader", at.X, at.Y, FirstRechargeEntryTemplates.ButtonW, FirstRechargeEntryTemplates.ButtonH);
            button.AddComponent<FirstRechargeButtonLoader>();
            return button.RectTransform;
        });
        LobbyPartList.VipSwitch.Add("store.vip", static (obj, on, off) =>
        {
            var vipSwitch = obj.AddComponent<VIPFlagSetting>();
            vipSwitch.flagBtn = vipSwitch.GetComponent<Button>();
            vipSwitch.image = vipSwitch.GetComponent<Image>();
            vipSwitch.openSprite = on;
            vipSwitch.closeSprite = off;
        });
    }

    // VIP levels only: the badge stays hidden below them.
    private static void VipBadge(SceneObject vip)
    {
        var vipImage = Image(vip, VipArt.ClassicPackage, "vip1", Color.White);
        vipImage.Enabled = false;
        var vipBtn = vip.AddComponent<Button>();
        vipBtn.TargetGraphic = vipImage;
        vipBtn.Interactable = false;
        var icon = vip.AddComponent<PlayerVIPIcon>();
        (icon.isOnlyShowVIPLevel, icon.vipBtn, icon.vipIcon) = (true, vipBtn, vipImage);
    }
}
