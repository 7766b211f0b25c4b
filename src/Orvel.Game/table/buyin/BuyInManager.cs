using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Views;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using Orvel.Core.Room;

namespace Orvel.Table.Buyin;

/// <summary>Opens the buy-in dialog for a seat once the player may sit there, and makes the dialog for the popup queue.</summary>
/// <remarks>
/// The shop and the jackpot side bet belong to other features; they answer through the hooks here, which until
/// then tell the player in a banner and report no jackpot. Main thread.
/// </remarks>
public sealed class BuyInManager : Singleton<BuyInManager>, IReleasedSingleton
{
    public const string bundleName = BuyinArt.Package;
    public const string assetName = "BuyinView";

    /// <summary>Offers the shop when the chips do not reach the table's minimum buy-in.</summary>
    public Action<StoreOpenType> NoMoneyTipShowStore { get; set; } =
        static _ => CoreServices.Current.Banners().ShowNormalBannerText(BuyinTexts.Localize("money_less_chips_than_buy"));

    /// <summary>Opens the chip shop.</summary>
    // Until the shop is built its button shows the gate's standard notice.
    public Action<StoreOpenType> ShowStoreView { get; set; } = static _ => Ui.Popups.FeatureNotice.Show();

    /// <summary>Whether the player buys the jackpot side bet every hand.</summary>
    public Func<bool> IsBuyJackpot { get; set; } = static () => false;

    /// <summary>Whether a tournament table offers the jackpot side bet.</summary>
    public Func<bool> IsJackpotEnabled { get; set; } = static () => false;

    /// <summary>Registers the dialog's template and show function, and lets empty seats open it.</summary>
    public void Init()
    {
        PopupFactory.Register(PopupType.BuyIn, ShowBuyInView);
        Seat.showBuyInView -= ShowBuyInView;
        Seat.showBuyInView += ShowBuyInView;
        if (GameEngine.HasCurrent) BuyinTemplate.Register(Engine.Assets.AssetLibrary.Current.Templates);
    }

    /// <summary>The entry point for a seat: no dialog when seated, at a tournament table, or short of the minimum buy-in.</summary>
    public void ShowBuyInView(byte seatNo)
    {
        var player = CoreServices.Current.Table().Player;
        if (player.IsSitdown) return;
        var room = CoreServices.Current.Room();
        if (RoomRules.IsCompetition(room.roomType.Value))
        {
            CoreServices.Current.Banners().ShowNormalBannerText(BuyinTexts.Localize("championship_table_sitdown_toast"));
            return;
        }
        if (player.GameChips < room.minBuyIn.Value)
        {
            NoMoneyTipShowStore(StoreOpenType.kStoreOpenTypeChips);
            return;
        }
        CoreServices.Current.Popups()?.Add(new BuyinPopupInfo(seatNo));
    }

    /// <summary>The popup factory's show function: builds the dialog for the seat in the request.</summary>
    public void ShowBuyInView(PopupInfo info)
    {
        var seat = (info as BuyinPopupInfo)?.seatNo ?? 0;
        TemplateLoader.Load(assetName, bundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            if (obj.GetComponent<BuyinView>() is { } view) view.seatNo = seat;
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(bundleName, obj);
        });
    }

    /// <summary>4118: the jackpot side bet (2 every hand, 0 cancel).</summary>
    public static Packet RequestJackPot(JackPotType type)
    {
        var body = new ByteBuffer(1);
        body.WriteByte((byte)type);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTJACKPOT, body);
    }

    public override void ChangeAccountResetData() { }

    public void OnReleased() => Seat.showBuyInView -= ShowBuyInView;
}
